/*
 * Holds the reward tables of ranked events: each table has an id and bands keyed by index, and
 * each band has a unit, a size and its rewards. Tables are filled in two steps, AddData for the id
 * and then AddSubData for each band, since a band whose table is missing is logged and dropped. A
 * band also words its own label for the player.
 */
using Korvane.Model;

namespace Korvane.Event.Model;

/// <summary>Whether a band covers the top so many percent, or the top so many places.</summary>
public enum ValueType { Percent, Flat }

public interface ICompetitiveEventRewardData
{
    string Id { get; }
    Dictionary<int, ICompetitiveEventRewardDataRank> Ranks { get; }
}

public interface ICompetitiveEventRewardDataRank
{
    int Index { get; }
    ValueType ValueType { get; }
    int Value { get; }
    IReadOnlyList<Cost> Rewards { get; }

    string Description();
    string Title();
}

public sealed record CompetitiveEventRewardData(string Id) : ICompetitiveEventRewardData
{
    public Dictionary<int, ICompetitiveEventRewardDataRank> Ranks { get; } = [];
}

public sealed record CompetitiveEventRewardDataRank(int Index, ValueType ValueType, int Value, IReadOnlyList<Cost> Rewards)
    : ICompetitiveEventRewardDataRank
{
    /// <summary>
    /// The percent arm comes first, so that the top 1 percent is not worded as first place.
    /// </summary>
    public string Description() => (ValueType, Value) switch
    {
        (ValueType.Percent, _) => Localize.Format("!!TOP_PERCENT", Value),
        (_, 1) => "1" + Localize.GetText("!!FIRST_ST"),
        (_, 2) => "2" + Localize.GetText("!!SECOND_ND"),
        (_, 3) => "3" + Localize.GetText("!!THIRD_RD"),
        _ => Localize.Counted("!!TOP_FLAT", Value, Value),
    };

    /// <summary>
    /// Flat 2 has a title of its own, !!COMPETITIVE_RANK_2, while Percent 2 and Flat 10 fall back
    /// to the description.
    /// </summary>
    public string Title() =>
        ValueType == ValueType.Flat && Value is >= 1 and <= 3 ? Localize.GetText($"!!COMPETITIVE_RANK_{Value}") : Description();
}

public sealed class CompetitiveEventRewardDatabase : EventDatabase<ICompetitiveEventRewardData>
{
    public void AddData(string id) => Add(id, new CompetitiveEventRewardData(id));

    public void AddSubData(string id, int index, ValueType valueType, int value, IReadOnlyList<Cost> rewards)
    {
        // An index may occur only once in a table, as Add throws on a second one.
        if (TryGetValue(id, out var bands))
            bands.Ranks.Add(index, new CompetitiveEventRewardDataRank(index, valueType, value, rewards));
        else
            Log.Error("CAN'T GET DATA " + id);
    }
}
