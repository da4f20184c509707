using Korvane.Zib.Blueprint.Proto;
using Korvane.Zib.Content;
using Korvane.Zib.Driver;
using Korvane.Zib.Event;
using Korvane.Zib.Offers;
using Korvane.Zib.UI;
using static Korvane.Common.KorvaneShorthand;

namespace Korvane.Zib.Tools.Shots;

static class OfferShots
{
    // A player past twenty wins meets every offer of home on arrival: the interstitial offers, the welcome gift and the ladder.
    [Shot("offers")]
    static void Offers(Studio studio)
    {
        var player = studio.Player;
        player.Tables = EventStand.WithoutSeasons(ContentTables.Load().Patch<InitialUserBlueprint>("currencies: { LevelPoint: 20, Gold: 2000 }"));
        player.Launch();
        player.WaitForHome();
        var seen = new HashSet<string>();
        var arrived = new HashSet<string>();
        for (var step = 0; step < 80; step++)
        {
            // Each offer as it comes in too, where its banner must not stand blank while it downloads.
            for (var frame = 0; frame < 30; frame++)
            {
                studio.Host.Step();
                if (Resolve<IGameScreenManager>().CurrentModal is PopupInterstitialView { IsOpening: true } arriving
                    && arriving.Offer?.BlueprintData.Id is { } id && arrived.Add(id))
                {
                    studio.Host.Advance(0.15f);
                    studio.Snap($"interstitial-{id}-first");
                }
                else if (Resolve<IGameScreenManager>().CurrentModal is UIPopupWelcomeGiftView or StepUpOfferEventController
                    && Resolve<IGameScreenManager>().CurrentModal is { IsOpening: true } gift && arrived.Add(gift.GetType().Name))
                {
                    studio.Host.Advance(0.15f);
                    studio.Snap($"{gift.GetType().Name}-first");
                }
            }
            if (Resolve<IGameScreenManager>().CurrentModal is not { IsOpened: true } popup)
                continue;
            var name = popup is PopupInterstitialView offer ? "interstitial-" + offer.Offer?.BlueprintData.Id : popup.GetType().Name;
            if (popup is PopupInterstitialView or UIPopupWelcomeGiftView or StepUpOfferEventController && seen.Add(name))
            {
                studio.Host.Advance(1);
                studio.Snap(name);
            }
            if (popup is StepUpOfferEventController)
                break;
            popup.CloseMe();
        }
        player.Press("step_1/Card/Button/Buy");
        studio.Host.Advance(1.2f);
        studio.Snap("ladder-free-step-rewards");
        studio.Host.Advance(8);
        studio.Snap("ladder-second-step");
        for (var step = 0; step < 20; step++)
        {
            if (Resolve<IGameScreenManager>().CurrentModal is { } open)
                open.CloseMe();
            studio.Host.Advance(0.5f);
        }
        studio.Host.Advance(2);
        studio.Snap("home-left-column");
    }

    // The ladder of offers on home, for a player with these currencies, past the welcome gift and with no other offer in its way.
    static Player OpenLadder(Studio studio, string currencies)
    {
        var player = studio.Player;
        player.Tables = EventStand.WithoutSeasons(ContentTables.Load().Patch<InitialUserBlueprint>($"currencies: {{ {currencies} }}"))
            .Patch<MiscParamsBlueprint>("level_point_show_welcome_gift: 100").With<InterstitialPopupBlueprint>("{}");
        player.Launch();
        player.WaitFor("UIStepUpOfferEventView");
        studio.Host.Advance(1);
        return player;
    }

    /// <summary>The top step, whose prizes are too many for its row: its gift's bubble, open over the step's title.</summary>
    [Shot("ladder-top-gift")]
    static void LadderTopGift(Studio studio)
    {
        var player = OpenLadder(studio, "LevelPoint: 12");
        Climb(1);
        Climb(2);
        player.WaitUntil(() => player.CanPress("step_4/Card/MoreRewards"), "the top step to come into view");
        studio.Host.Advance(1);
        player.Press("step_4/Card/MoreRewards");
        studio.Host.Advance(1);
        studio.Snap("open");
        // Once the third step is taken, the top step heads the ladder, right under the list's edge.
        player.Press("step_4/Card/MoreRewards");
        Climb(3);
        player.WaitUntil(() => player.CanPress("step_4/Card/MoreRewards"), "the top step to answer at the head of the ladder");
        player.Press("step_4/Card/MoreRewards");
        studio.Host.Advance(1);
        studio.Snap("open-at-the-head");

        void Climb(int step)
        {
            player.WaitUntil(() => player.CanPress($"step_{step}/Card/Button/Buy"), "the step to answer");
            player.Press($"step_{step}/Card/Button/Buy");
            player.WaitFor("UIHomeScreenRewardsPopup");
            player.WaitUntilGone("UIHomeScreenRewardsPopup");
        }
    }

