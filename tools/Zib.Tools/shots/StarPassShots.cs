using Korvane.Common;
using Korvane.Platform.Commodity;
using Korvane.Zib.Event;
using Korvane.Zib.SeasonPath;
using Korvane.Zib.UI;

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
        var pass = studio.Player.Data.EventData.CurrentStarPass.Value!;
        studio.Player.MoveClock(pass.EndDate - pass.StartDate);
        studio.Player.Restart();
        studio.Host.Advance(2);
    }

    [Shot("popup-sp-purchase")]
    static void Purchase(Studio studio)
    {
        studio.Player.Launch();
        studio.Player.WaitForHome();
        var spring = studio.Player.Data.EventData.StarPassEvents.First(pass => !pass.IsFTUEStarPass);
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
        string[] prizes = ["Gold", "Booster_Hammer", "InfinityEnergyItem_30_minutes", "Booster_Bomb", "Gold"];
        ServiceLocator.Get<IGameScreenManager>().Show<StarPassRecapController>(
            new UISummaryRewardData([.. prizes.Select((prize, index) => ResourceItemUtilities.LoadResourceItem(prize, 100 * (index + 1)))]));
        studio.Host.Advance(2.5f);
        studio.Snap("shown");
        studio.Player.Press("UIStarPassRecapView/Content/Claim");
        studio.Host.Advance(0.7f);
        studio.Snap("flying");
    }

    [Shot("popup-sp-raffle")]
    static void Raffle(Studio studio)
    {
        studio.Open<UIRaffleParticipationPopup>(new UIRafflePopupData(IsOpenStarPass: false));
        studio.Snap("empty");
        studio.Player.Press("Submit");
        studio.Host.Advance(0.5f);
        studio.Snap("invalid");
        studio.Player.Press("Email");
        studio.Player.Type("player@example.com");
        studio.Host.Input.PressKey(global::Zib.Engine.Input.Key.Enter);
        studio.Host.Advance(0.5f);
        studio.Snap("typed");
        studio.Host.Advance(0.5f);
    }

    [Shot("popup-sp-raffle-success")]
    static void RaffleSuccess(Studio studio) => studio.Open<UIRaffleParticipationSuccessfulPopup>(new UIRafflePopupData(false));
}
