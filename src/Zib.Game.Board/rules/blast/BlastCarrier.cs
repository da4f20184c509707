namespace Korvane.Zib.Board;

/// <summary>An invisible orange power candy, through which something that is no power candy joins the blast queue.</summary>
public static class BlastCarrier
{
    public static GameEntity? SetOff(string viewName, TileSize size, Vector3 position, IEnumerable<Vector2> areas)
    {
        if (Resolve<ObjectDataManager>().GetPowerTileId(PowerTileType.PtOrange, size) is not { } name
            || EntityServices.CreatePowerTile(name, position.X, position.Y, isShowDestroyEffectAsset: false) is not { } carrier)
            return null;
        carrier.AddView(Node(viewName).At(position).Spawn());
        carrier.ReplaceBlastAreaSize([.. areas]);
        carrier.AddRadius(0);
        carrier.ReplaceBlastDelayTime(0);
        carrier.RemoveFillCharacterMP();
        carrier.isBlastAnimComplete = true;
        Contexts.sharedInstance.gameState.isPowerTileBlasting = true;
        return carrier;
    }
}
