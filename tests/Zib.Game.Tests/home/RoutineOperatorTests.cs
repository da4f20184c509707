using Korvane.Zib.Home;

namespace Korvane.Zib.Tests;

public sealed class RoutineOperatorTests : GameTest
{
    readonly RoutineOperator queue = new();
    readonly List<string> heard = [];

    [Fact]
    public void Operations_run_one_at_a_time_by_priority_and_equal_ones_in_the_order_added()
    {
        Host.AllowError("Already added");
        var first = Add("a", 5);
        Add("b", 3);
        Add("c", 5);
        Add("d", 1);
        queue.Add(first);

        queue.Start();
        Host.Advance(10);

        Assert.Equal("d /d b /b a /a c /c", string.Join(' ', heard));
        Assert.True(Host.HasLogged("Already added"));
    }

    [Fact]
    public void The_list_may_change_while_an_operation_runs()
    {
        Add("a", 2);
        var removed = Add("removed", 3);
        queue.Start();
        Host.Advance(0.5f);

        queue.Remove(removed);
        Add("early", 1);
        Add("late", 4);
        Host.Advance(10);

        Assert.Equal("a /a early /early late /late", string.Join(' ', heard));
    }

    [Fact]
    public void A_restarted_queue_waits_for_an_unfinished_operation_and_does_not_begin_it_twice()
    {
        var popup = Add("popup", 1);
        Add("next", 2);
        queue.Start();
        Host.Advance(0.3f);

        queue.Stop();
        popup.ShouldRun = true;
        queue.Start();
        Host.Advance(10);

        Assert.Equal("popup /popup next /next", string.Join(' ', heard));
    }

    [Fact]
    public void An_operation_that_stops_the_queue_as_it_begins_holds_back_the_rest_until_the_next_start()
    {
        Add("popup", 1, onBegin: queue.Stop);
        Add("next", 2);

        queue.Start();
        Host.Advance(5);
        Assert.Equal(["popup", "/popup"], heard);

        queue.Start();
        Assert.Equal("next", heard[^1]);
    }

    /// <summary>
    /// A lesson waits for the flights that hold all input, under way or to come, but not for those behind a popup: the walk holds
    /// that popup back for the lesson, and waiting on what follows it would hold both for ever.
    /// </summary>
    [Fact]
    public void A_lesson_waits_for_the_flights_ahead_of_the_first_popup_and_no_further()
    {
        var held = new RoutineOperator { HoldsPopups = () => true };
        Add("flight", 1, type: RoutineOperationType.VFX, blocksInput: true, into: held);
        Add("quiet", 2, type: RoutineOperationType.Animation, into: held);
        var popup = Add("popup", 5, type: RoutineOperationType.Popup, into: held);
        Add("late flight", 6, type: RoutineOperationType.VFX, blocksInput: true, into: held);
        Assert.True(held.IsPlayingAhead);

        held.Start();
        Host.Advance(0.5f);
        Assert.Equal(["flight"], heard);
        Assert.True(held.IsPlayingAhead);
        Host.Advance(3);
        Assert.Equal(["flight", "/flight", "quiet", "/quiet"], heard);
        Assert.False(held.IsPlayingAhead);

        held.Remove(popup);
        Assert.True(held.IsPlayingAhead);
    }

    /// <summary>A popup waits while the finger is down and half a second after it came up; a flight or a pause does not.</summary>
    [Theory]
    [InlineData(RoutineOperationType.Popup, true)]
    [InlineData(RoutineOperationType.Other, false)]
    [InlineData(RoutineOperationType.VFX, false)]
    public void What_opens_waits_for_the_finger_to_rest(RoutineOperationType type, bool waits)
    {
        Add("op", 1, type: type);
        Assert.True(UIInput.HasRestedFor(UIInput.LateTap));
        Host.Input.Press(new Vector2(5, 5));
        Host.Step();
        queue.Start();
        Host.Advance(2);
        Assert.Equal(waits ? "" : "op /op", string.Join(' ', heard));

        Host.Input.Release(new Vector2(5, 5));
        Host.Advance(0.3f);
        Assert.Equal(waits ? "" : "op /op", string.Join(' ', heard));
        Host.Advance(2);
        Assert.Equal("op /op", string.Join(' ', heard));
    }

    /// <summary>
    /// What an operation opens, as it begins or after a wait of its own, comes by itself, even just after a tap; what the game
    /// opens beside the queue, as a tap's handler does, does not.
    /// </summary>
    [Fact]
    public void What_an_operation_opens_at_any_step_comes_by_itself()
    {
        var noted = new List<bool>();
        queue.Add(new Noting(noted));
        queue.Start();
        Routine.Start(Beside());
        Host.Advance(2);
        Assert.Equal([true, false, true], noted);

        IEnumerator<Wait> Beside()
        {
            noted.Add(OpensByItself.IsRunning);
            yield break;
        }
    }

