namespace Korvane.Zib.SeasonPath;

/// <summary>The season path screen's view: the scrolled ladder, the player's star, the pass badge, banner, titles and timer.</summary>
public sealed partial class SeasonPathView : ComponentView
{
    public const float Speed_Move_To_Center = 0.5f;

    internal ScrollView scrollRect = null!;
    internal RectObject container = null!;
    internal UISeasonPathStarView _starView = null!;
    internal SeasonPassBadge _seasonPassBadge = null!;
    internal readonly List<UISeasonPathMilestoneView> milestoneViews = [];
    internal Button _btnClose = null!;
    internal Image _rewardRoot = null!;
    internal ODLImage _banner = null!;
    internal RectObject _bannerRectTrans = null!;
    internal RectObject _dividerRectTrans = null!;
    internal Label seasonTimeLbl = null!;
    internal SceneObject clock = null!;
    internal SceneObject raffle = null!;
    internal Button raffleButton = null!;
    internal Label raffleBubbleLbl = null!;
    internal Animator bubbleAnimator = null!;
    internal Label seasonPathTitle = null!;
    internal Label seasonPathSubTitle = null!;
    internal Animator animator = null!;
    Tween? containerTween;

    public RectObject Container => container;
    public SeasonPassBadge SeasonPassBadge => _seasonPassBadge;
    public IReadOnlyList<UISeasonPathMilestoneView> MilestoneViews => milestoneViews;
    public Image RewardRoot => _rewardRoot;
    public ScrollView Scroll => scrollRect;
    public UISeasonPathStarView StarView => _starView;

    public Observable<Unit> OnBtnSeasonPassAsObservable() => _seasonPassBadge.OnClickBtnSeasonPassObservable();

    public Observable<Unit> OnBtnCloseAsObservable() => _btnClose.OnClickAsObservable();

    public Observable<Unit> OnBtnRaffleAsObservable() => raffleButton.OnClickAsObservable();

    public void SetStarEnable(bool isEnabled) => _starView.Owner.SetActive(isEnabled);

    public void SetTitle(UISeasonPathModel model)
    {
        var id = model.SeasonPath.StaticData.Id.ToUpperInvariant();
        seasonPathTitle.Text = Localize.GetText($"!!{id}_TITLE");
        seasonPathSubTitle.Text = Localize.GetText($"!!{id}_SUB_TITLE");
    }

    /// <summary>The banner stands above the scrolled ladder here, so that the timer and the pass stay in sight: it adds nothing.</summary>
    public void SetContainerSize(float x, float y) => container.Docked(Anchor.Top, y);

    public RectObject GetScrollViewportRect() => scrollRect.Viewport;

    /// <summary>
    /// The container's y measured as a lift of its bottom: 0 shows the foot of the ladder, -h shows what stands h higher.
    /// It stays within the ladder, so that neither end leaves a gap.
    /// </summary>
    public void SetContainerPositionY(float y, bool tween)
    {
        containerTween?.Kill();
        Layout.Rebuild(container);
        var target = Math.Clamp(scrollRect.Range.Y + y, 0, scrollRect.Range.Y);
        if (!tween)
        {
            scrollRect.Offset = scrollRect.Offset with { Y = target };
            return;
        }
        var from = scrollRect.Offset.Y;
        containerTween = Tween.Float(from, target, Speed_Move_To_Center, value => scrollRect.Offset = scrollRect.Offset with { Y = value })
            .Eased(Ease.Linear).For(this);
    }

    public void SetActiveLastReachedView(int lastCacheValue, int currentValue)
    {
        if (currentValue < milestoneViews.Count && lastCacheValue < milestoneViews.Count)
            SetStarPositionAtIndex(Math.Max(0, lastCacheValue), currentValue);
        else
            Log.Error("Something was wrong!");
    }

    /// <summary>The stars gathered are exactly those of the last milestone reached.</summary>
    public bool IsStarOnMilestone { get; set; }

    public void SetStarPositionAtIndex(int lastCacheValue, int currentValue)
    {
        _starView.Owner.SetActive(true);
        if (lastCacheValue == currentValue)
            _starView.UpdateStarPosition(GetStarPosition(lastCacheValue));
        else
            _starView.PlayStarUnlockMilestoneAnim(GetMilestonePositionToMove(lastCacheValue), GetStarPosition(currentValue), currentValue);
        _starView.Owner.MoveToFront();
    }

