using Korvane.Platform.Payment;
using Korvane.Shop;
using Korvane.Zib.Content;
using Korvane.Zib.Driver;
using Korvane.Zib.SeasonPath;

namespace Korvane.Zib.Tests;

/// <summary>The pass's purchase popup, the settlement of an ended pass and its recap, with the popup layer and a held server.</summary>
public sealed class StarPassPopupTests : EventKindTest
{
    const string PassCurrency = "Brown_Normal";

    static IStarPassEvent Pass => Registry.CurrentStarPass.Value!;
    static IGameScreenManager Popups => Resolve<IGameScreenManager>();

    [Fact]
    public void The_purchase_popup_hears_only_its_own_package_and_sends_one_purchase_at_a_time()
    {
        var player = StartPass();
        var popup = PopupStand.Open<UIPurchaseStarPassPopup>(Host, new UIPurchaseStarPassPopupData("Summer", Pass));
        var purchases = Record<ShopPurchaseSignal>();
        var blocks = Record<BlockInputSignal>();

        player.Press("UIPurchaseStarPassPopup/Window/Frame/Buy");
        popup.OnPurchase();
        Resolve<ShopPurchaseSuccessSignal>().Dispatch("Rescue_Pack", [], null);
        Resolve<ShopPurchaseFailSignal>().Dispatch("Starter_Pack");
        Host.Step(30);
        Assert.Equal((1, true), (purchases.Count, Popups.IsPopupShowing<UIPurchaseStarPassPopup>()));

        Resolve<ShopPurchaseFailSignal>().Dispatch("Summer");
        Host.Step(30);
        Assert.Equal((false, false), (Popups.IsPopupShowing<UIPurchaseStarPassPopup>(), (bool)blocks[^1][0]));

        var updates = Record<OnUpdateUISeasonPathSignal>();
        PopupStand.Open<UIPurchaseStarPassPopup>(Host, new UIPurchaseStarPassPopupData("Summer", Pass));
        player.Press("UIPurchaseStarPassPopup/Window/Frame/Buy");
        Resolve<ShopPurchaseSuccessSignal>().Dispatch("Summer", [], null);
        Host.Step(30);
        Assert.Equal((2, 1, false), (purchases.Count, updates.Count, Popups.IsPopupShowing<UIPurchaseStarPassPopup>()));
        Assert.False((bool)blocks[^1][0]);
    }

    [Fact]
    public void A_refused_claim_leaves_the_pass_unsettled_and_lets_the_queue_go_on_and_a_later_visit_settles_it()
    {
        StartPass();
        Count(Pass, 5);
        Grant(PassCurrency);
        var pass = Pass;
        var blocks = Record<BlockInputSignal>();
        var analytics = Record<ClaimSeasonPathRewardSuccessSignal>();
        List<StarPassRecapController?> shown = [];

        var refused = ShowStarPassSummary.ShowStarPassSummaryTask(pass, shown.Add);
        Answer();
        Host.Advance(1);
        Answer(success: false);
        Host.Run(refused);
        Assert.Equal((1, false, false), (shown.Count, pass.IsSummaryShowed.Value, Saved.HasData(TransitKey(pass))));
        Assert.Null(shown[0]);
        Assert.False((bool)blocks[^1][0]);

        var settled = ShowStarPassSummary.ShowStarPassSummaryTask(pass, shown.Add);
        while (!settled.IsCompleted)
        {
            if (Server.Waiting.Count > 0)
                Answer();
            Host.Step();
        }
        Host.Step(10);
        Assert.Equal((2, true, "1"), (shown.Count, pass.IsSummaryShowed.Value, Saved.GetData(TransitKey(pass))));
        Assert.NotNull(shown[1]);
        Assert.False((bool)blocks[^1][0]);

        // The two free rewards are reported one by one, the premium one with its milestone.
        Assert.Equal([1, 1, 1], analytics.Select(payload => ((IReadOnlyList<ISeasonPathReward>)payload[0]).Count));
        Assert.Equal(RewardCategoryType.RctPremium, ((IReadOnlyList<ISeasonPathReward>)analytics[^1][0])[0].Data.Type);
    }

