namespace Zib.Engine.Tests.Routines;

public sealed class OriginTests
{
    /// <summary>
    /// A routine started with an origin hands it on to the routines that its steps start, at once or frames later, and to theirs;
    /// one started outside any step, as a tap's handler starts one, and those it starts, have none, while the marked line still runs.
    /// </summary>
    [Fact]
    public void A_routine_carries_its_origin_on_to_the_routines_that_its_steps_start_and_to_no_others()
    {
        using var host = new HeadlessHost();
        var origin = new object();
        Dictionary<string, object?> seen = [];

        IEnumerator<Wait> Note(string name)
        {
            seen[name] = Routine.Current?.Origin;
            yield return Wait.NextFrame;
            seen[name + " later"] = Routine.Current?.Origin;
        }

        IEnumerator<Wait> Line()
        {
            Routine.Start(Note("at once"));
            yield return Wait.Seconds(0.5f);
            Routine.Start(Nested());
        }

        IEnumerator<Wait> Nested()
        {
            Routine.Start(Note("nested"));
            yield break;
        }

        IEnumerator<Wait> Outside()
        {
            Routine.Start(Note("outside"));
            yield break;
        }

        var line = Routine.StartedBy(origin, () => Routine.Start(Line()));
        Assert.Same(origin, line.Origin);
        Assert.Null(Routine.Current);
        host.Advance(0.2f);
        Routine.Start(Outside());
        host.Advance(1);

        Assert.Equal(
            [("at once", origin), ("at once later", origin), ("outside", null), ("outside later", null), ("nested", origin),
                ("nested later", origin)],
            seen.Select(pair => (pair.Key, pair.Value)));
    }

    /// <summary>
    /// A call made with an origin where another routine's step runs, as an answer that lands in the step of the delay it awaited,
    /// is the call's: it and the routines that it starts carry the origin, and the step goes on with its own after it.
    /// </summary>
    [Fact]
    public void A_call_made_with_an_origin_inside_another_routine_s_step_carries_that_origin()
    {
        using var host = new HeadlessHost();
        var origin = new object();
        Dictionary<string, object?> seen = [];

        IEnumerator<Wait> Note(string name)
        {
            seen[name] = Routine.CurrentOrigin;
            yield break;
        }

        async Task Answer()
        {
            await Delay.NextFrame();
            seen["in a step"] = Routine.Current is not null;
            Routine.RunAs(origin, () =>
            {
                seen["call"] = Routine.CurrentOrigin;
                Routine.Start(Note("started"));
            });
            seen["after"] = Routine.CurrentOrigin;
        }

        var answer = Answer();
        host.Step(3);
        Assert.True(answer.IsCompletedSuccessfully);
        Assert.Equal([("in a step", true), ("call", origin), ("started", origin), ("after", null)], seen.Select(pair => (pair.Key, pair.Value)));
    }

    /// <summary>
    /// An origin given from inside the step of a routine of another line, or of none, as a queue that a screen's show starts, holds
    /// for what it starts and for what its call asks, and the step around it keeps its own.
    /// </summary>
    [Fact]
    public void An_origin_given_from_inside_another_routine_s_step_holds_over_that_routine_s()
    {
        using var host = new HeadlessHost();
        object origin = "the queue", other = "another line";
        Dictionary<string, object?> seen = [];

        IEnumerator<Wait> Note(string name)
        {
            seen[name] = Routine.Current?.Origin;
            yield return Wait.NextFrame;
            seen[name + " later"] = Routine.Current?.Origin;
        }

        IEnumerator<Wait> Show(string line)
        {
            Routine.StartedBy(origin, () => Routine.Start(Note(line + ": started")));
            Routine.RunAs(origin, () => seen[line + ": called"] = Routine.CurrentOrigin);
            seen[line + ": its own"] = Routine.CurrentOrigin;
            yield break;
        }

        Routine.Start(Show("none"));
        Routine.StartedBy(other, () => Routine.Start(Show("other")));
        host.Advance(0.1f);

        Assert.Equal(
            [("none: started", origin), ("none: called", origin), ("none: its own", null), ("other: started", origin),
                ("other: called", origin), ("other: its own", other), ("none: started later", origin), ("other: started later", origin)],
            seen.Select(pair => (pair.Key, pair.Value)));
    }
}
