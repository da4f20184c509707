/*
 * Plays an animator state by the name of its enum value. For Active, React also starts a wait on
 * the shared runner, whose length ActiveSeconds picks, and SetOff then fires the trigger. TearDown
 * stops the wait held in activeWait.
 */
namespace Korvane.Zib.Board;

/// <summary>Plays the state that a piece's <c>AnimatorState</c> names, and sets off an active one after its wait.</summary>
public sealed class AnimatorTriggerSystem(Contexts contexts)
    : TriggeredSystem<GameEntity>(contexts.game.GetGroup(GameMatcher.AnimatorState, GameMatcher.Animator))
{
    public const string ACTIVE_STATE_NAME = "Active";

    const float ACTIVE_DEFAULT_DURATION = 1;
    const float LONG_ACTIVE_DURATION = 1.1f;

    Routine? activeWait;

    public override void TearDown() => activeWait?.Stop();

    protected override bool Filter(GameEntity piece) => piece.hasAnimatorState && piece.hasAnimator;

    protected override void React(GameEntity piece)
    {
        piece.animator.value.Play(piece.animatorState.value.ToString());
        if (piece.animatorState.value == AnimatorState.Active)
            activeWait = BoardRoutines.Shared.After(ActiveSeconds(piece), () => SetOff(piece));
    }

    /// <summary>
    /// The first match wins: a power candy with the long flag waits 1.1 s, not the time from the
    /// data.
    /// </summary>
    static float ActiveSeconds(GameEntity piece) => piece switch
    {
        { isPlayLongActiveAnimation: true } => LONG_ACTIVE_DURATION,
        { hasTileType: true, tileType.value: TileType.TpPower } => Resolve<MiscParamsDataManager>().Data.CascadingExplosionDuration,
        _ => ACTIVE_DEFAULT_DURATION,
    };

    static void SetOff(GameEntity piece)
    {
        // The piece may have been destroyed or have lost its animator during the wait.
        if (piece.IsAlive() && piece.hasAnimator)
            piece.animator.value.SetTrigger(ACTIVE_STATE_NAME);
    }
}
