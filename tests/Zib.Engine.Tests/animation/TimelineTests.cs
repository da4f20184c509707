/*
 * Checks when a timeline director fires marks, moves objects and reports its stop. Spawn puts the
 * director on a child and the listener on its parent, Marks builds tracks whose marks write to
 * that listener, and the tests compare the order heard after playing, seeking or pausing.
 * CountClip and Count stand for a clip with behaviour of its own.
 */
namespace Zib.Engine.Tests.Animation;

public sealed class TimelineTests : IDisposable
{
    static readonly Clip Slide = Clip.Named("Slide", 1, Ease.Linear).Position("", (0, 0, 0), (1, 10, 0));

    readonly HeadlessHost host = new();
    readonly Listener listener = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("end")]
    [InlineData("stop")]
    [InlineData("disable")]
    [InlineData("destroy")]
    public void Stopped_fires_exactly_once(string how)
    {
        var director = Spawn(Slide);
        director.Stopped += _ => listener.Hear("stopped");
        director.Play();
        host.Step(5);
        Action end = how switch
        {
            "end" => () => host.Advance(1),
            "stop" => director.Stop,
            "disable" => () => director.Owner.SetActive(false),
            _ => director.Owner.DestroyNow,
        };
        end();
        Assert.Single(listener.Heard);
        // Destroys the parent and the director with it, which must not report the stop a second
        // time.
        listener.Owner.DestroyNow();
        Assert.Single(listener.Heard);
    }

    [Fact]
    public void An_empty_timeline_does_not_finish_before_its_listener_has_started()
    {
        // Spawning inside a tween's callback lets Play and Evaluate run before the listener's
        // OnStart, which is where it subscribes. A stop reported at once would go unheard.
        Tween.After(0, () =>
        {
            var director = Spawn();
            listener.Starting = () => director.Stopped += _ => listener.Hear("stopped");
            director.Play();
            director.Evaluate();
        });
        host.Step(3);
        Assert.Equal(["stopped"], listener.Heard);
    }

    [Fact]
    public void A_skip_from_inside_a_mark_fires_the_remaining_marks_of_unmuted_tracks_in_order()
    {
        TimelineDirector director = null!;
        // Marks are named by their place in the list, so Main0 is at 0.9 and Main1 at 0.3. The
        // seek at 0.1 must fire the rest by time across tracks: 0.3, 0.5, 0.9, without the muted
        // One0.
        director = Spawn(
            Marks("Main", 0.9f, 0.3f).At(0.1f, () => director.Seek(director.Duration)),
            new TrackGroup("Stars", Marks("One", 0.4f)) { Muted = true },
            Marks("Two", 0.5f));
        director.Play();
        host.Advance(0.2f);
        Assert.Equal(["Main1", "Two0", "Main0"], listener.Heard);
        Assert.Equal(TimelineState.Stopped, director.State);
    }

    [Fact]
    public void A_start_time_skips_earlier_marks_and_a_replay_begins_at_the_start()
    {
        var director = Spawn(Marks("M", 0, 0.5f));
        // M0 at 0 lies before the start time, so the first run fires M1 alone; the replay fires
        // both.
        director.Seek(0.25f);
        director.Play();
        host.Advance(1);
        director.Play();
        host.Advance(1);
        Assert.Equal(["M1", "M0", "M1"], listener.Heard);
    }

    [Fact]
    public void A_rebound_track_moves_another_object_at_the_directors_speed_and_pauses()
    {
        var (director, other) = (Spawn(Marks("M"), Slide), Node("Other", new Animator()).Spawn());
        // Track 1 is Slide. At speed 2, 0.25 s reach its middle, 10 * 0.5 = 5, and the pause keeps
        // it there.
        Assert.True(director.Bind(1, other.Get<Animator>()));
        director.Speed = 2;
        director.Play();
        host.Advance(0.25f);
        director.Pause();
        host.Advance(1);
        Assert.Equal(5, other.Position.X, 1e-3f);
        Assert.Equal(Vector3.Zero, director.Owner.Position);
    }

    [Fact]
    public void A_custom_clip_that_is_jumped_over_still_lands_on_its_last_frame()
    {
        var director = Spawn(new TimelineTrack("Count", new CountClip { Start = 0.5f, Duration = 0.2f }), Slide);
        director.Bind("Count", listener);
        director.Play();
        // The clip spans 0.5 to 0.7, so this seek passes it whole; Slide makes the timeline long
        // enough to reach 0.9.
        director.Seek(0.9f);
        host.Advance(1);
        Assert.Equal(["begin", "end at 1"], listener.Heard);
    }

    static ClipTrack Marks(string name, params float[] times) => times.Index()
        .Aggregate(new ClipTrack(name), (track, mark) => track.At<Listener>(mark.Item, heard => heard.Hear(name + mark.Index)));

    TimelineDirector Spawn(params TimelineTrack[] tracks) =>
        Node("Popup", listener, Node("Intro", new TimelineDirector(tracks))).Spawn().GetInChildren<TimelineDirector>()!;

    sealed class CountClip : TimelineClip
    {
        public override TimelineBehaviour CreateBehaviour(TimelineDirector director) => new Count();
    }

    sealed class Count : TimelineBehaviour
    {
        public override void OnBegin(TimelineFrame frame) => frame.Bound<Listener>()!.Hear("begin");

        public override void OnFrame(TimelineFrame frame) => frame.Bound<Listener>()!.Level = frame.Progress;

        /// <summary>
        /// Reads back the level that OnFrame left, so "end at 1" proves that a frame with full
        /// progress came before the end.
        /// </summary>
        public override void OnEnd(TimelineFrame frame) => frame.Bound<Listener>()!.Hear($"end at {frame.Bound<Listener>()!.Level:0}");
    }
}
