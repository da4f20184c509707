namespace Korvane.Zib.Board;

/// <summary>Turns a piece into another kind, as paint and the shuffle ask. A name without a row leaves it as it is.</summary>
public sealed class ChangeTileNameSystem(Contexts contexts) : TriggeredSystem<GameEntity>(contexts.game.GetGroup(GameMatcher.NewTileName))
{
    protected override bool Filter(GameEntity piece) => piece is { hasView: true, hasNewTileName: true };

    protected override void React(GameEntity piece)
    {
        var id = (EntityServices.IsBubbleCandyBlocker(piece) ? GameConstants.BUBBLE_CANDY : "") + piece.newTileName.value;
        piece.RemoveNewTileName();
        if (Resolve<ObjectDataManager>().GetDataById(id) is not { } row)
            return;
        piece.ReplaceTileName(row.TileName);
        piece.ReplaceSpriteName(row.SpriteName);
        piece.isSelected = piece.isSelectedByPlayer = false;
        if (row.DestroyerName != "")
            piece.ReplaceTileDestroyerName(row.DestroyerName);
        if (row.DestroyEffectAsset != "")
            piece.ReplaceDestroyEffectName(row.DestroyEffectAsset);
    }
}
