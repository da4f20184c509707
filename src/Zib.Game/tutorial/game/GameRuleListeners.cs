/*
 * Feeds tutorial conditions with values taken from the running game. Three abstract bases cover
 * the kinds of source: a signal without a payload, a signal whose payload a subclass converts in
 * ValueOf, and an observable that a subclass hands to Follow. The signal bases subscribe while
 * they are constructed, the observed one when its subclass's constructor calls Follow, and their
 * values reach the condition through OnUpdateValue. Dispose runs the inherited clean-up before it
 * drops the subscription.
 */
using Korvane.Zib.Level;
using Korvane.Zib.Map;
using Korvane.Zib.Collection;
using Korvane.Zib.UserData;

namespace Korvane.TutorialSystem;

// Each turns one source of the game into a condition's value. The rule manager makes them by name: the condition and "RuleListener".

/// <summary>Hears a signal without a payload as true.</summary>
public abstract class FlagRuleListener<TSignal> : BaseTutorialRuleListener<bool> where TSignal : Signal, new()
{
    readonly IDisposable listener;

    protected FlagRuleListener() => listener = Resolve<TSignal>().Subscribe(() => OnUpdateValue(true));

    public override string? GetTaskProgress(int taskID) => ProgressOf(listTaskRequiredByRule.GetValueOrDefault(taskID));

    public override void Dispose()
    {
        base.Dispose();
        listener.Dispose();
    }

    /// <summary>
    /// Gives the value that the task requires, not how far the player has come: a required amount
    /// of 20 is told as 20 whatever the current value. A null requirement, which GetValueOrDefault
    /// yields for an unknown task id, falls to the last arm and gives null.
    /// </summary>
    internal static string? ProgressOf(ITutorialRequire? require) => require switch
    {
        TutorialCheckBoolRequire flag => flag.requireValue ? "true" : "false",
        TutorialCheckAmountRequire amount => StoredText.Of(amount.requireValue),
        TutorialCheckStringRequire text => text.requireValue,
        _ => null,
    };
}

/// <summary>Hears a signal with a payload, turned into the condition's value.</summary>
public abstract class SignalRuleListener<TSignal, TPayload, T> : BaseTutorialRuleListener<T> where TSignal : Signal<TPayload>, new()
{
    readonly IDisposable listener;

    protected SignalRuleListener() => listener = Resolve<TSignal>().Subscribe(payload =>
    {
        // With T as bool this pattern matches false too, so a false payload is passed on. Only a
        // null, possible where T is a reference type, stops here.
        if (ValueOf(payload) is { } value)
            OnUpdateValue(value);
    });

    /// <summary>
    /// The type argument has no bearing on the result. ProgressOf is static in a generic class, so
    /// naming some signal type is merely the way to reach it.
    /// </summary>
    public override string? GetTaskProgress(int taskID) =>
        FlagRuleListener<OnClickGoToPopupWeekEventSignal>.ProgressOf(listTaskRequiredByRule.GetValueOrDefault(taskID));

    public override void Dispose()
    {
        base.Dispose();
        listener.Dispose();
    }

    /// <summary>None passes nothing on.</summary>
    protected abstract T? ValueOf(TPayload payload);
}

/// <summary>Follows a value that tells its current state when it is subscribed to.</summary>
public abstract class ObservedRuleListener<T> : BaseTutorialRuleListener<T>
{
    /// <summary>
    /// Stays null when Follow was given no source, hence the null check in Dispose.
    /// </summary>
    IDisposable? listener;

    public override string? GetTaskProgress(int taskID) =>
        FlagRuleListener<OnClickGoToPopupWeekEventSignal>.ProgressOf(listTaskRequiredByRule.GetValueOrDefault(taskID));

    public override void Dispose()
    {
        base.Dispose();
        listener?.Dispose();
    }

    /// <summary>
    /// Call it once for each listener, from the constructor, because the field holds a single
    /// subscription. A null source is accepted and leaves the condition without updates.
    /// </summary>
    protected void Follow(Observable<T>? source)
    {
        if (source != null)
            listener = source.Subscribe(OnUpdateValue);
    }
}

public sealed class OnClickGoToPopupWeekEventSuccessRuleListener : FlagRuleListener<OnClickGoToPopupWeekEventSignal>;

public sealed class HasSeasonalWeeklyEventAvailableRuleListener : SignalRuleListener<HasSeasonalWeekyEventAvailableSignal, bool, bool>
{
    protected override bool ValueOf(bool payload) => payload;
}

public sealed class HasUnlockLeaderboardRuleListener : SignalRuleListener<UnlockLeaderboardSignal, bool, bool>
{
    protected override bool ValueOf(bool payload) => payload;
}

public sealed class SeasonalEventOpenedRuleListener : SignalRuleListener<SeasonalEventOpenedSignal, bool, bool>
{
    protected override bool ValueOf(bool payload) => payload;
}

public sealed class CollectionOpenedRuleListener : SignalRuleListener<CollectionOpenedSignal, bool, bool>
{
    public override string? GetTaskProgress(int taskID)
    {
        Log.Info($"GetTaskProgress {taskID}");
        return base.GetTaskProgress(taskID);
    }

