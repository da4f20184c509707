/*
 * Takes a plant from germ to bloom and back, in four systems that communicate through the plant's
 * components. A move raises regeneratingStateCount, and each new count sets the plant's collider
 * and animation. A hit is judged after a delay; in bloom it returns the plant to germ and marks it
 * as harvested, and the last system charges marked plants to the objective. While
 * isChangeRegeneratingBloomState is set, a hit that comes up for judgement is dropped.
 */
namespace Korvane.Zib.Board;

/// <summary>Grows the plants of the current stage by one state for each move.</summary>
public sealed class RegeneratingBlockerChangeMoveSystem(Contexts contexts)
    : RoutineSystem<GameStateEntity>(contexts.gameState.GetGroup(GameStateMatcher.MoveElement))
{
    const int SPROUT_VALUE = (int)RegeneratingAnimationState.RegeneratingSprout;
    const float UPDATE_BLOOM_STATE = 0.05f;

    /// <summary>
    /// Outlives a single run of the routine: plants still waiting when another move restarts it
    /// stay listed, and the next run clears their marks too.
    /// </summary>
    readonly List<GameEntity> updateBloomStateEntities = [];

    protected override bool Filter(GameStateEntity _) => contexts.gameState.hasStage;

    protected override void React(List<GameStateEntity> _)
    {
        foreach (var plant in contexts.game.GetGroup(GameMatcher.View, GameMatcher.RegeneratingStateCount, GameMatcher.ActiveStage))
        {
            if (EntityServices.IsRegenCannotDestroyState(plant) && plant.activeStage.value == contexts.gameState.stage.value)
                Grow(plant);
        }

        Routines.Restart(UpdateStageBloomState(updateBloomStateEntities));
    }

    static IEnumerator<Wait> UpdateStageBloomState(List<GameEntity> entities)
    {
        if (entities.Count == 0)
            yield break;

        yield return Wait.Seconds(UPDATE_BLOOM_STATE);
        entities.ForEach(plant => plant.IfAlive()?.isChangeRegeneratingBloomState = false);
        entities.Clear();
    }

    void Grow(GameEntity plant)
    {
        // A count of 0 or 1 becomes 2, so growth never stops at germ; 2 gives 3, and 3 gives 4,
        // which is bloom. Plants already in bloom are kept out by the test in React.
        var next = Math.Max(plant.regeneratingStateCount.value + 1, SPROUT_VALUE);
        if (next == (int)RegeneratingAnimationState.RegeneratingBloom)
        {
            // The mark is raised before the count is replaced, so that whatever reacts to the new
            // count already finds it.
            plant.isChangeRegeneratingBloomState = true;
            updateBloomStateEntities.Add(plant);
        }

        plant.ReplaceRegeneratingStateCount(next);
    }
}

/// <summary>Shows a plant's state. Only in bloom is it in anything's way.</summary>
public sealed class RegeneratingBlockerChangeStateSystem(Contexts contexts)
    : TriggeredSystem<GameEntity>(contexts.game.GetGroup(GameMatcher.RegeneratingStateCount, GameMatcher.ActiveStage))
{
    protected override bool Filter(GameEntity plant) => plant.hasView && EntityServices.IsRegeneratingBlocker(plant);

    protected override void React(GameEntity plant)
    {
        var state = (RegeneratingAnimationState)plant.regeneratingStateCount.value;
        var isInBloom = state == RegeneratingAnimationState.RegeneratingBloom;
        if (!isInBloom)
            plant.view.value.Layer = Layer.Regenerating;

        // Harvest leaves isTileDestroy set and relies on its change of count to bring the plant
        // here, where the hit is cleared.
        plant.isTileDestroy = false;
        plant.view.value.Get<Collider>()?.Enabled = isInBloom;
        plant.ReplaceAnimatorState(ConvertAnimationStateByRegeneratingBlockerState(state));
    }

    /// <summary>
    /// A value outside the enum, such as a count of 0, shows as Idle.
    /// </summary>
    public static AnimatorState ConvertAnimationStateByRegeneratingBlockerState(RegeneratingAnimationState state) => state switch
    {
        RegeneratingAnimationState.RegeneratingGerm => AnimatorState.RegeneratingGerm,
        RegeneratingAnimationState.RegeneratingSprout => AnimatorState.RegeneratingSprout,
        RegeneratingAnimationState.RegeneratingGrow => AnimatorState.RegeneratingGrow,
        RegeneratingAnimationState.RegeneratingBloom => AnimatorState.RegeneratingBloom,
        _ => AnimatorState.Idle,
    };
}

