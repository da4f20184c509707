using System.Collections.Concurrent;
using Korvane.Platform.Blueprint.Proto;

namespace Korvane.Zib.Journeys;

/// <summary>
/// A player who claims a live feature's reward and, because nothing seemed to happen, taps on the same spot again and again, a
/// little faster or slower than the finger's rest, while the server answers at once or a while later: what the claim shows, its
/// rewards or its summary, opens as soon as it does for one press alone, and no tap reaches a screen that was not whole on view
/// when the tap began.
/// </summary>
[LongJourney]
public sealed class ClaimTapsJourneys
{
    // The claims that a press of the player's sends, and whose answer opens a screen; the hunt's claims home makes by itself.
    static readonly Dictionary<string, LiveClaimJourneys.Road> Roads = new(LiveClaimJourneys.Roads.Where(road => road.Key != "Hunt"))
    {
        // The star pass bought from the path's badge, whose store says yes: the raffle's form is the purchase's answer.
        ["PassPurchase"] = new(player =>
        {
            ToThePassOnSale(player);
            player.Press(Badge);
            player.WaitFor("UIPurchaseStarPassPopup/Window/Frame/Buy");
            player.Press("UIPurchaseStarPassPopup/Window/Frame/Buy");
            return new(player => new(() => player.Balance("Star_Pass_1_Pass") > 0, () => []), "Yes", $"{RaffleForm}/Close");
        }, ApiCode.SHOP_IAP, Shows: player => player.Sees(RaffleForm)),

        // An address sent to the raffle from its form: the popup that thanks for it is the answer.
        ["Raffle"] = new(player =>
        {
            ToThePassOnSale(player);
            player.Press(Badge);
            player.Press("UIPurchaseStarPassPopup/Window/Frame/Buy");
            player.Press("Yes");
            player.WaitFor(RaffleForm);
            player.Host.Advance(1);
            player.Press($"{RaffleForm}/EmailFrame/Email");
            player.Type("pip@mail.test");
            player.Host.Advance(0.5f);
            return new(player => new(() => player.RaffleEntriesOnServer().Any(), () => []), $"{RaffleForm}/Submit", $"{Thanks}/Done");
        }, ApiCode.UPDATE_RAFFLE_PROFILE, Shows: player => player.Sees(Thanks)),

        // Boosters bought for gold from the shop's card, once its confirmation is pressed: "Your rewards" is the answer.
        ["ShopCard"] = new(player =>
        {
            player.OpenFullShop();
            player.ScrollShopTo("Booster_Shuffle_3/Buy");
            player.Press("Booster_Shuffle_3/Buy");
            player.WaitFor("PurchaseShopPackagePopup/Buy");
            var held = player.Balance("Booster_Shuffle");
            return new(player => new(() => player.Balance("Booster_Shuffle") > held, () => []), "PurchaseShopPackagePopup/Buy");
        }, ApiCode.SHOP_PURCHASE, tables => tables.Patch<InitialUserBlueprint>("currencies: { Gold: 5000 }")),

        // A hunt's milestone that home's own claim, refused, left to claim on the hunt's list of milestones.
        ["HuntMilestone"] = new(player =>
        {
            const string Hunt = "UICollectObjectiveEventPopupView";
            player.Network.Break(Network.Answering(409, code: 6, message: "refused"), ApiCode.RBE_CLAIM_TASK);
            LevelStand.WinAndGoHome(player);
            player.WaitForHome();
            player.WaitFor(Hunt);
            player.Press($"{Hunt}/Window/Frame/Close");
            var hunt = player.Data.EventData.multipleCollectionEventManager.AvailableEvents.Single();
            player.WaitUntil(() => player.Read($"CollectObjectives/Widget_{hunt.Id}/Container/Badge/Count") == "2", "the milestones to wait");
            player.Network.Mend();
            player.Press($"CollectObjectives/Widget_{hunt.Id}");
            player.Press($"{Hunt}/Window/Frame/GiftBox");
            player.WaitFor("UICollectObjectiveEventProgressView");
            player.Host.Advance(1);
            return new(player => new(() => hunt.Milestones[0].Claimed.Value, () => []), "Item0");
        }, ApiCode.RBE_CLAIM_TASK, CollectObjectiveJourneys.Hunt, Shows: player => player.Sees("UIAutoClaimBagNodeRewardView"), Seed: 2),
    };

    static readonly string[] Features = [.. Roads.Keys];
    const string Badge = "SeasonPathView(Clone)/Content/Body/Top/SeasonPassBadge";
    const string RaffleForm = "UIRaffleParticipationPopup/Window/Frame";
    const string Thanks = "UIRaffleParticipationSuccessfulPopup/Window/Frame";

    static void ToThePassOnSale(Player player)
    {
        RaffleJourneys.ReachSoldPass(player);
        player.Press("LeftWidgets/SeasonPathWidget");
        player.WaitUntil(() => Resolve<Korvane.Platform.Payment.IPaymentService>().IsInitCompletedSuccessfully);
    }

    /// <summary>What one press alone took to show the answer, by the game's time, for a feature and a server's lateness.</summary>
    static readonly ConcurrentDictionary<(string, float), Lazy<double>> alone = new();

    // Each a player's own run of taps, and how late the server answers it: at once, or at some moment from a little more than
    // the finger's rest to three times it, so that the answer may come just after a tap or well after one.
    public static TheoryData<string, int> RunsOfTaps() => Cases.Each(Features, Enumerable.Range(1, 8));

