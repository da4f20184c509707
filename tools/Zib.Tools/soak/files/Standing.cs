/*
 * Flattens the player's state into two sorted maps of strings, so that what stood before a damaged
 * start and after it can be compared key by key. Values are formatted when Of is called, so later
 * play does not alter an earlier standing. Case judges the maps by different rules: a change in
 * Kept fails the trial unless the file was one of the server's, while a change in Local must have
 * been told of, unless a new player began.
 */
using Korvane.Zib.Data;
using Korvane.Zib.Driver;
using Korvane.Zib.Framework;
using Korvane.Zib.UI;
using static Korvane.Common.KorvaneShorthand;

namespace Korvane.Zib.Tools.Soak.Files;

/// <summary>What the player has: on the server (<see cref="Kept"/>), and on this device alone (<see cref="Local"/>).</summary>
sealed record Standing(IReadOnlyDictionary<string, string> Kept, IReadOnlyDictionary<string, string> Local)
{
    public static Standing Of(Player player)
    {
        var data = player.Data;
        // Only the number of completed tutorials is held, so one completed in place of another
        // would not show.
        var kept = new SortedDictionary<string, string>(StringComparer.Ordinal)
        {
            ["player"] = data.PlayerData.UserId ?? "",
            ["level"] = $"{GameUtils.GetLevelCount()}",
            ["streak"] = $"{data.PlayerData.NumberWinStreak}",
            ["avatar"] = data.GetCurrentAvatar ?? "",
            ["tutorials"] = $"{data.FTUEData.FTUEKeys.Count(pair => pair.Value == FTUEData.Completed)}",
        };
        foreach (var currency in Resolve<CurrenciesCollection>().Data.Currencies.Keys)
            kept[currency] = $"{player.Balance(currency)}";
        foreach (var @event in data.EventData.Events)
        {
            // A claim shows as a change even where progress stands still: "5" becomes "5,
            // claimed". An event without tasks adds no key.
            foreach (var task in @event.Tasks)
                kept[$"{@event.Id} {task.StaticData.Id}"] = task.Claimed.Value ? $"{task.Current.Value}, claimed" : $"{task.Current.Value}";
        }
        var settings = data.UserSettingData;
        var local = new SortedDictionary<string, string>(StringComparer.Ordinal)
        {
            ["language"] = Resolve<ILocalizeManager>().CurrentLanguage,
            ["sound"] = $"{settings.SoundToggleIsOn}",
            ["music"] = $"{settings.MusicToggleIsOn}",
            ["haptics"] = $"{settings.HapticToggleIsOn}",
        };
        return new Standing(kept, local);
    }

    /// <summary>
    /// A key that only one map holds reads as null in the other and so counts as changed. Case puts
    /// these bare names in its outcome, and the fuller lines of Differences in its failures.
    /// </summary>
    public static IEnumerable<string> ChangedKeys(IReadOnlyDictionary<string, string> earlier, IReadOnlyDictionary<string, string> now) =>
        earlier.Keys.Union(now.Keys).Order(StringComparer.Ordinal).Where(key => earlier.GetValueOrDefault(key) != now.GetValueOrDefault(key));

    /// <returns>What this one has otherwise than <paramref name="earlier"/>, a line each.</returns>
    public static IEnumerable<string> Differences(IReadOnlyDictionary<string, string> earlier, IReadOnlyDictionary<string, string> now) =>
        from key in earlier.Keys.Union(now.Keys).Order(StringComparer.Ordinal)
        let was = earlier.GetValueOrDefault(key, "none")
        let @is = now.GetValueOrDefault(key, "none")
        where was != @is
        select $"{key} {was} → {@is}";
}
