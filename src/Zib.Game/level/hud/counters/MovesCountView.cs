/*
 * Shows the moves left and keeps analytics, the header toast and the character in step with them.
 * OnStart makes an entity that listens for new move counts and game states, and OnDestroy removes
 * it if it is still alive. Each new count replaces a running one: an active view steps towards it
 * in a routine, while a hidden view, or one with no number yet, shows it at once. Only the
 * stepping plays the tick, the burst at zero and the warnings.
 */
using Korvane.Zib.Analytics;

namespace Korvane.Zib.Level;

/// <summary>The moves left. It counts to a new value one step at a time, and warns when they run low.</summary>
public sealed class MovesCountView : ComponentView, IAnyMovesListener, IAnyStateGameListener
{
    const float REMAINING_MOVE_TO_SCORE_DURATION = 0.1f;
    const float MAX_REMAINING_MOVES_TO_SCORE_DURATION = 1;
    const int FewMoves = 5;

    static readonly Clip Tick = Clip.Named("MiniGame_Top_UI_Moves", 0.25f).Scale("Count", (0, 1), (0.08f, 1.22f), (0.25f, 1));

    Label movelb = null!;
    Animator animator = null!;
    SceneObject vfxObj = null!;

    GameStateEntity? moveListenerEntity;
    Routine? counting;
    int? currentMove;
    bool hasWarned;

    static GameStateContext State => Contexts.sharedInstance.gameState;

    public void OnAnyMoves(GameStateEntity entity, int value)
    {
        // The first value is recorded in any state, later ones only in Play, so a count that
        // changes after the verdict leaves the recorded figure alone.
        if (currentMove == null || State.Is(StateGame.Play))
            Resolve<LevelAnalyticDataCollector>().MoveLeft = value;
        StopRoutine(counting);
        // Show stores each step in currentMove, so an interrupted count goes on from the number on
        // screen, not from its old target.
        if (currentMove is { } shown && Owner.IsActiveInHierarchy)
            counting = StartRoutine(Count(shown, value));
        else
            Show(value);
    }

    public void ActiveVfx() => vfxObj.Replay();

    internal static RectObject Build()
    {
        var view = new MovesCountView();
        return Box("MovesCount", view, view.animator = new Animator(AnimatorGraph.Resting().State(Tick)),
            Kit.Text("Count", "", TextStyles.Heading.Sized(108).OneLine()).Stretch(new Insets(20, 30, 20, 18)).Out(out view.movelb),
            view.vfxObj = Kit.Burst("NoneLeft", reach: 200).Inactive()).Stretch();
    }

    protected override void OnStart()
    {
        base.OnStart();
        moveListenerEntity = State.CreateEntity();
        moveListenerEntity.AddAnyMovesListener(this);
        moveListenerEntity.AddAnyStateGameListener(this);
    }

    // The move that leaves few may be the one that meets the last goal: the win then takes the warning down with it.
    public void OnAnyStateGame(GameStateEntity entity, StateGame value)
    {
        if (value == StateGame.Win && hasWarned)
            Resolve<OnActiveHeaderToastMessage>().Dispatch(false, null);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (moveListenerEntity.IsAlive())
            moveListenerEntity.Destroy();
    }

    IEnumerator<Wait> Count(int shown, int targetMove)
    {
        // Long counts take about a second in all: 20 moves step every 0.05 s, while 4 keep the 0.1
        // s cap. Equal values divide by zero to infinity, which the cap absorbs, and the loop then
        // does not run.
        var interval = MathF.Min(REMAINING_MOVE_TO_SCORE_DURATION, MAX_REMAINING_MOVES_TO_SCORE_DURATION / Math.Abs(targetMove - shown));
        while (shown != targetMove)
        {
            animator.Play(Tick.Name, normalizedTime: 0);
            yield return Wait.Seconds(interval);
            Show(shown += Math.Sign(targetMove - shown));
            if (shown == 0)
                ActiveVfx();
            if (shown <= FewMoves && State.Is(StateGame.Play))
                Warn(shown);
        }
    }

    void Show(int moves)
    {
        currentMove = moves;
        movelb.Text = FormatNumberHelper.ConvertToCurrencyNumber(moves);
        movelb.Color = moves <= FewMoves && !State.Is(StateGame.Win) ? Palette.Danger : Palette.Ink;
    }

    void Warn(int moves)
    {
        // Steps of one cannot jump over five: 7 to 4 shows 6, 5, 4. The toast comes once per view,
        // the character's warning at every step from five down.
        if (moves == FewMoves && !hasWarned)
        {
            hasWarned = true;
            Resolve<OnActiveHeaderToastMessage>().Dispatch(false, "!!ONLY_5_MOVES_LEFT");
        }
        Resolve<UpdateCharacterAnim>().Dispatch(CharacterAnimation.Warning);
    }
}
