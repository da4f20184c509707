using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;
using Google.Protobuf;
using Google.Protobuf.WellKnownTypes;
using Korvane.Platform.Blueprint.Proto;
using Korvane.Platform.Network.Proto;
using Korvane.Zib.Content.Tables;
using Korvane.Zib.Content.Yaml;

namespace Korvane.Zib.Content;

/// <summary>The tables and texts of a content folder. Immutable and safe to share: every message handed out is a new copy.</summary>
public sealed class ContentTables
{
    public const string DefaultLanguage = "EN";

    static readonly ConcurrentDictionary<string, Lazy<ContentTables>> Loaded = [];

    readonly Dictionary<string, BuiltTable> tables;
    readonly Dictionary<string, BuiltTable> texts;
    readonly ConcurrentDictionary<string, ByteString> completedTexts = [];

    internal ContentTables(Dictionary<string, BuiltTable> tables, Dictionary<string, BuiltTable> texts)
    {
        this.tables = tables;
        this.texts = texts;
        Languages = [.. texts.Keys];
        Version = Hash(tables.Concat(texts));
    }

    /// <summary>Every table, with nothing in it.</summary>
    public static ContentTables Empty { get; } = FolderReader.Empty();

    /// <summary>Changes with any value or text, and not with comments or formatting.</summary>
    public string Version { get; }

    public IReadOnlyList<string> Languages { get; }

    internal IReadOnlyDictionary<string, BuiltTable> Built => tables;

    internal IReadOnlyDictionary<string, BuiltTable> BuiltTexts => texts;

    /// <summary>Reads a folder, by default the game's own, once for the whole process.</summary>
    /// <exception cref="ContentException">The content has mistakes.</exception>
    public static ContentTables Load(string? folder = null) =>
        Loaded.GetOrAdd(Path.GetFullPath(folder ?? ContentFiles.FindFolder()), path => new(() => OrThrow(errors => Read(path, errors))))
            .Value;

    /// <summary>
    /// Reads a folder once for the whole process, from the snapshot file that the last reading of the same files left, and
    /// otherwise from the YAML, leaving such a snapshot for the next process.
    /// </summary>
    /// <exception cref="ContentException">The content has mistakes.</exception>
    public static ContentTables Load(string? folder, string snapshot) =>
        Loaded.GetOrAdd(Path.GetFullPath(folder ?? ContentFiles.FindFolder()),
            path => new(() => TableSnapshot.Load(path, snapshot, () => OrThrow(errors => Read(path, errors))))).Value;

    /// <summary>Reads a folder afresh, reporting what is wrong and keeping the rest.</summary>
    public static ContentTables Read(string folder, ICollection<ContentError> errors) => FolderReader.Read(folder, errors);

    public T Table<T>(string language = DefaultLanguage) where T : IMessage<T> => (T)Table(TableCatalog.KeyOf(typeof(T)), language);

    public IMessage Table(string key, string language = DefaultLanguage) =>
        TableCatalog.MessageOf(key).Parser.ParseFrom(BytesOf(key, language));

    /// <summary>The texts that a language's own files hold, without those it takes from the default language.</summary>
    public LocalizationBlueprint OwnTexts(string language) => LocalizationBlueprint.Parser.ParseFrom(texts[language].Bytes);

    /// <summary>A table in the JSON form of the game's built-in copies.</summary>
    public string Json(string key, string language = DefaultLanguage) => JsonFormatter.Default.Format(Table(key, language));

    /// <summary>The tables with the given keys, or all of them when none is given.</summary>
    public CommonBlueprintResponseProto Bundle(string language = DefaultLanguage, params IReadOnlyCollection<string> keys)
    {
        var bundle = new CommonBlueprintResponseProto();
        foreach (var key in TableCatalog.Keys.Where(key => keys.Count == 0 || keys.Contains(key)))
        {
            var typeUrl = "type.googleapis.com/" + TableCatalog.MessageOf(key).FullName;
            bundle.Blueprints[key] = new Any { TypeUrl = typeUrl, Value = BytesOf(key, language) };
        }
        return bundle;
    }