    /// <summary>
    /// Home holds its input from the settlement's first claim to its recap, with nothing on screen to say why: the claims follow one
    /// another as fast as the server answers, and the recap stands a few frames after the last answer, not a pause per row later.
    /// </summary>
    [Fact]
    public void A_settlement_whose_claims_are_answered_at_once_shows_its_recap_within_a_few_frames()
    {
        StartPass();
        Count(Pass, 5);
        Grant(PassCurrency);
        var blocks = Record<BlockInputSignal>();
        List<StarPassRecapController?> shown = [];
        var settled = ShowStarPassSummary.ShowStarPassSummaryTask(Pass, shown.Add);
        var (frames, claims) = (0, 0);
        while (shown.Count == 0 && frames < 600)
        {
            if (Server.Waiting.Count > 0)
            {
                Answer();
                claims++;
            }
            Host.Step();
            frames++;
        }
        Host.Run(settled);
        Assert.Equal(3, claims);
        Assert.NotNull(Assert.Single(shown));
        Assert.True(frames <= 20, $"The recap of {claims} rows stood {frames} frames after the settlement began, its input held throughout.");
        Assert.False((bool)blocks[^1][0]);
    }

    /// <summary>
    /// The session ended, as a restart in place ends it, while the settlement's first claim was on its way: its answer still lands,
    /// but nothing more is claimed, shown or marked, and the next session settles the rest.
    /// </summary>
    [Fact]
    public void A_settlement_stops_where_it_stands_once_its_session_ends()
    {
        StartPass();
        Count(Pass, 5);
        Grant(PassCurrency);
        List<StarPassRecapController?> shown = [];
        var settling = ShowStarPassSummary.ShowStarPassSummaryTask(Pass, shown.Add);
        Assert.Single(Server.Waiting);

        Net.SessionEnding.End();
        Answer();
        Host.Advance(3);
        Assert.Empty(Server.Waiting);
        Assert.Single(Server.Calls);
        Assert.Equal((0, false, false), (shown.Count, Pass.IsSummaryShowed.Value, Saved.HasData(TransitKey(Pass))));
        Assert.False(settling.IsFaulted);
    }

    [Fact]
    public void A_pass_with_nothing_left_to_claim_is_settled_without_a_popup()
    {
        StartPass();
        List<StarPassRecapController?> shown = [];
        Host.Run(ShowStarPassSummary.ShowStarPassSummaryTask(Pass, shown.Add));
        Assert.Equal((1, true, "1"), (shown.Count, Pass.IsSummaryShowed.Value, Saved.GetData(TransitKey(Pass))));
        Assert.Null(shown[0]);
        Assert.Empty(Server.Calls);
    }

    [Fact]
    public void A_second_recap_shows_its_own_prizes()
    {
        var player = StartPass();
        var first = PopupStand.Open<StarPassRecapController>(Host, Prizes(("Gold", 111)));
        Host.Advance(2);
        first.CloseMe();
        Host.Advance(1);
        Assert.False(first.IsAlive());

        PopupStand.Open<StarPassRecapController>(Host, Prizes(("Gold", 222), ("Booster_Hammer", 3)));
        Host.Advance(2);
        Assert.Equal(["222", "x3"], [.. new[] { 0, 1 }.Select(index => player.Read($"UIEventChestRewardView_{index}/Amount"))]);
    }

    /// <summary>Under the trophy, the ribbon and the words there is room for two rows above the button; the rest scroll.</summary>
    [Fact]
    public void A_recap_of_many_prizes_keeps_them_between_its_words_and_its_button()
    {
        StartPass();
        var recap = PopupStand.Open<StarPassRecapController>(Host, Prizes([.. Enumerable.Repeat(("Gold", 50), 11)]));
        Host.Advance(3);
        RectObject Part(string name) => (RectObject)recap.Owner.SelfAndDescendants().First(part => part.Name == name);
        var (words, prizes, claim) = (Part("Description").ScreenBounds, Part("Rewards").ScreenBounds, Part("Claim").ScreenBounds);
        Assert.True(prizes.Top <= words.Bottom, $"The prizes reach {prizes.Top}, over the words down to {words.Bottom}.");
        Assert.True(prizes.Bottom >= claim.Top, $"The prizes reach {prizes.Bottom}, under the button up to {claim.Top}.");
        Assert.True(recap.Owner.SelfAndDescendants().Select(part => part.Get<RectMask>()).OfType<RectMask>().First().Enabled);
    }