    protected override bool ValueOf(bool payload)
    {
        Log.Info($"CollectionOpenedSignal {payload}");
        return payload;
    }
}

/// <summary>The game's own names are already "Level_" and a number.</summary>
public sealed class WinLevelRuleListener : SignalRuleListener<LevelWinSignal, string, string>
{
    /// <summary>
    /// Goes through the same naming as ReachLevelRuleListener, so both conditions compare names in
    /// one form.
    /// </summary>
    protected override string ValueOf(string payload) => ReachLevelRuleListener.Named(payload);
}

public sealed class SelectCharacterRuleListener : SignalRuleListener<OnSetLastPlayedCharacter, string, string>
{
    /// <summary>
    /// The signal tells only of a choice being made, so the character already on record is taken as
    /// the starting value. It is written straight to curValue, without going through OnUpdateValue.
    /// </summary>
    public SelectCharacterRuleListener() => curValue = Resolve<QuestProgressData>().LastPlayedCharacterId;

    /// <summary>
    /// A known task whose requirement has no text gives an empty string; null is kept for a task
    /// that this listener does not hold.
    /// </summary>
    public override string? GetTaskProgress(int taskID) => listTaskRequiredByRule.ContainsKey(taskID) ? base.GetTaskProgress(taskID) ?? "" : null;

    protected override string ValueOf(string payload) => payload;
}

/// <summary>Met by a costume that the player owns, whether or not it came while listening.</summary>
public sealed class HasCharacterUnlockRuleListener : SignalRuleListener<CurrencyUpdatedSignal, ICurrency, string>
{
    public override string? GetTaskProgress(int taskID) => listTaskRequiredByRule.ContainsKey(taskID) ? base.GetTaskProgress(taskID) ?? "" : null;

    /// <summary>
    /// Looks at what the player holds now instead of the last value heard. An unknown currency
    /// gives null, which fails the pattern just as an amount of 0 does.
    /// </summary>
    public override bool IsTaskAlreadyMeetRequire(ITutorialRequire require) =>
        require is TutorialCheckStringRequire costume
        && Resolve<IPlayerRecords>().ResourceData.GetCurrency(costume.requireValue) is { Amount: > 0 };

    /// <summary>
    /// The value is the name of the costume just updated. Other currencies, and a costume whose
    /// amount is below 1, give null, so the base leaves the condition's value alone.
    /// </summary>
    protected override string? ValueOf(ICurrency currency)
    {
        if (currency.Amount < 1 || !currency.BlueprintData.Is(CurrencyCategory.Costume))
            return null;
        Log.Info($"currency updated {currency.Name} {currency.Amount}");
        return currency.Name;
    }
}

public sealed class HasLockedCollectionRuleListener : ObservedRuleListener<bool>
{
    public HasLockedCollectionRuleListener() => Follow(ResolveExisting<ICostumeCollectionManager>()?.NewCollectionNotication);
}

public sealed class LevelPointRuleListener : ObservedRuleListener<int>
{
    public LevelPointRuleListener() => Follow(CurrencyAmount(GameConstants.LEVEL_POINT));

    /// <summary>
    /// Prepend sends the present amount first: a player who already holds 20 points is counted as
    /// 20 on subscribing, not at the next change. Null means that the currency was not found, which
    /// Follow accepts.
    /// </summary>
    internal static Observable<int>? CurrencyAmount(string name) =>
        Resolve<IPlayerRecords>().ResourceData.GetCurrency(name) is { } currency ? currency.ToObservable().Prepend(currency.Amount) : null;
}

public sealed class LevelPointSeasonalRuleListener : ObservedRuleListener<int>
{
    public LevelPointSeasonalRuleListener() => Follow(LevelPointRuleListener.CurrencyAmount(GameConstants.SEASONAL_LEVEL_POINT));
}

public sealed class ReachStarRuleListener : ObservedRuleListener<int>
{
    /// <summary>
    /// Any missing link, such as no active season path, makes the whole chain null and nothing is
    /// followed. Do only logs; the star count passes through unchanged.
    /// </summary>
    public ReachStarRuleListener() => Follow(ResolveExisting<GameData>()?.SeasonData?.GetActiveSeasonPath()?.Star
        .Do(stars => Log.Info($"ReachStarRuleListener - {stars}")));
}

/// <summary>Met only while the current level is exactly the one named: a minimum is a matter for LevelPoint.</summary>
public sealed class ReachLevelRuleListener : ObservedRuleListener<string>
{
    public ReachLevelRuleListener() => Follow(Resolve<QuestProgressData>().Level.Select(Named));

    /// <summary>
    /// Adds the prefix only where it is missing: "12" becomes "Level_12", and "Level_12" stays as
    /// it is. The comparison is ordinal, so case matters.
    /// </summary>
    internal static string Named(string id) => id.StartsWith("Level_", StringComparison.Ordinal) ? id : "Level_" + id;
}
