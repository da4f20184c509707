/*
 * Checks when waits end and on which frame or thread their code goes on: routines, delays,
 * background work, rests and timers. A test starts its routine or task, which runs to its first
 * wait at once, then moves a HeadlessHost on by frames, by seconds at 60 frames each, or by
 * TakeArrivals, which takes finished work without a frame. Lists filled by local iterators record
 * the frame numbers that the asserts compare. Where real threads take part, a gate holds the work
 * back until the test has looked at the state before it.
 */
using R3;

namespace Zib.Engine.Tests.Routines;

/// <summary>
/// These time background work against the clock, and its threads are the shared pool's: beside other tests, which paint art and
/// sample properties on every thread of the pool, the work may wait past its limit to begin on a busy machine. They run alone.
/// </summary>
[CollectionDefinition(nameof(WaitingTests), DisableParallelization = true)]
public sealed class WaitingAlone;

/// <summary>
/// Has to be the name given to the definition above, or its setting would not reach these tests.
/// </summary>
[Collection(nameof(WaitingTests))]
public sealed class WaitingTests
{
    [Fact]
    public void A_routine_runs_to_its_first_wait_at_once_nests_and_counts_scaled_time()
    {
        using var host = new HeadlessHost();
        var frames = new List<int>();
        Clock.TimeScale = 2;
        Routine.Start(Outer());
        Assert.Equal([0], frames);

        host.Advance(2);
        // Inner goes on at frame 1. One scaled second at double speed is 30 frames, so it ends at
        // 31, and the end of that frame still counts as 31. A real second ignores the scale and
        // takes 60 frames, giving 91.
        Assert.Equal([0, 1, 31, 31, 91], frames);

        IEnumerator<Wait> Outer()
        {
            frames.Add(Clock.Frame);
            yield return Wait.For(Inner());
            yield return Wait.EndOfFrame;
            frames.Add(Clock.Frame);
            yield return Wait.RealSeconds(1);
            frames.Add(Clock.Frame);
        }

        IEnumerator<Wait> Inner()
        {
            yield return Wait.NextFrame;
            frames.Add(Clock.Frame);
            yield return Wait.Seconds(1);
            frames.Add(Clock.Frame);
        }
    }

    /// <summary>
    /// A routine that ends before its last step, however it ends, lets each step that it had begun run its <c>finally</c>, the
    /// innermost first, once: what a step holds, such as the input, is let go on every path.
    /// </summary>
    [Theory]
    [InlineData("stopped")]
    [InlineData("stops itself")]
    [InlineData("owner destroyed")]
    [InlineData("inner throws")]
    [InlineData("runs out")]
    public void A_routine_ended_midway_unwinds_the_steps_that_it_had_begun(string how)
    {
        using var host = new HeadlessHost();
        host.AllowError("boom");
        var runner = SceneObject.Create("Runner").Add<Runner>();
        List<string> unwound = [];
        Routine? routine = null;
        // The first stretch of Outer and Inner runs inside this call, before routine is assigned.
        // Inner uses the variable several frames later, when it is set.
        routine = runner.StartRoutine(Outer());
        // Three frames leave both iterators suspended inside their try blocks, so there is
        // something to unwind.
        host.Step(3);
        Assert.Empty(unwound);
        if (how == "stopped")
            routine.Stop();
        else if (how == "owner destroyed")
            runner.Owner.DestroyNow();
        // Enough for the cases that end by themselves: they act after the sixth wait in Inner, or
        // leave its loop after the fifth.
        host.Step(10);

        Assert.Equal(["inner", "outer"], unwound);
        Assert.False(routine.IsRunning);

        IEnumerator<Wait> Outer()
        {
            try
            {
                yield return Wait.For(Inner());
                // Outer must not be resumed when Inner is cut short. If it were, it would hang
                // here, and "outer" would be missing from the list.
                if (how != "runs out")
                    yield return Wait.Until(() => false);
            }
            finally
            {
                unwound.Add("outer");
            }
        }

        IEnumerator<Wait> Inner()
        {
            try
            {
                // Ends after five waits in the "runs out" case and goes on without end in the
                // others, which have to be ended from elsewhere.
                for (var frame = 0; how != "runs out" || frame < 5; frame++)
                {
                    yield return Wait.NextFrame;
                    // C# does not define what disposing an iterator in the middle of its own step
                    // does, so the unwinding belongs after this step has come to its next yield.
                    if (frame == 5 && how == "stops itself")
                        routine!.Stop();
                    if (frame == 5 && how == "inner throws")
                        throw new InvalidOperationException("boom");
                }
            }
            finally
            {
                unwound.Add("inner");
            }
        }
    }

