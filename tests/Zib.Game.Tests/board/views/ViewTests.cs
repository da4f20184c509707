/*
 * Runs small boards and checks what the views show and clean up: bursts and effects, the camera,
 * locks, the dim sheet, thrown candies and the episode's pictures. A test usually sets up a board
 * with Play, acts through a tap, a signal or an entity's component, and lets the host's time run
 * so that the systems and animations can respond. It then compares the scene objects with the
 * entities and the shared State. Signals are often checked with no step between, where the answer
 * must be immediate.
 */
namespace Korvane.Zib.Tests;

public sealed class ViewTests : BoardTest
{
    const string OneSweet = "pieces: [{ piece: Red, at: [0, -2.75] }]";

    /// <summary>
    /// Counts the effect entities, not their views; tests that care about both look for
    /// EffectController on the stage as well.
    /// </summary>
    static int Effects => Game.GetEntities(GameMatcher.EffectAsset).Count();

    [Fact]
    public void A_match_bursts_and_leaves_neither_links_nor_effects()
    {
        Play("pieces: [{ at: [0, -2.75], rows: [R R . . B] }]");
        // Taken before the tap, so that the drop of two below stands for the two reds, whatever
        // else is linked.
        var links = GameEntityViewService.LinkEntityCollection.Count;
        Tap(Named("Red")[0]);
        Host.RunUntil(() => Stage.FindAll<EffectController>().Count(effect => effect.Owner.Name == "FX_Candy_Blast_Red") == 2, seconds: 1);
        Host.Advance(seconds: 1.5f);
        Assert.Equal((links - 2, 0), (GameEntityViewService.LinkEntityCollection.Count, Effects));
    }

    [Fact]
    public void Effects_do_not_outlive_their_entities_or_their_pieces()
    {
        Play(OneSweet);
        var sweet = Pieces[0];
        // This effect is marked for destruction at once, while the next hangs on the sweet with 60
        // seconds to live. After 0.2 seconds just the second may be left.
        EffectServices.CreateEffectEntity("FX_PC_Merge", default, Vector3.One, "").isDestroy = true;
        EffectServices.CreateEffectEntity("FX_PC_Active", default, Vector3.One, "", sweet.view.value).AddDestroyTime(60);
        Host.Advance(seconds: 0.2f);
        Assert.Equal("FX_PC_Active", Assert.Single(Stage.FindAll<EffectController>()).Owner.Name);

        // The sweet is gone long before its burst is due.
        sweet.AddDelaySpawnDestroyVfxTime(0.5f);
        sweet.isTileDestroy = true;
        Host.Advance(seconds: 0.7f);
        // After 0.7 seconds the burst due at 0.5 has had its time, and the effect on the sweet has
        // gone with it, long before its own 60 seconds.
        Assert.Equal(0, Effects);
        Assert.Empty(Stage.FindAll<EffectController>());
    }

    [Fact]
    public void The_camera_stays_when_asked_for_a_stage_that_is_not_there()
    {
        Play(OneSweet);
        Host.Advance(seconds: 2);
        State.ReplaceCameraNextStage(5);
        Host.Advance(seconds: 1);
        // The board has one stage, so the request for stage 5 must neither move the camera nor
        // leave it marked as moving or change the stage.
        Assert.Equal((new Vector3(0, 0, -10), false, 1), (Camera.Main!.Owner.Position, State.isCameraMovement, State.stage.value));
        // With the stage points removed, the listener must still answer with a position.
        State.RemoveCameraStagePoint();
        Assert.Equal(new Vector3(0, -20, 0), Stage.Find<CameraPositionListener>()!.GetStagePosition(1));
    }

    [Fact]
    public void Skipping_the_intro_puts_the_camera_in_place_at_once()
    {
        Prepare(OneSweet);
        // Recording starts before the scene loads, so that arrivals during the intro are caught.
        var arrivals = Record<OnCameraMoveFinishedSignal>();
        Host.Run(Stage.LoadAsync(GameConstants.SCENE_GAME));
        // The camera comes down from above, and the skip has to reach it while it is still short
        // of its place at 0.
        Host.RunUntil(() => Camera.Main!.Owner.Position.Y < 0.9f);
        Resolve<OnSkipCamerIntroSignal>().Dispatch();
        // No frame runs between the signal and this check, which is what makes it "at once".
        Assert.Equal((0, false), (Camera.Main!.Owner.Position.Y, State.isCameraMovement));
        Host.Advance(seconds: 2);
        // The two further seconds would show an arrival announced again by a leftover of the
        // skipped movement.
        Assert.Equal([-1, 0], arrivals.Select(payload => (int)payload[0]));
    }

