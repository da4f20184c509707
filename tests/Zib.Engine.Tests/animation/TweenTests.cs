/*
 * Checks tweens on numbers and on objects: easing, completion, killing, sequences, delays,
 * rotation and paths. A test starts a tween, advances the headless host by a chosen time and
 * compares the value with one worked out by hand. Many use Ease.Linear, so that half the time
 * means half the way; the default ease would already be at 0.75.
 */
using System.Reflection;

namespace Zib.Engine.Tests.Animation;

public sealed class TweenTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Every_ease_runs_from_0_to_1_and_the_named_ones_have_their_shape()
    {
        // Reflection takes in each public static field of Ease, so an ease added there is checked
        // without a change here.
        foreach (var ease in typeof(Ease).GetFields(BindingFlags.Public | BindingFlags.Static).Select(field => (Ease)field.GetValue(null)!))
        {
            Assert.Equal(0, ease.At(0), 1e-5f);
            Assert.Equal(1, ease.At(1), 1e-5f);
        }
        Assert.Equal(0.75f, Ease.Default.At(0.5f), 1e-5f);
        // Above 1, because this ease overshoots its target before it settles.
        Assert.Equal(1.0877f, Ease.OutBack.At(0.5f), 1e-3f);
        Assert.Equal(0.7656f, Ease.OutBounce.At(0.5f), 1e-3f);
    }

    /// <summary>
    /// NaN needs its own row: comparisons with it are false, so a plain check of elapsed time
    /// against it would never end the tween.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    [InlineData(float.NaN)]
    public void A_tween_with_no_duration_ends_at_the_next_update(float seconds)
    {
        var (value, completions) = (0f, 0);
        Tween.Float(0, 5, seconds, now => value = now).OnComplete(() => completions++);
        Assert.Equal((0f, 0), (value, completions));
        host.Step();
        Assert.Equal((5f, 1), (value, completions));
    }

    [Fact]
    public void Killing_completes_only_when_asked_and_always_frees_the_waiter()
    {
        var (dropped, finished, doomed) = (Node("A").Spawn(), Node("B").Spawn(), Node("C").Spawn());
        var completed = new List<string>();
        var waits = new[] { dropped, finished, doomed }
            .Select(target => target.MoveTo(Vector3.UnitX, 1).Eased(Ease.Linear).OnComplete(() => completed.Add(target.Name)).Ended)
            .ToArray();
        host.Advance(0.5f);

        // Dropping leaves the object at 0.5 without a callback, completing jumps to 1 and calls
        // back, and destroying calls nothing. The three Ended tasks must finish all the same,
        // within 0.1 s.
        dropped.KillTweens();
        finished.KillTweens(complete: true);
        doomed.DestroyNow();
        host.Run(Task.WhenAll(waits), seconds: 0.1f);
        host.Advance(1);

        Assert.Equal(["B"], completed);
        Assert.Equal(0.5f, dropped.Position.X, 1e-3f);
        Assert.Equal(1, finished.Position.X);
    }

    [Fact]
    public void A_looped_sequence_runs_its_steps_in_order_each_round()
    {
        var (target, seen) = (Node("A").Spawn(), new List<float>());
        // The callback after the first move sees 1 and the second move ends at 3; the second round
        // must travel to 1 again before it repeats them.
        var chain = Tween.Sequence(target.MoveTo(new Vector3(1, 0, 0), 0.1f))
            .Then(() => seen.Add(target.Position.X))
            .ThenWait(0.1f)
            .Then(target.MoveTo(new Vector3(3, 0, 0), 0.1f).OnComplete(() => seen.Add(target.Position.X)))
            .Looped(2);
        host.Run(chain.Ended);
        Assert.Equal([1, 3, 1, 3], seen);
    }

    [Fact]
    public void Delay_pause_and_time_scale_hold_a_tween_back()
    {
        var (scaled, unscaled) = (0f, 0f);
        Clock.TimeScale = 0;
        Tween.Float(0, 1, 1, now => scaled = now);
        // Of 1.75 s the delay takes 0.5. The remaining 1.25 make one way up and a quarter of the
        // way back, hence 0.75, which the pause then holds.
        var tween = Tween.Float(0, 1, 1, now => unscaled = now).Eased(Ease.Linear).Delayed(0.5f).Looped(2, LoopMode.Yoyo).Unscaled();
        host.Advance(1.75f);
        tween.Pause();
        host.Advance(1);
        Assert.Equal(0, scaled);
        Assert.Equal(0.75f, unscaled, 1e-3f);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 180)]
    public void Rotation_goes_the_short_way_or_the_whole_way(bool fullTurn, float halfway)
    {
        var target = Node("A").Turned(10).Spawn();
        // From 10 to 350 the short way is -20 degrees, with 0 halfway; the whole way is +340, with
        // 180 halfway.
        target.RotateTo(new Vector3(0, 0, 350), 1, fullTurn).Eased(Ease.Linear);
        host.Advance(0.5f);
        Assert.Equal(0, MathX.DeltaAngle(halfway, target.EulerAngles.Z), 0.1f);
    }

    [Fact]
    public void A_curved_path_passes_its_points_and_keeps_a_locked_z()
    {
        var target = Node("A").At(0, 0, -3).Spawn();
        // The points ask for z = 9, but the lock keeps the object's own -3. The two halves of the
        // path mirror each other, so half the time reaches the first point.
        target.MoveAlong([new(1, 2, 9), new(2, 0, 9)], 1, PathShape.CatmullRom, lockZ: true).Eased(Ease.Linear);
        host.Advance(0.5f);
        Assert.True(Vector3.Distance(new Vector3(1, 2, -3), target.Position) < 0.01f);
        host.Advance(0.6f);
        Assert.Equal(new Vector3(2, 0, -3), target.Position);
    }
}
