/*
 * A change of the stage starts a routine that waits for a layout with a view, opens the stage's
 * settings and then drops, in this order, the missing candies, the chance blockers, the capped
 * objects and the chosen power candies. Open has to run before the first drop, because
 * GenerateMapServices reads the spawn roots and weights from the game state. While
 * isTileIsGeneratingInStage is up, the refill after a blast waits.
 */
namespace Korvane.Zib.Board;

/// <summary>Fills each stage when it becomes the current one.</summary>
public sealed class GeneratesTileInStageSystem(Contexts contexts)
    : RoutineSystem<GameStateEntity>(contexts.gameState.GetGroup(GameStateMatcher.Stage))
{
    const float StartDelay = 1;
    const float PowerCandyDelay = 1.5f;

    readonly GameStateContext state = contexts.gameState;
    readonly EntityGroup<GameEntity> boundLayouts = contexts.game.GetGroup(GameMatcher.EnviromentAssetPath, GameMatcher.View);

    /// <summary>The stage's sequence of spawn weights for a player who has lost the level <paramref name="failure"/> times.</summary>
    public static List<IReadOnlyDictionary<string, int>> GetCurrentSpawnRate(int failure, StageData stageData) => stageData switch
    {
        { RetryRandomTiles: { Count: > 0 } retries } =>
            [.. retries[Math.Clamp(failure, 0, retries.Count - 1)].RandomTilesEachTurn.Select(turn => turn.Value)],
        { RandomTilesEachTurn: { Count: > 0 } turns } => [.. turns.Select(turn => turn.Value)],
        _ => [stageData.RandomTiles],
    };

    /// <summary>Places the power candies that were chosen before the level. Those that find no place wait for the next stage.</summary>
    public static void SpawnSelectedPowerCandy()
    {
        if (Resolve<IBoardHost>().PowerCandiesToPlace is not { Count: > 0 } names)
            return;
        var places = GenerateMapServices.GetSpawnableTilePositions(TileType.TpNormal, names.Count);
        // Each pass uses up one name and one place, so the shorter list ends the loop: 3 names and
        // 2 places leave 1 name.
        while (names.Count > 0 && places.Count > 0)
        {
            var index = Chance.Range(0, places.Count);
            EntityServices.CreatePowerTile(names[0], places[index].X, places[index].Y, isShowDestroyEffectAsset: true);
            places.RemoveAt(index);
            names.RemoveAt(0);
        }
    }

    protected override bool Filter(GameStateEntity entity) => entity.hasStage;

    protected override void React(GameStateEntity _) => Routines.Start(GenerateTilesInStageRoutine(state.level.value));

    static List<SceneObject> FindSpawnRoots(StageData stage)
    {
        // OfType drops the names that are not found; the default point serves only when none of
        // them is.
        var roots = FindAll(stage.SpawnObjectRoots);
        return roots.Count > 0 ? roots : FindAll([GameConstants.DEFAULT_SPAWN_POINT]);

        static List<SceneObject> FindAll(IEnumerable<string> names) => [.. names.Select(Stage.Find).OfType<SceneObject>()];
    }

    IEnumerator<Wait> GenerateTilesInStageRoutine(ILevelConfigData level)
    {
        yield return Wait.Seconds(StartDelay);
        while (boundLayouts.Count == 0)
            yield return Wait.NextFrame;
        if (level.Stages.GetValueOrDefault(state.stage.value) is not { SpawnTileNumber: >= 1 } stage)
        {
            // Nothing to pour, yet the board has to be marked ready, or AtWork would go on holding
            // its taps.
            state.isLevelReady = true;
            yield break;
        }

        state.isTileIsGeneratingInStage = true;
        var budgets = Open(stage);
        // Candies already on the board count: 60 asked for and 12 live leave 48. A surplus gives a
        // negative number, which drops nothing and waits 0.001 seconds.
        var missing = stage.SpawnTileNumber - contexts.game.LivePieces.Count(piece => piece.Is(TileType.TpNormal));
        GenerateMapServices.GenerateTile(GenerateMapServices.GetSpawnTileRate(), missing);
        yield return Wait.Seconds(GenerateMapServices.GetSpawnBlockerDelayTime(missing));

        state.isLevelReady = true;
        GenerateMapServices.GenerateBlockersByChance(stage);
        if (budgets != null)
            DropCappedObjects(stage, budgets);
        yield return Wait.EndOfFrame;

        state.isTileIsGeneratingInStage = false;
        // The power candies come last, since the places for them may be those of the candies just
        // dropped.
        yield return Wait.Seconds(PowerCandyDelay);
        SpawnSelectedPowerCandy();
    }

    /// <summary>Makes the stage's settings the current ones, and returns its budgets if it has any.</summary>
    OrderedDictionary<string, int>? Open(StageData stage)
    {
        state.ReplaceSpawnObjectRoots(FindSpawnRoots(stage));
        contexts.game.ReplaceTotalTilesAmount(stage.SpawnTileNumber);
        state.ReplaceCurrentSpawnRateSequence(GetCurrentSpawnRate(Resolve<IBoardHost>().LossCount, stage));
        state.totalObjectDestroyed.value = 0; // In place, so that no refill starts.
        if (stage.TotalFixedObjects.Count == 0)
            return null;
        // A copy, so that spending the budgets leaves the level's own data unchanged.
        state.ReplaceTotalFixedObject(new OrderedDictionary<string, int>(stage.TotalFixedObjects));
        return state.totalFixedObject.value;
    }

    void DropCappedObjects(StageData stage, OrderedDictionary<string, int> budgets)
    {
        foreach (var (name, max) in stage.MaxFixedObjects)
        {
            // A kind without a budget is passed over here, while the refill treats it as
            // unlimited. The check also keeps the upper bound of the Clamp below from being
            // negative.
            if (!budgets.TryGetValue(name, out var budget) || budget <= 0)
                continue;
            var existing = contexts.game.LivePieces.Count(piece => piece.IsNamed(name));
            var wanted = Math.Clamp(max - existing, 0, budget);
            // Pieces already there are charged too: with a max of 3, 1 existing and a budget of 5,
            // wanted is 2 and 2 remain.
            budgets[name] = budget - wanted - existing;
            state.ReplaceTotalFixedObject(budgets);
            // A goal already met asks for none: jars the layout placed may have landed before the stage's fill.
            if (state.hasObjectives && state.objectives.value.TryGetValue(name, out var needed))
                wanted = Math.Min(wanted, Math.Max(needed, 0) - existing);
            // The goal can push the number below 0, as when 1 is needed and 2 exist.
            if (wanted > 0)
                GenerateMapServices.GenerateNormalTiles(name, wanted);
        }
    }
}
