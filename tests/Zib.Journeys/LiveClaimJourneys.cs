using Korvane.Platform.Blueprint.Proto;
using Korvane.Event.Model;
using Korvane.Zib.Content;

namespace Korvane.Zib.Journeys;

/// <summary>
/// Every live feature's reward, reached from home with presses on its controls and claimed with the control that a player presses:
/// the claim reaches the server as the call that the feature claims with, once, pays what the reward says in the game and on the
/// server alike, shows it, and after a restart the game still holds it claimed, as the server does, and claims it no more.
/// </summary>
[LongJourney]
public sealed class LiveClaimJourneys
{
    public static TheoryData<string> Features() => [.. Roads.Keys];

    [Theory]
    [MemberData(nameof(Features))]
    public void A_feature_s_reward_claimed_from_its_own_control_is_paid_once_and_kept_claimed_over_a_restart(string feature) =>
        Journey.Run(Roads[feature].Seed, player =>
        {
            var road = Roads[feature];
            var (find, presses) = road.Reach(player);
            var prize = find(player);
            Assert.False(prize.IsClaimed(), $"The {feature}'s reward was claimed before its control was pressed.");
            var held = Resolve<CurrenciesCollection>().Data.Currencies.Keys.ToDictionary(id => id, player.Balance);
            var sent = player.Network.Count(road.Call);
            var others = Claims.Where(call => call != road.Call).ToDictionary(call => call, player.Network.Count);

            var shown = false;
            var isShowing = road.Shows ?? (player => player.Sees("UIHomeScreenRewardsPopup"));
            player.Host.AfterFrame = () => shown |= isShowing(player);
            foreach (var press in presses)
                player.Press(press);
            player.WaitUntil(prize.IsClaimed, $"the {feature}'s reward to be claimed");
            // The rewards show, and are in their places once their screen has gone.
            player.WaitUntil(() => shown && !isShowing(player) && ResolveExisting<LoadingCanvas>() is not { IsBlockInput: true },
                $"the {feature}'s rewards to show and land");
            player.Host.AfterFrame = null;
            Assert.Equal(sent + prize.Claims, player.Network.Count(road.Call));
            // The claim goes by its own call alone.
            Assert.Equal(others, others.Keys.ToDictionary(call => call, player.Network.Count));
            var owed = prize.Pays().Where(item => IsCurrency(item.Name)).GroupBy(item => item.Name)
                .ToDictionary(same => same.Key, same => held[same.Key] + same.Sum(item => item.Amount));
            Assert.NotEmpty(owed);
            Assert.Equal(owed, Held(player, owed));
            player.AssertMatchesServer();

            player.Restart();
            player.WaitForHome();
            player.Host.Advance(3);
            prize = find(player);
            Assert.True(prize.IsClaimed(), $"The {feature}'s reward is not claimed after a restart.");
            Assert.Equal(owed, Held(player, owed));
            player.AssertMatchesServer();
            Assert.Equal(sent + prize.Claims, player.Network.Count(road.Call));
        }, Roads[feature].Tables);

    /// <summary>The calls that pay a player's claim or purchase.</summary>
    static readonly string[] Claims =
        [ApiCode.RBE_CLAIM_TASK, ApiCode.RBE_CLAIM_EVENT, ApiCode.CLAIM_SEASON_REWARDS, ApiCode.SHOP_PURCHASE, ApiCode.SHOP_IAP];

    static Dictionary<string, int> Held(Player player, Dictionary<string, int> owed) =>
        owed.Keys.ToDictionary(id => id, player.Balance);

    static bool IsCurrency(string name) => Resolve<CurrenciesCollection>().Data.Currencies.ContainsKey(name);

    /// <summary>
    /// A reward as the game holds it: whether it is claimed, what it pays, as the game tells once it is claimed, and how many claims
    /// it takes.
    /// </summary>
    internal sealed record Prize(Func<bool> IsClaimed, Func<IEnumerable<(string Name, int Amount)>> Pays, int Claims = 1)
    {
        /// <summary>Tasks claimed together, each with a claim of its own.</summary>
        public static Prize Of(params IEventTask[] tasks) => new(
            () => tasks.All(task => task.Claimed.Value),
            () => tasks.SelectMany(task => task.StaticData.Rewards.Select(item => (item.Name, item.Value))), tasks.Length);
    }

    /// <summary>
    /// The way to a feature's reward: what leads there from home, the call that its claim sends, and whether what it paid shows,
    /// which it no longer does once the rewards are in their places: by default in "Your rewards".
    /// </summary>
    internal sealed record Road(Func<Player, Reached> Reach, string Call, Func<ContentTables, ContentTables>? Tables = null,
        Func<Player, bool>? Shows = null, int Seed = 1);

    static Func<Player, bool> Showing(string screen) => player => player.Sees(screen);

