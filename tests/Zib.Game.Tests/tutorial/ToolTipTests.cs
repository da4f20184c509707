using Korvane.ToolTip;
using Korvane.Zib.Content;
using Korvane.Zib.Level;
using Korvane.Zib.Map;
using Korvane.Zib.Tutorial;

namespace Korvane.Zib.Tests;

/// <summary>The bubbles that a tap on a piece of the board, or on a control, shows.</summary>
public sealed class ToolTipTests : BoardTest
{
    static ToolTipsController Tips => Resolve<ToolTipsController>();

    protected override ContentTables Patch(ContentTables content) => content.Patch<EventTokenBlueprint>(
        $"items: {{ Dig: {{ id: Dig, max_tokens: {{ {GameConstants.EVENT_TOKEN}: 2 }} }} }}");

    static string TextOf(string key) =>
        Localize.GetText(Resolve<ToolTipsDatabase>().Get(key)!.Title)!;

    [Fact]
    public void Every_name_that_a_board_gives_its_pieces_has_a_tip()
    {
        TestTables.Load();
        var objects = Resolve<ObjectDataManager>().Data.Items.Values;
        var colours = objects.Where(row => row.Type == TileType.TpNormal && !row.TileName.Contains('_')).Select(row => row.TileName);
        IEnumerable<string> names =
        [
            .. objects.Where(row => row.Type is TileType.TpBlocker or TileType.TpBooster).Select(row => row.TileName),
            .. colours.Append(GameConstants.KEY).Select(name => $"lock_{name}"),
            ChainViewController.ROPE, ChainViewController.CHAIN,
            GameConstants.BOOSTER_HAMMER, GameConstants.BOOSTER_BOMB, GameConstants.BOOSTER_SHUFFLE,
        ];
        var database = Resolve<ToolTipsDatabase>();
        var missing = names.Select(AddInGameToolTipComponentCommand.KeyOf).Where(key => database.Get(key) is null).ToList();
        Assert.True(missing.Count == 0, string.Join(", ", missing));
        Assert.All(database.Tips.Values, tip => Assert.DoesNotContain("!!", Localize.GetText(tip.Description)));
    }

    /// <summary>A balloon that bursts alone and one that leaves smaller ones behind are told apart: a card's words fit its own piece.</summary>
    [Fact]
    public void A_balloon_that_does_not_split_has_no_card_in_common_with_one_that_does()
    {
        TestTables.Load();
        var splits = Resolve<MiscParamsDataManager>().Data.BalloonSpawn;
        var balloons = Resolve<ObjectDataManager>().Data.Items.Values.Where(row => row.ActionType == ActionType.AtCreate)
            .ToLookup(row => row.TileSize != TileSize.TsSmall && splits.ContainsKey(row.TileSize.ToString()),
                row => Resolve<ToolTipsDatabase>().Get(AddInGameToolTipComponentCommand.KeyOf(row.TileName))!.Description);
        Assert.NotEmpty(balloons[true]);
        Assert.NotEmpty(balloons[false]);
        Assert.Empty(balloons[true].Intersect(balloons[false]));
    }

