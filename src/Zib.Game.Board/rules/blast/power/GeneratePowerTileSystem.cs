namespace Korvane.Zib.Board;

/// <summary>Leaves a power candy where a large group was tapped.</summary>
public sealed class GeneratePowerTileSystem(Contexts contexts)
    : TriggeredSystem<GameStateEntity>(contexts.gameState.GetGroup(GameStateMatcher.TilesBlasted))
{
    public const int MIN_TOTAL_TILE_BLASTED = 4;

    /// <summary>The first entry that the total reaches, in the table's order.</summary>
    public static string? GetPowerTile(int totalTileBlasted) =>
        Resolve<MiscParamsDataManager>().Data.PowerTileGenerated.FirstOrDefault(entry => entry.Value <= totalTileBlasted).Key;

    /// <summary>Makes a power candy that the player has earned, for the tutorials and the analytics to hear of.</summary>
    internal static void Award(string tileName, float x, float y)
    {
        if (EntityServices.CreatePowerTile(tileName, x, y, isShowDestroyEffectAsset: true) is not { } candy)
            return;
        Resolve<IBoardHost>().PowerCandyMade(candy);
    }

    protected override bool Filter(GameStateEntity entity) => entity.hasTilesBlasted;

    protected override void React(GameStateEntity entity)
    {
        entity.isDestroy = true;
        var blast = entity.tilesBlasted;
        if (blast.totalTileBlasted < MIN_TOTAL_TILE_BLASTED || GetPowerTile(blast.totalTileBlasted) is not { } name)
            return;
        AudioManager.Instance.PlayAudioSFX(AudioId.POWERED_CANDIES_CREATE);
        Award(name, blast.touchPosX, blast.touchPosY);
    }
}
