namespace Korvane.Zib.UI;

/// <summary>The base of every popup: closed, opening while its intro plays, opened, closing while its outro plays.</summary>
public abstract class UIModal : Screen
{
    // Settings, for the template.
    public UITimelineController? introAnimation;
    public UITimelineController? outroAnimation;
    public bool isFullScreen;
    public Color darkerColor;
    public bool isOverrideDarkerColor;
    public bool isDestroyAfterClosed;
    public bool isEnableBlur = true;
    public bool isPlayOpenSound = true;
    public bool isCloseWhenTapOutside = true;
    public bool m_PreventStretchFull;
    public float timeToEnableCloseByBlur = 0.5f;

    /// <summary>When positive, the popup counts as opened this many seconds after <see cref="Open"/>.</summary>
    public float exitTime = -1;

    /// <summary>Whether it gets a dim background. The back key does not ask.</summary>
    public bool isEnableCloseByKey = true;

    /// <summary>Its own backdrop hides the whole screen once the intro is over, and so does away with the dim until the outro.</summary>
    public bool isOpaquePage;

    /// <summary>It stands in a scene and adds itself to the popup manager's pool.</summary>
    public bool _selfManaged;

    /// <summary>The back key closes it over the loading screen too, as it does a page that a press opened over the age gate.</summary>
    public bool isClosedByBackWhileLoading;

    /// <summary>Its dim gives way to the controls that reach through covers, such as a level's pause, as a notice's may.</summary>
    public bool isDimGivingWay;

    Button? dimBackground;
    IDisposable? observableToEnableCloseByDim;

    // What it plays once as it comes in, such as a poster sliding in and its button popping up, may outlast its intro: it takes
    // presses only once that has shown too, so that a press meant for what went before it lands on nothing of it.
    const float LongestComingIn = 2;
    double comingInUntil = double.NegativeInfinity;

    // What it tells is read before a press outside it can send it away: it stands whole a moment for each word it shows, so that
    // presses kept up, or one tap on the dim, leave a popup that came by itself to be read.
    const float ReadingSecondsPerWord = 0.1f;
    const float LongestReading = 3;
    double seenFrom = double.PositiveInfinity;

    // What came by itself holds all presses from its opening until it has stood whole a moment; till then this is +infinity. An
    // intro that never ends holds them no longer than this.
    const float LongestWaitToStand = 5;
    double firstMomentsUntil = double.NegativeInfinity;
    double openedAt;

    // The first moments are for presses meant for what was there before: taps kept up, or a popup that went just now. One that
    // comes over a finger that has rested a while, with none gone meanwhile, is what the player sees next: their first press once it
    // stands whole is theirs for it, as "Give up" is on the continue offer that comes when the moves run out. The while is longer
    // than the rest that home's queue waits for between its popups, so that the next one of a chain, which comes as soon as the
    // finger that sent the last away has rested, holds its first moments: the finger's next tap was on its way for what it saw.
    static readonly PerRunValue<double> lastWentAt = new(double.NegativeInfinity);
    static readonly TimeSpan RestedWhile = UIInput.LateTap * 2;
    bool cameToRest;

    // What spends on a popup that came by itself waits out the first moments from its standing whole, even where the popup takes
    // the first press of a finger that came to rest: a press so soon after may have been meant for what was there before.
    double spendsFrom = double.NegativeInfinity;

    public bool IsOpening { get; protected set; }
    public bool IsOpened { get; protected set; }
    public bool IsClosing { get; protected set; }
    public bool IsClosed { get; protected set; } = true;

    /// <summary>
    /// Whether the game opened it in its own time, and not in answer to the player's click or key: as home's queue does, or in the
    /// place of a popup that went. It takes no press that began before it stood whole, nor any in its first moments, so that taps
    /// meant for what it took the place of land on nothing of it. The popup manager sets it at each show.
    /// </summary>
    public bool ComesByItself { get; set; }

    /// <summary>It holds all presses now, as it still comes in or is in the first moments of one that came by itself.</summary>
    public bool HoldsPresses => comingInUntil > double.NegativeInfinity || firstMomentsUntil > double.NegativeInfinity;

    public bool IsEnableBlur => isEnableBlur;
    public bool IsPlayOpenSound => isPlayOpenSound;
    public bool IsOverrideDarkerColor => isOverrideDarkerColor;
    public bool IsCloseWhenTapOutside => isCloseWhenTapOutside;
    public Color DarkerColor => darkerColor;
    public bool IsFullScreen => isFullScreen;
    public bool PreventStretchFull => m_PreventStretchFull;
    public bool IsDestroyAfterClosed => isDestroyAfterClosed;
    public bool IsEnableCloseByKey { get => isEnableCloseByKey; set => isEnableCloseByKey = value; }

