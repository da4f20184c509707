/*
 * Carries out a requested change of kind: it builds a row id from the piece's family and the new
 * name, looks the row up and copies its names onto the piece. The request is a component on the
 * piece, and it is used up whether or not a row is found.
 */
namespace Korvane.Zib.Board;

/// <summary>Turns a piece into another kind, as paint and the shuffle ask. A name without a row leaves it as it is.</summary>
public sealed class ChangeTileNameSystem(Contexts contexts) : TriggeredSystem<GameEntity>(contexts.game.GetGroup(GameMatcher.NewTileName))
{
    protected override bool Filter(GameEntity piece) => piece is { hasView: true, hasNewTileName: true };

    protected override void React(GameEntity piece)
    {
        var id = FamilyOf(piece) + piece.newTileName.value;
        piece.RemoveNewTileName();
        if (Resolve<ObjectDataManager>().GetDataById(id) is not { } row)
            return;
        piece.ReplaceTileName(row.TileName);
        piece.ReplaceSpriteName(row.SpriteName);
        piece.isSelected = piece.isSelectedByPlayer = false;
        // An empty cell in the row leaves the piece with the destroyer or effect name it had.
        if (row.DestroyerName != "")
            piece.ReplaceTileDestroyerName(row.DestroyerName);
        if (row.DestroyEffectAsset != "")
            piece.ReplaceDestroyEffectName(row.DestroyEffectAsset);
    }

    /// <summary>
    /// The arms are tried in order, so a bubble candy blocker takes its own prefix even if it also
    /// spawns projectiles.
    /// </summary>
    static string FamilyOf(GameEntity piece) => piece switch
    {
        _ when EntityServices.IsBubbleCandyBlocker(piece) => GameConstants.BUBBLE_CANDY,
        _ when piece.HasAction(ActionType.AtSpawnProjectiles) => $"{GameConstants.MINI_FIREWORK}_",
        _ => "",
    };
}
