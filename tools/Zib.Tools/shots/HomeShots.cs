/*
 * Sets up scenes of the home screen and its popups to be photographed, one method to a [Shot]
 * name. A scene arrives home or opens a popup, then changes it by presses, clicks or direct writes
 * to the player's data. Time moves on through Host.Advance, so each wait decides how far an
 * animation has run when the picture is taken. Some methods take named pictures on the way; others
 * only leave the scene standing as they return. Altered tables are set before the player arrives
 * home.
 */
using Korvane.Core.Service;
using Korvane.ToolTip;
using Korvane.Platform.Blueprint.Proto;
using Korvane.Zib.Driver;
using Korvane.Zib.Home;
using Korvane.Zib.UI;
using static Korvane.Common.KorvaneShorthand;

namespace Korvane.Zib.Tools.Shots;

static class HomeShots
{
    [Shot("home")]
    static void Home(Studio studio) => studio.ArriveHome();

    /// <summary>
    /// Home's very first frame after a start, past the level that opens the step-up offer: no widget stands there as a blank ball
    /// while its downloaded picture is on its way.
    /// </summary>
    [Shot("home-first-frame")]
    static void FirstFrame(Studio studio)
    {
        var player = studio.ArriveHome();
        player.WinUnseen(13);
        studio.Host.Advance(2);
        // Relaunching after the wins makes the next home a fresh start that already has them.
        studio.Host.Relaunch(orderly: true, meanwhile: null);
        player.Launch();
        player.WaitUntil(() => player.IsAtHome, "the home screen");
        // Taken straight through studio, because the local Snap would let a second pass and lose
        // the first frame.
        studio.Snap("first");
        studio.DismissPopups();
        studio.Host.Advance(1);
        studio.Snap("settled");
    }

    [Shot("home-tabs")]
    static void Tabs(Studio studio)
    {
        // The tables can switch a tab off: the rankings' is, for the shot of what its press says.
        studio.Player.Tables = Content.ContentTables.Load()
            .Patch<Blueprint.Proto.MiscParamsBlueprint>("active_feature: { Leaderboard: 0, Collection: 1, Home: 1, Event: 1, Shop: 1 }");
        var player = studio.ArriveHome();
        player.Press("LeaderboardTab");
        Snap(studio, "off");
        // The press on the switched-off tab brought up UIDisableFeature, which is closed here
        // before the next tab is pressed.
        player.Press("UIDisableFeature/Exit");
        Snap(studio, "leaderboard");
        player.Press("ShopTab");
        Snap(studio, "shop");
    }

    /// <summary>Home at the sixth level, with the profile, the super streak and the rest still locked: what a tap on each says.</summary>
    [Shot("home-locked")]
    static void Locked(Studio studio)
    {
        var player = studio.Player;
        player.TutorialsDone = [1, 2, 3, 5, 43];
        player.Launch();
        player.WaitForHome();
        player.WaitForMapToRest();
        Tap("CollectionTab", "collection");
        // The collection tap comes before any win; five wins then lead from the first level to the
        // sixth for the taps below.
        player.WinUnseen(5);
        player.WaitForMapToRest();
        Snap(studio, "home");
        Tap("Header/Content/Avatar", "avatar");
        // The back key closes the tip, and asks nothing more.
        Snap(studio, "avatar-back");
        Tap("RightWidgets/SuperStreakWidget", "streak");
        Tap("HomeView/MapTaps", "sky");
        player.Press("EventTab");
        Snap(studio, "events");

        void Tap(string path, string name)
        {
            // Clicks the screen point at the element's centre, so the path must lead to a
            // RectObject or the cast throws.
            player.Host.Click(((RectObject)player.WaitFor(path)).ScreenCenter);
            studio.Host.Advance(0.6f);
            studio.Snap(name);
            // Back is sent only while a tip is showing, so a tap that brings none up sends no back
            // key to home.
            if (Resolve<ToolTipsController>().CurrentTipView is { IsShowed: true })
                player.Back();
            studio.Host.Advance(1);
        }
    }

    /// <summary>A tip that hangs down over the next widget of its column: the locked streak's, over the race's.</summary>
    [Shot("home-tip-over-widget")]
    static void TipOverWidget(Studio studio)
    {
        studio.Player.Tables = EventStand.WithRunningEvents(Content.ContentTables.Load());
        var player = studio.ArriveHome();
        player.WaitForMapToRest();
        player.WaitFor("RightWidgets/SuperStreakWidget").MoveToBack();
        studio.Host.Advance(1);
        player.Host.Click(((RectObject)player.WaitFor("RightWidgets/SuperStreakWidget")).ScreenCenter);
        // Long enough for the tip to show, as in Tap above, but with no Back after it, so the tip
        // is still up at the end.
        studio.Host.Advance(0.6f);
    }