    /// <summary>
    /// The recap of prizes kept for one event or several, on a screen of 9:16, 9:20 or 3:4: the trophy, the ribbon, the words, the
    /// rewards and the button stand in that order on the screen, those under the ribbon clear of each other, and the words take no
    /// more room than their lines, all of which show whole, with none to scroll, however many.
    /// </summary>
    [Theory]
    [InlineData(1125, 2000)]
    [InlineData(1125, 2500)]
    [InlineData(1125, 1500)]
    public void A_recap_of_prizes_kept_fits_the_screen_and_its_words(float width, float height)
    {
        Host.Runtime.Display.Resize(new Vector2(width, height));
        StartPass();
        foreach (var events in new[] { 1, 3, 5 })
        {
            var words = string.Join("\n", Enumerable.Range(1, events).Select(rank => Localize.Format(Words[rank - 1], rank, "Magic Week")));
            var recap = PopupStand.Open<StarPassRecapController>(Host,
                new UISummaryRewardData([.. Enumerable.Range(0, events).Select(index => ResourceItemUtilities.LoadResourceItem(Kinds[index], 5))],
                    "!!KEPT_PRIZES_TITLE", words));
            Host.Advance(3);
            RectObject Part(string name) => (RectObject)recap.Owner.SelfAndDescendants().First(part => part.Name == name);
            var parts = new[] { "Trophy", "Ribbon", "Description", "Rewards", "Claim" }.Select(name => (name, Part(name).ScreenBounds)).ToList();
            var what = $"{events} events at {width}x{height}: {string.Join(", ", parts.Select(part => $"{part.name} {part.ScreenBounds}"))}";
            var screen = new Rect(Vector2.Zero, Display.Size);
            Assert.All(parts, part => Assert.True(screen.Contains(part.ScreenBounds.Center), what));
            // The trophy's foot may stand behind the ribbon; what follows stands clear.
            for (var i = 2; i < parts.Count; i++)
                Assert.True(parts[i].ScreenBounds.Top <= parts[i - 1].ScreenBounds.Bottom + 1, $"{parts[i].name} overlaps {parts[i - 1].name}. {what}");
            Assert.True(Part("Claim").ScreenBounds.Bottom >= 0 && Part("Trophy").ScreenBounds.Top <= Display.Size.Y, what);
            var label = Part("Description").GetAllInChildren<Label>().First();
            Assert.True(Part("Description").Height <= label.HeightAt(label.Style.Size) + 1, $"The words' box is taller than their lines. {what}");
            var scroll = Part("Description").GetAllInChildren<ScrollView>().First();
            Assert.True(CutLines(label, scroll) is "", $"At rest where they start: {CutLines(label, scroll)}. {what}");
            Assert.True(scroll.Range.Y < 0.5f, $"The words scroll by {scroll.Range.Y}. {what}");
            recap.CloseMe();
            Host.Advance(1);
        }
    }

    /// <summary>
    /// A streak's and a race's prizes kept, as a player back after the first week meets them, on a screen of 9:16: the words say
    /// what ended in a line each and are read whole, with nothing to scroll.
    /// </summary>
    [Fact]
    public void A_recap_of_a_streak_s_and_a_race_s_prizes_kept_reads_whole_without_a_scroll()
    {
        Host.Runtime.Display.Resize(new Vector2(1125, 2000));
        StartPass();
        static KeptPrizeProto Kept(string kind, int rank, params (string Id, int Amount)[] rewards) =>
            new() { EventId = kind + "|1", Kind = kind, Rank = rank, Rewards = { rewards.ToDictionary(reward => reward.Id, reward => reward.Amount) } };
        var recap = PopupStand.Open<StarPassRecapController>(Host, KeptPrizes.RecapOf(
        [
            Kept("Super_Streak", 0, ("Gold", 70), ("Booster_Hammer", 1), ("Booster_Shuffle", 1)),
            Kept("Race", 35, ("Booster_Bomb", 1)),
        ]));
        Host.Advance(3);
        var words = (RectObject)recap.Owner.SelfAndDescendants().First(part => part.Name == "Description");
        var told = words.GetAllInChildren<Label>().First().PlainText;
        var scroll = words.GetAllInChildren<ScrollView>().First();
        Assert.True(scroll.Range.Y < 0.5f, $"The words scroll by {scroll.Range.Y} in {words.Height}: \"{told}\"");
        Assert.Contains(Localize.Format("!!KEPT_PRIZES_RANK", Localize.GetText("!!TITLE_RACE"), 35), told);
    }

    static readonly string[] Kinds = ["Gold", "Gem", "Booster_Hammer", "Booster_Bomb", "Booster_Shuffle"];

