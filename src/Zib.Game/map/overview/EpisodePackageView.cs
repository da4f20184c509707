/*
 * Holds the parts of an episode's card and builds its scene objects, without deciding what they
 * show. Build creates the milestone buttons and the frame, and Details the panel below; both store
 * the parts in the view as they go. EpisodePackagePresenter then fills and switches them through
 * IEpisodePackageView.
 */
namespace Korvane.Zib.Episode;

/// <summary>
/// The presenter knows the card only by these members, so a new element needs a property here and
/// an assignment in Build or Details.
/// </summary>
public interface IEpisodePackageView : IView
{
    Label LevelDetail { get; }
    Label LevelDescription { get; }
    Label ProgressText { get; }
    Label ProgressInfoText { get; }
    Label Title { get; }
    /// <summary>
    /// The presenter moves only its X, to stand at the chosen button; its height comes from Build.
    /// </summary>
    SceneObject Pointer { get; }
    IReadOnlyList<MilestoneCharacterButtonView> ListMilestoneCharacterButtonViews { get; }
    ODLImage BannerIcon { get; }
    Slider Slider { get; }
    SceneObject LevelCompleteObj { get; }
    /// <summary>
    /// Active only on the card of the player's current episode.
    /// </summary>
    SceneObject SelectBackground { get; }
    CanvasGroup CanvasGroup { get; }
}

/// <summary>An episode's card: a button for each milestone, and below them the chosen one.</summary>
public sealed class EpisodePackageView : ComponentView, IEpisodePackageView
{
    /// <summary>The buttons of a card: no episode has more milestones.</summary>
    public const int MostMilestones = 7;

    /// <summary>
    /// These stay null until Build has run, so a view made in any other way is not usable.
    /// </summary>
    Label levelDetail = null!, levelDescription = null!, progressText = null!, progressInfoText = null!, title = null!;
    SceneObject pointer = null!, levelCompleteObj = null!, selectBackground = null!;
    ODLImage bannerIcon = null!;
    Slider slider = null!;

    public Label LevelDetail => levelDetail;
    public Label LevelDescription => levelDescription;
    public Label ProgressText => progressText;
    public Label ProgressInfoText => progressInfoText;
    public Label Title => title;
    public SceneObject Pointer => pointer;
    public IReadOnlyList<MilestoneCharacterButtonView> ListMilestoneCharacterButtonViews { get; private set; } = [];
    public ODLImage BannerIcon => bannerIcon;
    public Slider Slider => slider;
    public SceneObject LevelCompleteObj => levelCompleteObj;
    public SceneObject SelectBackground => selectBackground;
    /// <summary>
    /// Starts at 0, so the card is unseen until the presenter's first showing fades it in. It then
    /// stays visible when the cell is reused.
    /// </summary>
    public CanvasGroup CanvasGroup { get; } = new() { Alpha = 0 };

    internal static RectObject Build()
    {
        var view = new EpisodePackageView();
        // Collected into an array at once, because the buttons are used twice: a lazy query would
        // build one set for the list and another for the row. Their order is the order in which
        // stretches are assigned.
        RectObject[] buttons = [.. Enumerable.Range(0, MostMilestones).Select(_ => MilestoneCharacterButtonView.Build())];
        view.ListMilestoneCharacterButtonViews = [.. buttons.Select(button => button.Require<MilestoneCharacterButtonView>())];
        return Box("Episode", view, view.CanvasGroup,
            view.selectBackground = Panel("Current", "Episode[halo]").Stretch(new Insets(4, 96, 4, 14)),
            Panel("Frame", "Kit[frame]").Stretch(new Insets(36, 130, 36, 36)),
            Kit.Ribbon("").Part("Title", out view.title).Pinned(Anchor.Top, 0, -150),
            Row(12, buttons).Named("Milestones").Sized(900, 180).Pinned(Anchor.Top, 0, -346),
            Details(view).Pinned(Anchor.Top, 0, -824),
            view.pointer = Picture("Pointer", "Episode[pointer]").Pinned(Anchor.Top, 0, -458)).Stretch();
    }

    /// <summary>
    /// The bar, the "ahead" text and the "complete" row share the one State box. CheckCurrentLevel
    /// keeps exactly one of them active, so a further state must hide the others too.
    /// </summary>
    static RectObject Details(EpisodePackageView view) =>
        Panel("Details", "Kit[card]",
            Kit.Banner(836, 334, out view.bannerIcon).Pinned(Anchor.Top, 0, -198),
            Kit.Text("Levels", "", new TextStyle(60).OneLine()).Sized(800, 80).Pinned(Anchor.Top, 0, -424).Out(out view.levelDetail),
            Kit.Text("Story", "", TextStyles.Caption.Sized(46)).Sized(820, 80).Pinned(Anchor.Top, 0, -502).Out(out view.progressInfoText),
            Box("State",
                Kit.ProgressBar("Progress").Out(out view.slider).Part("Label", out view.progressText).Stretch(6),
                Kit.Text("Ahead", "!!EPISODE_MILESTONE_AHEAD", TextStyles.Body.Sized(42)).Stretch().Out(out view.levelDescription),
                view.levelCompleteObj = Row(16, Kit.Icon(Icons.Check, 84), Kit.Body("!!EPISODE_MILESTONE_COMPLETE"))
                    .Named("Complete").Stretch())
            .Sized(760, 84).Pinned(Anchor.Top, 0, -604))
        .Sized(900, 710);
}
