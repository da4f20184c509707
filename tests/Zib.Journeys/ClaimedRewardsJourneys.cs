using Korvane.Platform.Blueprint.Proto;
using Korvane.Zib.Content;
using Korvane.Zib.Event;
using Korvane.Zib.Net;
using Korvane.Zib.Services;
using System.Text.Json.Nodes;

namespace Korvane.Zib.Journeys;

/// <summary>
/// What a gift or a claim paid is shown once: a game killed after the server paid, before the screen that asked for it had shown
/// it, shows it in "Your rewards" at the next start, and only then; home's gold counts it once it lands, and never runs back.
/// </summary>
[LongJourney]
public sealed class ClaimedRewardsJourneys
{
    public enum Moment
    {
        /// <summary>The frame in which the answer reached the game.</summary>
        Granted,

        /// <summary>The screen has begun to show the rewards, which are not yet in their places.</summary>
        Opening,

        /// <summary>The screen has shown the rewards and flown them home.</summary>
        Flown,
    }

    public static TheoryData<string, Moment> Kills() => Cases.Each(Roads.Keys, Enum.GetValues<Moment>());

    [Theory]
    [MemberData(nameof(Kills))]
    public void What_a_claim_paid_shows_once_whatever_moment_a_kill_takes(string road, Moment moment) => Journey.Run(Roads[road].Seed, player =>
    {
        var way = Roads[road];
        way.Prepare(player);
        // What was owned before is told as the payment reaches the game: a road may pay more on its way, such as a win's coins.
        int? paidAt = null;
        Resolve<ShopPurchaseSuccessSignal>().AddListener((_, _, _) => paidAt ??= player.Balance("Gold"));
        Resolve<OnClaimEventTaskSuccessfulSignal>().AddListener((_, _) => paidAt ??= player.Balance("Gold"));
        List<int> counted = [];
        player.Host.AfterFrame = () =>
        {
            if (paidAt != null)
                counted.Add(Header(player));
        };
        way.Claim(player);
        player.WaitUntil(() => paidAt != null, "the claim to be paid");
        var (before, owned) = (paidAt!.Value - way.Gold, paidAt.Value);
        switch (moment)
        {
            case Moment.Opening:
                player.WaitUntil(() => way.IsShowing(player), "the rewards to show");
                break;
            case Moment.Flown:
                player.WaitUntil(() =>
                {
                    // A bag's rewards fly at the press of its claim.
                    player.TryPress("UIClaimBagNodeRewardView/Claim");
                    return Noted().Count == 0 && Header(player) == owned;
                }, "the rewards to land");
                player.Host.Advance(2);
                break;
        }
        player.Host.AfterFrame = null;
        Assert.Equal(owned, player.Balance("Gold"));
        // Until they land the header counts what was owned before, and then counts up to all of it: it never counts them and then
        // takes them back.
        Assert.All(counted, amount => Assert.True(amount >= before && amount <= owned, $"The header counted {amount}."));
        Assert.Equal(counted.Order(), counted);
        Assert.DoesNotContain(before, counted.SkipWhile(amount => amount != owned));

        // The hunt's page, which greeted the win that the kill cut short, greets it again.
        var next = StartAfterAKill(player, settled: 3);

        Assert.Equal(moment == Moment.Flown ? 0 : 1, next.Shows);
        Assert.NotEmpty(next.HeaderBefore);
        Assert.All(next.HeaderBefore, amount => Assert.Equal(moment == Moment.Flown ? owned : before, amount));
        Assert.Equal(owned, Header(player));
        player.AssertBalancesMatchServer();
        way.Then?.Invoke(player);

        player.Restart();
        player.Host.Advance(6);
        Assert.False(player.Sees("UIHomeScreenRewardsPopup"), "What the claim paid showed a second time.");
        Assert.Equal(owned, player.Balance("Gold"));
    }, Roads[road].Tables);

    public enum Lost
    {
        /// <summary>The server paid and went away before its answer came: the game waits for it, and once it is back asks again.</summary>
        ServerGone,

        /// <summary>The server paid and the game was killed before its answer came.</summary>
        GameKilled,
    }

    public static TheoryData<string, Lost> LostAnswers() => Cases.Each(Roads.Keys, Enum.GetValues<Lost>());

