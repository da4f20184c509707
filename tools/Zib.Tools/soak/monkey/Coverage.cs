/*
 * Tallies what random play gets to and sets it against everything the game's assemblies and
 * content tables hold. Within a trial, Begin notes the starting state, Look and Pressed record as
 * play goes on, Count takes the server requests, and EndTrial folds the trial's own set into the
 * counts by trial. The sorted sets and totals span the whole run, while the per-trial state is
 * emptied between trials. Save and Add carry the run-wide state between processes as JSON, and
 * Report turns it into lines of text.
 */
using System.Reflection;
using System.Text.Json;
using Korvane.Common;
using Korvane.Platform.Blueprint.Proto;
using Korvane.Zib.Blueprint.Proto;
using Korvane.Zib.Content;
using Korvane.Zib.Data;
using Korvane.Zib.Debug;
using Korvane.Zib.Net;
using Korvane.Zib.UI;

namespace Korvane.Zib.Tools.Soak.Monkey;

/// <summary>
/// What random play has reached, over every trial of a run: scenes, screens and popups (settings pages among them), debug
/// panels, live events running and ended, tutorial steps done, and the server's calls that change what the player owns.
/// </summary>
sealed class Coverage
{
    /// <summary>The calls that grant, charge or keep something, by what the table calls them.</summary>
    public static readonly (string Code, string Name)[] Kept =
    [
        (ApiCode.START_LEVEL, "level starts"), (ApiCode.END_LEVEL, "level ends"), (ApiCode.SHOP_PURCHASE, "purchases"),
        (ApiCode.SHOP_IAP, "store purchases"), (ApiCode.RBE_CLAIM_TASK, "claims"), (ApiCode.RBE_CLAIM_EVENT, "event claims"),
        (ApiCode.CLAIM_SEASON_REWARDS, "season claims"), (ApiCode.UPDATE_FTUE, "tutorial steps"),
        (ApiCode.UPDATE_PROFILE, "profile changes"), (ApiCode.RBE_JOIN_EVENT, "event joins"), (ApiCode.OPEN_COLLECTIONS, "collections"),
    ];

    /// <summary>
    /// Run-wide totals that only the report and the merge read; choices are weighted by the
    /// per-trial counts instead.
    /// </summary>
    readonly Dictionary<string, int> pressed = [];
    readonly Dictionary<string, int> pressedThisTrial = [];
    readonly SortedSet<string> scenes = new(StringComparer.Ordinal);
    readonly SortedSet<string> screens = new(StringComparer.Ordinal);
    readonly SortedSet<string> panels = new(StringComparer.Ordinal);
    readonly SortedSet<string> running = new(StringComparer.Ordinal);
    readonly SortedSet<string> ended = new(StringComparer.Ordinal);
    readonly SortedSet<int> tutorialSteps = [];
    readonly Dictionary<string, long> calls = [];
    /// <summary>
    /// A set, because Look runs after input upon input: a panel seen on 400 looks still adds one to
    /// its count of trials.
    /// </summary>
    readonly HashSet<(string Group, string Name)> thisTrial = [];
    readonly Dictionary<(string Group, string Name), int> trialsReaching = [];
    /// <summary>
    /// The steps already done when the trial began, which Look leaves out.
    /// </summary>
    HashSet<int> doneAtStart = [];

    public int Trials { get; private set; }

    public int ClockMoves { get; private set; }
    public int Restarts { get; private set; }

    /// <summary>
    /// Within this trial: what the trials before it pressed must not sway its choices, or its seed alone would not repeat it.
    /// </summary>
    public int TimesPressed(string path) => pressedThisTrial.GetValueOrDefault(path);

    public void Pressed(string path)
    {
        pressed[path] = pressed.GetValueOrDefault(path) + 1;
        pressedThisTrial[path] = TimesPressed(path) + 1;
    }

    public void ClockMoved() => ClockMoves++;

    public void Restarted() => Restarts++;

    /// <summary>At a trial's start, so that only the tutorial steps that the trial itself does count.</summary>
    public void Begin()
    {
        // Copied into a set here, since DoneTutorialSteps is lazy and would otherwise be read anew
        // later, with the trial's own steps in it. The game data has to be loaded by now for
        // earlier steps to be known.
        doneAtStart = [.. DoneTutorialSteps()];
        pressedThisTrial.Clear();
    }

    /// <summary>At a trial's end: what it reached counts once more towards how many trials reached each thing.</summary>
    public void EndTrial()
    {
        // HeadlessTrial calls this from a finally block, so a trial that failed is in the total as
        // well.
        Trials++;
        foreach (var reached in thisTrial)
            trialsReaching[reached] = trialsReaching.GetValueOrDefault(reached) + 1;
        thisTrial.Clear();
    }

    /// <summary>
    /// Records a name twice over: in the run-wide set for the "x of y" lines, and in the trial's
    /// set for the counts by trial.
    /// </summary>
    void Reach(SortedSet<string> set, string group, string name)
    {
        set.Add(name);
        thisTrial.Add((group, name));
    }

