/*
 * Turns a configured comparison into a stream of true and false. A segment looks up the kind by
 * its attribute and calls Observe, which compares each new value of Current with the configured
 * text. The int and float bases settle how that text is parsed and what equality means, and a
 * concrete kind supplies the value to watch. The kinds are shared instances, so they hold no state
 * of a single segment.
 */
using System.Globalization;

namespace Korvane.Platform.LocalSegment;

/// <summary>One thing about the player that a segment can compare with a configured value.</summary>
public abstract class LocalSegmentCondition
{
    /// <summary>The kinds, by the attribute that the table names them with.</summary>
    public static readonly IReadOnlyDictionary<string, LocalSegmentCondition> LocalSegmentConditions =
        new Dictionary<string, LocalSegmentCondition> { ["LEVEL_WIN"] = new LevelWinLocalSegmentCondition() };

    public abstract Observable<bool> Observe(LocalSegmentOperator @operator, string stringValue);
}

public abstract class LocalSegmentCondition<T> : LocalSegmentCondition where T : INumber<T>
{
    /// <summary>
    /// Read once for each Observe call, so the source has to exist by then.
    /// </summary>
    protected abstract Observable<T> Current { get; }

    public override Observable<bool> Observe(LocalSegmentOperator @operator, string stringValue) =>
        Current.Select(current => Compare(@operator, current, GetValue(stringValue)));

    /// <summary>
    /// Text that can't be parsed is logged and counts as 0, so "Greater" with "abc" means above 0.
    /// </summary>
    protected static T Parse(string text, NumberStyles style, string typeName)
    {
        if (T.TryParse(text, style, CultureInfo.InvariantCulture, out var value))
            return value;
        Log.Error($"Can't parse {text} to {typeName}");
        return T.Zero;
    }

    protected abstract T GetValue(string stringValue);

    protected virtual bool AreEqual(T current, T value) => current == value;

    /// <summary>
    /// An unknown operator throws when a value is compared, not when Observe is called.
    /// </summary>
    bool Compare(LocalSegmentOperator @operator, T current, T value) => @operator switch
    {
        LocalSegmentOperator.Equal => AreEqual(current, value),
        LocalSegmentOperator.Greater => current > value,
        LocalSegmentOperator.Less => current < value,
        _ => throw new ArgumentOutOfRangeException(nameof(@operator)),
    };
}

public abstract class IntLocalSegmentCondition : LocalSegmentCondition<int>
{
    protected override int GetValue(string stringValue) => Parse(stringValue, NumberStyles.Integer, "int");
}

public abstract class FloatLocalSegmentCondition : LocalSegmentCondition<float>
{
    /// <summary>
    /// Affects Equal alone: 1.00005 equals 1 here, and is also Greater than 1.
    /// </summary>
    const float TOLERANCE = 1e-4f;

    protected override float GetValue(string stringValue) => Parse(stringValue, NumberStyles.Any, "float");

    protected override bool AreEqual(float current, float value) => Math.Abs(current - value) < TOLERANCE;
}

public sealed class LevelWinLocalSegmentCondition : IntLocalSegmentCondition
{
    /// <summary>
    /// Without the currency this yields a single 0 and does not change later.
    /// </summary>
    protected override Observable<int> Current =>
        Resolve<GameData>().ResourceData.GetCurrency(GameConstants.LEVEL_POINT)?.ToObservable() ?? Observable.Return(0);
}
