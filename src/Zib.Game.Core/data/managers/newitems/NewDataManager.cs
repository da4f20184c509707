/*
 * Keeps a list of marked ids under one client data key. Init must come first, since it reads the
 * list, and Marked throws without it. Each change to the marks then writes the whole list back
 * through SaveToClientData.
 */
using Newtonsoft.Json;

namespace Korvane.Zib.Data;

/// <summary>The items of one kind that the player has received and not yet looked at.</summary>
public interface ICheckNewData
{
    string KeySave { get; }

    /// <summary>What the player owns from the start, and is never marked.</summary>
    IReadOnlyList<string> ListDefault { get; set; }

    int Number { get; }

    void Init(string key, IReadOnlyList<string> listDefaultData);
    void AddNewDataUnlock(string id);
    void RemoveNewData(string id);

    /// <summary>Clears every mark.</summary>
    void SaveCurrentData();

    void SaveToClientData();
}

/// <summary>
/// The property name is part of the saved JSON, so renaming it would lose stored marks.
/// </summary>
public sealed record BaseCacheNewData(List<string> Datas);

/// <summary>Keeps the marks in the client data, so that they follow the account.</summary>
public class NewDataManager : ICheckNewData
{
    public string KeySave { get; private set; } = "";
    public IReadOnlyList<string> ListDefault { get; set; } = [];
    public BaseCacheNewData? CacheData { get; private set; }
    public int Number => CacheData?.Datas.Count ?? 0;

    List<string> Marked => (CacheData ?? throw new InvalidOperationException("The marks have not been read yet.")).Datas;

    public virtual void Init(string key, IReadOnlyList<string> listDefaultData)
    {
        (KeySave, ListDefault) = (key, listDefaultData);
        // A repeated Init changes the key and defaults but keeps the marks already read; reading
        // afresh takes a new instance.
        CacheData ??= new BaseCacheNewData(ReadMarks(key));
    }

    public virtual void AddNewDataUnlock(string id)
    {
        // Keeps an id from being listed twice, and skips the save when nothing changes.
        if (ListDefault.Contains(id) || Marked.Contains(id))
            return;
        Marked.Add(id);
        SaveToClientData();
    }

    public virtual void RemoveNewData(string id)
    {
        if (Marked.Remove(id))
            SaveToClientData();
    }

    public virtual void SaveCurrentData()
    {
        // Number is 0 before Init, so this return also keeps Marked from throwing.
        if (Number == 0)
            return;
        Marked.Clear();
        SaveToClientData();
    }

    public void SaveToClientData() =>
        Resolve<IClientData>().SetData(KeySave, JsonConvert.SerializeObject(CacheData), sendImmediately: false);

    static List<string> ReadMarks(string key)
    {
        try
        {
            // JSON that yields null, or lacks the list, counts as no marks.
            return JsonConvert.DeserializeObject<BaseCacheNewData>(Resolve<IClientData>().GetData(key))?.Datas ?? [];
        }
        catch (JsonException error)
        {
            // The damaged text stays stored until the next change overwrites it.
            Log.Warning($"The marks under {key} are damaged and were dropped. {error.Message}");
            return [];
        }
    }
}
