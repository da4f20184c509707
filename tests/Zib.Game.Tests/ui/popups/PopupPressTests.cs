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

/// <summary>
/// A player who keeps tapping, as through a show, at any pace and in any phase of it, with a popup coming by itself between two
/// taps: the dim, which every such tap lands on, sends the popup away only with a tap that began once its first moments were over
/// and its words had stood long enough to be read.
/// </summary>
public sealed class KeptUpTapsOnTheDimTests : PopupTest
{
    const string Long = "Every tap that you kept up was meant for what stood here before this came by itself.";

    [Theory]
    [InlineData("Content")]
    [InlineData(Long)]
    public void Taps_kept_up_send_a_popup_that_came_by_itself_away_only_once_it_could_be_read(string words)
    {
        var early = new List<string>();
        var (tried, closed) = (0, 0);
        foreach (var period in new[] { 0.4f, 0.5f, 0.6f, 0.7f, 0.8f, 1f })
        {
            var frames = (int)MathF.Round(period * 60);
            for (var phase = 0; phase < frames; phase += 4)
            {
                tried++;
                UIPopupConfirm? popup = null;
                var (presses, start) = (new List<double>(), Clock.RealTime);
                double? wholeAt = null;
                for (var frame = 0; frame < 60 * 8 && popup is not { IsClosed: true }; frame++)
                {
                    if (frame % frames == 0)
                    {
                        Host.Input.Press(new Vector2(10, 10));
                        presses.Add(Clock.RealTime);
                    }
                    else if (frame % frames == 3)
                        Host.Input.Release(new Vector2(10, 10));
                    // Two taps into the pace, the popup comes.
                    if (frame == 2 * frames + phase)
                        Popups.Show<UIPopupConfirm>(new PopupConfirmData("Next", words, null, "Go"), shown => popup = shown, keepOldModal: true);
                    Host.Step();
                    if (wholeAt is null && popup is { IsOpened: true })
                        wholeAt = Clock.RealTime;
                }
                Host.Input.Release(new Vector2(10, 10));
                Host.Advance(2);
                if (popup is not { IsClosed: true } || wholeAt is not { } whole)
                    continue;
                closed++;
                Assert.True(popup.ComesByItself);
                var sentBy = presses.Last(press => press < Clock.RealTime - 2);
                // A tenth of a second a word of its text, at the least.
                var reading = Math.Min(3, 0.1 * words.Split(' ').Length);
                var least = Math.Max(UIInput.LateTap.TotalSeconds, reading);
                if (sentBy - whole < least - 0.02)
                    early.Add($"every {period} s, come {phase} frames into the pace: sent away by a tap {sentBy - whole:0.00} s after it stood whole");
            }
        }
        Assert.True(closed > tried / 2, $"Taps kept up on the dim sent away only {closed} of {tried} popups.");
        Assert.True(early.Count == 0, $"\"{words}\" went before it could be read: {string.Join("; ", early.Take(4))}.");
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

    /// <summary>
    /// A finger held on the page, or on nothing, as a popup comes, and let go on the popup's button, where it never went down, presses
    /// nothing; the popup's first press then, at the first moment it takes presses, presses the button, whether the popup came by
    /// itself or answered a tap just before the finger went down again.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void A_press_let_go_on_a_button_that_it_did_not_begin_on_presses_nothing_and_the_next_press_does(bool onThePage, bool byItself)
    {
        UIPopupConfirm? next = null;
        void ShowNext() => Popups.Show<UIPopupConfirm>(Question("next"), popup => next = popup, keepOldModal: true);
        if (onThePage)
            Box("Under").Stretch().OnClick(() => Heard.Add("page")).Spawn(Page);
        Box("Opener").Sized(200).Pinned(Anchor.BottomLeft, 150, 150).OnClick(ShowNext).Spawn(Page);
        var start = new Vector2(Display.Width / 2, 20);
        if (!byItself)
            Host.Click(((RectObject)Page.SelfAndDescendants().First(part => part.Name == "Opener")).ScreenCenter);
        Host.Input.Press(start);
        Host.Step();
        if (byItself)
            ShowNext();
        Host.RunUntil(() => next is { IsOpening: false });
        Assert.Equal(byItself, next!.ComesByItself);
        var button = ((RectObject)next.Owner.SelfAndDescendants().First(part => part.Name == "Confirm")).ScreenCenter;
        // The finger slides over the button and comes up there.
        for (var step = 1; step <= 10; step++)
        {
            Host.Input.Move(Vector2.Lerp(start, button, step / 10f));
            Host.Step();
        }
        Host.Input.Release(button);
        Host.Step(2);
        Assert.Empty(Heard);
        Assert.True(next.IsOpened, "A press that began off the button pressed it when let go there.");

        // One that answered a tap takes the next press as soon as it stands whole; one that came by itself, once its first moments are over.
        Assert.True(byItself || !next.HoldsPresses, "The popup that a tap opened held the next press after the finger that was down had gone up.");
        Host.RunUntil(() => !next.HoldsPresses);
        Host.Click(button);
        Host.Step(2);
        Assert.Equal(["next confirmed"], Heard);
    }
}
