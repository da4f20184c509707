/*
 * Plays small boards written as layout text and checks how blockers, collectables and fixtures
 * such as locks, chains, portals and fans answer to matches, blasts and falling pieces. Each test
 * calls Play before it looks anything up, then finds its pieces by name or place, taps them or
 * sets their flags, and lets the host run frames. The outcome is read from the entities left over
 * and from the shared State. Goal and Left form a pair around the objective counter: one sets it
 * to 9, the other reads what remains. WatchCounter has to be called before the tap whose arrivals
 * it should list.
 */
namespace Korvane.Zib.Tests;

public sealed class BlockerTests : BoardTest
{
    /// <summary>
    /// Joined to a layout after a line break, as a further top-level entry beside the pieces.
    /// </summary>
    const string Ground = "grounds: [{ at: [0, -2.9], size: [5, 0.1], necklace: true }]";

    /// <summary>A pair of sweets of each colour that is asked for touches the blocker in turn, and is tapped.</summary>
    [Theory]
    [InlineData("Ice", "Ice", "R", "")]
    [InlineData("Rock", "Rock", "R", "")]
    [InlineData("DarkRock", "Rock", "RG", "")]
    [InlineData("CloudView", "CloudView", "R", "")]
    [InlineData("Cloud_2", "CloudView", "RG", "")]
    [InlineData("BushBird", "BushBird", "RG", "")]
    [InlineData("TNT", "TNT", "R", "")]
    [InlineData("Jelly_Green", "Jelly_Green", "RG", "")]
    [InlineData("BubbleCandyGreen", "BubbleCandyGreen", "RG", "Green")]
    [InlineData("DarkIceHolder_Blue", "DarkIceHolder_Blue", "R", "Blue")]
    [InlineData("PaintJar_Blue", "PaintJar_Blue", "R", "")]
    [InlineData("Balloon", "Balloon", "R", "")]
    [InlineData("Balloon_Medium", "Balloon_Medium", "R", "Balloon Balloon")]
    [InlineData("Balloon_Large", "Balloon_Large", "R", "Balloon_Medium Balloon_Medium")]
    [InlineData("Regenerating", "Regenerating", "R", "Regenerating")]
    [InlineData("CookieView, fillings: [Green, Red]", "CookieView", "RG", "")]
    public void Matches_clear_a_blocker_with_its_last_hit(string blocker, string objective, string matches, string leftBehind)
    {
        // Distance from the blocker's centre to the inner sweet of a pair; wider blockers need
        // more room. The pair's own centre lies 0.25 further out, so an ordinary blocker gets its
        // first pair at -(0.52 + 0.25) = -0.77 and a second, if asked for, at 0.77.
        var near = blocker.StartsWith("Cookie") ? 0.8f : blocker == "Balloon_Large" ? 0.72f : 0.52f;
        var pairs = matches.Select((colour, i) => (colour, x: (near + 0.25f) * (i == 0 ? -1 : 1)))
            .Select(pair => $"{{ at: [{pair.x}, 0], fixed: true, rows: [{pair.colour} {pair.colour}] }}, ");
        Play($"pieces: [{string.Concat(pairs)}{{ at: [0, 0], fixed: true, piece: {blocker} }}]", Goal(objective));
        var arrivals = WatchCounter();

        // One tap for each letter: "R" taps only the left pair, "RG" the left and then the right.
        foreach (var side in new[] { -2, 2 }.Take(matches.Length))
        {
            // Checked before each tap, so a first hit that already counted would fail here:
            // DarkRock with "RG" must read 9, 9 and then 8.
            Assert.Equal(9, Left(objective));
            TapAndSettle(PieceAt(side, 0));
        }

        AssertAtRest();
        Assert.Equal(8, Left(objective));
        Assert.Equal([objective], arrivals);
        // What a blocker turns into must still stand, in the order of Pieces: a Balloon_Medium
        // counts once itself and leaves two Balloons.
        Assert.Equal(leftBehind, string.Join(' ', Pieces.Select(piece => piece.tileName.value)));
        Assert.DoesNotContain(Pieces, piece => piece.isNotReadyToDestroy);
    }

