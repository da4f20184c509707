/*
 * Once the layout's entity has its view, this reads the views placed in it, records the locks and
 * the stages with chains and firework boxes, and creates and binds entities for the named candies,
 * power candies and blockers. The anchors are gathered first, since NearestStage measures against
 * them. Play begins last, so the refill, which asks for Play, does not start on a half-built
 * board.
 */
namespace Korvane.Zib.Board;

/// <summary>Turns what is placed in the layout into entities, and then lets play begin.</summary>
public sealed class PopulateMapSystem(Contexts contexts)
    : TriggeredSystem<GameEntity>(contexts.game.GetGroup(GameMatcher.EnviromentAssetPath, GameMatcher.View))
{
    const float CloudDepth = 0.1f;

    List<CameraStagePosition> anchors = [];

    protected override bool Filter(GameEntity environment) => environment is { hasEnviromentAssetPath: true, hasView: true };

    protected override void React(GameEntity environment)
    {
        var layout = environment.view.value;
        var chains = layout.GetAllInChildren<ChainViewController>();
        anchors = layout.GetAllInChildren<CameraStagePosition>();

        // Comes before the chains, because StageOfChain reads the stage that is written to the
        // locks here.
        PopulateLocks(layout.GetAllInChildren<LockView>());
        contexts.gameState.ReplaceStageHasChain([.. chains.Select(StageOfChain).OfType<int>().Distinct()]);
        contexts.gameState.ReplaceStageHasFireworkBox([.. layout.GetAllInChildren<FireworkBoxView>().Select(NearestStage).Distinct()]);

        layout.GetAllInChildren<TileView>().ForEach(PlaceCandy);
        layout.GetAllInChildren<PowerTileView>().ForEach(PlacePowerCandy);
        layout.GetAllInChildren<BlockerView>().ForEach(blocker => PlaceBlocker(blocker, freeze: chains.Count > 0));
        GameStateEntityService.UpdateStateGame(StateGame.Play);
    }

    void PopulateLocks(List<LockView> locks)
    {
        foreach (var view in locks)
        {
            view.Populate();
            // Only height counts: with anchors at Y 0 and -20, a lock at -8 belongs to the first.
            // Without anchors the stage is 1.
            view.unlockRequired.stage = NearestStage(view);
        }
        contexts.game.ReplaceLockView([.. locks.Select(view => new LockViewData(Copy(view), view))]);
        contexts.gameState.ReplaceLockData([.. locks.Select(Copy)]);

        static LockData Copy(LockView view) => new(view.GetTileName(), view.unlockRequired.amount, view.unlockRequired.stage);
    }

    int? StageOfChain(ChainViewController chain)
    {
        // OfType in React drops the null, so a controller with no real chain marks no stage.
        if (!chain.chainDatas.Any(data => data.isChain))
            return null;
        // With views, the first one's lock decides, and a first view without a lock gives no
        // stage; only without views does the chain's own height count.
        return chain.views is [var first, ..] ? first.Get<LockView>()?.unlockRequired.stage : NearestStage(chain);
    }

    /// <summary>Of two anchors that are equally near, the later one wins.</summary>
    int NearestStage(Behaviour placed) =>
        Enumerable.Reverse(anchors).MinBy(anchor => MathF.Abs(anchor.Owner.Position.Y - placed.Owner.Position.Y))?.StageIndex ?? 1;

    static void PlaceCandy(TileView view)
    {
        var at = view.Owner.Position;
        if (string.IsNullOrEmpty(view.tileName) || EntityServices.CreateTileEntity(view.tileName, at.X, at.Y, 0) is not { } candy)
            return;
        // GetSpawnableTilePositions leaves out pieces with this flag when it looks for places
        // among the live ones.
        candy.isCannotSpawnBooster = view.cannotSpawnBoosterHere;
        Bind(candy, view.Owner);
    }

    static void PlacePowerCandy(PowerTileView view)
    {
        var at = view.Owner.Position;
        if (!string.IsNullOrEmpty(view.powerTileName)
            && EntityServices.CreatePowerTile(view.powerTileName, at.X, at.Y, isShowDestroyEffectAsset: true) is { } candy)
            Bind(candy, view.Owner);
    }

    /// <param name="freeze">Holds the body still until the chain controllers have tied their chains to it.</param>
    static void PlaceBlocker(BlockerView view, bool freeze)
    {
        var name = view.GetName();
        if (string.IsNullOrEmpty(name))
            return;
        // Moved before the position is read below, so that the entity is created at the same
        // depth.
        if (view is CloudView)
            view.Owner.Position = view.Owner.Position with { Z = CloudDepth };
        var at = view.Owner.Position;
        if (EntityServices.CreateTileEntity(name, at.X, at.Y, at.Z) is not { } blocker)
            return;
        if (freeze && view.TryGet<PhysicsBody>(out var body))
        {
            // The body's own constraints are stored before FreezeAll overwrites them; afterwards
            // they could no longer be read from the body.
            blocker.AddConstraintsType(body.Constraints);
            body.Constraints = BodyConstraints.FreezeAll;
        }
        Bind(blocker, view.Owner);
    }

    static void Bind(GameEntity piece, SceneObject view)
    {
        piece.AddView(view);
        GameEntityViewService.LinkEntityAndManagement(view, piece);
    }
}
