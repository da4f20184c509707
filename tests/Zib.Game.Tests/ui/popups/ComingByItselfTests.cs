namespace Korvane.Zib.Tests;

/// <summary>
/// A popup that the game opens by itself, in the place of one that went by itself, takes no tap meant for what went: taps that
/// begin at every frame of the change, short and long, reach it only once it has stood whole its first moments. One that the
/// player opened with a press answers at once.
/// </summary>
public sealed class ComingByItselfTests : PopupTest
{
    const int FramesBeforeGoing = 20;
    static readonly int[] FramesHeld = [1, 5, 14];

    [Fact]
    public void A_popup_that_comes_in_the_place_of_one_that_went_takes_no_tap_that_began_before_its_first_moments_were_over()
    {
        var change = PlayChange(tapAt: null, held: 0);
        var (firstFrame, lastFrame) = (change.GoneAt - FramesBeforeGoing, change.WholeAt + Frames(UIInput.LateTap) + 12);
        var taken = new List<string>();
        foreach (var held in FramesHeld)
        {
            for (var tapAt = firstFrame; tapAt <= lastFrame; tapAt++)
            {
                var tap = PlayChange(tapAt, held);
                if (!tap.Confirmed)
                    continue;
                taken.Add($"{tapAt}+{held}");
                Assert.True(tap.WholeAt >= 0 && tap.WholeAt <= tapAt,
                    $"A tap that began at frame {tapAt}, held {held}, reached the popup that came in the place of the first, "
                    + $"which was not whole until frame {tap.WholeAt}.");
                Assert.True(tapAt - tap.WholeAt >= Frames(UIInput.LateTap) - 1,
                    $"A tap that began at frame {tapAt}, held {held}, reached the popup that came by itself "
                    + $"{tapAt - tap.WholeAt} frames after it stood whole, within its first moments.");
            }
            // Not deaf: once its first moments are over, it answers the next tap.
            var late = PlayChange(change.WholeAt + Frames(UIInput.LateTap) + 2, held);
            Assert.True(late.Confirmed, $"A tap held {held} frames, once the popup's first moments were over, pressed nothing.");
        }
        Assert.NotEmpty(taken);
    }

    [Fact]
    public void A_popup_that_a_press_opens_answers_a_tap_as_soon_as_it_stands_whole()
    {
        Box("Open").Sized(300).Pinned(Anchor.Bottom, 0, 200)
            .OnClick(() => Popups.Show<UIPopupConfirm>(Question("asked"), keepOldModal: true)).Spawn(Page);
        Player.Press("Open");
        Host.RunUntil(() => Popups.CurrentModal is UIPopupConfirm { IsOpened: true });
        var popup = (UIPopupConfirm)Popups.CurrentModal!;
        Assert.False(popup.ComesByItself);
        Host.Click(Korvane.Zib.Driver.Player.PointOn("Confirm") ?? throw new InvalidOperationException("The popup's button takes no press."));
        Assert.Equal(["asked confirmed"], Heard);
    }

    /// <summary>
    /// A tap on what opens nothing, a popup's dim before it has been read, the input blocker, or a close button whose popup opens
    /// the next in its place as it goes, as the offers of home do, asks for no popup: the next one comes by itself.
    /// </summary>
    [Theory]
    [InlineData("dim")]
    [InlineData("blocker")]
    [InlineData("close")]
    public void A_popup_that_opens_at_a_tap_on_what_opens_nothing_comes_by_itself(string tapped)
    {
        UIPopupConfirm? next = null;
        void ShowNext() => Popups.Show<UIPopupConfirm>(Question("next"), shown => next = shown, keepOldModal: tapped != "close");
        var under = tapped == "blocker" ? null : Open<UIPopupWarning>(new PopupConfirmData("under", "Content", null, "Go", null, ShowNext));
        if (under is not null)
        {
            // Its dim takes the tap and leaves it open.
            under.isCloseWhenTapOutside = false;
            Host.RunUntil(() => !under.HoldsPresses);
        }
        else
            InputBlock.Hold(this);
        if (tapped == "close")
            Player.Press("Close");
        else
        {
            ClickCorner();
            Assert.True(under?.IsOpened ?? Resolve<LoadingCanvas>().IsBlockInput, "The tap did more than land on what catches taps.");
            ShowNext();
        }
        InputBlock.Release(this);
        Host.RunUntil(() => next is not null);
        Assert.True(next!.ComesByItself, $"A tap on the {tapped} counted as asking for the popup that opened after it.");
    }

