/*
 * Creates event tokens up to a limit per name on the board, drawing on an allowance for the whole
 * level. It wakes when a stage is being filled and when the total of destroyed objects is
 * replaced, and does nothing without event data or spawn roots.
 */
namespace Korvane.Zib.Board;

/// <summary>Tops up the event's tokens during the first fill and after every blast, until the level's allowance is spent.</summary>
public sealed class GenerateEventTokenSystem : TriggeredSystem<GameStateEntity>
{
    readonly GameStateContext state;
    readonly EntityGroup<GameEntity> tokens;
    readonly EventTokenData? eventTokenData;
    readonly Dictionary<string, int> totalEventTokenPerLevel;

    public GenerateEventTokenSystem(Contexts contexts) : base(
        contexts.gameState.GetGroup(GameStateMatcher.TileIsGeneratingInStage),
        contexts.gameState.GetGroup(GameStateMatcher.TotalObjectDestroyed))
    {
        state = contexts.gameState;
        tokens = contexts.game.GetGroup(GameMatcher.EventToken);
        eventTokenData = ResolveExisting<IBoardEvents>()?.TokenEventData;
        // A dictionary of its own, so counting the allowance down leaves the event's data as it
        // was.
        totalEventTokenPerLevel = eventTokenData?.TotalTokens.ToDictionary() ?? [];
    }

    /// <summary>
    /// The total of destroyed objects passes in any stage, but the filling of a stage passes only
    /// in stage 1.
    /// </summary>
    protected override bool Filter(GameStateEntity entity) =>
        state.Is(StateGame.Play) && (entity.hasTotalObjectDestroyed || entity.isTileIsGeneratingInStage && state.stage.value == 1);

    protected override void React(List<GameStateEntity> _)
    {
        if (eventTokenData == null || !state.hasSpawnObjectRoots)
            return;
        foreach (var (name, most) in eventTokenData.MaxTokens)
        {
            // With a limit of 3, one token on the board and an allowance of 5, two are made. A
            // full board gives 0 or less, and a name without an allowance gives 0, so the loop
            // does not run.
            var amount = Math.Min(most - tokens.Count(token => token.IsNamed(name)), totalEventTokenPerLevel.GetValueOrDefault(name));
            for (var i = 0; i < amount; i++)
            {
                totalEventTokenPerLevel[name]--;
                var token = EntityServices.CreateEventTokenEntity(name);
                if (eventTokenData.OdlTokens.TryGetValue(name, out var image))
                    token?.AddODLSpriteName(image);
            }
        }
    }
}