    [Fact]
    public void A_tap_on_each_kind_of_piece_shows_its_own_tip_and_the_next_press_hides_it()
    {
        Prepare("""
            pieces:
              - { at: [-1.8, -2.7], step: [0.9, 1], fixed: true, rows: [a b c d e], key: { a: Ice, b: Jelly_Red, c: TNT, d: BushBird, e: Egg } }
              - { piece: Balloon_Large, at: [1.6, 0], fixed: true }
            locks: [{ at: [0, 1.6], needs: Blue, amount: 12, id: gate }]
            """);
        HostTips();
        Enter();
        foreach (var kind in new[] { "Ice", "Jelly_Red", "TNT", "BushBird", "Egg", "Balloon_Large" })
        {
            var piece = Named(kind).Single();
            Tap(piece);
            Host.Advance(0.2f);
            var tip = Tips.worldTipView;
            Assert.True(tip.Owner.IsActiveInHierarchy, kind);
            Assert.Same(piece.view.value.Owner, tip.Owner.Parent);
            Assert.StartsWith($"<size=150%>{TextOf(AddInGameToolTipComponentCommand.KeyOf(kind))}</size>", tip.text.Text);
            // Mirrored on x twice: the text reads from left to right.
            Assert.True(tip.text.Owner.WorldScale.X > 0);
            // The tap that closes it reaches nothing, so the next kind's tap comes after.
            Host.Click(new Vector2(10, 10));
            Host.Advance(0.1f);
            Assert.False(tip.Owner.IsActiveInHierarchy, kind);
        }
        var lockView = Stage.FindAll<LockView>().Single();
        Host.Click(Camera.Main!.WorldToScreen(lockView.Owner.Position).XY);
        Host.Advance(0.2f);
        Assert.Same(lockView.Owner, Tips.worldTipView.Owner.Parent);
        Assert.Contains(Localize.GetText("!!TIP_DESC_LOCK_BLUE")!, Tips.worldTipView.text.Text);

        Host.Input.Press(new Vector2(10, 10));
        Host.Step();
        Host.Advance(0.1f);
        Assert.False(Tips.worldTipView.Owner.IsActiveInHierarchy);
        Assert.Same(Tips.Owner, Tips.worldTipView.Owner.Parent);
    }

    /// <summary>
    /// A piece's bubble follows its piece upright and inside the view: a piece that turns, as a thrown one does when it lands, or
    /// rolls to the edge of the well, tilts its bubble no more than it pushes it out of the screen.
    /// </summary>
    [Fact]
    public void A_piece_s_bubble_stays_upright_and_in_view_as_its_piece_turns_and_moves()
    {
        Prepare("pieces: [{ piece: Ice, at: [0, 0], fixed: true }]");
        HostTips();
        Enter();
        var piece = Named("Ice").Single().view.value.Owner;
        Tap(Named("Ice").Single());
        Host.Advance(0.2f);
        var tip = Tips.worldTipView;
        Assert.True(tip.Owner.IsActiveInHierarchy);

        piece.Position = piece.Position with { X = Camera.Main!.ViewportToWorld(new Vector3(0.02f, 0.5f, 0)).X };
        piece.Rotation = Quaternion.Euler(new Vector3(0, 0, 20));
        Host.Step();
        Assert.True(Quaternion.Dot(tip.background.Owner.Rotation, Quaternion.Identity) is > 0.9999f or < -0.9999f, "The bubble tilts.");
        var left = tip.background.Owner.Position.X - tip.background.Size!.Value.X / 2 * MathF.Abs(tip.background.Owner.WorldScale.X);
        Assert.True(Camera.Main.WorldToViewport(new Vector3(left, 0, 0)).X >= 0, "The bubble crosses the left edge.");
    }

    /// <summary>
    /// A tip asked for by tapping a blocker is closed by the next tap wherever it lands, and that tap does nothing else: the group
    /// under it stays and no move is spent. The tap after it plays. A bubble that its piece takes away leaves no cover behind: a
    /// tap just after, meant for the bubble, pops nothing, and the next one plays.
    /// </summary>
    [Fact]
    public void The_tap_that_closes_a_piece_s_tip_pops_nothing_and_spends_no_move()
    {
        Prepare($$"""
            pieces:
              - { at: [0, {{Floor}}], rows: [R R R B B] }
              - { piece: Ice, at: [1.6, 0], fixed: true }
            """);
        HostTips();
        Enter();
        Host.RunUntil(() => State is { hasStateGame: true, stateGame.value: StateGame.Play });
        var (moves, reds) = (Moves, Named("Red").Count);

        Tap(Named("Ice").Single());
        Host.Advance(0.2f);
        Assert.True(Tips.worldTipView.Owner.IsActiveInHierarchy);
        Tap(Named("Red")[0]);
        Host.Advance(1);
        Assert.False(Tips.worldTipView.Owner.IsActiveInHierarchy);
        Assert.Equal((moves, reds), (Moves, Named("Red").Count));

        // The ice goes, bubble and all, as a blast would take it.
        Tap(Named("Ice").Single());
        Host.Advance(0.2f);
        Tips.worldTipView.Owner.Parent!.SetActive(false);
        Host.Step(2);
        Tap(Named("Red")[0]);
        Host.Advance(1);
        Assert.Equal((moves, reds), (Moves, Named("Red").Count));
        Tap(Named("Red")[0]);
        Host.RunUntil(() => Moves == moves - 1, what: "the move once no tip shows");
    }

