using Korvane.Zib.Board;
using Korvane.Zib.Episode;
using Korvane.Zib.Framework;
using Korvane.Zib.Home;
using Korvane.Zib.Level;
using Korvane.Zib.Net;
using Korvane.Zib.UI;
using static Korvane.Common.KorvaneShorthand;

namespace Korvane.Zib.Driver;

public sealed partial class Player
{
    public IEpisode Episode => Data.EpisodeData.CurrentEpisode.Value!;

    public bool IsMapCalm =>
        ResolveExisting<IEpisodeView>() is { IsCharacterFinishRunningSequence.Value: true }
        && HomeScreenCharacterController.Current is not null
        && Episode.CurrentNode is { CutscenePlayed.Value: true }
        && !Resolve<IGameScreenManager>().HasPopupShowing
        && CanPress("Footer/Play");

    /// <summary>Wins levels through the server calls alone, and then comes home as if from the board.</summary>
    public void WinUnseen(int levels = 1)
    {
        Stage.Register("Away", () => []);
        Host.Run(Stage.LoadAsync("Away"));
        WinOnTheSpot(levels);
        Host.Run(Stage.LoadAsync(GameConstants.SCENE_HOME));
    }

    /// <summary>
    /// Wins levels unseen from episode to episode: each episode's through the server calls alone, and the first level of the next
    /// one played, so that it is downloaded and opened, as a player further on has it.
    /// </summary>
    public void WinUnseenOnward(int levels)
    {
        for (var won = 0; won < levels;)
        {
            // The first node is the episode's start, and the last its last level: once there, the next level is the next episode's.
            var left = Episode.Nodes.Count - 1 - Math.Max(0, Episode.CurrentNodeId.Value);
            if (left > 0)
            {
                var now = Math.Min(left, levels - won);
                WinUnseen(now);
                won += now;
                continue;
            }
            Restart();
            new Campaigner(this).PlayUntilWon(1);
            won++;
        }
    }

    /// <summary>Wins levels through the server calls alone, and stays in the scene.</summary>
    public void WinOnTheSpot(int levels)
    {
        // A start accepted takes the game to the board: not for these wins, but again for a level played after them.
        using var unseen = Resolve<OnStartLevelSuccessSignal>().Hush();
        for (var won = 0; won < levels; won++)
        {
            var level = Resolve<ILevelProgressData>().LevelData;
            Host.Run(Resolve<StartLevelAPIHandler>().SendRawAsync(level.Id));
            Contexts.sharedInstance.gameState.ReplaceStateGame(StateGame.Win);
            Host.Run(Resolve<EndLevelAPIHandler>().SendRawAsync(level, 0, null, 3, ThreeStarScore(level), null, null, true));
        }
        // None of no wins, as for the first level.
        if (Contexts.sharedInstance.gameState.hasStateGame)
            Contexts.sharedInstance.gameState.RemoveStateGame();
    }

    /// <summary>A score that earns the three stars of a win that was not played: the server pays no more than the score gives.</summary>
    public static int ThreeStarScore(ILevelConfigData level) => level.GetMilestones().Max();

    /// <summary>From a finished episode, plays on into the next one, downloading it if it has not come yet.</summary>
    public void GoOnToNextEpisode()
    {
        WaitForMapToRest();
        var next = Episode.NextEpisode ?? throw new InvalidOperationException($"{Episode.EpisodeData.Id} is the last episode.");
        Press("Footer/Play");
        WaitUntil(() => Sees("UIAskingDownload") || next.IsIntroPlayed, "the next episode or its download");
        if (!next.IsIntroPlayed)
            Press("UIAskingDownload/Download");
        WaitForMapToRest();
    }

    /// <summary>
    /// Waits until the run, what is said after it, and the rewards that it brings are all over. It declines a review, and takes
    /// the download that an episode whose art is missing asks for, as after a cache lost with the game, claims a node's bag that home
    /// opens by itself, and taps on the words of a lesson that home gives, which wait there for their tap.
    /// </summary>
    public void WaitForMapToRest() => WaitForMapToRest(afterBag: false);

    /// <summary>As <see cref="WaitForMapToRest()"/>, but any other popup that home opens by itself meanwhile is the caller's to answer.</summary>
    public void WaitForMapToRestOrAPopup() => WaitForMapToRest(afterBag: true);

    // After a bag, which takes its time, a popup that home opens next is the caller's to answer, as it would be a moment later.
    void WaitForMapToRest(bool afterBag)
    {
        const string Later = "UIRateUsPopup/Later";
        const string Download = "UIAskingDownload/Download";
        const string Bag = "UIClaimBagNodeRewardView/Stage/Claim";
        var calmFrames = 0;
        // A bag that home is to open by itself may come after the map has stood calm a while, behind what goes before it.
        WaitUntil(() => (calmFrames = IsMapCalm && !Home.OpenReachedBagOnHomeScreen.IsPending ? calmFrames + 1 : 0) > 90 || CanPress(Later) || CanPress(Download) || CanPress(Bag)
            || AsksToGoOn || afterBag && OtherPopupStands(),
            "the map to come to rest");
        if (AsksToGoOn)
        {
            GoOn();
            WaitForMapToRest(afterBag);
            return;
        }
        var answer = CanPress(Later) ? Later : CanPress(Download) ? Download : CanPress(Bag) ? Bag : null;
        if (answer is null)
            return;
        Press(answer);
        WaitUntilGone(answer);
        WaitForMapToRest(afterBag || answer == Bag);
    }

    bool OtherPopupStands() => Resolve<IGameScreenManager>().CurrentModal is { IsOpened: true }
        && !Sees("UIRateUsPopup") && !Sees("UIAskingDownload") && !Sees("UIClaimBagNodeRewardView");
}
