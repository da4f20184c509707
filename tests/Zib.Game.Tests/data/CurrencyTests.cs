/*
 * Exercises currencies that change with the server clock: regenerating energy, timed items and
 * multipliers, along with the flattening of nested rewards. A test stores an amount stamped with
 * Start, moves the clock by whole seconds, then reads or spends. Since amounts are worked out from
 * the clock, each expected number follows from the seconds since Start and the step length set in
 * Patch.
 */
using Google.Protobuf.WellKnownTypes;
using Korvane.Platform.Commodity;
using Korvane.Zib.Analytics;
using Korvane.Zib.Content;

namespace Korvane.Zib.Tests;

public sealed class CurrencyTests : PlayerTest
{
    static ResourceData Resources => Game.ResourceData;

    /// <summary>
    /// A step of 600 seconds is what the figures in these tests are built on.
    /// </summary>
    protected override ContentTables Patch(ContentTables content) =>
        content.Patch<CurrencyBlueprint>("currencies: {Energy: {generate_time: 600}}");

    [Fact]
    public void The_timer_keeps_every_overdue_step()
    {
        var energy = Energy(stored: 1);
        var seen = new List<int>();
        // At 1795 two steps have passed, so 1 + 2 = 3 is seen on subscribing. The third falls due
        // at 1800 and gives 4, with a full 600 seconds to the next.
        SetClock(1795);
        energy.Subscribe(seen.Add);
        SetClock(1800);
        Host.Advance(5.1f);
        Assert.Equal([3, 4], seen);
        Assert.Equal(600, energy.TimeToRegenerate.TotalSeconds);
    }

    [Theory]
    [InlineData(1, 2, 500)]
    [InlineData(4, 4, 600)]
    public void Spending_counts_regenerated_steps_once(int stored, int left, int secondsToNext)
    {
        var energy = Energy(stored);
        SetClock(1300);
        Resources.UpdateCurrencyItem("Energy", -1);
        // From 1, two steps by 1300 give 3, less one is 2, with 100 seconds of the next step
        // already gone. From 4, the energy stops at its cap of 5, so spending leaves 4 and starts
        // a full step.
        Assert.Equal((left, secondsToNext), (energy.Amount, energy.TimeToRegenerate.TotalSeconds));
    }

    [Fact]
    public void A_clock_set_back_behind_the_last_step_regenerates_nothing_and_takes_nothing()
    {
        var energy = Energy(stored: 4);
        SetClock(-3600);
        Assert.Equal(4, energy.Amount);
        Assert.Equal(3, Resources.UpdateCurrencyItem("Energy", -1)!.Amount);
        // One step since Start gives 4. Counting from the clock that was set back would make 4200
        // seconds, or seven steps, and fill the energy to 5.
        SetClock(600);
        Assert.Equal(4, energy.Amount);
    }

    [Fact]
    public void A_timed_item_gives_its_time_once_and_fills_the_lives()
    {
        var energy = Energy(stored: 0);
        var transactions = Record<GameTransactionSignal>();
        var timed = Resources.UpdateCurrencyItem("InfinityEnergyItem_30_minutes", 1, TransactionType.EVENT)!;
        Assert.Equal((Start + 1800, 5), (timed.ExpireTime, energy.Amount));
        Assert.Equal("InfinityEnergy", ((GameTransactionCollector)Assert.Single(transactions)[0]).ItemId);

        SetClock(100);
        Resources.UpdateCurrencyItem("InfinityEnergyItem_5_minutes", 2);
        // Two items of 5 minutes add 600 seconds to the running end, 1800 + 600 = 2400, not to the
        // present moment at 100.
        Assert.Equal(Start + 2400, timed.ExpireTime);
        Assert.Throws<InvalidOperationException>(() => Resources.UpdateCurrencyItem("InfinityEnergy", -1));

        // The end itself is already outside the time, so spending takes one from the full 5 again.
        SetClock(2400);
        Assert.False(Resources.HasInfinityEnergy());
        Assert.Equal(4, Resources.UpdateCurrencyItem("Energy", -1)!.Amount);
    }

    [Fact]
    public void A_multiplier_applies_until_it_expires()
    {
        Resources.UpdateCurrencyItem("DoubleStarItem_15_minutes", 1);
        Assert.Equal(2, Resources.GetCurrentMultiplierValue("StarPoint"));
        // Fifteen minutes are 900 seconds, and at exactly 900 the multiplier has gone; 0 means
        // that none applies.
        SetClock(900);
        Assert.Equal(0, Resources.GetCurrentMultiplierValue("StarPoint"));
    }

    [Fact]
    public void Rewards_flatten_in_order_without_unknown_or_too_deep_ones()
    {
        static Any Gold(int amount) => Any.Pack(new CurrencyResourceProto { Name = "Gold", Amount = amount });
        static Any Nested(Any item, int depth) =>
            depth == 0 ? item : Nested(Any.Pack(new ChestResourceProto { Items = { item } }), depth - 1);
        Host.AllowError("TOO DEEP");
        Host.AllowError("UNKNOWN RESOURCE TYPE");

        var items = ResourceItemUtilities.LoadFlatResourceItems(
            [Nested(Gold(2), 19), Nested(Gold(3), 20), Any.Pack(new Empty()), Any.Pack(new LevelResourceProto { Rewards = { Gold(4) } })]);

        // Gold inside 19 chests is kept and inside 20 is dropped. The level counts as one nameless
        // item, and its 4 Gold is not unpacked.
        Assert.Equal([("Gold", 2), ("", 1)], items.Select(item => (item.GetName(), item.GetAmount())));
    }

    static ICurrency Energy(int stored)
    {
        Resources.CurrencyProtos["Energy"] = new() { Name = "Energy", Amount = stored, Update = Start };
        return Resources.GetCurrency("Energy")!;
    }
}