    /// <summary>
    /// A wait on a condition for at most a while ends at its limit, counted as real time so that a paused game ends it too, and
    /// tells once that it lapsed, in the run's record of lapses too; one whose condition comes true first ends then, and tells nothing.
    /// </summary>
    [Fact]
    public void A_bounded_wait_ends_at_its_limit_even_paused_and_tells_only_when_it_lapsed()
    {
        using var host = new HeadlessHost();
        // Game time stands still, so the limit can be reached in real time alone.
        Clock.TimeScale = 0;
        var met = false;
        List<string> heard = [];
        Routine.Start(Bounded("never", () => false));
        Routine.Start(Bounded("met", () => met));

        host.Step(60);
        met = true;
        host.Step(1);
        Assert.Equal(["met ended on 61"], heard);
        // Brings the count to 61 + 118 = 179 frames, just short of the limit of 3 s, which is 180.
        host.Step(3 * 60 - 62);
        Assert.Equal(["met ended on 61"], heard);
        host.Step(3);
        // The wait began at frame 0 and lapses on 181. What tells of the lapse runs before the
        // routine goes on, hence the order of the last two entries.
        Assert.Equal(["met ended on 61", "never lapsed", "never ended on 181"], heard);
        host.Step(60);
        Assert.Equal(3, heard.Count);
        // The record takes the text that the callback returns; the condition that was met in time
        // leaves none.
        Assert.Equal(["never waited 3 s"], Lapses.Told);

        IEnumerator<Wait> Bounded(string name, Func<bool> condition)
        {
            yield return Wait.Until(condition, 3, () =>
            {
                heard.Add($"{name} lapsed");
                return $"{name} waited 3 s";
            });
            heard.Add($"{name} ended on {Clock.Frame}");
        }
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("stop all")]
    [InlineData("throw")]
    public void A_routine_can_end_itself_and_takes_no_other_with_it(string how)
    {
        using var host = new HeadlessHost();
        host.AllowError("boom");
        var runner = SceneObject.Create("Runner").Add<Runner>();
        var rounds = 0;
        var routine = runner.StartRoutine(Loop());
        // Waits beside the routine and is due after the routine has ended itself, so it shows
        // whether ending one disturbs the others.
        var bystander = Delay.Frames(3);

        host.Step(5);
        // Without an end the loop would have counted five rounds in five frames.
        Assert.Equal(1, rounds);
        Assert.False(routine.IsRunning);
        Assert.True(bystander.IsCompletedSuccessfully);

        IEnumerator<Wait> Loop()
        {
            while (true)
            {
                yield return Wait.NextFrame;
                rounds++;
                switch (how)
                {
                    case "deactivate": runner.Owner.SetActive(false); break;
                    case "destroy": runner.Owner.DestroyNow(); break;
                    case "stop all": runner.StopAllRoutines(); break;
                    default: throw new InvalidOperationException("boom");
                }
            }
        }
    }

