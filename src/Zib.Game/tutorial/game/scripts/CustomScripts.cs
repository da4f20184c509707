using Korvane.Zib.Board;
using Korvane.Zib;
using Korvane.Zib.BonusLevel;
using Korvane.Zib.Level;
using Korvane.Zib.Map;
using Korvane.Zib.SeasonPath;
using Korvane.Zib.UI;

namespace Korvane.TutorialSystem.CustomScripts;

// The tables name these scripts by their class names. Arguments are split at commas and used as they are.

static class Arguments
{
    public static string[] Of(string data) => data.Split(',');

    public static int? Whole(string[] parts, int index) =>
        parts.Length > index && int.TryParse(parts[index], out var value) ? value : null;

    public static float Seconds(string[] parts, int index) =>
        parts.Length > index && ActionValues.TryParseSeconds(parts[index], out var value) ? value : 0;

    public static TutorialEnvController? Environments => ResolveExisting<TutorialEnvController>();

    public static ILevelConfigData? Level(string id) => Resolve<ILevelConfigDataManager>().GetDataById(id);

    public static void UsePreLevel(ILevelConfigData? level)
    {
        if (level != null)
            Resolve<PreLevelConfigData>().ReplaceLevelData(level, level.Ftue);
    }
}

/// <summary>Takes every tap away, for a time or until the sub-action ends.</summary>
public sealed class BlockAllInputInGamePlay : ITutorialCustomAction
{
    float waitTime;

    public void Start(string data)
    {
        Arguments.Environments?.DisableAllPointerInput(true);
        Arguments.Environments?.EnableBlockMash(true);
        if (data != "" && ActionValues.TryParseSeconds(data, out var seconds) && seconds > 0)
        {
            waitTime = seconds;
            Timers.After(TimeSpan.FromSeconds(seconds), Unblock);
        }
    }

    public void End()
    {
        if (waitTime <= 0)
            Unblock();
    }

    static void Unblock()
    {
        Arguments.Environments?.DisableAllPointerInput(false);
        Arguments.Environments?.EnableBlockMash(false);
    }
}

/// <summary>Stops, or lets again, a character's skill from charging.</summary>
public sealed class BlockCharacterChargeMP : ITutorialCustomAction
{
    public void Start(string data)
    {
        var parts = Arguments.Of(data);
        var isBlocked = parts.Length > 1 && parts[1] == "true";
        foreach (var character in Contexts.sharedInstance.game.GetEntities().Where(entity =>
            entity.hasCharacterId && entity.characterId.value == parts[0]))
            character.isBlockChargeMP = isBlocked;
    }

    public void End() { }
}

/// <summary>Goes back to a task's break step when the player has not chosen the character it asks for.</summary>
public sealed class BreakSelectNewCharacterTask : ITutorialCustomAction
{
    int breakTaskId;
    string targetCharacterId = "";

    public void Start(string data)
    {
        var parts = Arguments.Of(data);
        (breakTaskId, targetCharacterId) = (Arguments.Whole(parts, 0) ?? 0, parts.ElementAtOrDefault(1) ?? "");
    }

    public void End()
    {
        if (ResolveExisting<ListCharacterController>()?.CurrentSelectedCharacterId != targetCharacterId)
            TutorialManager.MarkTaskBreak(breakTaskId, TutorialStepName.None);
    }
}

/// <summary>The pre-level screen shows the level of the chosen character, or the player's own.</summary>
public sealed class ChangeLevelIdCorrespondCharacter : ITutorialCustomAction
{
    int breakTaskId;

    public void Start(string data)
    {
        var parts = Arguments.Of(data);
        breakTaskId = Arguments.Whole(parts, 2) ?? 0;
        var isChosen = ResolveExisting<ListCharacterController>()?.CurrentSelectedCharacterId == parts[0];
        Arguments.UsePreLevel(isChosen && parts.Length > 1 ? Arguments.Level(parts[1]) : Resolve<QuestProgressData>().LevelData);
    }

    public void End() => TutorialManager.MarkTaskBreak(breakTaskId, TutorialStepName.None);
}

