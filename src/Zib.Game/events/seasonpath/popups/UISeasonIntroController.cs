/*
 * Introduces a new season with an animated poster and records that the player has seen it. Build
 * creates the view and hands it to the controller, so it must run before Populate, which makes a
 * model from the current pass and a presenter over both. The presenter starts in its constructor:
 * it plays the intro, waits for one press and marks the pass as shown. The press plays the outro,
 * closes the popup and then dispatches OnCloseSeasonIntroPopupSignal.
 */
namespace Korvane.Zib.SeasonPath;

public sealed class OnCloseSeasonIntroPopupSignal : Signal;

public interface ISeasonIntroModel : IModel
{
    IStarPassEvent? StarPassEvent { get; set; }
}

public sealed class UISeasonIntroModel(IStarPassEvent? starPassEvent) : ISeasonIntroModel
{
    public IStarPassEvent? StarPassEvent { get; set; } = starPassEvent;
}

/// <summary>The welcome to a new season, shown once for each pass from the home screen.</summary>
[UIModal(nameof(UISeasonIntroView))]
public sealed class UISeasonIntroController : UIModal
{
    UISeasonIntroModel? model;
    internal UISeasonIntroView view = null!;
    UISeasonIntroPresenter? presenter;

    public override void Populate(IScreenData? data)
    {
        // Ends the earlier presenter's click subscription, so that one press is not answered by
        // two presenters.
        presenter?.Dispose();
        // May be null without game data or a current pass; the popup still plays and closes, but
        // nothing is recorded.
        model = new UISeasonIntroModel(ResolveExisting<GameData>()?.EventData.CurrentStarPass.Value);
        presenter = new UISeasonIntroPresenter(model, view);
        // Starts the stored milestone again from 0 each time the intro is populated.
        ResolveExisting<IClientData>()?.SetData(GameConstants.LAST_PLAYER_MILESTONE, "0");
    }

    public override void Close()
    {
        presenter?.Dispose();
        presenter = null;
        base.Close();
    }

    [Template(nameof(UISeasonIntroView))]
    static SceneObject Build(UISeasonIntroController popup) => UISeasonIntroView.Build(popup);
}

/// <summary>Plays the intro, and records it as shown at once: a player who leaves the game meanwhile has still seen it.</summary>
public sealed class UISeasonIntroPresenter : IPresenter, IDisposable
{
    /// <summary>
    /// The view names its clips with these constants and the presenter plays them by the same
    /// names, so the two cannot drift apart.
    /// </summary>
    public const string StateIntro = "UIIntroSeasonAirport_Intro";
    public const string StateOutro = "UIIntroSeasonAirport_Outtro";

    readonly UISeasonIntroModel model;
    readonly UISeasonIntroView view;
    IDisposable? clicks;

    public UISeasonIntroPresenter(UISeasonIntroModel model, UISeasonIntroView view)
    {
        (this.model, this.view) = (model, view);
        ShowPopup();
    }

    /// <summary>
    /// Ends only the wait for a press. An outro already under way runs on and still closes the
    /// popup.
    /// </summary>
    public void Dispose() => clicks?.Dispose();

    void ShowPopup()
    {
        // Not awaited, so the button is listened to while the intro still plays.
        view.PlayState(StateIntro).Forget();
        // Take(1) lets a second press during the outro pass without effect.
        clicks = view.OnClaimClickAsObservable().Take(1).Subscribe(_ => Continue().Forget());
        if (model.StarPassEvent is not { } pass)
            return;
        // The flag serves the running game, and the client data below keeps the fact under a key
        // made with the pass's id, so another pass gets its own intro.
        pass.IsIntroShowed = true;
        Resolve<IClientData>().SetData(string.Format(StarPass.STAR_PASS_INTRO, pass.Id), "1", sendImmediately: true);
    }

    async Task Continue()
    {
        // Closing waits for the outro, which would otherwise be cut off.
        await view.PlayState(StateOutro);
        // Not the current popup: one that a press opened over it as it left stays.
        Resolve<IGameScreenManager>().ClosePopup<UISeasonIntroController>();
        // Sent after the close request, so listeners do not act while the poster is still leaving.
        Resolve<OnCloseSeasonIntroPopupSignal>().Dispatch();
    }
}

