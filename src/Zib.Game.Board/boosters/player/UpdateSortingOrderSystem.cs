/*
 * Raises the sorting order of the pieces that the active booster can hit, and lowers them when
 * that booster leaves its group. React undoes any earlier lift, remembers the new booster and goes
 * through the pieces present; OnTileAdded, subscribed to the pieces group, also covers those that
 * join later. Both rely on the lifted set, which records each raised renderer so that LowerAll can
 * take the lift back from exactly those.
 */
namespace Korvane.Zib.Board;

/// <summary>Lifts what the booster in hand can hit above the dim sheet, for as long as that booster exists.</summary>
public sealed class UpdateSortingOrderSystem : TriggeredSystem<GameEntity>
{
    const int Lift = 20;

    readonly EntityGroup<GameEntity> boosters;
    readonly EntityGroup<GameEntity> pieces;

    // Not the pieces: one that is destroyed meanwhile leaves its view in the pool.
    readonly HashSet<Renderer> lifted = [];

    GameEntity? activatedBoosterEntity;

    public UpdateSortingOrderSystem(Contexts contexts) : base(BoostersOf(contexts))
    {
        (boosters, pieces) = (BoostersOf(contexts), contexts.game.GetGroup(GameMatcher.TileType, GameMatcher.View));
        boosters.Removed += OnBoosterRemoved;
        pieces.Added += OnTileAdded;
    }

    public override void TearDown()
    {
        boosters.Removed -= OnBoosterRemoved;
        pieces.Added -= OnTileAdded;
    }

    protected override bool Filter(GameEntity booster) => booster is { hasActivatedBoosterId: true, hasActionType: true };

    protected override void React(GameEntity booster)
    {
        LowerAll();
        activatedBoosterEntity = booster;
        foreach (var piece in pieces)
            OnTileAdded(piece);
    }

    static EntityGroup<GameEntity> BoostersOf(Contexts contexts) =>
        contexts.game.GetGroup(GameMatcher.ActivatedBoosterId, GameMatcher.ActionType);

    /// <summary>
    /// With no active booster the switch receives null and yields false, so pieces added at such a
    /// time keep their order.
    /// </summary>
    bool CanBeHit(GameEntity piece) => activatedBoosterEntity?.actionType.value switch
    {
        ActionType.AtDestroyTile or ActionType.AtBlast => EntityServices.CanSelectByBooster(piece),
        ActionType.AtShuffle => piece.Is(TileType.TpNormal),
        _ => false,
    };

    void OnTileAdded(GameEntity piece)
    {
        if (!CanBeHit(piece) || !piece.IsInPlay)
            return;
        // Add serves as the test here: a renderer already in the set is skipped, and so is not
        // raised twice.
        foreach (var renderer in piece.view.value.GetAllInChildren<Renderer>().Where(lifted.Add))
            renderer.Order += Lift;
    }

    void OnBoosterRemoved(GameEntity booster)
    {
        // Another booster leaving the group must not lower what the current one has lifted.
        if (booster == activatedBoosterEntity)
            LowerAll();
    }

    void LowerAll()
    {
        foreach (var renderer in lifted)
            renderer.Order -= Lift;
        lifted.Clear();
        activatedBoosterEntity = null;
    }
}
