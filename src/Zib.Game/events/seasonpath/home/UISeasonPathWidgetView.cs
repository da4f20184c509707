/*
 * Builds and runs the season path button on the home screen. OnCreate hooks it to the star-gain
 * signal, the one-second tick and the current star pass. A pass that arrives goes to Populate,
 * which works out whether the last level crossed a milestone and tells the notification view; the
 * tick keeps the countdown current. OnDestroy undoes the hooks, so anything newly subscribed in
 * OnCreate needs its counterpart there.
 */
namespace Korvane.Zib.SeasonPath;

/// <summary>The season path's place in home's left column: it opens the screen, counts down the season and takes in won stars.</summary>
public sealed class UISeasonPathWidgetView : UIEventWidgetBase, IHomeWidgetLeft
{
    public const string DEFAULT_STAR_PASS = StarPass.FTUE_STAR_PASS_EVENT_ID;
    public const string GainStarTrigger = "GainStar";

    /// <summary>
    /// The clip finds its target by the name "Container", which Build gives to the box; rename both
    /// together.
    /// </summary>
    static readonly AnimatorGraph Graph = GraphFor(side: -1)
        .Triggered(Clip.Named(GainStarTrigger, 0.45f).Scale("Container", (0, 1), (0.12f, 1.18f), (0.45f, 1, Ease.OutBack)), then: "IdleDefault");

    Label timer = null!;
    UISeasonPathWidgetNotificationView notiView = null!;
    SceneObject gainStarVfx = null!;
    /// <summary>
    /// Stays -1 until the first pass has been populated.
    /// </summary>
    int currentStarInStage = -1;
    bool hasPreviousStage;
    IDisposable? starPassObserver;
    IDisposable? gainStarListener;
    ISeasonPath? seasonPath;
    long rest;

    /// <summary>The stars of the last level that have still to fly here.</summary>
    public static int GainedStar => Resolve<ISaveData>().Get(SaveGameKeys.GAINED_STAR, 0);

    public override bool ShouldShow => true;
    /// <summary>
    /// The widget must stay in place while won stars have still to fly to it.
    /// </summary>
    public override bool ShouldHide => GainedStar < 1;

    public int CurrentStarInStage => currentStarInStage;
    public bool HasPreviousStage => hasPreviousStage;
    public UISeasonPathWidgetNotificationView NotiView => notiView;
    public Label Timer => timer;

    // Only the slide, without the hiding flag: out of sight it stirs and answers a press as in sight.
    public override void ShowWidgetByAnimator() => animator.SetTrigger("Show");

    public override void HideWidgetByAnimator() => animator.SetTrigger("Hide");

    public override void PlayIdleAnim() => animator.SetTrigger("Idle");

    public void Populate(ISeasonPath path)
    {
        currentStarInStage = path.GetCurrentStarInStage();
        // Fewer stars in the stage than were just won means that some went into finishing an
        // earlier step. With 5 won and 2 in the stage, 3 went below the milestone; with 5 won and
        // 5 in the stage, none was crossed.
        hasPreviousStage = currentStarInStage < GainedStar;
        notiView.ShowNotiWithNoFx(hasPreviousStage);
    }

    public void OnSeasonPathPopupNavigate() => Resolve<IGameScreenManager>().Show<SeasonPathController>();

    public void PlayGainStarAnimation()
    {
        animator.SetTrigger(GainStarTrigger);
        gainStarVfx.Replay();
    }

    public static void PlayParticle(SceneObject effect, bool play)
    {
        if (play)
        {
            effect.SetActive(true);
            return;
        }
        if (!effect.IsActiveInHierarchy)
            return;
        // The search already returns nested emitters, so each is paused alone.
        foreach (var particles in effect.GetAllInChildren<ParticleEmitter>())
            particles.Pause(withChildren: false);
        effect.SetActive(false);
    }

    /// <summary>
    /// Fetches the pass again on each tick, so a new one is picked up within a second. At 0 seconds
    /// left the pill still shows; below 0 it is hidden. Without a pass the pill is left as it was.
    /// </summary>
    public void SetTimer()
    {
        seasonPath = Resolve<GameData>().SeasonData.GetActiveSeasonPath();
        if (seasonPath is null)
            return;
        rest = seasonPath.BlueprintData.EndDate - ServerTime.CurrentTimestamp.Value;
        timer.Owner.Parent!.SetActive(rest >= 0);
        if (rest < 0)
            return;
        // The starter pass shows a fixed title in place of a countdown, yet its end date still
        // hides the pill above.
        timer.Text = seasonPath.BlueprintData.Id == DEFAULT_STAR_PASS
            ? Localize.GetText("!!SEASON_PASS")
            : FormatNumberHelper.ToTimeString(ServerTime.Span(rest), useColons: false, space: true);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        gainStarListener = Resolve<OnStarPassWidgetGainStarVFXSignal>().Subscribe(PlayGainStarAnimation);
        ServiceLocator.Set(this);
        TimerManager.EveryOneSecondMainThread += SetTimer;
        starPassObserver = Resolve<GameData>().EventData.CurrentStarPass.Subscribe(pass =>
        {
            if (pass is not null)
                Populate(pass);
        });
        // Fills the pill now rather than leaving it unset until the first tick.
        SetTimer();
    }

    protected override void OnDestroy()
    {
        gainStarListener?.Dispose();
        // Another widget may have registered itself since; only this one's own registration is
        // removed.
        if (ResolveExisting<UISeasonPathWidgetView>() == this)
            ServiceLocator.Unset<UISeasonPathWidgetView>();
        // The event outlives the widget and would go on calling SetTimer on it after its
        // destruction.
        TimerManager.EveryOneSecondMainThread -= SetTimer;
        starPassObserver?.Dispose();
        base.OnDestroy();
    }

    internal static RectObject Build(UISeasonPathWidgetView widget) =>
        Box("SeasonPathWidget", widget, widget.animator = new Animator(Graph), widget.button = new Button(widget.OnSeasonPathPopupNavigate),
            widget.container = Box("Container",
                Picture("Plate", Kit.Art("round", Tone.Pink)).Sized(180).Pinned(Anchor.Center, 0, 14),
                Kit.Glow(200, Palette.Gold.WithAlpha(0.6f)).Pinned(Anchor.Center, 0, 22),
                Kit.Icon(Icons.Star, 130).Pinned(Anchor.Center, 0, 26).Out(out widget.icon),
                widget.gainStarVfx = Kit.Burst("GainStarFx", reach: 160).Pinned(Anchor.Center, 0, 26),
                Kit.TimerPill("Timer").Sized(200, 60).Pinned(Anchor.Bottom, 0, 24).Part("Time", out widget.timer),
                UISeasonPathWidgetNotificationView.Build(widget.notiView = new())).Stretch())
        .Sized(200, 210);
}
