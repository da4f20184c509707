using Korvane.TutorialSystem;
using Korvane.Zib.Board;
using Korvane.Zib.Framework;
using Korvane.Common;
using Korvane.Zib.BonusLevel;
using Korvane.Zib.UI;
using static Korvane.Common.KorvaneShorthand;

namespace Korvane.Zib.Driver;

/// <summary>
/// Watches, frame by frame, which lessons the trainer gives on each level's board, and holds them against what the tutorial tables
/// make due there. A board lesson is due on the first level whose board opens with its task under way (as the first levels' and the
/// boosters' are), or on the first level where the signal that its task waits for is raised (a piece met for the first time, at the
/// start or as it is made, once the task's earlier tasks are done, and not while a first level's own lesson speaks). A lesson under
/// way gives way to the lesson of a piece met on the same board, and speaks there once that has ended. A lesson of another screen,
/// such as home's or the star pass's, is never due on a board.
/// </summary>
public sealed class LessonWatch
{
    const int FirstWordsLength = 28;

    readonly Player player;
    readonly Dictionary<int, int> dueOn = [];
    readonly HashSet<int> ofPieces = [];
    readonly Dictionary<int, HashSet<int>> shownOn = [];
    readonly HashSet<Signal> followed = [];
    readonly List<IDisposable> subscriptions = [];
    Board? board;

    public LessonWatch(Player player)
    {
        this.player = player;
        player.Host.AfterFrame += Look;
    }

    /// <summary>Told of each lesson as it shows on a board, and of each fault.</summary>
    public Action<string>? OnLine { get; init; }

    /// <summary>What went wrong, each naming its level.</summary>
    public List<string> Faults { get; } = [];

    /// <summary>The lowest level that a fault names.</summary>
    public int? FirstFaultyLevel { get; private set; }

    /// <summary>A lesson has shown on the board open now, and has ended.</summary>
    public bool HasTaughtHere => board is { Shown.Count: > 0 } && !Player.IsTrainerSpeaking && Player.Hand() == null;

    /// <summary>The number of the main level whose board is open, if one is.</summary>
    public int? Level => board?.Level;

    /// <summary>Stops watching, and judges the board still open as if it had been left.</summary>
    public void Stop()
    {
        player.Host.AfterFrame -= Look;
        Leave();
        subscriptions.ForEach(subscription => subscription.Dispose());
    }

    sealed record Board(object Scene, string Id, int Level)
    {
        public bool IsWon { get; set; }
        public HashSet<int> Shown { get; } = [];
    }

    static GameStateContext State => Contexts.sharedInstance.gameState;

    void Look()
    {
        var open = OpenBoard();
        if (open?.Scene != board?.Scene || open?.Id != board?.Id)
        {
            Leave();
            board = open;
            if (board != null)
                Enter(board);
        }
        if (board == null)
            return;
        board.IsWon |= State.Is(StateGame.Win);
        if (Player.IsTrainerSpeaking && Player.TrainerSays is { Length: > 0 } words)
            Note(words);
    }

    // A main level's board, with its number; none on other screens, between scenes and on bonus or seasonal levels.
    static Board? OpenBoard()
    {
        if (Stage.ActiveScene is not { Name: GameConstants.SCENE_GAME } scene || !State.hasLevel || SceneLoader.IsRestarting
            || ResolveExisting<ILevelFlowController>() is not { IsNormalLevel: true, IsPlayingRepeatLevel: false }
            || ResolveExisting<TutorialTaskController>() == null)
            return null;
        var id = State.level.value.Id;
        return id.StartsWith("Level_", StringComparison.Ordinal) && int.TryParse(id["Level_".Length..], out var number)
            ? new Board(scene, id, number)
            : null;
    }

    void Enter(Board open)
    {
        // The tasks under way as the board opens bring their board lessons to it, if no earlier board had them.
        foreach (var task in Resolve<TutorialTaskController>().ActiveTutorialTasks.Where(task => !task.IsComplete))
        {
            foreach (var step in task.SequenceSteps.Where(step => !step.IsComplete && step.Location == GameConstants.SCREEN_GAME))
                MakeDue(step.ID, open.Level);
        }
        // The signals that tasks wait for are new after each restart of the game, as a change of language makes.
        foreach (var task in Resolve<TutorialTaskDatabase>().Values)
        {
            foreach (var name in TriggerSignals(task))
            {
                if (ServiceLocatorLazy.Instance.Resolve(name) is Signal signal && followed.Add(signal))
                    subscriptions.Add(signal.Subscribe(() => OnRaised(name)));
            }
        }
    }

    static IEnumerable<string> TriggerSignals(TutorialTaskData task) => task.TriggerTaskRequire?
        .OfType<TutorialCheckStringRequire>().Where(require => require.ConditionType == ConditionType.SignalDispatch)
        .Select(require => require.requireValue ?? "") ?? [];