    /// <summary>
    /// A tap on a control that answers with no popup, as the map does, and a popup that opens in the next frame: the one that the
    /// tap's handler opens is the player's, the one that home's queue opens comes by itself, however soon after the tap.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_popup_that_opens_just_after_a_tap_comes_by_itself_where_the_queue_opened_it(bool byTheQueue)
    {
        UIPopupConfirm? next = null;
        var tapped = false;
        IEnumerator<Wait> ShowAfterTheTap()
        {
            yield return Wait.Until(() => tapped);
            Popups.Show<UIPopupConfirm>(Question("next"), shown => next = shown);
        }
        Box("Map").Sized(300).Pinned(Anchor.Bottom, 0, 200).OnClick(() =>
        {
            tapped = true;
            if (!byTheQueue)
                Routine.Start(ShowAfterTheTap());
        }).Spawn(Page);
        if (byTheQueue)
            OpensByItself.Start(() => Routine.Start(ShowAfterTheTap()));
        Player.Press("Map");
        Host.RunUntil(() => next is not null);
        Assert.Equal(byTheQueue, next!.ComesByItself);
        Assert.Equal(byTheQueue, Host.HasLogged("The popup UIPopupConfirm opens by itself."));
    }

    /// <summary>
    /// At home, a popup that comes by itself may take a while to load, as one whose bundle is read for the first time does. A tap on
    /// home meanwhile, down and up, on a control that opens a screen, asks for that screen: it opens, and the popup that came by
    /// itself waits out of sight until it has gone, then opens, in place of flashing up over it with the finger long lifted.
    /// </summary>
    [Fact]
    public void A_popup_coming_by_itself_waits_out_of_sight_for_the_screen_that_a_tap_asked_for_while_it_loaded()
    {
        const int LoadFrames = 20;
        var held = false;
        Popups.WaitsForRestingFinger = () => true;
        AssetLibrary.AddSource<Template>(key => key.EndsWith(nameof(UIPopupWarning), StringComparison.Ordinal) && Templates.Find(key) != null,
            async key =>
            {
                held = true;
                await Delay.Frames(LoadFrames);
                return Templates.Find(key)!;
            });
        UIPopupConfirm? asked = null;
        Box("Play").Sized(300).Pinned(Anchor.Bottom, 0, 200)
            .OnClick(() => Popups.Show<UIPopupConfirm>(Question("asked"), shown => asked = shown, keepOldModal: true)).Spawn(Page);
        var play = Korvane.Zib.Driver.Player.PointOn("Play") ?? throw new InvalidOperationException("Play takes no press.");
        Host.Advance(1);

        UIPopupWarning? next = null;
        OpensByItself.Run(() => Popups.Show<UIPopupWarning>(Question("next"), shown => next = shown));
        Host.Step(2);
        Host.Click(play);
        Assert.True(held, "The popup that came by itself was loaded otherwise than through the held load.");
        Assert.True(next is null, "The popup that came by itself loaded before the tap on Play was over.");
        Host.RunUntil(() => asked is { IsOpened: true });
        Host.Step(2 * LoadFrames);
        Assert.False(next is { IsOpened: true } || next?.Owner.IsActiveInHierarchy == true,
            "The popup that came by itself opened with the screen that the tap asked for standing.");

        Popups.ClosePopup(asked);
        Host.RunUntil(() => next is { IsOpened: true });
        Assert.True(asked!.IsClosed, "The popup that came by itself opened before the asked one had gone.");
    }

    /// <summary>
    /// A call that the server turns down opens its error in the answer's handler, a moment after a tap on a control that answers
    /// with no popup, as the map does. The error is the server's word, not the answer to that tap: a second tap, begun at any
    /// frame about its coming, short or long, reaches it only once it has stood whole its first moments.
    /// </summary>
    [Fact]
    public void An_error_that_a_failed_answer_opens_just_after_a_tap_takes_no_tap_before_its_first_moments_are_over()
    {
        var call = new TurnedDownCall(() => Popups.Show<UIPopupConfirm>(Question("error"), keepOldModal: true));
        Box("Map").Sized(300).Pinned(Anchor.Bottom, 0, 200).OnClick(() => { }).Spawn(Page);
        var point = ConfirmPoint ??= FindConfirmPoint();
        List<string> taken = [];
        // The answer comes so many frames after the tap on the map, within the moment that time alone once took for the tap's own.
        for (var answerAfter = 1; answerAfter < Frames(UIInput.LateTap); answerAfter += 7)
        {
            var change = AnswerChange(call, answerAfter, tapAt: null, held: 0, point);
            foreach (var held in FramesHeld)
            {
                for (var tapAt = change.AnswerAt - 4; tapAt <= change.WholeAt + Frames(UIInput.LateTap) + 4; tapAt++)
                {
                    var tap = AnswerChange(call, answerAfter, tapAt, held, point);
                    if (!tap.Confirmed)
                        continue;
                    taken.Add($"{answerAfter}:{tapAt}+{held}");
                    Assert.True(tap.WholeAt >= 0 && tapAt - tap.WholeAt >= Frames(UIInput.LateTap) - 1,
                        $"Answered {answerAfter} frames after the tap on the map, a tap that began {tapAt - tap.AnswerAt} frames after the "
                        + $"answer, held {held}, reached the error, which stood whole only {tapAt - tap.WholeAt} frames before it.");
                }
            }
        }
        // Not deaf: once its first moments are over, it answers.
        Assert.NotEmpty(taken);
    }