    sealed class Noting(List<bool> noted) : RoutineOperation
    {
        public override RoutineOperationType OperationType => RoutineOperationType.Popup;
        public override int Priority => 1;
        public override bool ShouldRun { get; set; } = true;

        protected override IEnumerator<Wait> RunInternal()
        {
            noted.Add(OpensByItself.IsRunning);
            yield return Wait.Seconds(1);
            noted.Add(OpensByItself.IsRunning);
        }
    }

    /// <summary>
    /// A flight that comes due while the walk is past it, in another step or waiting for the finger before a popup, plays before
    /// the popup: the popup would stop it before it flew, or stand over it. What comes after the popup, or is no flight, waits.
    /// </summary>
    [Theory]
    [InlineData(RoutineOperationType.VFX, true, 1, "slow /slow flight /flight popup /popup")]
    [InlineData(RoutineOperationType.VFX, true, 5, "slow /slow popup /popup flight /flight")]
    [InlineData(RoutineOperationType.Animation, false, 1, "slow /slow popup /popup flight /flight")]
    public void A_flight_that_comes_due_before_a_popup_plays_first(RoutineOperationType type, bool blocksInput, int priority, string order)
    {
        var flight = Add("flight", priority, type: type, blocksInput: blocksInput);
        flight.ShouldRun = false;
        Add("slow", 2);
        Add("popup", 4, type: RoutineOperationType.Popup);
        queue.Start();
        Host.Advance(0.5f);
        flight.ShouldRun = true;
        Host.Advance(10);
        Assert.Equal(order, string.Join(' ', heard));
    }

    [Fact]
    public void A_flight_that_comes_due_while_a_popup_waits_for_the_finger_plays_first()
    {
        var flight = Add("flight", 1, type: RoutineOperationType.VFX, blocksInput: true);
        flight.ShouldRun = false;
        Add("popup", 4, type: RoutineOperationType.Popup);
        Host.Input.Press(new Vector2(5, 5));
        Host.Step();
        queue.Start();
        Host.Advance(0.5f);
        flight.ShouldRun = true;
        Host.Advance(2);
        Assert.Equal("flight /flight", string.Join(' ', heard));
        Host.Input.Release(new Vector2(5, 5));
        Host.Advance(3);
        Assert.Equal("flight /flight popup /popup", string.Join(' ', heard));
    }

    /// <summary>A step that has lost its way, such as a flight waiting for a report that never comes, is told in the log by name.</summary>
    [Theory]
    [InlineData(RoutineOperationType.VFX, true)]
    [InlineData(RoutineOperationType.Popup, false)]
    public void A_step_other_than_a_popup_that_runs_too_long_is_told_once(RoutineOperationType type, bool isTold)
    {
        Add("long", 1, type: type, seconds: 3 * RoutineOperator.LongStep);
        Add("next", 2);
        queue.Start();
        Host.Advance(RoutineOperator.LongStep - 1);
        Assert.False(Host.HasLogged("Home's queue has waited"));
        Host.Advance(2 * RoutineOperator.LongStep + 2);
        Assert.Equal(isTold ? 1 : 0, Host.Logged.Count(entry => entry is { Level: LogLevel.Warning }
            && entry.Message == $"Home's queue has waited {RoutineOperator.LongStep} s for Operation, and still waits."));
        Assert.Equal("long /long next /next", string.Join(' ', heard));
    }

    Operation Add(
        string name, int priority, Action? onBegin = null, RoutineOperationType type = RoutineOperationType.Other, bool blocksInput = false,
        RoutineOperator? into = null, float seconds = 1)
    {
        var operation = new Operation(name, priority, heard, onBegin, type, blocksInput, seconds);
        (into ?? queue).Add(operation);
        return operation;
    }

    sealed class Operation(
        string name, int priority, List<string> heard, Action? onBegin, RoutineOperationType type, bool blocksInput, float seconds)
        : RoutineOperation
    {
        public override RoutineOperationType OperationType => type;
        public override int Priority => priority;
        public override bool BlockInput => blocksInput;
        public override bool ShouldRun { get; set; } = true;

        protected override IEnumerator<Wait> RunInternal()
        {
            heard.Add(name);
            onBegin?.Invoke();
            yield return Wait.Seconds(seconds);
            heard.Add($"/{name}");
        }
    }
}