    // A piece met on this board for the first time brings on the lessons of the tasks that wait for it, once their earlier tasks are done.
    void OnRaised(string signal)
    {
        // A piece met while a first level's own lesson speaks, such as the power candy that its merge makes, calls for nothing.
        if (board is not { } open || TutorialManager.IsFirstLevelsLessonUnderWay())
            return;
        foreach (var task in Resolve<TutorialTaskDatabase>().Values.Where(task => TriggerSignals(task).Contains(signal)))
        {
            if (TutorialManager.CheckCompletedTask(task.ID) || !TutorialManager.CheckRequirePreTasks(task.ID))
                continue;
            foreach (var step in task.sequenceStepIDs.Where(step => IsBoardLesson(step, triggered: true)))
            {
                MakeDue(step, open.Level);
                ofPieces.Add(step);
            }
        }
    }

    void MakeDue(int step, int level)
    {
        if (Messages(step).Any())
            dueOn.TryAdd(step, level);
    }

    static bool IsBoardLesson(int step, bool triggered) =>
        Location(step) is var location && (location == GameConstants.SCREEN_GAME || triggered && location == "");

    static string Location(int step) => Resolve<TutorialStepDatabase>().TryGetValue(step, out var data)
        ? Resolve<TutorialEnvironmentDatabase>().GetLocation(data.tutorialEnvId)
        : "";

    // What the trainer says in a step, in the language in use.
    static IEnumerable<string> Messages(int step) =>
        Resolve<TutorialStepDatabase>().TryGetValue(step, out var data)
        && Resolve<TutorialActionDatabase>().GetDataById(data.tutorialActionID) is { } action
            ? action.subActions.Where(sub => sub.TrainerData != null)
                .Select(sub => Localize.GetText(sub.TrainerData!.Message).Replace("\\n", "\n", StringComparison.Ordinal))
            : [];

    void Note(string words)
    {
        var open = board!;
        var running = ResolveExisting<TutorialStepController>()?.curTutorialStep;
        int? step = running != null && Messages(running.ID).Contains(words)
            ? running.ID
            : Resolve<TutorialStepDatabase>().Keys.Order().Cast<int?>().FirstOrDefault(id => Messages(id!.Value).Contains(words));
        var key = step ?? -words.GetHashCode(StringComparison.Ordinal);
        if (!open.Shown.Add(key))
            return;
        OnLine?.Invoke($"Level {open.Level}: \"{FirstWords(words)}\"");
        if (step is not { } shown)
        {
            Fault(open.Level, $"\"{FirstWords(words)}\" is no lesson of the tutorial tables");
            return;
        }
        if (!shownOn.TryGetValue(shown, out var levels))
            shownOn[shown] = levels = [];
        levels.Add(open.Level);
        var location = Location(shown);
        if (location != "" && location != GameConstants.SCREEN_GAME)
            Fault(open.Level, $"\"{FirstWords(words)}\" belongs to the screen {location}, not to the board");
        else if (!dueOn.TryGetValue(shown, out var due))
            Fault(open.Level,
                $"\"{FirstWords(words)}\" is due on no board yet: no task under way as a board opened brought it, nor a piece met");
        else if (due != open.Level)
            Fault(open.Level, $"\"{FirstWords(words)}\" belongs to level {due}");
    }

    // A level that is won has had its chance: each lesson due on it must have shown on it, at one try or another.
    void Leave()
    {
        if (board is not { IsWon: true } left)
        {
            board = null;
            return;
        }
        board = null;
        foreach (var (step, due) in dueOn.Where(due => due.Value == left.Level).OrderBy(due => due.Key).ToList())
        {
            if (shownOn.TryGetValue(step, out var levels) && levels.Contains(due))
                continue;
            // A piece's lesson taken back as its level ended, its words still on their way, is due where its piece is next met.
            if (ofPieces.Contains(step) && TaskOf(step) is { } task && !TutorialManager.CheckCompletedTask(task)
                && !TutorialManager.CheckTaskActivated(task))
            {
                dueOn.Remove(step);
                continue;
            }
            Fault(due, $"its own lesson \"{FirstWords(Messages(step).FirstOrDefault() ?? "")}\" did not show");
        }
    }

    static int? TaskOf(int step) =>
        Resolve<TutorialTaskDatabase>().Values.FirstOrDefault(task => task.sequenceStepIDs.Contains(step))?.ID;

    void Fault(int level, string what)
    {
        var fault = $"Level {level}: FAULT: {what}";
        Faults.Add(fault);
        FirstFaultyLevel = Math.Min(FirstFaultyLevel ?? level, level);
        OnLine?.Invoke(fault);
    }

    /// <summary>The first words of what the trainer says, as many as fit in a short line.</summary>
    public static string FirstWords(string text)
    {
        var words = text.Split((char[])[' ', '\n'], StringSplitOptions.RemoveEmptyEntries);
        var kept = words.Length == 0 ? "" : words[0];
        var count = 1;
        while (count < words.Length && kept.Length + 1 + words[count].Length <= FirstWordsLength)
            kept += " " + words[count++];
        return count < words.Length ? kept + "…" : kept;
    }
}