    [Shot("home-play-button")]
    static void PlayButton(Studio studio)
    {
        var data = studio.ArriveHome().Data;
        // The amount is a change, not a new balance: this takes two away, where Grant adds one.
        data.ResourceData.UpdateCurrencyItem("Energy", -2);
        Grant("DoubleStarItem_15_minutes");
        Snap(studio, "one-booster");
        Grant("InfinityEnergyItem_30_minutes", "InfinityMedium_YellowItem_15_minutes", "InfinityMedium_RedItem_15_minutes");
        data.SeasonData.IsStandingOnClaimableNode.Value = true;
        Snap(studio, "claim");
        // Put back before the next state, so that the claim does not carry over into the
        // "next-episode" picture.
        data.SeasonData.IsStandingOnClaimableNode.Value = false;
        Resolve<HomeFooterView>().IsNextEpisode = true;
        Grant("InfinityMedium_OrangeItem_15_minutes");
        // Together with the second inside Snap, this gives the footer two seconds to change.
        studio.Host.Advance(1);
        Snap(studio, "next-episode");

        // Grants add up from picture to picture: one item at "one-booster", three at "claim", four
        // at "next-episode".
        void Grant(params string[] items) => Array.ForEach(items, item => data.ResourceData.UpdateCurrencyItem(item, 1));
    }

    [Shot("home-counters")]
    static void Counters(Studio studio)
    {
        studio.ArriveHome();
        var price = CurrencyView.Build(new CurrencyView { changeColorWhenNotEnough = true });
        // Without keeping its world placement, the column takes its pinned position from the new
        // parent.
        Column(40, EnergyView.Counter(), CurrencyView.Counter("Gold"), Kit.ButtonOf("Buy", Tone.Go, null, price))
            .Pinned(Anchor.Top, 0, -820).SetParent(Resolve<HomeUICanvasView>().TransformHighest, keepWorldPlacement: false);
        // Filled once the column hangs in the canvas, with a price of 900 Gold.
        price.Require<CurrencyView>().FillData(ShopPackageItemPurchaseType.Currency, "Gold", 900, "");
        studio.Host.Advance(1);
    }

    [Shot("home-notification")]
    static void Notification(Studio studio)
    {
        studio.ArriveHome();
        Resolve<ILocalNotificationService>().SendNotification(Localize.GetText("!!CURRENCY_ENERGY_NAME"), Localize.GetText("!!ENERGY_FULL"), TimeSpan.FromSeconds(1), repeat: false);
        // The notification is due after one second, so this stops half a second past its arrival.
        studio.Host.Advance(1.5f);
    }

    [Shot("popup-quit")]
    static void Quit(Studio studio) => studio.Open<UIPopupQuit>();

    [Shot("popup-rate-us")]
    static void RateUs(Studio studio)
    {
        studio.Open<UIRateUsPoup>();
        studio.Player.Press("Star4");
        studio.Host.Advance(1);
    }

    [Shot("popup-event-over")]
    static void EventOver(Studio studio) => studio.Open<UIEventOverPopup>(new PopupEventOverData(UIEventGridView.EventType.Token));

    [Shot("popup-force-quit")]
    static void ForceQuit(Studio studio)
    {
        // Stand runs before the texts are looked up, since the arguments of Open are evaluated
        // before Open itself starts.
        studio.Stand();
        studio.Open<UIForceQuitPopup>(new YesNoPopupData(Localize.GetText("!!QUIT_GAME_TITLE"),
            Localize.GetText("!!CONFIRM_FORCE_EXIT_DES"), null, Localize.GetText("!!EXIT"), Localize.GetText("!!CANCEL")));
    }

    [Shot("popup-survey")]
    static void Survey(Studio studio) =>
        studio.Open<UISurveyPopup>(new YesNoPopupData("Survey", "Will you answer a few questions?", "It takes two minutes.", "Yes", "No"));


    /// <summary>
    /// Lets one second pass before the picture; call studio.Snap directly where the exact moment
    /// matters.
    /// </summary>
    static void Snap(Studio studio, string name)
    {
        studio.Host.Advance(1);
        studio.Snap(name);
    }
}

