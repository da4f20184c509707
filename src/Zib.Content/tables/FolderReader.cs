/*
 * Reads a content folder into ContentTables and collects the problems in the caller's error
 * collection as it goes. Read lists the files, parses them in parallel and passes them one by one
 * to Add, which picks a TableBuilder by the parts of the file's path. Several files can feed one
 * builder, so Build runs only after the last of them. Text rows have a builder for each language,
 * made on first use.
 */
using Korvane.Platform.Blueprint.Proto;
using Korvane.Zib.Content.Yaml;

namespace Korvane.Zib.Content.Tables;

/// <summary>Sends each file under tables/, levels/ and texts/ to the table that it belongs to.</summary>
sealed class FolderReader
{
    const string Extension = ".yaml";

    readonly ICollection<ContentError> errors;
    readonly Dictionary<string, TableBuilder> tables;
    readonly Dictionary<string, TableBuilder> texts = [];

    FolderReader(ICollection<ContentError> errors)
    {
        this.errors = errors;
        // Localization gets no builder here because its rows are split by language in texts;
        // AddTable counts on its absence to reject such a file under tables/.
        tables = TableCatalog.Keys.Where(key => key != TableCatalog.Localization)
            .ToDictionary(key => key, key => new TableBuilder(TableCatalog.MessageOf(key).CreateEmpty(), errors));
        // Called for its side effect: the default language has a table even when no text file
        // exists, also in Empty.
        TextsOf(ContentTables.DefaultLanguage);
    }

    public static ContentTables Read(string folder, ICollection<ContentError> errors)
    {
        if (!Directory.Exists(folder))
            throw new DirectoryNotFoundException($"There is no content folder at {folder}.");
        string[] names =
        [
            .. ContentFiles.Under(folder, "tables"),
            .. ContentFiles.Under(folder, "levels", "*" + Extension),
            .. ContentFiles.Under(folder, "texts"),
        ];
        var reader = new FolderReader(errors);
        // ReadFile runs on several threads and touches no reader state; its errors travel inside
        // the YamlFile. Add runs on this thread alone, so the plain dictionaries and the error
        // collection need no lock, and AsOrdered keeps rows and errors in listing order.
        foreach (var file in names.AsParallel().AsOrdered().Select(name => ReadFile(folder, name)))
            reader.Add(file);
        return reader.Build();
    }

    public static ContentTables Empty() => new FolderReader([]).Build();

    ContentTables Build() => new(Build(tables), Build(texts));

    static YamlFile ReadFile(string folder, string name) => name.EndsWith(Extension, StringComparison.Ordinal)
        ? YamlFile.Parse(name, OnDemandImages.StampHashes(folder, File.ReadAllText(Path.Combine(folder, name))))
        : new YamlFile(name, new YamlMap(1, []), [new ContentError(new ContentPlace(name), "", $"only {Extension} files belong here")]);

    static Dictionary<string, BuiltTable> Build(Dictionary<string, TableBuilder> builders) =>
        builders.ToDictionary(pair => pair.Key, pair => pair.Value.Build());

    void Add(YamlFile file)
    {
        foreach (var error in file.Errors)
            errors.Add(error);
        switch (file.Name.Split('/'))
        {
            // Both tables/Item.yaml and tables/Item/a.yaml give the key Item, so a table may be
            // one file or a folder of them.
            case ["tables", var name, ..]:
                AddTable(Path.GetFileNameWithoutExtension(name), file);
                break;
            case ["levels", ..]:
                AddLevel(file);
                break;
            // The discard demands a third part: texts/en/ui.yaml adds rows to en, while
            // texts/ui.yaml falls through to the error below.
            case ["texts", var language, _, ..]:
                TextsOf(language).AddRows(file.Name, file.Root.Entries);
                break;
            default:
                Report(file, "texts belong in the folder of their language");
                break;
        }
    }

    void AddTable(string key, YamlFile file)
    {
        if (tables.TryGetValue(key, out var table))
            table.Add(file);
        else
            Report(file, key == TableCatalog.Localization ? "texts belong under texts/" : $"there is no table '{key}'");
    }

    void AddLevel(YamlFile file)
    {
        if (file.Root["config"] is not { } config)
            return;
        // The row's key is the config's own id when that is a scalar, else the file name:
        // levels/a/boss.yaml becomes boss, placed at the config's line for errors.
        var id = (config as YamlMap)?["id"] as YamlScalar
            ?? new YamlScalar(config.Line, Path.GetFileNameWithoutExtension(file.Name), IsPlain: false);
        tables[TableCatalog.LevelConfig].AddRows(file.Name, [new YamlEntry(id, config)]);
    }

    TableBuilder TextsOf(string language)
    {
        if (!texts.TryGetValue(language, out var builder))
            texts[language] = builder = new TableBuilder(new LocalizationBlueprint(), errors);
        return builder;
    }

    void Report(YamlFile file, string message) => errors.Add(new ContentError(new ContentPlace(file.Name), "", message));
}
