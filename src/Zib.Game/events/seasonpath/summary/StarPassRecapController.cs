namespace Korvane.Zib.SeasonPath;

/// <summary>
/// The end of a pass: what it still owed the player, flying home. It is destroyed once closed, for it fills only once,
/// and a recap of a later pass must not show this one's prizes.
/// </summary>
[UIModal(nameof(UIStarPassRecapView))]
public sealed class StarPassRecapController : SummaryRewardController<StarPassRecapPresenter>
{
    internal UIStarPassRecapView view = null!;

    protected override float ShowRewardDuration => 0.5f;

    /// <summary>Kept out of their counters while the pictures load; the cells then take them over.</summary>
    IReadOnlyList<IResourceItem> awaited = [];

    public override void Populate(IScreenData? data)
    {
        if (presenter is null && awaited.Count == 0 && data is UISummaryRewardData rewards)
        {
            foreach (var reward in awaited = rewards.data)
                CounterHold.Hold(reward.GetName(), reward.GetAmount());
            view.Say(rewards.Title, rewards.Description);
        }
        base.Populate(data);
    }

    protected override StarPassRecapPresenter CreatePresenter(SummaryRewardModel model)
    {
        var created = new StarPassRecapPresenter(model, view);
        StopAwaiting();
        return created;
    }

    public override void CloseMe()
    {
        if (IsClosing)
            return;
        presenter?.Dispose();
        StopAwaiting();
        base.CloseMe();
    }

    protected override void OnDestroy()
    {
        presenter?.Dispose();
        StopAwaiting();
        base.OnDestroy();
    }

    void StopAwaiting()
    {
        foreach (var reward in awaited)
            CounterHold.Release(reward.GetName(), reward.GetAmount());
        awaited = [];
    }

    [Template(nameof(UIStarPassRecapView))]
    static SceneObject Build(StarPassRecapController popup) => UIStarPassRecapView.Build(popup);
}

public sealed class StarPassRecapPresenter : IPresenter, IDisposable
{
    public const float DELAY_SHOW_WIDGET = 1.0f;
    public const float DELAY_SHOW_REWARD = 0.5f;
    const float FlySeconds = 0.55f;
    const float CheerDelay = 0.2f;

    readonly SummaryRewardModel model;
    readonly UIStarPassRecapView view;
    readonly IDisposable clicks;
    bool isDisposed;

    public StarPassRecapPresenter(SummaryRewardModel model, UIStarPassRecapView view)
    {
        (this.model, this.view) = (model, view);
        view.RewardViews = SummaryRewardPresenter.BuildRewardUI(view, model);
        ShowPopup().Forget();
        clicks = view.OnClaimClickAsObservable().Take(1).Subscribe(_ => Claim().Forget());
    }

    public void Dispose()
    {
        isDisposed = true;
        clicks.Dispose();
    }

    Task ShowPopup() => Task.WhenAll(
        view.PlayState(UIStarPassRecapView.StateIntro),
        view.ShowRewards(DELAY_SHOW_REWARD, model.ShowRewardDuration),
        view.PlayClaimButtonState(UISummaryView.StateClaimAppear));

    async Task Claim()
    {
        await Task.WhenAll(
            view.PlayClaimRewards(model, runSlideHeaderFooter: true, showDimHighlight: false, FlySeconds),
            view.PlayClaimButtonState(UISummaryView.StateClaimDisappear),
            view.PlayState(UIStarPassRecapView.StateOutro));
        await view.PlayState(UIStarPassRecapView.StateFadeout);
        if (isDisposed)
            return;
        // Not the current popup: one that a press opened over it as it faded, such as the page before a level, stays.
        Resolve<IGameScreenManager>().ClosePopup<StarPassRecapController>();
        await Delay.Seconds(DELAY_SHOW_WIDGET);
        HomeScreenCharacterController.Current?.PlayAnimation(CharacterAnimation.CheerUp, CheerDelay);
    }
}

/// <summary>A trophy on a sunburst over the season's last prizes, or over those of another event whose days are over.</summary>
public sealed class UIStarPassRecapView : UISummaryView
{
    KitText title = null!;
    Label description = null!;
    public const string StateIntro = "Season_Recap_Intro";
    public const string StateOutro = "Season_Recap_Outro";
    public const string StateFadeout = "Season_Recap_Fadeout";

