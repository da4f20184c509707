using Korvane.Zib.Content;
using Korvane.Zib.Driver;
using Korvane.Zib.Event;
using Korvane.Zib.SeasonPath;
using Korvane.Zib.UI;
using static Korvane.Common.KorvaneShorthand;

namespace Korvane.Zib.Tools.Shots;

static class SeasonPathShots
{
    [Shot("season-path")]
    static void Ladder(Studio studio)
    {
        Arrive(studio);
        Dismiss(studio);
        var screen = Open(studio);
        studio.Snap("bottom");
        var view = screen.View;
        var rows = screen.Milestones.Count;
        Scroll(studio, view, rows / 2);
        studio.Snap("middle");
        Scroll(studio, view, rows - 1);
        studio.Snap("last");
    }

    [Shot("season-path-claim")]
    static void Claim(Studio studio)
    {
        var player = Arrive(studio);
        WinUntilMilestone(studio, player, 1);
        OpenSettled(studio);
        studio.Snap("claimable");
        player.Press("UISeasonPathMilestoneView_0/FreeFrame/Claim");
        studio.Host.Advance(4);
        studio.Snap("claimed");
    }

    /// <summary>A second Claim pressed while the first one's reward flies: it shows pressed, and is claimed once that has landed.</summary>
    [Shot("season-path-kept-claim")]
    static void KeptClaim(Studio studio)
    {
        var player = Arrive(studio);
        WinUntilMilestone(studio, player, 1);
        OpenSettled(studio);
        var second = Player.PointOn("UISeasonPathMilestoneView_1/FreeFrame/Claim")!.Value;
        player.Press("UISeasonPathMilestoneView_0/FreeFrame/Claim");
        // The reward is revealed, then flies home under home's header, all input held.
        studio.Host.Advance(2.4f);
        studio.Host.Click(second);
        studio.Host.Advance(0.3f);
        studio.Snap("kept");
        studio.Host.Advance(6);
        studio.Snap("both-claimed");
    }

    /// <summary>The stars gathered are exactly a milestone's: the player's star stands beside that milestone's, not over it.</summary>
    [Shot("season-path-even")]
    static void Even(Studio studio) => OpenOnTheSecondMilestone(studio, "reached");

    /// <summary>A star or two past a milestone: the player's star stands on the way to the next, clear of the milestone's own.</summary>
    [Shot("season-path-past")]
    static void Past(Studio studio)
    {
        var player = OpenOnTheSecondMilestone(studio, "even");
        Resolve<IGameScreenManager>().GetPopupInPool<SeasonPathController>().CloseMe();
        studio.Host.Advance(1);
        WinAndComeHome(studio, player);
        OpenSettled(studio);
        var pass = player.Data.EventData.CurrentStarPass.Value!;
        studio.Snap($"by-{pass.Star.Value - pass.Milestones[1].MilestoneData.RequiredStars}");
    }

    // The pass's stars set by the testers' cheat to exactly those of its second milestone, and the screen opened on them.
    static Player OpenOnTheSecondMilestone(Studio studio, string shot)
    {
        studio.Player.Developer = true;
        var player = Arrive(studio);
        Dismiss(studio);
        var pass = player.Data.EventData.CurrentStarPass.Value!;
        pass.CheatSetMilestone(1).Forget();
        player.WaitUntil(() => pass.Star.Value == pass.Milestones[1].MilestoneData.RequiredStars);
        OpenSettled(studio);
        studio.Snap(shot);
        return player;
    }

    [Shot("season-path-locked")]
    static void Locked(Studio studio)
    {
        var player = ArriveAtTheSecondPass(studio);
        OpenSettled(studio);
        studio.Snap("premium-locked");
    }

    /// <summary>The pass bought from the screen's badge: the premium track shows as owned, and a reached reward offers its claim.</summary>
    [Shot("season-path-bought")]
    static void Bought(Studio studio)
    {
        var player = ArriveAtTheSecondPass(studio);
        var pass = WinUntilMilestone(studio, player, 0);
        OpenSettled(studio);
        player.WaitUntil(() => Resolve<Korvane.Platform.Payment.IPaymentService>().IsInitCompletedSuccessfully);
        player.Press("SeasonPassBadge");
        player.Press("UIPurchaseStarPassPopup/Window/Frame/Buy");
        player.Press("Yes");
        var premium = pass.Milestones[0].Rewards.First(reward => reward.Data.Type == Blueprint.Proto.RewardCategoryType.RctPremium);
        player.WaitUntil(() => premium.Claimable.CurrentValue, "the first premium reward to claim");
        // Where the raffle runs, its popup comes over the screen first.
        studio.Host.Advance(1);
        while (Resolve<IGameScreenManager>().CurrentModal is { } popup and not SeasonPathController)
        {
            popup.CloseMe();
            studio.Host.Advance(1);
        }
        studio.Host.Advance(2.5f);
        studio.Snap("premium-owned");
    }

    // The first pass runs out, and a win brings the player home to the next one, whose premium track is not bought.
    static Player ArriveAtTheSecondPass(Studio studio)
    {
        var player = Arrive(studio);
        var first = player.Data.EventData.CurrentStarPass.Value!;
        player.MoveClock(first.EndDate - first.StartDate);
        WinAndComeHome(studio, player);
        return player;
    }

    // Levels won, one after another, until the running pass has the stars of the milestone.
    static IStarPassEvent WinUntilMilestone(Studio studio, Player player, int milestone)
    {
        var pass = player.Data.EventData.CurrentStarPass.Value!;
        while (pass.Star.Value < pass.Milestones[milestone].MilestoneData.RequiredStars)
        {
            WinAndComeHome(studio, player);
            pass = player.Data.EventData.CurrentStarPass.Value!;
        }
        return pass;
    }

    // A level won, and home's greetings put away.
    static void WinAndComeHome(Studio studio, Player player)
    {
        LevelStand.WinAndGoHome(player);
        player.WaitForHome();
        // Home takes no press until the character has run to the level won.
        player.WaitForMapToRest();
        Dismiss(studio);
    }

    static Player Arrive(Studio studio)
    {
        studio.Player.Tables = ContentTables.Load();
        studio.Player.Launch();
        studio.Player.WaitForHome();
        studio.Host.Advance(1);
        return studio.Player;
    }

    // The home screen's own popups, such as a new season's greeting, go first.
    static void Dismiss(Studio studio)
    {
        studio.Host.Advance(3);
        while (Resolve<IGameScreenManager>().CurrentModal is { } popup)
        {
            popup.CloseMe();
            studio.Host.Advance(1);
        }
    }

    // Opened, with the player's star landed on its place.
    static void OpenSettled(Studio studio)
    {
        Open(studio);
        studio.Host.Advance(2.5f);
    }

    static SeasonPathController Open(Studio studio)
    {
        Resolve<IGameScreenManager>().Show<SeasonPathController>();
        studio.Player.WaitFor("UISeasonPathMilestoneView_0");
        studio.Host.Advance(1.5f);
        return Resolve<IGameScreenManager>().GetPopupInPool<SeasonPathController>();
    }

    static void Scroll(Studio studio, SeasonPathView view, int row)
    {
        var height = view.GetScrollViewportRect().Size.Y;
        view.SetContainerPositionY(height / 2 - (SeasonPathController.Milestone_Bottom_Height + SeasonPathController.Milestone_Height * (row + 0.5f)), tween: false);
        studio.Host.Advance(0.8f);
    }
}
