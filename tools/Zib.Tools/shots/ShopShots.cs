/*
 * Drives a headless game through the shop and saves pictures of what a player meets there: the
 * shelves, purchases, lost answers and their retries, rewarded videos, and shelves filled from
 * altered tables. ShotsVerb finds the marked methods by reflection and runs each with a Studio on
 * a host of its own. A shot goes through Arrive, which launches the game and waits for home, so
 * changed tables have to be assigned before that call. From there it presses named controls,
 * advances the host's time and takes its pictures. SnapTheShelves holds the walk shared by the
 * plain shot and the one with unbroken texts.
 */
using Korvane.Platform.Blueprint.Proto;
using Korvane.Platform.Commodity;
using Korvane.Shop;
using Korvane.Zib.Ads;
using Korvane.Zib.Content;
using Korvane.Zib.Content.Tests;
using Korvane.Zib.Data;
using Korvane.Zib.Driver;
using Korvane.Zib.Framework;
using Korvane.Zib.Net;
using Korvane.Zib.UI;
using static Korvane.Common.KorvaneShorthand;

namespace Korvane.Zib.Tools.Shots;

static class ShopShots
{
    [Shot("shop")]
    static void Shop(Studio studio)
    {
        var player = Arrive(studio);
        // The callback runs while the shop is still compact, before ShowMore is pressed, so the
        // tip is pictured over that first view.
        var list = SnapTheShelves(studio, player, () =>
        {
            player.Press("Balances/Plus5Moves");
            Snap(studio, "extra-moves-tip");
        });
        list.ScrollPosition = 4500;
        player.Press("Daily_Gift/Buy");
        Snap(studio, "gift");
        player.Press("PurchaseShopPackagePopup/Buy");
        Snap(studio, "reward");
        // Snap took the reward one second after the press. Five more seconds let it pass, so that
        // the shelf beneath can be pictured with the gift sold out.
        studio.Host.Advance(5);
        studio.Snap("sold-out");
        // Taking the content's size as the position aims for the end of the list whatever its
        // length, unlike the fixed offset used for the gift.
        list.ScrollPosition = list.ContentSize;
        player.Press("Medium_Orange_3/Buy");
        Snap(studio, "confirm");
    }

    [Shot("shop-retry")]
    static void Retry(Studio studio)
    {
        var player = Arrive(studio);
        player.OpenFullShop();
        player.ScrollShopTo("Booster_Shuffle_3/Buy");
        player.Press("Booster_Shuffle_3/Buy");
        // Broken only now, with the confirmation open, and only for SHOP_PURCHASE, so the launch
        // and the walk to the package run on a working network and the confirming press meets the
        // break.
        player.Network.Break(Network.AnswerLost, ApiCode.SHOP_PURCHASE);
        player.Press("PurchaseShopPackagePopup/Buy");
        player.WaitFor("UINetworkErrorPopup");
        Snap(studio, "lost");
        // Mended before Retry is pressed, or the second attempt would meet the same break and the
        // rewards popup awaited next would not come.
        player.Network.Mend();
        player.Press("UINetworkErrorPopup/Retry");
        player.WaitFor("UIHomeScreenRewardsPopup");
        // Snap would wait a full second; 0.6 seconds after the popup is first seen catches the
        // rewards earlier in their showing.
        studio.Host.Advance(0.6f);
        studio.Snap("rewards");
    }

    [Shot("shop-store-retry")]
    static void StoreRetry(Studio studio)
    {
        var player = Arrive(studio);
        player.OpenShop();
        // Here the broken call is SHOP_IAP, and a plain Yes confirms the purchase in place of the
        // package popup. The break is set before Buy, so it holds whichever press sends the call.
        player.Network.Break(Network.AnswerLost, ApiCode.SHOP_IAP);
        player.Press("Gold_3/Buy");
        player.Press("Yes");
        player.WaitFor("UINetworkErrorPopup");
        Snap(studio, "lost");
        player.Network.Mend();
        player.Press("UINetworkErrorPopup/Retry");
        player.WaitFor("UIHomeScreenRewardsPopup");
        studio.Host.Advance(0.6f);
        studio.Snap("rewards");
    }

    [Shot("shop-videos")]
    static void Videos(Studio studio)
    {
        var player = Arrive(studio);
        // Lowered to 1 so that the new player of this shot qualifies for the home widget. It has
        // to happen before the return to home, where the widget is pictured.
        Resolve<AdsDataManager>().GetDataById(AdsNames.WIDGET_HOME)!.LevelRequire = 1;
        player.OpenShop();
        player.Press("Videos");
        player.Press("UIShopAdsPopup/Watch");
        player.Press("Ad/Collect");
        studio.Host.Advance(5);
        studio.Snap("ladder");
        player.Press("UIShopAdsPopup/Close");
        player.Press("HomeTab");
        Snap(studio, "widget");
        // The video's gift drawn as unlimited lives, and what it gives.
        Preferences.SetString(GameConstants.WIDGET_HOME_ADS_ALREADY_RANDOM, "Video_Lives");
        player.Press("AdsWidget");
        Snap(studio, "home");
        player.Press("UIHomeAdsPopup/Watch");
        player.Press("Ad/Collect");
        player.WaitFor("UIHomeScreenRewardsPopup");
        studio.Host.Advance(0.6f);
        studio.Snap("home-rewards");
        // The second wait adds to the first: the two pictures show the same popup 0.6 and 1.2
        // seconds after it was seen.
        studio.Host.Advance(0.6f);
        studio.Snap("home-rewards-later");
        // The widget rests once its video is watched: the shop opens over home as the rewards have flown.
        player.WaitUntilGone("UIHomeScreenRewardsPopup");
        studio.Host.Advance(1);
        Resolve<IGameScreenManager>().Show<PopupShop>();
        Snap(studio, "shop-popup");
    }