    /// <summary>
    /// A claim that the server carried out, whose answer never reached the game, is paid once, agrees with the server and is shown:
    /// by its own screen once the server answers the claim again as before, or at the next start.
    /// </summary>
    [Theory]
    [MemberData(nameof(LostAnswers))]
    public void What_a_claim_paid_whose_answer_was_lost_is_shown_once_and_agrees_with_the_server(string road, Lost lost) =>
        Journey.Run(Roads[road].Seed, player =>
        {
            var way = Roads[road];
            way.Prepare(player);
            var answered = 0;
            Resolve<OnClaimEventTaskSuccessfulSignal>().AddListener((_, _) => answered++);
            Resolve<ShopPurchaseSuccessSignal>().AddListener((_, _, _) => answered++);
            var sent = player.Network.Requests.Count;
            // A gift of the shop is bought as a free package is.
            var code = way.IsTaskClaim ? ApiCode.RBE_CLAIM_TASK : ApiCode.SHOP_PURCHASE;
            player.Network.Break(Network.AnswerLost, code);
            way.Claim(player);
            player.WaitUntil(() => player.Network.Requests.Skip(sent).Any(request => request.Url.EndsWith(code, StringComparison.Ordinal)),
                "the claim to be sent");
            player.Host.Advance(2);
            player.Network.Mend();
            if (lost == Lost.ServerGone)
            {
                // As the player does once the server is back, and then what the claim's screen asks.
                for (var second = 0; second < 10; second++)
                {
                    player.TryPress("UINetworkErrorPopup/Retry");
                    player.TryPress("UIClaimBagNodeRewardView/Claim");
                    player.TryPress(HuntClose);
                    player.Host.Advance(1);
                }
                player.AssertMatchesServer();
                Assert.True(answered > 0, "The claim's answer never reached the game.");
                // Its own screen shows what it paid.
                player.WaitUntil(() =>
                {
                    player.TryPress("UIClaimBagNodeRewardView/Claim");
                    return Noted().Count == 0;
                }, "the claim's rewards to be shown");
            }
            else
            {
                // The shop's counts, which tell whether a gift of the shop was paid, come when home already stands.
                var next = StartAfterAKill(player, meanwhile: () => player.Network.Break(Network.Late(3), ApiCode.SHOP_LOAD));
                player.Network.Mend();
                player.AssertMatchesServer();
                Assert.True(next.Shows == 1, $"What the claim paid showed {next.Shows} times at the next start.");
                // Until it flies, home's gold leaves out what the claim paid, from its first frame.
                Assert.NotEmpty(next.HeaderBefore);
                Assert.All(next.HeaderBefore, amount => Assert.Equal(player.Balance("Gold") - way.Gold, amount));
            }
            Assert.Empty(Noted());
            way.Then?.Invoke(player);
            var gold = player.Balance("Gold");

            Assert.Equal(0, ShowsAfterARestart(player));
            Assert.Equal(gold, player.Balance("Gold"));
            player.AssertMatchesServer();
        }, Roads[road].Tables);

    /// <summary>The frames after the press at which a claim with a slow answer is killed, up to the answer, for each road of a live event.</summary>
    public static TheoryData<string, int> KillsBeforeTheAnswer() => Cases.Each(["SuperStreak", "Dig"], Cases.Every(3, 2, SlowAnswerFrames));

    const float SlowAnswerSeconds = 0.5f;
    // The frames that the answer is held back for, but the last ones, in which it may be on its way to the game.
    static readonly int SlowAnswerFrames = (int)(SlowAnswerSeconds / HeadlessHost.FrameSeconds) - 2;

    /// <summary>
    /// A claim whose answer a kill cut off, for a player who comes back once its event is over: what the server paid is shown
    /// once in "Your rewards", though the event no longer tells of the task, and a claim that never reached it shows nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(KillsBeforeTheAnswer))]
    public void A_claim_whose_answer_a_kill_cut_off_is_shown_once_to_a_player_back_after_its_event_is_over(string road, int frame) =>
        Journey.Run(Roads[road].Seed, player =>
        {
            Roads[road].Prepare(player);
            var (paid, answered) = (false, false);
            Resolve<OnClaimEventTaskSuccessfulSignal>().AddListener((_, _) => answered = true);
            player.Network.Break(Network.Late(SlowAnswerSeconds, answer => paid = answer.Status == 200), ApiCode.RBE_CLAIM_TASK);
            Roads[road].Claim(player);
            for (var step = 0; step < frame && !answered; step++)
                player.Host.Step();
            Assert.False(answered, "The answer came before the kill.");

            var next = StartAfterAKill(player, meanwhile: () =>
            {
                player.Network.Mend();
                // Two weeks: the dig, seven days in every fourteen, and the weekly streak have each begun a cycle of their own.
                player.Host.Jump(TimeSpan.FromDays(15));
            },
                // What the week's end brings, such as its recap and the next season's greeting, is put away.
                putAway: () => PutAwayAllButYourRewards(player, pressing: "Claim"));
            Assert.True(next.Shows == (paid ? 1 : 0), $"The claim was {(paid ? "" : "not ")}paid, and showed {next.Shows} times.");
            Assert.Empty(Noted());
            player.AssertBalancesMatchServer();
            Assert.Equal(0, ShowsAfterARestart(player));
        }, Roads[road].Tables);

    /// <summary>
    /// The frames after the press at which a claim is killed, every few from the press to past the end of its show: the claim's
    /// call, its answer, the popup's coming, its rewards standing and flying home.
    /// </summary>
    public static TheoryData<string, int> KillsThroughTheShow() =>
        Cases.Each(Shows.Keys, road => Cases.Every(Shows[road].Every, 1, Shows[road].Frames));

