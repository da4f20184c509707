/*
 * Combines the conditions of one segment record into a single live boolean. Fold asks each known
 * condition for its stream and Join merges them pairwise, so a change in any watched value
 * recomputes the result. The subscription starts at construction and lasts until the owner
 * disposes Value.
 */
namespace Korvane.Platform.LocalSegment;

public interface ILocalSegmentation
{
    /// <summary>Follows the player's state. None when no condition of the record is of a known kind.</summary>
    ReadOnlyReactiveProperty<bool>? Value { get; }

    LocalSegmentData BlueprintData { get; }
}

public sealed class LocalSegmentation(LocalSegmentData data) : ILocalSegmentation
{
    /// <summary>
    /// A record without conditions stays false; a record whose conditions are all unknown gives
    /// null instead.
    /// </summary>
    public ReadOnlyReactiveProperty<bool>? Value { get; } =
        data.Conditions.Count == 0 ? new ReactiveProperty<bool>() : Fold(data)?.ToReadOnlyReactiveProperty();

    public LocalSegmentData BlueprintData => data;

    // From the left. A condition's conjunction joins it to the next one that is used.
    static Observable<bool>? Fold(LocalSegmentData data)
    {
        Observable<bool>? combined = null;
        // Belongs to the last condition used. In "A Or X And B" with X unknown, X's And is passed
        // over with it and the result is A Or B.
        var conjunction = LocalSegmentConjunction.None;
        foreach (var condition in data.Conditions)
        {
            if (!LocalSegmentCondition.LocalSegmentConditions.TryGetValue(condition.Attribute, out var kind))
            {
                Log.Info($"Can't get condition {condition.Attribute}");
                continue;
            }
            var next = kind.Observe(condition.Operator, condition.Value);
            combined = combined == null ? next : Join(combined, conjunction, next);
            conjunction = condition.Conjunction;
        }
        return combined;
    }

    /// <summary>
    /// Grouping follows the order of the record, without precedence: A Or B And C is (A Or B) And
    /// C. With no conjunction between them, the later condition has no effect.
    /// </summary>
    static Observable<bool> Join(Observable<bool> earlier, LocalSegmentConjunction conjunction, Observable<bool> next) =>
        earlier.CombineLatest(next, (left, right) => conjunction switch
        {
            LocalSegmentConjunction.And => left && right,
            LocalSegmentConjunction.Or => left || right,
            _ => left,
        });
}
