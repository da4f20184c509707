namespace Korvane.Zib.Event;

public sealed partial class EventData
{
    public const string CURRENT_SEASONAL_EVENT_DATA = "current_seasonal_data";
    public const string CURRENT_SEASONAL_ID = "current_seasonal_id";

    /// <summary>The instance id of the current season's on-boarding event.</summary>
    public StringKeyValuePairClientDataProperty CurrentSeasonalEventId { get; private set; } = null!;

    /// <summary>Flags stored under the season's id, so that the next season starts without them.</summary>
    public ListStringKeyValuePairClientDataProperty SeasonalSavedData { get; private set; } = null!;

    public bool HasSeasonalEventData(string key) => SeasonalSavedData.Value.Contains(key);

    public void SaveSeasonalEventData(string data)
    {
        if (!HasSeasonalEventData(data))
            SeasonalSavedData.Value = [.. SeasonalSavedData.Value, data];
    }

    void OpenSeasonalSave()
    {
        CurrentSeasonalEventId = new(CURRENT_SEASONAL_ID, "");
        SeasonalSavedData = new(CURRENT_SEASONAL_EVENT_DATA, CurrentSeasonalEventId.Value ?? "");
    }
}