    [Shot("shop-timed-offers")]
    static void TimedOffers(Studio studio)
    {
        // Each package merges the anchored card and overrides only the keys it names. Reduced, for
        // example, is still three Booster_Bomb for 80 Gold, with a discount of 20 added, while
        // Free replaces the price with an empty one.
        studio.Player.Tables = ContentTables.Load().With<ShopPackageBlueprint>("""
            _card: &card { type: CURRENCY, location: Offers, banner_type: 1x1, description: "!!SHOP_BOOSTER_BOMB",
              icon_image: booster_bomb_3, items: { Booster_Bomb: 3 }, price_currencies: { Gold: 80 } }
            packages:
              - { <<: *card, name: Wide, banner_type: 3x1, frame_image: frame_green, discount: 20, end_date_time: 2027-01-06 }
              - { <<: *card, name: Reduced, discount: 20 }
              - { <<: *card, name: Ending, end_date_time: 2027-01-05 }
              - { <<: *card, name: Free, type: FREE, price_currencies: {}, stock_limit: 3, stock_refresh: 60 }
              - { <<: *card, name: Link, banner_type: 3x1, frame_image: frame_blue, banner_link: "https://example.org" }
            """);
        Arrive(studio).OpenShop();
    }

    /// <summary>
    /// Every text of the tables as a server may rewrite it: its placeholders widened and repeated, or one word with no space in
    /// it, long or very long. Each stays within its card.
    /// </summary>
    [Shot("shop-unbroken-texts")]
    static void UnbrokenTexts(Studio studio)
    {
        var tables = ContentTables.Load();
        var texts = tables.Table<LocalizationBlueprint>();
        var seed = 0u;
        // The keys are copied to a list first, because the loop assigns to the records that it
        // would otherwise be enumerating.
        foreach (var key in texts.Records.Keys.ToList())
        {
            // The generator takes the seed before it is raised, the switch after. The first key
            // gets generator 0 and seed 1, so "Unbreakable" with a count of 13; the second gets
            // the repeated placeholder; the third, at seed 3, is widened. Counting instead of
            // drawing at random gives the same texts on each run while the keys keep their order.
            var pcg = new CsCheck.PCG(seed++, 78);
            texts.Records[key] = (seed % 3) switch
            {
                0 => HostileText.Widened(texts.Records[key]).Generate(pcg, null, out _),
                1 => HostileText.Repeat("Unbreakable", 12 + (int)(seed % 40)),
                _ => string.Concat(Enumerable.Repeat("{0,999999}", 20)),
            };
        }
        studio.Player.Tables = tables.With(texts);
        SnapTheShelves(studio, Arrive(studio));
    }

    [Shot("shop-booster-video")]
    static void BoosterVideo(Studio studio)
    {
        // The popup writes its candy's amount from the player's records, as it does only in a running game.
        Arrive(studio);
        studio.Open<UIBoosterAdsPopup>(new UIBoosterAdsPopupData("Medium_Red"));
    }

    [Shot("shop-success")]
    static void Success(Studio studio)
    {
        Arrive(studio);
        // The popup is shown directly with the bundle's own items, so no purchase has to be made
        // for this picture.
        var bundle = Resolve<IShopDataManager>().GetDataById("Bundle_1")!;
        var items = bundle.Items.Select(item => ResourceItemUtilities.LoadResourceItem(item.Key, item.Value));
        Resolve<IGameScreenManager>().Show<UIPurchaseSuccessPopup>(new PurchaseSuccessPopupData(bundle.Name, [.. items]));
        studio.Host.Advance(1);
    }

    // The shop as a player opens it and looks down its shelves: compact, the offers shown whole, the bundles and the gold.
    // Gives the list, scrolled to the gold.
    static RecyclingList SnapTheShelves(Studio studio, Player player, Action? onCompact = null)
    {
        player.OpenShop();
        studio.Snap("compact");
        onCompact?.Invoke();
        player.ScrollShopTo("ShowMore");
        player.Press("ShowMore");
        Snap(studio, "offers");
        var list = Resolve<ShopView>().GetInChildren<RecyclingList>()!;
        player.ScrollShopTo("Expand");
        player.Press("Expand");
        // This offset and the next are fixed, so they hold only while the shelves above keep their
        // heights. If packages are added or resized, check that the pictures still show the
        // bundles and the gold.
        list.ScrollPosition = 1850;
        Snap(studio, "bundles");
        list.ScrollPosition = 2750;
        Snap(studio, "gold");
        return list;
    }

    /// <summary>
    /// Returns the studio's own player, so a caller that has no use for the result may drop it and
    /// go on through the studio.
    /// </summary>
    static Player Arrive(Studio studio)
    {
        studio.Player.Launch();
        studio.Player.WaitForHome();
        studio.Host.Advance(2);
        return studio.Player;
    }

    /// <summary>
    /// The second's wait lets what the last press opened settle. Shots that need an earlier or
    /// later moment advance the host themselves and call the studio's Snap.
    /// </summary>
    static void Snap(Studio studio, string name)
    {
        studio.Host.Advance(1);
        studio.Snap(name);
    }
}
