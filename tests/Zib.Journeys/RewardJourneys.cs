/*
 * Drives the rewards popup, other reward views and the reward tooltip through a running game,
 * mostly over home and once over a level. The popup journeys share a pattern: ListenForLandings
 * starts recording, Show opens the popup and waits for its presenter, then the journey claims,
 * waits or closes and checks what landed and whether input is free. Listening has to come before
 * the flight, as only landings dispatched after it are recorded. The remaining tests check the
 * pace of a flight, the written amounts and the tooltip's rows.
 */
using Korvane.Shop;
using Korvane.Platform.Blueprint.Proto;
using Korvane.Platform.Commodity;

namespace Korvane.Zib.Journeys;

/// <summary>The rewards popup and the tooltip, over the real home screen.</summary>
public sealed class RewardJourneys
{
    const string Popup = "UIHomeScreenRewardsPopup";

    /// <summary>
    /// Resolved at each read, so a wait that polls it sees the current state.
    /// </summary>
    static bool IsInputBlocked => Resolve<LoadingCanvas>().IsBlockInput;

    /// <summary>
    /// The cases are a popup that claims by itself, one that waits for its button, and one that
    /// slides and claims by itself.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Rewards_fly_once_in_the_order_of_their_places_and_give_input_back(bool hasButton, bool slides) => Journey.Run(1, player =>
    {
        var landed = ListenForLandings();
        Resolve<HomeView>().OnStopHomeRoutineOperator();
        Resolve<ISaveData>().Save(SaveGameKeys.COLLECTED_REWARD, new List<string> { "Red_Pirate" });
        var view = Show(player, hasButton, slides, "Red_Pirate", "Gold", "Booster_Hammer", "Energy");
        Assert.Equal([0, 1, 3, 4], view.RewardViews.Select(cell => (int)cell.FlyTarget));
        // Four rewards share three slots: the third and fourth cells are both shown at Slot2.
        Assert.Equal(["Slot0", "Slot1", "Slot2", "Slot2"], view.RewardViews.Select(cell => cell.ShowTarget!.Name));
        if (hasButton)
        {
            // Three seconds without a landing show that a popup with a button waits for it. The
            // double click then tries to claim twice, which would put extra entries in the landed
            // list.
            player.Host.Advance(3);
            Assert.Empty(landed);
            player.DoubleClick($"{Popup}/Claim");
        }

        // The block has to be seen first; otherwise the later check that Play can be pressed would
        // pass even if input had never been taken.
        player.WaitUntil(() => IsInputBlocked);
        player.WaitUntilGone(Popup);
        // Sorted before comparing, so this proves that each target is reached exactly once, not
        // the sequence of the landings.
        Assert.Equal([0, 1, 3, 4], landed.Select(place => (int)place).Order());
        player.Host.Advance(2);
        Assert.False(Resolve<IGameScreenManager>().HasPopupShowing);
        Assert.True(player.CanPress("Footer/Play"));
    });

    [Fact]
    public void However_the_popup_ends_input_comes_back() => Journey.Run(1, player =>
    {
        // Three endings follow: a popup with no rewards goes by itself, one is closed straight
        // after it is shown, and one is closed once input is blocked.
        var landed = ListenForLandings();
        Show(player, hasButton: false, slides: false);
        player.WaitUntilGone(Popup);

        Show(player, hasButton: false, slides: false, "Gold");
        Resolve<IGameScreenManager>().CloseCurrentModal();
        player.Host.Advance(3);
        // The three seconds leave time for a flight that outlived its popup to land and be caught
        // here.
        Assert.Empty(landed);

        Show(player, hasButton: false, slides: true, "Gold");
        player.WaitUntil(() => IsInputBlocked);
        Resolve<IGameScreenManager>().CloseCurrentModal();
        player.Host.Advance(3);
        Assert.True(player.CanPress("Footer/Play"));
        // Nothing may be left hanging on home's top layer by the flight that was cut short.
        Assert.Empty(Resolve<HomeUICanvasView>().TransformHighest.Children);
    });

    [Fact]
    public void A_summary_of_another_popup_is_revealed_and_claimed_the_same_way() => Journey.Run(1, player =>
    {
        var landed = ListenForLandings();
        // Spawned straight onto the root canvas, with no popup controller, so the test sets the
        // presenter itself and starts the claim by hand.
        var view = Summary.Build().Spawn(RootUICanvas.Instance!.Owner).Require<Summary>();
        var coin = ResourceItemUtilities.LoadResourceItem("Gold", 1);
        var model = player.Host.Run(SummaryRewardModel.LoadAsync([.. Enumerable.Repeat(coin, 13)]));
        view.Presenter = new SummaryRewardPresenter(model, view);
        player.Host.Advance(2);
        Assert.True(view.Mask2D.Enabled);
        // After two seconds the reveal must be over, with each cell within 0.01 of the place it is
        // shown at.
        Assert.All(view.RewardViews, cell => Assert.InRange(Vector3.Distance(cell.Owner.Position, cell.ShowTarget!.Position), 0, 0.01f));

        player.Host.Run(view.PlayClaimRewards(model, runSlideHeaderFooter: true, showDimHighlight: true, duration: 0.5f));
        // Thirteen single coins give thirteen landings, not one for the sum; the flight's parent
        // is empty and input is free as soon as the claim's run returns.
        Assert.Equal((13, 0, false), (landed.Count, view.RewardFlyTarget.Children.Count, IsInputBlocked));
    });

    /// <summary>
    /// From -4 to 4 is a distance of 8, twice the target's 4 from the origin, hence 2. A start on
    /// the target has no distance and a target at the origin has no length; both must still give 1,
    /// not zero or a division by zero.
    /// </summary>
    [Theory]
    [InlineData(4, 4, 1)]
    [InlineData(4, 0, 1)]
    [InlineData(-4, 4, 2)]
    public void A_flight_has_a_pace_even_from_its_target_or_to_the_origin(float from, float to, float ratio) =>
        Assert.Equal(ratio, UISummaryView.FlightRatio(new Vector3(0, from, 0), new Vector3(0, to, 0)));

    /// <summary>
    /// Each amount as every reward writes it: the cell of a reward list or an offer, the card of a lost level's offer, the cell of
    /// an event, the list of what a purchase granted and the shop's caption all agree, in either language.
    /// </summary>
    [Fact]
    public void An_amount_of_a_reward_is_written_one_way_on_every_cell_card_and_offer() => Journey.Run(1, player =>
    {
        (string Id, int Amount, string Written)[] rewards =
        [
            ("Gold", 4165, "4 165"), ("Gem", 20, "20"), ("Booster_Bomb", 2, "x2"), ("Booster_Hammer", 1, "x1"), ("Medium_Red", 1, "x1"),
            ("Energy", 5, "x5"), ("EventKey", 2, "x2"), ("DoubleStarItem_60_minutes", 1, ""), ("DoubleStarItem_60_minutes", 2, "x2"),
            ("Avatar_red_Pirate", 1, ""), ("Event_Token", 1200, "1 200"), ("StarPoint", 3, "3"),
        ];
        // Gives the cells a live parent in the scene while their labels are read.
        var layer = Resolve<HomeUICanvasView>().TransformHighest;
        foreach (var language in new[] { "EN", "FR" })
        {
            Resolve<ILocalizeManager>().SetLanguage(language);
            foreach (var (id, amount, written) in rewards)
            {
                var cell = PooledWidgets.Take<UIRewardCurrencyView>(layer, "Cell");
                cell.Populate(id, amount);
                var offer = PooledWidgets.Take<UIPackageItem>(layer, "Offer");
                offer.Populate(id, amount);
                var prize = PooledWidgets.Take<UIEventRewardView>(layer, "Prize");
                prize.PopulateReward(id, amount);
                var granted = PooledWidgets.Take<CurrencyView>(layer, "Granted");
                granted.FillReward(id, amount);
                // Each view keeps its text in a part named Amount, somewhere at or below its
                // owner; the first one found is read.
                string[] shown = [.. new Behaviour[] { cell, offer, prize, granted }.Select(view => view.Owner.SelfAndDescendants().First(part => part.Name == "Amount").Require<Label>().Text)];
                Assert.True(shown.All(text => text == written), $"{id} {amount} in {language}: {string.Join(", ", shown)}");
                // Timed rewards are left out of the caption comparison only; their four cells have
                // been checked above.
                if (!new PackageReward(id, amount).IsTimed)
                    Assert.Equal(written, new PackageReward(id, amount).Caption);
            }
        }
    });

    [Fact]
    public void The_tooltip_stays_on_screen_reuses_its_rows_and_goes_at_the_next_tap() => Journey.Run(1, player =>
    {
        var layer = Resolve<HomeUICanvasView>().TransformHighest;
        string[] ids =
            ["InfinityMedium_RedItem_15_minutes", "DoubleStarItem_60_minutes", "Avatar_red_Pirate", "Gold", "Gem", "Energy", "None"];
        // Pressing the chest asks for seven rewards, and its place near the right edge forces the
        // tooltip to be kept on screen.
        var chest = Kit.Pressable("Chest", () => Ask(7), new Image()).Pinned(Anchor.Right, -120);
        chest.Spawn(layer);
        player.Press("Chest");
        player.Host.Advance(1);
        var body = layer.GetInChildren<UITooltipRewardView>()!.RectContentContainer;
        // Seven rewards fill rows of three: 3, 3 and 1.
        Assert.Equal([3, 3, 1], CellsByRow());
        // The body's x plus half its width must come to 100, so its place follows from its width.
        Assert.Equal(100 - body.Width / 2, body.AnchoredPosition.X);
        // Every reward is asked for with amount 5, yet the double star cell shows x2 as its
        // multiplier and the avatar's amount stays empty.
        Assert.Equal((true, "x2", ""), (player.Sees("Reward0/Infinity"), Label(1, "Multiplier"), Label(2, "Amount")));

        // Asked again while the tooltip is open: the same body must now show one row of two, with
        // the cells left from the seven inactive.
        Ask(2);
        player.Host.Advance(1);
        Assert.Equal([2], CellsByRow());
        player.Press("UITooltipRewardView/Background");
        player.WaitUntilGone("UITooltipRewardView");

        // The ids become dictionary keys, so they must be distinct.
        void Ask(int count) => Resolve<OnShowTooltipRewardSignal>().Dispatch(
            layer, (RectObject)layer.Find("Chest")!, ids[..count].ToDictionary(id => id, _ => 5));

        // Inactive rows and cells are skipped, since reused ones may stay among the children.
        IEnumerable<int> CellsByRow() => body.Children.Where(row => row.IsActive).Select(row => row.Children.Count(cell => cell.IsActive));

        // Looks in the first row only, so the cell index runs from 0 to 2 when that row is full.
        string Label(int cell, string name) =>
            body.Children[0].Children[cell].SelfAndDescendants().First(part => part.Name == name).Require<Label>().Text;
    });

    /// <summary>
    /// Returns a list that goes on filling as targets are reached; callers keep it and read it
    /// later.
    /// </summary>
    static List<FloatingObjectFlyTarget> ListenForLandings()
    {
        var landed = new List<FloatingObjectFlyTarget>();
        Resolve<OnFinishFlyToTarget>().AddListener(landed.Add);
        return landed;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Rewards_shown_during_a_level_go_without_home_to_fly_to(bool slides) => Journey.Run(1, player =>
    {
        LevelStand.Enter(player);
        Show(player, hasButton: true, slides, "Gold", "Booster_Hammer");
        player.Press($"{Popup}/Claim");
        player.WaitUntilGone(Popup);
        player.Host.Advance(2);
        // The popup has closed and two seconds have passed, and still no home view exists: the
        // claim finished without one.
        Assert.Null(ResolveExisting<HomeView>());
    });

    /// <summary>
    /// Opens the popup with one of each reward named; with no names it opens empty.
    /// </summary>
    static UISummaryView Show(Player player, bool hasButton, bool slides, params string[] rewards)
    {
        // What it shows was never granted: the counters keep it out until it lands, and so take it back.
        player.GoldCounters!.Stop();
        var items = rewards.Select(id => ResourceItemUtilities.LoadResourceItem(id, 1)).ToList();
        Resolve<IGameScreenManager>().Show<HomeScreenRewardsPopupController>(
            new UIHomeScreenRewardsPopupData(items, hasButton, slides, slides));
        var view = player.WaitFor(Popup).Require<UISummaryView>();
        // The popup can be found before its presenter is set, and callers read its cells as soon
        // as this returns.
        player.WaitUntil(() => view.Presenter is not null);
        return view;
    }

    /// <summary>
    /// A bare summary view with only a reward area and a claim button, to test the shared behaviour
    /// apart from the home popup.
    /// </summary>
    sealed class Summary : UISummaryView
    {
        public static RectObject Build()
        {
            var view = new Summary();
            return view.BuildRewardArea().With(view, view.BuildClaimButton());
        }
    }
}
