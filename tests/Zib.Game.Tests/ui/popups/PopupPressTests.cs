using Korvane.Zib.Home;

namespace Korvane.Zib.Tests;

/// <summary>A popup that tells something is read before a tap on the dim sends it away.</summary>
public sealed class TellingPopupTests : PopupTest
{
    [Fact]
    public void The_dig_s_end_takes_a_tap_on_the_dim_only_once_it_has_stood_to_be_read()
    {
        var told = new PopupEventOverData(UIEventGridView.EventType.Token,
            "The treasure dig ended with 2 tokens unspent. Nothing carries over: the next dig starts afresh in 2d 3h.");
        var popup = Open<UIEventOverPopup>(told);
        Host.Advance(0.5f);
        ClickCorner();
        Host.Step(frames: 2);
        Assert.True(popup.IsOpened, "One tap on the dim closed the dig's end unread, half a second after it stood whole.");

        Host.Advance(2);
        ClickCorner();
        Host.RunUntil(() => popup.IsClosed);
    }
}

/// <summary>A popup that opens in the moment of a press takes nothing of that press, nor does what lay under the finger.</summary>
public sealed class PressInFlightTests : PopupTest
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(30)]
    public void A_press_that_began_before_a_popup_stood_presses_nothing_when_it_is_let_go(int framesHeld)
    {
        Box("Under").Stretch().OnClick(() => Heard.Add("page")).Spawn(Page);
        var first = Open<UIPopupConfirm>(Question("first"));
        Host.RunUntil(() => !first.HoldsPresses);
        var point = Korvane.Zib.Driver.Player.PointOn("Confirm")!.Value;
        first.CloseMe();
        Host.RunUntil(() => first.IsClosed);

        // A finger goes down on the page, where the next popup's button will stand; the popup comes before it is let go.
        Host.Input.Press(point);
        Host.Step();
        UIPopupConfirm? next = null;
        Popups.Show<UIPopupConfirm>(Question("next"), popup => next = popup, keepOldModal: true);
        Host.RunUntil(() => next is { IsOpening: false });
        Host.Step(framesHeld);
        Host.Input.Release(point);
        Host.Step(2);

        Assert.Equal(["first closed"], Heard);
        Assert.True(next!.IsOpened, "The press that began before the popup stood closed it.");
        Player.Press("Confirm");
        Host.Step(2);
        Assert.Equal(["first closed", "next confirmed"], Heard);
    }
}
