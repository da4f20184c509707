using Korvane.Zib.Content;
using Korvane.Zib.Content.Yaml;

namespace Korvane.Zib.Board;

/// <summary>Makes each file of <c>content/levels</c> a template, whose address is the file's name.</summary>
public static class LevelLayouts
{
    public const string Folder = "levels";

    static readonly PerRun<Source> source = new(() => new Source());

    public static string PathOf(string envId) => $"{Folder}/{envId}.yaml";

    /// <summary>Teaches this run's asset library the layouts. Calling it again does nothing.</summary>
    public static void Install() => _ = source.Value;

    static bool Exists(string key) => ContentFolder.IsSafeName(key) && ContentFolder.Current.Exists(PathOf(key));

    static Task<Template> Load(string key)
    {
        var file = YamlFile.Parse(PathOf(key), ContentFolder.Current.ReadText(PathOf(key)) ?? "");
        var objects = Resolve<ObjectDataManager>().Data;
        // A trial build, so that a mistake fails the load and not the level.
        List<ContentError> errors = [.. file.Errors];
        LayoutBuilder.Build(file, objects, errors);
        return errors.Count == 0
            ? Task.FromResult(new Template(key, () => LayoutBuilder.Build(file, objects, [])))
            : Task.FromException<Template>(new ContentException(errors));
    }

    sealed class Source
    {
        public Source() => AssetLibrary.AddSource(Exists, Load);
    }
}
