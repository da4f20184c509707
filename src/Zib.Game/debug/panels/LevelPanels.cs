/*
 * Moves a tester along levels, nodes and episodes, swaps the scenery and adds event tokens. Panels
 * fill their dropdowns when enabled or started, and their buttons read the choice back and act
 * through the game's managers or the server's cheat calls. Debug_ChangeLevel also opens the other
 * map panels in its own place. The two node panels share EpisodeNodePanel, whose WatchTheRun
 * raises IsCheatJumpOnNote, awaits the move and restarts the game; the episode jump handles the
 * same flag and restart itself. The weekly panel only logs its choice.
 */
using Korvane.Zib.BonusLevel;
using Korvane.Zib.Episode;
using static Korvane.Zib.Debug.DebugPanelKit;

namespace Korvane.Zib.Debug;

/// <summary>Jumps the main road, or the week's seasonal road, to a level. The map's panels open from here too.</summary>
public sealed class Debug_ChangeLevel : DebugPanel
{
    const string SeasonalPrefix = "Level_";

    Dropdown levelDropDown = null!;
    InputField levelIdInputField = null!;
    Label levelTxt = null!;
    /// <summary>
    /// The seasonal levels last offered in the dropdown. ChangeSeasonal searches this same list, so
    /// the index it finds matches what the tester saw.
    /// </summary>
    IReadOnlyList<ILevelConfigData> currentSeasonalLevels = [];
    bool isSeasonalLevel;

    static QuestProgressData Quest => Resolve<QuestProgressData>();

    protected override void OnEnable()
    {
        // Read once per opening: the list, the current line and the button all follow this value,
        // so they agree on which road is meant.
        isSeasonalLevel = Resolve<ILevelFlowController>().IsSeasonalLevel;
        Init();
        // The ids already say "Level_6" or "Carnival_2": the line names the one that the id field takes.
        levelTxt.Text = "Current: " + (isSeasonalLevel ? Seasonal?.LevelData.Id ?? "none" : Quest.LevelId);
    }

    /// <summary>
    /// Null both when there is no seasonal progress and when it has no weekly event, so that
    /// callers need only one check.
    /// </summary>
    static SeasonalProgressData? Seasonal => ResolveExisting<SeasonalProgressData>() is { WeeklyEvent: not null } seasonal ? seasonal : null;

    void Init()
    {
        IReadOnlyList<ILevelConfigData> levels;
        string current;
        if (isSeasonalLevel)
        {
            levels = currentSeasonalLevels = Seasonal?.WeeklyEvent?.GetLevels() ?? [];
            current = Seasonal?.LevelData.Id ?? "";
        }
        else
        {
            levels = Resolve<ILevelConfigDataManager>().GetSortedListDatas();
            current = Quest.LevelId;
        }
        // Seasonal labels drop the prefix, so "Level_6" is listed as "6", while the current entry
        // is still sought by the full id. EventChangeLevel puts the prefix back.
        var labels = levels.Select(level => isSeasonalLevel ? level.Id.Replace(SeasonalPrefix, "") : level.Id).ToList();
        Fill(levelDropDown, labels, levels.ToList().FindIndex(level => level.Id == current));
    }

    public void EventChangeLevel()
    {
        // A typed id wins over the dropdown. On the seasonal road the prefix is removed and added
        // again, so "6" and "Level_6" both become "Level_6". On the main road an unknown id leaves
        // the menu open for another try.
        var wanted = levelIdInputField.Text.Length > 0 ? levelIdInputField.Text : levelDropDown.Text;
        if (isSeasonalLevel)
            ChangeSeasonal(SeasonalPrefix + wanted.Replace(SeasonalPrefix, ""));
        else if (!ChangeMain(wanted))
            return;
        CloseMenu();
    }

    void ChangeSeasonal(string id)
    {
        if (Seasonal is not { WeeklyEvent: { } week } seasonal || seasonal.LevelData.Id == id)
        {
            Log.Info("Same current level");
            return;
        }
        // The seasonal road only moves forward, one NextLevel per step: from index 2 to index 5
        // makes three calls. An earlier level makes none, nor does an unknown id, whose index is
        // -1.
        var index = currentSeasonalLevels.ToList().FindIndex(level => level.Id == id);
        for (var step = week.GetCurrentLevelIndex(); step < index; step++)
            week.NextLevel();
    }

