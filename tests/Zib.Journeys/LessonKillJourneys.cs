using Korvane.Platform.Payment;
using Korvane.Zib.Services;
using Korvane.TutorialSystem;
using Korvane.Zib.SeasonPath;

namespace Korvane.Zib.Journeys;

/// <summary>
/// A kill, of the game or of the server, at any moment of the star pass's lesson, and most of all just after its last tap: the next
/// start, or the server's return, never leaves the lesson waiting on a control that no longer answers, and its gift is given once.
/// </summary>
[LongJourney]
public sealed class LessonKillJourneys
{
    static readonly int[] PastTheFirstLevels = [1, 2, 3, 5, 43];
    const TutorialTaskName Pass = TutorialTaskName.IntroSeasonPathMini;

    /// <summary>Every moment from the words to well after the badge's tap, by the frame near the tap.</summary>
    public static TheoryData<string, string, int> Moments()
    {
        var moments = new TheoryData<string, string, int>();
        foreach (var kill in new[] { "game", "server" })
        {
            moments.Add(kill, "words", 0);
            foreach (var frames in new[] { 0, 25 })
                moments.Add(kill, "staging", frames);
            foreach (var frames in new[] { 0, 1, 3, 8, 40 })
                moments.Add(kill, "tap", frames);
        }
        return moments;
    }

    /// <param name="kill">What is killed: the game, which starts again, or the server, which the game waits for.</param>
    /// <param name="moment">At the trainer's first words, as the stage is set for the hand, or after the tap on the badge.</param>
    /// <param name="frames">How many frames after the moment.</param>
    [Theory]
    [MemberData(nameof(Moments))]
    public void A_kill_at_any_moment_of_the_star_pass_s_lesson_leaves_it_leading_on_or_done(string kill, string moment, int frames) =>
        Journey.RunUnlaunched(8, player =>
        {
            player.TutorialsDone = [.. PastTheFirstLevels, 7, 24, 22, 45];
            player.Launch();
            player.WaitForHome();
            player.Give(GameConstants.LEVEL_POINT, 8);
            player.Restart();
            player.Host.AllowError("FTUE ERROR");
            player.Host.AllowError("UpdateFTUEAPIHandler response is null");
            player.Network.AllowFailedRequests();
            OpenThePath(player);
            player.WaitUntil(() => Player.TrainerSays.Contains("This is your star path"), "the star path's first visit");
            if (moment != "words")
            {
                player.GoOn();
                if (moment == "tap")
                {
                    player.WaitUntil(() => Player.TrainerSays.Contains("Tap the pass") && Player.Hand() != null, "the hand on the pass");
                    player.Host.Advance(0.3f);
                    player.Host.Click(Player.Hand()!.Value);
                }
            }
            player.Host.Advance(frames / 60f);

            if (kill == "game")
                player.Restart(orderly: false);
            else
            {
                player.Network.Break(Network.Unreachable);
                player.Host.Advance(4);
                player.Network.Mend();
                AnswerTheNetwork(player);
            }

            FinishTheLesson(player);
            Assert.True(TutorialManager.CheckCompletedTask(Pass));
            Assert.False(TutorialManager.CheckTaskActivated(Pass), Player.TutorialNow());
            var premium = player.Data.EventData.CurrentStarPass.Value!.Rewards.Where(reward => reward.Data.Type != RewardCategoryType.RctFree);
            Assert.All(premium, reward => Assert.True(reward.Unlocked.Value, "The pass's gift is not open."));
            player.WaitUntil(() => player.StateOnServer().FtueProgress.FtueKeys.GetValueOrDefault("44") == 1, "the server to hold the lesson");

            // A start after it all shows the lesson done.
            player.Restart(orderly: false);
            OpenThePath(player);
            player.Host.Advance(3);
            Assert.True(Player.Hand() == null && !Player.IsTrainerSpeaking, $"The lesson came again: {Player.TutorialNow()}");
        });