    /// <summary>
    /// A claim whose popup shows what it paid, killed at any moment of its show: what the server paid is shown once, at the next
    /// start or before the kill, the balances are the server's, and nothing is left noted.
    /// </summary>
    [Theory]
    [MemberData(nameof(KillsThroughTheShow))]
    public void What_a_claim_paid_is_shown_once_wherever_a_kill_cuts_its_show(string road, int frame)
    {
        var show = Shows[road];
        Journey.RunUnlaunched(show.Seed, player =>
        {
            var currency = show.Prepare(player);
            var owned = player.Balance(currency);
            // Opening until its first reward cell has been on view; the cells go again as they fly.
            var (appeared, opening, gone) = (false, false, false);
            player.Host.AfterFrame = () =>
            {
                var showing = player.Sees(show.Popup);
                gone |= appeared && !showing;
                opening = (show.IsOpening ?? PopupOpening)(player) && (opening || !appeared);
                appeared |= showing;
            };
            if (show.SlowCall is { } slow)
                player.Network.Break(Network.Late(SlowAnswerSeconds), slow);
            show.Claim(player);
            player.Host.Step(frame);
            // The sweep's last kill comes after the show.
            var isLast = frame + show.Every > show.Frames;
            if (isLast)
                show.Close?.Invoke(player);
            player.Host.AfterFrame = null;
            Assert.True(!isLast || gone && Noted().Count == 0, "The show outlasts the sweep.");

            // "Your rewards", or the claim's own popup shown again; what else home opens, such as the gift offered again when it
            // was not received, is put away.
            var shows = StartAfterAKill(player, meanwhile: player.Network.Mend, also: show.Popup,
                putAway: () => PutAwayAllButYourRewards(player)).Shows;

            var paid = player.Balance(currency) > owned;
            var moment = $"{road}: killed {frame} frames after the press ({(appeared ? opening ? "the popup opening" : gone ? "after the show" : "the rewards on view" : "before the popup")}), " +
                $"{(paid ? "paid" : "not paid")}: shown {shows} times at the next start.";
            if (!paid || gone)
                Assert.True(shows == 0, moment);
            else if (!appeared || opening)
                Assert.True(shows == 1, moment);
            else
                Assert.True(shows <= 1, moment);
            player.AssertBalancesMatchServer();
            Assert.Empty(Noted());
            Assert.Empty(Sent());
            var balance = player.Balance(currency);
            Assert.Equal(0, ShowsAfterARestart(player));
            Assert.Equal(balance, player.Balance(currency));
        }, show.Tables, developer: show.Developer);
    }

    /// <summary>
    /// The frames after the press from which the claim's screen, or the popup that shows what it paid, is closed under it, every
    /// few until it would have closed by itself; and "Your rewards" of what a kill left unshown, at the start after it.
    /// </summary>
    public static TheoryData<string, int> ClosesThroughTheShow() => Cases.Each(Roads.Keys.Append(AtTheNextStart), Cases.Every(6, 1, 100));

    /// <summary>
    /// A claim's screen, or the popup that shows what it paid, closed at any moment of its show by something else than its own
    /// claim, as a screen that takes its place does: what was paid lands in the counters, there or in "Your rewards" on coming home,
    /// and is shown once at most at the next start; no counter is left short of the balance.
    /// </summary>
    [Theory]
    [MemberData(nameof(ClosesThroughTheShow))]
    public void What_a_claim_paid_lands_in_its_counters_however_early_its_popup_is_closed(string road, int frame) =>
        Journey.Run(RoadOf(road).Seed, player =>
        {
            RoadOf(road).Prepare(player);
            RoadOf(road).Claim(player);
            if (road == AtTheNextStart)
            {
                // Killed as the gift's answer came: "Your rewards" shows it as home opens at the next start.
                player.WaitUntil(() => Noted().Count > 0, "the gift to be paid");
                player.Host.Relaunch(orderly: false);
                player.Launch();
            }
            player.Host.Step(frame);
            // The first popup on view from then on goes, whatever it is.
            string? closed = null;
            for (var step = 0; step < 600 && closed == null; step++)
            {
                if (ResolveExisting<IGameScreenManager>()?.CurrentModal is { IsClosing: false, IsClosed: false } open && open.Owner.IsActiveInHierarchy)
                {
                    closed = open.GetType().Name;
                    Resolve<IGameScreenManager>().ClosePopup(open);
                }
                player.Host.Step();
            }
            // Then the player goes on as the screens ask, until what was paid has been shown.
            for (var second = 0; second < 20; second++)
            {
                player.TryPress("UIClaimBagNodeRewardView/Claim");
                player.TryPress(HuntClose);
                if (Noted().Count == 0 && !player.Sees("UIHomeScreenRewardsPopup") && !player.Sees("UIClaimBagNodeRewardView") && player.IsAtHome)
                    break;
                player.Host.Advance(1);
            }
            player.Host.Advance(3);
            var moment = $"{road}: {closed ?? "nothing"} closed from {frame} frames after the press";
            Assert.True(Noted().Count == 0, $"{moment}, {string.Join(", ", Noted())} is left to show, and the header counts {Header(player)} of {player.Balance("Gold")}.");
            Assert.True(player.Balance("Gold") == Header(player), $"{moment}, the header counts {Header(player)} of {player.Balance("Gold")}.");
            player.AssertBalancesMatchServer();
            var gold = player.Balance("Gold");
            var shows = ShowsAfterARestart(player);
            Assert.True(shows <= 1, $"{moment}, shown {shows} times at the next start.");
            Assert.Equal(gold, player.Balance("Gold"));
            Assert.Equal(gold, Header(player));
            Assert.Empty(Noted());
        }, RoadOf(road).Tables);

