/*
 * Builds the win popup's object tree and the clips that animate it. The tree has two phases: a
 * banner that comes in with the intro group, and a results column that stays inactive until the
 * winning timeline shows it. Building also fills the fields that the rest of the class writes to,
 * so Build has to run before those methods. Clips find their targets by the names given to the
 * boxes here, so a renamed box needs its clip paths changed too. Timed cues in the clips call back
 * into the popup for sound, blur, buttons and, when the outro ends, for leaving.
 */
namespace Korvane.Zib.Level;

public sealed partial class PopupWinView
{
    /// <summary>
    /// SlideAway gives these names to the tracks, and SetUpTimelines binds the game screen's footer
    /// and header by the same names.
    /// </summary>
    const string FooterTrack = "FooterTrack";
    const string HeaderTrack = "HeaderCharacterTrack";
    /// <summary>
    /// The number of goal counters built up front. ShowObjectives only fills these, so a fifth goal
    /// would not be shown.
    /// </summary>
    const int ObjectiveSlots = 4;
    /// <summary>
    /// OutroSeconds is the length of both ResultsOut and StarsOut, so the stars are gone by the
    /// time the popup leaves.
    /// </summary>
    const float FirstStarTime = 0.9f, StarInterval = 0.35f, OutroSeconds = 0.4f;

    /// <summary>
    /// Indexed by a star's zero-based place in the clip, so it needs an entry for every star up to
    /// MostStars.
    /// </summary>
    static readonly Action<PopupWinView>[] StarSounds =
        [win => win.PlaySoundTheFisrtStarReward(), win => win.PlaySoundTheSecondStarReward(), win => win.PlaySoundTheThirdStarReward()];

    static readonly Clip BannerIn = Clip.Named("BannerIn", 0.5f)
        .Scale("Banner", (0, 0), (0.45f, 1, Ease.OutBack))
        .At<PopupWinView>(0.01f, win => win.PlaySoundFanfare());

    /// <summary>
    /// At normal speed the banner has shrunk away by 0.2 s, before the results show at 0.4 s. The
    /// third star settles at 1.92 s, just ahead of the bonus tag and the stinger at 1.95 s.
    /// SetupButtonHome runs at 2.1 s, as the button row pops in, because it decides which buttons
    /// are offered. The tap text follows at 2.3 s and itself needs a further fade before a tap
    /// counts.
    /// </summary>
    static readonly Clip ResultsIn = Clip.Named("ResultsIn", 2.7f)
        .Scale("Banner", (0, 1), (0.2f, 0, Ease.InBack))
        .Alpha("Shade", (0.3f, 0), (0.55f, 0.7f))
        .Show("Results", from: 0.4f)
        .Show("Confetti", from: 0.5f)
        .PopIn("Results/Ribbon", at: 0.4f).PopIn("Stars", at: 0.5f).PopIn("Champion", at: 0.55f, seconds: 0.4f).PopIn("Summary", at: 0.7f)
        .PopIn("StarBonus", at: 1.95f).PopIn("Buttons", at: 2.1f)
        .At<PopupWinView>(0.35f, win => win.ShowBlurScreen())
        .At<PopupWinView>(0.42f, win => win.PlaySoundWhooshIn())
        .At<PopupWinView>(0.5f, win => win.PlaySoundCandyWaterfall())
        .At<PopupWinView>(0.9f, win => win.IncreaseBonusLevelRewardRoutine())
        .At<PopupWinView>(1.4f, win => win.ShowSliderSuperStreak())
        .At<PopupWinView>(1.7f, win => win.ActiveSuperStreakVfx())
        .At<PopupWinView>(1.95f, win => win.PlayStingerAfterStarAppear())
        .At<PopupWinView>(2.1f, win => win.SetupButtonHome())
        .At<PopupWinView>(2.3f, win => win.AppearTapToContinueText());

    /// <summary>
    /// Closing is finished by the end cue: WaitPlayOutroAnim chooses the next screen, so without it
    /// the popup would fade out and lead nowhere.
    /// </summary>
    static readonly Clip ResultsOut = Clip.Named("ResultsOut", OutroSeconds)
        .Alpha("", (0.15f, 1), (OutroSeconds, 0))
        .Scale("Results", (0.05f, 1), (OutroSeconds, 0.8f, Ease.InBack))
        .At<PopupWinView>(0.01f, win => win.DisappearTapToContinueText())
        .AtEnd<PopupWinView>(win => win.WaitPlayOutroAnim());

