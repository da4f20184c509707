using Korvane.Zib.Analytics;
using Korvane.Zib.Episode;
using Newtonsoft.Json;

namespace Korvane.Zib.Data;

public sealed class NodeValueSaver : PrefsSaver<NodeValue>
{
    const string IndexSuffix = "_index";

    protected override bool GetFromSave(string key, out NodeValue value) =>
        Found(new NodeValue(Preferences.GetString(key), Preferences.GetInt(key + IndexSuffix)), out value);

    protected override void SetToSave(string key, NodeValue value)
    {
        Preferences.SetString(key, value.EpisodeId);
        Preferences.SetInt(key + IndexSuffix, value.NodeId);
    }
}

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