    /// <summary>What a kill left noted on the disk, as the game writes it to its preferences.</summary>
    static readonly Dictionary<string, string> LeftByAKill = new()
    {
        // A purchase that the store granted, not yet shown.
        [PaidUnshown.SAVE_KEY] = "GPA.0000-1111-2222-33333|Gold_Pack_1|Gold:120|Booster_Hammer:1",
        // A gift's order, a task's claim and a race's band claimed, none of which the server heard of.
        [PaidUnshown.SENT_KEY] = "shop:WelcomeGift:0:1799064001,claim:Dig|1799020800:dig_hole_1,standing:Race|1799020800",
    };

    /// <summary>
    /// What a run of the game left noted on the disk as it was killed is read at the next start: the purchase is held out of the
    /// counters from home's first frame and shown once in "Your rewards", and what the server never heard of is settled with
    /// nothing. Nothing is left noted, and nothing shows again.
    /// </summary>
    [Fact]
    public void What_a_killed_run_left_noted_on_the_disk_is_shown_once_at_the_next_start() => Journey.Run(1, player =>
    {
        player.WaitForHome();
        var (gold, hammers) = (player.Balance("Gold"), player.Balance("Booster_Hammer"));
        var next = StartAfterAKill(player, onTheDisk: folder =>
        {
            var preferences = JsonNode.Parse(folder.ReadBytes("preferences.json"))!.AsObject();
            foreach (var (key, noted) in LeftByAKill)
                preferences[key] = new JsonObject { ["text"] = noted };
            folder.Write("preferences.json", preferences.ToJsonString());
        });
        Assert.Equal(1, next.Shows);
        Assert.NotEmpty(next.HeaderBefore);
        Assert.All(next.HeaderBefore, amount => Assert.Equal(gold - 120, amount));
        Assert.Equal((gold, hammers, gold), (player.Balance("Gold"), player.Balance("Booster_Hammer"), Header(player)));
        Assert.Empty(Noted());
        Assert.Empty(Sent());
        Assert.Equal(0, ShowsAfterARestart(player));
        player.AssertBalancesMatchServer();
    }, tables => Calm(tables));

    /// <summary>
    /// A claim whose popup shows what it paid: what leads to it, answering the currency that it pays, the press, and the frames
    /// from the press to past the end of its show, swept every few.
    /// </summary>
    /// <param name="Popup">The popup that shows what was paid.</param>
    /// <param name="IsOpening">Whether it is on view with its rewards not yet in their places; "Your rewards" by default.</param>
    /// <param name="Close">What the player does to end a show that waits for a press, at the sweep's last kill.</param>
    /// <param name="SlowCall">The claim's call, whose answer comes half a second after the server has carried it out, for the
    /// sweep to kill between the two too.</param>
    sealed record Show(Func<Player, string> Prepare, Action<Player> Claim, int Frames, Func<ContentTables, ContentTables> Tables, int Seed,
        bool Developer = false, int Every = 7, string Popup = "UIHomeScreenRewardsPopup", Func<Player, bool>? IsOpening = null,
        Action<Player>? Close = null, string? SlowCall = null);

    static Action<Player> Pressing(string control) => player => player.Press(control);

    // Waits for the control, and a second more for it to settle.
    static Action<Player> Awaiting(string control) => player =>
    {
        player.WaitFor(control);
        player.Host.Advance(1);
    };

    const string RaceSummary = "UILeaderboardEventSummaryView";

