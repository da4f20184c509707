/*
 * Builds the page's tree of objects and the clips that animate it. Page assembles the backdrop,
 * the board, the carousel, the tray and the header, and derived pages call it with their own main
 * button and board. While the tree is built, the fields here are filled with the parts that the
 * rest of the class later changes, so they are not usable before a template has run. Clips find
 * their targets by node name, so renaming a node means changing the clip too.
 */
using Korvane.TutorialSystem;

namespace Korvane.Zib.Level;

public partial class PreLevelView
{
    /// <summary>
    /// These name the button's node and also decide the screen id in Page, where anything other
    /// than Play counts as the retry screen.
    /// </summary>
    protected const string PlayButton = "Play", RetryButton = "Retry";

    // It outlasts the carousel's entrance, during which the main button would ignore a press.
    static readonly Clip Intro = Clip.Named("Intro", 0.56f)
        .FadeIn("")
        .SlideIn("Header", 0, 240)
        .PopIn("Top", at: 0.12f)
        .Scale("Tray", (0, 0.8f), (0.35f, 1, Ease.OutBack))
        .At<PreLevelView>(0.02f, view => view.PlayListCharacterStartAnim())
        .At<PreLevelView>(0.5f, view => view.StartRoutine(view.Greet()));

    static readonly Clip PopUp = Clip.Named("PopUp", 0.3f).PopIn("");

    /// <summary>
    /// Declared non-null though they are filled only during building. objectiveGrid comes from
    /// Goals, so a board built without it leaves null for the base LoadListObjective to pass on.
    /// </summary>
    SceneObject objectiveGrid = null!, powerCandyRow = null!, lockNotice = null!, toast = null!, adButton = null!, rewardBadge = null!;
    Image background = null!, difficultyHeader = null!, playImage = null!, playMask = null!, adIcon = null!, rewardIcon = null!;
    Image toastItem = null!, toastBackground = null!, toastArrow = null!;
    /// <summary>
    /// Nullable, like difficultyText, because only GoalBoard sets it; a page with another board has
    /// neither.
    /// </summary>
    Image? topObjectiveBackground;
    Label textButton = null!, lockText = null!, helpersLockText = null!;
    SceneObject helpersLock = null!;
    private protected Label toastText = null!;
    Label? difficultyText;
    Button btnPlay = null!;
    ShowLevelCounter levelCounter = null!;
    UIWinStreakView uiWinStreakView = null!;

    /// <summary>The whole page, around its main button and the board that hangs under the header.</summary>
    /// <param name="scenery">What stands over the place's picture, behind the rest.</param>
    protected RectObject Page(string mainButton, Action onMainButton, RectObject top, params SceneItem?[] scenery)
    {
        screenId = mainButton == PlayButton ? GameConstants.SCREEN_PRELEVEL : GameConstants.SCREEN_RETRY;
        isCloseWhenTapOutside = isEnableBlur = false;
        // Children are listed from back to front, so the header comes last. In the column the
        // carousel has no height of its own and is flexible, taking what the board and the tray
        // leave over. The place's picture starts without a sprite until UpdateBackGround loads
        // one.
        return Kit.Popup(this, Intro, Kit.FadeOutro,
            Kit.Backdrop(),
            Picture("Place", (Sprite?)null).With(new AspectFitter(0.45f, AspectMode.CoverParent)).Out(out background),
            scenery.Length > 0 ? Box("Scenery", scenery).Stretch() : null,
            Column(0, top.Named("Top").With(new TrainerKeepsInView()), Carousel().Sized(0).Flexible(),
                    Tray(mainButton, onMainButton).With(new TrainerKeepsInView()))
                .Padded(new Insets(0, Kit.HeaderHeight + 16, 0, 30)).Stretch(),
            Header());
    }

    /// <summary>
    /// Apart from GoalBoard so that a derived page can set the goals into a board of its own; it
    /// also keeps the row that LoadListObjective fills.
    /// </summary>
    protected RectObject Goals()
    {
        var row = ObjectiveRow.Build();
        objectiveGrid = row;
        return row;
    }

    /// <summary>
    /// Fills both nullable fields. The difficulty label stands above the goals and starts empty,
    /// until UpdateBackGround shows or hides it.
    /// </summary>
    protected RectObject GoalBoard() =>
        Box("Top", topObjectiveBackground = new Image("Kit[card]"),
            Column(0, Kit.Text("Difficulty", "", TextStyles.Number.Sized(44)), Goals()).Part<Label>("Difficulty", out difficultyText)
                .Stretch(new Insets(40, 16, 40, 30))).Sized(900, 300);

    /// <summary>The meter of the tray; a mode may show the streak its own way.</summary>
    protected virtual UIWinStreakView NewWinStreakView() => new();

    /// <summary>
    /// UIRetryPopup has a template of its own that calls the same Page, so a change to the layout
    /// there reaches both.
    /// </summary>
    [Template("PreLevelView")]
    static SceneObject Build(PreLevelView view) => view.Page(PlayButton, view.OnClickPlay, view.GoalBoard());

