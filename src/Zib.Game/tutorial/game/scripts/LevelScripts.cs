using Korvane.Zib;
using Korvane.Zib.Board;
using Korvane.Zib.BonusLevel;
using Korvane.Zib.Level;
using Korvane.Zib.UI;

namespace Korvane.TutorialSystem.CustomScripts;

// The scripts that start a level or end one and go home.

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