    [Fact]
    public void A_lock_counts_each_arrival_down_and_opens_at_the_last()
    {
        Play("locks: [{ at: [0, 1], needs: Rock, amount: 3 }]");
        var padlock = Stage.Find<LockView>()!;
        var label = padlock.Owner.GetInChildren<WorldText>()!;
        List<string> shown = [label.Text];
        for (var arrival = 0; arrival < 3; arrival++)
        {
            Resolve<OnUpdateLockViewSignal>().Dispatch(padlock);
            // Pairs the label with the newest effect, so a wrong number and a wrong effect both
            // show up in one list.
            shown.Add($"{label.Text} {Game.GetEntities(GameMatcher.EffectAsset).Last().effectAsset.value}");
        }

        // The last arrival brings the unlock effect in place of the claim, not in addition to it.
        Assert.Equal(["3", "2 FX_Blocker_Lock_Claim", "1 FX_Blocker_Lock_Claim", "0 FX_Blocker_Lock_Unlock"], shown);
        Host.RunUntil(() => !padlock.Owner.IsActive, seconds: 2);
    }

    [Theory]
    [InlineData("AT_BLAST", true)]
    [InlineData("AT_DESTROY_TILE", false)]
    public void The_dim_sheet_takes_the_tap_for_a_bomb_but_not_for_a_hammer(string action, bool takesTap)
    {
        Play(OneSweet, objects: $"Tool: {{ action_type: {action} }}");
        Resolve<OnSelectBoosterSignal>().Dispatch(BoosterSelectStatus.Selected, new BoosterData { id = "Tool" });
        Host.Advance(seconds: 0.5f);
        var sheet = Stage.Find<DimView>()!;
        Assert.Equal(DimView.DEFAULT_ALPHA, sheet.Require<SpriteRenderer>().Color.A, precision: 3);
        // The pick is made right on the sweet: for the bomb the sheet above it must be hit, for
        // the hammer the sweet itself.
        Assert.Equal(takesTap, Stage.Find<ColliderPicker>()!.Pick(Pieces[0].ViewPosition.XY)!.Owner == sheet.Owner);

        Resolve<OnUpdateDimSignal>().Dispatch(false, false);
        Host.Advance(seconds: 0.5f);
        // Asserting that the "or" is false requires both: the sheet is put away and the booster
        // state has ended.
        Assert.False(sheet.Owner.IsActive || State.isActiveBoosterState);
    }

    [Theory]
    [InlineData("Small_Red")]
    [InlineData("Skill_Vertical")]
    public void A_thrown_power_candy_flies_at_its_own_signal_and_can_then_be_set_off(string name)
    {
        Play(OneSweet);
        var candy = EntityServices.CreatePowerTile(name, 2, 4, true)!;
        Host.RunUntil(() => candy.hasView);
        var view = candy.view.value.Require<PowerTileView>();
        // The index is the number of the throw signal this candy waits for; signal 0 below must
        // leave it hidden.
        view.Populate(new(-1.5f, -2, 0), index: 1);
        view.OnLink(candy);
        Resolve<OnThrowBoosterSignal>().Dispatch(0);
        Assert.False(view.Owner.IsActive);

        Resolve<OnThrowBoosterSignal>().Dispatch(1);
        Host.Advance(seconds: 2);
        Assert.Equal(-1.5f, view.Owner.Position.X, tolerance: 0.3f);
        // Once landed, its sprites must be back below the dim sheet in the default layer, like
        // those of a piece on the board.
        Assert.All(view.spriteRenderers,
            renderer => Assert.True(renderer is { Order: < BoardOrder.Dim, SortingLayer: SortingLayer.Default }));
        TapAndSettle(candy);
        Assert.False(candy.IsAlive());
    }

