namespace Korvane.Zib.Board;

/// <summary>The owner of all the state of a board.</summary>
public sealed class Contexts
{
    public const string Id = "Id";
    public const string QueueContextIndex = "QueueContextIndex";

    static readonly PerRun<Contexts> shared = new(() => new Contexts());

    public Contexts() => InitializeEntityIndices();

    /// <summary>Lasts for the whole run: scene changes and the soft restart leave it in place.</summary>
    public static Contexts sharedInstance => shared.Value;

    /// <summary>Whether a board has been made in this run: before that no state holds, and none needs making to be asked.</summary>
    public static bool IsCreated => shared.IsCreated;

    public GameContext game { get; } = new();
    public GameStateContext gameState { get; } = new();
    public InputContext input { get; } = new();

    public EntityContext[] allContexts => [game, gameState, input];

    /// <summary>The kinds of thrown piece whose card has shown by itself on this board.</summary>
    public HashSet<string> CardsShown { get; } = [];

    public void Reset()
    {
        foreach (var context in allContexts)
            context.Reset();
        CardsShown.Clear();
    }

    void InitializeEntityIndices()
    {
        game.AddIndex(Id, GameMatcher.Id, entity => entity.id.value);
        gameState.AddIndex(Id, GameStateMatcher.Id, entity => entity.id.value);
        game.AddIndex(QueueContextIndex, GameMatcher.QueueContextIndex, entity => entity.queueContextIndex.value);
    }
}