    // The map is tapped at frame 0 and the call fails at a given frame, opening the error; a second tap may begin at a given frame.
    AnswerResult AnswerChange(TurnedDownCall call, int answerAfter, int? tapAt, int held, Vector2 point)
    {
        Heard.Clear();
        Host.Advance(1);
        var map = Korvane.Zib.Driver.Player.PointOn("Map") ?? throw new InvalidOperationException("The map takes no tap.");
        Host.Input.Press(map);
        Host.Step();
        Host.Input.Release(map);
        var wholeAt = PlayFrames(1, answerAfter + 200, frame =>
        {
            if (frame == answerAfter)
                call.Fail();
        }, () => Popups.CurrentModal is UIPopupConfirm { IsOpened: true }, tapAt, held, point);
        var confirmed = Heard.Contains("error confirmed");
        Popups.CloseAllPopup();
        Host.RunUntil(() => !Popups.HasPopupShowing);
        return new AnswerResult(answerAfter, wholeAt, confirmed);
    }

    readonly record struct AnswerResult(int AnswerAt, int WholeAt, bool Confirmed);

    /// <summary>A call whose every answer is a refusal, which its handler tells with a popup.</summary>
    sealed class TurnedDownCall(Action tell) : ZibAsyncBaseAPIHandler
    {
        public void Fail() => OnRequestFailed(500);

        protected override Google.Protobuf.WellKnownTypes.Any? RequestProtoData(object?[] data) => null;

        protected override void HandleErrorResponse(int code) => tell();
    }

    // The first popup goes by itself at a frame of its own, and the next opens by itself as it goes, as home's queue or an offer's
    // follower opens one; a tap begins at a given frame, on the spot where the next one's button will stand, for a given time.
    Change PlayChange(int? tapAt, int held)
    {
        Heard.Clear();
        Host.Advance(1);
        var first = Open<UIPopupOutOfStock>();
        Host.RunUntil(() => !first.HoldsPresses);
        var point = ConfirmPoint ??= FindConfirmPoint();
        UIPopupConfirm? next = null;
        var goneAt = -1;
        const int goesAt = 45;
        var wholeAt = PlayFrames(0, goesAt + 200, frame =>
        {
            if (frame == goesAt)
            {
                Popups.ClosePopup(first);
                Popups.Show<UIPopupConfirm>(Question("next"), shown => next = shown);
                goneAt = frame;
            }
        }, () => next is { IsOpened: true }, tapAt, held, point);
        var confirmed = Heard.Contains("next confirmed");
        if (next is not null)
            Assert.True(next.ComesByItself, "The popup that came in the place of the first is taken for the player's own.");
        Popups.CloseAllPopup();
        Host.RunUntil(() => !Popups.HasPopupShowing);
        return new Change(goneAt, wholeAt, confirmed);
    }

    // Steps frame by frame, making the change at its frames, with a tap at the point from a given frame for a given time, until
    // the popup stands whole and the tap is over; gives the frame from which it stood whole, or -1.
    int PlayFrames(int from, int until, Action<int> change, Func<bool> isWhole, int? tapAt, int held, Vector2 point)
    {
        var (wholeAt, releaseAt) = (-1, -1);
        for (var frame = from; frame < until && (wholeAt < 0 || frame <= releaseAt || frame < (tapAt ?? 0) + held + 2); frame++)
        {
            change(frame);
            if (frame == tapAt)
            {
                Host.Input.Press(point);
                releaseAt = frame + held;
            }
            if (frame == releaseAt)
                Host.Input.Release(point);
            Host.Step();
            if (wholeAt < 0 && isWhole())
                wholeAt = frame + 1;
        }
        return wholeAt;
    }

    Vector2? ConfirmPoint;

    Vector2 FindConfirmPoint()
    {
        var popup = Open<UIPopupConfirm>(Question("probe"));
        Host.RunUntil(() => !popup.HoldsPresses);
        var point = Korvane.Zib.Driver.Player.PointOn("Confirm") ?? throw new InvalidOperationException("No button to aim at.");
        Popups.ClosePopup(popup);
        Host.RunUntil(() => popup.IsClosed);
        return point;
    }

    static int Frames(TimeSpan span) => (int)Math.Round(span.TotalSeconds / HeadlessHost.FrameSeconds);

    readonly record struct Change(int GoneAt, int WholeAt, bool Confirmed);
}