    /// <summary>The bundle as the game ships it: encoded inside a response envelope.</summary>
    public byte[] BuiltInBundle(string language = DefaultLanguage) =>
        new BaseResponseProto { Data = Any.Pack(Bundle(language)) }.ToByteArray();

    /// <summary>An error that names the file and line on which a row was written.</summary>
    public ContentError ErrorAt<T>(string row, string message, string language = DefaultLanguage) where T : IMessage<T> =>
        ErrorAt(TableCatalog.KeyOf(typeof(T)), row, message, language);

    public ContentError ErrorAt(string key, string row, string message, string language = DefaultLanguage)
    {
        var (table, home) = key == TableCatalog.Localization ? (texts[language], $"texts/{language}") : (tables[key], $"tables/{key}");
        return new ContentError(table.Places.GetValueOrDefault(row, new ContentPlace(home)), row, message);
    }

    /// <summary>A copy whose events are dated from the calendar's start (<see cref="LiveCalendar"/>). Its version differs too.</summary>
    public ContentTables Anchored(long calendarStart)
    {
        var challenges = Table<RbeEventBlueprint>();
        var competitive = Table<RbeCompetitiveBlueprint>();
        var dated = new RbeEventBlueprint { Event = { LiveCalendar.Anchored(challenges.Event, calendarStart) } };
        var datedCompetitive = new RbeCompetitiveBlueprint { Event = { LiveCalendar.Anchored(competitive.Event, calendarStart) } };
        return dated.Equals(challenges) && datedCompetitive.Equals(competitive) ? this : With(dated).With(datedCompetitive);
    }

    /// <summary>A copy in which one table is replaced by the given YAML.</summary>
    public ContentTables With<T>(string yaml) where T : IMessage<T>, new() => Override(new T(), yaml);

    /// <summary>A copy in which one table is replaced by the given message.</summary>
    public ContentTables With(IMessage table) => Override(table, "");

    /// <summary>A copy in which the rows and fields that the YAML names are added or replaced, and the rest of the table stays.</summary>
    public ContentTables Patch<T>(string yaml) where T : IMessage<T> => Override(Table<T>(), yaml);

    ContentTables Override(IMessage start, string yaml) => OrThrow(errors =>
    {
        var key = TableCatalog.KeyOf(start.GetType());
        var file = YamlFile.Parse($"inline {key}", yaml);
        errors.AddRange(file.Errors);
        var builder = new TableBuilder(start, errors);
        builder.Add(file);
        return key == TableCatalog.Localization
            ? new ContentTables(tables, new(texts) { [DefaultLanguage] = builder.Build() })
            : new ContentTables(new(tables) { [key] = builder.Build() }, texts);
    });

    ByteString BytesOf(string key, string language)
    {
        if (key != TableCatalog.Localization)
            return tables[key].Bytes;
        return language != DefaultLanguage && texts.ContainsKey(language)
            ? completedTexts.GetOrAdd(language, CompleteFromDefault)
            : texts[DefaultLanguage].Bytes;
    }

    ByteString CompleteFromDefault(string language)
    {
        var table = Table<LocalizationBlueprint>();
        table.MergeFrom(texts[language].Bytes);
        return table.ToByteString();
    }

    static ContentTables OrThrow(Func<List<ContentError>, ContentTables> read)
    {
        List<ContentError> errors = [];
        var content = read(errors);
        return errors.Count == 0 ? content : throw new ContentException(errors);
    }

    static string Hash(IEnumerable<KeyValuePair<string, BuiltTable>> tables)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var (name, table) in tables)
        {
            hash.AppendData(Encoding.UTF8.GetBytes($"{name}:{table.Bytes.Length}:"));
            hash.AppendData(table.Bytes.Span);
        }
        return Convert.ToHexStringLower(hash.GetHashAndReset(), 0, 8);
    }
}
