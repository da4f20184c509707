namespace Korvane.Zib.Tests;

/// <summary>
/// The input blocker is held by each owner for itself: one that lets go frees no tap under another's show, a hand-over leaves no
/// frame that takes a tap, and every hold ends, with its owner's going or at its time, so that no screen is left deaf.
/// </summary>
public sealed class InputBlockTests : PopupTest
{
    readonly Counter tapped = new();

    public InputBlockTests() =>
        Box("Under").Stretch().OnClick(() => tapped.Taps++).Spawn(Page);

    [Fact]
    public void A_tap_reaches_the_screen_only_once_every_owner_has_let_go()
    {
        var (flight, ride) = (new object(), new object());
        InputBlock.Hold(flight);
        InputBlock.Hold(ride);
        InputBlock.Release(flight);
        InputBlock.Release(flight);
        Assert.Equal(0, TapCounts());

        InputBlock.Release(new object());
        Assert.Equal(0, TapCounts());

        InputBlock.Release(ride);
        Assert.Equal(1, TapCounts());
    }

    [Fact]
    public void A_hand_over_leaves_no_frame_between_the_two_holds()
    {
        var (claim, popup) = (new object(), new object());
        var shown = Record<BlockInputSignal>();
        InputBlock.Hold(claim);
        InputBlock.HandOver(claim, popup);
        Assert.False(InputBlock.IsHeldBy(claim));
        Assert.Equal([true], shown.Select(each => (bool)each[0]));
        Assert.Equal(0, TapCounts());
        InputBlock.Release(popup);
        Assert.Equal([true, false], shown.Select(each => (bool)each[0]));
    }

    /// <summary>Each way that a hold can end without its owner letting go: the owner destroyed, put away or turned off, what it
    /// lasts for over, or its time past, also for an object on the screen that says nothing of its end.</summary>
    [Theory]
    [InlineData("destroyed")]
    [InlineData("put away")]
    [InlineData("turned off")]
    [InlineData("over")]
    [InlineData("timed")]
    [InlineData("on the screen, timed")]
    public void A_hold_ends_with_its_owner_or_its_time(string end)
    {
        var owner = Box("Owner").Spawn(Page).Add<Tappable>();
        var lasting = true;
        if (end == "over")
            InputBlock.Hold(new object(), () => lasting);
        else if (end == "timed")
            InputBlock.Hold(new object(), seconds: 2);
        else
            InputBlock.Hold(owner);
        Host.Step(3);
        Assert.Equal(0, TapCounts());
        if (end == "destroyed")
            owner.Owner.Destroy();
        else if (end == "put away")
            owner.Owner.SetActive(false);
        else if (end == "turned off")
            owner.Enabled = false;
        else if (end == "over")
            lasting = false;
        else if (end == "timed")
            Host.Advance(2.1f);
        else
        {
            Host.Advance(InputBlock.LongestSeconds - 1);
            Assert.Equal(0, TapCounts());
            Host.Advance(1.5f);
        }
        // What is destroyed goes at the end of its frame; the blocker sees it in the next.
        Host.Step(2);
        Assert.Equal(1, TapCounts());
    }

    /// <summary>
    /// A popup holds from its filling, before it has opened, and for as long as it stands, also while another covers it and it is
    /// off the screen; its hold ends as it closes.
    /// </summary>
    [Fact]
    public void A_popup_holds_from_before_it_opens_while_it_stands_under_another_and_until_it_closes()
    {
        UIPopupConfirm? held = null;
        Popups.Show<UIPopupConfirm>(Question("held"), popup => held = popup);
        Host.RunUntil(() => held is not null);
        InputBlock.Hold(held!);
        Host.RunUntil(() => held!.IsOpened);
        Assert.True(InputBlock.IsHeld, "A popup's hold ended as it opened.");

        var over = Open<UIPopupWarning>(Question("over"));
        Host.RunUntil(() => over.IsOpened);
        InputBlock.Hold(held!);
        Popups.ClosePopup(over);
        Host.RunUntil(() => over.IsClosed);
        Assert.True(InputBlock.IsHeldBy(held!), "A popup's hold ended while another stood over it.");

        Popups.ClosePopup(held!);
        Host.Step(2);
        Assert.False(InputBlock.IsHeld, "A popup's hold outlived its closing.");
    }

    [Fact]
    public void An_owner_that_never_says_when_it_ends_holds_no_longer_than_the_longest_time()
    {
        InputBlock.Hold(new object());
        Host.Advance(InputBlock.LongestSeconds - 1);
        Assert.Equal(0, TapCounts());
        Host.Advance(1.5f);
        Assert.Equal(1, TapCounts());
    }

    [Fact]
    public void A_warning_that_must_be_answered_ends_every_hold()
    {
        InputBlock.Hold(new object());
        InputBlock.Hold(Page.Add<Tappable>());
        var warning = Open<UIPopupWarning>(Question("warned"));
        Host.RunUntil(() => !warning.HoldsPresses);
        Assert.False(InputBlock.IsHeld);
        Player.Press("Confirm");
        Assert.Equal(["warned confirmed"], Heard);
    }

    // Taps the middle of the screen, and tells how many taps have reached the screen under the blocker so far.
    int TapCounts()
    {
        Host.Click(Page.ScreenCenter);
        return tapped.Taps;
    }

    sealed class Counter
    {
        public int Taps;
    }
}
