namespace Zib.Engine.Tests.UI;

using static Widgets;

public sealed class PointerTests : UITest
{
    static readonly Vector2 Middle = ScreenScaler.DesignSize / 2;

    readonly List<string> heard = [];

    [Fact]
    public void The_click_goes_to_what_is_drawn_last()
    {
        var raised = Target("raised").SortedAt(5);
        Show(raised, Target("earlier"), Target("later"), Picture("Decoration"));

        Host.Click(Middle);
        raised.Require<Canvas>().Order = -5;
        Host.Click(Middle);

        Assert.Equal(["raised", "later"], heard);
    }

    [Fact]
    public void Canvases_on_cameras_are_hit_in_camera_order_and_share_the_world_with_sprites()
    {
        var (back, front) = (new Camera { Depth = 1 }, new Camera { Depth = 2, IsOrthographic = false });
        Node("Cameras", Node("Back", back).At(0, 0, -10), Node("Front", front).At(30, 0).Turned(0, 40, 0)).Spawn();
        var corner = Target("corner").Anchored(Anchor.TopRight).Scaled(1, 1, 0);
        Box("Back", new Canvas(back) { Order = 99 }, Target("back"), corner).Spawn();
        Box("Front", new Canvas(front), Target("front")).Spawn();
        Host.Step();

        Host.Click(Middle);
        front.Depth = 0;
        Host.Click(Middle);
        Host.Runtime.Display.Resize(new Vector2(450, 1000));
        Host.Step();
        Host.Click(new Vector2(440, 990));

        Assert.Equal(["front", "back", "corner"], heard);
        Assert.Equal(0, Vector3.Distance(new Vector3(2.25f, 5, 0), corner.Position), 1e-3f);
    }

    /// <summary>
    /// After a cover went by itself, the next press within the span on the world reaches nothing, nor does its release; the one
    /// after it does, a control takes its press meanwhile, and a span of zero, as a new cover asks, ends the wait at once.
    /// </summary>
    [Fact]
    public void A_press_on_the_world_just_after_a_cover_went_by_itself_reaches_nothing()
    {
        var world = Node("World", new Heard(heard)).Spawn();
        UIInput.Pickers.Add(_ => world);
        var control = Target("control").Sized(200).Anchored(Anchor.TopLeft);
        Show(control);
        var onControl = ((RectObject)control).ScreenCenter;

        UIInput.SwallowPressesFor(UIInput.LateTap);
        Host.Click(onControl);
        Host.Click(Middle);
        Host.Click(Middle);
        UIInput.SwallowPressesFor(UIInput.LateTap);
        UIInput.SwallowPressesFor(TimeSpan.Zero);
        Host.Click(Middle);
        UIInput.SwallowPressesFor(UIInput.LateTap);
        Host.Advance(0.6f);
        Host.Click(Middle);

        Assert.Equal(["control", "world", "world", "world"], heard);
    }

    /// <summary>
    /// The finger rests only once it has neither gone down nor come up for the span: a long press or a drag counts from its end, so
    /// that what waits for the rest does not open under the finger as it lifts. A click is told, with what it reached, while the
    /// span lasts and that stands.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(90)]
    public void The_finger_rests_a_span_after_it_last_came_up_and_the_click_it_made_is_told_meanwhile(int framesHeld)
    {
        var control = Target("control").Sized(200).Anchored(Anchor.TopLeft);
        Show(control);
        var onControl = ((RectObject)control).ScreenCenter;
        Assert.True(UIInput.HasRestedFor(UIInput.LateTap));

        Host.Input.Press(onControl);
        Host.Step(framesHeld);
        Assert.False(UIInput.HasRestedFor(UIInput.LateTap), "The finger rests while it is down.");
        Host.Input.Release(onControl);
        Host.Step();
        Assert.Equal(["control"], heard);
        Assert.False(UIInput.HasRestedFor(UIInput.LateTap), "The finger rests as soon as it came up from a long press.");
        Assert.Same(control, UIInput.ClickedWithin(UIInput.LateTap));

        Host.Advance(0.3f);
        Assert.False(UIInput.HasRestedFor(UIInput.LateTap));
        control.SetActive(false);
        Assert.Null(UIInput.ClickedWithin(UIInput.LateTap));
        control.SetActive(true);
        Host.Advance(0.25f);
        Assert.True(UIInput.HasRestedFor(UIInput.LateTap));
        Assert.Null(UIInput.ClickedWithin(UIInput.LateTap));
    }

    sealed class Heard(List<string> heard) : Behaviour, IClickable
    {
        public void OnPointerClick(PointerEvent pointer) => heard.Add(Owner.Name.ToLowerInvariant());
    }

    [Theory]
    [InlineData("not interactable", "")]
    [InlineData("group not interactable", "")]
    [InlineData("input off", "")]
    [InlineData("input held and turned on again", "")]
    [InlineData("group lets through", "behind")]
    [InlineData("clipped away", "behind")]
    [InlineData("in a hole", "behind")]
    [InlineData("scaled to nothing", "behind")]
    public void A_button_can_be_out_of_reach(string how, string expected)
    {
        var (button, group) = (Target("button").Sized(600), new CanvasGroup());
        var parent = Box("Parent", group, button).At(0, how == "clipped away" ? 200 : 0);
        Show(Target("behind"), parent);
        button.Require<Button>().Interactable = how != "not interactable";
        (group.Interactable, group.ReceivesPointer) = (how != "group not interactable", how != "group lets through");
        UIInput.IsHeld = how == "input held and turned on again";
        UIInput.Enabled = how != "input off";
        parent.With(how == "in a hole" ? new ShapeMask { IsInverted = true, CornerRadius = ShapeMask.Round } : new RectMask());
        parent.Scaled(how == "scaled to nothing" ? 0 : 1);

        Host.Click(Middle);

        Assert.Equal(expected, string.Concat(heard));
    }