    /// <returns>Whether the level exists.</returns>
    bool ChangeMain(string id)
    {
        var levels = Resolve<ILevelConfigDataManager>().GetSortedListDatas();
        var index = levels.ToList().FindIndex(level => level.Id == id);
        if (index < 0)
        {
            Log.Warning($"Level not found: {levelIdInputField.Text} {levelDropDown.Text}");
            return false;
        }
        // Returns true although nothing moves, because the level exists; the caller then closes
        // the menu.
        if (id == Quest.LevelId)
        {
            Log.Info("Same current level");
            return true;
        }
        // The old index has to be read before it is overwritten, as the loop starts from it. Each
        // level left behind is dispatched as won, the target excluded: going from 3 to 6
        // dispatches 3, 4 and 5. Going back sets the index and dispatches nothing. Listeners
        // already find the new index in Quest.
        var from = Quest.LevelIndex;
        Quest.LevelIndex = index;
        for (var passed = from; passed < index; passed++)
            Resolve<LevelWinSignal>().Dispatch(levels[passed].Id);
        return true;
    }

    [Template("Debug/ChangeLevel")]
    static SceneObject Build(Debug_ChangeLevel panel) =>
        Frame(panel, "Level",
            Line("Current", out panel.levelTxt),
            Row(14, Choice("Levels", out panel.levelDropDown).Flexible(), Field("LevelId", "Level id", out panel.levelIdInputField).Flexible())
                .Sized(0, 120),
            Action("Set", "Go to level", panel.EventChangeLevel),
            Actions(
                Kit.Button("Node", "Node", () => Menu?.ShowPanelInstead<Debug_SetEpisodeNode>(), Tone.Info),
                Kit.Button("WinNode", "Win to", () => Menu?.ShowPanelInstead<Debug_SetEpisodeWinNode>(), Tone.Info),
                Kit.Button("Jump", "Episode", () => Menu?.ShowPanelInstead<Debug_JumpEpisodeNode>(), Tone.Info),
                Kit.Button("Environment", "Scenery", () => Menu?.ShowPanelInstead<Debug_ChangeEnviroment>(), Tone.Info),
                Kit.Button("OldEpisodes", "Downloads", () => Menu?.ShowPanelInstead<Debug_RemoveAssetAddress>(), Tone.Info)));
}

/// <summary>Stores the name of the 3D environment, which the next start reads, and restarts.</summary>
public sealed class Debug_ChangeEnviroment : DebugPanel
{
    public const string Key = "GameEnviroment";
    const string Default = "Env_1";

    Dropdown enviromentDropDown = null!;
    string currentAssetPath = Default;
    Dictionary<int, string> enviromentDictionary = [];

    /// <summary>
    /// Offers just the default unless it is set before OnStart, which builds both the dropdown and
    /// the dictionary from it.
    /// </summary>
    public List<string> listEnviroment { get; set; } = [Default];

    protected override void OnStart()
    {
        currentAssetPath = Preferences.GetString(Key, Default);
        // Keyed by position in the list, because EventSetEnviroment looks the name up by the
        // dropdown's Value. The dropdown must therefore be filled from the same list in the same
        // order.
        enviromentDictionary = listEnviroment.Index().ToDictionary(each => each.Index, each => each.Item);
        Fill(enviromentDropDown, listEnviroment, listEnviroment.IndexOf(currentAssetPath));
    }

    public void EventSetEnviroment()
    {
        var name = enviromentDictionary.GetValueOrDefault(enviromentDropDown.Value, "");
        Log.Info($"Event set enviroment: {enviromentDropDown.Value} : {name}");
        // Compares with the name read in OnStart; choosing the same one again stores nothing and
        // skips the restart.
        if (name == currentAssetPath)
        {
            Log.Info("Same current enviroment");
            return;
        }
        Preferences.SetString(Key, name);
        SceneLoader.ReloadGame();
    }

    [Template("Debug/ChangeEnviroment")]
    static SceneObject Build(Debug_ChangeEnviroment panel) =>
        Frame(panel, "Scenery", Choice("Environments", out panel.enviromentDropDown), Action("Set", "Set and restart", panel.EventSetEnviroment));
}

/// <summary>The nodes after the one reached, for the two node panels.</summary>
public abstract class EpisodeNodePanel : DebugPanel
{
    protected Dropdown nodeDropdown = null!;

