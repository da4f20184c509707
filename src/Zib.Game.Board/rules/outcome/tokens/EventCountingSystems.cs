/*
 * Counts collected tokens and the targets of collection events while the level is in play. Each
 * system creates its dictionary once, puts it into the game state in Initialize, and later changes
 * that same dictionary and replaces the component to announce it. Tokens count under their own
 * name; targets are first translated to the name of their event.
 */
namespace Korvane.Zib.Board;

/// <summary>Counts the collected tokens by name, for the end-of-level call.</summary>
public sealed class CalculateEventCollectSystem(Contexts contexts)
    : TriggeredSystem<GameEntity>(contexts.game.GetGroup(GameMatcher.TileDestroy, GameMatcher.TileType))
{
    readonly OrderedDictionary<string, int> collected = [];

    public override void Initialize()
    {
        // Starting at 0 lists the event token even if none is collected; other token names appear
        // with their first piece.
        if (ResolveExisting<IBoardEvents>() is { IsTokenEventAvailable: true })
            collected[GameConstants.EVENT_TOKEN] = 0;
        contexts.gameState.SetEventCollectingData(collected);
    }

    protected override bool Filter(GameEntity piece) => piece.isEventToken && contexts.gameState.Is(StateGame.Play);

    protected override void React(GameEntity token)
    {
        collected[token.tileName.value] = collected.GetValueOrDefault(token.tileName.value) + 1;
        contexts.gameState.ReplaceEventCollectingData(collected);
    }
}

/// <summary>Counts the targets of each collection event. A piece that two events want counts for the first.</summary>
public sealed class CalculateCollectingObjectiveSystem(Contexts contexts) : TriggeredSystem<GameEntity>(
    contexts.game.GetGroup(GameMatcher.AllOf(GameMatcher.TileDestroy, GameMatcher.TileType).NoneOf(GameMatcher.Mergeable)))
{
    readonly OrderedDictionary<string, int> objectiveCounters = [];
    /// <summary>
    /// Turns the goals around, from target name to objective, so a destroyed piece needs one lookup
    /// and not a search through the events.
    /// </summary>
    readonly Dictionary<string, string> dicTargetToObjective = [];

    public override void Initialize()
    {
        var events = ResolveExisting<IBoardEvents>();
        foreach (var (objective, targets) in events?.CollectionGoals ?? [])
        {
            objectiveCounters[objective] = 0;
            // Tokens are taken out here because the system above counts them. The loop body runs
            // only when events is not null, which is why the null check can be waived.
            foreach (var target in targets.Except([GameConstants.EVENT_TOKEN, events!.SeasonalTokenName]))
                dicTargetToObjective.TryAdd(target, objective);
        }
        contexts.gameState.SetCustomEventCollectingData(objectiveCounters);
    }

    /// <summary>
    /// Pieces of type TpNone never count, and nothing counts once the state has left Play.
    /// </summary>
    protected override bool Filter(GameEntity piece) => !piece.Is(TileType.TpNone) && contexts.gameState.Is(StateGame.Play);

    protected override void React(GameEntity piece)
    {
        if (dicTargetToObjective.TryGetValue(piece.tileName.value, out var objective))
            AppendCounting(objective);
    }

    void AppendCounting(string objective)
    {
        // The key is sure to exist: Initialize sets each objective to 0 before it maps a target to
        // it.
        objectiveCounters[objective]++;
        contexts.gameState.ReplaceCustomEventCollectingData(objectiveCounters);
    }
}
