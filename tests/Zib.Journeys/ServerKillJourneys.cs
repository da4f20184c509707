using Korvane.TutorialSystem;
using Korvane.Zib.Board;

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

    [Theory]
    [InlineData("unreachable")]
    [InlineData("answer lost")]
    public void Gold_spent_in_a_level_while_the_server_is_away_waits_behind_the_network_popup_and_is_charged_once(string fault) =>
        Journey.Run(1, player =>
        {
            LevelStand.Enter(player);
            var gold = player.Balance("Gold");
            player.Network.Break(fault == "unreachable" ? Network.Unreachable : Network.AnswerLost, ApiCode.UPDATE_LEVEL);
            // As a continue bought with gold reports it.
            Resolve<UpdateLevelAPIHandler>().SendRaw(Contexts.sharedInstance.gameState.level.value.Id,
                new Dictionary<string, int> { ["Gold"] = 100 }, TransactionType.LEVEL, "", TransactionContext.GAMEPLAY);
            player.WaitFor("UINetworkErrorPopup");
            player.Network.Mend();
            player.Press("UINetworkErrorPopup/Retry");
            player.WaitUntil(() => player.Balance("Gold") == gold - 100, "the gold to be spent");
            player.AssertBalancesMatchServer();
        });
}