    /// <summary>Looks at what the game shows now.</summary>
    public void Look()
    {
        Reach(scenes, ScenesGroup, Stage.ActiveScene.Name);
        foreach (var screen in Stage.FindAll<Screen>())
        {
            // A screen with no CanvasGroup passes, as the pattern fails on null; one faded to zero
            // alpha is active but not on view.
            if (screen.Owner.IsActiveInHierarchy && screen.Owner.Get<CanvasGroup>() is not { Alpha: <= 0 })
            {
                // Climbs to Screen, so showing a B that derives from A reaches both B and A.
                // Abstract bases get in too, but Report counts only names in its list of concrete
                // types.
                for (var type = screen.GetType(); type != null && type != typeof(Screen); type = type.BaseType)
                    Reach(screens, ScreensGroup, type.Name);
            }
        }
        foreach (var panel in Stage.FindAll<DebugPanel>())
        {
            if (panel.Owner.IsActiveInHierarchy)
                Reach(panels, PanelsGroup, panel.GetType().Name);
        }
        // Without game data or events there is nothing to read yet, and the tutorial steps below
        // wait for a later look as well.
        if (!ServiceLocator.IsSet<GameData>() || ServiceLocator.Get<GameData>().EventData is not { } events)
            return;
        foreach (var @event in events.Events)
        {
            if (@event.Available.Value)
                Reach(running, RunningGroup, @event.StaticData.Id);
            if (@event.Ended)
                Reach(ended, EndedGroup, @event.StaticData.Id);
        }
        // Looks repeat, and adding a step again changes nothing in either set.
        foreach (var step in DoneTutorialSteps().Where(step => !doneAtStart.Contains(step)))
        {
            tutorialSteps.Add(step);
            thisTrial.Add((StepsGroup, $"{step}"));
        }
    }

    /// <summary>Counts a trial's calls to the server, by what the game asked for, failed ones too.</summary>
    public void Count(IReadOnlyList<HttpRequest> requests)
    {
        foreach (var request in requests)
        {
            // Keeps the path alone, so host and query do not split one call into several: a path
            // of "/a/b" with any query counts as "a/b". An address that is not absolute throws
            // here.
            var code = new Uri(request.Url).AbsolutePath.TrimStart('/');
            calls[code] = calls.GetValueOrDefault(code) + 1;
        }
    }

    public long Calls(string code) => calls.GetValueOrDefault(code);

    const string ScenesGroup = "Scenes", ScreensGroup = "Screens and popups", PanelsGroup = "Debug panels",
        RunningGroup = "Live events running", EndedGroup = "Live events seen ended", StepsGroup = "Tutorial steps done";

    /// <summary>What was reached, against all there is, and what was missed.</summary>
    public IEnumerable<string> Report()
    {
        // An iterator: the tables load and the totals are read only once the caller enumerates the
        // lines.
        var tables = ContentTables.Load();
        // Screens named Debug… are left out of the total, and so out of the reached count, which
        // Line takes from this list.
        var allScreens = Concrete(typeof(Screen)).Where(name => !name.StartsWith("Debug", StringComparison.Ordinal)).ToList();
        var allPanels = Concrete(typeof(DebugPanel)).ToList();
        var allEvents = tables.Table<RbeEventBlueprint>().Event.Select(record => record.Id).Distinct().Order(StringComparer.Ordinal).ToList();
        var allSteps = tables.Table<TutorialTaskBlueprint>().Items.Keys.Order().ToList();
        yield return $"Scenes: {string.Join(", ", scenes)}";
        yield return $"Controls pressed: {pressed.Count} different ones, {pressed.Values.Sum()} presses";
        yield return Line(ScreensGroup, screens, allScreens);
        yield return Line(PanelsGroup, panels, allPanels);
        yield return Line(RunningGroup, running, allEvents);
        yield return Line(EndedGroup, ended, allEvents);
        yield return Line(StepsGroup, tutorialSteps.Select(step => $"{step}"), allSteps.Select(step => $"{step}"));
        yield return $"Server calls: {string.Join(", ", Kept.Select(call => $"{call.Name} {Calls(call.Code)}"))}";
        yield return $"Clock moves: {ClockMoves}, restarts: {Restarts}";
        // With no trial ended, there are no counts by trial to list.
        if (Trials == 0)
            yield break;
        foreach (var group in new[] { ScreensGroup, PanelsGroup, RunningGroup, EndedGroup, StepsGroup })
        {
            // The most often reached come first, and ties go by name, so equal runs print equal
            // lines.
            var reached = trialsReaching.Where(pair => pair.Key.Group == group).OrderByDescending(pair => pair.Value)
                .ThenBy(pair => pair.Key.Name, StringComparer.Ordinal).Select(pair => $"{pair.Key.Name} {pair.Value}");
            yield return $"{group}, by the trials of {Trials} that reached each: {string.Join(", ", reached)}";
        }
    }

    /// <summary>What this process's trials have reached, for a run of trials side by side to add up.</summary>
    public string Save() => JsonSerializer.Serialize(new Saved(
        pressed, [.. scenes], [.. screens], [.. panels], [.. running], [.. ended], [.. tutorialSteps], calls,
        [.. trialsReaching.Select(pair => new Reaching(pair.Key.Group, pair.Key.Name, pair.Value))], Trials, ClockMoves, Restarts));