/// <summary>Judges the hits on plants a moment later: one in bloom is harvested, and any other is left alone.</summary>
public sealed class RegeneratingBlockerSystem(Contexts contexts)
    : RoutineSystem<GameEntity>(contexts.game.GetGroup(GameMatcher.TileDestroy))
{
    const float DESTROY_DELAY_TIME = 0.1f;

    /// <summary>
    /// Shared by all waiting routines: the first to resume judges every plant gathered so far and
    /// empties the list, and a later one finds only what was added since.
    /// </summary>
    readonly List<GameEntity> cacheRegeneratingEntities = [];

    protected override bool Filter(GameEntity plant) => plant.isTileDestroy && EntityServices.IsRegeneratingBlocker(plant);

    protected override void React(List<GameEntity> plants)
    {
        cacheRegeneratingEntities.AddRange(plants);
        Routines.Start(UpdateRegeneratingBlocker(cacheRegeneratingEntities));
    }

    static IEnumerator<Wait> UpdateRegeneratingBlocker(List<GameEntity> entities)
    {
        yield return Wait.Seconds(DESTROY_DELAY_TIME);
        foreach (var plant in entities.Where(plant => plant.IsAlive()))
        {
            // A plant hit at 0 s is judged at 0.1 s. If it bloomed at 0.07 s, its mark lasts until
            // about 0.12 s, so the hit is dropped instead of harvesting a bloom that has only just
            // opened.
            if (EntityServices.IsRegenCannotDestroyState(plant) || plant.isChangeRegeneratingBloomState)
                plant.isTileDestroy = plant.isChangeRegeneratingBloomState = false;
            else
                Harvest(plant);
        }

        entities.Clear();
    }

    static void Harvest(GameEntity plant)
    {
        plant.ReplaceRegeneratingStateCount((int)RegeneratingAnimationState.RegeneratingGerm);
        plant.isTileMoveToObjectiveAnimation = plant.isDestroyByFireworkBox = false;
        // This mark hands the plant over to RegeneratingDestroySystem, which lowers it after
        // counting.
        plant.isDestroyRegeneratingBlocker = true;
    }
}

/// <summary>Counts harvests against their objective.</summary>
public sealed class RegeneratingDestroySystem(Contexts contexts)
    : TriggeredSystem<GameEntity>(contexts.game.GetGroup(GameMatcher.TileName, GameMatcher.DestroyRegeneratingBlocker))
{
    readonly GameStateContext state = contexts.gameState;

    protected override bool Filter(GameEntity plant) =>
        plant.Is(TileType.TpBlocker) && plant.isDestroyRegeneratingBlocker
        && state.hasObjectives && state.objectives.value.ContainsKey(plant.tileName.value);

    protected override void React(List<GameEntity> plants)
    {
        // Harvest marks only plants named REGENERATING, so the first name stands for the whole
        // batch. The count stops at zero: 2 left and 3 harvested gives 0.
        var (objectives, name) = (state.objectives.value, plants[0].tileName.value);
        objectives[name] = Math.Max(objectives[name] - plants.Count, 0);
        state.ReplaceObjectives(objectives);
        foreach (var plant in plants)
        {
            plant.isDestroyRegeneratingBlocker = false;
            Resolve<OnUpdateObjectViewSignal>().Dispatch(plant.tileName.value, false, true);
        }
    }
}