    [Theory]
    [InlineData("Egg")]
    [InlineData("BlueCandy")]
    [InlineData("Rocket")]
    public void A_piece_is_collected_at_the_ground(string name)
    {
        // The fixed pair props the piece up, so clearing the pair is what drops it to the ground.
        Play($"pieces: [{{ at: [0, 0], fixed: true, rows: [R R] }}, {{ piece: {name}, at: [0, 0.5] }}]\n{Ground}", Goal(name));
        var arrivals = WatchCounter();

        TapAndSettle(Named("Red")[0]);
        Host.Advance(seconds: 3);

        AssertAtRest();
        Assert.Equal(8, Left(name));
        Assert.Equal([name], arrivals);
        Assert.Empty(Pieces);
    }

    /// <summary>
    /// Goes through the whole life of the same kind twice, at x = -1 and then at x = 1. Lives or a
    /// collider left spent by the first round would show in the second, as too early a death or a
    /// disabled collider.
    /// </summary>
    [Theory]
    [InlineData("DarkRock", 2)]
    [InlineData("BushBird", 2)]
    [InlineData("Cloud_3", 3)]
    [InlineData("BubbleCandyRed", 1)]
    [InlineData("Egg", 1)]
    public void A_blocker_from_the_pool_is_as_good_as_new(string name, int lives)
    {
        Play("");
        for (var round = 0; round < 2; round++)
        {
            var blocker = EntityServices.CreateTileEntity(name, round * 2 - 1, -2, 0)!;
            for (var hit = 0; hit < lives; hit++)
            {
                // Settling before each hit lets the one before take effect; flags set within the
                // same frame would merge into one hit.
                Settle();
                Assert.True(blocker.view.value.Require<Collider>().Enabled);
                blocker.isTileDestroy = true;
            }

            Settle();
            Assert.False(blocker.IsAlive());
        }
    }

    [Fact]
    public void A_pendant_that_is_sent_off_flies_to_its_necklace()
    {
        // The pair under the Rocket is not tapped here, so the new destination alone has to bring
        // the counter down.
        Play($"pieces: [{{ at: [0, 0], fixed: true, rows: [R R] }}, {{ piece: Rocket, at: [0, 0.5] }}]\n{Ground}", Goal("Rocket"));

        State.ReplacePendantDestinationPosition(new PendantData(20, new(1, -2.5f, 0)));

        Host.RunUntil(() => Left("Rocket") == 8);
    }

    [Fact]
    public void A_thick_cloud_gives_way_to_matches_only_after_a_blast()
    {
        // The pair and the small bomb-like piece stand on opposite sides of the cloud, so that
        // each can act on it separately.
        Play("""
            pieces:
              - { piece: Cloud_3, at: [0, -2.7] }
              - { at: [-0.78, -2.75], fixed: true, rows: [R R] }
              - { piece: Small_Yellow, at: [1, -2.7] }
            """);
        var cloud = Named("Cloud_3")[0];

        TapAndSettle(Named("Red")[0]);
        // The match has touched the cloud and taken none of its three lives.
        Assert.Equal(3, cloud.numberLife.value);

        TapAndSettle(Named("Small_Yellow")[0]);
        // The blast takes one life and also sets the flag that opens the cloud to neighbouring
        // matches.
        Assert.Equal((2, true), (cloud.numberLife.value, cloud.isDestroyByNearby));
    }

    [Fact]
    public void A_blast_eats_one_filling_of_a_cookie()
    {
        Play("pieces: [{ piece: CookieView, at: [0, -2.45], fillings: [Green, Red] }, { piece: Small_Yellow, at: [1.2, -2.7] }]");

        TapAndSettle(Named("Small_Yellow")[0]);

        // One blast takes just one entry, the first: [Green, Red] becomes [Red].
        Assert.Equal("Red", Assert.Single(Named("CookieView")[0].cookiesFilling.value).tileNameInCookie.value);
        AssertAtRest();
    }

    [Fact]
    public void Glass_takes_the_taps_of_the_sweets_behind_it()
    {
        Play($"pieces: [{{ at: [0, {Floor}], rows: [R R] }}, {{ piece: Glass, at: [0, {Floor}], size: [2, 1] }}]");

        // The tap is aimed at a sweet of a valid pair, so both sweets being there afterwards shows
        // that the glass took it.
        TapAndSettle(Named("Red")[0]);

        Assert.Equal(2, Named("Red").Count);
    }

