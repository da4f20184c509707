using Korvane.Zib.Driver;

namespace Korvane.Zib.Journeys;

/// <summary>The game's own digging event: tokens won on the board dig its holes, through its page.</summary>
public sealed class DiggingJourneys
{
    static ICollectingTokenEvent Digging => Resolve<GameData>().EventData.CurrentCollectTokenEvent.Value!;

    [Fact]
    public void Tokens_won_on_the_board_dig_a_hole_and_a_refused_dig_leaves_it_closed() => Journey.Run(1, player =>
    {
        while (Digging.AvailableToken.CurrentValue < 2)
            LevelStand.WinAndGoHome(player);
        player.WaitUntil(() => player.CanPress("TokenWidget"));
        player.Press("TokenWidget");
        player.WaitFor("UIHoleRowView_0");

        player.Network.Break(Network.Answering(409, code: 4, "The task is not done."), ApiCode.RBE_CLAIM_TASK);
        var tokens = Digging.AvailableToken.CurrentValue;
        player.Press("UIHoleRowView_1/UIHoleView");
        player.Host.Advance(3);
        Assert.Equal((false, tokens), (Digging.Holes[0].Dug.Value, Digging.AvailableToken.CurrentValue));
        Assert.True(player.CanPress("UIHoleRowView_1/UIHoleView"), "The hole can be tapped again.");

        player.Network.Mend();
        player.Press("UIHoleRowView_1/UIHoleView");
        player.WaitUntil(() => Digging.Holes[0].Dug.Value);
        player.Host.Advance(3);
        Assert.Equal((4, tokens - 1), (Digging.Holes[0].SlotIndex, Digging.AvailableToken.CurrentValue));
        player.Press("UIHoleRowView_0/UIHoleView");
        player.WaitUntil(() => Digging.Holes[1].Dug.Value);
        player.Host.Advance(3);
        Assert.Equal(0, Digging.Holes[1].SlotIndex);
        player.AssertBalancesMatchServer();

        player.Restart();
        Assert.Equal((4, 0), (Digging.Holes[0].SlotIndex, Digging.Holes[1].SlotIndex));
    });
}
