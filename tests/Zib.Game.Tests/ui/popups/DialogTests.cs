/*
 * Opens dialogs, the loading screen and a date picker, plays the player's presses on them, and
 * checks what is then shown or told. Callbacks write to the Heard list as they run, so its
 * contents prove both which answers came and in what order. Animations and closings take time, so
 * a test advances the host before it looks at their outcome. Dialogs are read and pressed by the
 * names or paths of their parts, so renaming a part breaks these tests.
 */
namespace Korvane.Zib.Tests;

public sealed class DialogTests : PopupTest
{
    [Theory]
    [InlineData("Retry", "retried")]
    [InlineData("Close", "cancelled")]
    public void A_retry_popup_answers_everyone_who_asked_from_above_the_loading_screen(string button, string answer)
    {
        Resolve<LoadingSignal>().Dispatch(true);
        // The second request names no title and comes while the first popup stands. It has to join
        // that popup: the title stays "Own title", and one press answers both askers, a before b.
        Host.Run(new RetryPopupBuilder().WithRetry(new Asker("a", Heard)).WithTitle("Own title").Build());
        var popup = Host.Run(new RetryPopupBuilder().WithRetry(new Asker("b", Heard)).Build())!;
        Assert.Equal("Own title", Player.Read("Ribbon/Title"));

        Player.Press(button);
        // The answers wait for the popup to close; the press alone tells nobody.
        Assert.Empty(Heard);
        Host.RunUntil(() => popup.IsClosed);

        Assert.Equal([$"a {answer}", $"b {answer}"], Heard);
    }

    /// <summary>
    /// A known code has its own text, an unknown number goes into the general sentence, and words
    /// that are no number are shown as they are.
    /// </summary>
    [Theory]
    [InlineData("2", "INVALID LEVEL")]
    [InlineData("7", "The level could not be started (error 7).")]
    [InlineData("Out of sugar.", "Out of sugar.")]
    public void An_error_popup_spells_out_codes(string description, string shown)
    {
        Open<UIErrorPopup>(new ErrorPopupData("Error", description));
        Assert.Equal(shown, Player.Read("Frame/Body"));
    }

    [Fact]
    public void A_configured_dialog_shows_its_rows_buttons_with_their_values_and_actions()
    {
        // The "/n" in the body is shown as a line break and {0} takes the first of bodyDatas, so 3
        // gives "3 left" on the second line.
        Resolve<GenericDialogsCollection>().Data.Dialogs["offer"] = new GenericDialog
        {
            Body = "Only/n{0} left",
            Buttons =
            {
                ["confirm"] = new ButtonConfig { ButtonText = "Buy {0}" },
                ["skip"] = new ButtonConfig { ButtonText = "Skip", ButtonAction = "CRSkip" },
            },
        };
        // The value "5" fills "Buy {0}". "cancel" has an action but no configured button, so it
        // must not appear; "skip" has a button but no entry here.
        var actions = new Dictionary<string, ButtonData?> { ["confirm"] = new("5", () => Heard.Add("bought")), ["cancel"] = new("", null) };
        var popup = Open<NormalDialogModal>(new NormalDialogWithParameterData("offer", bodyDatas: [3], pairActions: actions));

        Assert.Equal(("Only\n3 left", "Buy 5", false), (Player.Read("Body"), Player.Read("confirm"), Player.Sees("cancel")));
        Player.Press("confirm");
        Player.Press("skip");

        Assert.Equal(["bought"], Heard);
        Assert.True(popup.IsClosing);
    }

    [Fact]
    public void The_loading_circle_swallows_taps_until_it_closes()
    {
        var skips = Record<SkipBlockInputSignal>();
        var circle = Open<UILoadingCircleWithoutDim>();
        // Opened here as by the game itself, it holds all presses for its first moments.
        Host.RunUntil(() => !circle.HoldsPresses);
        ClickCorner();
        circle.CloseMe();
        Host.RunUntil(() => circle.IsClosed);
        ClickCorner();

        Assert.Single(skips);
    }

    [Fact]
    public void A_show_during_the_outro_keeps_the_loading_screen_up_and_the_next_hide_still_plays()
    {
        var (canvas, loading) = (Resolve<LoadingCanvas>(), Resolve<LoadingSignal>());
        var curtain = canvas.UiLoadingScreen.Require<CanvasGroup>();
        loading.Dispatch(true);
        Host.Step(frames: 2);
        Assert.True(LoadingCanvas.IsLoadingIntro);
        loading.Dispatch(false);
        Host.Advance(0.2f);

        // This show comes 0.2 s into the outro. A full second later an outro still running would
        // have lowered the alpha from 1 or taken the screen away.
        loading.Dispatch(true);
        Host.Advance(1);
        Assert.Equal((true, false, 1f), (canvas.IsLoadingShowing(), LoadingCanvas.IsLoadingIntro, curtain.Alpha));

        loading.Dispatch(false);
        Host.Advance(0.45f);
        Assert.Equal(0, curtain.Alpha);
        Host.Advance(0.1f);
        Assert.False(canvas.IsLoadingShowing());
    }

    [Fact]
    public void The_date_picker_keeps_the_day_inside_its_month()
    {
        DateTime? picked = null;
        Spawn<WindowDatePicker>().Show(new DateTime(1990, 1, 31), date => picked = date);

        Player.Press("Month");
        Host.Advance(0.3f);
        // January 31 moved to February must land on the 28th, the last day of that month in 1990.
        // Single fails unless exactly one label reads "02".
        Host.Click(Stage.FindAll<Label>().Single(label => label.Text == "02").Rect.ScreenCenter);
        Player.Press("Ok");
        Player.WaitUntilGone("SystemDialog");

        Assert.Equal(new DateTime(1990, 2, 28), picked);
    }

    [Fact]
    public void The_date_picker_opens_its_list_below_its_title()
    {
        Spawn<WindowDatePicker>().Show(new DateTime(1990, 1, 1), _ => { });

        Player.Press("Year");
        Host.Advance(0.3f);
        var title = Stage.FindAll<Label>().Single(label => label.Text == "Pick a Date").Rect.ScreenBounds;
        // The neighbours of the chosen year, which the list shows on either side of it.
        var years = Stage.FindAll<Label>().Where(label => label.Text is "1989" or "1991").ToList();
        // Without this count, the check below would pass on an empty list.
        Assert.Equal(2, years.Count);
        // Y grows upwards, so a year whose top is under the title's Y lies wholly below it.
        Assert.All(years, year => Assert.True(year.Rect.ScreenBounds.Top < title.Y, $"{year.Text} over the title"));
    }

    [Fact]
    public void A_dialog_taller_than_the_screen_shrinks_onto_it()
    {
        Kit.Frame("Tall", () => Heard.Add("closed"), new DialogLook(), Spacer(3000), Kit.GoButton("Last", "Last", () => Heard.Add("last")))
            .Spawn(Page);

        // Both buttons can be pressed only if the shrunken frame brings its two ends onto the
        // screen.
        Player.Press("Last");
        Player.Press("Close");

        Assert.Equal(["last", "closed"], Heard);
    }

    sealed class Asker(string name, List<string> heard) : IRetry
    {
        public void Retry() => heard.Add($"{name} retried");

        public void Cancel() => heard.Add($"{name} cancelled");
    }
}
