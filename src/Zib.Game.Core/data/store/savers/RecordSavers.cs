/*
 * Stores a node's place under two preference keys, the episode id under the key itself and the
 * node number under the key with a suffix. Existence is judged by the first key alone, so no other
 * value may use the suffixed name.
 */
using Korvane.Zib.Episode;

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
