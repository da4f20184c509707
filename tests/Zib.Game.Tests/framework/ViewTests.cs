/*
 * Follows the lifetimes of presenters, view models, flags and frame rate requests. The view test
 * logs callbacks to events and compares the whole order, while the others read the state left
 * after a series of calls. Nested classes supply the smallest subclasses that make disposal and
 * syncing visible.
 */
namespace Korvane.Zib.Tests.Framework;

public class ViewTests : GameTest
{
    readonly List<string> events = [];

    sealed class Presenter(Action onDispose) : BasePresenter<ComponentView>
    {
        public override void Dispose() => onDispose();
    }

    sealed class Counter : ViewModel<Counter>
    {
        public int Value { get; set; }

        protected override Counter CreateChildInternal() => new() { Value = Value };

        /// <summary>
        /// Called on the child with its parent as target, so values flow downwards.
        /// </summary>
        protected override void SyncWith(Counter target) => Value = target.Value;
    }

    [Fact]
    public void A_presenter_is_disposed_when_replaced_and_after_its_view_is_destroyed()
    {
        IView view = Spawn<ComponentView>();
        Action onUpdate = () => events.Add("update");
        view.ViewUpdate += onUpdate;
        // The same delegate is added again, yet one step logs a single update.
        view.ViewUpdate += onUpdate;
        view.OnViewDestroy += () => events.Add("destroyed");
        new Presenter(() => events.Add("first")).Bind((ComponentView)view);
        // Binding the second presenter disposes the first at once. The second is disposed only
        // after the view's destroy event.
        new Presenter(() => events.Add("second")).Bind((ComponentView)view);
        Host.Step();
        ((ComponentView)view).DestroyNow();
        Assert.Equal(["first", "update", "destroyed", "second"], events);
    }

    [Fact]
    public void An_update_reaches_grandchildren_but_not_disposed_view_models()
    {
        var root = new Counter();
        var (grandchild, disposed) = (root.CreateViewModel().CreateViewModel(), root.CreateViewModel());
        disposed.Dispose();
        root.Value = 7;
        // Setting Value alone changes just the root; this call carries 7 through the child to the
        // grandchild.
        root.UpdateViewModels();
        Assert.Equal((7, 0, root), (grandchild.Value, disposed.Value, grandchild.RootModel));
    }

    [Fact]
    public void A_flag_stays_off_until_its_last_holder_lets_go()
    {
        // A bool converts to the property and back. Each name counts as a separate holder, so
        // releasing a leaves b's hold in force.
        EnableProperty flag = true;
        flag.Disable("a");
        flag.Disable("b");
        flag.Enable("a");
        Assert.False(flag);
        flag.Enable("b");
        Assert.True(flag);
    }

    [Fact]
    public void The_frame_rate_is_high_for_the_longest_request_and_after_a_touch()
    {
        Spawn<PerformanceThrottler>().RequestHighPerformance(5);
        Spawn<PerformanceThrottler>();
        // The shorter request does not cut the longer one: the rate is 60 at 4.9 seconds and 30 at
        // 5.1.
        PerformanceThrottler.instance!.RequestHighPerformance(1);
        Assert.Equal([60, 30], [RateAfter(4.9f), RateAfter(0.2f)]);
        Host.Click(Vector2.One);
        // Elements are evaluated from left to right and each advances the clock, so their order
        // matters: 1.9 seconds after the touch, then 2.1.
        Assert.Equal([60, 30], [RateAfter(1.9f), RateAfter(0.2f)]);

        int RateAfter(float seconds)
        {
            Host.Advance(seconds);
            return Clock.TargetFrameRate;
        }
    }
}
