/*
 * Checks how animators and clip players pose objects, choose states and fire events. Spawn builds
 * the usual tree: a root with the animator and the listener, and below it the body with its hidden
 * Spark. A test then drives the graph, moves time by hand through the host, and compares the pose
 * or what the listener heard. Several tests share Idle and Hit, so a changed length or key there
 * changes the numbers they expect.
 */
namespace Zib.Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    static readonly Clip Idle = Clip.Loop("Idle", 1).Bob("Body", 1);

    /// <summary>
    /// The empty path means the object with the animator, where Spawn also puts the listener.
    /// Halfway, at 0.25 s, the scale is 1 + 2 * 0.5 = 2 and the level 10 * 0.5 * 0.5 = 2.5.
    /// </summary>
    static readonly Clip Hit = Clip.Named("Hit", 0.5f, Ease.Linear)
        .Scale("Body", (0, 1), (0.5f, 3))
        .Show("Spark", from: 0.1f)
        .Animate("", (Listener listener) => listener.Level, (0, 0), (0.5f, 10, Ease.InQuad))
        .At<Listener>(0, listener => listener.Hear("begin"))
        .AtEnd<Listener>(listener => listener.Hear("end"));

    readonly HeadlessHost host = new();
    readonly Listener listener = new();
    readonly SceneObject body = Node("Body", Node("Spark").Inactive()).At(5, 0);

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_triggered_state_plays_fires_its_events_once_and_hands_back_the_rest_pose()
    {
        var animator = Spawn(AnimatorGraph.Resting().Triggered(Hit, then: "Idle").OnExit<Listener>("Hit", heard => heard.Hear("exit")));
        animator.SetTrigger("Hit");
        host.Advance(0.25f);
        Assert.Equal(2, body.LocalScale.X, 1e-3f);
        Assert.Equal(2.5f, listener.Level, 1e-3f);
        Assert.True(body.Find("Spark")!.IsActive);

        host.Advance(1);
        Assert.Equal(["begin", "end", "exit"], listener.Heard);
        Assert.True(animator.CurrentState().Is("Idle"));
        Assert.Equal(Vector3.One, body.LocalScale);
        Assert.False(body.Find("Spark")!.IsActive);
    }

    [Fact]
    public void A_loop_fires_every_round_and_moves_about_the_rest_position()
    {
        Spawn(AnimatorGraph.Of(Idle.At<Listener>(0.5f, heard => heard.Hear("tick")))).Speed = 2;
        // At speed 2 the clip passes 2.2 s: the tick falls due at 0.5 and 1.5, and the bob stands
        // 0.2 into its third round, at sin(2 * pi * 0.2).
        host.Advance(1.1f);
        Assert.Equal(["tick", "tick"], listener.Heard);
        Assert.Equal(5, body.LocalPosition.X);
        Assert.Equal(float.SinPi(0.4f), body.LocalPosition.Y, 1e-3f);
    }

    [Fact]
    public void Two_triggers_in_a_frame_are_both_taken_and_a_name_can_be_a_bool_too()
    {
        var animator = Spawn(AnimatorGraph.Resting().State("Open").State("Shut")
            .Transition("Idle", "Open", When.Trigger("Open") & When.True("Open"))
            .Transition("Open", "Shut", When.Trigger("Shut")));
        animator.StateEntered += state => listener.Hear(state.Name);
        animator.SetTrigger("Open");
        animator.SetTrigger("Shut");
        host.Step(3);
        Assert.Equal(["Idle"], listener.Heard);

        // Both triggers have stayed set while the bool held Open back, so the two transitions now
        // follow without another trigger.
        animator.SetBool(Animator.Hash("Open"), true);
        host.Step(3);
        Assert.Equal(["Idle", "Open", "Shut"], listener.Heard);
        Assert.True(animator.GetBool("Open"));
    }

    /// <summary>
    /// Halfway through the fade the scale is (2 + 4) / 2 = 3. Later High stands alone at 4, and
    /// Talk at weight 0.5 draws it to 4 + (10 - 4) * 0.5 = 7.
    /// </summary>
    [Fact]
    public void Cross_fades_and_layers_blend_by_weight()
    {
        var animator = Spawn(AnimatorGraph.Of(Holding("Low", 2), Holding("High", 4)).Layer("Talk", weight: 0).State(Holding("Talk", 10)));
        host.Step();
        animator.Play("High", fade: 1);
        host.Advance(0.5f);
        Assert.Equal(3, body.LocalScale.X, 1e-3f);

        animator.SetLayerWeight(animator.LayerIndex("Talk"), 0.5f);
        host.Advance(1);
        Assert.Equal(7, body.LocalScale.X, 1e-3f);

        static Clip Holding(string name, float scale) => Clip.Named(name).Scale("Body", (0, scale));
    }

    [Fact]
    public void Disabling_holds_the_pose_and_deactivating_starts_over()
    {
        var animator = Spawn(AnimatorGraph.Of(Idle, Hit));
        animator.Play("Hit");
        host.Advance(0.25f);
        animator.Enabled = false;
        host.Advance(1);
        Assert.Equal(2, body.LocalScale.X, 1e-3f);
        animator.Enabled = true;
        // The clip goes on from the 0.25 s it was held at: 1 + 2 * 0.35 / 0.5 = 2.4.
        host.Advance(0.1f);
        Assert.Equal(2.4f, body.LocalScale.X, 1e-3f);

        // No step runs between this and the checks, so the rest pose and Idle must be back at
        // once.
        animator.Owner.SetActive(false);
        animator.Owner.SetActive(true);
        Assert.Equal(Vector3.One, body.LocalScale);
        Assert.True(animator.CurrentState().Is("Idle"));
    }

    [Theory]
    [InlineData("Hit", true)]
    [InlineData("Hit", false)]
    [InlineData("Idle", true)]
    [InlineData("Missing", true)]
    public void Playing_once_always_ends(string state, bool isActive)
    {
        var animator = Spawn(AnimatorGraph.Of(Idle, Hit));
        animator.Owner.SetActive(isActive);
        // 1.2 s leave room for one round of Idle, a loop of 1 s. An inactive object or an unknown
        // state must not keep the waiter hanging.
        host.Run(animator.PlayOnce(state), seconds: 1.2f);
    }

    [Fact]
    public void An_event_may_destroy_its_own_object()
    {
        // The owner is the root with the animator. The event lies 0.001 s before the end of Hit,
        // so "end" must stay unheard even if one step passes both.
        Spawn(AnimatorGraph.Of(Hit.At<Listener>(0.499f, heard => heard.Owner.DestroyNow())));
        host.Advance(1);
        Assert.Equal(["begin"], listener.Heard);
    }

    [Fact]
    public void A_clip_player_swaps_sprites_and_fades_and_tints_the_same_renderer()
    {
        var second = Sprites.Shared("second", () => new Sprite("second", Vector2.One, _ => { }));
        Sprites.Shared("first", () => new Sprite("first", Vector2.One, _ => { }));
        var face = body.Add(new SpriteRenderer());
        var clip = Clip.Named("Blink", 1).Frames("", "first", "second").Alpha("", (0, 0.5f)).Tint("", (0, Color.White), (1, Color.Black));
        var player = body.Spawn().Add(new ClipPlayer(clip));

        Assert.False(player.Play("Missing"));
        Assert.True(player.Play("Blink"));
        host.RunUntil(() => !player.IsPlaying("Blink"));
        Assert.Equal((second, Color.Black.WithAlpha(0.5f)), (face.Sprite, face.Color));
    }

    [Fact]
    public void A_prop_follows_the_joint_that_a_clip_turns()
    {
        var (rig, prop) = (new Rig(), Node("Prop"));
        // The right hand is 2 out from a joint at (1, 0). Turned by 90 degrees that offset becomes
        // (0, 2), so the prop lands at (1, 2).
        var arms = Rig.Pair("Arm", new Vector3(1, 0, 0), (side, sign) => [Rig.Joint($"Hand{side}", new Vector2(2 * sign, 0))]);
        Node("Hero", rig, ClipPlayer.Playing(Clip.Named("Raise").Turn("ArmR", (0, 90))), arms).Spawn();
        rig.Attach("HandR", prop);
        host.Step();
        Assert.True(Vector3.Distance(new Vector3(1, 2, 0), prop.Position) < 1e-4f);
    }

    [Fact]
    public void A_board_of_animated_sprites_allocates_nothing()
    {
        const int Frames = 200;
        var clip = Idle.Scale("Body", (0, 1), (0.5f, 1.1f, 0.9f), (1, 1)).Alpha("Body", (0, 1), (1, 0.5f));
        for (var i = 0; i < 150; i++)
            Node("Candy", new Animator(clip), Node("Body", new SpriteRenderer())).Spawn();
        // Warms up first, so that what is allocated once stays out of the measurement. An average
        // of up to 100 bytes a frame then passes, less than one for each of the 150 objects.
        host.Step(Frames);

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(Frames);
        Assert.InRange((GC.GetAllocatedBytesForCurrentThread() - before) / Frames, 0, 100);
    }

    Animator Spawn(AnimatorGraph graph) => Node("Root", new Animator(graph), listener, body).Spawn().Require<Animator>();
}