    /// <summary>
    /// A press that landed while a button took none, as while it waits its turn, was meant for something else: it gives no click,
    /// though the button takes taps by its release. The next press does.
    /// </summary>
    [Fact]
    public void A_press_that_began_while_the_button_took_none_gives_no_click_once_it_takes_them()
    {
        var target = Target("button");
        Show(target);
        var button = target.Require<Button>();

        button.Interactable = false;
        Host.Input.Press(Middle);
        Host.Step();
        button.Interactable = true;
        Host.Input.Release(Middle);
        Host.Step();
        Assert.Empty(heard);
        Host.Click(Middle);

        Assert.Equal(["button"], heard);
    }

    /// <summary>
    /// A cover that catches only later presses, as the blocker that a show raises while it plays, lets a press already under way as
    /// it rose end on what it pressed; a press that begins over it is its own, and so is one that began on it, lowered and raised.
    /// </summary>
    [Fact]
    public void A_press_under_way_as_a_cover_of_later_presses_rose_ends_on_what_it_pressed()
    {
        Show(Target("button"));
        Box("Cover", new Canvas { Order = 10 }, Target("blocker").With(new CatchesLaterPresses()).Stretch().Inactive().Out(out Button blocker)).Spawn();
        Host.Step();

        Host.Input.Press(Middle);
        Host.Step();
        blocker.Owner.SetActive(true);
        Host.Input.Release(Middle);
        Host.Step();
        Host.Click(Middle);
        Host.Input.Press(Middle);
        Host.Step();
        blocker.Owner.SetActive(false);
        blocker.Owner.SetActive(true);
        Host.Input.Release(Middle);
        Host.Step();

        Assert.Equal(["button", "blocker", "blocker"], heard);
    }

    [Fact]
    public void Bound_calls_outlast_listeners_and_a_swapped_event_silences_both()
    {
        Show(Target("bound").Out(out Button button));
        button.Clicked.AddListener(() => heard.Add("listener"));
        Click(button);

        var original = button.Clicked;
        button.Clicked = new ControlEvent();
        Click(button);
        button.Clicked = original;
        button.Clicked.RemoveAllListeners();
        Click(button);

        button.Enabled = false;
        button.Owner.Add<PointerTrigger>().Clicked += _ => heard.Add("trigger");
        Click(button);

        Assert.Equal(["bound", "listener", "bound", "trigger"], heard);
    }

    [Fact]
    public void A_press_that_leaves_the_button_or_outlives_input_is_released_without_a_click()
    {
        Show(Target("button").Out(out Button button));
        Host.Drag(Middle, Middle + new Vector2(0, 300));

        Host.Input.Press(Middle);
        Host.Step();
        Assert.True(button.IsPressed);
        UIInput.Enabled = false;
        Host.Step();
        Assert.False(button.IsPressed);
        UIInput.Enabled = true;
        Host.Input.Release(Middle);
        Host.Step();

        Assert.Empty(heard);
    }

    [Fact]
    public void Pickers_are_asked_only_behind_the_UI_and_swipes_are_heard_anywhere()
    {
        Show(Target("button"));
        var sweet = Node("Sweet", new PointerTrigger()).Spawn();
        sweet.Require<PointerTrigger>().Clicked += _ => heard.Add("sweet");
        UIInput.Pickers.Add(point => point.Y > 500 ? sweet : null);
        UIInput.Swiped += travel => heard.Add($"swipe {travel.X}");

        Host.Click(Middle);
        Host.Click(Middle + new Vector2(0, 300));
        Host.Drag(new Vector2(100), new Vector2(500, 100));
        Host.Drag(new Vector2(100), new Vector2(500, 100), frames: 90);

        Assert.Equal(["button", "sweet", "swipe 400"], heard);
    }

    /// <summary>Beneath a cover, such as a lesson's words, is what a tap would reach were it gone: a control, or what a picker finds.</summary>
    [Fact]
    public void What_lies_beneath_a_cover_is_the_control_or_the_picked_object_under_it()
    {
        Show(Target("button").Sized(400).Anchored(Anchor.Top));
        var cover = Box("Cover", new Canvas { Order = 10 }, Box("Words").OnClick(() => heard.Add("words")).Stretch()).Spawn();
        var sweet = Node("Sweet", new PointerTrigger()).Spawn();
        UIInput.Pickers.Add(point => point.Y < 500 ? sweet : null);
        Host.Step();
        var (top, bottom, between) = (new Vector2(Middle.X, ScreenScaler.DesignSize.Y - 100), new Vector2(Middle.X, 100), Middle);

        Assert.Equal("Words", UIInput.HitTest(top)?.Name);
        Assert.Equal(["button", "Sweet", null], new[] { top, bottom, between }.Select(at => UIInput.TargetBeneath(at, cover)?.Name));
        UIInput.Enabled = false;
        Assert.Null(UIInput.TargetBeneath(top, cover));
        Assert.Empty(heard);
    }

    RectObject Target(string name) => Box(name).OnClick(() => heard.Add(name));
}
