namespace Korvane.Zib.Leaderboard;

/// <summary>The race as a road of eight lanes, the runners on it in rank order from the finish line down.</summary>
public sealed partial class UILeaderboardEventView : ComponentView, ILeaderboardEventView
{
    // From the track's top and bottom edges: 571 and -534 on a track of 1480, as at 9:16.
    public const float IndicatorTopMargin = 169;
    public const float IndicatorBottomMargin = 206;

    internal RecyclingList scroller = null!;
    internal Label titleLb = null!, timeLb = null!, startBannerLbl = null!, summaryRankLbl = null!, summaryStarsLbl = null!;
    internal Button prizeButton = null!, indicationBoardButton = null!, racingZoneButton = null!, closeButton = null!, closeSummary = null!;
    internal Image medalIcon = null!, iconImage = null!;
    internal ODLImage indicatorAvatar = null!;
    internal SceneObject clock = null!, icon = null!, summaryRoot = null!, summaryRow = null!, startBanner = null!, characterBubble = null!;
    internal SceneObject verge = null!, joinNote = null!;
    internal Label joinNoteLbl = null!;
    internal SceneObject dim = null!, startScrollObject = null!, finishLineAndTreeShadow = null!, closeSummaryButton = null!;
    internal RectObject indicator = null!, bgIndicator = null!, avatarIndicator = null!, topBarRewardTrans = null!;
    internal Animator popupAnimator = null!, startBannerAnimator = null!, blackBgAnimator = null!, bottomAnimator = null!;
    internal Animator finishLineAnimator = null!, summaryAnimator = null!, startScrollAnimator = null!;

    public RecyclingList ScrollList => scroller;
    public Animator PopupAnimator => popupAnimator;
    public Animator BlackBgAnimator => blackBgAnimator;
    public Animator StartBannerAnimator => startBannerAnimator;
    public Animator BottomAnimator => bottomAnimator;
    public SceneObject StartScrollObject => startScrollObject;
    public SceneObject StartBanner => startBanner;
    public SceneObject Dim => dim;
    public SceneObject CharacterBubble => characterBubble;
    public SceneObject SummaryRoot => summaryRoot;
    public SceneObject SummaryRow => summaryRow;
    public SceneObject CloseSummaryButton => closeSummaryButton;
    public SceneObject FinishLineAndTreeShadow => finishLineAndTreeShadow;
    public SceneObject TopBarRewardTrans => topBarRewardTrans;
    public Label StartBannerLbl => startBannerLbl;

    /// <summary>The road is tiled on the list's content, so that it scrolls with the runners.</summary>
    public void SetBackground(Sprite sprite)
    {
        var content = scroller.Scroll.Content!;
        var road = content.Get<Image>() ?? content.Add(new Image { ReceivesPointer = false });
        (road.Sprite, road.Fit) = (sprite, ImageFit.Tiled);
    }

    public void SetTitle(string title) => titleLb.Text = title;

    public void ShowIndicationButton(bool isShow, float x, bool isTop)
    {
        indicator.SetActive(isShow);
        if (!isShow)
            return;
        bgIndicator.LocalScale = new Vector3(1, isTop ? -1 : 1, 1);
        avatarIndicator.LocalPosition = new Vector3(0, isTop ? -30 : 0, 0);
        var half = ((RectObject)indicator.Parent!).Height / 2;
        indicator.LocalPosition = new Vector3(x, isTop ? half - IndicatorTopMargin : IndicatorBottomMargin - half, 0);
    }

    public void SetTime(string time)
    {
        clock.SetActive(true);
        timeLb.Text = time;
    }

    public void SetMedalIcon(Sprite sprite) => medalIcon.Sprite = sprite;

    public void ShowEndEvent(string title)
    {
        clock.SetActive(false);
        timeLb.Text = title;
    }

    public void ShowIcon(bool isShow, Sprite? sprite)
    {
        icon.SetActive(isShow);
        iconImage.Sprite = sprite;
    }