    static readonly Dictionary<string, Show> Shows = new()
    {
        // The race's page opened after its end: the band is claimed as the end plays, and its summary shows it.
        ["RaceEnd"] = new(player =>
        {
            player.Launch();
            player.WaitForHome();
            var race = RaceScreenJourneys.Join(player);
            player.MoveClock(race.EndDate - ServerTime.CurrentTime + TimeSpan.FromSeconds(Korvane.Event.Model.CompetitiveEvent.TIME_FROM_END_TO_CLAIMABLE + 30));
            player.Host.Advance(2);
            return "Gold";
        }, Pressing(RaceScreenJourneys.Widget), 450, tables => tables, Seed: 1, Every: 14, Popup: RaceSummary, SlowCall: ApiCode.RBE_CLAIM_EVENT,
            IsOpening: player => player.Sees(RaceSummary) && !player.Sees(RaceSummary + "/UIEventChestRewardView_0"),
            Close: player =>
            {
                player.WaitUntil(() => player.CanPress(RaceSummary + "/Content/Claim"));
                player.Press(RaceSummary + "/Content/Claim");
                player.WaitUntilGone(RaceSummary);
            }),

        // The week's end, past which home claims its milestones reached and its leaderboard's band, and shows its recap.
        ["WeekEnd"] = new(player =>
        {
            player.Launch();
            player.WaitForHome();
            var season = SeasonalJourneys.Arrive(player);
            SeasonalJourneys.ClaimOpening(player);
            SeasonalJourneys.OpenWeek(player);
            var week = season.CurrentChallengeEvent.Value!;
            while (!week.Milestones[0].Reached.Value)
            {
                SeasonalJourneys.WinSeasonalLevel(player);
                SeasonalJourneys.WalkThePath(player);
            }
            player.Press("SeasonalEventChallengeProgressController/Close");
            player.WaitUntilGone("SeasonalEventChallengeProgressController");
            player.Host.Advance(1);
            return "Gold";
        }, player => player.JumpClock(TimeSpan.FromDays(7) + TimeSpan.FromHours(1)), 60, SeasonalJourneys.AtTheTwelfthWin, Seed: 1,
            // The claims' answers and the recap come within a few frames of each other: each is swept.
            Every: 2, Popup: "UISeasonalWeeklyRecapPopup",
            // The recap has been shown once it has opened: the week is closed then.
            IsOpening: _ => false,
            Close: player =>
            {
                player.Press("UISeasonalWeeklyRecapPopup/Ok");
                player.WaitUntilGone("UISeasonalWeeklyRecapPopup");
            }),

        // The season's opening costume, claimed from the Event tab: its own popup shows the costume won.
        ["SeasonCostume"] = new(player =>
        {
            player.Launch();
            player.WaitForHome();
            SeasonalJourneys.Arrive(player);
            player.Host.Advance(1);
            return "Yellow_Jester";
        }, Pressing("Carnival/Action"), 160, SeasonalJourneys.AtTheTwelfthWin, Seed: 1, Popup: "UISeasonalEventCostumeCollectionPopup",
            IsOpening: player => player.Sees("UISeasonalEventCostumeCollectionPopup") && !player.CanPress("UISeasonalEventCostumeCollectionPopup/Close"),
            Close: player =>
            {
                player.Press("UISeasonalEventCostumeCollectionPopup/Close");
                player.WaitUntilGone("UISeasonalEventCostumeCollectionPopup");
            }),

        // A milestone's free reward, claimed on the season path's screen.
        ["SeasonPath"] = new(player =>
        {
            player.PlaysTutorials = false;
            player.Launch();
            player.WaitForHome();
            var pass = player.Data.EventData.CurrentStarPass.Value!;
            pass.CheatSetMilestone(1).Forget();
            player.WaitUntil(() => pass.Star.Value == pass.Milestones[1].MilestoneData.RequiredStars, "the stars of the second milestone");
            SeasonPathScreenJourneys.DismissHomePopups(player);
            SeasonPathScreenJourneys.OpenScreen(player);
            return pass.Milestones[0].Rewards.Single(reward => reward.Data.Type == RewardCategoryType.RctFree).Data.Id;
        }, Pressing($"{SeasonPathScreenJourneys.FirstRow}/FreeFrame/Claim"), 210, tables => tables, Seed: 1, Developer: true),

        // The early-bird gift, received through the store.
        ["PreRegistration"] = new(player =>
        {
            player.ServerSettings = "show_age_gate: false\npre_registered: true";
            player.PlaysTutorials = false;
            player.Launch();
            player.WaitForHome();
            player.WaitUntil(() =>
            {
                player.TryPress("UIPopupWelcomeGiftView/Close");
                return player.CanPress("UIPreRegisterGiftPopup/Claim");
            }, "the early-bird gift");
            player.Host.Advance(1);
            return "Gold";
        }, Pressing("UIPreRegisterGiftPopup/Claim"), 175, tables => EventStand.WithoutSeasons(tables).Patch<InitialUserBlueprint>("currencies: { LevelPoint: 8 }")
            .With<InterstitialPopupBlueprint>("{}").With<StepUpOfferEventBlueprint>("{}"), Seed: 3),

        // The home video's package, granted once the video has been watched to its end. Its popup comes after the ad has gone,
        // once the finger that pressed Collect has rested.
        ["HomeVideo"] = new(player =>
        {
            player.PlaysTutorials = false;
            player.Launch();
            player.WaitForHome();
            player.Press("AdsWidget");
            player.Press("Watch");
            player.WaitFor("Ad/Collect");
            return "Booster_Hammer";
        }, Pressing("Ad/Collect"), 205, tables => tables.With<AdsBlueprint>(ShopJourneys.Placement(Ads.AdsNames.WIDGET_HOME, """["Video_Hammer"]""")), Seed: 1,
            Every: 12),
    };