    /// <summary>
    /// Whether the back key may close it now. A page whose show takes no taps, its close button hidden or out of reach, waits for the
    /// show's end, as its button does; closed under it, the show would play on against a page that has gone.
    /// </summary>
    public virtual bool TakesBackKey => true;

    /// <summary>Whether it has stood whole long enough to be read, and still stands: a player could see it.</summary>
    public bool HasBeenSeen => IsOpened && Clock.RealTime >= seenFrom;

    /// <summary>It came by itself and stands, but has not stood whole long enough to be read: no player could see it yet.</summary>
    public bool IsUnseenByItself => ComesByItself && !IsClosing && !IsClosed && !HasBeenSeen && Owner.IsActiveInHierarchy;

    /// <summary>Whether a press outside it, on the dim, closes it now: only once it has stood whole long enough to be read.</summary>
    public bool TakesPressOutside => isCloseWhenTapOutside && HasBeenSeen;

    /// <summary>The frame in which it last opened, so that the back key can tell it from what opened before or after it.</summary>
    public int OpenedFrame { get; private set; } = -1;

    /// <summary>Fills the popup. It runs at every show, just after <see cref="Open"/>.</summary>
    public abstract void Populate(IScreenData? data);

    public virtual void Open()
    {
        // Shown again while its outro plays, as a pooled popup is, it ends that close first, as every close ends: it goes inactive,
        // so that what it tidies as it goes and sets up as it comes runs for this show too, and its outro plays no more over the intro.
        if (IsClosing)
            EndClosing();
        if (!Owner.IsAlive())
            return;
        Owner.SetActive(true);
        if (!IsClosed)
            return;
        if (isFullScreen)
            OnFullScreenPopupOpen();
        if (isEnableCloseByKey)
            SetupDimBackground();
        (IsClosed, IsOpening, IsClosing) = (false, true, false);
        seenFrom = double.PositiveInfinity;
        (firstMomentsUntil, openedAt) = (ComesByItself ? double.PositiveInfinity : double.NegativeInfinity, Clock.RealTime);
        cameToRest = UIInput.HasRestedFor(RestedWhile) && Clock.RealTime - lastWentAt.Value >= RestedWhile.TotalSeconds;
        HoldSpending(ComesByItself ? double.PositiveInfinity : double.NegativeInfinity);
        HoldWhileComing();
        OpenedFrame = Clock.Frame;
        introAnimation?.DOPlay();
        if (isPlayOpenSound)
            AudioManager.Instance.PlayAudioSFX(AudioId.POPUP_OPEN);
        if (exitTime > 0)
            After(exitTime, OnIntroAnimationCompleted);
    }

    /// <summary>Plays the outro. To close a popup call <see cref="CloseMe"/>, which also takes it off the stack.</summary>
    public virtual void Close()
    {
        if (IsClosed || IsClosing)
            return;
        AudioManager.Instance.TapMenuButton();
        lastWentAt.Value = Clock.RealTime;
        firstMomentsUntil = double.NegativeInfinity;
        EndComingIn();
        HoldWhileComing();
        (IsOpening, IsClosing, IsOpened) = (false, true, false);
        dimBackground?.Owner.SetActive(true);
        if (isFullScreen)
            OnFullScreenPopupClose();
        outroAnimation?.DOPlay();
    }

    void EndClosing()
    {
        // Stopping the outro ends it, as its end would; one that was not playing is ended here.
        outroAnimation?.Timeline.Stop();
        if (IsClosing)
            OnOutroAnimationCompleted();
    }

    void StandsWhole()
    {
        seenFrom = Clock.RealTime + Math.Min(LongestReading, ReadingSecondsPerWord * WordsShown());
        if (firstMomentsUntil == double.PositiveInfinity)
            firstMomentsUntil = cameToRest && UIInput.HasRestedFor(TimeSpan.FromSeconds(Clock.RealTime - openedAt) + RestedWhile)
                ? double.NegativeInfinity
                : Clock.RealTime + UIInput.LateTap.TotalSeconds;
        if (spendsFrom > double.NegativeInfinity)
            HoldSpending(Clock.RealTime + UIInput.LateTap.TotalSeconds);
    }

    void HoldSpending(double from)
    {
        spendsFrom = from;
        foreach (var control in Owner.GetAllInChildren<Control>(includeInactive: true))
        {
            if (control.Get<Spends>() is not null)
                control.TakesPressesFrom = from;
        }
    }