    /// <summary>Adds what another process's trials reached, as <see cref="Save"/> wrote it.</summary>
    public void Add(string saved)
    {
        // Call it once for each saved text: the sets would not mind a repeat, but the counts would
        // add up twice.
        var other = JsonSerializer.Deserialize<Saved>(saved)!;
        foreach (var (path, times) in other.Pressed)
            pressed[path] = pressed.GetValueOrDefault(path) + times;
        scenes.UnionWith(other.Scenes);
        screens.UnionWith(other.Screens);
        panels.UnionWith(other.Panels);
        running.UnionWith(other.Running);
        ended.UnionWith(other.Ended);
        tutorialSteps.UnionWith(other.Steps);
        foreach (var (code, times) in other.Calls)
            calls[code] = calls.GetValueOrDefault(code) + times;
        // The processes ran different trials, so the counts simply add: reached in 2 of 4 here and
        // 3 of 5 there makes 5 of 9.
        foreach (var (group, name, trials) in other.Reached)
            trialsReaching[(group, name)] = trialsReaching.GetValueOrDefault((group, name)) + trials;
        (Trials, ClockMoves, Restarts) = (Trials + other.Trials, ClockMoves + other.ClockMoves, Restarts + other.Restarts);
    }

    /// <summary>
    /// Stands in for the tuple key of trialsReaching, which JSON cannot hold as a property name.
    /// </summary>
    sealed record Reaching(string Group, string Name, int Trials);

    /// <summary>
    /// The parameter names are the JSON's property names, so writer and reader must agree on them.
    /// A trial still open is only partly in it, since thisTrial is not saved: save after EndTrial.
    /// </summary>
    sealed record Saved(Dictionary<string, int> Pressed, string[] Scenes, string[] Screens, string[] Panels, string[] Running,
        string[] Ended, int[] Steps, Dictionary<string, long> Calls, Reaching[] Reached, int Trials, int ClockMoves, int Restarts);

    /// <summary>
    /// Counts over the full list, not over what was reached: with A, B and X reached out of A, B
    /// and C, it gives "2 of 3; missed: C", and X is ignored.
    /// </summary>
    static string Line(string what, IEnumerable<string> reached, IEnumerable<string> all)
    {
        var (seen, every) = (reached.ToHashSet(StringComparer.Ordinal), all.ToList());
        var missed = every.Where(item => !seen.Contains(item)).ToList();
        return $"{what}: {every.Count(seen.Contains)} of {every.Count}" + (missed.Count > 0 ? $"; missed: {string.Join(", ", missed)}" : "");
    }

    /// <summary>
    /// Gives short type names, as Look records them, so the two sides compare; types that share a
    /// name count as one. IsSubclassOf leaves out the root itself.
    /// </summary>
    static IEnumerable<string> Concrete(Type root) =>
        root.Assembly.GetReferencingAssemblies().Append(root.Assembly)
            .SelectMany(assembly => assembly.GetTypes())
            .Where(type => type is { IsAbstract: false, IsGenericTypeDefinition: false } && type.IsSubclassOf(root))
            .Select(type => type.Name).Distinct().Order(StringComparer.Ordinal);

    /// <summary>
    /// Keys that are not whole numbers become -1 and drop out with any negative ones: "12" gives
    /// 12, "intro" gives nothing. Without game data the result is empty.
    /// </summary>
    static IEnumerable<int> DoneTutorialSteps() =>
        ServiceLocator.IsSet<GameData>()
            ? ServiceLocator.Get<GameData>().FTUEData.FTUEKeys.Where(pair => pair.Value == FTUEData.Completed)
                .Select(pair => int.TryParse(pair.Key, out var id) ? id : -1).Where(id => id >= 0)
            : [];
}

/// <summary>
/// Finds the assemblies that may hold subclasses of a type, for the lists of all there is in
/// Report.
/// </summary>
static class AssemblyLinks
{
    /// <summary>The game's assemblies that stand on this one, loaded first if a run that played no game itself has not.</summary>
    public static IEnumerable<Assembly> GetReferencingAssemblies(this Assembly assembly)
    {
        LoadOwn(Assembly.GetEntryAssembly()!);
        // Sees loaded assemblies only, hence the loading before it, and matches direct references
        // by simple name, whatever the version.
        return AppDomain.CurrentDomain.GetAssemblies().Where(loaded => loaded != assembly
            && loaded.GetReferencedAssemblies().Any(name => name.Name == assembly.GetName().Name));
    }

    static void LoadOwn(Assembly from)
    {
        foreach (var name in from.GetReferencedAssemblies().Where(name => name.Name?.StartsWith("Zib.", StringComparison.Ordinal) == true))
        {
            // Asked afresh for each name, because the recursion may have loaded it meanwhile;
            // skipping what is loaded also ends the recursion.
            if (!AppDomain.CurrentDomain.GetAssemblies().Any(loaded => loaded.GetName().Name == name.Name))
                LoadOwn(Assembly.Load(name));
        }
    }
}