    protected static IEpisode? Episode => Resolve<GameData>().EpisodeData.CurrentEpisode.Value;

    protected override void OnEnable()
    {
        if (Episode is not { } episode)
            return;
        // Choices are node ids, counted from 0: at node 3 of an episode with 10 nodes they run
        // from 4 to 9. On the last node the lower bound passes the upper one and nothing is left
        // to offer.
        Fill(nodeDropdown, Numbers(episode.CurrentNodeId.Value + 1, episode.Nodes.Count - 1));
        Log.Info("episodeEvent " + episode.EpisodeData.Id);
    }

    /// <summary>
    /// Returns null when the dropdown holds no number; both node panels then do nothing.
    /// </summary>
    protected int? Chosen()
    {
        var node = Number(nodeDropdown);
        Log.Info($"selected {nodeDropdown.Text} nodeId {node}");
        return node;
    }

    /// <summary>Holds the cheat flag while the map runs the character there, then restarts, which lines the level up with it.</summary>
    protected static async Task WatchTheRun(Func<Task> move)
    {
        Menu?.IsCheatJumpOnNote = true;
        CloseMenu();
        await move();
        await Delay.Seconds(3);
        // Only a view that exists and reports an unfinished run holds this wait. With no episode
        // view the pattern does not match, so the restart is not blocked.
        await Delay.Until(() => ResolveExisting<IEpisodeView>() is not { IsCharacterFinishRunningSequence.Value: false });
        Menu?.IsCheatJumpOnNote = false;
        SceneLoader.ReloadGame();
    }
}

/// <summary>Moves the episode to a later node through the server; the character runs there.</summary>
public sealed class Debug_SetEpisodeNode : EpisodeNodePanel
{
    public void EventSetEpisodeNode()
    {
        // The run is started without being awaited, so the button's handler returns while the move
        // and the later restart go on.
        if (Chosen() is { } node && Episode is { } episode)
            WatchTheRun(() => episode.CheatSetNode(node)).Forget();
    }

    [Template("Debug/SetEpisodeNode")]
    static SceneObject Build(Debug_SetEpisodeNode panel) =>
        Frame(panel, "Move to node", Choice("Nodes", out panel.nodeDropdown), Action("Set", "Move", panel.EventSetEpisodeNode));
}

/// <summary>Wins levels through the cheat calls, with nothing played, until the episode reaches the node.</summary>
public sealed class Debug_SetEpisodeWinNode : EpisodeNodePanel
{
    public void EventSetEpisodeNode()
    {
        // One win is played per node of distance: from node 4 to node 7 makes three. The check on
        // the current node keeps that count above zero, and without it a restart would follow with
        // nothing won.
        if (Chosen() is { } node && Episode is { } episode && node > episode.CurrentNodeId.Value)
            WatchTheRun(() => CheatLevelAsync(node - episode.CurrentNodeId.Value)).Forget();
    }

    /// <summary>Each level: a life for it, its start and its end as won with all stars, each awaited before the next.</summary>
    public static async Task CheatLevelAsync(int level)
    {
        for (var won = 0; won < level; won++)
        {
            // The life is added to the local balance and then on the server, and the server's
            // answer is awaited before the level is started.
            Resolve<GameData>().ResourceData.UpdateCurrencyItem(GameConstants.ENERGY_NAME, 1);
            // A null answer from any of the three calls ends the whole series. Levels won before
            // it stay won, and WatchTheRun still goes on to its restart.
            if (await Resolve<CheatResourcesAPIHandler>().SendRawAsync(new Dictionary<string, int> { [GameConstants.ENERGY_NAME] = 1 }) is null)
                return;
            // Read again in each pass, so that the level started is the one the progress stands at
            // after the previous win.
            var played = Resolve<ILevelProgressData>().LevelData;
            if (await Resolve<CheatStartLevelApiHandler>().SendRawAsync(played.Id, false) is null)
                return;
            // The highest milestone is sent as the score, so the win reaches all the milestones of
            // the level.
            var score = played.GetMilestones().Max();
            if (await Resolve<CheatEndLevelApiHandler>().SendRawAsync(played, 0, null, 3, score, null, null) is null)
                return;
        }
    }

