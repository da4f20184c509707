/*
 * Pictures the star pass through its seasons: the intro, the home widget, the shop card and
 * purchase, the recap that pays what a season still owes, and the raffle. Some shots open a popup
 * directly with made-up data; others play their way there, winning a level and moving the clock
 * past a season's end. FirstSeasonWithARewardLeft and EndSeason split that second way in two and
 * have to run in that order, since the recap they lead to needs an unclaimed reward. Shots that
 * take no picture of their own leave the last screen to be saved under the shot's name.
 */
using Korvane.Common;
using Korvane.Platform.Commodity;
using Korvane.Zib.Board;
using Korvane.Zib.Driver;
using Korvane.Zib.Event;
using Korvane.Zib.SeasonPath;
using Korvane.Zib.Data;
using Korvane.Zib.Net;
using Korvane.Zib.UI;
using static Korvane.Common.KorvaneShorthand;

namespace Korvane.Zib.Tools.Shots;

static class StarPassShots
{
    [Shot("popup-sp-season-intro")]
    static void Intro(Studio studio)
    {
        studio.Open<UISeasonIntroController>();
        studio.Host.Advance(1.5f);
    }

    [Shot("home-sp-widget")]
    static void Widget(Studio studio)
    {
        studio.Player.Launch();
        studio.Player.WaitForHome();
        studio.Host.Advance(2);
        studio.Snap("new-player");
        Driver.LevelStand.WinAndGoHome(studio.Player);
        studio.Player.WaitForHome();
        // The first star on screen marks the start of the flight, and 1.2 seconds later the stars
        // are pictured on their way. The wait for GainedStar to reach 0 then holds the next
        // picture back until the flight is over.
        studio.Player.WaitFor("PostLevelGainStarVFX/Star0");
        studio.Host.Advance(1.2f);
        studio.Snap("stars-flying");
        studio.Player.WaitUntil(() => Home.BaseGainStarVFX.GainedStar == 0);
        studio.Host.Advance(3);
        studio.Snap("badge");
        var pass = studio.Player.Data.EventData.CurrentStarPass.Value!;
        // Moving by the season's whole length passes its end from any moment within it: on day 3
        // of a season of 28 days, the clock lands on day 31. The restart then brings the game up
        // in the new season.
        studio.Player.MoveClock(pass.EndDate - pass.StartDate);
        studio.Player.Restart();
        studio.Host.Advance(2);
        studio.Snap("next-season");
    }

    [Shot("shop-sp-card")]
    static void ShopCard(Studio studio)
    {
        var player = studio.Player;
        player.Launch();
        player.WaitForHome();
        var first = player.Data.EventData.CurrentStarPass.Value!;
        // The first season is passed before the shop is opened, so the card belongs to the one
        // after it. That season's intro then lies over home and has to be continued and gone
        // before the shop can be reached.
        player.MoveClock(first.EndDate - first.StartDate);
        player.Press("UISeasonIntroView/Window/Continue");
        player.WaitUntilGone("UISeasonIntroView");
        player.OpenShop();
        player.ScrollShopTo("ShowMore");
        player.Press("ShowMore");
        // Reaching ShowMore scrolled the list down to it, so the list goes back to its top for the
        // picture of the card.
        ServiceLocator.Get<Korvane.Shop.ShopView>().GetInChildren<global::Zib.Engine.UI.RecyclingList>()!.ScrollPosition = 0;
        studio.Host.Advance(1);
        studio.Snap("card");
        player.Press("Star_Pass_1/Buy");
        studio.Host.Advance(0.5f);
        player.Press("Yes");
        // The raffle's popup comes first, where it runs; closing it leads on to the season path.
        player.WaitFor("UIRaffleParticipationPopup/Window/Frame/Submit");
        studio.Host.Advance(1);
        studio.Snap("raffle");
        player.Press("UIRaffleParticipationPopup/Close");
        player.WaitFor("SeasonPathView");
        studio.Host.Advance(2);
        studio.Snap("season-path");
    }

    [Shot("popup-sp-purchase")]
    static void Purchase(Studio studio)
    {
        studio.Player.Launch();
        studio.Player.WaitForHome();
        // Takes the first pass that is not the FTUE one, whichever season that is. First throws if
        // the player's data holds none, and the shot then fails.
        var spring = studio.Player.Data.EventData.StarPassEvents.First(pass => !pass.IsFTUEStarPass);
        // The popup is opened only once the payment service reports a good start, so the picture
        // does not depend on how soon that comes.
        studio.Player.WaitUntil(() => ServiceLocator.Get<Korvane.Platform.Payment.IPaymentService>().IsInitCompletedSuccessfully);
        ServiceLocator.Get<IGameScreenManager>().Show<UIPurchaseStarPassPopup>(new UIPurchaseStarPassPopupData(spring.BlueprintData.Id, spring));
        studio.Host.Advance(1);
    }

