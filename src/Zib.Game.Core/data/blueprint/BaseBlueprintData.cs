using Google.Protobuf;

namespace Korvane.Zib.Data;

/// <summary>Keeps one table. Its <see cref="BlueprintReaderAttribute"/> names the table, and the loader feeds it.</summary>
public abstract class BaseBlueprintData<T> : IBlueprintData where T : class, IMessage<T>, new()
{
    /// <summary>The table. Until it arrives this is an empty one, in which every lookup misses.</summary>
    public T Data { get; private set; } = new();

    public bool HasTable { get; private set; }
    public bool LoadDummy { get; private set; }

    /// <summary>
    /// The longest text that a table holds, such as a text of the game's, several times the longest of the game's own: a table
    /// comes from the server, and a longer text is cut before anything reads or lays it out.
    /// </summary>
    public const int LongestText = 4_096;

    public void DeserializeProto(byte[] bytes)
    {
        var table = BlueprintHelper.ProtoDeserialize<T>(bytes);
        if (OutsideWords.KeepAll(table, LongestText) is > 0 and var cut)
            Log.Warning($"{GetType().Name}: {cut} texts longer than {LongestText} characters were cut.");
        (Data, HasTable) = (table, true);
    }

    public void DeserializeJson(string text) => (Data, HasTable) = (BlueprintHelper.ProtoDeserialize<T>(text), true);

    public void Init(bool local)
    {
        LoadDummy = local;
        if (LoadDummy)
            LoadDummyData();
        else
            Load();
    }

    /// <summary>Builds the holder's lookups. The player's variants have not been applied yet.</summary>
    protected virtual void Load()
    {
    }

    protected virtual void LoadDummyData() => Load();

    /// <summary>For the far side of a <c>??</c>: logs the miss and gives none.</summary>
    protected static TRow? Miss<TRow>(string id, string message = "Data not found: ") where TRow : class
    {
        Log.Error(message + id);
        return null;
    }

    /// <summary>The row under a key; a miss is logged.</summary>
    protected static TRow? Find<TRow>(IReadOnlyDictionary<string, TRow> rows, string id, string message = "Data not found: ")
        where TRow : class => rows.GetValueOrDefault(id) ?? Miss<TRow>(id, message);

    /// <summary>The row under a numbered key, given as text; a miss, or a text that is no number, is logged.</summary>
    protected static TRow? Find<TRow>(IReadOnlyDictionary<int, TRow> rows, string id, string message = "Data not found: ")
        where TRow : class => (StoredText.TryParse(id, out int key) ? rows.GetValueOrDefault(key) : null) ?? Miss<TRow>(id, message);
}
