/*
 * Asks for confirmation before a running level is lost, in one step or two. Populate reads what is
 * at stake, shows the matching block and starts its intro. With a super streak at stake, the first
 * press of the exit button only moves on to the ordinary stakes, and the second gives the level
 * up. Giving up sets the state to Lose, ends the tutorial and sends the analytics and the
 * end-level report. The bonus popup shares the frame and buttons but has fixed contents.
 */
using Korvane.Zib.BonusLevel;

namespace Korvane.Zib.Level;

/// <summary>Asks before a running level is given up, and shows what that would cost.</summary>
[UIModal("UIExitLevelPopup")]
public class UIExitLevelPopup : UIModal
{
    static readonly Clip ShowStakes = Clip.Named("IntroDefault", 0.35f).Scale("Stakes", (0, 0.8f), (0.35f, 1, Ease.OutBack));

    /// <summary>
    /// The second intro calls SetActiveObject at time 0, so the blocks change over as that clip
    /// begins, after OnClickExitLevel has cleared the flag.
    /// </summary>
    static readonly AnimatorGraph Graph = AnimatorGraph.Resting()
        .Triggered(ShowStakes)
        .Triggered(ShowStakes.Renamed("IntroSuperStreak"))
        .Triggered(ShowStakes.Renamed("IntroSecondSuperStreak").At<UIExitLevelPopup>(0, popup => popup.SetActiveObject()))
        .Triggered(Clip.Named("Outro", 0.3f).Scale("Stakes", (0, 1), (0.12f, 0.92f), (0.3f, 1)));

    SceneObject lifeBlock = null!, goalBlock = null!, goalLeftObj = null!, superStreakBlock = null!;
    UISuperstreakProgress superStreakProgress = null!;
    UIWinstreakViewInPopup winStreak = null!;
    Label goalHeading = null!;
    Animator animator = null!;
    bool isShowSuperStreak, hasInfiniteEnergy, isShowGoalLeft;

    static GameStateContext State => Contexts.sharedInstance.gameState;
    static GameData Game => Resolve<GameData>();

    public override void Populate(IScreenData? data)
    {
        isShowSuperStreak = UISuperstreakProgress.IsAtStake;
        hasInfiniteEnergy = Game.ResourceData.HasInfinityEnergy();
        // Goals stand in as the stake only when neither a win streak nor a life would be lost.
        isShowGoalLeft = Game.PlayerData.CacheWinStreak < 1 && hasInfiniteEnergy;
        SetActiveObject();
        // The goals are filled in even while a super streak hides their block, because the second
        // step reveals it without another Populate.
        if (isShowGoalLeft)
        {
            goalHeading.Text = Localize.GetText(GoalsLeftHeading);
            UIStaticObjectiveView.Fill(goalLeftObj, GoalsLeft());
        }
        animator.SetTrigger(isShowSuperStreak ? "IntroSuperStreak" : "IntroDefault");
    }

    /// <summary>The words over the goals left of a board being given up: they call them little only where they are near.</summary>
    public static string GoalsLeftHeading => GoalReach.IsNear ? "!!GOAL_LEFT" : "!!GOAL_LEFT_FAR";

    // A reload after a long absence may have cleared the board under the popup: nothing is left to tell then.
    static IEnumerable<KeyValuePair<string, int>> GoalsLeft() => Resolve<ILevelFlowController>().IsBonusLevel
        ? State.hasRewardTile ? State.rewardTile.value : []
        : State.hasObjectives ? State.objectives.value : [];

    public void SetActiveObject()
    {
        // At most one of these three blocks is on. With endless energy, a win streak of 3 and no
        // super streak all three are off, which leaves the win streak view.
        superStreakBlock.SetActive(isShowSuperStreak);
        lifeBlock.SetActive(!isShowSuperStreak && !hasInfiniteEnergy);
        goalBlock.SetActive(!isShowSuperStreak && isShowGoalLeft);
        if (!isShowSuperStreak)
        {
            winStreak.UpdateUI();
            return;
        }
        winStreak.Owner.SetActive(false);
        superStreakProgress.PopulateInPauseView();
        superStreakProgress.UpdateUIInExitView();
    }

