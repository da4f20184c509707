/*
 * Drives toggles, sliders, input fields and dropdowns by clicks, drags, keys and the wheel, then
 * checks their values, events and look. Each test puts its controls on screen with Show, acts
 * through Host or Click, and reads the state afterwards. Positions are screen points with y going
 * up, so expected values follow from where on a control the pointer lands.
 */
namespace Zib.Engine.Tests.UI;

using static Widgets;

public sealed class ControlTests : UITest
{
    [Fact]
    public void One_toggle_of_a_set_is_on()
    {
        List<string> changes = [];
        var mark = Box("Mark");
        Toggle first = new(on => changes.Add($"first {on}")) { OnMark = mark }, second = new(on => changes.Add($"second {on}"));
        // Sets the start state without calling the listener, so changes holds only what the clicks
        // cause.
        first.SetWithoutNotify(true);
        Show(Row(0, new ToggleSet(), Box("First", first, mark), Box("Second", second)));

        Click(second);
        // The second click lands on a toggle that is already on: the set keeps it on and reports
        // nothing, so each toggle is heard once, the one going off first.
        Click(second);

        Assert.Equal(["first False", "second True"], changes);
        Assert.False(mark.IsActive);
    }

    [Fact]
    public void A_slider_follows_the_pointer_only_when_it_has_a_handle()
    {
        Show(Bar("Bar", null, null).Sized(1000, 50).Anchored(Anchor.BottomLeft).Set<Slider>(bar => bar.Max = 10).Out(out Slider slider));
        slider.Value = 2;
        // Without a handle the click at 900 must not make the value 9: it stays 2 of 10, a fill
        // 200 wide in a bar of 1000.
        Host.Click(new Vector2(900, 25));
        AssertCovers(new Rect(0, 0, 200, 50), slider.Fill!);

        (slider.Handle, slider.WholeNumbers) = (Box("Handle").Spawn(slider.Owner), true);
        // 730 of 1000 is 7.3, rounded to 7, which puts the handle at 700. The drag ends far above
        // the bar, so it must keep hold outside it.
        Host.Drag(new Vector2(100, 25), new Vector2(730, 400));

        Assert.Equal(7, slider.Value);
        Assert.Equal(700, slider.Handle.ScreenCenter.X, 0.1f);
    }

    [Theory]
    [InlineData(InputKind.Any, "<b>abcdefgh", "!<b>a")]
    [InlineData(InputKind.Any, "ab😀", "!ab")]
    [InlineData(InputKind.WholeNumber, "-1x2.3", "-12")]
    [InlineData(InputKind.DecimalNumber, "1.2.34", "1.23")]
    public void An_input_field_takes_keys_only_while_it_is_edited(InputKind kind, string typed, string expected)
    {
        Show(TextInput("Name", TextStyle.Default, "Your name").Sized(600, 100).Out(out InputField input));
        (input.Kind, input.CharacterLimit) = (kind, 5);
        List<string> ended = [];
        input.EditEnded.AddListener(ended.Add);
        Type("9");

        Click(input);
        // With a limit of 5, "<b>abcdefgh" is cut to "<b>ab"; Backspace leaves "<b>a" and Home
        // puts the next "!" in front. Backspace takes the emoji whole, and the number kinds drop
        // characters that do not fit, "!" included.
        Type(typed, Key.Backspace, Key.Home);
        Type("!");
        Host.Click(Vector2.One);
        Type("9");

        Assert.Equal([expected], ended);
        Assert.Equal(expected, input.Label!.PlainText);
        Assert.False(input.Placeholder!.IsActive);
    }

    [Fact]
    public void A_dropdown_opens_over_everything_at_its_choice_and_closes_on_the_next()
    {
        var options = Enumerable.Range(0, 50).Select(i => $"Level {i}").ToList();
        var canvas = Show(
            Choice("Level", TextStyle.Default, options).Sized(500, 100).Out(out Dropdown dropdown),
            Fill("Cover", Color.White).Docked(Anchor.Bottom, 900));
        dropdown.Value = 30;

        Click(dropdown);
        // Row 31 can be clicked only if the list opens scrolled to row 30 and lies over Cover,
        // which is drawn after the dropdown.
        Click(canvas.Find("DropdownList/List/Column/Item 31")!);

        Assert.Equal("Level 31", dropdown.Caption!.Text);
        Assert.Null(canvas.Find("DropdownList"));
    }

    [Fact]
    public void An_open_list_scrolls_with_the_wheel_and_with_a_drag_over_its_rows()
    {
        var canvas = Show(Choice("Node", TextStyle.Default, [.. Enumerable.Range(1, 40).Select(node => $"{node}")]).Sized(500, 100)
            .Out(out Dropdown dropdown));
        Click(dropdown);
        var list = (RectObject)canvas.Find("DropdownList/List")!;
        var scroll = list.Require<ScrollView>();
        var middle = list.ScreenCenter;

        Host.Input.Move(middle);
        Host.Step();
        Host.Input.Scroll(-3);
        Host.Step(30);
        var wheeled = scroll.Offset.Y;
        Assert.True(wheeled > 0, "The wheel left the list where it was.");
        Host.Drag(middle, middle + new Vector2(0, 200));
        Host.Step(30);
        Assert.True(MathF.Abs(scroll.Offset.Y - wheeled) > 50, "A drag over the rows left the list where it was.");
        Assert.True(dropdown.IsOpen, "A drag chose a row.");
    }

    [Fact]
    public void The_list_shows_whole_rows_around_the_chosen_one_and_opens_upward_when_asked()
    {
        var canvas = Show(Choice("Year", TextStyle.Default, [.. Enumerable.Range(1900, 50).Select(year => $"{year}")]).Sized(500, 100)
            .Out(out Dropdown dropdown));
        (dropdown.ListMargin, dropdown.OpensUpward, dropdown.Value) = (16, true, 30);

        Click(dropdown);

        var list = (RectObject)canvas.Find("DropdownList/List")!;
        var scroll = list.Require<ScrollView>();
        Assert.Equal(5 * dropdown.ItemHeight + 2 * 16, list.SizeDelta.Y);
        // Five rows show, with the margin at both ends. Chosen row 30 is the middle one, so row 28
        // is the first in sight.
        Assert.Equal(28 * dropdown.ItemHeight, scroll.Offset.Y, 0.01f);
        Assert.Equal(dropdown.Rect.WorldPointAt(Anchor.Top).Y, list.WorldPointAt(Anchor.Bottom).Y, 0.01f);
    }

    void Type(string text, params Key[] keys)
    {
        Host.Input.Type(text);
        Array.ForEach(keys, Host.Input.PressKey);
        Host.Step();
    }
}