    /// <summary>How to find the reward in the game, again after a restart, and the presses of the player's that claim it.</summary>
    internal sealed record Reached(Func<Player, Prize> Find, params string[] Presses);

    // No season, no offer and no ladder to open by themselves but where the road needs one.
    static ContentTables Calm(ContentTables tables, int levelPoint = 0)
    {
        tables = EventStand.WithoutOffers(EventStand.WithoutSeasons(tables));
        return levelPoint > 0 ? tables.Patch<InitialUserBlueprint>($"currencies: {{ LevelPoint: {levelPoint} }}") : tables;
    }

    static IStarPassEvent Pass(Player player) => player.Data.EventData.CurrentStarPass.Value!;

    static IEventTask FirstOnTrack(Player player, RewardCategoryType track) =>
        (IEventTask)Pass(player).Milestones[0].Rewards.Single(reward => reward.Data.Type == track);

    static ISuperStreakEvent Streak(Player player) => player.Data.EventData.CurrentSuperStreakEvent.Value!;

    static ICollectingTokenEvent Digging(Player player) => player.Data.EventData.CurrentCollectTokenEvent.Value!;

    /// <summary>Wins on the main road, coming home from each win, until the star path's first milestone is reached.</summary>
    static void ToTheFirstMilestone(Player player)
    {
        while (Pass(player).Star.Value < Pass(player).Milestones[0].MilestoneData.RequiredStars)
        {
            LevelStand.WinAndGoHome(player);
            player.WaitForHome();
            SeasonPathScreenJourneys.DismissHomePopups(player);
        }
    }

    const string Hunt = "UICollectObjectiveEventPopupView";
    const string RaceSummary = "UILeaderboardEventSummaryView";
    const string Ladder = "UIStepUpOfferEventView";