    static float LatenessOf(int run) => run <= 3 ? 0 : (float)Math.Round(0.6 + new Random(-run).NextDouble(), 2);

    /// <summary>How much later than for one press the answer may show under taps kept up: the finger may be down as it comes.</summary>
    const double Moment = 0.5;

    [Theory]
    [MemberData(nameof(RunsOfTaps))]
    public void A_claim_pressed_over_and_over_shows_its_answer_as_soon_as_one_press_does_and_no_tap_reaches_what_was_not_on_view(
        string feature, int run)
    {
        var late = LatenessOf(run);
        var once = alone.GetOrAdd((feature, late), key => new(() => Claim(feature, key.Item2, taps: null).ShownAfter)).Value;
        var tapped = Claim(feature, late, new Random(run));
        Assert.True(tapped.ShownAfter <= once + Moment,
            $"The {feature}'s claim, its answer {late} s late, showed what it claimed {tapped.ShownAfter:0.00} s after its press under "
            + $"taps kept up, and {once:0.00} s after one press alone. Presses at {string.Join(", ", tapped.Presses.Select(at => $"{at:0.00}"))} s.");
    }

    /// <summary>The seconds from the claim's press to its answer on view, and when each press began.</summary>
    sealed record Claimed(double ShownAfter, List<double> Presses);

    // Reaches the feature's claim and presses it, then keeps tapping on its spot until what it shows has stood whole a moment, or,
    // without taps, presses it once; then carries the claim out with the presses that follow it.
    static Claimed Claim(string feature, float late, Random? taps)
    {
        var road = Roads[feature];
        Claimed? claimed = null;
        Journey.Run(road.Seed, player =>
        {
            var (find, presses) = road.Reach(player);
            var prize = find(player);
            var isShowing = road.Shows ?? (player => player.Sees("UIHomeScreenRewardsPopup"));
            var whole = new WholeOnView();
            // Long enough at rest that what stands on view has stood whole for its first moments.
            for (var frame = 0; frame < HeadlessHost.Frames(UIInput.LateTap) + 6 || !player.CanPress(presses[0]); frame++)
            {
                Assert.True(frame < 60 * 60, $"'{presses[0]}' takes no press: {player.Surroundings()}");
                player.Host.Step();
                whole.Note();
            }
            var point = Player.PointOn(presses[0]) ?? throw new InvalidOperationException($"'{presses[0]}' takes no press.");
            var sent = player.Network.Count(road.Call);
            if (late > 0)
                player.Network.Break(Network.Late(late), road.Call);
            claimed = Tap(player, whole, point, taps, isShowing);
            player.Network.Mend();
            // Taps kept up once the answer stood whole may have carried on with it themselves, as its last tap may still be doing.
            player.Host.Advance(1);
            foreach (var press in presses.Skip(1).Where(_ => isShowing(player)))
                player.Press(press);
            player.WaitUntil(prize.IsClaimed, $"the {feature}'s reward to be claimed");
            player.WaitUntil(() => !isShowing(player) && ResolveExisting<LoadingCanvas>() is not { IsBlockInput: true }, "the rewards to land");
            Assert.Equal(sent + prize.Claims, player.Network.Count(road.Call));
        }, road.Tables);
        return claimed!;
    }

    // The first press at once, and then, with taps, one every 0.3 to 0.7 s, each held 2 to 15 frames, until the answer has stood
    // whole for a finger's rest. Fails where a tap reaches a popup that had not stood whole on view when it began, or that came by
    // itself and had not stood whole for its first moments.
    static Claimed Tap(Player player, WholeOnView whole, Vector2 point, Random? taps, Func<Player, bool> isShowing)
    {
        var start = Clock.RealTime;
        var (shownAt, nextAt, releaseIn) = (double.NaN, start, -1);
        List<double> presses = [];
        List<UIModal> onView = [], settled = [];
        while (releaseIn >= 0 || double.IsNaN(shownAt) || Clock.RealTime - shownAt < UIInput.LateTap.TotalSeconds * 2)
        {
            var since = Clock.RealTime - start;
            Assert.True(since < 30, $"Nothing showed what the claim claimed in {since:0.0} s: {player.Surroundings()}");
            if (releaseIn < 0 && Clock.RealTime >= nextAt && (taps is not null || presses.Count == 0))
            {
                (onView, settled) = (whole.StoodFor(TimeSpan.Zero), whole.StoodFor(UIInput.LateTap));
                player.Host.Input.Press(point);
                presses.Add(since);
                releaseIn = taps?.Next(2, 16) ?? 4;
                nextAt = Clock.RealTime + 0.3 + (taps?.NextDouble() ?? 0) * 0.4;
            }
            var releases = releaseIn == 0;
            if (releases)
                player.Host.Input.Release(point);
            releaseIn = releaseIn > 0 ? releaseIn - 1 : -1;
            player.Host.Step();
            whole.Note();
            if (double.IsNaN(shownAt) && isShowing(player))
                shownAt = Clock.RealTime;
            if (releases && UIInput.ClickedWithin(TimeSpan.FromSeconds(HeadlessHost.FrameSeconds / 2)) is { } clicked
                && clicked.GetInParent<UIModal>() is { } popup)
            {
                Assert.True(onView.Contains(popup) && (!popup.ComesByItself || settled.Contains(popup)),
                    $"The tap that began at {presses[^1]:0.00} s reached {clicked.Path}, on {popup.Owner.Name}, which had not stood whole "
                    + $"on view{(popup.ComesByItself ? " for its first moments" : "")} when it began.");
            }
        }
        return new(shownAt - start, presses);
    }
}
