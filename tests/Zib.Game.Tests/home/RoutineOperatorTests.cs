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

    Operation Add(string name, int priority, Action? onBegin = null)
    {
        var operation = new Operation(name, priority, heard, onBegin);
        queue.Add(operation);
        return operation;
    }

    sealed class Operation(string name, int priority, List<string> heard, Action? onBegin) : RoutineOperation
    {
        public override RoutineOperationType OperationType => RoutineOperationType.Other;
        public override int Priority => priority;
        public override bool ShouldRun { get; set; } = true;

        protected override IEnumerator<Wait> RunInternal()
        {
            heard.Add(name);
            onBegin?.Invoke();
            yield return Wait.Seconds(1);
            heard.Add($"/{name}");
        }
    }
}
