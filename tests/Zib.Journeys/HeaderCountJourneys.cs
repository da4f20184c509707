using System.Globalization;
using System.Text.RegularExpressions;
using Korvane.Platform.Blueprint.Proto;
using Korvane.Zib.Content;
using Korvane.Zib.Debug;

namespace Korvane.Zib.Journeys;

/// <summary>
/// Home's header as prizes come: it shows none of a prize until its screen has shown it and the player has claimed it, and then
/// shows the gold as it lands, never past what was claimed nor falling back.
/// </summary>
public sealed class HeaderCountJourneys
{
    /// <summary>
    /// The first season ends with gold and unlimited lives left on its path: while the recap waits for its press, the header shows
    /// the gold and the lives of before, and the time left of unlimited lives that already run; once claimed, the gold rises to its
    /// new total as it lands and the lives turn unlimited, or last the longer.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_season_s_recap_shows_in_the_header_only_once_claimed(bool livesRunning) => Journey.Run(1, player =>
    {
        var first = player.Data.EventData.CurrentStarPass.Value!;
        LevelStand.WinAndGoHome(player);
        player.WaitForHome();
        player.WaitUntil(() => first.ClaimableRewardsCount.Value > 0);
        var left = first.Rewards.Where(reward => reward.Claimable.CurrentValue).ToList();
        Assert.Contains(left, reward => reward.Data.Id == Unlimited);
        var gold = player.Balance("Gold");
        var owed = gold + left.Where(reward => reward.Data.Id == "Gold").Sum(reward => reward.Data.Amount);
        Assert.True(owed > gold, "The season left no gold.");

        if (livesRunning)
        {
            // Unlimited lives that run half an hour past the season's end, bought as a tester may.
            var toTheEnd = first.EndDate - Player.ServerNow;
            var items = (int)Math.Ceiling(toTheEnd.TotalMinutes / 5) + 6;
            player.Data.ResourceData.UpdateCurrencyItem(FiveMinutes, items);
            Assert.NotNull(player.Host.Run(Resolve<CheatResourcesAPIHandler>().SendRawAsync(new Dictionary<string, int> { [FiveMinutes] = items })));
        }
        var watch = new Watch(player);
        player.MoveClockTo(first.EndDate + TimeSpan.FromMinutes(1));
        player.WaitUntil(() => left.All(reward => reward.Claimed.Value));
        player.WaitFor("UIStarPassRecapView/Content/Claim");
        player.Host.Advance(2);
        watch.Due = true;
        player.Press("UIStarPassRecapView/Content/Claim");
        player.WaitUntilGone("UIStarPassRecapView");
        player.Host.Advance(2);
        watch.Stop();

        watch.AssertHeldUntilDue(gold, livesRunning);
        watch.AssertLanded(gold, owed);
        Assert.True(watch.Seen[^1].IsUnlimited, "The recap's unlimited lives never showed in the header.");
        player.AssertBalancesMatchServer();
    }, tables => RecapPaysLives(tables), developer: livesRunning);

    static ContentTables RecapPaysLives(ContentTables tables)
    {
        var tasks = tables.Table<RbeTaskBlueprint>().Clone();
        // The first win's stars reach the unlimited lives and the gold.
        var lives = tasks.Task.Single(task => task.Id == "star_pass_0_0_free");
        lives.Reward.Clear();
        lives.Reward[Unlimited] = 1;
        var gold = tasks.Task.Single(task => task.Id == "star_pass_0_1_free");
        gold.Reward.Clear();
        gold.Reward["Gold"] = 150;
        gold.Segment[0].Score = lives.Segment[0].Score;
        tasks.Task.Single(task => task.Id == "star_pass_0_1_premium").Segment[0].Score = lives.Segment[0].Score;
        return tables.With(tasks);
    }

    /// <summary>
    /// The Welcome Gift's gold stays out of the header until "Your rewards" shows it, then lands there without falling back nor
    /// passing what it gave.
    /// </summary>
    [Fact]
    public void The_welcome_gift_s_gold_lands_in_the_header_without_falling_back() => Journey.Run(1, player =>
    {
        LevelStand.WinAndGoHome(player);
        player.WaitForHome();
        player.WaitForMapToRest();
        LevelStand.WinAndGoHome(player);
        // The bag of the node that the win reached opens first, and is claimed.
        player.WaitUntil(() => Resolve<IGameScreenManager>().CurrentModal is UIPopupWelcomeGiftView
            || player.TryPress("UIClaimBagNodeRewardView/Stage/Claim") && false, "the welcome gift");
        player.WaitFor("UIPopupWelcomeGiftView/Claim");
        player.Host.Advance(1);
        var gold = player.Balance("Gold");

        var watch = new Watch(player);
        player.Press("UIPopupWelcomeGiftView/Claim");
        player.WaitUntil(() => player.Balance("Gold") > gold, "the gift's gold");
        var owed = player.Balance("Gold");
        player.WaitFor("UIHomeScreenRewardsPopup");
        watch.Due = true;
        player.WaitUntil(() => !player.Sees("UIHomeScreenRewardsPopup") && !player.Sees("UIPopupWelcomeGiftView"), "the gift to land");
        player.Host.Advance(2);
        watch.Stop();

        watch.AssertHeldUntilDue(gold, livesRunning: false);
        watch.AssertLanded(gold, owed);
        player.AssertBalancesMatchServer();
    }, tables => tables.Patch<MiscParamsBlueprint>("level_point_show_welcome_gift: 2"));

    const string Unlimited = "InfinityEnergyItem_15_minutes", FiveMinutes = "InfinityEnergyItem_5_minutes";

    // A time as the header writes it, such as "29m 59s".
    static int Seconds(string time) => Regex.Matches(time, @"(\d+)\s*([dhms])").Sum(unit =>
        int.Parse(unit.Groups[1].Value, CultureInfo.InvariantCulture) * unit.Groups[2].Value switch { "d" => 86400, "h" => 3600, "m" => 60, _ => 1 });

    /// <summary>What home's header showed at every frame: its gold, its lives, and whether the prize was due to show there yet.</summary>
    sealed class Watch
    {
        readonly Player player;

        public Watch(Player player)
        {
            this.player = player;
            player.Host.AfterFrame = () =>
            {
                if (player.IsAtHome && player.Sees("Header/Gold/Amount"))
                    Seen.Add((player.ReadNumber("Header/Gold/Amount"), !player.Sees("Header/Energy/Count"), player.Read("Header/Energy/Amount"), Due));
            };
        }

        public void Stop() => player.Host.AfterFrame = null;

        /// <summary>The prize may show in the header from now on: its recap's Claim is pressed, or "Your rewards" shows it.</summary>
        public bool Due { get; set; }

        public List<(int Gold, bool IsUnlimited, string Time, bool Due)> Seen { get; } = [];

        /// <summary>Until the prize is due, the gold of before, and unlimited lives only where they ran, for no longer than they had left.</summary>
        public void AssertHeldUntilDue(int gold, bool livesRunning)
        {
            var before = Seen.Where(frame => !frame.Due).ToList();
            Assert.NotEmpty(before);
            Assert.All(before, frame => Assert.True(frame.IsUnlimited == livesRunning && frame.Gold == gold,
                $"Before the prize was due the header showed {frame.Gold} gold and {Lives(frame.IsUnlimited)}, not {gold} gold and {Lives(livesRunning)}."));
            if (!livesRunning)
                return;
            // Their time only runs down: the recap's is not in it.
            var times = before.Select(frame => Seconds(frame.Time)).ToList();
            for (var frame = 1; frame < times.Count; frame++)
                Assert.True(times[frame] <= times[frame - 1], $"Before the prize was due unlimited lives went from {before[frame - 1].Time} to {before[frame].Time}.");
        }

        static string Lives(bool isUnlimited) => isUnlimited ? "unlimited lives" : "counted lives";

        /// <summary>Once the prize is due, the gold never falls nor passes what was claimed, and ends there.</summary>
        public void AssertLanded(int gold, int owed)
        {
            var after = Seen.Where(frame => frame.Due).Select(frame => frame.Gold).ToList();
            Assert.NotEmpty(after);
            Assert.True(after.SequenceEqual(after.Order()), $"The header's gold fell: {string.Join(", ", after.Distinct())}.");
            Assert.Equal(owed, after[^1]);
            Assert.All(after, shown => Assert.InRange(shown, gold, owed));
        }
    }
}
