namespace Korvane.Zib.Board;

public static class BoosterEntityService
{
    /// <summary>Stands for a player's booster, from when it is picked up until its effect has finished.</summary>
    public static GameEntity CreateBoosterEntity(ActionType actionType, string id)
    {
        var booster = Contexts.sharedInstance.game.CreateEntity();
        booster.AddActionType(actionType);
        booster.AddActivatedBoosterId(id);
        return booster;
    }

    /// <summary>
    /// A player's booster is picked up, or its use still plays: the player's next tap is its aim, or follows it. What the game
    /// would bring up by itself over the board then, such as a card or a lesson, waits, since it would take that tap.
    /// </summary>
    public static bool IsAnyInHand => Contexts.sharedInstance.game.GetEntities(GameMatcher.ActivatedBoosterId).Any(booster => !booster.isDestroy);

    /// <summary>Moves up to <paramref name="amount"/> pieces that are of another colour out of the list.</summary>
    public static List<GameEntity> RandomPaintedTiles(List<GameEntity> paintTileEntities, string paintColor, int amount)
    {
        var suitable = paintTileEntities.FindAll(piece => CanTakePaint(piece, paintColor));
        suitable.Shuffle();
        var taken = suitable.Take(amount).ToList();
        paintTileEntities.RemoveAll(taken.Contains);
        return taken;
    }

    internal static bool CanTakePaint(GameEntity piece, string colour) => piece.IsInPlay && (EntityServices.IsBubbleCandyBlocker(piece)
        ? piece.tileDestroyerName.value != colour
        : piece.Is(TileType.TpNormal) && !piece.IsNamed(colour));
}
