using Google.Protobuf;
using Korvane.Zib.Content;

namespace Korvane.Zib.Data;

/// <summary>The tables that ship with the game, by path, such as "Blueprint/Localization".</summary>
public sealed class BuiltInBlueprints(ContentTables content)
{
    public const string BundlePath = "Blueprint/bp";

    readonly ContentTables undated = content;
    ContentTables dated = content;

    public BuiltInBlueprints() : this(ContentTables.Load(ContentFolder.Current.FullPath))
    {
    }

    /// <summary>The server's, told at login, so that the events of the built-in tables fall on the dates that it serves.</summary>
    public long CalendarStart
    {
        set => dated = undated.Anchored(value);
    }

    /// <summary>The language of the texts: the player's choice, so that what shows before the tables arrive speaks it too.</summary>
    public string Language { get; set; } = Preferences.GetString(SaveGameKeys.CURRENT_LANGUAGE, ContentTables.DefaultLanguage);

    public byte[] Bytes(string path) =>
        path == BundlePath ? dated.BuiltInBundle(Language) : dated.Table(BlueprintReaderAttribute.KeyOf(path), Language).ToByteArray();

    public string Text(string path) => dated.Json(BlueprintReaderAttribute.KeyOf(path), Language);
}