    /// <summary>
    /// A popup that opens over a piece's tip puts the tip away with its cover: once the popup has gone, the first tap on the board
    /// plays, as it would had the tip never shown.
    /// </summary>
    [Fact]
    public void A_popup_that_opens_over_a_piece_s_tip_puts_it_away()
    {
        Prepare($$"""
            pieces:
              - { at: [0, {{Floor}}], rows: [R R R B B] }
              - { piece: Ice, at: [1.6, 0], fixed: true }
            """);
        HostTips();
        Enter();
        Host.RunUntil(() => State is { hasStateGame: true, stateGame.value: StateGame.Play });
        var moves = Moves;
        Tap(Named("Ice").Single());
        Host.Advance(0.2f);
        Assert.True(Tips.worldTipView.Owner.IsActiveInHierarchy);

        var popups = Resolve<IGameScreenManager>();
        popups.Show<UIPausePopup>();
        Host.RunUntil(() => popups.CurrentModal is UIPausePopup { IsOpened: true }, what: "the pause popup");
        Assert.False(Tips.worldTipView.Owner.IsActiveInHierarchy);
        popups.CurrentModal!.CloseMe();
        Host.RunUntil(() => !popups.HasPopupShowing && !State.inputLock.value, what: "the board again");
        Host.Advance(0.5f);
        Tap(Named("Red")[0]);
        Host.RunUntil(() => Moves == moves - 1, what: "the first tap after the popup to play");
    }

    /// <summary>A control's tip over the board lets the tap that closes it press a button, but never pop a piece.</summary>
    [Fact]
    public void The_tap_that_closes_a_control_s_tip_over_the_board_pops_nothing()
    {
        Prepare($"pieces: [{{ at: [0, {Floor}], rows: [R R R B B] }}]");
        HostTips();
        Enter();
        Host.RunUntil(() => State is { hasStateGame: true, stateGame.value: StateGame.Play });
        var (moves, reds) = (Moves, Named("Red").Count);
        var target = Box("Control").Sized(160, 160).Pinned(Anchor.TopLeft, 120, -120);
        Box("Canvas", new Canvas { Order = 50 }, new ScreenScaler(), target).Spawn();
        Host.Step();
        var element = TooltipHelper.AddUITipElementComponent(target, null, "TIP_SUPER_STREAK_LOCK", null, []);

        element.RequestShowTip();
        Host.Advance(0.5f);
        var view = Tips.CurrentTipView!;
        Assert.True(view.IsShowed);
        Tap(Named("Red")[0]);
        Host.Advance(1);
        Assert.False(view.IsShowed);
        Assert.Equal((moves, reds), (Moves, Named("Red").Count));

        Tap(Named("Red")[0]);
        Host.RunUntil(() => Moves == moves - 1, what: "the move once no tip shows");
    }

