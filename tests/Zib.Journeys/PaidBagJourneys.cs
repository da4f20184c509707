using Korvane.Event.Model;
using Korvane.Zib.Home;
using Korvane.Zib.Level;
using Korvane.Zib.Map;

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
                    header.Add(player.ReadNumber("Header/Gold/Amount"));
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

            // Shown once: by the bag's own popup, or in "Your rewards" where a kill cut it short after the server paid. The bags
            // that the character passed on its way show in "Your rewards" as the run ends, before the bag opens: in the run that
            // the kill ended, where it came while home opened the bag.
            var passedShowHere = framesAfterOpening is null or < 0 ? 1 : 0;
            Assert.Equal(1 - shownBefore + passedShowHere,
                opened.Count(name => name is nameof(UIClaimBagNodeRewardView) or nameof(HomeScreenRewardsPopupController)));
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

    /// <summary>Where the game is killed on the way home from wins past bags.</summary>
    public enum PassedKill
    {
        None,

        /// <summary>After the wins, before home was seen.</summary>
        BeforeHome,

        /// <summary>As home begins, the map bound and its claims on their way.</summary>
        AtHome,

        /// <summary>Once the run is over, as what it brought begins to show.</summary>
        AfterRun,
    }

    public static TheoryData<int, PassedKill> PassedRoads()
    {
        TheoryData<int, PassedKill> roads = [];
        foreach (var wins in new[] { 1, 2, 3 })
        {
            foreach (var kill in Enum.GetValues<PassedKill>())
                roads.Add(wins, kill);
        }
        return roads;
    }

    /// <summary>
    /// From the node before the first bag the player wins one, two or three levels in a row, as from the result screen's "Next
    /// level", and comes home, killed or not on the way: every bag won past or reached is paid once and shown once, by its own popup
    /// or in "Your rewards", the gold counter never runs back, and the game agrees with the server after a restart.
    /// </summary>
    [Theory]
    [MemberData(nameof(PassedRoads))]
    public void Every_bag_won_past_is_paid_and_shown_once(int wins, PassedKill kill) => Journey.Run(7, player =>
    {
        EventStand.SawFirstStreak(player);
        player.WinUnseen(1);
        player.WaitForMapToRest();
        var start = player.Episode.CurrentNodeId.Value;
        var gold = player.Balance("Gold");
        // By their places on the path: a restart makes the game's nodes anew.
        var bags = Enumerable.Range(start + 1, wins).Where(i => player.Episode.Nodes[i].HasUnclaimedRewards).ToList();
        var ownBag = bags[^1] == start + wins;
        Assert.NotEmpty(bags);

        List<string> opened = [];
        List<int> header = [];
        object? standing = null;
        void Watch() => player.Host.AfterFrame = () =>
        {
            // A popup counts once it has stood and gone of itself: one that a kill cuts short shows again at the next start.
            var popup = ResolveExisting<IGameScreenManager>()?.CurrentModal;
            if (popup != standing && standing?.GetType().Name is nameof(UIClaimBagNodeRewardView) or nameof(HomeScreenRewardsPopupController))
                opened.Add(standing.GetType().Name);
            standing = popup;
            if (player.IsAtHome && player.Sees("Header/Gold/Amount"))
                header.Add(player.ReadNumber("Header/Gold/Amount"));
        };
        Watch();
        if (kill == PassedKill.BeforeHome)
        {
            Stage.Register("Away", () => []);
            player.Host.Run(Stage.LoadAsync("Away"));
            player.WinOnTheSpot(wins);
            player.Host.Relaunch(orderly: false);
        }
        else
        {
            player.WinUnseen(wins);
            if (kill == PassedKill.AtHome)
            {
                player.Host.Step(2);
                player.Host.Relaunch(orderly: false);
            }
            else if (kill == PassedKill.AfterRun)
            {
                player.WaitUntil(() => player.IsMapCalm || Resolve<IGameScreenManager>().HasPopupShowing, "the run to end");
                player.Host.Step(10);
                player.Host.Relaunch(orderly: false);
            }
        }
        if (kill != PassedKill.None)
        {
            standing = null;
            Watch();
            player.Launch();
        }
        player.WaitForHome();
        for (var (seconds, calm) = (0, 0); calm < 4; seconds++)
        {
            Assert.True(seconds < 120, $"Home does not come to rest: {player.Surroundings()}");
            player.Host.Advance(1);
            calm = player.IsMapCalm && !OpenReachedBagOnHomeScreen.IsPending ? calm + 1 : 0;
            if (Resolve<IGameScreenManager>().CurrentModal is { } popup && !player.TryPress("Claim"))
                popup.CloseMe();
        }
        player.Host.AfterFrame = null;

        Assert.All(bags, i => Assert.True(player.Episode.Nodes[i].Claimed.Value, $"The bag of node {i} was not claimed: {player.Surroundings()}"));
        var shows = opened.Count(name => name.StartsWith(nameof(UIClaimBagNodeRewardView), StringComparison.Ordinal));
        var listed = opened.Count(name => name.StartsWith(nameof(HomeScreenRewardsPopupController), StringComparison.Ordinal));
        // Each bag shows once: the one the character comes to in its own popup, or in "Your rewards" where a kill cut it short;
        // those it passed in "Your rewards".
        Assert.True(shows <= (ownBag ? 1 : 0), $"The bag's popup showed {shows} times: {string.Join(", ", opened)}.");
        Assert.True(shows + listed >= 1, $"The bags won past were never shown: {string.Join(", ", opened)}.");
        Assert.True(shows + listed <= bags.Count, $"Shown more often than there are bags: {string.Join(", ", opened)}.");
        player.AssertBalancesMatchServer();
        var bagGold = bags.Sum(i => player.Episode.Nodes[i].Rewards.GetValueOrDefault("Gold"));
        Assert.True(player.Balance("Gold") >= gold + bagGold, $"The bags' gold was not paid: {player.Balance("Gold")}, {gold} + {bagGold}.");
        Assert.Equal(header.Order(), header);
        Assert.Equal(player.Balance("Gold"), header[^1]);
        Assert.Equal(["Play"], player.Texts("Footer/Play"));
        if (wins == 3 && kill == PassedKill.None)
            player.Screenshot("passed-bags-home");

        var owned = player.Balance("Gold");
        player.Restart();
        player.Host.Advance(6);
        Assert.False(player.Sees("UIHomeScreenRewardsPopup"), "What the bags paid showed a second time.");
        Assert.False(player.Sees("UIClaimBagNodeRewardView"), "A bag opened a second time.");
        Assert.Equal(owned, player.Balance("Gold"));
        player.AssertBalancesMatchServer();
    }, tables => EventStand.WithoutSeasons(EventStand.WithoutOffers(tables)));

    /// <summary>Where the game is killed after the win on an episode's last node.</summary>
    public enum LastNodeKill
    {
        None,

        /// <summary>After the win, before home was seen.</summary>
        BeforeHome,

        /// <summary>As the last node's bag opens, paid and not yet shown: "Your rewards" shows it at the next start.</summary>
        AsTheBagOpens,

        /// <summary>As the last node's bag shows what it gave, before "Next episode" is offered.</summary>
        WhileTheBagShows,

        /// <summary>As the next episode, gone on to at once, shows its first node's outfit, which it pays by itself.</summary>
        AsTheNextEpisodeBegins,
    }

    /// <summary>
    /// The first episode's last level is won and the player, keen to go on, presses "Next episode" as soon as it is offered: it
    /// comes only once the last node's bag has opened and shown what it gave. Killed or not on the way, the bag is paid once and
    /// shown once, home comes to rest, and the game agrees with the server after a restart.
    /// </summary>
    [Theory]
    [InlineData(LastNodeKill.None)]
    [InlineData(LastNodeKill.BeforeHome)]
    [InlineData(LastNodeKill.AsTheBagOpens)]
    [InlineData(LastNodeKill.WhileTheBagShows)]
    [InlineData(LastNodeKill.AsTheNextEpisodeBegins)]
    public void Next_episode_comes_once_the_last_node_s_bag_has_shown_what_it_gave(LastNodeKill kill) => Journey.Run(8, player =>
    {
        EventStand.SawFirstStreak(player);
        player.WaitForMapToRest();
        player.WinUnseen(EpisodeLevels - 1);
        player.WaitForMapToRest();
        var first = player.Episode;
        var last = first.Nodes.Count - 1;
        var lastNodeGold = first.Nodes[last].Rewards.GetValueOrDefault("Gold");
        Assert.True(lastNodeGold > 0, "The episode's last node holds no gold.");
        var gold = player.Balance("Gold");

        var watch = new Shows(player);
        if (kill == LastNodeKill.BeforeHome)
        {
            Stage.Register("Away", () => []);
            player.Host.Run(Stage.LoadAsync("Away"));
            player.WinOnTheSpot(1);
            player.Host.Relaunch(orderly: false);
            watch.Anew();
            player.Launch();
        }
        else
            player.WinUnseen(1);
        player.WaitForHome();
        if (kill is LastNodeKill.AsTheBagOpens or LastNodeKill.WhileTheBagShows)
        {
            if (kill == LastNodeKill.AsTheBagOpens)
                player.WaitUntil(() => first.Nodes[last].Claimed.Value, "the last node's bag to be paid");
            else
            {
                player.WaitUntil(() => Stage.FindAll<UIBagNodeReward>().Any(), "the last node's bag to show what it gave");
                // Laid out before the kill, the rewards have been shown.
                watch.Opened.Add(nameof(UIClaimBagNodeRewardView));
            }
            Assert.False(Resolve<HomeFooterView>().IsNextEpisode, "\"Next episode\" was offered as the last node's bag opened.");
            player.Host.Relaunch(orderly: false);
            watch.Anew();
            player.Launch();
            player.WaitForHome();
        }

        GoOnAtOnce(player, watch);
        if (kill == LastNodeKill.AsTheNextEpisodeBegins)
        {
            // A review asked for as the player went on is declined.
            player.WaitUntil(() => Resolve<IGameScreenManager>().CurrentModal is UIAutoClaimBagNodeRewardView
                || player.TryPress("UIRateUsPopup/Later") && false, "the next episode's first node to show its outfit");
            player.Host.Relaunch(orderly: false);
            watch.Anew();
            player.Launch();
            player.WaitForHome();
            // The word that the player went on is sent after the first node's claim: a kill before it leaves the player at the
            // end of the first episode, to go on again.
            if (player.Episode.EpisodeData.Id == "Episode_1")
                GoOnAtOnce(player, watch);
        }
        ComeToRest(player);
        player.Host.AfterFrame = null;

        Assert.Equal("Episode_2", player.Episode.EpisodeData.Id);
        var lastNode = player.Episode.PreviousEpisode!.Nodes[last];
        Assert.True(lastNode.Claimed.Value, $"The last node's bag was not claimed: {player.Surroundings()}");
        var shown = watch.Opened.Count(name => name is nameof(UIClaimBagNodeRewardView) or nameof(HomeScreenRewardsPopupController));
        Assert.True(shown == 1, $"The last node's bag showed {shown} times: {string.Join(", ", watch.Opened)}.");
        player.AssertBalancesMatchServer();
        Assert.True(player.Balance("Gold") >= gold + lastNodeGold, $"The bag's gold was not paid: {player.Balance("Gold")}, {gold} + {lastNodeGold}.");
        Assert.Equal(watch.Header.Order(), watch.Header);
        Assert.Equal(player.Balance("Gold"), watch.Header[^1]);

        var owned = player.Balance("Gold");
        player.Restart();
        player.Host.Advance(6);
        Assert.False(player.Sees("UIHomeScreenRewardsPopup"), "What the bag paid showed a second time.");
        Assert.False(player.Sees("UIClaimBagNodeRewardView"), "A bag opened a second time.");
        Assert.Equal(owned, player.Balance("Gold"));
        player.AssertBalancesMatchServer();
    }, tables => EventStand.WithoutSeasons(EventStand.WithoutOffers(tables)));

    const int EpisodeLevels = 20;


    // Presses play at every moment that it takes a press, claiming a bag that opens before "Next episode", and takes the next
    // episode's download if it asks. The button leads on only once the last node's bag has opened and its popup, or "Your
    // rewards", has shown it, and opens no level before.
    static void GoOnAtOnce(Player player, Shows watch) => player.WaitUntil(() =>
    {
        if (player.Episode.EpisodeData.Id != "Episode_1")
            return true;
        if (Resolve<HomeFooterView>().IsNextEpisode && !player.Episode.ProceedToNextEpisode.Value)
        {
            var shown = watch.Opened.Count(name => name is nameof(UIClaimBagNodeRewardView) or nameof(HomeScreenRewardsPopupController));
            Assert.True(!player.Episode.Nodes[^1].HasUnclaimedRewards && shown == 1,
                $"\"Next episode\" was offered with the last node's bag {(player.Episode.Nodes[^1].HasUnclaimedRewards ? "closed" : "open")}, shown {shown} times: {string.Join(", ", watch.Opened)}. Still to show: {Resolve<Shop.PaidUnshown>().HasDue}.");
        }
        if (player.TryPress("UIRateUsPopup/Later") || player.TryPress("UIClaimBagNodeRewardView/Stage/Claim")
            || player.TryPress("UIAskingDownload/Download"))
            return false;
        Assert.False(player.Sees("PreLevelView"), $"Play opened {Resolve<ILevelProgressData>().LevelData.Id} before \"Next episode\".");
        // Pressed at every moment that it takes a press, before "Next episode" too.
        if (!player.Episode.ProceedToNextEpisode.Value && Player.PointOn("Footer/Play") is { } play && UIInput.ClickTargetAt(play)?.Name == "Play")
            player.Host.Click(play);
        return false;
    }, "the next episode");

    // Claims what home opens by itself and closes the rest, until home, with no bag left for it to open, has been calm a while.
    static void ComeToRest(Player player)
    {
        for (var (seconds, calm) = (0, 0); calm < 4; seconds++)
        {
            Assert.True(seconds < 120, $"Home does not come to rest: {player.Surroundings()}");
            player.Host.Advance(1);
            calm = player.IsMapCalm && !OpenReachedBagOnHomeScreen.IsPending ? calm + 1 : 0;
            if (Resolve<IGameScreenManager>().CurrentModal is { } popup && !player.TryPress("Claim"))
                popup.CloseMe();
        }
    }

    /// <summary>
    /// The popups that stood and went of themselves, and the gold that home's header showed. A popup that a kill cuts short shows
    /// again at the next start, and counts then.
    /// </summary>
    sealed class Shows
    {
        readonly Player player;
        object? standing;

        public Shows(Player player)
        {
            this.player = player;
            Anew();
        }

        public List<string> Opened { get; } = [];
        public List<int> Header { get; } = [];

        public void Anew()
        {
            standing = null;
            player.Host.AfterFrame = () =>
            {
                var popup = ResolveExisting<IGameScreenManager>()?.CurrentModal;
                if (popup != standing && standing is not null)
                    Opened.Add(standing.GetType().Name);
                standing = popup;
                if (player.IsAtHome && player.Sees("Header/Gold/Amount"))
                    Header.Add(player.ReadNumber("Header/Gold/Amount"));
            };
        }
    }
}