    [Fact]
    public void A_plant_blooms_after_three_moves()
    {
        Play($"pieces: [{{ at: [0, {Floor}], rows: [R R G G B B] }}, {{ piece: Regenerating, at: [0, 0], state: Regenerating }}]");
        var plant = Named("Regenerating")[0];

        // Each colour is one move. The count reads 2, 3 and 4 after them, and the collider must
        // stay off until the 4.
        foreach (var (colour, state) in new[] { ("Red", 2), ("Green", 3), ("Blue", 4) })
        {
            TapAndSettle(Named(colour)[0]);
            Assert.Equal((state, state == 4), (plant.regeneratingStateCount.value, plant.view.value.Require<Collider>().Enabled));
        }

        Assert.Equal(Layer.Blocker, plant.view.value.Layer);
    }

    [Fact]
    public void A_firework_box_fires_at_the_objective_and_stays()
    {
        Play("""
            pieces:
              - { piece: FireworkBox, at: [0, -2.6] }
              - { piece: Small_Yellow, at: [1, -2.7] }
              - { piece: Ice, at: [-1.5, 1], count: [4, 1], fixed: true }
            """, Goal("Ice"));

        TapAndSettle(Named("Small_Yellow")[0]);

        AssertAtRest();
        // Three of the four Ice are counted, 9 - 3 = 6, while the box stays and its impact flag is
        // cleared again.
        Assert.Equal(6, Left("Ice"));
        Assert.False(Assert.Single(Named("FireworkBox")).isImpactOnFireworkBox);
    }

    [Fact]
    public void A_firework_box_without_targets_does_not_hold_up_the_verdict()
    {
        Play("pieces: [{ piece: FireworkBox, at: [0, -2.6] }, { piece: Small_Yellow, at: [1, -2.7] }]", "move: 1");

        // Tap rather than TapAndSettle, as the impact flag has to be caught while it is set. The
        // level has a single move, so the verdict is due right after it.
        Tap(Named("Small_Yellow")[0]);

        Host.RunUntil(() => Game.GetEntities().Any(piece => piece.isImpactOnFireworkBox));
        AwaitState(StateGame.Lose);
    }

    [Fact]
    public void A_fan_blows_once_its_moves_are_up()
    {
        // The mirrored island leaves a shaft from x = -0.27 to 0.27 above the fan, which keeps the
        // sweet in line with it. The gap in the row keeps the two pairs apart, as two separate
        // moves.
        Play("""
            pieces:
              - { piece: FanBlocker, at: [0, -2.5], state: Off, turns: 2 }
              - { piece: Blue, at: [0, -1.8] }
              - { at: [0, 2], fixed: true, rows: [R R . . . . . G G] }
            islands: [{ outline: [[0.27, -2.1], [0.6, -2.1], [0.6, 1], [0.27, 1]], rounding: 0, mirror: true }]
            """);
        var (sweet, fan) = (Named("Blue")[0], Named("FanBlocker")[0].view.value.Require<FanBlockerView>());

        TapAndSettle(Named("Red")[0]);
        // After one of two turns a single switch is lit, and the sweet still lies low: the fan has
        // not blown yet.
        Assert.Equal([FanBlockerState.On, FanBlockerState.Off], fan.SwitchNodeStates);
        Assert.True(sweet.ViewPosition.Y < -1.7f);

        Tap(Named("Green")[0]);
        Host.RunUntil(() => sweet.ViewPosition.Y > 0);
    }