/// <summary>Charges a character's skill on the board, as blasts would.</summary>
public sealed class ChargeCharacterSkillPoint : ITutorialCustomAction
{
    GameEntity? skillEntity;
    int totalFillNumber;

    public void Start(string data)
    {
        var parts = Arguments.Of(data);
        var game = Contexts.sharedInstance.game;
        if (game.GetEntities().FirstOrDefault(entity => entity.hasCharacterId && entity.characterId.value == parts[0]) is not
            { hasId: true } character)
            return;
        skillEntity = game.GetEntities().FirstOrDefault(entity =>
            entity is { isSkill: true, hasReferenceId: true } && entity.referenceId.value == character.id.value);
        if (skillEntity is not { hasMpFill: true } skill)
            return;
        var fill = (skill.hasCurrentMpFill ? skill.currentMpFill.value : 0) + (Arguments.Whole(parts, 1) ?? 0);
        skill.ReplaceCurrentMpFill(fill);
        var threshold = skill.mpFill.value;
        if (fill >= threshold)
            skill.isSkillActivated = true;
        totalFillNumber = threshold == 0 ? 0 : fill / threshold;
        var active = skill.hasTotalActiveFillNumber ? skill.totalActiveFillNumber.value : 0;
        // As the board's own charging does: the charge's size first, then the points within it.
        Resolve<OnUpdateTrailFlySignal>().Dispatch(threshold, threshold == 0 ? fill : fill % threshold, totalFillNumber + active);
    }

    public void End() => skillEntity?.ReplaceTotalActiveFillNumber(0);
}

/// <summary>Switches the animator of a named object on or off.</summary>
public sealed class EnableAnimator : ITutorialCustomAction
{
    public void Start(string data)
    {
        var parts = Arguments.Of(data);
        if (TutorialObjectCollection.Current.GetObjectInstanceByName(parts[0])?.Get<Animator>() is { } animator)
            animator.Enabled = parts.ElementAtOrDefault(1) == "true";
    }

    public void End() { }
}

/// <summary>Ends a running level as lost and goes home, without the retry screen.</summary>
public sealed class ForceExitLevelWithoutOpeningRetryScreen : ITutorialCustomAction
{
    public void Start(string data)
    {
        ResolveExisting<AudioManager>()?.TapMenuButton();
        var state = Contexts.sharedInstance.gameState;
        if (!state.Is(StateGame.Play))
            return;
        GameStateEntityService.UpdateStateGame(StateGame.Lose);
        Resolve<GameData>().PlayerData.SendWinStreakAnalytic();
        Resolve<OnHeaderAnimatorSignal>().Dispatch(false);
        Resolve<OnActiveCharacterWinViewSignal>().Dispatch(false);
        GoHomeAfter(LostLevel.Report(forceNotShowRetryPopup: true)).Forget();
    }

    public void End() { }

    static async Task GoHomeAfter(Task<bool> report)
    {
        if (!await report)
            return;
        var player = Resolve<GameData>().PlayerData;
        player.UpdateWinStreak(0, isCacheWinstreak: true);
        player.SendWinStreakAnalytic();
        Resolve<Director>().GoToHomeScreen();
    }
}

/// <summary>Plays the player's current level, once the splash screen has gone, when there are lives for it.</summary>
public sealed class ForceLoadFTUELevel : ITutorialCustomAction
{
    Routine? loading;

    public void Start(string data)
    {
        loading?.Stop();
        loading = Resolve<IRoutineRunner>().StartRoutine(Load());
    }

    public void End() => loading?.Stop();

    static IEnumerator<Wait> Load()
    {
        while (ResolveExisting<LoadingCanvas>() is { IsSplashScreenScreenShowing: true })
            yield return Wait.Seconds(2);
        if (!Resolve<GameData>().ResourceData.CheckEnoughEnergy(isCrossSell: true))
            yield break;
        var flow = Resolve<ILevelFlowController>();
        flow.SwitchMode(Mode.Normal);
        flow.OnLoadLevel(false);
    }
}

/// <summary>Quits the lost level from the lose popup, without the retry screen.</summary>
public sealed class ForceLoseWithoutOpeningRetryScreen : ITutorialCustomAction
{
    bool isSending;

