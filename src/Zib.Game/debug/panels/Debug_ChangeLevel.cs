/*
 * Moves progress to a level picked from a dropdown or typed as an id. Each time the panel is
 * enabled it asks the level flow which road is in play and fills the list from that road, and the
 * button follows the same flag. The seasonal road advances one NextLevel at a time, while the main
 * road has its index set directly and a win signal sent for each level jumped over.
 */
using Korvane.TutorialSystem;
using Korvane.Zib.BonusLevel;
using static Korvane.Zib.Debug.DebugPanelKit;

namespace Korvane.Zib.Debug;

/// <summary>Jumps the main road, or the week's seasonal road, to a level. The map's panels open from here too.</summary>
public sealed class Debug_ChangeLevel : DebugPanel
{
    const string SeasonalPrefix = "Level_";

    Dropdown levelDropDown = null!;
    InputField levelIdInputField = null!;
    Label levelTxt = null!;
    IReadOnlyList<ILevelConfigData> currentSeasonalLevels = [];
    bool isSeasonalLevel;

    static QuestProgressData Quest => Resolve<QuestProgressData>();

    protected override void OnEnable()
    {
        isSeasonalLevel = Resolve<ILevelFlowController>().IsSeasonalLevel;
        Init();
        // The ids already say "Level_6" or "Carnival_2": the line names the one that the id field takes.
        levelTxt.Text = "Current: " + (isSeasonalLevel ? Seasonal?.LevelData.Id ?? "none" : Quest.LevelId);
    }

    /// <summary>
    /// Null unless the progress data already exists and has a weekly event, so one null check
    /// covers both.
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
        // Seasonal labels lose the prefix, so "Level_6" shows as "6"; EventChangeLevel puts it
        // back.
        var labels = levels.Select(level => isSeasonalLevel ? level.Id.Replace(SeasonalPrefix, "") : level.Id).ToList();
        Fill(levelDropDown, labels, levels.ToList().FindIndex(level => level.Id == current));
    }

    public void EventChangeLevel()
    {
        // A typed id wins over the dropdown, whose choice counts only while the field is empty.
        var wanted = levelIdInputField.Text.Length > 0 ? levelIdInputField.Text : levelDropDown.Text;
        // Taking the prefix off before adding it lets both "6" and "Level_6" lead to "Level_6". On
        // the main road an unknown id returns early and leaves the menu open for another try.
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
        var index = currentSeasonalLevels.ToList().FindIndex(level => level.Id == id);
        // One call for each level between: from index 2 to index 5, NextLevel runs three times. An
        // earlier level, or an id that is not found and gives -1, runs no step.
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
        if (id == Quest.LevelId)
        {
            Log.Info("Same current level");
            return true;
        }
        // Kept before the index is overwritten, because the win signals below count from the old
        // one.
        var from = Quest.LevelIndex;
        // The lessons and the first levels' rules of the levels jumped over end, as if they had been played.
        if (index > from)
            TutorialManager.CompleteLessonsPassedUpTo(index);
        Quest.LevelIndex = index;
        // From index 3 to 6, the levels at 3, 4 and 5 are signalled as won and the target is not;
        // a jump back signals none.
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