    /// <summary>
    /// Filled by Banner in slot order; ShowObjectives matches counter and goal by index.
    /// </summary>
    readonly List<UIObjectiveView> objectiveCounters = [];
    TimelineDirector winningTimeline = null!;
    SceneObject tokenRow = null!, digFull = null!;
    SceneObject objectiveGroup = null!, starBonusGroup = null!, bonusPanel = null!, bonusToken = null!, multiplierGrid = null!;
    Label starBonusText = null!, scoreText = null!, scoreForText = null!, rewardCollectedText = null!, bonusAmountText = null!;
    CameraView champion = null!;
    CanvasGroup tapToContinue = null!, winningTokens = null!;
    Button backgroundButton = null!, nextLevelButton = null!, homeButton = null!;
    UISuperstreakProgress superStreakProgress = null!;

    /// <summary>
    /// Only the intro and outro are handed over as track groups. The winning timeline is kept in a
    /// field because ShowWiningState starts it later, once the results are known.
    /// </summary>
    [Template("PopupWin")]
    static SceneObject Build(PopupWinView win)
    {
        // The board stays in plain view until the results come.
        win.screenId = "Game:Win";
        win.isEnableBlur = win.isEnableCloseByKey = win.isCloseWhenTapOutside = win.isPlayOpenSound = false;
        // The order of the tracks is a contract with KeepStarTrack: output 0 is the main clip and
        // outputs 1 to 3 are the tracks for one, two and three stars. The outro group keeps the
        // same order, so a track inserted before the stars would get the wrong ones muted.
        win.winningTimeline = new TimelineDirector([ResultsIn, .. StarTracks(StarsIn), SlideAway(HeaderTrack, UIGamePlayHandler.Offstage)]);
        return Kit.Popup(win,
            new TrackGroup("Intro", BannerIn, SlideAway(FooterTrack, -UIGamePlayHandler.Offstage)),
            new TrackGroup("Outro", [ResultsOut, .. StarTracks(StarsOut)]),
            win.winningTimeline,
            Fill("Shade", Color.Rgb(0x24103A, 0)).Stretch(),
            Box("Background", win.backgroundButton = new Button(win.OnClickBackgroundButton) { ShowsState = false }).Stretch(),
            win.Banner(),
            win.Results().Inactive(),
            Kit.Confetti().Pinned(Anchor.Center, 0, 200).Inactive());
    }

    /// <summary>
    /// The empty path addresses the bound object itself, which moves from its resting place to y
    /// within 0.3 s.
    /// </summary>
    static ClipTrack SlideAway(string track, float y) => new(track, Clip.Named(track, 0.3f).MoveY("", (0, 0), (0.3f, y, Ease.InCubic)));

    /// <summary>
    /// Makes one whole clip per possible star count: Stars2 animates stars 1 and 2. All of them sit
    /// in the timeline, and KeepStarTrack leaves one unmuted.
    /// </summary>
    static IEnumerable<TimelineTrack> StarTracks(Func<IEnumerable<int>, Clip> clipOf) =>
        Enumerable.Range(1, MostStars).Select(count => new ClipTrack($"Stars{count}", clipOf(Enumerable.Range(1, count))));

    static Clip StarsIn(IEnumerable<int> stars) => Clip.Named("StarsIn", 2).Each(stars, (clip, star, index) =>
    {
        // Stars land one after another: the starts are 0.9, 1.25 and 1.6 s, with the sounds 0.12 s
        // later at 1.02, 1.37 and 1.72 s. The third ends at 1.6 + 0.32 = 1.92 s, within the clip's
        // 2 s.
        var (path, at) = ($"Star{star}/Lit", FirstStarTime + index * StarInterval);
        return clip.Show(path, from: at).Show($"Star{star}/Burst", from: at + 0.16f)
            .Scale(path, (at, 2.6f), (at + 0.16f, 0.88f, Ease.InQuad), (at + 0.32f, 1, Ease.OutBack))
            .Alpha(path, (at, 0), (at + 0.1f, 1))
            .At(at + 0.12f, StarSounds[index]);
    });

    /// <summary>
    /// The pops start at 0, 0.05 and 0.1 s, so the stars leave in quick succession within the
    /// outro.
    /// </summary>
    static Clip StarsOut(IEnumerable<int> stars) =>
        Clip.Named("StarsOut", OutroSeconds).Each(stars, (clip, star, index) => clip.PopOut($"Star{star}/Lit", at: index * 0.05f));

    /// <summary>
    /// The empty star stays visible as a socket, while Lit and Burst start inactive until StarsIn
    /// shows them. A star that was not earned therefore remains an empty outline.
    /// </summary>
    static RectObject Star(int number, float size, float x, float y, float tilt) =>
        Box($"Star{number}",
            Kit.Icon(Icons.StarEmpty, size),
            Picture("Lit", Icons.Star).Sized(size).Inactive(),
            Kit.Burst("Burst", reach: 300).Inactive()).Pinned(Anchor.Center, x, y).Turned(tilt);

