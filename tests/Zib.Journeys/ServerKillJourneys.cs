using Korvane.Common;
using Korvane.TutorialSystem;
using Korvane.Zib.Board;
using Korvane.Zib.Services;

namespace Korvane.Zib.Journeys;

/// <summary>A server that goes away in the middle of play, as one killed and started again: the game waits for it, and loses nothing.</summary>
public sealed class ServerKillJourneys
{
    [Fact]
    public void A_purchase_while_the_server_is_away_waits_behind_the_network_popup_and_goes_on_once_it_is_back() => Journey.Run(1, player =>
    {
        player.OpenShop();
        var gold = player.Balance("Gold");
        player.Network.Break(Network.Unreachable, ApiCode.SESSION_PING);

        // Turned down, nothing is bought, and nothing speaks of another device.
        player.Press("Gold_1/Buy");
        player.Press("UINetworkErrorPopup/Close");
        player.WaitUntilGone("UINetworkErrorPopup");
        player.Host.Advance(2);
        Assert.False(player.Sees("UIPopupWarning"));
        Assert.Equal((gold, true), (player.Balance("Gold"), player.IsAtHome));

        player.Press("Gold_1/Buy");
        player.WaitFor("UINetworkErrorPopup");
        player.Network.Mend();
        player.Press("UINetworkErrorPopup/Retry");
        player.Press("Yes");
        player.WaitUntil(() => player.Balance("Gold") > gold, "the gold");
        Assert.False(player.Sees("UIPopupWarning"));
    });

    /// <summary>
    /// The server grants what the store was paid for and goes away before its answer reaches the game, then comes back: the player
    /// who retries has the purchase at once, and one who gives up has it once the server answers anything, with no restart; either
    /// way it is granted and counted once.
    /// </summary>
    [Theory]
    [InlineData("UINetworkErrorPopup/Retry")]
    [InlineData("UINetworkErrorPopup/Close")]
    public void A_store_purchase_granted_as_the_server_goes_away_reaches_the_game_once_the_server_is_back(string answer) =>
        Journey.Run(1, player =>
        {
            player.OpenShop();
            var (gold, spent) = (player.Balance("Gold"), player.Balance("SpendPoint"));
            var grants = 0;
            player.Network.Break((request, send) => ++grants == 1 ? Network.AnswerLost(request, send) : send(), ApiCode.SHOP_IAP);
            player.Press("Gold_3/Buy");
            player.Press("Yes");
            player.WaitUntil(() => grants == 1, "the grant");
            player.Network.Break(Network.Unreachable);
            player.Host.Advance(3);
            player.Network.Mend();

            player.Host.Advance(1);
            var asked = player.TryPress(answer);
            player.Host.Advance(1);
            // The next call that the server answers, such as the state of the player, shows that it is back.
            player.StateOnServer();
            player.Host.Advance(5);
            player.AssertBalancesMatchServer();
            Assert.Equal((gold + 4600, spent + 498), (player.Balance("Gold"), player.Balance("SpendPoint")));
            Assert.Empty(OutsideServices.Current.Store.Unconfirmed);
            Assert.True(asked, "No network popup asked whether to retry the grant.");
            Assert.False(player.Sees("UINetworkErrorPopup"));
        });

    /// <summary>
    /// The server goes away as an episode's art downloads: the player is asked to retry, as for any call that finds no server, and
    /// the episode arrives once the server is back. A server out of reach is no fault of the game's, so nothing in the log says so.
    /// </summary>
    [Fact]
    public void An_episode_downloading_while_the_server_is_away_waits_behind_the_retry_popup_and_arrives_once_it_is_back() =>
        Journey.RunUnlaunched(1, player =>
        {
            // The art is not there yet: the server's bundles were out of reach at the start, and then the whole server goes.
            player.Network.AllowFailedRequests();
            player.Host.AllowError("Shop load failed");
            player.Network.Break(Network.Unreachable, "assetbundles");
            player.Launch();
            player.WaitFor("UIAskingDownload/Download");
            player.Network.Break(Network.Unreachable);
            player.Press("UIAskingDownload/Download");
            player.WaitFor("UIRetryErrorPopup/Retry");

            player.Network.Mend();
            player.Press("UIRetryErrorPopup/Retry");
            var camera = Resolve<ThreeDCamera>().Camera;
            player.WaitUntil(() => camera.FarClip == 321, "the episode's art");
            player.WaitForMapToRest();
        }, tables => tables.Patch<PathBlueprint>("items: { Episode_1: { addressable_label: episode_1, far_clip_plane: 321 } }"));

    [Fact]
    public void A_tutorial_step_done_while_the_server_is_away_reaches_it_once_the_server_answers_again() => Journey.Run(1, player =>
    {
        player.Host.AllowError("FTUE ERROR");
        player.Data.FTUEData.FTUEKeys["7"] = 0;
        player.Network.Break(Network.Unreachable, ApiCode.UPDATE_FTUE);
        Resolve<TutorialTaskCompleteSignal>().Dispatch(7);
        player.Host.Advance(3);
        Assert.Equal(["7"], player.Data.FTUEData.PendingFTUE);
        player.Network.Mend();

        // The next call that the server answers, such as a level's start, shows that it is back.
        LevelStand.WinAndGoHome(player);
        player.WaitUntil(() => player.Data.FTUEData.PendingFTUE.Count == 0, "the step to reach the server");
    });

