/*
 * Converts an action's parameters into whole points, kept by key in DetailedScore until they are
 * summed. Create picks the class from the key: "amount" scores all the numeric parameters
 * together, and other keys score the single parameter of that name. Filter accumulates through
 * Count, so Reset must come before it when a fresh score is wanted; GetScore then adds up what is
 * held.
 */
namespace Korvane.Event.Model;

public enum RuleSetScoreType
{
    NONE, ITEM, AMOUNT, CURRENCY, ACTION, EVENTID, TASK, MAPLV, RESULT, BLASTDAMAGE_100, ENEMYKILLED, BOOSTERCOMBINED,
}

/// <summary>Turns an action's parameters into points, at a rate.</summary>
public interface IRuleSetScore
{
    RuleSetScoreType Type { get; }
    IReadOnlyList<string> Value { get; }
    float Rate { get; }
    IReadOnlyList<string> DisplayValue { get; }
    string Description { get; }
    Dictionary<string, int> DetailedScore { get; }

    void Reset();
    void Filter(IActionData? actionData);
    int GetScore();
}

public abstract class RuleSetScore(RuleSetScoreType type, string key, float rate, IReadOnlyList<string> value) : IRuleSetScore
{
    public RuleSetScoreType Type => type;
    public string Key => key;
    public float Rate => rate;
    public IReadOnlyList<string> Value => value;
    public virtual IReadOnlyList<string> DisplayValue => Value;
    /// <summary>
    /// The text is chosen by the type and filled with the display values, so entries of type NONE
    /// share one text whatever their key.
    /// </summary>
    public string Description => Localize.Format($"!!SCORE_RULE_{Type}", [.. DisplayValue]);
    public Dictionary<string, int> DetailedScore { get; } = [];

    /// <param name="key">A kind's name in lower case, or else the name of one parameter.</param>
    public static RuleSetScore Create(string key, float rate) =>
        Create(Enum.GetValues<RuleSetScoreType>().FirstOrDefault(kind => kind.ToString().ToLowerInvariant() == key), key, [], rate);

    /// <summary>
    /// Types other than AMOUNT all get the common score; those other than NONE also log an error.
    /// The key "currency" therefore logs and then reads a parameter called "currency", while "gem"
    /// matches no type, becomes NONE and reads "gem" quietly.
    /// </summary>
    public static RuleSetScore Create(RuleSetScoreType ruleSetScoreType, string key, IReadOnlyList<string> value, float rate)
    {
        if (ruleSetScoreType == RuleSetScoreType.AMOUNT)
            return new RuleSetScoreAmount(ruleSetScoreType, key, rate, value);
        if (ruleSetScoreType != RuleSetScoreType.NONE)
            Log.Error($"RuleSetScoreType {ruleSetScoreType} hasn't been implemented yet, use CommonRuleSetScore instead.");
        return new CommonRuleSetScore(ruleSetScoreType, key, rate, value);
    }

    public void Reset() => DetailedScore.Clear();

    public abstract void Filter(IActionData? actionData);

    /// <summary>
    /// Gives 0 when nothing has been counted since the last reset.
    /// </summary>
    public int GetScore() => FinalScore(DetailedScore);

    public override string ToString() => FormattableString.Invariant($"{Type} - {string.Join(',', Value)} - {Rate}");

    protected virtual int FinalScore(IReadOnlyDictionary<string, int> detailedScore) => detailedScore.Values.Sum();

    protected void Count(object? parameter)
    {
        // Parameters are objects, so they are read through their text. A missing one, or text such
        // as "2.5" that is no int, adds nothing. The fraction is cut for each parameter before
        // adding: at rate 0.5, amounts 3 and 5 give 1 + 2 = 3, not 4.
        if (int.TryParse(parameter?.ToString(), out var amount))
            DetailedScore[Key] = DetailedScore.GetValueOrDefault(Key) + (int)(Rate * amount);
    }
}

/// <summary>Scores the one parameter that its key names.</summary>
public class CommonRuleSetScore(RuleSetScoreType type, string key, float rate, IReadOnlyList<string> value)
    : RuleSetScore(type, key, rate, value)
{
    /// <summary>
    /// An absent parameter and null data both reach Count as null, which leaves the score as it
    /// was.
    /// </summary>
    public override void Filter(IActionData? actionData) => Count(actionData?.Params.GetValueOrDefault(Key));
}

/// <summary>Scores every parameter that is a whole number.</summary>
public sealed class RuleSetScoreAmount(RuleSetScoreType type, string key, float rate, IReadOnlyList<string> value)
    : CommonRuleSetScore(type, key, rate, value)
{
    public override void Filter(IActionData? actionData)
    {
        // The parameters' names are ignored, and their points gather under this entry's own key.
        // Null data is treated as an empty set.
        foreach (var (_, parameter) in actionData?.Params ?? [])
            Count(parameter);
    }
}