    public void OnClickContinue() => CloseMe();

    public override void CloseMe()
    {
        // Closing works only in Play, so once the level has been given up neither this method nor
        // the continue button closes the popup.
        if (!State.Is(StateGame.Play))
            return;
        animator.SetTrigger("Outro");
        base.CloseMe();
    }

    public void OnClickExitLevel()
    {
        // The first press ends here with the level still in Play, so the player can yet continue.
        if (isShowSuperStreak)
        {
            isShowSuperStreak = false;
            animator.SetTrigger("IntroSecondSuperStreak");
            return;
        }
        // The state leaves Play just below, so another press stops here and the loss is not
        // reported twice.
        if (!State.Is(StateGame.Play))
            return;
        animator.SetTrigger("Outro");
        // This must come before the report, which reads its outcome from the game state and
        // expects Lose there.
        GameStateEntityService.UpdateStateGame(StateGame.Lose);
        // A lesson that stood aside for the questions ends with the level given up, as with a level won or lost.
        Korvane.Zib.Tutorial.TutorialDispatcher.OnLevelEnded();
        Game.PlayerData.SendWinStreakAnalytic();
        Resolve<OnHeaderAnimatorSignal>().Dispatch(false);
        Resolve<OnActiveCharacterWinViewSignal>().Dispatch(false);
        // The report is not awaited: whether the server accepted it changes nothing here.
        LostLevel.Report().Forget();
    }

    /// <summary>
    /// Sets the animator that the click handlers need, so each popup's template has to build
    /// through here.
    /// </summary>
    private protected static RectObject BuildAround(UIExitLevelPopup popup, params IEnumerable<SceneItem?> stakes)
    {
        popup.screenId = "Game:Exit";
        return Kit.Dialog(popup, "!!QUIT_LEVEL_TITLE", new DialogLook(Tone.Danger),
            Column(28, stakes).Named("Stakes"),
            Kit.GoButton("Continue", "!!KEEP_PLAYING", popup.OnClickContinue).Sized(620, 164),
            Kit.DangerButton("Exit", "!!QUIT_LEVEL", popup.OnClickExitLevel).Sized(620, 164))
        .With(popup.animator = new Animator(Graph));
    }

    [Template("UIExitLevelPopup")]
    static SceneObject Build(UIExitLevelPopup popup) => BuildAround(popup,
        popup.lifeBlock = Column(20,
            Kit.Hero(Icons.Energy).With(Kit.Text("Cost", "-1", TextStyles.Banner).Sized(160, 130).Pinned(Anchor.BottomRight, -40, 80)),
            Kit.Heading("!!QUIT_LOSE_LIFE")).Named("Life"),
        popup.goalBlock = Column(20, Kit.Heading().Out(out popup.goalHeading), Kit.Inset(popup.goalLeftObj = ObjectiveRow.Build())).Named("GoalsLeft"),
        UIWinstreakViewInPopup.Build().Out(out popup.winStreak),
        popup.superStreakBlock = Column(30,
            Kit.Heading("!!LOSE_SUPER_STREAK"), UISuperstreakProgress.Build().Out(out popup.superStreakProgress)).Named("Streak"));
}

/// <summary>
/// With Populate empty, isShowSuperStreak stays false and the first exit press gives the level up.
/// That also keeps SetActiveObject from running, which matters as this template never sets the
/// blocks it switches.
/// </summary>
[UIModal("UIExitBonusLevelPopup")]
public sealed class UIExitBonusLevelPopup : UIExitLevelPopup
{
    // It warns of nothing that needs filling in.
    public override void Populate(IScreenData? data) { }

    [Template("UIExitBonusLevelPopup")]
    static SceneObject Build(UIExitBonusLevelPopup popup) => BuildAround(popup, Kit.Hero(Icons.Coins), Kit.Body("!!QUIT_BONUS_LEVEL"));
}
