using Korvane.TutorialSystem;
using Korvane.Zib.Board;

namespace Korvane.Zib.Journeys;

/// <summary>
/// The back key closes a page while its lesson points at one of its controls, at every moment of the lesson, and again when the
/// lesson comes back: home then answers every press, and the lesson comes back on that page the next time that it opens, never on
/// another screen or on the board.
/// </summary>
[LongJourney]
public sealed class BackInLessonJourneys
{
    const string Pass = "IntroSeasonPathMini";
    const string PreLevel = "DisablePrelevelScreen";

    static string? CurrentScreen => ResolveExisting<ScreenManager>()?.CurrentActiveScreen.IfAlive()?.ScreenId;

    static TutorialEnvController Staging => Resolve<TutorialEnvController>();

    // The step that points at the page's control: the star pass's badge, or the level's Play.
    static bool HandStepRuns => ResolveExisting<TutorialStepController>()?.curTutorialStep?.Name
        is TutorialStepName.IntroduceSeasonPath or TutorialStepName.OpenPreLevelScreen;

    /// <param name="page">The star path's lesson, after the eighth level, or that of the screen before a level, after the third.</param>
    /// <param name="first">When the back key is pressed on the first visit: as the page pops in, at the trainer's words, a moment
    /// into the staging of the page for the hand, or at the hand.</param>
    /// <param name="then">When it is pressed again as the lesson comes back on the next visit.</param>
    [Theory]
    [InlineData(Pass, "opening", "opening")]
    [InlineData(Pass, "words", "words")]
    [InlineData(Pass, "staging", "staging")]
    [InlineData(Pass, "hand", "staging")]
    [InlineData(Pass, "hand", "hand")]
    [InlineData(PreLevel, "opening", "opening")]
    [InlineData(PreLevel, "staging", "staging")]
    [InlineData(PreLevel, "hand", "staging")]
    [InlineData(PreLevel, "hand", "hand")]
    public void Back_in_a_page_s_lesson_leaves_home_answering_and_the_lesson_comes_back_on_its_page(string page, string first, string then) =>
        Journey.Run(1, player =>
        {
            var heard = Player.WatchLessons();
            var (lessonScreen, control) = page == Pass ? ("Main:SeasonPath", "SeasonPassBadge") : ("Main:Home:PreLevel", "Play");
            if (page == Pass)
                new Campaigner(player).PlayUntilWon(8);
            else
            {
                new Campaigner(player).PlayUntilWon(3);
                player.WaitUntil(() => Player.LessonNow is { Task: PreLevel } && Player.Hand() != null, "the hand on home's Play");
            }

            for (var visit = 1; visit <= 2; visit++)
            {
                Open(player, page);
                ToTheMoment(player, visit == 1 ? first : then, lessonScreen);
                player.Back();
                player.WaitUntil(() => player.IsAtHome && CurrentScreen == GameConstants.SCREEN_HOME
                    && Resolve<IGameScreenManager>() is { HasPopupShowing: false, IsPopupOnItsWay: false }, "home");
                player.Host.Advance(1);
                Assert.False(Staging.IsHoldingInput, $"After the visit {visit}, the lesson holds home's input: {Player.TutorialNow()}");
                Assert.False(Player.IsTrainerSpeaking, $"After the visit {visit}, the lesson speaks on home: {Player.TutorialNow()}");
                Assert.Null(Player.Hand());
                AssertHomeAnswersEachPress(player);
            }

            Open(player, page);
            player.WaitUntil(() => CurrentScreen == lessonScreen && Player.IsTrainerSpeaking, "the lesson back on its page");
            player.WaitUntil(() => Player.Hand() != null || player.AsksToGoOn, "the lesson to lead on");
            if (Player.Hand() is { } hand)
                Assert.Equal(control, UIInput.ClickTargetAt(hand)?.Name);
            player.Host.Advance(0.5f);
            var ofThePage = heard.Where(lesson => lesson.Screen == lessonScreen).ToList();
            Assert.True(ofThePage.Count > 0, $"Heard {string.Join("; ", heard)}; now {Player.LessonNow}: {Player.TutorialNow()}");
            Assert.All(ofThePage, lesson => Assert.Equal(lessonScreen, lesson.Where));
        }, LevelStand.Shortened, playsTutorials: true);

    // From home, as the lesson leads: the star path's widget, or Play, where home's lesson points on the first visit.
    static void Open(Player player, string page)
    {
        if (page == PreLevel && Player.Hand() != null)
            player.FollowTheHand();
        else
            player.Press(page == Pass ? "LeftWidgets/SeasonPathWidget" : "Footer/Play");
    }

    static void ToTheMoment(Player player, string moment, string lessonScreen)
    {
        player.WaitUntil(() => CurrentScreen == lessonScreen, "the page to open");
        if (moment == "opening")
            return;
        if (moment == "words")
        {
            player.WaitUntil(() => Player.IsTrainerSpeaking, "the trainer's words");
            return;
        }
        // The star path's words come first, on the first visit: the hand follows them.
        player.WaitUntil(() =>
        {
            if (player.AsksToGoOn)
                player.TryPress(Player.TutorialButton);
            return HandStepRuns;
        }, "the hand's step");
        if (moment == "staging")
        {
            player.WaitUntil(() => Staging.IsSettingUp, "the page to be staged for the hand");
            player.Host.Advance(0.1f);
            Assert.True(Staging.IsSettingUp, "The page was staged already.");
        }
        else if (moment == "hand")
            player.WaitUntil(() => Player.Hand() != null, "the hand on the page");
    }

    // The shop's page, the settings and Play each open at a press, and give home back.
    static void AssertHomeAnswersEachPress(Player player)
    {
        player.Press("Footer/Bar/ShopTab");
        player.WaitUntil(() => CurrentScreen == GameConstants.SCREEN_STORE, "the shop");
        player.Press("Footer/Bar/HomeTab");
        player.WaitUntil(() => CurrentScreen == GameConstants.SCREEN_HOME && player.CanPress("Footer/Play"), "home again");
        player.Press("Header/Settings");
        player.WaitFor("UISettingPopup");
        player.Back();
        player.WaitUntil(() => Resolve<IGameScreenManager>() is { HasPopupShowing: false, IsPopupOnItsWay: false }, "the settings to close");
        player.AssertHomeAnswers();
    }
}