    [Template("Debug/SetEpisodeWinNode")]
    static SceneObject Build(Debug_SetEpisodeWinNode panel) =>
        Frame(panel, "Win levels up to node", Choice("Nodes", out panel.nodeDropdown), Action("Set", "Win", panel.EventSetEpisodeNode));
}

/// <summary>Moves the map on to a later episode, passing every node of those between.</summary>
public sealed class Debug_JumpEpisodeNode : DebugPanel
{
    /// <summary>
    /// Takes the episode's id and a node's position. For an episode with 20 nodes, SetCheat marks
    /// position 19 when leaving it and position 0 of the episode that follows.
    /// </summary>
    const string CutsceneKey = "CUTSCENE_SEASONPATH_{0}_{1}";

    Dropdown episodeNodeDropdown = null!;
    Dropdown levelNodeDropdown = null!;
    /// <summary>
    /// The last node position of each path, in the order of OrderedData; episode number n is found
    /// at index n - 1.
    /// </summary>
    int[] size = [];
    int episodeValue;
    int nodeId;

    static IEpisodeData Episodes => Resolve<GameData>().EpisodeData;

    protected override void OnEnable()
    {
        var paths = Resolve<PathDataManager>().OrderedData;
        size = [.. paths.Select(path => path.Nodes.Count - 1)];
        var current = paths.ToList().FindIndex(path => path.Id == Episodes.CurrentEpisode.Value?.EpisodeData.Id);
        Fill(episodeNodeDropdown, Numbers(1, paths.Count), current);
        episodeNodeDropdown.Changed.AddListener(_ => OnValueChange());
        // Called directly because the listener is added only after the episodes are filled; the
        // node list would otherwise wait for the first change.
        OnValueChange();
    }

    public void OnValueChange()
    {
        episodeValue = Number(episodeNodeDropdown) ?? 1;
        // A path with 20 nodes offers 1 to 19. An episode number outside the list gives a size of
        // 0, and so an empty range instead of an exception.
        Fill(levelNodeDropdown, Numbers(1, size.ElementAtOrDefault(episodeValue - 1)));
    }

    public void EventJumpEpisodeNode() => JumpNodeAsync().Forget();

    public async Task JumpNodeAsync()
    {
        Menu?.IsCheatJumpOnNote = true;
        // Adding 1 turns the position into the episode number that the dropdown uses; an episode
        // that is not found becomes 0.
        var current = Resolve<PathDataManager>().OrderedData.ToList().FindIndex(path => path.Id == Episodes.CurrentEpisode.Value?.EpisodeData.Id) + 1;
        // Only a later episode moves the map. The skip flag is set when more than one episode is
        // crossed: from 2 to 3 it is false, from 2 to 4 it is true.
        if (episodeValue > current)
            await SetCheat(current, shallSkipDownload: episodeValue > current + 1);
        nodeId = Number(levelNodeDropdown) ?? 1;
        Log.Info($"Jump to episode {episodeValue} node {nodeId}");
        CloseMenu();
        await Delay.Seconds(5);
        Menu?.IsCheatJumpOnNote = false;
        SceneLoader.ReloadGame();
    }

    /// <summary>Each episode from this one up to the chosen one is finished, its scenes marked seen, and left for the next.</summary>
    public async Task SetCheat(int epid, bool shallSkipDownload)
    {
        var clientData = Resolve<IClientData>();
        Menu?.IsCheatJumpUsed = shallSkipDownload;
        // From episode 2 to 4 this finishes 2 and 3 and stops with 4 as the current one. It also
        // ends early when there is no current episode.
        for (var number = epid; number < episodeValue && Episodes.CurrentEpisode.Value is { } episode; number++)
        {
            await episode.CheatSetNode(episode.Nodes[^1].Id);
            clientData.SetData(string.Format(CutsceneKey, episode.EpisodeData.Id, episode.Nodes.Count - 1), "1", sendImmediately: true);
            episode.ProceedToNextEpisode.Value = true;
            // Leaves the loop, not the method, so the flag below is still reset when the last
            // episode has been reached.
            if (episode.NextEpisode is not { } next)
                break;
            clientData.SetData(string.Format(CutsceneKey, next.EpisodeData.Id, 0), "1", sendImmediately: true);
            // The loop reads CurrentEpisode again at each pass; without this step it would finish
            // the same episode over and over.
            Episodes.CurrentEpisode.Value = next;
        }
        Menu?.IsCheatJumpUsed = false;
    }

