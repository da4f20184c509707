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
}