    internal static readonly Dictionary<string, Road> Roads = new()
    {
        // The star path's first milestone, won on the main road, claimed from its row on the path's screen.
        ["StarPath"] = new(player =>
        {
            ToTheFirstMilestone(player);
            SeasonPathScreenJourneys.OpenScreen(player);
            return new(player => Prize.Of(FirstOnTrack(player, RewardCategoryType.RctFree)),
                $"{SeasonPathScreenJourneys.FirstRow}/FreeFrame/Claim");
        }, ApiCode.RBE_CLAIM_TASK),

        // The star pass's own reward of that milestone, on the pass that the next season sells, bought from the path's badge.
        ["StarPass"] = new(player =>
        {
            SeasonPathScreenJourneys.IntoTheNextSeason(player);
            ToTheFirstMilestone(player);
            SeasonPathScreenJourneys.OpenScreen(player);
            SeasonPathScreenJourneys.BuyThePassFromTheBadge(player, (ISeasonPathReward)FirstOnTrack(player, RewardCategoryType.RctPremium));
            // The owned pass enters its holder in the season's raffle, whose popup the player turns down.
            player.Press("UIRaffleParticipationPopup/Window/Frame/Close");
            player.WaitUntilGone("UIRaffleParticipationPopup");
            player.Host.Advance(2);
            return new(player => Prize.Of(FirstOnTrack(player, RewardCategoryType.RctPremium)),
                $"{SeasonPathScreenJourneys.FirstRow}/PremiumFrame/Claim");
        }, ApiCode.RBE_CLAIM_TASK),

        // The super streak's first milestone, after three wins in a row, claimed on its popup opened from its widget.
        ["SuperStreak"] = new(player =>
        {
            SuperStreakJourneys.Arrive(player);
            player.WinUnseen(3);
            player.Restart();
            SuperStreakJourneys.GoHome(player);
            SuperStreakJourneys.OpenFromWidget(player);
            return new(player => Prize.Of(Streak(player).Tasks.OrderBy(task => task.Score).First()),
                SuperStreakJourneys.Claim);
        }, ApiCode.RBE_CLAIM_TASK, tables => Calm(tables, levelPoint: 5)),

        // A hole of the dig, dug with a token won on the board, from the dig's page opened from its widget.
        ["Dig"] = new(player =>
        {
            DiggingJourneys.OpenWithTokens(player, 1);
            player.Host.Advance(1);
            return new(player => Prize.Of((IEventTask)Digging(player).Holes[0]),
                "UIHoleRowView_1/UIHoleView_0");
        }, ApiCode.RBE_CLAIM_TASK, tables => Calm(tables), Shows: _ => Stage.FindAll<UIEventRewardView>().Any(cell => cell.Owner.IsActiveInHierarchy)),

        // The hunt's first two milestones, reached by one win's red sweets: home claims them as the sweets fly to its widget, once
        // the hunt's page that greets the first win is closed.
        ["Hunt"] = new(player =>
        {
            LevelStand.Enter(player);
            LevelStand.PlayToWin(player, () => new Bot(player.Host));
            player.WaitFor("TapToContinue");
            var id = player.Data.EventData.multipleCollectionEventManager.AvailableEvents.Single().Id;
            return new(player => Prize.Of([.. player.Data.EventData.multipleCollectionEventManager.AvailableEvents.Single(each => each.Id == id)
                .Milestones.Take(2)]),
                "Results/Home", $"{Hunt}/Window/Frame/Close");
        }, ApiCode.RBE_CLAIM_TASK, CollectObjectiveJourneys.Hunt, Shows: _ => Stage.FindAll<Map.UIBagNodeReward>().Any(reward => reward.Owner.IsActiveInHierarchy)),

        // The carnival's opening costume, waiting on the Event tab that the season's opening popup leads to.
        ["Carnival"] = new(player =>
        {
            SeasonalJourneys.Arrive(player);
            player.Host.Advance(1);
            return new(player => Prize.Of(player.Data.EventData.CurrentSeasonalEvent.Value!.OnBoardEvent.CostumeMilestone!),
                "Carnival/Action", "UISeasonalEventCostumeCollectionPopup/Close");
        }, ApiCode.RBE_CLAIM_TASK, SeasonalJourneys.AtTheTwelfthWin, Shows: Showing("UISeasonalEventCostumeCollectionPopup"), Seed: 2),

        // The week's first bag on the carnival's path, reached by the week's levels, claimed with a tap on it.
        ["CarnivalWeek"] = new(player =>
        {
            SeasonalJourneys.Arrive(player);
            SeasonalJourneys.ClaimOpening(player);
            SeasonalJourneys.OpenWeek(player);
            ISeasonalChallengeEvent Week(Player player) => player.Data.EventData.CurrentSeasonalEvent.Value!.CurrentChallengeEvent.Value!;
            var first = Week(player).Milestones.OrderBy(task => task.Score).First();
            while (!first.Reached.Value)
            {
                SeasonalJourneys.WinSeasonalLevel(player);
                SeasonalJourneys.WalkThePath(player);
            }
            SeasonalJourneys.DragTo(player, first.Score);
            // The bag's tap claims it, and its summary shows what it paid until its Claim is pressed.
            return new(player => Prize.Of(Week(player).Milestones.OrderBy(task => task.Score).First()),
                $"SeasonalEventChallengeProgressController/Node{first.Score}/Bag", "SeasonalEventSummaryController/Claim");
        }, ApiCode.RBE_CLAIM_TASK,
            SeasonalJourneys.AtTheTwelfthWin, Shows: Showing("SeasonalEventSummaryController"), Seed: 2),

        // The race's band, once the race is over and its standing is told: the widget's tap claims it, and its summary shows it.
        ["Race"] = new(player =>
        {
            var race = RaceScreenJourneys.Join(player);
            player.MoveClock(race.EndDate - ServerTime.CurrentTime + TimeSpan.FromSeconds(CompetitiveEvent.TIME_FROM_END_TO_CLAIMABLE + 1));
            player.Host.Advance(2);
            var id = race.Id;
            CompetitiveEvent Race(Player player) => (CompetitiveEvent)player.Data.EventData.Events.Single(each => each.Id == id);
            // The band of the final rank that the summary tells.
            return new(player => new(() => Race(player).Claimed.Value,
                () => [("Gold", RaceScreenJourneys.Band(Race(player), Race(player).Leaderboard.Rank))]),
                RaceScreenJourneys.Widget, $"{RaceSummary}/Content/Claim");
        }, ApiCode.RBE_CLAIM_EVENT, Shows: Showing(RaceSummary)),

        // The ladder's first step, a free one: the ladder greets the twelfth win by itself, is closed, and opened again from its
        // widget, where the step is bought.
        ["Ladder"] = new(player =>
        {
            player.WaitFor($"{Ladder}/Close");
            player.Host.Advance(1);
            player.Press($"{Ladder}/Close");
            player.WaitUntilGone(Ladder);
            player.Press("Offers/StepUpWidget");
            player.WaitFor("step_1/Card/Button/Buy");
            player.Host.Advance(1);
            var offer = player.Data.EventData.CurrentStepUpOfferEvent.Value!;
            var package = Resolve<IShopContent>().GetPackage(offer.CurrentOfferData.ShopPackage)!;
            return new(player => new(() => player.Data.EventData.CurrentStepUpOfferEvent.Value!.LastOfferIndex == 0,
                () => package.BlueprintData.Items.Select(item => (item.Key, item.Value))),
                "step_1/Card/Button/Buy");
        }, ApiCode.SHOP_PURCHASE, tables => EventStand.WithoutSeasons(tables).With<InterstitialPopupBlueprint>("{}")
            .Patch<InitialUserBlueprint>("currencies: { LevelPoint: 12 }").Patch<MiscParamsBlueprint>("level_point_show_welcome_gift: 100")),
    };
}