    /// <summary>
    /// A player who bought a later season's pass before the eighth win: the lesson's hand comes to a badge that an owned pass turns
    /// off for good, and the lesson goes on.
    /// </summary>
    [Fact]
    public void The_lesson_on_the_badge_of_a_pass_already_held_goes_on() => Journey.RunUnlaunched(8, player =>
    {
        player.TutorialsDone = [.. PastTheFirstLevels, 7, 24, 22, 45];
        player.Launch();
        player.WaitForHome();
        player.MoveClock(TimeSpan.FromDays(7));
        CloseWhatHomeOpens(player);
        var pass = player.Data.EventData.StarPassEvents.Single(each => each.Available.Value);
        Assert.False(pass.IsFTUEStarPass);
        player.WaitUntil(() => Resolve<IPaymentService>().IsInitCompletedSuccessfully);
        Resolve<ShopPurchaseSignal>().Dispatch(pass.StaticData.Id, false, TransactionContext.EVENT);
        player.Press("Yes");
        player.WaitUntil(() => pass.Rewards.Where(reward => reward.Data.Type != RewardCategoryType.RctFree).All(reward => reward.Unlocked.Value),
            "the pass to be held");
        player.Give(GameConstants.LEVEL_POINT, 8);
        player.Restart();

        OpenThePath(player);
        player.WaitUntil(() => player.AsksToGoOn, "the star path's first visit");
        player.GoOn();
        player.Host.Advance(3);
        Assert.True(Player.Hand() == null && !Player.IsTrainerSpeaking, $"The lesson waits on a badge that no longer answers: {Player.TutorialNow()}");
        Assert.True(TutorialManager.CheckCompletedTask(Pass));
        player.AssertHomeAnswers();
    });

    /// <summary>
    /// The kill soak's player goes home after each kill of the server, wanting no level: a lesson's hand that leads to none, as the
    /// one on the pass's badge, is followed all the same, and home comes to rest.
    /// </summary>
    [Fact]
    public void A_campaign_that_wants_no_level_follows_a_lesson_s_hand_that_leads_to_none() => Journey.RunUnlaunched(8, player =>
    {
        player.TutorialsDone = [.. PastTheFirstLevels, 7, 24, 22, 45];
        player.Launch();
        player.WaitForHome();
        player.Give(GameConstants.LEVEL_POINT, 8);
        player.Restart();
        OpenThePath(player);
        player.WaitUntil(() => player.AsksToGoOn, "the star path's first visit");
        player.GoOn();
        player.WaitUntil(() => Player.Hand() != null, "the hand on the pass");

        new Campaigner(player).PlayUntilWon(0);
        Assert.True(TutorialManager.CheckCompletedTask(Pass));
        Assert.True(player.IsAtHome && Player.Hand() == null, Player.TutorialNow());
    });

    // The lesson that comes again leads on: its words, then its hand on the badge, whose tap ends it.
    static void FinishTheLesson(Player player)
    {
        for (var tries = 0; tries < 6 && !TutorialManager.CheckCompletedTask(Pass); tries++)
        {
            if (!IsPathInView)
                OpenThePath(player);
            player.Host.Advance(2);
            if (player.AsksToGoOn)
                player.GoOn();
            else if (Player.Hand() != null)
                player.FollowTheHand();
        }
        player.Host.Advance(2);
        Assert.True(TutorialManager.CheckCompletedTask(Pass) && Player.Hand() == null && !Player.IsTrainerSpeaking,
            $"The lesson waits: {Player.TutorialNow()}");
    }

    static void AnswerTheNetwork(Player player)
    {
        for (var tries = 0; tries < 10 && player.TryPress("UINetworkErrorPopup/Retry"); tries++)
            player.Host.Advance(2);
    }

    static void CloseWhatHomeOpens(Player player)
    {
        player.Host.Advance(2);
        while (Resolve<IGameScreenManager>().CurrentModal is { } popup)
        {
            popup.CloseMe();
            player.Host.Advance(1);
        }
    }

    static bool IsPathInView => ResolveExisting<ScreenManager>()?.CurrentActiveScreen.IfAlive()?.ScreenId == SeasonPathController.screen_Id;

    static void OpenThePath(Player player)
    {
        player.Host.Advance(2);
        // What home opens by itself, such as the welcome gift, is put away first.
        while (!IsPathInView && Resolve<IGameScreenManager>().CurrentModal is { } popup)
        {
            popup.CloseMe();
            player.Host.Advance(1);
        }
        if (!IsPathInView)
            player.Press("SeasonPathWidget");
        player.WaitUntil(() => IsPathInView, "the star path");
    }
}