    /// <summary>A step dearer than the purse: it offers coins, which are shown and land on home's header over the ladder.</summary>
    [Shot("ladder-short-of-coins")]
    static void LadderShortOfCoins(Studio studio)
    {
        var player = OpenLadder(studio, "LevelPoint: 12, Gold: 0");
        player.Press("step_1/Card/Button/Buy");
        player.WaitFor("UIHomeScreenRewardsPopup");
        player.WaitUntilGone("UIHomeScreenRewardsPopup");
        player.WaitUntil(() => player.CanPress("step_2/Card/Button/Buy"), "the second step to answer");
        player.Press("step_2/Card/Button/Buy");
        studio.Host.Advance(1);
        studio.Snap("offer");
        player.Press("UIOutOfCoin/Buy");
        player.Press("Yes");
        player.WaitFor("UIHomeScreenRewardsPopup");
        studio.Host.Advance(1);
        studio.Snap("shown");
        studio.Host.Advance(1.2f);
        studio.Snap("landing");
        player.WaitUntilGone("UIHomeScreenRewardsPopup");
        studio.Host.Advance(2);
        studio.Snap("then");
    }

    /// <summary>
    /// The box of the week, bought hours before the week's end while the store's payment finds no server; the device, away and
    /// offline, runs its clock into the next week, and the next pass. Once the server's answer sets the clock back, the store delivers
    /// what it held: home shows the box's rewards, with no intro of a pass that the server has not begun, and the box, bought in its
    /// own week, has left home's column.
    /// </summary>
    [Shot("offer-clock-set-back")]
    static void ClockSetBack(Studio studio)
    {
        var player = studio.Player;
        player.Tables = EventStand.WithoutSeasons(ContentTables.Load().Patch<InitialUserBlueprint>("currencies: { LevelPoint: 10 }")
            .Patch<InterstitialPopupBlueprint>("items: { Champion: { segment_id: '' } }").Patch<MiscParamsBlueprint>("level_point_show_welcome_gift: 100")
            .Patch<StepUpOfferEventBlueprint>("items: { Sweet_Ladder: { unlock_level: 100 } }"));
        player.Launch();
        player.WaitForHome();
        player.WaitFor("PopupInterstitialView");
        player.Press("PopupInterstitialView/Window/Frame/Close");
        player.WaitUntilGone("PopupInterstitialView");
        var box = Resolve<IInterstitialPopupManager>().GetAllPopupsInScreen("Main:Home").Single(each => each.BlueprintData.Id == "Sweet_Box");
        player.MoveClock(TimeSpan.FromSeconds(box.End - Net.ServerTime.Now) - TimeSpan.FromHours(2));
        studio.Host.Advance(2);
        player.Press("Offers/Interstitial_Sweet_Box");
        player.WaitUntil(() => player.CanPress("PopupInterstitialView/Window/Frame/Prices/Buy"), "the box");
        player.Press("PopupInterstitialView/Window/Frame/Prices/Buy");
        player.WaitUntil(() => player.CanPress("Yes"), "the store to ask");
        player.Network.Break(Network.Unreachable);
        player.Press("Yes");
        studio.Host.Advance(2);
        studio.Snap("payment-finds-no-server");
        player.TryPress("UINetworkErrorPopup(Clone)/Window/Frame/Close");
        studio.Host.AllowError("OutOfTime");
        player.RunDeviceClockAheadOffline(TimeSpan.FromHours(30));
        // The next pass, begun on the clock that ran ahead, has not begun on the server's: its intro opened on neither.
        player.WaitUntil(() => player.Sees("UIHomeScreenRewardsPopup") || player.Sees("UISeasonIntroView"), "the box's rewards");
        studio.Snap("set-back-rewards");
        player.WaitUntilGone("UIHomeScreenRewardsPopup");
        studio.DismissPopups();
        studio.Snap("set-back-home");
    }