    [Shot("popup-sp-info")]
    static void Info(Studio studio) => studio.Open<UIPopupStarPassInfoView>();

    [Shot("popup-sp-recap")]
    static void Recap(Studio studio)
    {
        studio.Player.Launch();
        studio.Player.WaitForHome();
        studio.Host.Advance(1);
        (string Name, int Amount)[] prizes = [("Gold", 250), ("Booster_Hammer", 2), ("InfinityEnergyItem_30_minutes", 1), ("Booster_Bomb", 1), ("Gold", 100)];
        // The prizes go straight to the recap, so no season has to be played or ended. Gold is
        // listed twice on purpose of the data: 250 and 100 are passed as separate entries.
        ServiceLocator.Get<IGameScreenManager>().Show<StarPassRecapController>(
            new UISummaryRewardData([.. prizes.Select(prize => ResourceItemUtilities.LoadResourceItem(prize.Name, prize.Amount))]));
        studio.Host.Advance(2.5f);
        studio.Snap("shown");
        studio.Player.Press("UIStarPassRecapView/Content/Claim");
        // Short enough to catch the prizes in flight after Claim; a longer wait would picture what
        // follows.
        studio.Host.Advance(0.7f);
        studio.Snap("flying");
    }

    /// <summary>A season that owed many prizes: the rows that do not fit scroll, and the popup says that more lie below, and once scrolled, above.</summary>
    [Shot("popup-sp-recap-many")]
    static void RecapOfMany(Studio studio)
    {
        studio.Player.Launch();
        studio.Player.WaitForHome();
        studio.Host.Advance(1);
        (string Name, int Amount)[] prizes = [("Gold", 250), ("Booster_Hammer", 2), ("InfinityEnergyItem_30_minutes", 1), ("Booster_Bomb", 1),
            ("Gold", 100), ("Booster_Shuffle", 1), ("Gold", 300), ("Booster_Hammer", 1), ("Booster_Bomb", 2)];
        ServiceLocator.Get<IGameScreenManager>().Show<StarPassRecapController>(
            new UISummaryRewardData([.. prizes.Select(prize => ResourceItemUtilities.LoadResourceItem(prize.Name, prize.Amount))]));
        studio.Host.Advance(2.5f);
        studio.Snap("shown");
        // The nine prizes overfill the list. The swipe starts on the rewards themselves, and the
        // two seconds after it let the scrolling come to rest before the picture.
        studio.Player.SwipeUp("UIStarPassRecapView/Content/Rewards", 0.4f);
        studio.Host.Advance(2);
        studio.Snap("scrolled");
    }

    /// <summary>The first season ends with a milestone reached and left: its recap pays it before the next season greets the player.</summary>
    [Shot("popup-sp-recap-first-season")]
    static void FirstSeasonRecap(Studio studio)
    {
        var player = studio.Player;
        // The season is kept from before the clock moves, because CurrentStarPass is read at the
        // time of asking and EndSeason needs the end date of the one that is closing.
        var first = FirstSeasonWithARewardLeft(studio);
        EndSeason(studio, first);
        studio.Snap("shown");
        player.Press("UIStarPassRecapView/Content/Claim");
        // The intro can be awaited only after Claim, as the recap comes before it.
        player.WaitFor("UISeasonIntroView/Window/Continue");
        studio.Host.Advance(2);
        studio.Snap("next-season");
    }

    /// <summary>
    /// Play pressed again and again where it lies under the first season's recap as that flies its prizes home and fades: nothing opens
    /// through it, the recap goes whole, and the next season greets the player.
    /// </summary>
    [Shot("popup-sp-recap-play-pressed")]
    static void PlayPressedAsTheRecapFades(Studio studio)
    {
        var player = studio.Player;
        var first = FirstSeasonWithARewardLeft(studio);
        player.WaitUntil(() => Player.PointOn("Footer/Play") is not null, "Play to take a press");
        // The point is taken while Play can still take a press. Once the recap lies over it the
        // lookup could give null, so the loop clicks at this remembered place instead of asking
        // for the control again.
        var play = Player.PointOn("Footer/Play")!.Value;
        EndSeason(studio, first);
        player.Press("UIStarPassRecapView/Content/Claim");
        var snapped = false;
        // One click and one step per round, until the recap is gone. The limit of 600 steps keeps
        // a recap that never closes from holding the run forever; the wait after the loop then
        // decides whether the shot fails.
        for (var frame = 0; player.Sees("UIStarPassRecapView") && frame < 600; frame++)
        {
            studio.Host.Click(play);
            studio.Host.Step();
            // Pictured once, at the first step where no LoadingCanvas blocks input, whether there
            // is none or it has let go. From there on the clicks are no longer held off by it,
            // which is the stretch this shot is about.
            if (!snapped && ResolveExisting<LoadingCanvas>() is not { IsBlockInput: true })
            {
                studio.Snap("fading");
                snapped = true;
            }
        }
        player.WaitFor("UISeasonIntroView/Window/Continue");
        studio.Host.Advance(2);
        studio.Snap("next-season");
    }

