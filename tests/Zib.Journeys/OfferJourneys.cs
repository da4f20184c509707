using Korvane.Shop;
using Korvane.Zib.Event;
using Korvane.Zib.Offers;

namespace Korvane.Zib.Journeys;

/// <summary>The offers of home: the step-up ladder, the interstitial offers and the welcome gift, bought through the screen.</summary>
public sealed class OfferJourneys
{
    const string Ladder = "UIStepUpOfferEventView";

    [Fact]
    public void The_ladder_opens_by_itself_once_climbs_a_free_step_and_a_paid_one_refuses_one_too_dear_and_restocks_next_week() =>
        Journey.Run(1, player =>
        {
            player.WaitFor(Ladder);
            player.Host.Advance(1);
            var offer = player.Data.EventData.CurrentStepUpOfferEvent.Value!;
            Assert.Equal(-1, offer.LastOfferIndex);

            Climb(player, 1);
            Assert.Equal(0, offer.LastOfferIndex);
            Assert.Equal(550, player.Balance("Gold"));
            Climb(player, 2);
            Assert.Equal((1, 400), (offer.LastOfferIndex, player.Balance("Gold")));

            player.Give("Gold", -100);
            player.WaitUntil(() => !player.Sees("step_3/Card/Button/Lock"), "the third step to be unlocked");
            player.Press(Buy(3));
            player.Host.Advance(6);
            Assert.Equal(1, offer.LastOfferIndex);
            Assert.False(InputBlocked, "A refused step left the input blocked.");
            Resolve<IGameScreenManager>().CloseAllPopup();
            player.Host.Advance(2);
            player.AssertMatchesServer();

            player.MoveClock(TimeSpan.FromSeconds(offer.EndDate - ServerTime.Now + 1));
            player.Host.Advance(2);
            Assert.Equal(-1, offer.LastOfferIndex);
            // A new week also brings the next star pass, whose introduction stands in the way.
            player.Press("UISeasonIntroView/Window/Continue");
            player.WaitUntilGone("UISeasonIntroView");
            player.Press("Offers/StepUpWidget");
            player.WaitFor(Ladder);
            player.Host.Advance(1);
            Climb(player, 1);
            Assert.Equal(0, offer.LastOfferIndex);
            Resolve<IGameScreenManager>().CloseAllPopup();
            player.Host.Advance(1);
            player.Restart();
            player.Host.Advance(3);
            Assert.False(player.Sees(Ladder), "The ladder opened by itself a second time.");
            Assert.Equal(0, player.Data.EventData.CurrentStepUpOfferEvent.Value!.LastOfferIndex);
        }, tables => tables.Patch<InitialUserBlueprint>("currencies: { LevelPoint: 12 }").Patch<MiscParamsBlueprint>("level_point_show_welcome_gift: 100").With<InterstitialPopupBlueprint>("{}"));

    static bool InputBlocked => ResolveExisting<LoadingCanvas>() is { IsBlockInput: true };

    static string Buy(int step) => $"step_{step}/Card/Button/Buy";

    static void Climb(Player player, int step)
    {
        player.WaitUntil(() => !player.Sees($"step_{step}/Card/Button/Lock"), "the step to be unlocked");
        player.Press(Buy(step));
        player.WaitFor("UIHomeScreenRewardsPopup");
        player.WaitUntilGone("UIHomeScreenRewardsPopup");
        player.WaitUntil(() => !InputBlocked, "the ladder to move on");
    }
}
