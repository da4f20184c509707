/*
 * Checks the rules behind the offers' screens, mostly by calling their static methods with plain
 * values: the steps of a progress bar, the packages a ladder counts as bought, the old price and
 * the links a survey may open. The last test sends real shop signals through a purchase listener.
 */
using Korvane.Shop;
using Korvane.Zib.Offers;

namespace Korvane.Zib.Tests;

/// <summary>The sums of the offers' screens and the faults of them that were mended.</summary>
public sealed class OfferRuleTests : GameTest
{
    /// <summary>
    /// Each step holds its lower and upper target, then where the bar starts and stops. A count of
    /// 25 after a gain of 10 runs 15 to 20, then 20 to 25, and ends with a step that stands still.
    /// The gain is taken off the capped count: 45 with a gain of 20 starts at 30 - 20 = 10, not at
    /// 25.
    /// </summary>
    public static TheoryData<int, int, (int, int, int, int)[]> Segments => new()
    {
        { 25, 10, [(10, 20, 15, 20), (20, 30, 20, 25), (20, 30, 25, 25)] },
        { 25, 0, [(20, 30, 25, 25)] },
        { 30, 30, [(0, 10, 0, 10), (10, 20, 10, 20), (20, 30, 20, 30), (20, 30, 30, 30)] },
        { 20, 5, [(10, 20, 15, 20), (20, 30, 20, 20)] },
        // The server may report a count past the last target: the steps end there instead of running on for ever.
        { 45, 20, [(10, 20, 10, 20), (20, 30, 20, 30), (20, 30, 30, 30)] },
        { 45, 0, [(20, 30, 30, 30)] },
    };

    [Theory]
    [MemberData(nameof(Segments))]
    public void The_widget_runs_its_bar_through_each_step_that_a_gain_crossed(int count, int gained, (int, int, int, int)[] segments) =>
        Assert.Equal(segments, UIEventCollectObjectiveWidget.BuildSegments([10, 20, 30], count, gained));

    /// <summary>
    /// The states begin with the package after the last purchase, so 0 with one sold-out package
    /// gives 1. An unknown state (2, passed as null) does not stop the walk: null, true, false from
    /// -1 gives 1.
    /// </summary>
    [Theory]
    [InlineData(-1, new[] { 1, 1, 0, 0 }, 1)]
    [InlineData(0, new[] { 1 }, 1)]
    [InlineData(-1, new[] { 2, 1, 0 }, 1)]
    // A sold-out package behind one still to buy is not taken as bought, or it would be skipped for good.
    [InlineData(-1, new[] { 0, 1, 1 }, -1)]
    [InlineData(1, new[] { 0, 1 }, 1)]
    public void A_ladder_counts_as_bought_only_the_sold_out_packages_right_after_its_last_purchase(int last, int[] states, int expected) =>
        Assert.Equal(expected, StepUpOfferEventPresenter.AdvanceOverSoldOut(last, [.. states.Select(state => state switch
        {
            0 => (bool?)false,
            1 => true,
            _ => null,
        })]));

    /// <summary>
    /// 1.99 at 60 percent off is 1.99 / 0.4 = 4.975, which goes up to 4.98. In euros 4.99 / 0.5 =
    /// 9.98 drops to 9. The price comes as a double because an attribute cannot hold a decimal.
    /// </summary>
    [Theory]
    [InlineData(4.99, 50, "USD", 9.98f)]
    [InlineData(4.99, 50, "EUR", 9f)]
    [InlineData(1.99, 60, "USD", 4.98f)]
    public void The_old_price_is_rounded_up_to_the_cent_but_floored_in_euros(double price, int discount, string code, float expected) =>
        Assert.Equal(expected, PopupInterstitialView.OldPrice((decimal)price, discount, code));

    [Theory]
    [InlineData("https://zib.example/survey?id=AB12", true)]
    [InlineData("http://zib.example/survey", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///home/player/.ssh/id_rsa", false)]
    [InlineData("zib.example/survey", false)]
    [InlineData("!!SURVEY_URL", false)]
    [InlineData("", false)]
    public void The_survey_opens_only_an_absolute_web_address(string link, bool opens) =>
        Assert.Equal(opens, UIPersonaSurveyPopup.IsSafeLink(link));

    [Fact]
    public void An_offer_hears_only_its_own_package_and_takes_a_refusal_as_a_failure()
    {
        var heard = new List<string>();
        // A failure does not end the listening: the same listener hears the refusal, the failure
        // and then the success, in that order.
        using var purchase = OfferPurchase.Listen("Mine", (_, _) => heard.Add("bought"), () => heard.Add("failed"));

        Resolve<ShopPurchaseSuccessSignal>().Dispatch("Other", [], null);
        Resolve<ShopPurchaseFailSignal>().Dispatch("Other");
        Resolve<ShopPurchaseRefusedSignal>().Dispatch("Other");
        Resolve<ShopPurchaseRefusedSignal>().Dispatch("Mine");
        Resolve<ShopPurchaseFailSignal>().Dispatch("Mine");
        Resolve<ShopPurchaseSuccessSignal>().Dispatch("Mine", [], null);

        Assert.Equal(["failed", "failed", "bought"], heard);
    }
}
