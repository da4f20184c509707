using System.Globalization;

namespace Korvane.Zib.Event;

/// <summary>
/// What a dig still held when last seen running: its unspent tokens and the chest's keys. None of it carries over to the next dig,
/// so once the dig is over, home says so, once, even to a player who comes back after the next dig has begun.
/// </summary>
/// <param name="End">The end of the dig, in the server's seconds; 0 in a record of an earlier build, which did not keep it.</param>
public readonly record struct DiggingLeftovers(string CycleId, int Tokens, int Keys, int KeysNeeded, bool ChestClaimed, long End)
{
    public const string SAVE_KEY = "digging_leftovers";

    public bool IsAnything => !ChestClaimed && (Tokens > 0 || Keys > 0);

    /// <summary>
    /// Whether the server's own clock has been seen past the end: a clock that ran ahead on the device, as one that is fast or
    /// was away offline, passes it early, and the server's next answer sets it back into the dig, which then runs on.
    /// </summary>
    public bool IsOverOnServer => ServerTime.LastAnswered >= End;

    /// <summary>Keeps the running dig's state; the record of an earlier dig that is still to be told of stays until it is.</summary>
    public static void Remember(ICollectingTokenEvent dig)
    {
        if (!dig.Available.Value || ResolveExisting<ISaveData>() is not { } store)
            return;
        var kept = Read(store);
        if (kept is { } earlier && earlier.CycleId != dig.Id && earlier.IsAnything)
            return;
        var now = new DiggingLeftovers(dig.Id, dig.AvailableToken.CurrentValue, dig.Chest?.Current.Value ?? 0, dig.Chest?.Score ?? 0,
            dig.Chest?.Claimed.Value ?? false, dig.EndDate.TotalSeconds());
        if (kept != now)
            store.Save(SAVE_KEY, now.ToStored());
    }

    /// <summary>The leftovers of a dig that is over, unless they were told of already.</summary>
    public static DiggingLeftovers? OfEnded(EventData events)
    {
        if (ResolveExisting<ISaveData>() is not { } store || Read(store) is not { IsAnything: true } kept)
            return null;
        return events.CollectingTokenEvents.Any(dig => dig.Id == kept.CycleId && dig.Available.Value) ? null : kept;
    }

    /// <summary>Told of: from now on the running dig, if there is one, is kept instead.</summary>
    public static void Forget(EventData events)
    {
        ResolveExisting<ISaveData>()?.DeleteKey(SAVE_KEY);
        foreach (var dig in events.CollectingTokenEvents)
            Remember(dig);
    }

    /// <summary>What the player is told: what was left, and that the next dig, begun or to come, starts afresh.</summary>
    public string Describe(bool nextHasBegun, DateTime nextStart)
    {
        var lines = new List<string>
        {
            Tokens == 0 ? Localize.GetText("!!DIG_OVER") ?? "" : Localize.Counted("!!DIG_OVER_TOKENS", Tokens, Tokens),
        };
        if (Keys > 0)
            lines.Add(Localize.Counted("!!DIG_OVER_KEYS", KeysNeeded, Keys, KeysNeeded));
        lines.Add(nextHasBegun ? Localize.GetText("!!DIG_OVER_BEGUN") ?? ""
            : nextStart > ServerTime.CurrentTime
                ? Localize.Format("!!DIG_OVER_NEXT", FormatNumberHelper.ConvertTimeToString(nextStart - ServerTime.CurrentTime))
            : Localize.GetText("!!DIG_OVER_LAST") ?? "");
        return string.Join("\n\n", lines);
    }

    string ToStored() => string.Join(';', CycleId, Tokens.ToString(CultureInfo.InvariantCulture), Keys.ToString(CultureInfo.InvariantCulture),
        KeysNeeded.ToString(CultureInfo.InvariantCulture), ChestClaimed ? "1" : "0", End.ToString(CultureInfo.InvariantCulture));

    static DiggingLeftovers? Read(ISaveData store)
    {
        if (store.Get(SAVE_KEY, "").Split(';') is not [var id, var tokens, var keys, var needed, var claimed, .. var rest] || id.Length == 0
            || rest.Length > 1)
            return null;
        var end = 0L;
        return int.TryParse(tokens, CultureInfo.InvariantCulture, out var t) && int.TryParse(keys, CultureInfo.InvariantCulture, out var k)
            && int.TryParse(needed, CultureInfo.InvariantCulture, out var n)
            && (rest is [] || long.TryParse(rest[0], NumberStyles.None, CultureInfo.InvariantCulture, out end))
                ? new DiggingLeftovers(id, t, k, n, claimed == "1", end)
                : null;
    }
}