    [Fact]
    public void A_token_that_falls_in_from_the_pool_shows_the_tip_of_its_kind()
    {
        // The pool creates a token's view before its entity names it.
        Prepare($"pieces: [{{ at: [0, {Floor}], rows: [R R R B B] }}]", "stages: { 1: { spawnTileNumber: 5, random_tiles: { Green: 1 } } }");
        ServiceLocator.Set<IBoardEvents>(new Board.CountingTests.RunningEvents("Dig", true, []));
        HostTips();
        Enter();
        var token = Named(GameConstants.EVENT_TOKEN)[0];
        Host.RunUntil(() => State is { hasStateGame: true, stateGame.value: StateGame.Play });

        Tap(token);
        Host.Advance(0.2f);
        Assert.Same(token.view.value.Owner, Tips.worldTipView.Owner.Parent);
        Assert.StartsWith($"<size=150%>{TextOf(AddInGameToolTipComponentCommand.KeyOf(GameConstants.EVENT_TOKEN))}</size>",
            Tips.worldTipView.text.Text);
    }

    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(0.5f, 0, false)]
    [InlineData(0.02f, 0.5f, false)]
    public void A_control_s_tip_stands_on_the_far_side_from_the_nearer_edge_and_inside_the_screen(float x, float y, bool below)
    {
        TestTables.Load();
        ServiceLocator.Set<IBundleManager>(new AABundleManager());
        // Neither the design's shape nor a scaler that matches one side only: the blend of the two is geometric.
        Host.Runtime.Display.Resize(new Vector2(900, 1900));
        HostTips();
        var target = Box("Button").Sized(160, 160);
        target.Place(new Vector2(x, y), new Vector2(x, y), new Vector2((0.5f - x) * 170, (0.5f - y) * 170), new Vector2(160, 160));
        Box("Canvas", new Canvas(), new ScreenScaler { Match = 0.5f }, target).Spawn();
        Host.Step();
        var element = TooltipHelper.AddUITipElementComponent(target, null, "TIP_SUPER_STREAK_LOCK", null, []);

        element.RequestShowTip();
        Host.Advance(0.5f);
        var view = Tips.CurrentTipView!;
        Assert.True(view.IsShowed);
        Assert.Equal((below, !below), (view.ArrowTop.IsActiveInHierarchy, view.ArrowBottom.IsActiveInHierarchy));
        var (bubble, screen) = (view.container.ScreenBounds, Host.Runtime.Display.Size);
        Assert.InRange(bubble.Min.X, 0, screen.X);
        Assert.InRange(bubble.Max.X, 0, screen.X);
        Assert.Equal(below, bubble.Max.Y < target.ScreenBounds.Min.Y);

        // The release after any tap hides it; so does a second request from the same source.
        Host.Click(new Vector2(450, 950));
        Host.Step(2);
        Assert.False(view.IsShowed);
        element.RequestShowTip();
        Host.Advance(0.5f);
        Assert.True(view.IsShowed);
        element.RequestShowTip();
        Host.Advance(0.5f);
        Assert.False(view.IsShowed);
    }

    [Fact]
    public void A_tip_whose_text_asks_for_more_than_its_room_shows_it_as_it_stands()
    {
        TestTables.Load();
        ServiceLocator.Set<IBundleManager>(new AABundleManager());
        var wide = string.Concat(Enumerable.Repeat("{0,999999}", 4));
        Resolve<LocalizationCollection>().Data.Records["!!TIP_DESC_SUPER_STREAK_LOCK"] = wide;
        HostTips();
        var target = Box("Button").Sized(160, 160);
        Box("Canvas", new Canvas(), new ScreenScaler(), target).Spawn();
        Host.Step();

        TooltipHelper.AddUITipElementComponent(target, null, "TIP_SUPER_STREAK_LOCK", null, [12]).RequestShowTip();
        Host.Advance(0.5f);
        Assert.EndsWith(wide, Tips.CurrentTipView!.txtDescTip.Text);
    }

    void HostTips()
    {
        SignalCommandHelper.BindSignalCommand<AddInGameToolTipComponentSignal, AddInGameToolTipComponentCommand>();
        SceneObject.Create(nameof(ToolTipsController)).Add<ToolTipsController>();
    }
}