    [Template("Debug/JumpEpisodeNode")]
    static SceneObject Build(Debug_JumpEpisodeNode panel) =>
        Frame(panel, "Jump to episode",
            Row(14, Choice("Episodes", out panel.episodeNodeDropdown).Flexible(), Choice("Nodes", out panel.levelNodeDropdown).Flexible()).Sized(0, 120),
            Action("Jump", "Jump and restart", panel.EventJumpEpisodeNode));
}

/// <summary>The nodes of the week's challenge beyond the progress made; the choice is logged.</summary>
public sealed class Debug_SetWeeklyEventNode : DebugPanel
{
    Dropdown nodeDropdown = null!;
    int startNode;

    protected override void OnEnable()
    {
        if (Resolve<GameData>().EventData.CurrentSeasonalEvent.Value?.CurrentChallengeEvent.Value is not { Milestones: [.., var last] } week)
            return;
        // Progress is taken from the task at the last milestone's index. With no
        // milestone-matching task there, the start falls back to 1.
        startNode = week.Tasks.ElementAtOrDefault(week.Milestones.Count - 1) is { } task ? task.Current.Value + 1 : 1;
        Fill(nodeDropdown, Numbers(startNode + 1, last.Score));
    }

    public void EventSetSeasonalNode()
    {
        Log.Info($"selected {nodeDropdown.Text} nodeId {Number(nodeDropdown)}");
        CloseMenu();
    }

    [Template("Debug/SetWeeklyEventNode")]
    static SceneObject Build(Debug_SetWeeklyEventNode panel) =>
        Frame(panel, "Weekly node", Choice("Nodes", out panel.nodeDropdown), Action("Set", "Set", panel.EventSetSeasonalNode));
}

/// <summary>Adds tokens to every task of a running collect event, through the server.</summary>
public sealed class Debug_AddTokenCustomEvent : DebugPanel
{
    Dropdown dropDown = null!;
    InputField inputNumber = null!;

    public static IReadOnlyList<IMultipleCollectionEvent> UnlockedEvents => Resolve<GameData>().EventData.multipleCollectionEventManager.AvailableEvents;

    /// <summary>
    /// An event without ExtraData or an objective id is listed as an empty entry, which keeps the
    /// choices in step with UnlockedEvents.
    /// </summary>
    protected override void OnStart() => Fill(dropDown, [.. UnlockedEvents.Select(each => each.ExtraData?.ObjectiveId ?? "")]);

    public void SetEventId()
    {
        var objective = (Chosen(dropDown) ?? "").Trim();
        Log.Info("Debug_AddTokenCustomEvent selectedId: " + objective);
        var manager = Resolve<GameData>().EventData.multipleCollectionEventManager;
        // The event is looked up again at the press, as it may have stopped being available since
        // the list was filled.
        if (manager.GetAvailableMultipleCollectionEventByObjectiveId(objective) is not { } collection)
        {
            Log.Warning($"Event objectiveId: {objective} not available");
            CloseMenu();
            return;
        }
        // Anything but a whole number above zero changes nothing and leaves the menu open, so the
        // amount can be corrected.
        if (!int.TryParse(inputNumber.Text.Trim(), out var number) || number <= 0)
            return;
        // Each task gets the full number, not a share of it: 5 typed for an event with three tasks
        // sends 5 for each.
        var amounts = collection.Tasks.ToDictionary(task => task.StaticData.Id, _ => number);
        Log.Info($"cheat add {objective}: {string.Join(",", amounts.Select(pair => $"{pair.Key}:{pair.Value}"))}");
        Resolve<CheatEventTaskAPIHandler>().SendRaw(amounts);
        CloseMenu();
        // The manager's cache takes the number once for the objective, whereas the server was sent
        // it once per task.
        manager.AppendCacheGainedToken(objective, number);
    }

    [Template("Debug/AddTokenCustomEvent")]
    static SceneObject Build(Debug_AddTokenCustomEvent panel) =>
        Frame(panel, "Collect event tokens",
            Row(14, Choice("Events", out panel.dropDown).Flexible(), Field("Amount", "Amount", out panel.inputNumber).Sized(300, 120)).Sized(0, 120),
            Action("Set", "Add", panel.SetEventId));
}
