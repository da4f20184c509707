using Korvane.Zib.Home;
using Korvane.Zib.Map;

namespace Korvane.Zib.Journeys;

/// <summary>
/// A node's bag whose reward was paid while the game went before it was shown opens by itself at home, and the first press on
/// Play then opens the level: the press is not taken for the bag.
/// </summary>
public sealed class PaidBagJourneys
{
    const int Level = 13;
    const string BagPopup = nameof(UIClaimBagNodeRewardView);

    /// <summary>
    /// Killed after the wins that brought the character's node its bag, before home was seen; then, when frames are given, killed
    /// again as many frames after home began to open the bag, before its popup stood.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(20)]
    public void A_bag_paid_before_a_kill_opens_by_itself_and_Play_then_opens_the_level(int framesAfterClaim) =>
        Journey.Run(6, player =>
        {
            EventStand.SawFirstStreak(player);
            player.WaitForMapToRest();
            player.WinUnseen(Level - 1);
            if (framesAfterClaim >= 0)
            {
                player.Restart();
                player.WaitUntil(() => InputBlock.IsHeldBy(typeof(ShowPaidBagOnHomeScreen)), "home to open the bag");
                player.Host.Step(framesAfterClaim);
            }
            player.Restart(orderly: false);

            var opened = new List<string>();
            for (var (seconds, calm) = (0, 0); calm < 4; seconds++)
            {
                Assert.True(seconds < 120, $"Home does not come to rest: {player.Surroundings()}");
                player.Host.Advance(1);
                calm = player.IsMapCalm ? calm + 1 : 0;
                if (Resolve<IGameScreenManager>().CurrentModal is { } popup)
                {
                    opened.Add(popup.GetType().Name);
                    if (!player.TryPress("Claim"))
                        popup.CloseMe();
                }
            }
            Assert.Contains(BagPopup, opened);
            Assert.Equal(["Play"], player.Texts("Footer/Play"));

            player.Screenshot("paid-bag-home");
            player.Press("Footer/Play");
            player.WaitUntil(() => player.CanPress("Tray/Play") || Resolve<IGameScreenManager>().CurrentModal is UIClaimBagNodeRewardView,
                "the level's screen after one press on Play");
            Assert.True(player.CanPress("Tray/Play"), $"Play handed over a bag: {player.Surroundings()}");
        }, tables => EventStand.WithoutSeasons(EventStand.WithoutOffers(tables)));
}