    public Vector3 GetMilestonePositionToMove(int index)
    {
        var row = milestoneViews[index];
        return row.Owner.Position + new Vector3(0, row.Height, 0);
    }

    // Past a milestone the token stands above its star, on the way to the next; with exactly its stars it stands on that star,
    // which would otherwise show the same number just below it.
    Vector3 GetStarPosition(int index) => IsStarOnMilestone ? milestoneViews[index].Owner.Position : GetMilestonePositionToMove(index);

    public void UpdateTextZ()
    {
        foreach (var label in Owner.GetAllInChildren<Label>(includeInactive: true))
            label.Owner.LocalPosition = label.Owner.LocalPosition with { Z = 0 };
    }

    public void AddMileStone(UISeasonPathMilestoneView view) => milestoneViews.Add(view);

    public void RemoveMileStones() => milestoneViews.Clear();

    public void ShowNextNode(int index, UISeasonPathModel model)
    {
        var milestones = model.SeasonPath.Milestones;
        var current = model.SeasonPath.Star.Value;
        var target = index < milestones.Count - 1 ? milestones[index + 1].MilestoneData.RequiredStars
            : index == milestones.Count - 1 ? milestones[index].MilestoneData.RequiredStars
            : current;
        _starView.SetStarNumbers(current, target);
    }

    public void UpdateSeasonTime(string text) => seasonTimeLbl.Text = text;

    public void ShowBanner(string id)
    {
        Log.Info("ShowBanner id: " + id);
        if (Resolve<MiscParamsDataManager>().Data.SpriteOdlMap.TryGetValue(id, out var address) && address != "")
            _banner.Load(address);
    }

    /// <summary>The clock is the timer's pill, label and all.</summary>
    public void ShowSeasonTime(bool isShown) => ShowClock(isShown);

    public void ShowClock(bool isShown) => clock.SetActive(isShown);

    public void ShowRaffle(bool isShown) => raffle.SetActive(isShown);

    public void PlayBubbleState(string state) => bubbleAnimator.PlayOneShotAsync(state).Forget();

    public void UpdateRaffleBubble(string text) => raffleBubbleLbl.Text = text;

    public void OnClickInfo() => Resolve<IGameScreenManager>().Show<UIPopupStarPassInfoView>(keepOldModal: true);
}

/// <summary>The pass button of the season path screen.</summary>
public sealed partial class SeasonPassBadge : ComponentView, ILessonTarget
{
    public enum Anim
    {
        LOCK_IDLE = 0,
        UNLOCK_IDLE = 1,
        DONE = 2,
        TAP = 3,
    }

    internal Image _imgSeasonPass = null!;
    internal Label _txtSeasonPass = null!;
    internal Animator _animator = null!;
    internal Button _btnSeasonPass = null!;

    /// <summary>
    /// It turns itself off for good, once its tap has opened the first pass's gift, or while the pass is held or over: a lesson
    /// that points at it has nothing left to wait for.
    /// </summary>
    public bool IsDone => !_btnSeasonPass.Interactable;

    /// <summary>What a tap on the badge says while it cannot be pressed: why, in a tip.</summary>
    public Func<string?>? WhyOff { get; set; }

    public void SetBtnSeasonPassEnable(bool isEnabled) => _btnSeasonPass.Interactable = isEnabled;

    public void SetButtonInteractable(bool isEnabled) => _btnSeasonPass.Interactable = isEnabled;

    /// <summary>An owned pass cannot be bought again, yet it reads as a prize and not as a switched-off button.</summary>
    public void SetOwnedLook(bool isOwned) => _btnSeasonPass.ShowsState = !isOwned;

    public Observable<Unit> OnClickBtnSeasonPassObservable() => _btnSeasonPass.OnClickAsObservable();

    public void SetSeasonPassText(string text) => _txtSeasonPass.Text = text;

    public Task PlayAnim(Anim anim) => StateOf(anim) is { } state ? _animator.PlayOneShotAsync(state) : Task.CompletedTask;

    public static string? StateOf(Anim anim) => anim switch
    {
        Anim.LOCK_IDLE => "SP_GetPass_Idle",
        Anim.UNLOCK_IDLE => "SP_GetPass_Done_Idle",
        Anim.DONE => "SP_GetPass_Done",
        Anim.TAP => "SP_GetPass_Tap",
        _ => null,
    };
}