    [Fact]
    public void Background_work_answers_on_the_next_frame_on_the_main_thread_and_a_delay_dies_with_its_owner()
    {
        using var host = new HeadlessHost();
        var owner = SceneObject.Create("Owner");
        var landedOn = -1;
        var task = Work();

        host.Step(3);
        // The call was made on frame 0, and the answer was held for the next frame instead of
        // landing in between.
        Assert.Equal(1, landedOn);
        owner.DestroyNow();
        // No frame is stepped after the owner is destroyed: the delay is cancelled at once, and
        // the cancellation passes through the await to the whole task.
        Assert.True(task.IsCanceled);

        async Task Work()
        {
            Assert.False(await Background.Run(() => Runtime.IsMainThread));
            landedOn = Clock.Frame;
            await Delay.Seconds(100, owner.Lifetime);
        }
    }

    [Fact]
    public void Work_that_never_ends_holds_the_end_of_a_run_for_one_wait_however_much_of_it_there_is()
    {
        using var gate = new ManualResetEventSlim();
        // Not in a using, because the time that Dispose takes is what is measured.
        var host = new HeadlessHost();
        for (var i = 0; i < 5; i++)
            _ = Background.Run(() => gate.Wait(TimeSpan.FromSeconds(60)));
        var watch = System.Diagnostics.Stopwatch.StartNew();
        try
        {
            host.Dispose();
        }
        finally
        {
            // Frees the five pool threads even if Dispose throws; they would otherwise wait for up
            // to 60 s.
            gate.Set();
        }

        // Two seconds at the end of a run, not two for each piece of work.
        Assert.InRange(watch.Elapsed.TotalSeconds, 1.5, 6);
    }

    [Fact]
    public void Between_frames_finished_background_work_is_taken_at_once_with_what_it_posts_and_a_chain_of_it_goes_on()
    {
        using var host = new HeadlessHost();
        using var gate = new ManualResetEventSlim();
        var heard = new List<string>();
        var chain = Chain();

        // The gate is still closed, so nothing can arrive and the call gives up after its 20 ms.
        Assert.False(host.Runtime.TakeArrivals(TimeSpan.FromMilliseconds(20)));
        gate.Set();
        Assert.True(host.Runtime.TakeArrivals(TimeSpan.FromSeconds(10)));
        // Taking the first answer resumes the chain, which starts its second piece of work; that
        // one is left for the next call. The frame stays 0 because nothing is stepped.
        Assert.Equal(["first on frame 0"], heard);
        Assert.True(host.Runtime.TakeArrivals(TimeSpan.FromSeconds(10)));
        Assert.Equal(["first on frame 0", "second on frame 0"], heard);
        Assert.True(chain.IsCompletedSuccessfully);
        Assert.False(host.Runtime.TakeArrivals(TimeSpan.Zero));

        async Task Chain()
        {
            heard.Add($"{await Background.Run(() => gate.Wait(TimeSpan.FromSeconds(10)) ? "first" : "late")} on frame {Clock.Frame}");
            heard.Add($"{await Background.Run(() => "second")} on frame {Clock.Frame}");
        }
    }

    [Fact]
    public void A_rest_ends_as_game_time_would_and_tells_the_host_the_least_of_it_left_while_nothing_is_on_its_way()
    {
        using var host = new HeadlessHost();
        using var gate = new ManualResetEventSlim();
        var ended = new List<int>();
        Clock.TimeScale = 2;
        Routine.Start(Resting(2, "long"));
        Routine.Start(Resting(1, "short"));
        // The shorter rest decides: one second of game time at double speed is half a real second,
        // where the longer one has a whole second left.
        Assert.Equal(0.5, host.Runtime.RestLeft.TotalSeconds, 3);

        var work = Background.Run(() => gate.Wait(TimeSpan.FromSeconds(10)));
        // An answer may arrive at any moment while work is under way, so the host is given no time
        // to rest.
        Assert.Equal(TimeSpan.Zero, host.Runtime.RestLeft);
        gate.Set();
        host.Run(work);
        // Run takes some frames to finish the work, how many is not fixed, and the rest has shrunk
        // by them. Hence a range.
        Assert.InRange(host.Runtime.RestLeft.TotalSeconds, 0.01, 0.5);

        host.Advance(0.5f);
        Assert.Equal([30], ended);
        // The long rest ends at frame 60. The frames that Run took lie beyond 30, so this is
        // compared to one decimal place.
        Assert.Equal(0.5, host.Runtime.RestLeft.TotalSeconds, 1);
        Clock.TimeScale = 0;
        // With game time stopped the rest cannot end by itself, so there is no moment to wake for.
        Assert.Equal(TimeSpan.MaxValue, host.Runtime.RestLeft);
        Clock.TimeScale = 2;
        host.Advance(0.5f);
        Assert.Equal([30, 60], ended);
        Assert.Equal(TimeSpan.Zero, host.Runtime.RestLeft);

        IEnumerator<Wait> Resting(float seconds, string name)
        {
            yield return Wait.Rest(seconds);
            ended.Add(Clock.Frame);
        }
    }