    // A new player wins a level, which reaches the first season's first reward, and leaves it unclaimed at home.
    static IStarPassEvent FirstSeasonWithARewardLeft(Studio studio)
    {
        var player = studio.Player;
        player.Launch();
        player.WaitForHome();
        // Popups are cleared twice: here, so that the level can be started from home, and again at
        // the end, so that whatever the win brought up does not lie over home when the caller goes
        // on.
        studio.DismissPopups();
        LevelStand.WinAndGoHome(player);
        player.WaitForHome();
        var first = Resolve<GameData>().EventData.CurrentStarPass.Value!;
        // The count may rise some time after home is back, so it is awaited. Without a claimable
        // reward the recap would have nothing to pay.
        player.WaitUntil(() => first.ClaimableRewardsCount.Value > 0, "a reward of the first season to claim");
        studio.Host.Advance(3);
        studio.DismissPopups();
        return first;
    }

    // The clock runs a minute past the season's end, and its recap comes up with a Claim.
    static void EndSeason(Studio studio, IStarPassEvent season)
    {
        // The timestamp counts seconds from the Unix epoch, so the subtraction gives the time left
        // in the season. With the end at 12:00 and the clock at 09:30 it moves 2 hours 31 minutes,
        // to 12:01.
        studio.Player.MoveClock(season.EndDate - DateTime.UnixEpoch.AddSeconds(ServerTime.CurrentTimestamp.Value) + TimeSpan.FromMinutes(1));
        studio.Player.WaitFor("UIStarPassRecapView/Content/Claim");
        studio.Host.Advance(2.5f);
    }

    /// <summary>
    /// Walks the entry form through an empty box, a row of addresses that are each wrong in their
    /// own way, and a plain one. Several look right to the eye: "blank" holds a no-break space and
    /// "scripts" a single Cyrillic letter. "dots" is about length: 2 characters, 125 times 2, and 1
    /// more make 253.
    /// </summary>
    [Shot("popup-sp-raffle")]
    static void Raffle(Studio studio)
    {
        studio.Open<UIRaffleParticipationPopup>(new UIRafflePopupData(IsOpenStarPass: false));
        studio.Snap("empty");
        studio.Player.Press("Submit");
        studio.Host.Advance(0.5f);
        studio.Snap("empty-told");
        // Each address is typed afresh, sent with Return, and told under its box.
        foreach (var (name, address) in new[]
        {
            ("malformed", "player@example"), ("blank", "play\u00A0er@example.com"), ("marks", "pla\u0301\u0301yer@example.com"),
            ("scripts", "player@ex\u0430mple.com"), ("look-alike", "player@\u0430\u0440\u0440\u04CF\u0435.com"), ("sign", "pl😀yer@example.com"), ("dots", "a@" + string.Concat(Enumerable.Repeat("a.", 125)) + "-"),
        })
        {
            studio.Player.Press("Email");
            studio.Host.Advance(0.5f);
            // Emptied first, since the box may still hold the address of the round before, and the
            // picture is to tell of the new one alone.
            studio.Player.WaitFor("Email").Require<InputField>().Text = "";
            studio.Player.Type(address);
            studio.Host.Input.PressKey(global::Zib.Engine.Input.Key.Enter);
            studio.Host.Advance(0.5f);
            studio.Snap($"{name}-told");
        }
        studio.Player.Press("Email");
        studio.Host.Advance(0.5f);
        studio.Player.WaitFor("Email").Require<InputField>().Text = "";
        // This address is typed but not sent, so the picture shows the filled box with the form
        // still open.
        studio.Player.Type("player@example.com");
        studio.Host.Advance(0.5f);
        studio.Snap("typed");
    }

    [Shot("popup-sp-raffle-terms")]
    static void RaffleTerms(Studio studio)
    {
        studio.Open<UIRaffleParticipationPopup>(new UIRafflePopupData(IsOpenStarPass: false));
        studio.PressAndSnap("UIRaffleParticipationPopup/Window/Frame/Terms", "page");
    }

    // As the entry opens it: with the address that it took.
    [Shot("popup-sp-raffle-success")]
    static void RaffleSuccess(Studio studio) => studio.Open<UIRaffleParticipationSuccessfulPopup>(new UIRafflePopupData(false, "player@example.com"));
}