    // Its parts stand in one column, which the clips reach by its name; the trophy bobs in a place of its own there.
    const string Trophy = "Column/Stack/Place/Trophy", Ribbon = "Column/Stack/Ribbon", Words = "Column/Stack/Description";

    static readonly Clip Intro = Clip.Named(StateIntro, 0.6f)
        .PopIn(Trophy, seconds: 0.4f).PopIn(Ribbon, at: 0.1f).FadeIn(Words, at: 0.25f, seconds: 0.3f);

    static readonly Clip Idle = Clip.Loop("Idle", 3).Bob(Trophy, 12);
    static readonly Clip Close = Clip.Named(StateClose, 0.01f);
    static readonly Clip Outro = Clip.Named(StateOutro, 0.3f).PopOut(Words, seconds: 0.2f).PopOut(Trophy, at: 0.1f);
    static readonly Clip Fadeout = Clip.Named(StateFadeout, 0.25f).FadeOut(Ribbon, seconds: 0.25f).FadeOut("Dim", seconds: 0.25f);

    // Under the trophy, the ribbon and the words, two rows fit above the button.
    protected override int RowsInSight => 2;

    // The pass's last prizes are claimed as it opens.
    protected override bool HoldsCounters => true;

    protected override void OnCreate()
    {
        base.OnCreate();
        ServiceLocator.Set(this);
    }

    /// <summary>Another event's words: a key of its title, and what it says.</summary>
    internal void Say(string? titleKey, string? words)
    {
        if (titleKey is not null)
            title.SetKey(titleKey);
        if (words is not null)
            description.Text = words;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ResolveExisting<UIStarPassRecapView>() == this)
            ServiceLocator.Unset<UIStarPassRecapView>();
    }

    internal static RectObject Build(StarPassRecapController popup)
    {
        var view = popup.view = new UIStarPassRecapView();
        (popup.isCloseWhenTapOutside, popup.isEnableCloseByKey, popup.isEnableBlur) = (false, false, false);
        popup.isDestroyAfterClosed = true;
        var graph = AnimatorGraph.Resting("Idle").State(Intro, then: "Idle").State(Idle).State(Close).State(Outro).State(Fadeout);
        var least = TextStyles.SmallestToRead / TextStyles.Light.Size;
        var words = new WholeWordsInColumn(margin: 160) { LeastScale = least };
        var column = new ScrollView { RestsOnLines = true, HoldsStart = true };
        // One column in the middle of any screen: the words take the lines they need, whole, first from the trophy, which grows
        // smaller for them; on a screen too short for all, the whole column shrinks, but never so far that its words would read
        // smaller than words may: the trophy then gives its place up, and what is left of the column scrolls.
        var stack = Column(40,
                        Box("Place",
                            Box("Trophy", Kit.Sunburst(900, Palette.Gold.WithAlpha(0.5f)), Kit.Icon(Icons.Trophy, 330), Kit.Sparkles(260))
                                .Sized(420).Pinned(Anchor.Center)).Sized(420).With(new GivesRoomTo(words, least: 180)),
                        Kit.Ribbon("!!STAR_PASS_RECAP_TITLE", Tone.Gold).Part("Title", out view.title).Sized(860, 176),
                        Kit.Words("Description", "!!STAR_PASS_RECAP_DESCRIPTION", TextStyles.Light)
                            .With(new CanvasGroup(), words)
                            .Part("Text", out view.description).Sized(1000, 320),
                        view.BuildRewardArea(),
                        Spacer(20),
                        view.BuildClaimButton())
                    .Named("Stack").With(new ShrinkToParent(120) { Least = least });
        var scroll = Scroll("Column", Axis.Vertical, stack, column).Stretch();
        stack.Pinned(Anchor.Center);
        return Kit.Popup(popup, Kit.FadeIntro, Kit.FadeOutro,
            Box("Content", view, view.animator = new Animator(graph),
                UISummaryView.BuildShade(),
                scroll,
                Kit.MoreAbove(column).Pinned(Anchor.Top, 0, -40),
                Kit.MoreBelow(column).Pinned(Anchor.Bottom, 0, 40)).Stretch());
    }
}
