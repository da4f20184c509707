namespace Korvane.Zib.Board;

/// <summary>A collection event: the name under which its count is sent, and the pieces that count.</summary>
public sealed record CollectionGoal(string Objective, IReadOnlyCollection<string> Targets);

/// <summary>What the live events ask of a level. It is read once, when the board is built.</summary>
public interface IBoardEvents
{
    /// <summary>The event whose tokens drop into this level, or empty.</summary>
    string TokenEventId { get; }

    /// <summary>How many of that event's tokens may lie on the board at once, and drop in one level. None without such an event.</summary>
    EventTokenData? TokenEventData { get; }

    bool IsTokenEventAvailable { get; }

    /// <summary>The token of the season whose level this is, or empty. It counts as a token, never as a collection's target.</summary>
    string SeasonalTokenName { get; }

    /// <summary>The collection events that are available and not yet completed.</summary>
    IEnumerable<CollectionGoal> CollectionGoals { get; }
}
