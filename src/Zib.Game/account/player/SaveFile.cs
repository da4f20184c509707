using System.Security.Cryptography;
using System.Text;
using Korvane.Zib.UserData;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Korvane.Zib.Data;

public sealed record SavedClientData([property: JsonRequired] IReadOnlyDictionary<string, string> PendingClientData);

/// <summary>The local save: these eight records as JSON in ASCII, enciphered.</summary>
[JsonObject(ItemRequired = Required.Always)]
public sealed record SaveFile(
    [property: JsonProperty("player_data")] PlayerData Player,
    [property: JsonProperty("resource_data")] ResourceData Resources,
    [property: JsonProperty("quest_data")] SavedLevelProgress Quest,
    [property: JsonProperty("seasonal_progress_data")] SavedLevelProgress Seasonal,
    [property: JsonProperty("ftue_data")] FTUEData Tutorial,
    [property: JsonProperty("season_data")] SeasonData Seasons,
    [property: JsonProperty("user_props_data")] UserPropsData UserProps,
    [property: JsonProperty("client_data")] SavedClientData Client)
{
    // A value that looks like a date must stay the text that it is.
    static JsonSerializerSettings Settings =>
        new() { StringEscapeHandling = StringEscapeHandling.EscapeNonAscii, DateParseHandling = DateParseHandling.None };

    /// <summary>None when there is no such file, or, after logging, when any part of it is damaged.</summary>
    public static SaveFile? Read(string name)
    {
        var save = Read(name, out var damage);
        if (damage != null)
            Log.Error($"The save file {name} is damaged and was ignored. {damage}");
        return save;
    }

    /// <summary>None when there is no such file, or when any part of it is damaged, which <paramref name="damage"/> then tells.</summary>
    public static SaveFile? Read(string name, out string? damage)
    {
        damage = null;
        try
        {
            if (DataFolder.Current.ReadBytes(name) is not { } bytes)
                return null;

            return JsonConvert.DeserializeObject<SaveFile>(Encoding.ASCII.GetString(FileEncrypted.DecryptData(bytes)), Settings)
                ?? throw new JsonException("It is empty.");
        }
        catch (Exception error) when (error is JsonException or CryptographicException or IOException or UnauthorizedAccessException)
        {
            damage = error.Message;
            return null;
        }
    }

    public string ToJson() => JsonConvert.SerializeObject(this, Settings);

    /// <summary>
    /// Works out, on another thread, how each record is written, which the serializer keeps for the whole run: the first save,
    /// made as home is first loaded, then spends its time on the records alone.
    /// </summary>
    public static void Prepare() =>
        Background.Run(() => Contracts(JsonSerializer.CreateDefault(Settings).ContractResolver, typeof(SaveFile), []));

    static void Contracts(IContractResolver resolver, Type type, HashSet<Type> seen)
    {
        if (!seen.Add(type))
            return;
        var inner = resolver.ResolveContract(type) switch
        {
            JsonObjectContract record => record.Properties.Select(property => property.PropertyType),
            JsonDictionaryContract dictionary => [dictionary.DictionaryKeyType, dictionary.DictionaryValueType],
            JsonArrayContract list => [list.CollectionItemType],
            _ => [],
        };
        foreach (var each in inner)
        {
            if (each is { } known)
                Contracts(resolver, known, seen);
        }
    }

    /// <summary>A failure is logged, and leaves the previous file whole.</summary>
    public void Write(string name)
    {
        try
        {
            DataFolder.Current.Write(name, FileEncrypted.EncryptData(Encoding.ASCII.GetBytes(ToJson())));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The save file {name} could not be written. {error.Message}");
            LocalSaveTrouble.Tell(DataFolder.Current.FullPath);
        }
    }
}