    public static TheoryData<string, string> TurnedDown() => new()
    {
        { "Boosters", "answer lost" }, { "Boosters", "unreachable" }, { "WelcomeGift", "answer lost" }, { "WelcomeGift", "unreachable" },
    };

    /// <summary>
    /// A purchase of the server's shop, for gold or free, whose answer never came and whose network popup the player closes: the
    /// server may have carried it out, and is not asked to again, which could buy what the player gave up. At its next answer the
    /// game asks for the shop's counts; what the server did, it books and shows once on coming home, and what never reached the
    /// server buys nothing. Buying the package again waits for that word.
    /// </summary>
    [Theory]
    [MemberData(nameof(TurnedDown))]
    public void A_shop_purchase_whose_retry_is_turned_down_agrees_with_the_server_at_its_next_answer(string road, string fault) =>
        Journey.Run(road == "WelcomeGift" ? Roads[road].Seed : 1, player =>
        {
            var isGift = road == "WelcomeGift";
            var (package, items, price, currency) = isGift ? ("WelcomeGift", 300, 0, "Gold") : ("Booster_Shuffle_3", 3, 350, "Booster_Shuffle");
            if (isGift)
                Roads[road].Prepare(player);
            else
            {
                player.OpenFullShop();
                player.ScrollShopTo("Booster_Shuffle_3/Buy");
                player.Press("Booster_Shuffle_3/Buy");
                player.WaitFor("PurchaseShopPackagePopup");
            }
            (int Gold, int Owned, int Bought) Standing() =>
                (player.Balance("Gold"), player.Balance(currency), Resolve<IShopContent>().GetPackage(package)!.Purchased);
            var (gold, owned, bought) = Standing();
            var isCarriedOut = fault == "answer lost";
            player.Network.Break(isCarriedOut ? Network.AnswerLost : Network.Unreachable, ApiCode.SHOP_PURCHASE);
            player.Press(isGift ? "UIPopupWelcomeGiftView/Claim" : "PurchaseShopPackagePopup/Buy");
            player.Press("UINetworkErrorPopup/Close");
            player.WaitUntilGone("UINetworkErrorPopup");
            player.Network.Mend();
            var watch = new Watch(player);
            player.Host.Advance(1);
            Assert.Equal((gold, owned), (Standing().Gold, Standing().Owned));

            // The next call that the server answers, such as the state of the player, shows that it is back.
            player.StateOnServer();
            player.Host.Advance(3);
            player.AssertMatchesServer();
            var paid = isCarriedOut ? 1 : 0;
            var afterwards = (gold - paid * price + (isGift ? paid * items : 0), owned + paid * items, bought + paid);
            Assert.Equal(afterwards, Standing());

            // What the server did is shown once on coming home, and what it never heard of not at all.
            if (player.Sees("ShopView"))
                player.Press("HomeTab");
            player.WaitForHome();
            player.Host.Advance(6);
            player.WaitUntilGone("UIHomeScreenRewardsPopup");
            Assert.True(watch.Stop().Shows == paid, $"What the server did showed {watch.Shows} times.");

            Assert.Equal(0, ShowsAfterARestart(player));
            Assert.Equal(afterwards, Standing());
            player.AssertMatchesServer();
        }, road == "WelcomeGift" ? Roads[road].Tables : Wealthy);

    /// <summary>
    /// A second purchase of a package, made as soon as the network popup of the first was closed, waits until the server has told
    /// whether the first went through: each is charged once, and the game and the server count the same.
    /// </summary>
    [Theory]
    [InlineData("answer lost")]
    [InlineData("unreachable")]
    public void A_purchase_made_again_after_a_turned_down_retry_is_charged_once_for_each(string fault) => Journey.Run(1, player =>
    {
        player.OpenFullShop();
        player.ScrollShopTo("Booster_Shuffle_3/Buy");
        var (gold, owned) = (player.Balance("Gold"), player.Balance("Booster_Shuffle"));
        var bought = fault == "answer lost" ? 2 : 1;
        player.Network.Break(bought == 2 ? Network.AnswerLost : Network.Unreachable, ApiCode.SHOP_PURCHASE);
        player.Press("Booster_Shuffle_3/Buy");
        player.Press("PurchaseShopPackagePopup/Buy");
        player.Press("UINetworkErrorPopup/Close");
        player.WaitUntilGone("UINetworkErrorPopup");
        player.Network.Mend();
        player.WaitUntil(() => player.CanPress("Booster_Shuffle_3/Buy"), "the card to answer again");
        player.Press("Booster_Shuffle_3/Buy");
        player.Press("PurchaseShopPackagePopup/Buy");
        player.WaitUntil(() => player.Balance("Booster_Shuffle") >= owned + 3 * bought, "the purchases to be booked");
        player.Host.Advance(3);
        Assert.Equal((gold - 350 * bought, owned + 3 * bought), (player.Balance("Gold"), player.Balance("Booster_Shuffle")));
        player.AssertMatchesServer();
    }, Wealthy);