    [Fact]
    public void A_mill_turns()
    {
        Play("mills: [{ at: [0, 0], wings: 4 }]");
        var mill = Stage.Find<CandyFanView>()!;

        Assert.Equal(40, mill.Require<PhysicsBody>().AngularVelocity, tolerance: 1);
        // The mill must spin in place, without drifting from where the layout put it.
        Assert.Equal(0, mill.Owner.Position.Length(), tolerance: 0.02f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_portal_moves_a_sweet_unless_it_is_gone_meanwhile(bool isRemoved)
    {
        Play("""
            pieces: [{ at: [-1.5, 0], fixed: true, rows: [R R] }, { piece: Blue, at: [-1.5, 0.45] }]
            portals: [{ from: [-1.5, -2], to: [1.5, 1] }]
            """);
        var sweet = Named("Blue")[0];

        Tap(Named("Red")[0]);
        Host.RunUntil(() => sweet.hasTileMatchPortalId);
        // A few frames after the portal has marked the sweet, the removal falls in the middle of
        // the transfer.
        Host.Step(frames: 3);
        sweet.isDestroy = isRemoved;
        Host.Advance(seconds: 1);

        AssertAtRest();
        // A moved sweet leaves the exit at x = 1.5 and falls to the floor there; a removed one
        // must not turn up again.
        Assert.Equal(isRemoved ? 0 : 1, Named("Blue").Count(blue => blue.ViewPosition is { X: > 1, Y: < -2.7f }));
    }

    [Theory]
    [InlineData("Disappear")]
    [InlineData("Drop")]
    [InlineData("DropThenDisappear")]
    public void A_lock_lets_go_of_all_its_chains(string way)
    {
        // Two starting points give the lock two chains, one from each wall, with a Blue above
        // each. With two dollar signs, only doubled braces are filled in, so the layout's own
        // braces stay text.
        Play($$"""
            pieces: [{ at: [0, {{Floor}}], rows: [R R] }, { piece: Blue, at: [1.3, 1.6], mirror: true }, { piece: Ice, at: [2, -2] }]
            locks: [{ at: [0, 1], needs: Red, amount: 2, id: gate }]
            chains: [{ from: [[-2.5, 1], [2.5, 1]], to: gate, opens: {{way}} }]
            """);
        Assert.All(Named("Blue"), held => Assert.True(held.ViewPosition.Y > 0));
        Assert.Equal(Floor, Named("Ice")[0].ViewPosition.Y, tolerance: 0.05f);

        Tap(Named("Red")[0]);

        Host.RunUntil(() => Named("Blue").All(freed => freed.ViewPosition.Y < -2.1f));
        AssertAtRest();
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_chain_stops_a_blast_and_a_rope_does_not(bool isRope, int survivors)
    {
        // The barrier lies at -1.8, between the blast at -2.7 and the Blue at -1.3. The Blue is
        // fixed, so only the blast can remove it.
        Play($$"""
            pieces: [{ piece: Small_Red, at: [0, -2.7] }, { piece: Blue, at: [0, -1.3], fixed: true }]
            chains: [{ from: [-0.85, -1.8], to_point: [0.85, -1.8], rope: {{isRope}} }]
            """);

        TapAndSettle(Named("Small_Red")[0]);

        Assert.Equal(survivors, Named("Blue").Count);
    }

    [Fact]
    public void A_key_opens_its_own_lock()
    {
        Play("""
            pieces: [{ at: [0, 0], fixed: true, rows: [R R] }, { piece: Key, at: [0, 0.5], id: key }]
            locks: [{ at: [0, -1.5], keys: key }]
            """);
        var padlock = Stage.Find<LockView>()!;

        TapAndSettle(Named("Red")[0]);

        // The lock shows as opened by its node going inactive; the empty board then shows that the
        // key was used up too.
        Host.RunUntil(() => !padlock.Owner.IsActive);
        Assert.Empty(Pieces);
    }

    /// <summary>
    /// Nine is more than the layouts using it hold, so the goal is never met in the middle of a
    /// test.
    /// </summary>
    static string Goal(string name) => $"objectives: {{ {name}: 9 }}";

    static int Left(string name) => State.objectives.value[name];

    /// <summary>The kinds that reach their counter in the header from now on.</summary>
    static List<string> WatchCounter()
    {
        List<string> arrivals = [];
        // The caller gets this same list, which goes on growing as frames run, so it is to be read
        // after settling.
        Resolve<OnUpdateObjectViewSignal>().AddListener((name, _, _) => arrivals.Add(name));
        return arrivals;
    }

    /// <summary>
    /// An effect that took the input lock and never let go fails here, even when its pieces are
    /// gone.
    /// </summary>
    void AssertAtRest()
    {
        Host.Advance(seconds: 1);
        Settle();
        Assert.False(State.inputLock.value);
    }
}