    /// <summary>
    /// A home lesson is read to its end as the server goes away: before the step reaches it, or once it has kept the step and before
    /// its answer comes, as a server killed then. The game counts the lesson done at once and the server has it once it is back, so
    /// the two agree at every check, from the server's return on; no start after, even one that kills the game, shows it again.
    /// </summary>
    [Theory]
    [InlineData((int)TutorialTaskName.UnlockWinStreak, 6, "answer lost")]
    [InlineData((int)TutorialTaskName.UnlockWinStreak, 6, "unreachable")]
    [InlineData((int)TutorialTaskName.UnlockCollectionScreen, 4, "answer lost")]
    public void A_home_lesson_done_as_the_server_goes_away_is_done_on_both_sides_and_never_comes_again(int task, int levelPoints,
        string fault) => Journey.RunUnlaunched(1, player =>
    {
        player.TutorialsDone = Player.TutorialsBut(task);
        player.Host.AllowError("FTUE ERROR");
        player.Host.AllowError("UpdateFTUEAPIHandler response is null");
        player.Network.AllowFailedRequests();
        player.Launch();
        player.WaitForHome();
        player.WaitUntil(() => player.AsksToGoOn && Player.IsTrainerSpeaking, "the lesson to ask for a tap");
        player.Network.Break(fault == "unreachable" ? Network.Unreachable : Network.AnswerLost, ApiCode.UPDATE_FTUE);
        player.GoOn();
        var id = StoredText.Of(task);
        player.WaitUntil(() => TutorialManager.CheckCompletedTask(task) && player.Data.FTUEData.PendingFTUE.Contains(id),
            "the lesson's step to go unanswered");
        player.Host.Advance(2);
        player.Network.Mend();

        // The check as the server is back: the step goes again behind the answer that tells the player's state.
        player.AssertMatchesServer();
        player.WaitUntil(() => player.Data.FTUEData.PendingFTUE.Count == 0, "the step to reach the server");
        Assert.Equal(FTUEData.Completed, player.StateOnServer().FtueProgress.FtueKeys.GetValueOrDefault(id));
        player.AssertMatchesServer();

        player.Restart(orderly: false);
        player.Host.Advance(5);
        Assert.True(TutorialManager.CheckCompletedTask(task));
        Assert.False(Player.IsTrainerSpeaking || Player.Hand() != null, $"The lesson came again: {Player.TutorialNow()}");
        player.AssertMatchesServer();
    }, tables => EventStand.WithoutSeasons(tables).Patch<InitialUserBlueprint>($"currencies: {{ LevelPoint: {levelPoints} }}")
        .Patch<MiscParamsBlueprint>("level_point_show_welcome_gift: 100")
        .With<InterstitialPopupBlueprint>("{}").With<StepUpOfferEventBlueprint>("{}"));

    [Theory]
    [InlineData("unreachable")]
    [InlineData("answer lost")]
    public void Gold_spent_in_a_level_while_the_server_is_away_waits_behind_the_network_popup_and_is_charged_once(string fault) =>
        Journey.Run(1, player =>
        {
            var gold = SpendInALevelWithTheServerAway(player, fault);
            player.Press("UINetworkErrorPopup/Retry");
            player.WaitUntil(() => player.Balance("Gold") == gold - 100, "the gold to be spent");
            player.AssertBalancesMatchServer();
        });

    /// <summary>
    /// What a level's spending paid for was used on the board at once, so a spending whose retry the player turns down is still
    /// owed: the server may have charged it as its answer was lost. It goes again once the server answers another call, and
    /// both sides charge it once.
    /// </summary>
    [Theory]
    [InlineData("unreachable")]
    [InlineData("answer lost")]
    public void Gold_spent_in_a_level_whose_retry_is_turned_down_is_charged_once_when_the_server_answers_again(string fault) =>
        Journey.Run(1, player =>
        {
            var gold = SpendInALevelWithTheServerAway(player, fault);
            player.Press("UINetworkErrorPopup/Close");
            player.WaitUntilGone("UINetworkErrorPopup");

            player.StateOnServer();
            player.Host.Advance(3);
            player.AssertBalancesMatchServer();
            Assert.Equal(gold - 100, player.Balance("Gold"));
            Assert.False(player.Sees("UINetworkErrorPopup"));
        });

    // A continue bought with gold in a level, reported while the server is away: the network popup stands, and the server is
    // back behind it. Gives the gold held before.
    static int SpendInALevelWithTheServerAway(Player player, string fault)
    {
        LevelStand.Enter(player);
        var gold = player.Balance("Gold");
        player.Network.Break(fault == "unreachable" ? Network.Unreachable : Network.AnswerLost, ApiCode.UPDATE_LEVEL);
        Resolve<UpdateLevelAPIHandler>().SendRaw(Contexts.sharedInstance.gameState.level.value.Id,
            new Dictionary<string, int> { ["Gold"] = 100 }, TransactionType.LEVEL, "", TransactionContext.GAMEPLAY);
        player.WaitFor("UINetworkErrorPopup");
        player.Network.Mend();
        return gold;
    }
}
