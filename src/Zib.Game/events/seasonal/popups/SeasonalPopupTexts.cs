using Korvane.Zib.Map;

namespace Korvane.Zib.Event;

/// <summary>What the season's popups read: the current season, their texts, and the costumes that they show.</summary>
static class SeasonalPopupTexts
{
    public static ISeasonalEventData? Season => Resolve<GameData>().EventData.CurrentSeasonalEvent.Value;

    public static string Text(string key) => Localize.GetText(key) ?? key;

    /// <summary>The season's name, which heads each of its popups.</summary>
    public static string Title(string seasonId) => Text($"!!NEW_SEASONAL_EVENT_POPUP_TITLE_{seasonId}");

    public static string Lines(string key) => Text(key).Replace("\\n", "\n", StringComparison.Ordinal);

    public static CostumeCharacterData? Costume(string? id) => id is { Length: > 0 } ? Resolve<CostumeCharacterDataManager>().GetDataById(id) : null;
}
