using Korvane.Zib.Blueprint.Proto;
using Korvane.Platform.Network.Proto;
using Korvane.Zib.API.Proto;
using Korvane.Zib.Content;

namespace Korvane.Zib.Server.Tests;

/// <summary>The step-up ladder and the segments of the game's own content.</summary>
public sealed class OfferTests() : ServerFixture(ContentTables.Load().Patch<InitialUserBlueprint>("currencies: { Gold: 2000 }"))
{
    // A Tuesday, on the ladder's weekly cycle that starts each Monday from 2026-01-05.
    const long Tuesday = 1_767_744_000;
    const long Week = 7 * 86_400;

    protected override bool AllowsCheats => true;

    [Fact]
    public void The_ladder_is_bought_in_order_once_a_week_and_restocks_with_its_next_cycle()
    {
        Wait((int)(Tuesday - Now));
        AssertRefused("002003", Signed(new ShopPurchaseRequestProto { Id = "StepUp_2" }), RefusalCode.NotAvailable);
        Send("002003", new ShopPurchaseRequestProto { Id = "StepUp_1" });
        AssertRefused("002003", Signed(new ShopPurchaseRequestProto { Id = "StepUp_1" }), RefusalCode.NotAvailable);
        Send("002003", new ShopPurchaseRequestProto { Id = "StepUp_2" });
        Assert.Equal(2000 + 50 - 150, Amount("Gold"));

        // The next Monday both steps are back, and the second waits for the first again.
        Wait((int)(Tuesday - 86_400 + Week - Now));
        AssertRefused("002003", Signed(new ShopPurchaseRequestProto { Id = "StepUp_2" }), RefusalCode.NotAvailable);
        Send("002003", new ShopPurchaseRequestProto { Id = "StepUp_1" });
        Send("002003", new ShopPurchaseRequestProto { Id = "StepUp_2" });
        Assert.Equal(2000 + 100 - 300, Amount("Gold"));
    }

    [Fact]
    public void A_store_order_is_held_to_the_stock_and_the_conditions_of_its_package()
    {
        const string Product = "com.vellicor.zibs.prereg";
        ShopIapRequestProto Order(int number) =>
            new() { Id = "PreRegister_Gift", ProductId = Product, TransactionId = Paid($"{number}-{Product}") };

        // The early-bird gift, through orders of its own: not to a player who did not sign up early.
        foreach (var number in (int[])[1, 2, 3])
            AssertRefused("002004", Signed(Order(number)), RefusalCode.NotAvailable);
        Assert.Equal(2000, Amount("Gold"));

        Send("c006001");
        var gold = Send("002004", Order(4)).Data.Unpack<ShopIapResponseProto>().Items;
        Assert.NotEmpty(gold);
        AssertRefused("002004", Signed(Order(5)), RefusalCode.NotAvailable);
        // The order that was granted is answered again, though the stock has run out since.
        Assert.Equal(gold, Send("002004", Order(4)).Data.Unpack<ShopIapResponseProto>().Items);
        Assert.Equal(2500, Amount("Gold"));
    }

    [Fact]
    public void A_player_is_told_its_segments_as_its_wins_reach_them()
    {
        Assert.DoesNotContain("Segmentation:VarSegs", State().UserProps.Keys);
        for (var win = 0; win < 20; win++)
            Play(new EndLevelRequestProto { Id = $"Level_{win + 1}", IsWin = true, Stars = 1, Score = 2500 });
        Assert.Equal("Champion", State().UserProps["Segmentation:VarSegs"]);
        Assert.DoesNotContain("PreRegistered", State().UserProps.Keys);
    }
}
