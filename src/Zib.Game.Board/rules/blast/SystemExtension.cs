/*
 * Picks the pieces that rockets hit, either as a list for a whole volley or as one piece near a
 * landing point. The volley methods pair a list of goals from Priorities with the pieces that
 * Candidates lets through, and GetListEntitiesWillDestroyByFirework draws from both. The landing
 * methods apply similar filters through FindAt. Pieces already reserved are skipped but none is
 * marked here, so a caller must mark its picks before the next search or may get them again.
 */
using static Korvane.Zib.Framework.GameConstants;

namespace Korvane.Zib.Board;

/// <summary>Chooses where rockets fly: to what opens a lock, then to the objectives, then to anything. Claims nothing.</summary>
public static class SystemExtension
{
    const float LandingReach = 0.5f;

    static readonly TileType[] FallbackOrder = [TileType.TpBlocker, TileType.TpBooster, TileType.TpNormal];

    static GameContext Game => Contexts.sharedInstance.game;
    static GameStateContext State => Contexts.sharedInstance.gameState;

    public static List<GameEntity> FindEntitiesDestroyByFirework(int number) =>
        GetListEntitiesWillDestroyByFirework(Priorities(float.MinValue, EGG, FIREWORK_BOX), Candidates(SuitsFirework), number);

    public static List<GameEntity> FindEntitiesDestroyByMiniFirework(int number) =>
        GetListEntitiesWillDestroyByFirework(Priorities(float.MinValue, EGG), Candidates(SuitsMiniFirework), number);

    /// <summary>Moves the chosen pieces out of <paramref name="tileEntities"/>, which is searched from its end.</summary>
    public static List<GameEntity> GetListEntitiesWillDestroyByFirework(
        List<(string Name, int Amount)>? sortedObjective, List<GameEntity> tileEntities, int cleanRemaining)
    {
        // With cleanRemaining 3, a lock that needs 2 and an objective that needs 5 get up to 2 and
        // then 1. What the goals leave open goes to the fallback types, and the list may still end
        // up shorter than asked.
        var chosen = new List<GameEntity>();
        foreach (var (name, amount) in sortedObjective ?? [])
            Take(amount, piece => piece.IsNamed(name));
        foreach (var type in FallbackOrder)
            Take(cleanRemaining, piece => piece.Is(type));
        return chosen;

        void Take(int most, Func<GameEntity, bool> isWanted)
        {
            // Called as a static method because List's own Reverse would reorder the caller's list
            // in place. ToList fixes the picks before the removal below changes the list they are
            // read from.
            var picks = Enumerable.Reverse(tileEntities).Where(isWanted).Take(Math.Min(most, cleanRemaining - chosen.Count)).ToList();
            chosen.AddRange(picks);
            // Keeps a piece that fits several goals, or a goal and a fallback type, from being
            // chosen twice.
            tileEntities.RemoveAll(picks.Contains);
        }
    }

    public static GameEntity? FindEntityAtPositionForFirework(Vector3 position) => FindAt(position, SuitsFirework);

    public static GameEntity? FindEntityAtPositionForMiniFirework(Vector3 position) =>
        FindAt(position, piece => SuitsMiniFirework(piece) && !piece.isImpactOnFireworkBox);

    /// <summary>
    /// Skips the name and power candy exclusions of SuitsAnyRocket, so the caller's tile type
    /// decides more here.
    /// </summary>
    public static GameEntity? FindEntityAtPositionWithTileType(Vector3 position, TileType tileType) => FindAt(position, piece =>
        piece.Is(tileType) && IsFree(piece) && !EntityServices.IsHardTile(piece.tileName.value) && !IsMiniFirework(piece));

    /// <summary>
    /// Adds no stage check of its own, unlike Candidates.
    /// </summary>
    static GameEntity? FindAt(Vector3 position, Predicate<GameEntity> suits) =>
        new NeighbourSearch(capacity: 10).Around(position, LandingReach).Find(suits);

    static List<GameEntity> Candidates(Func<GameEntity, bool> suits) =>
        [.. Game.LivePieces.Where(suits).Where(EntityServices.IsInCurrentStage)];

    /// <summary>The visible locks, smallest first, and then the objectives, largest first. None in a level without objectives.</summary>
    internal static List<(string, int)>? Priorities(float lowestLock, params string[] ignoredObjectives)
    {
        // Locks are passed over too in this case; the null sends the caller straight to the
        // fallback types.
        if (!State.hasObjectives)
            return null;
        // A lock counts only while it still needs pieces and its view is visible at or above
        // lowestLock; float.MinValue admits any height. The lockView component is read only once a
        // goal passes the first filter.
        var locks = (State.hasLockData ? State.lockData.value : [])
            .Where(goal => goal.amount >= 1 && !EntityServices.IsHardTile(goal.tileName))
            .Where(goal => Game.lockView.value.Exists(shown =>
                shown.data.tileName == goal.tileName && shown.view.IsVisible() && shown.view.Owner.Position.Y >= lowestLock))
            .OrderBy(goal => goal.amount)
            .Select(goal => (goal.tileName, goal.amount));
        var objectives = State.objectives.value
            .Where(goal => goal.Value >= 1 && !ignoredObjectives.Contains(goal.Key))
            .OrderByDescending(goal => goal.Value)
            .Select(goal => (goal.Key, goal.Value));
        return [.. locks, .. objectives];
    }

    static bool SuitsFirework(GameEntity piece) => SuitsAnyRocket(piece) && !piece.IsNamed(FIREWORK_BOX);

    static bool SuitsMiniFirework(GameEntity piece) => SuitsAnyRocket(piece) && !IsMiniFirework(piece);

    /// <summary>
    /// Of the boosters only ORANGE_BOOSTER passes, so the booster step of the fallback can yield
    /// nothing else from Candidates.
    /// </summary>
    static bool SuitsAnyRocket(GameEntity piece) =>
        IsFree(piece)
        && !piece.isThrowBooster
        && !piece.Is(TileType.TpPower)
        && (!piece.Is(TileType.TpBooster) || piece.IsNamed(ORANGE_BOOSTER))
        && piece.tileName.value is not (EGG or KEY or GLASS)
        && !EntityServices.IsRegenCannotDestroyState(piece)
        && !EntityServices.IsCookieFillingView(piece.tileName.value);

    /// <summary>
    /// Leaves out pieces without a view, already hit, or reserved by another effect or rocket, so
    /// that no rocket is spent on them.
    /// </summary>
    static bool IsFree(GameEntity piece) =>
        piece is { hasView: true, isTileDestroy: false, isDestroy: false, isBusy: false, isDestroyByFireworkBox: false }
        && !piece.HasAction(ActionType.AtBounce);

    static bool IsMiniFirework(GameEntity piece) => piece.HasAction(ActionType.AtSpawnProjectiles);
}