    public bool IsSending => isSending;

    public void Start(string data)
    {
        if (isSending)
        {
            Log.Info("Already sending end level request!");
            return;
        }
        if (ResolveExisting<UILosePopup>() is not { } popup)
        {
            Log.Error("Can't find popup lose");
            return;
        }
        if (!popup.FirstTimeClickQuit)
        {
            popup.OnClickQuit();
            return;
        }
        isSending = true;
        // A failed call clears the flag too, or a button that keeps this script would never quit again.
        popup.SendEndLevelAPI(forceNotShowRetryPopup: true, () =>
        {
            isSending = false;
            Resolve<Director>().GoToHomeScreen();
        }, onEndLevelApiFailure: () => isSending = false);
    }

    public void End() => isSending = false;
}

/// <summary>Brings a milestone of the star path to the middle of the screen at once.</summary>
public sealed class JumpToMilestoneInSeasonPathMini : ITutorialCustomAction
{
    public void Start(string data)
    {
        if (!int.TryParse(data, out var index) || ResolveExisting<ISeasonPathController>()?.View is not { } view)
            return;
        var milestoneY = index >= 0 && index < view.MilestoneViews.Count ? ((RectObject)view.MilestoneViews[index].Owner).AnchoredPosition.Y : 0;
        view.Container.AnchoredPosition = view.Container.AnchoredPosition with
        {
            Y = view.GetScrollViewportRect().Height * 0.5f - milestoneY,
        };
    }

    public void End() { }
}

/// <summary>Plays the timeline of a named object.</summary>
public sealed class PlayFTUECutScene : ITutorialCustomAction
{
    public void Start(string data) => TutorialObjectCollection.Current.GetObjectInstanceByName(data)?.Get<TimelineDirector>()?.Play();

    public void End() { }
}

/// <summary>The pre-level screen shows the player's own level, or a named one.</summary>
public sealed class ReplaceCurrentLevelId : ITutorialCustomAction
{
    public void Start(string data)
    {
        var parts = Arguments.Of(data);
        Arguments.UsePreLevel(parts[0] == "true" ? Resolve<QuestProgressData>().LevelData
            : parts.Length > 1 ? Arguments.Level(parts[1]) : null);
    }

    public void End() { }
}

/// <summary>Named by older tables; the path no longer scrolls for them.</summary>
public sealed class ScrollSeasonPathBottomToFirstReward : ITutorialCustomAction
{
    public void Start(string data) => Resolve<IRoutineRunner>().StartRoutine(OneFrame());

    public void End() { }

    internal static IEnumerator<Wait> OneFrame()
    {
        _ = ResolveExisting<ISeasonPathController>();
        yield return Wait.NextFrame;
    }
}

public sealed class ScrollSeasonPathTopToBottom : ITutorialCustomAction
{
    public void Start(string data) => Resolve<IRoutineRunner>().StartRoutine(ScrollSeasonPathBottomToFirstReward.OneFrame());

    public void End() { }
}

public sealed class ShowLoadingScreen : ITutorialCustomAction
{
    public void Start(string data) => Resolve<Director>().OpenLoadingScreen();

    public void End() { }
}

public sealed class UnloadFTUEScene : ITutorialCustomAction
{
    public void Start(string data)
    {
        if (Stage.FindScene(data) is { } scene)
            Stage.UnloadAsync(scene).Forget();
    }

    public void End() { }
}

/// <summary>Named by the tables; the premium rewards of the first pass open through the pass itself.</summary>
public sealed class UnlockFTUESeasonPathVip : ITutorialCustomAction
{
    public void Start(string data) { }

    public void End() { }
}

/// <summary>Keeps the five home pages from being swiped while a step shows one.</summary>
public class DisableSwipeMainMenu : ITutorialCustomEnvironment
{
    public void CustomEnvironment() => ResolveExisting<HomeController>()?.ScrollRect.Horizontal = false;

    public void ResetEnvironment() => ResolveExisting<HomeController>()?.ScrollRect.Horizontal = true;
}

public sealed class DisableSwipeMainMenuAndSeasonPath : DisableSwipeMainMenu;