    static ContentTables Wealthy(ContentTables tables) => Calm(tables).Patch<InitialUserBlueprint>("currencies: { Gold: 5000 }");

    /// <summary>"Your rewards" of what a kill left unshown, at the start after it.</summary>
    const string AtTheNextStart = "WelcomeGiftAtTheNextStart";

    const string HuntClose = "UICollectObjectiveEventPopupView/Window/Frame/Close";

    static Road RoadOf(string road) => Roads[road == AtTheNextStart ? "WelcomeGift" : road];

    /// <summary>What is noted as paid and not yet shown.</summary>
    static List<string> Noted() => Resolve<ISaveData>().Get(PaidUnshown.SAVE_KEY, new List<string>());

    /// <summary>What is noted as asked of the server, whose answer has not come.</summary>
    static List<string> Sent() => Resolve<ISaveData>().Get(PaidUnshown.SENT_KEY, new List<string>());

    /// <summary>
    /// Counts, frame by frame until it is stopped, the times that "Your rewards" (or the popup named <c>also</c>) comes on view; and
    /// home's gold as it reads at home before the first of them.
    /// </summary>
    sealed class Watch
    {
        readonly Player player;
        bool wasShowing;

        public Watch(Player player, string? also = null)
        {
            this.player = player;
            player.Host.AfterFrame = () =>
            {
                var showing = player.Sees("UIHomeScreenRewardsPopup") || also is not null && player.Sees(also);
                Shows += showing && !wasShowing ? 1 : 0;
                wasShowing = showing;
                if (player.IsAtHome && !showing && Shows == 0 && player.Sees("Header/Gold/Amount"))
                    HeaderBefore.Add(Header(player));
            };
        }

        public int Shows { get; private set; }

        public List<int> HeaderBefore { get; } = [];

        public Watch Stop()
        {
            player.Host.AfterFrame = null;
            return this;
        }
    }

    /// <summary>
    /// The game killed and started again, with <paramref name="meanwhile"/> done while it is down, and <paramref name="onTheDisk"/>
    /// done to its folder then: it comes home, where the player
    /// puts away what else opens for twelve seconds, the hunt's page by default, and waits for "Your rewards" to go, and for
    /// <paramref name="settled"/> seconds more. What the watch counted from the start.
    /// </summary>
    static Watch StartAfterAKill(Player player, Action? meanwhile = null, string? also = null, Action? putAway = null, float settled = 0,
        Action<DataFolder>? onTheDisk = null)
    {
        player.Host.Relaunch(orderly: false, onTheDisk);
        meanwhile?.Invoke();
        var watch = new Watch(player, also);
        player.Launch();
        player.WaitForHome();
        SettleAtHome(player, putAway);
        player.Host.Advance(settled);
        return watch.Stop();
    }

    static void SettleAtHome(Player player, Action? putAway = null)
    {
        for (var second = 0; second < 12; second++)
        {
            player.Host.Advance(1);
            (putAway ?? (() => player.TryPress(HuntClose)))();
        }
        player.WaitUntilGone("UIHomeScreenRewardsPopup");
    }

    // Closes what home has open but "Your rewards", or presses its control named so.
    static void PutAwayAllButYourRewards(Player player, string? pressing = null)
    {
        if (Resolve<IGameScreenManager>().CurrentModal is { } open and not HomeScreenRewardsPopupController
            && (pressing is null || !player.TryPress(pressing)))
            open.CloseMe();
    }

    /// <summary>How often "Your rewards" shows in the first seconds after a restart: what a run left unshown shows then, once.</summary>
    public static int ShowsAfterARestart(Player player)
    {
        var watch = new Watch(player);
        player.Restart();
        SettleAtHome(player);
        return watch.Stop().Shows;
    }

    static int Header(Player player) => player.ReadNumber("Header/Gold/Amount");

    /// <summary>
    /// A way to a claim: what leads to it, the press, whether its rewards are on their way and not yet in place, the gold that it
    /// pays, and what else it leaves after the restart.
    /// </summary>
    sealed record Road(Action<Player> Prepare, Action<Player> Claim, Func<Player, bool> IsShowing, int Gold,
        Func<ContentTables, ContentTables> Tables, Action<Player>? Then = null, int Seed = 1, bool IsTaskClaim = true);

    static bool PopupOpening(Player player) =>
        Resolve<IGameScreenManager>().IsPopupShowing<HomeScreenRewardsPopupController>()
        && !player.Sees("UIHomeScreenRewardsPopup/UIEventChestRewardView_0");