    int WordsShown() => Owner.GetAllInChildren<Label>()
        .Sum(label => label.Text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries).Length);

    // The dim's press: nothing until the popup has been seen.
    void CloseByDim()
    {
        if (TakesPressOutside)
            CloseMe();
    }

    /// <summary>Where the close button, the dim background and the back key all lead.</summary>
    public virtual void CloseMe()
    {
        if (!IsClosing)
            Resolve<IGameScreenManager>().ClosePopup(this);
    }

    public void OnShowImageInternal(bool isShow) => Resolve<OnShowImageInternalSignal>().Dispatch(isShow);

    protected virtual void OnFullScreenPopupOpen() { }

    protected virtual void OnFullScreenPopupClose() { }

    protected virtual void OnIntroAnimationCompleted()
    {
        // An intro that a close overtook still ends, but has opened nothing.
        (IsOpening, IsOpened) = (false, !IsClosing && !IsClosed);
        if (IsOpened && isOpaquePage)
            dimBackground?.Owner.SetActive(false);
        if (IsOpened && IsStillComingIn())
            comingInUntil = Clock.RealTime + LongestComingIn;
        else if (IsOpened)
            StandsWhole();
        HoldWhileComing();
        Resolve<ModalOpenedSignal>().Dispatch(this);
    }

    protected virtual void OnOutroAnimationCompleted()
    {
        if (IsOpening)
            return;
        Owner.SetActive(false);
        (IsClosing, IsClosed) = (false, true);
        ResolveExisting<IGameScreenManager>()?.CurrentModal?.Owner.MoveToFront();
        Resolve<ModalClosedSignal>().Dispatch(this);
        if (isDestroyAfterClosed)
            Owner.DestroyNow();
    }

    protected void SetupDimBackground()
    {
        var dim = dimBackground ??= CreateDimBackground();
        dim.Owner.SetActive(true);
        if (!isEnableCloseByKey)
            return;
        dim.Clicked.RemoveListener(CloseByDim);
        observableToEnableCloseByDim?.Dispose();
        observableToEnableCloseByDim = Timers.After(TimeSpan.FromSeconds(timeToEnableCloseByBlur), () =>
        {
            if (isCloseWhenTapOutside)
                dim.Clicked.AddListener(CloseByDim);
        });
    }

    protected override void OnCreate()
    {
        FindTimelines();
        base.OnCreate();
    }

    protected override void OnStart()
    {
        base.OnStart();
        if (_selfManaged)
            Resolve<IGameScreenManager>().AddBasePopupView(this);
        FindTimelines();
        if (!m_PreventStretchFull)
            Rect.Stretch();
        outroAnimation?.OnAnimationCompleted += OnOutroAnimationCompleted;
        introAnimation?.OnAnimationCompleted += OnIntroAnimationCompleted;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (comingInUntil > double.NegativeInfinity && (Clock.RealTime > comingInUntil || !IsStillComingIn()))
            EndComingIn();
        if (firstMomentsUntil > double.NegativeInfinity
            && (Clock.RealTime >= firstMomentsUntil || Clock.RealTime - openedAt > LongestWaitToStand + UIInput.LateTap.TotalSeconds))
        {
            firstMomentsUntil = double.NegativeInfinity;
            HoldWhileComing();
        }
        if (spendsFrom == double.PositiveInfinity && Clock.RealTime - openedAt > LongestWaitToStand + UIInput.LateTap.TotalSeconds)
            HoldSpending(double.NegativeInfinity);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        LetGo();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        LetGo();
        observableToEnableCloseByDim?.Dispose();
        outroAnimation?.OnAnimationCompleted -= OnOutroAnimationCompleted;
        introAnimation?.OnAnimationCompleted -= OnIntroAnimationCompleted;
    }

    // An animator of its own still in the first round of a state that plays once.
    bool IsStillComingIn()
    {
        foreach (var animator in Owner.GetAllInChildren<Animator>())
        {
            if (animator.IsPlayingOnce())
                return true;
        }
        return false;
    }

    void EndComingIn()
    {
        if (comingInUntil == double.NegativeInfinity)
            return;
        comingInUntil = double.NegativeInfinity;
        if (IsOpened)
            StandsWhole();
        HoldWhileComing();
    }

    // Input is held while it still comes in, by its once-through show or, having come by itself, until its first moments are over.
    void HoldWhileComing() => PopupInputHold.Hold(this, HoldsPresses);

    void LetGo()
    {
        (comingInUntil, firstMomentsUntil) = (double.NegativeInfinity, double.NegativeInfinity);
        HoldWhileComing();
    }

    [Template("Misc/DimObj")]
    static SceneObject BuildDim() => Fill("DimObj", Color.Rgb(0x24103A, 0.62f), new Button { ShowsState = false }, new OpensNothing()).Floating();

    Button CreateDimBackground()
    {
        var dim = Template.Of<Button>("Misc/DimObj").Instantiate(Owner);
        dim.Owner.MoveToBack();
        if (isDimGivingWay)
            dim.Owner.Add(new GivesWay());
        if (isOverrideDarkerColor)
            dim.Require<Image>().Color = darkerColor;
        return dim;
    }

    void FindTimelines()
    {
        outroAnimation ??= GetInChildren<OutroTimelineAnimation>()?.Timeline;
        introAnimation ??= GetInChildren<IntroTimelineAnimation>()?.Timeline;
    }
}