    public void SetSummaryRank(int rank, int stars)
    {
        summaryRankLbl.Text = Localize.Format("!!LEADERBOARD_SUMMARY_RANK", rank);
        summaryStarsLbl.Text = Localize.Counted("!!LEADERBOARD_SUMMARY_STARS", stars, stars);
    }

    public Observable<Unit> OnPrizeButtonClickAsObservable() => prizeButton.Clicked.AsObservable();
    public Observable<Unit> OnIndicationButtonClickAsObservable() => indicationBoardButton.Clicked.AsObservable();
    public Observable<Unit> OnCloseSummaryButtonClickAsObservable() => closeSummary.Clicked.AsObservable();
    public Observable<Unit> OnClosePopupButtonClickObservable() => closeButton.Clicked.AsObservable();
    public Observable<Unit> OnRacingZoneButtonClickAsObservable() => racingZoneButton.Clicked.AsObservable();

    public Task PlayAnim(Animator animator, string state) => animator.PlayOneShotAsync(state);

    public Task PlayStartBannerAnim(string state)
    {
        startBanner.SetActive(true);
        return PlayAnim(startBannerAnimator, state);
    }

    public Task PlayCharacterBubbleAnim(string state)
    {
        bottomAnimator.Enabled = true;
        characterBubble.SetActive(true);
        return PlayAnim(bottomAnimator, state);
    }

    public void ShowObject(SceneObject target, bool isShow) => target.SetActive(isShow);

    public Task PlayPopupAnim(bool isIntro)
    {
        if (isIntro)
            return PlayAnim(popupAnimator, IntroStartEvent);
        bottomAnimator.Enabled = false;
        characterBubble.SetActive(false);
        return PlayAnim(popupAnimator, IntroNormal);
    }

    public Task PlayBlackBgAnim(string state)
    {
        dim.SetActive(true);
        return PlayAnim(blackBgAnimator, state);
    }

    /// <summary>Brings the top of a row to the middle of the road, and lets the road spring again once there.</summary>
    public async Task JumpToPlayerIndex(int rowIndex, float duration)
    {
        scroller.Scroll.Movement = ScrollMovement.Clamped;
        await Delay.EndOfFrame(Lifetime);
        await scroller.JumpTo(rowIndex, viewportOffset: 0.5f, cellOffset: 0, duration, Ease.OutQuint);
        await Delay.Seconds(duration, Lifetime);
        scroller.Scroll.Movement = ScrollMovement.Elastic;
    }

    public Task PlayStartEventAnim(string state)
    {
        startScrollObject.SetActive(true);
        return PlayAnim(startScrollAnimator, state);
    }

    public async Task PlayEndEventAnim(string state)
    {
        finishLineAnimator.Enabled = true;
        await PlayAnim(finishLineAnimator, state);
        finishLineAnimator.Enabled = false;
    }

    public Task PlaySummaryState(string state)
    {
        summaryRoot.SetActive(true);
        return PlayAnim(summaryAnimator, state);
    }

    public void UpdateIndicatorAvatar(string address) => indicatorAvatar.Replace(address);

    /// <summary>The note on the road of a race not yet joined, which says that a won level enters it among so many rivals.</summary>
    public void ShowJoinNote(bool isShow, int rivals)
    {
        joinNote.SetActive(isShow);
        if (isShow)
            joinNoteLbl.Text = Localize.Counted("!!LEADERBOARD_JOIN_DES", rivals, rivals);
    }

    /// <summary>The button that points out the player's own runner, which a race not yet joined does not have.</summary>
    public void ShowRacingZoneButton(bool isShow) => racingZoneButton.Owner.SetActive(isShow);

    /// <summary>A road under the rows' own, for a track that ends before the screen does; a longer one would only be drawn twice.</summary>
    public void ShowVerge(bool isShow) => verge.SetActive(isShow);
}
