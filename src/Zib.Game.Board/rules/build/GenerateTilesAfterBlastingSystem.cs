namespace Korvane.Zib.Board;

/// <summary>The refill: a new candy for each one destroyed, and whatever else the stage drops.</summary>
public sealed class GenerateTilesAfterBlastingSystem(Contexts contexts)
    : RoutineSystem<GameStateEntity>(contexts.gameState.GetGroup(GameStateMatcher.TotalObjectDestroyed))
{
    readonly GameStateContext state = contexts.gameState;

    public void BatchGenerate(StageData stageData, int number)
    {
        state.isBatchGenerateAfterBlastingFinished = false;
        GenerateTile(stageData, number);
        state.isBatchGenerateAfterBlastingFinished = true;
    }

    public void GenerateTile(StageData stageData, int number)
    {
        if (number > 0)
            GenerateMapServices.GenerateTile(GenerateMapServices.GetSpawnTileRate(), number);
        GenerateMapServices.GenerateBlockersByChance(stageData);
        foreach (var (name, max) in stageData.MaxFixedObjects)
        {
            var need = Math.Min(max, StillAskedFor(name)) - contexts.game.LivePieces.Count(piece => piece.IsNamed(name));
            if (need > 0)
                GenerateMapServices.GenerateNormalTiles(name, TakeFromBudget(name, need));
        }
    }

    // No more of a goal's pieces than the goal still asks for, none once it is met: its counter counts what is on the board.
    int StillAskedFor(string name) =>
        state.hasObjectives && state.objectives.value.TryGetValue(name, out var left) ? Math.Max(left, 0) : int.MaxValue;

    protected override bool Filter(GameStateEntity entity) => entity.hasTotalObjectDestroyed && state.Is(StateGame.Play);

    protected override void React(GameStateEntity _) => Routines.Restart(Refill());

    IEnumerator<Wait> Refill()
    {
        while (state.isTileIsGeneratingInStage)
            yield return Wait.NextFrame;
        if (state.level.value.Stages.TryGetValue(state.stage.value, out var stage))
            BatchGenerate(stage, state.totalObjectDestroyed.value);
        state.totalObjectDestroyed.value = 0; // In place, so that no refill starts.
    }

    /// <summary>A kind without a budget is not limited.</summary>
    int TakeFromBudget(string name, int need)
    {
        if (!state.hasTotalFixedObject || !state.totalFixedObject.value.TryGetValue(name, out var budget))
            return need;
        var (budgets, granted) = (state.totalFixedObject.value, Math.Clamp(budget, 0, need));
        budgets[name] = budget - granted;
        state.ReplaceTotalFixedObject(budgets);
        return granted;
    }
}