    // No season, no offer and no ladder but where the road needs one, and no welcome gift but on its own road.
    static ContentTables Calm(ContentTables tables, int levelPoint = 0, bool welcomes = false, bool climbs = false)
    {
        tables = EventStand.WithoutSeasons(tables).With<InterstitialPopupBlueprint>("{}")
            .Patch<MiscParamsBlueprint>($"level_point_show_welcome_gift: {(welcomes ? 8 : 100)}");
        if (!climbs)
            tables = tables.With<StepUpOfferEventBlueprint>("{}");
        return levelPoint > 0 ? tables.Patch<InitialUserBlueprint>($"currencies: {{ LevelPoint: {levelPoint} }}") : tables;
    }

    static IMultipleCollectionEvent Hunt => Resolve<GameData>().EventData.multipleCollectionEventManager.AvailableEvents.Single();

    // The hunt's first milestone after three red sweets, for 30 gold, and its second after six, for a hammer.
    static ContentTables ShortHunt(ContentTables tables)
    {
        var (events, tasks) = (tables.Table<RbeEventBlueprint>().Clone(), tables.Table<RbeTaskBlueprint>().Clone());
        events.Event.Remove(events.Event.Single(record => record.Id == "Super_Streak"));
        var hunt = events.Event.Single(record => record.Id == "Sweet_Hunt");
        hunt.EntryRule.Clear();
        hunt.Task.Clear();
        hunt.Task.AddRange(["sweet_hunt_1", "sweet_hunt_2", "sweet_hunt_3"]);
        foreach (var (id, score) in new[] { ("sweet_hunt_1", 3), ("sweet_hunt_2", 6), ("sweet_hunt_3", 1000) })
            tasks.Task.Single(task => task.Id == id).Segment[0].Score = score;
        return Calm(tables.With(events).With(tasks));
    }

    static ICollectingTokenEvent Digging => Resolve<GameData>().EventData.CurrentCollectTokenEvent.Value!;

    // Every hole that the tokens dug stands dug on the page.
    static void HolesMatchTheTokensSpent(Player player)
    {
        var page = new EventModel(Digging.Id);
        page.CreateHoleData();
        Assert.Equal(Digging.Holes.Count(hole => hole.Dug.Value), page.HoleRowModels.SelectMany(row => row.holeDatas).Count(slot => slot.IsDug.Value));
        Assert.Equal(1, Digging.Holes.Count(hole => hole.Dug.Value));
    }

    static readonly Dictionary<string, Road> Roads = new()
    {
        // The bag of the node that the character waits at, opened with the play button.
        ["Bag"] = new(player =>
        {
            player.WaitForMapToRest();
            player.WinOnTheSpot(2);
            player.WaitUntil(() => Resolve<Home.HomeFooterView>().isClaimable);
            player.WaitForMapToRest();
        }, Pressing("Footer/Play"),
            player => player.Sees("UIClaimBagNodeRewardView") && !player.Sees("UIClaimBagNodeRewardView/Rewards/UIBagNodeReward"), 50,
            tables => tables, Seed: 2),

        // A win whose red sweets reach the hunt's milestones, which home claims as they fly to its widget.
        ["Hunt"] = new(_ => { }, player =>
        {
            LevelStand.WinAndGoHome(player);
            player.WaitForHome();
            // The hunt's page greets its first win; its sweets fly once it is closed.
            player.WaitUntil(() => player.TryPress(HuntClose) || player.Sees("UINetworkErrorPopup"), "the hunt's page to close");
            player.WaitUntil(() => !player.Sees("UICollectObjectiveEventPopupView") || player.Sees("UINetworkErrorPopup"), "the hunt's page to go");
        }, _ => Stage.FindAll<Map.UIBagNodeReward>().Any(reward => reward.Owner.IsActiveInHierarchy), 30, ShortHunt),

        ["WelcomeGift"] = new(Awaiting("UIPopupWelcomeGiftView/Claim"), Pressing("UIPopupWelcomeGiftView/Claim"), PopupOpening, 300,
            tables => Calm(tables, levelPoint: 8, welcomes: true), IsTaskClaim: false),

        ["FreeStep"] = new(Awaiting("UIStepUpOfferEventView"), Pressing("step_1/Card/Button/Buy"), PopupOpening, 50,
            tables => Calm(tables, levelPoint: 12, climbs: true), IsTaskClaim: false),

        ["SuperStreak"] = new(player =>
        {
            SuperStreakJourneys.Arrive(player);
            player.WinUnseen(3);
            player.Restart();
            SuperStreakJourneys.GoHome(player);
            SuperStreakJourneys.OpenFromWidget(player);
        }, Pressing(SuperStreakJourneys.Claim), PopupOpening, 50, tables => Calm(tables, levelPoint: 5)),

        ["Dig"] = new(player =>
        {
            DiggingJourneys.OpenWithTokens(player, 1);
            player.Host.Advance(1);
        }, Pressing("UIHoleRowView_1/UIHoleView_0"),
            _ => Stage.FindAll<UIEventRewardView>().Any(cell => cell.Owner.IsActiveInHierarchy), 50, tables => Calm(tables), HolesMatchTheTokensSpent),
    };
}