    /// <summary>
    /// The box of the week, put away, and home left open over the week's end: the next week's box opens by itself once the finger
    /// rests, and its widget stands in the column for the new week.
    /// </summary>
    [Shot("offer-renewed")]
    static void Renewed(Studio studio)
    {
        var player = studio.Player;
        player.Tables = EventStand.WithoutSeasons(ContentTables.Load().Patch<InitialUserBlueprint>("currencies: { LevelPoint: 10 }")
            .Patch<MiscParamsBlueprint>("level_point_show_welcome_gift: 100")
            .Patch<StepUpOfferEventBlueprint>("items: { Sweet_Ladder: { unlock_level: 100 } }"));
        player.Launch();
        player.WaitForHome();
        player.WaitFor("PopupInterstitialView");
        player.Press("PopupInterstitialView/Window/Frame/Close");
        player.WaitUntilGone("PopupInterstitialView");
        var box = Resolve<IInterstitialPopupManager>().GetAllPopupsInScreen("Main:Home").Single(each => each.BlueprintData.Id == "Sweet_Box");
        player.MoveClock(TimeSpan.FromSeconds(box.End - Net.ServerTime.Now - 30));
        studio.Host.Advance(2);
        studio.Snap("week-ending");
        studio.Host.Idle(TimeSpan.FromSeconds(40));
        // The new week also brings the next star pass, whose welcome comes first.
        for (var step = 0; step < 20 && Resolve<IGameScreenManager>().CurrentModal is not PopupInterstitialView; step++)
        {
            Resolve<IGameScreenManager>().CurrentModal?.CloseMe();
            studio.Host.Advance(1);
        }
        player.WaitUntil(() => Resolve<IGameScreenManager>().CurrentModal is PopupInterstitialView { IsOpened: true }, "the new week's box");
        studio.Host.Advance(1);
        studio.Snap("new-week-box");
        player.Press("PopupInterstitialView/Window/Frame/Close");
        player.WaitUntilGone("PopupInterstitialView");
        studio.DismissPopups();
        studio.Host.Advance(1);
        studio.Snap("new-week-home");
    }

    [Shot("popup-collect-objective-intro")]
    static void CollectIntro(Studio studio) => studio.Open<UICollectObjectiveEventIntroPopup>();

    // In the running game, whose server hands out the banners.
    [Shot("popup-early-bird-gift")]
    static void EarlyBird(Studio studio) => OpenAtHome<UIPreRegisterGiftPopup>(studio);

    // The player of a shot never signed up early, so the server refuses the gift, and the store is given the order back.
    [Shot("popup-early-bird-gift-refused")]
    static void EarlyBirdRefused(Studio studio)
    {
        studio.Host.AllowError("refused");
        studio.Host.AllowError("Response Error: 4");
        OpenAtHome<UIPreRegisterGiftPopup>(studio);
        studio.Player.Press("UIPreRegisterGiftPopup/Claim");
        studio.Player.WaitFor("SystemDialog");
        studio.Host.Advance(1);
    }

    // A player past the survey's wins is invited on arrival, answers on the survey's page, and is greeted by the reward once it is sent.
    [Shot("popup-survey")]
    static void Survey(Studio studio)
    {
        var player = studio.Player;
        player.Tables = EventStand.WithoutSeasons(ContentTables.Load().Patch<InitialUserBlueprint>("currencies: { LevelPoint: 30 }")
            .Patch<MiscParamsBlueprint>("level_point_show_welcome_gift: 100").With<InterstitialPopupBlueprint>("{}").With<StepUpOfferEventBlueprint>("{}"));
        player.Launch();
        player.WaitForHome();
        player.WaitFor("UIPersonaSurveyPopup");
        studio.Host.Advance(1.5f);
        studio.Snap("invitation");
        player.Press("UIPersonaSurveyPopup/TakeSurvey");
        player.WaitFor("SurveyPage");
        player.Press("SurveyPage/Window/Frame/Questions/HOW_LONG/Tabs/HALF_HOUR");
        studio.Host.Advance(1);
        studio.Snap("page");
        player.Press("SurveyPage/Window/Frame/Send");
        studio.Host.Advance(1.5f);
        studio.Snap("sent");
    }

    // The gift's claim reached the server, and the game was killed before its answer: the next start shows what it paid, once,
    // with home's gold still leaving it out until it flies.
    [Shot("popup-welcome-gift-after-a-kill")]
    static void WelcomeGiftAfterAKill(Studio studio)
    {
        var player = studio.Player;
        player.Tables = EventStand.WithoutSeasons(ContentTables.Load().Patch<InitialUserBlueprint>("currencies: { LevelPoint: 8 }")
            .Patch<MiscParamsBlueprint>("level_point_show_welcome_gift: 8").With<InterstitialPopupBlueprint>("{}").With<StepUpOfferEventBlueprint>("{}"));
        player.Launch();
        player.WaitForHome();
        player.WaitFor("UIPopupWelcomeGiftView/Claim");
        studio.Host.Advance(1);
        player.Network.Break(Network.AnswerLost, Net.ApiCode.SHOP_PURCHASE);
        player.Press("UIPopupWelcomeGiftView/Claim");
        studio.Host.Advance(1);
        player.Host.Relaunch(orderly: false);
        player.Network.Mend();
        player.Launch();
        player.WaitForHome();
        player.WaitFor("UIHomeScreenRewardsPopup");
        studio.Host.Advance(1.5f);
        studio.Snap("rewards");
    }

    static void OpenAtHome<T>(Studio studio) where T : UIModal
    {
        studio.Player.Launch();
        studio.Player.WaitForHome();
        studio.Host.Advance(3);
        while (Resolve<IGameScreenManager>().CurrentModal is { } open)
        {
            open.CloseMe();
            studio.Host.Advance(1);
        }
        Resolve<IGameScreenManager>().Show<T>();
        studio.Host.Advance(2);
    }
}
