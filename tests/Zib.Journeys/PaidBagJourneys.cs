using Korvane.Zib.Home;
using Korvane.Zib.Map;
using System.Globalization;

namespace Korvane.Zib.Journeys;

/// <summary>
/// The bag of the node that the character reaches while home is away opens by itself at home, whatever moment a kill takes: what
/// it gives is paid once and shown once, the gold counter never runs back, and the first press on Play then opens the level.
/// </summary>
public sealed class PaidBagJourneys
{
    // The level after the node whose bag holds 50 gold and a power candy.
    const int Level = 10;
    const int BagGold = 50;

    /// <summary>
    /// Comes home after the wins that brought the character's node its bag; killed before home was seen when
    /// <paramref name="framesAfterOpening"/> is −1, or as many frames after home began to open the bag, or not at all when null.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(20)]
    [InlineData(45)]
    [InlineData(90)]
    public void A_reached_bag_opens_by_itself_once_whatever_moment_a_kill_takes_and_Play_then_opens_the_level(int? framesAfterOpening) =>
        Journey.Run(6, player =>
        {
            EventStand.SawFirstStreak(player);
            player.WaitForMapToRest();
            var gold = player.Balance("Gold");
            player.WinUnseen(Level - 1);
            if (framesAfterOpening >= 0)
            {
                player.Restart();
                player.WaitUntil(() => InputBlock.IsHeldBy(typeof(OpenReachedBagOnHomeScreen)), "home to open the bag");
                player.Host.Step(framesAfterOpening.Value);
            }
            // Laid out before the kill, the rewards have been shown.
            var shownBefore = Stage.FindAll<UIBagNodeReward>().Any() ? 1 : 0;
            if (framesAfterOpening is not null)
                player.Host.Relaunch(orderly: false);

            List<string> opened = [];
            List<int> header = [];
            player.Host.AfterFrame = () =>
            {
                if (ResolveExisting<IGameScreenManager>()?.CurrentModal is { } popup && opened.LastOrDefault() != popup.GetType().Name)
                    opened.Add(popup.GetType().Name);
                if (player.IsAtHome && player.Sees("Header/Gold/Amount"))
                    header.Add(int.Parse(string.Concat(player.Read("Header/Gold/Amount").Where(char.IsAsciiDigit)), CultureInfo.InvariantCulture));
            };
            if (framesAfterOpening is not null)
                player.Launch();
            player.WaitForHome();
            for (var (seconds, calm) = (0, 0); calm < 4; seconds++)
            {
                Assert.True(seconds < 120, $"Home does not come to rest: {player.Surroundings()}");
                player.Host.Advance(1);
                calm = player.IsMapCalm ? calm + 1 : 0;
                if (Resolve<IGameScreenManager>().CurrentModal is { } popup && !player.TryPress("Claim"))
                    popup.CloseMe();
            }
            player.Host.AfterFrame = null;

            // Shown once: by the bag's own popup, or in "Your rewards" where a kill cut it short after the server paid.
            Assert.Equal(1 - shownBefore, opened.Count(name => name is nameof(UIClaimBagNodeRewardView) or nameof(HomeScreenRewardsPopupController)));
            Assert.True(player.Episode.CurrentNode!.Claimed.Value, "The bag was not claimed.");
            player.AssertBalancesMatchServer();
            Assert.True(player.Balance("Gold") >= gold + BagGold, $"The bag's gold was not paid: {player.Balance("Gold")}.");
            // The counter counts the bag's gold as it lands: it never shows it and takes it back.
            Assert.Equal(header.Order(), header);
            Assert.Equal(player.Balance("Gold"), header[^1]);
            Assert.Equal(["Play"], player.Texts("Footer/Play"));

            player.Screenshot("reached-bag-home");
            player.Press("Footer/Play");
            player.WaitUntil(() => player.CanPress("Tray/Play") || Resolve<IGameScreenManager>().CurrentModal is UIClaimBagNodeRewardView,
                "the level's screen after one press on Play");
            Assert.True(player.CanPress("Tray/Play"), $"Play handed over a bag: {player.Surroundings()}");
        }, tables => EventStand.WithoutSeasons(EventStand.WithoutOffers(tables)));
}
