/*
 * Checks the tutorial tables against the screens the game really builds. Run opens a headless
 * host, has Screens build what it can from templates, scene methods and the level's board, and
 * then looks up each location and object path in the result. The host has to be open before
 * anything is built and stay open until the queries have run. The checks of task ids and of tips
 * for blockers and boosters need only the tables.
 */
using System.Reflection;
using Korvane.TutorialSystem;
using Korvane.Zib.Blueprint.Proto;
using Korvane.Zib.Content;
using Korvane.Zib.UI;

namespace Korvane.Zib.Tools.Check;

/// <summary>
/// What a tutorial points at by path is in its screen under that name, and every piece of the board that a tap explains has
/// its tip.
/// </summary>
sealed class TutorialCheck : IContentCheck
{
    /// <summary>
    /// A tile name is put in capitals after this prefix, and the comparison is exact: the tile name
    /// Rock needs a tip whose key is TIP_INGAME_OBJECT_ROCK.
    /// </summary>
    const string TipPrefix = "TIP_INGAME_OBJECT_";

    public IEnumerable<ContentError> Run(CheckedContent content)
    {
        using var host = new HeadlessHost(configure: options => options with { ContentPath = content.Folder });
        host.AllowError("");
        var screens = Screens();
        var steps = content.Tables.Table<TutorialTriggerBlueprint>().Items.Values;
        var environments = content.Tables.Table<TutorialEnvironmentBlueprint>().Items;
        var tips = content.Tables.Table<ToolTipBlueprint>().Items.Values.Select(tip => tip.Key).ToHashSet();
        // All queries run here, before the host is disposed. An action has no screen of its own,
        // so its paths are tried in the screen of each trigger that starts it: used by triggers in
        // two screens, it can give two errors for one path. A trigger whose environment is missing
        // is passed over, as there is no screen to search.
        return
        [
            .. from task in content.Tables.Table<TutorialTaskBlueprint>().Items.Values
               where task.Id is < 1 or > byte.MaxValue
               select content.Tables.ErrorAt<TutorialTaskBlueprint>(Key(task.Id), "a task's id is from 1 to 255, as the game names them"),
            .. from environment in environments.Values
               where environment.Location != "" && !screens.Contains(environment.Location)
               select content.Tables.ErrorAt<TutorialEnvironmentBlueprint>(Key(environment.Id),
                   $"no screen has the id '{environment.Location}'"),
            .. from environment in environments.Values
               from record in environment.Objects.Values
               where !Resolves(screens, environment.Location, record.ObjectPath)
               select content.Tables.ErrorAt<TutorialEnvironmentBlueprint>(Key(environment.Id),
                   $"'{record.ObjectPath}' is not in the screen '{environment.Location}'"),
            .. from action in content.Tables.Table<TutorialActionBlueprint>().Items.Values
               from step in steps.Where(step => step.TutorialActionId == action.Id)
               let location = environments.GetValueOrDefault(step.TutorialEnvId)?.Location
               where location != null
               from sub in action.Steps.Values
               where sub.Action is TutorialStepAction.TutorialActionTapToButton or TutorialStepAction.TutorialActionHighlightUiObject
               let path = sub.ActionValues.Split(',')[0]
               where !Resolves(screens, location, path)
               select content.Tables.ErrorAt<TutorialActionBlueprint>(Key(action.Id), $"'{path}' is not in the screen '{location}'"),
            .. from piece in content.Tables.Table<ObjectsBlueprint>().Items
               where piece.Value.Type is TileType.TpBlocker or TileType.TpBooster && piece.Value.TileName != ""
               let key = TipPrefix + piece.Value.TileName.ToUpperInvariant()
               where !tips.Contains(key)
               select content.Tables.ErrorAt<ObjectsBlueprint>(piece.Key, $"a tap on it asks for the tip '{key}', which has no row"),
        ];
    }

    /// <summary>
    /// ErrorAt takes the row's key as text, and the invariant culture writes it alike on every
    /// machine.
    /// </summary>
    static string Key(int id) => id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    // A path is found as the game finds it: its first name anywhere in the screen, the rest below that.
    static bool Resolves(ILookup<string, SceneObject> screens, string location, string path) =>
        screens[location].Any(root => root.SelfAndDescendants().Any(item => item.Name == path.Split('/')[0]
            && (path.IndexOf('/') is var slash && slash < 0 || item.Find(path.AsSpan(slash + 1)) != null)));

    /// <summary>Every screen, by its id, as its template or its scene builds it.</summary>
    static ILookup<string, SceneObject> Screens()
    {
        // Each build gets its own Try, so one that fails costs only its own roots and the rest are
        // still searched.
        var roots = new List<SceneObject>();
        foreach (var address in Templates.Addresses.ToList())
            Try(() => roots.Add(Templates.Find(address)!.Build()));
        // A scene method that gives null or something other than scene objects throws inside the
        // Try, and so adds nothing.
        foreach (var builder in SceneBuilders())
            Try(() => roots.AddRange((IEnumerable<SceneObject>)builder.Invoke(null, null)!));
        // The level's screen is the board's, which its host builds.
        Try(() => roots.Add(new Level.LevelBoardHost().BuildScreen(new Camera())));
        // The whole root is kept under the id, not just the screen's own object, so a path may
        // match anywhere in that root. A root with two screens is listed under both ids, and
        // several roots may share one id. The field stands in when the property throws or gives
        // null. Screens with an empty id are dropped, so nothing resolves in an empty location.
        return (from root in roots
                from screen in root.SelfAndDescendants().SelectMany(item => item.GetAll<Screen>())
                select (Id: Try(() => screen.ScreenId) ?? screen.screenId, root)).Where(pair => pair.Id != "")
            .ToLookup(pair => pair.Id, pair => pair.root);
    }

    /// <summary>
    /// Private methods count too, but only those without parameters, since Invoke passes no
    /// arguments.
    /// </summary>
    static IEnumerable<MethodInfo> SceneBuilders() =>
        from type in typeof(TutorialManager).Assembly.GetTypes()
        from method in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic)
        where method.IsDefined(typeof(SceneAttribute)) && method.GetParameters().Length == 0
        select method;

    static void Try(Action build)
    {
        try
        {
            build();
        }
        catch (Exception)
        {
            // What cannot be built here is checked by the template check.
        }
    }

    /// <summary>
    /// A failed read and a null value look the same to the caller, whose ?? then covers both.
    /// </summary>
    static T? Try<T>(Func<T> read) where T : class
    {
        try
        {
            return read();
        }
        catch (Exception)
        {
            return null;
        }
    }
}
