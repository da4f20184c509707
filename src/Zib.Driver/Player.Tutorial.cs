using Korvane.TutorialSystem;
using Korvane.Zib.Board;
using Korvane.Zib.Framework;
using Korvane.Zib.UI;
using static Korvane.Common.KorvaneShorthand;

namespace Korvane.Zib.Driver;

public sealed partial class Player
{
    /// <summary>The tutorial panel's one button: it goes on past a step that asks for a tap, or leaves the tutorial.</summary>
    public const string TutorialButton = "TutorialCanvas/TutorialPanel/btnSkip";

    /// <summary>Where a tutorial's hand points now, on the screen, if it shows one.</summary>
    public static Vector2? Hand() =>
        Stage.FindAll<TutorialObjectEffect>().FirstOrDefault(effect => effect.IsHandShown)?.Box.ScreenCenter;

    /// <summary>A trainer is speaking.</summary>
    public static bool IsTrainerSpeaking => Stage.FindAll<TutorialDialogView>().Any(dialog => dialog.IsShown);

    /// <summary>What the trainer says, or nothing.</summary>
    public static string TrainerSays => Stage.FindAll<TutorialDialogView>().FirstOrDefault(dialog => dialog.IsShown)?.Message ?? "";

    /// <summary>The lesson that speaks now, by its task's name, with the trainer's words; none while no trainer speaks.</summary>
    public static Lesson? LessonNow =>
        IsTrainerSpeaking && ResolveExisting<TutorialStepController>()?.curTutorialStep is { } step
            ? new Lesson(step.OwnerTask.StaticData.name, Where(), TrainerSays, step.Location)
            : null;

    /// <summary>
    /// Notes each lesson as it begins to speak, with where: the level on the board, or the screen. Until the next restart, which
    /// ends the run that it watches.
    /// </summary>
    public static IReadOnlyList<Lesson> WatchLessons()
    {
        List<Lesson> heard = [];
        Resolve<IRoutineRunner>().StartRoutine(Listen());
        return heard;

        IEnumerator<Wait> Listen()
        {
            Lesson? last = null;
            while (true)
            {
                if (LessonNow is { } now && now != last)
                    heard.Add(now);
                last = LessonNow;
                yield return Wait.NextFrame;
            }
        }
    }

    // The level on a board, or else the screen in view.
    internal static string Where() => Stage.ActiveScene.Name == GameConstants.SCENE_GAME && Contexts.sharedInstance.gameState.hasLevel
        ? Contexts.sharedInstance.gameState.level.value.Id
        : ResolveExisting<ScreenManager>()?.CurrentActiveScreen.IfAlive()?.ScreenId ?? Stage.ActiveScene.Name;

    /// <summary>Where the tutorials stand, in a line: the running step and sub-action, the hand, the skip button and the input lock.</summary>
    public static string TutorialNow()
    {
        if (ResolveExisting<TutorialStepController>() is not { } steps)
            return "no tutorials";
        var step = steps.curTutorialStep is { } running
            ? $"task {running.OwnerTask.ID} step {running.ID} {running.Name}"
            : $"no step of the tasks under way ({string.Join(' ', Resolve<TutorialTaskController>().ActiveTutorialTasks.Select(task => task.ID))})";
        var action = ResolveExisting<TutorialSubActionController>()?.Current is { } current
            ? $"{current.ActionType} {current.actionValue}".TrimEnd()
            : "no action";
        var hand = Hand() is { } point ? $"hand at {point.X:0},{point.Y:0} over {Under(point)}" : "no hand";
        if (ResolveExisting<TutorialSubActionController>()?.CurrentAction is TutorialActionTapToTile { Target: { } target } tap)
        {
            var takes = tap.ForcedEntities.Count(piece => piece.hasView && piece.view.value.Get<Tappable>() is { Enabled: true });
            action += $" at {target.tileName.value} ({takes} of {tap.ForcedEntities.Count} forced take taps)";
        }
        var skip = TutorialCanvas.Part(TutorialButton) is { IsActiveInHierarchy: true } ? ", skip shown" : "";
        var blocked = ResolveExisting<LoadingCanvas>()?.IsBlockInput == true ? ", input blocked" : "";
        var settingUp = ResolveExisting<TutorialEnvController>()?.IsSettingUp == true ? ", staging" : "";
        return $"{step}, {action}, {hand}{skip}{blocked}{settingUp}";
    }

    // What a tap there would reach: a control, or else a piece of the board.
    static string Under(Vector2 point)
    {
        if (UIInput.ClickTargetAt(point) is { } control)
            return control.Get<Control>()?.IsOperable == false ? $"{control.Name} (which takes no click)" : control.Name;
        var world = Camera.Main?.ScreenToWorld(point.WithZ()).XY;
        return world is { } at && Stage.Find<ColliderPicker>()?.Pick(at) is { } piece ? $"the piece {piece.Owner.Name}" : "nothing";
    }

    /// <summary>A tutorial waits for a tap anywhere, and says so.</summary>
    public bool AsksToGoOn => Sees($"{TutorialButton}/Hint");

    /// <summary>Taps where the hand points, once it shows, as a child would.</summary>
    public void FollowTheHand()
    {
        // A tap while the game holds all input back, as it does for a moment when home opens, is lost: a child would wait for it.
        WaitUntil(() => Hand() != null && ResolveExisting<LoadingCanvas>()?.IsBlockInput != true, "a tutorial's hand");
        var point = Hand()!.Value;
        // The hand bobs over its target: wait until the target has settled under it.
        Host.Advance(seconds: 0.3f);
        Host.Click(Hand() ?? point);
        Host.Advance(seconds: 0.3f);
    }

    /// <summary>Taps the screen to go on from what the trainer says.</summary>
    public void GoOn()
    {
        WaitUntil(() => AsksToGoOn, "a tutorial to ask for a tap");
        Press(TutorialButton);
        Host.Advance(seconds: 0.3f);
        // The words gone, their button stays a moment for a tap meant for them, as a player's second tap: the next tap waits.
        WaitUntil(() => AsksToGoOn || TutorialCanvas.Part(TutorialButton) is not { IsActiveInHierarchy: true }, "the words to go");
    }
}

/// <summary>
/// A lesson as a player meets it: its task, where it speaks (a level's id, or a screen's), its words, and the screen that it
/// belongs to. A lesson that the pieces of a level call for belongs to no screen, but to the board that called it.
/// </summary>
public sealed record Lesson(string Task, string Where, string Words, string Screen)
{
    public override string ToString() => $"{Where}: {Task} \"{Words}\"";
}
