/*
 * Drives the popup layer frame by frame and checks which popup is current, how stacked popups
 * share one darkener, and what is left when popups close, replace one another, fail to load or are
 * removed midway. Popups are shown through the inherited Open, or through Popups.Show where a test
 * needs the callback, the root or the moment before the popup stands. Question builds data whose
 * two answers write the popup's title and outcome to Heard, so comparing that list at the end
 * checks which answers came, how often and in what order.
 */
namespace Korvane.Zib.Tests;

public sealed class PopupStackTests : PopupTest
{
    [Theory]
    [InlineData("Confirm", "Title confirmed")]
    [InlineData("Close", "Title closed")]
    [InlineData("backdrop", "Title closed")]
    [InlineData("escape", "Title closed")]
    public void Each_way_out_answers_once_and_gives_the_page_back(string way, string answer)
    {
        // The stretched box lies under the popup and writes "page" for each click that gets
        // through to it, which makes a leaking click visible in Heard.
        Box("Under").Stretch().OnClick(() => Heard.Add("page")).Spawn(Page);
        var popup = Open<UIPopupConfirm>(Question());
        Assert.True(AudioManager.Instance.IsAudioLoaded(AudioType.SFX, AudioId.POPUP_OPEN));
        // This click comes straight after the opening. As Heard must end as one answer and one
        // "page", it may neither dismiss the popup nor fall through to the page.
        ClickCorner();
        Host.Advance(0.5f);
        Assert.True(popup.IsOpened);

        // Backdrop and escape are gestures and not buttons; any other value is the name of a
        // button to press. Both gestures must give the same answer as Close.
        if (way == "backdrop")
            ClickCorner();
        else if (way == "escape")
            Player.Back();
        else
            Player.Press(way);
        Host.Step(frames: 2);
        Assert.True(AudioManager.Instance.IsAudioPlaying(AudioId.TAP_BUTTON));
        Host.RunUntil(() => popup.IsClosed);
        // The same corner that the popup covered must reach the page again now, which adds the
        // "page" after the answer.
        ClickCorner();

        Assert.Equal([answer, "page"], Heard);
        Assert.Null(Popups.CurrentModal);
    }

    [Fact]
    public void Stacked_popups_close_from_the_top_with_the_darkener_behind_the_top_one()
    {
        var darkener = Stage.Find<ScreenDarkerManager>()!.Owner;
        var lower = Open<UIPopupConfirm>(Question("lower"));
        var upper = Open<UIPopupWarning>(Question("upper"));
        // The whole list of children is compared in order, so the darkener must stand exactly
        // between the two popups, over the lower and under the upper.
        Assert.Equal([lower.Owner, darkener, upper.Owner], darkener.Parent!.Children);
        Assert.True(darkener.Require<BlurredBackdrop>().Enabled);

        Player.Press("Confirm");
        Host.RunUntil(() => upper.IsClosed);
        Assert.Same(lower, Popups.CurrentModal);
        // With the upper popup gone the darkener has to move down a place, or it would cover the
        // popup that is now current.
        Assert.True(darkener.SiblingIndex < lower.Owner.SiblingIndex);
        Player.Press("Confirm");

        Assert.Equal(["upper confirmed", "lower confirmed"], Heard);
    }