    RectObject Banner()
    {
        // ToList matters: the sequence is read twice, for the fields and for the row. Left lazy,
        // it would build a second set of counters, and those populated would not be those on
        // screen.
        var counters = Enumerable.Range(0, ObjectiveSlots).Select(_ => UIObjectiveView.Build(new UIObjectiveView())).ToList();
        objectiveCounters.AddRange(counters.Select(counter => counter.Require<UIObjectiveView>()));
        return Box("Banner", new CanvasGroup { ReceivesPointer = false },
            Kit.Sunburst(900),
            objectiveGroup = Row(8, counters).Named("Goals").Backed("UIGameScreen[plaque]").Padded(new Insets(40, 44, 40, 30))
                .Pinned(Anchor.Center, 0, -170),
            Kit.Ribbon("!!LEVEL_COMPLETE", Tone.Pink).Sized(1000, 216),
            Kit.Sparkles(420)).Pinned(Anchor.Center, 0, 300);
    }

    /// <summary>
    /// Parts that depend on the outcome begin hidden or blank: the score line, bonus token,
    /// full-dig text, streak progress and video button are inactive, and the tap text has alpha 0.
    /// Later steps fill and reveal them.
    /// </summary>
    RectObject Results() =>
        Column(10,
            new ShrinkToParent(80),
            Kit.Ribbon("!!WELL_DONE", Tone.Gold).Sized(940, 204),
            Box("Stars", Star(1, 250, -280, -30, 14), Star(3, 250, 280, -30, -14), Star(2, 310, 0, 10, 0),
                starBonusGroup = Kit.Tag("StarBonus", "").Part("Label", out starBonusText).Set<PillImage>(_ => starBonusText.FontSize = 64)
                    .Sized(180, 116).Pinned(Anchor.Center, 410, -130)).Sized(900, 310),
            Champion(),
            Column(18,
                Kit.Plate(Row(24, Kit.Text("Caption", "!!WIN_SCORE", TextStyles.Number),
                        Kit.Text("Score", "", TextStyles.Title.Colored(Palette.Gold)).Out(out scoreText)),
                    Kit.Text("ScoreFor", "", TextStyles.Number.Sized(34)).Out(out scoreForText).Inactive()).Padded(20).Sized(620, 0),
                bonusPanel = Kit.Plate(Row(24,
                    Kit.Text("Caption", "!!WIN_REWARD_COLLECTED", TextStyles.Number),
                    Kit.Text("Collected", "0", TextStyles.Title).Out(out rewardCollectedText),
                    bonusToken = Kit.RewardCell("Token", Icons.Gold, bare: true).Part("Amount", out bonusAmountText).Sized(130).Inactive()))
                    .Padded(12).Sized(620, 150),
                Column(6, tokenRow = Row(16).Named("Cells"),
                    digFull = Kit.Text("DigFull", "!!WIN_DIG_FULL", TextStyles.Number.Sized(36)).Inactive())
                    .Named("Tokens").With(winningTokens = new CanvasGroup()),
                multiplierGrid = Row(24).Named("Multipliers"),
                UISuperstreakProgress.Build().Out(out superStreakProgress).Inactive()).Named("Summary")
                    .With(new CanvasGroup { ReceivesPointer = false }),
            Kit.Button("WatchVideo", "", OnClickWatchAds, Tone.Info, Icons.Play).Part("Label", out adButtonText)
                .With(adButton = new CanvasGroup()).Sized(560, 140).Inactive(),
            Row(28,
                Kit.RoundButton("Home", Icons.Home, OnClickBackToHome).Sized(176).Out(out homeButton),
                Kit.GoButton("NextLevel", "!!WIN_NEXT_LEVEL", OnClickNextLevel).Sized(580, 176).Out(out nextLevelButton))
                .Named("Buttons").Sized(0, 230),
            Kit.Text("TapToContinue", "!!WIN_TAP_TO_CONTINUE", TextStyles.Number).With(tapToContinue = new CanvasGroup { Alpha = 0 })
                .Breathing())
        .Named("Results").Sized(1000, 0);

    /// <summary>
    /// The character is a live camera picture. Populate supplies the camera and turns the view off
    /// when there is none.
    /// </summary>
    RectObject Champion() =>
        Box("Champion", Kit.Sunburst(1000), Box("Character", champion = new CameraView { ReceivesPointer = false }).Sized(660),
            Kit.Sparkles(340))
            .Sized(560);
}
