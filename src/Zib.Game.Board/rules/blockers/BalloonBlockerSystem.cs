/*
 * Works in two halves that meet in the group of pieces with both a view and a destination. A
 * balloon marked for destruction starts a routine, which waits and then creates the smaller
 * balloons, each with a destination taken from the candies. Once such a piece also has its view,
 * the group's Added handler sets the view moving, with a callback that lifts isNotReadyToDestroy.
 * The constructor subscribes that handler, so TearDown has to remove it.
 */
namespace Korvane.Zib.Board;

/// <summary>Bursts a medium or large balloon into smaller ones, which fly to where candies lie.</summary>
public sealed class BalloonBlockerSystem : RoutineSystem<GameEntity>
{
    const float CREATE_NEW_BALLOON_DELAY_TIME = 0.2f;

    readonly GameContext game;
    readonly EntityGroup<GameEntity> newBalloons;
    readonly MiscParamsBlueprint miscParamsBlueprint = Resolve<MiscParamsDataManager>().Data;

    public BalloonBlockerSystem(Contexts contexts) : base(contexts.game.GetGroup(GameMatcher.ActionType, GameMatcher.TileDestroy))
    {
        game = contexts.game;
        newBalloons = game.GetGroup(GameMatcher.View, GameMatcher.Destination);
        newBalloons.Added += OnBalloonAdded;
    }

    public override void TearDown()
    {
        base.TearDown();
        newBalloons.Added -= OnBalloonAdded;
    }

    protected override bool Filter(GameEntity balloon) =>
        balloon.HasAction(ActionType.AtCreate) && balloon is { hasView: true, hasTileSize: true, tileSize.value: not TileSize.TsSmall };

    protected override void React(List<GameEntity> balloons)
    {
        var candies = game.LivePieces.Where(piece => piece.Is(TileType.TpNormal)).ToList();
        // Size and position are read now, so the routine need not touch the burst balloon after
        // its wait. The routines of one batch share the candies list, and a place taken for one is
        // not offered to another.
        foreach (var balloon in balloons)
            Routines.Start(CreateNewBalloonRoutine($"{balloon.tileSize.value}", balloon.ViewPosition, candies));
    }

    static void CreateNewBalloon(string tileName, Vector2 initPosition, int spawnedAmount, List<GameEntity> tileEntities)
    {
        for (var i = 0; i < spawnedAmount; i++)
        {
            var destination = TakePlace(tileEntities);
            if (EntityServices.CreateTileEntity(tileName, initPosition.X, initPosition.Y, 0) is not { } balloon)
                return;

            balloon.AddDestination(destination);
            balloon.isNotReadyToDestroy = true;
        }
    }

    /// <summary>
    /// Removes each candy it draws, and skips those that left the board during the delay. With no
    /// candies left, the destination is the origin.
    /// </summary>
    static Vector2 TakePlace(List<GameEntity> candies)
    {
        while (candies.Count > 0)
        {
            var candy = candies[Chance.Range(0, candies.Count)];
            candies.Remove(candy);
            if (candy.IsOnBoard)
                return candy.ViewPosition.XY;
        }

        return Vector2.Zero;
    }

    static void OnBalloonAdded(GameEntity entity) => entity.view.value.Get<BalloonView>()?.Move(
        entity is { hasTileSize: true, tileSize.value: TileSize.TsMedium } ? BalloonView.MediumTrail : BalloonView.SmallTrail,
        entity.destination.value,
        () => entity.IfAlive()?.isNotReadyToDestroy = false);

    IEnumerator<Wait> CreateNewBalloonRoutine(string tileSize, Vector3 intPosition, List<GameEntity> tileEntities)
    {
        yield return Wait.Seconds(CREATE_NEW_BALLOON_DELAY_TIME);
        // A size with no entry in BalloonSpawn bursts into nothing, and one with no amount spawns
        // zero balloons.
        if (miscParamsBlueprint.BalloonSpawn.TryGetValue(tileSize, out var tileName))
            CreateNewBalloon(tileName, intPosition.XY, miscParamsBlueprint.BalloonSpawnAmount.GetValueOrDefault(tileSize), tileEntities);
    }
}