    /// <summary>
    /// The level counter is attached to the title and writes nothing until ShowLevel calls
    /// UpdateText.
    /// </summary>
    RectObject Header() =>
        Box("Header", difficultyHeader = new Image("Kit[header]"),
            Kit.Text("Title", "", TextStyles.Title.Sized(92)).Stretch(new Insets(180, 10, 180, 44))
                .With(levelCounter = new ShowLevelCounter()),
            Kit.CloseButton(OnClickClose).Pinned(Anchor.Right, -96, 14)).Docked(Anchor.Top, Kit.HeaderHeight);

    /// <summary>
    /// The lock notice and the toast hang at almost the same spot, 310 and 300 from the centre, so
    /// they must not show together: SetActiveButtonPlay hides the toast before it shows the lock,
    /// and Greet shows the toast only for an owned character. Both start inactive. The yellow chat
    /// pictures stay until PrepareToast loads those of the character's group.
    /// </summary>
    RectObject Carousel() =>
        Box("Stage",
            Box("Podium", new Image("HomeScreen[podium]")).Sized(1100, 520).Pinned(Anchor.Center, 0, -100),
            Box("Carousel", new CarouselPicture()).Sized(1120, 700).Pinned(Anchor.Center, 0, 10),
            Arrow("Previous", Icons.Previous, -1),
            Arrow("Next", Icons.Next, 1),
            Kit.RoundButton("SkillInfo", Icons.Info, ShowSkillInfo, Tone.Violet).Sized(116).Pinned(Anchor.Center, 215, -225),
            lockNotice = Kit.Plate(Row(16, Kit.Icon(Icons.Lock, 72), Kit.Text("LockText", "", TextStyles.Number).Out(out lockText)))
                .Padded(new Insets(36, 20, 44, 20)).Named("Lock").Pinned(Anchor.Center, 0, 310)
                .With(ClipPlayer.Playing(PopUp)).Inactive(),
            toast = Row(16,
                Kit.Icon(null, 76).Out(out toastItem),
                Kit.Text("Greeting", "", TextStyles.Body.Sized(44).OneLine()).Out(out toastText),
                Picture("Arrow", "HomeScreen[chat_arrow_yellow]").Sized(64, 48).Pinned(Anchor.Bottom, 0, -2).Turned(180)
                    .Out(out toastArrow))
                .Named("Toast").Backed("HomeScreen[chat_yellow]").Out(out toastBackground).Padded(new Insets(36, 26, 44, 34))
                .Pinned(Anchor.Center, 0, 300).With(ClipPlayer.Playing(PopUp)).Inactive());

    // Wider than it looks, for a thumb.
    RectObject Arrow(string name, string icon, int direction) =>
        Kit.Pressable(name, () => TurnCarousel(direction), Kit.Icon(icon, 64).Pinned(Anchor.Center, 0, 0)).Sized(150)
            .Pinned(Anchor.Center, 505 * direction, 130).Breathing();

    /// <summary>
    /// The meter and the helpers' lock share one place, and CheckStatusWinStreak decides between
    /// them. The candy row starts empty and is refilled for each level. The mask over the button's
    /// picture lets the pointer through, so presses still reach the button. The ad button and the
    /// reward badge are pinned at the same point and both start inactive.
    /// </summary>
    RectObject Tray(string mainButton, Action onMainButton) =>
        Column(14,
            UIWinStreakView.Build(NewWinStreakView()).Out(out uiWinStreakView),
            // In the streak's place until it opens: what opens it.
            helpersLock = Row(16, Kit.Icon(Icons.Lock, 64), Kit.Text("Text", "", TextStyles.Body.Sized(42)).Sized(820, 0).Out(out helpersLockText))
                .Named("HelpersLock").Inactive(),
            powerCandyRow = Row(6).Named("PowerCandies"),
            Box("Buttons",
                Kit.Pressable(mainButton, onMainButton,
                    playImage = new PillImage("HomeScreen[UI_btn_play_02]"),
                    Box("Mask", playMask = new PillImage("HomeScreen[UI_btn_play_03]") { ReceivesPointer = false }).Stretch(),
                    Kit.Text("Label", "", TextStyles.Title.Sized(84)).Spanning(0.1f, 0.25f, 0.9f, 0.92f).Out(out textButton))
                    .Sized(540, 190).Out(out btnPlay),
                adButton = Kit.Pressable("WatchAd", OnClickWatchAds, Gift(Tone.Violet, Icons.Video, out adIcon))
                    .Sized(170).Pinned(Anchor.Right, -104, 4).Inactive(),
                rewardBadge = Box("AdReward", Gift(Tone.Go, Icons.Check, out rewardIcon))
                    .Sized(170).Pinned(Anchor.Right, -104, 4).With(ClipPlayer.Playing(PopUp)).Inactive()).Sized(0, 190))
        .Named("Tray").Backed("Kit[frame]").Padded(new Insets(58, 66, 58, 72)).Sized(1105, 0);

    /// <summary>
    /// The icon in the middle has no sprite yet; it is handed out so that the caller can load one
    /// later.
    /// </summary>
    static SceneItem[] Gift(Tone tone, string mark, out Image icon) =>
    [
        new Image(Kit.Art("round", tone)),
        Kit.Icon(null).Spanning(0.14f, 0.18f, 0.86f, 0.9f).Out(out icon),
        Picture("Mark", mark).Sized(84).Pinned(Anchor.BottomRight, -22, 28),
    ];
}
