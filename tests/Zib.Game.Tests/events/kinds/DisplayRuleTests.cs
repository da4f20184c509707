/*
 * Checks that a promotion keeps the result of its display rule from one check to the next. The
 * rule reads the player's level points and the device's system through the PredicateService, so
 * that service is registered before the manager is built.
 */
using Korvane.Platform.LocalSegment;
using Korvane.Platform.Segmentation;
using Korvane.RuleEngine;
using Korvane.Zib.Predicate;
using Korvane.Zib.Content;
using Korvane.Zib.Offers;

namespace Korvane.Zib.Tests;

public sealed class DisplayRuleTests : EventKindTest
{
    readonly InterstitialPopupBlueprint promotions = new();

    [Fact]
    public void A_promotion_shows_while_its_display_rule_held_at_the_last_check()
    {
        promotions.Items["Deal"] = new()
        {
            Id = "Deal",
            Location = "Main:Home",
            StartDate = Start,
            EndDate = Start + 9 * Day,
            StockLimit = 1,
            DisplayRule = """User:LevelPoint >= 2 AND Device:OSName IN ["ios", "android"]""",
        };
        // One hour in, the promotion is within its dates and in stock, which leaves the rule alone
        // to hold it back.
        Launch(Hour);
        ServiceLocator.Set<ILocalSegmentManager>(new LocalSegmentManager());
        ServiceLocator.Set<ISegmentationManager>(new SegmentationManager());
        ServiceLocator.Set<InterstitialPopupContext>(new InterstitialPopupContextSegmentable());
        ServiceLocator.Set(new PredicateService(
            new UserAttributesProvider(Game.ResourceData.GetCurrencyAmount, GameUtils.GetLevelCount), new DeviceAttributesProvider()));
        var offer = Assert.Single(new InterstitialPopupManager().GetAllPopupsInScreen("Main:Home"));
        Assert.False(offer.Available);

        Grant("LevelPoint", 2);
        // Two points now satisfy the rule, yet the earlier result stands until a new check is
        // asked for.
        Assert.False(offer.Available);
        offer.MustRunRuleCheckAgain();
        Assert.True(offer.Available);
    }

    protected override ContentTables MoreTables(ContentTables content) => content.With(promotions);
}
