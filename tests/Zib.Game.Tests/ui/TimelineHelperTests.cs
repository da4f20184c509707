/*
 * Exercises the helpers around the timeline director: playing a window of time, jumping to
 * markers, driving labels and sliders, looping and calling methods. Each test builds a director
 * from tracks through Direct, binds values or adds components to its owner, plays it and lets the
 * host run on. Times are given in seconds of the timeline, so a check after Advance follows from
 * clip starts, durations and the time scale.
 */
using System.Globalization;
using Korvane.Core.Timeline;

namespace Korvane.Zib.Tests;

public sealed class TimelineHelperTests : GameTest
{
    [Fact]
    public void A_second_window_replaces_the_first_and_stop_listeners_run_once()
    {
        var director = Direct(Markers("Main", ("All", 2)));
        List<int> calls = [];
        director.AddOnceCompleteListener(() => calls.Add(1));
        director.AddOnceCompleteListener(() => calls.Add(2));
        director.Play(0, 0.2);
        // This window takes the place of the 0.2 second one before it has run, so the director
        // pauses at 1 although two seconds pass.
        director.Play(0, 1);
        Host.Advance(2);
        Assert.Equal(TimelineState.Paused, director.State);
        Assert.Equal(1, director.Time, 0.05f);

        director.End();
        // With pauseOrStop false the end of the window stops the director instead of pausing it.
        director.Play(0, 0.1, pauseOrStop: false);
        Host.Advance(1);
        Assert.Equal(TimelineState.Stopped, director.State);
        // The director came to rest more than once, yet each listener ran a single time, in the
        // order added.
        Assert.Equal([1, 2], calls);
    }

    [Fact]
    public void A_jump_goes_to_the_last_namesake_that_is_not_muted()
    {
        var director = Direct(Markers("A", ("Go", 1)), Markers("A", ("Go", 2)), Markers("A", ("Go", 3)));
        // Tracks count from 0, so this mutes the third. Of the two left, the later one wins and
        // the jump lands on 2.
        director.MuteTrack(2, true);
        director.JumpTo("A", "Go");
        Assert.Equal(2, director.Time);
        Assert.True(Host.HasLogged("There are multiple 2 tracks"));
    }

    [Fact]
    public void Counters_and_sliders_follow_a_scaled_play_and_end_exactly_on_their_values()
    {
        var director = Direct(
            new UITextCounterTrack("Score", new UITextCounterClip { Duration = 1 }),
            new SliderTrack("Bar", new SliderClip { Duration = 1 }));
        // The components sit on the director's own object, and the values set below reach them by
        // the name of the track.
        var (label, slider) = (director.Owner.Add<Label>(), director.Owner.Add<Slider>());
        director.SetUICounter("Score", 0, 2000, "+{0}");
        director.SetSlider("Bar", 0.2f, 0.6f);
        director.Play();
        Host.Advance(2);
        // The play went well past the one second clip, and the label holds the exact end value,
        // grouped by a space.
        Assert.Equal("+2 000", label.Text);

        director.PlayTimeScale(2, start: 0);
        Host.Advance(0.25f);
        // A quarter second at double speed is half of the clip, and halfway from 0.2 to 0.6 is
        // 0.4.
        Assert.Equal(0.4f, slider.Value, 0.02f);
    }

    [Fact]
    public void A_counter_whose_format_asks_for_more_than_its_room_shows_it_as_it_stands()
    {
        var director = Direct(new UITextCounterTrack("Score", new UITextCounterClip { Duration = 1 }));
        var label = director.Owner.Add<Label>();
        director.SetUICounter("Score", 0, 20, "{0,999999} stars");
        director.Play();
        Host.Advance(2);
        Assert.Equal("{0,999999} stars", label.Text);
    }

    [Theory]
    [InlineData(TimeMachineBehaviour.Condition.Always, true)]
    [InlineData(TimeMachineBehaviour.Condition.Never, false)]
    public void A_time_machine_loops_while_its_condition_holds(TimeMachineBehaviour.Condition condition, bool keepsPlaying)
    {
        var back = new TimeMachineBehaviour { action = TimeMachineAction.JumpToMarker, markerToJumpTo = "Top", condition = condition };
        // The first clip carries the label "Top" at 0.2 and the second jumps back to it from 0.5.
        // The clips end at 0.7, so after three seconds only a director that kept jumping is still
        // playing.
        var director = Direct(new TimeMachineTrack("Loop",
            new TimeMachineClip { Start = 0.2f, Duration = 0.1f, Template = { markerLabel = "Top" } },
            new TimeMachineClip { Start = 0.5f, Duration = 0.2f, Template = back }));
        director.Play();
        Host.Advance(3);
        Assert.Equal(keepsPlaying, director.IsPlaying);
    }

    [Fact]
    public void An_event_reads_its_number_alike_under_a_decimal_comma()
    {
        // The key is the type's full name, a dot and the method's name; the argument is kept as
        // text and turned into a number at the call.
        var call = new TimelineEventBehaviour { HandlerKey = $"{typeof(Ear).FullName}.Hear", IsMethodWithParam = true, ArgValue = "1.5" };
        var director = Direct(new TimelineEventTrack("Calls",
            new TimelineEventClip { Duration = 0.2f, Template = call },
            new TimelineEventClip { Duration = 0.2f, Template = { HandlerKey = "NONE" } }));
        var ear = director.Owner.Add<Ear>();
        var before = CultureInfo.CurrentCulture;
        // In this culture the point groups digits, so reading "1.5" by the current culture would
        // not give 1.5.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        director.Play(0, force: true);
        Host.Advance(1);
        // Put back before the assertion, so that a failed one does not leave the German culture
        // behind.
        CultureInfo.CurrentCulture = before;
        // One entry shows that the clip whose key is "NONE" called nothing.
        Assert.Equal([1.5f], ear.Heard);
    }

    static TimelineDirector Direct(params TimelineTrack[] tracks) => Box("Show").Spawn().Add(new TimelineDirector(tracks));

    /// <summary>
    /// Each track gets a single marker one second long, so a marker that starts at 2 makes a
    /// timeline of 3 seconds.
    /// </summary>
    static MarkerTrack Markers(string name, (string Name, float Start) mark) =>
        new(name, new MarkerClip { DisplayName = mark.Name, Start = mark.Start, Duration = 1 });

    /// <summary>
    /// Stands on the director's object and keeps each number that an event hands it, in order.
    /// </summary>
    sealed class Ear : Behaviour
    {
        public List<float> Heard { get; } = [];

        public void Hear(float value) => Heard.Add(value);
    }
}