/// <summary>A poster of the season: its prizes on a sunburst, a word on the pass, and a button to go.</summary>
public sealed class UISeasonIntroView : ComponentView
{
    /// <summary>
    /// The paths are the names given in Build, and renaming a box there breaks its animation. The
    /// prizes start at 0.3 seconds, before the poster's 0.45 second slide has ended, and the button
    /// comes last at 0.6.
    /// </summary>
    static readonly Clip Intro = Clip.Named(UISeasonIntroPresenter.StateIntro, 0.9f)
        .SlideIn("Poster", 0, -1400, seconds: 0.45f)
        .PopIn("Poster/Prizes/Trophy", at: 0.3f, seconds: 0.4f)
        .PopIn("Poster/Prizes/Gift", at: 0.4f).PopIn("Poster/Prizes/Chest", at: 0.5f)
        .FadeIn("Poster/Text", at: 0.45f, seconds: 0.3f)
        .PopIn("Continue", at: 0.6f);

    /// <summary>
    /// The chest's phase of 0.5 keeps it from swaying in step with the gift.
    /// </summary>
    static readonly Clip Idle = Clip.Loop("Idle", 3).Bob("Poster/Prizes/Trophy", 14).Sway("Poster/Prizes/Gift", 5).Sway("Poster/Prizes/Chest", 5, phase: 0.5f);

    /// <summary>
    /// The poster swells to 1.04 in the first 0.1 seconds, then shrinks to 0.6 by 0.35, fading from
    /// 0.15, when the button has gone.
    /// </summary>
    static readonly Clip Outro = Clip.Named(UISeasonIntroPresenter.StateOutro, 0.35f)
        .PopOut("Continue", seconds: 0.15f)
        .Scale("Poster", (0, 1), (0.1f, 1.04f), (0.35f, 0.6f, Ease.InBack))
        .FadeOut("Poster", at: 0.15f);

    Label seasonLbl = null!;
    Label descriptionLbl = null!;
    Image background = null!;
    Animator animator = null!;
    Button button = null!;

    public Label SeasonLbl => seasonLbl;
    public Label DescriptionLbl => descriptionLbl;
    public Image Background => background;

    public Observable<Unit> OnClaimClickAsObservable() => button.Clicked.AsObservable();

    /// <summary>
    /// The task ends when the state has played, which is what the presenter's outro waits for.
    /// </summary>
    public Task PlayState(string state) => animator.PlayOneShotAsync(state);

    internal static RectObject Build(UISeasonIntroController popup)
    {
        // The controller receives the view here and passes it to the presenter in Populate.
        var view = popup.view = new UISeasonIntroView();
        (popup.isCloseWhenTapOutside, popup.isEnableCloseByKey) = (false, false);
        // The intro leads into the idle loop. The outro names no next state, so the poster does
        // not return to idling before the popup closes.
        var graph = AnimatorGraph.Resting("Idle").State(Intro, then: "Idle").State(Idle).State(Outro);
        return Kit.Popup(popup, Kit.FadeIntro, Kit.FadeOutro,
            Box("Window", view, view.animator = new Animator(graph),
                Box("Poster", new CanvasGroup(),
                    Box("Background", view.background = new Image("Kit[rounded]") { Fit = ImageFit.Sliced, Color = Color.Rgb(0x7E46D6) },
                        Box("Wash", new Image("Kit[rounded]") { Fit = ImageFit.Sliced, Color = Color.Rgb(0xF27BB0, 0.55f), ReceivesPointer = false })
                            .Spanning(0, 0, 1, 0.45f)).Stretch(),
                    Kit.Sunburst(1300, Palette.Gold.WithAlpha(0.45f)).Pinned(Anchor.Top, 0, -520),
                    Kit.Ribbon("!!SEASON_INTRO_TITLE", Tone.Gold).Sized(860, 176).Pinned(Anchor.Top, 0, -10),
                    Box("Prizes",
                        Kit.Icon(Icons.Gift, 220).Named("Gift").Pinned(Anchor.Center, -290, -40),
                        Kit.Icon(Icons.Trophy, 360).Named("Trophy").Pinned(Anchor.Center, 0, 30),
                        Kit.Icon(Icons.Chest, 220).Named("Chest").Pinned(Anchor.Center, 290, -40),
                        Kit.Sparkles(320)).Sized(900, 460).Pinned(Anchor.Top, 0, -450),
                    Column(28,
                        Kit.Text("Season", "!!SEASON_INTRO_HEADING", TextStyles.Title.Sized(80)).Sized(860, 110).Out(out view.seasonLbl),
                        Kit.Text("Description", "!!SEASON_INTRO_DESCRIPTION", TextStyles.Light).Sized(820, 260)
                            .Out(out view.descriptionLbl)).Named("Text").With(new CanvasGroup()).Pinned(Anchor.Bottom, 0, 260))
                .Sized(980, 1400).Pinned(Anchor.Center, 0, 90),
                Kit.GoButton("Continue", "!!SEASON_INTRO_CONTINUE").Out(out view.button).Pinned(Anchor.Center, 0, -760))
            .Stretch());
    }
}