    [Fact]
    public void A_wait_begun_as_answers_are_taken_between_frames_counts_from_then_and_its_rest_tells_when_it_ends_even_while_work_is_under_way()
    {
        using var host = new HeadlessHost();
        using var gate = new ManualResetEventSlim();
        var ended = new List<int>();
        var sinceFrame = TimeSpan.FromSeconds(0.25);
        var chain = Chain();
        Assert.True(host.Runtime.TakeArrivals(TimeSpan.FromSeconds(10), () => sinceFrame));
        Assert.Equal(TimeSpan.Zero, host.Runtime.RestLeft);
        // The first rest begins 0.25 s after the last frame, as the callback tells, and lasts 0.5
        // s, so it ends 0.75 s after that frame. RestEnds tells this even while the chain's second
        // piece of work keeps RestLeft at zero.
        Assert.Equal(0.75, host.Runtime.RestEnds!.Value.TotalSeconds, 3);
        Assert.True(host.Runtime.TakeArrivals(TimeSpan.FromSeconds(10)));
        // Without a callback the second rest counts from the frame itself, so it ends at 0.5 s,
        // before the one begun earlier.
        Assert.Equal(0.5, host.Runtime.RestLeft.TotalSeconds, 3);

        var work = Background.Run(() => gate.Wait(TimeSpan.FromSeconds(10)));
        Assert.Equal(TimeSpan.Zero, host.Runtime.RestLeft);
        Assert.Equal(0.5, host.Runtime.RestEnds!.Value.TotalSeconds, 3);
        gate.Set();
        host.Run(work);
        host.Advance(1);
        // At 60 frames a second, 0.5 s is frame 30 and 0.75 s is frame 45.
        Assert.Equal([30, 45], ended);
        Assert.Null(host.Runtime.RestEnds);
        Assert.True(chain.IsCompletedSuccessfully);

        async Task Chain()
        {
            await Background.Run(() => 1);
            _ = Routine.Start(Resting());
            await Background.Run(() => 2);
            _ = Routine.Start(Resting());
        }

        IEnumerator<Wait> Resting()
        {
            yield return Wait.Rest(0.5f);
            ended.Add(Clock.Frame);
        }
    }

    [Fact]
    public void Intervals_skip_a_pause_while_one_shot_timers_count_it()
    {
        using var host = new HeadlessHost();
        var (ticks, alarms) = (0, 0);
        using var interval = Observable.Interval(TimeSpan.FromSeconds(1)).Subscribe(_ => ticks++);
        Timers.After(TimeSpan.FromMinutes(30), () => alarms++);
        // Disposed at once, so it must not ring; if it did, alarms would be 2.
        Timers.After(TimeSpan.FromMinutes(30), () => alarms++).Dispose();

        host.Advance(3);
        host.Suspend(TimeSpan.FromHours(1));
        host.Advance(1);

        // Three ticks before the pause and one after it make 4; the hour between adds none. The
        // same hour carries the one-shot timer past its 30 minutes, which four seconds of frames
        // would not.
        Assert.Equal((4, 1), (ticks, alarms));
    }

    /// <summary>
    /// Adds nothing of its own; it gives the routines above an owner that can be deactivated or
    /// destroyed.
    /// </summary>
    sealed class Runner : Behaviour;
}
