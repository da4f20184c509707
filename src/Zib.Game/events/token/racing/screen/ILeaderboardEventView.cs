/*
 * Lets presenters drive the race's screen through setters, awaitable animations and streams of
 * presses, and reach the scene objects that they show, hide or animate themselves.
 */
namespace Korvane.Zib.Leaderboard;

/// <summary>What the race's presenter asks of its screen.</summary>
public interface ILeaderboardEventView : IView
{
    RecyclingList ScrollList { get; }
    void SetBackground(Sprite sprite);
    void SetTitle(string title);
    void ShowIndicationButton(bool isShow, float x, bool isTop);
    void SetTime(string time);
    void SetMedalIcon(Sprite sprite);
    void ShowEndEvent(string title);
    /// <summary>
    /// The claim passes a medal for ranks 1 to 3, and false with a null sprite for other ranks.
    /// </summary>
    void ShowIcon(bool isShow, Sprite? sprite);
    void SetSummaryRank(int rank, int stars);
    Observable<Unit> OnPrizeButtonClickAsObservable();
    Observable<Unit> OnIndicationButtonClickAsObservable();
    /// <summary>
    /// The claim listens to this for one press, and only when the rank won no items to show.
    /// </summary>
    Observable<Unit> OnCloseSummaryButtonClickAsObservable();
    Observable<Unit> OnClosePopupButtonClickObservable();
    Observable<Unit> OnRacingZoneButtonClickAsObservable();
    Task PlayAnim(Animator animator, string state);
    Task PlayStartBannerAnim(string state);
    Task PlayCharacterBubbleAnim(string state);
    void ShowObject(SceneObject target, bool isShow);
    Task PlayPopupAnim(bool isIntro);
    Task PlayBlackBgAnim(string state);
    Task JumpToPlayerIndex(int rowIndex, float duration);
    Task PlayStartEventAnim(string state);
    Task PlayEndEventAnim(string state);
    /// <summary>
    /// The claim waits for this before its pause and the reward, playing LB_Summary_Top for ranks 1
    /// to 3 and LB_Summary_Normal otherwise.
    /// </summary>
    Task PlaySummaryState(string state);
    void UpdateIndicatorAvatar(string address);
    void ShowVerge(bool isShow);
    void ShowJoinNote(bool isShow, int rivals);
    void ShowRacingZoneButton(bool isShow);
    Animator PopupAnimator { get; }
    Animator BlackBgAnimator { get; }
    Animator StartBannerAnimator { get; }
    Animator BottomAnimator { get; }
    SceneObject StartScrollObject { get; }
    SceneObject StartBanner { get; }
    SceneObject Dim { get; }
    SceneObject CharacterBubble { get; }
    SceneObject SummaryRoot { get; }
    /// <summary>
    /// Hidden as soon as the runner is back in its row after a claim; SummaryRoot follows after a
    /// delay.
    /// </summary>
    SceneObject SummaryRow { get; }
    SceneObject CloseSummaryButton { get; }
    SceneObject FinishLineAndTreeShadow { get; }
    SceneObject TopBarRewardTrans { get; }
    Label StartBannerLbl { get; }
}