    [Fact]
    public void A_thrown_power_candy_that_a_blast_takes_in_flight_lands_without_an_error()
    {
        Play(OneSweet);
        var candy = EntityServices.CreatePowerTile("Small_Red", 2, 4, true)!;
        Host.RunUntil(() => candy.hasView);
        var view = candy.view.value.Require<PowerTileView>();
        view.Populate(new(-1.5f, -2, 0), index: 0);
        view.OnLink(candy);
        List<string> errors = [];
        Action<LogEntry> listen = entry =>
        {
            if (entry.Level == LogLevel.Error)
                errors.Add(entry.Message);
        };
        Log.Written += listen;
        try
        {
            Resolve<OnThrowBoosterSignal>().Dispatch(0);
            // Set straight after the throw, before a frame has run, so the flight goes on for a
            // piece that is being destroyed.
            candy.isTileDestroy = true;
            Host.Advance(seconds: 2);
        }
        finally
        {
            // Removed even when a step throws, or the listener would stay on the log after this
            // test.
            Log.Written -= listen;
        }
        Assert.Empty(errors);
    }

    [Fact]
    public void An_ability_piece_lands_unlifted_and_acts_through_its_clip()
    {
        // Registered before Play, whose object table refers to the template by name. The end of
        // the 0.2 second clip is what calls OnAnimationFinished, so the ability finishes through
        // its animation.
        Templates.Register("test_ability", () => Korvane.Zib.Board.Pieces.Piece(
            new BoosterView { spriteRenderers = [new SpriteRenderer { Order = 20 }] },
            Layer.Tile,
            AnimatorGraph.Of(
                Clip.Named("BoosterSpawn"),
                Clip.Named("BoosterActive", 0.2f).AtEnd<BoosterView>(view => view.OnAnimationFinished()))));
        Play(OneSweet, objects: "Ability: { type: TP_BOOSTER, asset_path: test_ability, mass: 20, sprite_name: 'Zib_Tile_Demo[m_red]' }");
        var piece = EntityServices.CreateTileEntity("Ability", 2, 4, 0)!;
        piece.AddBoosterIndex(0);
        piece.AddBoosterDestination(new(-1.5f, -2));
        Host.RunUntil(() => piece.hasAnimator);
        var view = piece.view.value.Require<BoosterView>();
        Resolve<OnThrowBoosterSignal>().Dispatch(0);
        // In the air the sprite is lifted by 300, from 20 to 320, and landing has to take exactly
        // that off again.
        Assert.Equal((true, 320), (piece.isThrowBooster, view.spriteRenderers[0].Order));
        Host.Advance(seconds: 1);
        Assert.Equal((false, 20), (piece.isThrowBooster, view.spriteRenderers[0].Order));

        view.PlayActiveSkill();
        // The flag is up while the clip runs. It must be down again once the piece has gone, or it
        // would still be set for what follows.
        Assert.True(State.isBoosterDestroyWhenFinished);
        Host.RunUntil(() => !piece.IsAlive(), seconds: 1);
        Assert.False(State.isBoosterDestroyWhenFinished);
    }

    [Fact]
    public void The_episodes_pictures_replace_the_layouts_own()
    {
        Play(OneSweet);
        var (sky, bricks) = (Sprites.Get("Backdrops[mountain]"), Sprites.Get("Walls[knob]"));
        // The pictures are set with the board already up, so the views have to pick them up while
        // running; the two frames give them time to.
        ServiceLocator.Set(new UIGamePlayHandler { BackgroundTexture = sky, BrickTexture = bricks });
        Host.Step(frames: 2);
        var layout = Stage.Find<LayoutView>()!.Owner;
        Assert.Same(sky, Stage.Find<ConfigurableBackground>()!.spriteRenderer.Sprite);
        Assert.False(layout.Find("Background")!.IsActive);
        Assert.Same(bricks, layout.Find("Well")!.Require<SplineShape>().Skin!.Fill);
        // The bricks belong to the wall alone: the inside of the well is a shape of the same kind
        // and must keep its own fill.
        Assert.NotSame(bricks, layout.Find("Well/Inside")!.Require<SplineShape>().Skin!.Fill);
    }
}
