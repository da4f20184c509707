/*
 * Shows a fan's state as wind, blades and lamps. OnLink subscribes to the entity's fan state, and
 * OnStartLinked writes the first state from fanData and prepares the lamps. Both the start and
 * later changes go through CheckFanState, which compares the new state with the last one shown.
 */
namespace Korvane.Zib.Board;

/// <summary>A fan that blows while it is on. Its lamps count down to its next switch.</summary>
public sealed partial class FanBlockerView : BlockerView, IFanStateListener
{
    const string START_ANIM = "Start";
    const string STOP_ANIM = "Stop";
    const string TRANSITION_TO_STOP_ANIM = "TransitionToStop";
    const string STATE_ON = "On";
    const string STATE_OFF = "Off";

    public FanBlockerData fanData = new(FanBlockerState.On, 3, 1);

    readonly List<Animator> stateAnimators = [];
    /// <summary>
    /// The state last shown by each lamp, at the same index as its animator in stateAnimators.
    /// </summary>
    readonly List<FanBlockerState> switchNodeStates = [];
    AreaForce areaEffector = null!;
    Animator animator = null!;
    FanBlockerState currentState;

    public IReadOnlyList<FanBlockerState> SwitchNodeStates => switchNodeStates;

    public static void PlaySwitchNodeAnim(Animator animator, FanBlockerState state) =>
        animator.SetTrigger(state == FanBlockerState.On ? STATE_ON : STATE_OFF);

    public override void OnLink(IEntity entity)
    {
        base.OnLink(entity);
        gameEntity?.AddFanStateListener(this);
    }

    public void OnFanState(GameEntity entity, FanBlockerState state, int turnToSwitch, int maxTurn) => CheckFanState(entity.fanState);

    protected override void OnStartLinked(GameEntity entity)
    {
        // The turns left and the maximum start out equal, so a full count lies ahead.
        entity.ReplaceFanState(fanData.State, fanData.TurnToSwitch, fanData.TurnToSwitch);
        entity.ReplaceActiveStage(fanData.ActiveState);
        foreach (var lamp in stateAnimators)
        {
            switchNodeStates.Add(fanData.State);
            PlaySwitchNodeAnim(lamp, fanData.State);
        }

        CheckFanState(entity.fanState);
    }

    void CheckFanState(FanStateComponent fan)
    {
        // The old state has to be read before currentState is overwritten below.
        var (wasOn, isOn) = (currentState == FanBlockerState.On, fan.State == FanBlockerState.On);
        areaEffector.Enabled = isOn;
        currentState = fan.State;
        // A fan that was blowing slows down, and one that was not goes straight to its stopped
        // pose. One that goes on blowing gets no trigger, so its loop is not restarted.
        if (!isOn)
            animator.SetTrigger(wasOn ? TRANSITION_TO_STOP_ANIM : STOP_ANIM);
        else if (!wasOn)
            animator.SetTrigger(START_ANIM);

        // The lamps go out while it blows, and fill up again while it rests.
        var lit = isOn ? fan.TurnToSwitch : fan.MaxTurn - fan.TurnToSwitch;
        // With 2 of 3 turns left, a blowing fan has 2 lamps lit and a resting one 3 - 2 = 1. The
        // list is empty until OnStartLinked fills it, so an earlier call touches no lamps.
        for (var i = 0; i < switchNodeStates.Count; i++)
        {
            var wanted = i < lit ? FanBlockerState.On : FanBlockerState.Off;
            if (switchNodeStates[i] != wanted)
                PlaySwitchNodeAnim(stateAnimators[i], switchNodeStates[i] = wanted);
        }
    }
}