    // A race, a streak and a week's words, as a player back after weeks away reads them.
    static readonly string[] Words =
    [
        "!!LEADERBOARD_KEPT_DESCRIPTION", "!!SUPERSTREAK_KEPT_DESCRIPTION", "!!WEEKLY_KEPT_DESCRIPTION", "!!LEADERBOARD_KEPT_DESCRIPTION",
        "!!WEEKLY_KEPT_DESCRIPTION",
    ];

    /// <summary>The lines of a label that the foot or the top of its scroll's view cuts through, at the offset where it stands.</summary>
    static string CutLines(Label label, ScrollView scroll)
    {
        // In the view's own units, down from its top.
        var (view, box) = (scroll.Viewport, (RectObject)label.Owner);
        var unit = view.Height / view.WorldBounds.Height;
        float Depth(float y) => (view.WorldBounds.Top - box.ToWorld(new Vector3(0, y, 0)).Y) * unit;
        var cut = label.Lines.Select((line, index) => (index, top: Depth(line.Top), bottom: Depth(line.Bottom)))
            .Where(line => Cuts(0, line) || Cuts(view.Height, line));
        return string.Join("; ", cut.Select(line =>
            $"line {line.index} from {line.top:0.#} to {line.bottom:0.#} across a view {view.Height:0.#} tall, "
            + $"scrolled {scroll.Offset.Y:0.#} of {scroll.Range.Y:0.#}"));

        static bool Cuts(float edge, (int, float top, float bottom) line) =>
            line.top + 1 < edge && edge < line.bottom - 1;
    }

    /// <summary>
    /// The mask cuts the row below those in sight at its edge, which alone says nothing of what lies below; scrolled down, the rows
    /// above are as hidden, and a chevron at the head says so until they come back.
    /// </summary>
    [Fact]
    public void A_recap_of_more_prizes_than_it_shows_says_that_more_lie_below_until_they_are_scrolled_up()
    {
        var player = StartPass();
        const string More = "UIStarPassRecapView/Content/Rewards/MoreBelow/Chevron", Above = "UIStarPassRecapView/Content/Rewards/MoreAbove/Chevron";
        var few = PopupStand.Open<StarPassRecapController>(Host, Prizes([.. Enumerable.Repeat(("Gold", 50), 6)]));
        Host.Advance(3);
        Assert.False(player.Sees(More) || player.Sees(Above), "Six prizes, all in sight, said that more lay beyond.");
        few.CloseMe();
        Host.Advance(1);

        PopupStand.Open<StarPassRecapController>(Host, Prizes([.. Enumerable.Repeat(("Gold", 50), 9)]));
        Host.Advance(3);
        Assert.True(player.Sees(More), "The third row of nine prizes lay below with no sign of it.");
        Assert.False(player.Sees(Above), "At its start, the list said that more lay above.");
        player.SwipeUp("UIStarPassRecapView/Content/Rewards", 0.4f);
        Host.Advance(2);
        Assert.False(player.Sees(More), "The last row was in sight, and the popup still said that more lay below.");
        Assert.True(player.Sees(Above), "Scrolled down, the first row lay above with no sign of it.");
        player.SwipeUp("UIStarPassRecapView/Content/Rewards", -0.4f);
        Host.Advance(2);
        Assert.False(player.Sees(Above), "The first row was back in sight, and the popup still said that more lay above.");
        Assert.True(player.Sees(More));
    }

    protected override ContentTables MoreTables(ContentTables content) => base.MoreTables(content)
        .With<TutorialTaskBlueprint>("items: { 44: { id: 44, name: IntroSeasonPathMini } }")
        .Patch<ShopPackageBlueprint>("packages: [{ name: Summer, type: IAP, category: StarPass, iap_package: starter, items: { Brown_Normal: 1 } }]");

    static UISummaryRewardData Prizes(params (string Id, int Amount)[] prizes) =>
        new([.. prizes.Select(prize => ResourceItemUtilities.LoadResourceItem(prize.Id, prize.Amount))]);

    static string TransitKey(IStarPassEvent pass) => string.Format(StarPass.STAR_PASS_TRANSIT, pass.Id);

    Player StartPass()
    {
        AddEvent(RbeEventType.RetStarPass, "Summer", 9 * Day,
            ("star_pass_1_0_a", 5), ("star_pass_1_0_b", 5), ("star_pass_1_0_vip", 5), ("star_pass_1_1_a", 12), ("star_pass_1_2_a", 20));
        TaskTable.Task[2].Require[PassCurrency] = 1;
        Launch();
        ServiceLocator.Set<IPaymentService>(new DefaultPaymentService());
        PopupStand.Build(Host);
        return new Player(Host);
    }
}
