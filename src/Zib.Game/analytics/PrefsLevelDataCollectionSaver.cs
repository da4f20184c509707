using Korvane.Zib.Analytics;
using Newtonsoft.Json;

namespace Korvane.Zib.Data;

/// <summary>A member that cannot be read is skipped; a text that is no record at all reads as none.</summary>
public sealed class PrefsLevelDataCollectionSaver : PrefsSaver<LevelAnalyticDataCollector?>
{
    protected override bool GetFromSave(string key, out LevelAnalyticDataCollector? value)
    {
        var settings = new JsonSerializerSettings { Error = (_, error) => error.ErrorContext.Handled = error.CurrentObject != null };
        try
        {
            return Found(JsonConvert.DeserializeObject<LevelAnalyticDataCollector>(Preferences.GetString(key), settings), out value);
        }
        catch (JsonException error)
        {
            Log.Exception(error);
            return Found(null, out value);
        }
    }

    protected override void SetToSave(string key, LevelAnalyticDataCollector? value) =>
        Preferences.SetString(key, JsonConvert.SerializeObject(value));
}