    /// <summary>As a recap that closes itself once it has faded, while a press has opened another popup over it.</summary>
    [Fact]
    public void A_popup_closed_from_under_another_leaves_the_stack_and_the_top_one_stays_current()
    {
        var lower = Open<UIPopupConfirm>(Question("lower"));
        var upper = Open<UIPopupWarning>(Question("upper"));

        // Closes by instance, as the popup to go is not the current one.
        Popups.ClosePopup(lower);
        Host.RunUntil(() => lower.IsClosed);
        Assert.Same(upper, Popups.CurrentModal);
        Assert.True(upper.Owner.IsActiveInHierarchy);

        Player.Press("Confirm");
        Host.RunUntil(() => upper.IsClosed);
        Assert.Null(Popups.CurrentModal);
        Assert.False(Popups.HasPopupShowing);
        // No "lower closed" is expected: closing from code must not run the answer that belongs to
        // the popup's own close button.
        Assert.Equal(["upper confirmed"], Heard);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_popup_left_on_top_keeps_its_blurred_backdrop_when_the_one_over_it_closes(bool upperBlurs)
    {
        var backdrop = Stage.Find<ScreenDarkerManager>()!.Owner.Require<BlurredBackdrop>();
        var lower = Open<UIPopupConfirm>(Question("lower"));
        UIModal upper = upperBlurs ? Open<UIPopupWarning>(Question("upper")) : Open<UILoadingCircle>();
        // Pins what the two cases rest on: the warning blurs and the loading circle does not, yet
        // neither may take the lower popup's blur away with it.
        Assert.Equal(upperBlurs, upper.IsEnableBlur);

        upper.CloseMe();
        Host.RunUntil(() => upper.IsClosed);
        // Time beyond the close, so that a backdrop switched off or faded late would still be
        // caught below.
        Host.Advance(0.5f);
        Assert.Same(lower, Popups.CurrentModal);
        Assert.True(backdrop.Enabled, "The popup left on top lost its blurred backdrop.");
        Assert.Equal(1, backdrop.Alpha);

        lower.CloseMe();
        Host.RunUntil(() => lower.IsClosed);
        Assert.False(backdrop.Enabled);
    }

    [Fact]
    public void Showing_the_current_popup_anew_closes_it_and_reopens_the_same_instance()
    {
        var closed = Record<ModalClosedSignal>();
        var first = Open<UIPopupConfirm>(Question());
        UIPopupConfirm? second = null;

        // The wait is on the callback's popup, because the first one is already open and would
        // satisfy the condition at once.
        Popups.Show<UIPopupConfirm>(Question("Again"), popup => second = popup);
        Host.RunUntil(() => second is { IsOpened: true });

        Assert.Same(first, second);
        Assert.Single(closed);
        Assert.Equal("Again", Player.Read("Ribbon/Title"));
        // The reused window has just been through a close, so it must be back at full scale.
        Assert.Equal(Vector3.One, first.Owner.Find("Window")!.LocalScale);
    }

    [Fact]
    public void A_template_that_fails_to_load_does_not_hold_up_later_popups()
    {
        Host.AllowError("Can't load asset");
        Host.AllowError("The popup isn't existing");
        var answers = new List<UIModal?>();

        Popups.Show<UIErrorPopup>("Nowhere", usingAssetAddresses: true, onPopupLoaded: answers.Add);
        Host.Step(frames: 5);
        Popups.Show<UIPopupConfirm>(Question());
        Player.Press("Confirm");

        // The callback must still come, once and with null, so that a caller waiting for its popup
        // learns that there is none.
        Assert.Equal([null], answers);
    }

    [Fact]
    public void A_popup_whose_screen_goes_while_it_loads_is_dropped_quietly_and_holds_up_no_later_one()
    {
        // As a restart takes the screens down while a reward that an ad earned is being shown on them.
        var screen = SceneObject.Create("Screen");
        var answers = new List<UIModal?>();

        // The screen is destroyed before a single frame has passed, while the popup is still on
        // its way to it. No error is allowed for here, unlike in the failed load above.
        Popups.Show<UIPopupConfirm>(Question("Gone"), answers.Add, keepOldModal: true, root: screen);
        screen.DestroyNow();
        Host.Step(frames: 5);
        Open<UIPopupConfirm>(Question("Next"));

        Assert.Equal([null], answers);
        Assert.Equal("Next", Player.Read("Ribbon/Title"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_popup_closed_while_still_on_its_way_closes_as_it_arrives(bool shownBefore)
    {
        // As a call that fails at once closes its loading circle before the circle has come up.
        if (shownBefore)
        {
            // This round leaves the circle loaded and closed, so the show below is of a popup that
            // has been up before; the other case shows it for the first time.
            Popups.Show<UILoadingCircle>(keepOldModal: true);
            Host.RunUntil(() => Popups.IsPopupShowing<UILoadingCircle>());
            Popups.ClosePopup<UILoadingCircle>();
            Host.RunUntil(() => !Popups.IsPopupShowing<UILoadingCircle>());
        }
        Popups.Show<UILoadingCircle>(keepOldModal: true);
        Popups.ClosePopup<UILoadingCircle>();
        Host.Advance(2);

        Assert.False(Popups.IsPopupShowing<UILoadingCircle>());
        Assert.True(UIInput.Enabled);
    }

    [Fact]
    public void A_popup_that_destroys_itself_makes_way_for_the_next()
    {
        var popup = Open<UIPopupConfirm>(Question());
        popup.isDestroyAfterClosed = true;
        // Read, as a player would, before the next takes its place.
        Host.RunUntil(() => popup.HasBeenSeen);

        Popups.Show<UIPopupWarning>(Question("next"));
        // The path begins with the popup's type because both popups have a Confirm button.
        Player.Press("UIPopupWarning/Confirm");

        Assert.False(popup.IsAlive());
    }

    /// <summary>
    /// One that comes by itself where another came by itself a moment before stands over it while no player could have read it,
    /// and gives it back once it goes; once it has been read, the newcomer takes its place.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void What_comes_by_itself_stands_over_one_that_came_by_itself_unread_and_replaces_one_read(bool read)
    {
        var first = Open<UIPopupConfirm>(Question("first"));
        Assert.True(first.ComesByItself);
        if (read)
            Host.RunUntil(() => first.HasBeenSeen);
        UIPopupWarning? next = null;

        Popups.Show<UIPopupWarning>(Question("next"), popup => next = popup);
        Host.RunUntil(() => next is { IsOpened: true });

        // Read, the first must be on its way out or gone; unread, it must be neither.
        Assert.Equal(read, first is { IsClosing: true } or { IsClosed: true });
        Assert.Same(next, Popups.CurrentModal);
        next!.CloseMe();
        Host.RunUntil(() => next.IsClosed);
        Assert.Equal(read ? null : first, Popups.CurrentModal);
        Assert.Equal(!read, first.IsOpened);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Removing_all_popups_in_mid_animation_leaves_input_on(bool destroysItself)
    {
        Open<UIPopupConfirm>(Question()).isDestroyAfterClosed = destroysItself;
        Popups.Show<UIPopupWarning>(Question(), keepOldModal: true);
        // Waits for the moment when the second popup is opening and input is off, since removal at
        // that point could leave nobody to turn input on again.
        Host.RunUntil(() => Stage.Find<UIPopupWarning>() is { IsOpening: true } && !UIInput.Enabled);

        Popups.RemoveAllPopups();
        Host.Step(frames: 2);

        Assert.True(UIInput.Enabled);
        // Inactive objects are searched too, so a popup merely hidden would fail this.
        Assert.Null(Stage.Find<UIModal>(includeInactive: true));
    }

    [Fact]
    public void The_home_canvas_stays_off_until_the_last_full_screen_popup_closes()
    {
        Templates.Register("Page", () => Kit.FullScreen(new UIFullscreenPopup(), "One"));
        Templates.Register("Other", () => Kit.FullScreen(new OtherPage(), "Two"));
        var home = Page.With(new HomeUICanvasView()).Require<Canvas>();
        Popups.Show<UIFullscreenPopup>("Page", usingAssetAddresses: true);
        Player.WaitFor("Header/Close");
        Open<OtherPage>();

        Player.Press("Close");
        // The first Close took the upper page away; the other still covers home, so its canvas has
        // to stay off.
        Host.Advance(0.5f);
        Assert.False(home.Enabled);
        Player.Press("Close");
        Assert.True(home.Enabled);
    }

    /// <summary>
    /// The id matches the template registered in the test above, and the separate type lets two
    /// full-screen popups stand at once.
    /// </summary>
    [UIModal("Other")]
    sealed class OtherPage : UIFullscreenPopup;
}
