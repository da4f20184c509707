/*
 * Runs a character along the map from one node to the next and lets it hop onto the last.
 * RunToNode starts RunLeg, which waits for the animator's run state, steps down to the path, runs,
 * and on the last leg hands over to JumpOntoNode. The hop itself is started by
 * OnStartJumpingOnNodeEvent, and JumpOntoNode waits for the tween which that method stores. Travel
 * makes the leg's moves and keeps them in tweeners, so UpdateHomeCharacterAnimation can finish
 * them early. A car near the runner pauses the run until OnFinishNearDeathEvent.
 */
using Korvane.Zib.Episode;

namespace Korvane.Zib.Map;

public partial class CharacterController
{
    public const float RUN_SPEED = 8;
    public const float RUN_TO_IDLE_SPEED = 2;
    public const float JUMP_ON_NODE_SPEED = 10;
    public const float DISTANCE_TO_JUMP_ON_NODE = 4;
    public const float DISTANCE_TO_STOP_RUNNING = 0.4f;
    public const float DISTANCE_TO_STEP_DOWN_GROUND = 0.5f;
    public const int NODE_HAS_NEAR_DEATH = 11;
    public const float ROTATION_CHARACTER_VALUE = 180;
    public const string CarTag = "Car";

    const float PathBelowNode = 0.15f;

    static readonly int _RUN_SPEED_RATE = Animator.Hash("Movement_Speed_Rate");
    static readonly int _SKIP_ANIMATION_SPEED = Animator.Hash("SkipAnimationSpeed");
    static readonly int _STOP_THEN_JUMP_ON_NODE = Animator.Hash("StopThenJumpOnNode");
    static readonly int _NEAR_DEATH = Animator.Hash("NearDeath");
    static readonly int NodeRewardAvaiable = Animator.Hash("NodeRewardAvaiable");
    static readonly int NodeRewardClaim = Animator.Hash("NodeRewardClaim");
    static readonly int NodeRewardClaimDone = Animator.Hash("NodeRewardClaimDone");

    readonly List<Tween> tweeners = [];
    Vector3 startPosition;
    float distance;
    Tween? runningToNextNodeTween;
    Tween? jumpToNodePositionTweenRoutine;
    /// <summary>
    /// Once set, DOMove and RunLeg finish their moves at once, until a call with false clears it.
    /// </summary>
    bool isAnimationCompleted;
    AudioManager? runSound;

    /// <summary>Where the leg runs to. The caller sets it, the callbacks and the settings before <see cref="RunToNode"/>.</summary>
    public IEpisodeNodeView? Node { get; set; }

    public NextLevelAmount? RunSettings { get; set; }
    public Action? OnStartJumpingToNode { get; set; }

    /// <summary>Told how much of the leg is done, from 0 to 1.</summary>
    public Action<float>? OnMovingToNode { get; set; }

    /// <summary>While on, the character's height follows the node's top.</summary>
    public bool jumpToNodeYPosition { get; set; }

    /// <param name="isJump">The last leg of a run.</param>
    /// <param name="isTriggerWalk">The first leg of a run.</param>
    public Routine RunToNode(bool isJump, bool isTriggerWalk) => leg = Resolve<IRoutineRunner>().StartRoutine(RunLeg(isJump, isTriggerWalk));

    Routine? leg;

    /// <summary>A leg of a run is under way: the run waits on the states of the animator, which nothing else may change meanwhile.</summary>
    public bool IsRunningLeg => leg is { IsRunning: true };

    public void UpdateCollider(int previousNode) => collider?.Enabled = previousNode == NODE_HAS_NEAR_DEATH;

    public Tween MoveTo(Vector3 destination, float duration) => Owner.MoveTo(destination, duration);

    public Tween MoveTo(Vector3[] points, float duration) => Owner.MoveAlong(points, duration);

    public Tween DOMove(Vector3 start, Vector3 end, float speed, Action? onMoving, Action? onStart)
    {
        var tween = Travel(start, end, speed, at => Owner.Position = at).OnStep(onMoving).OnStart(onStart);
        // A hurried move ends before the caller gets it, so RunLeg checks IsActive before waiting
        // on it.
        if (isAnimationCompleted)
            tween.Complete();
        return tween;
    }

    /// <summary>
    /// Height is read afresh at each step, not taken from the two points, so OnUpdate can lift the
    /// character to the node's top during the same move.
    /// </summary>
    public Tween DoMoveXz(Vector3 start, Vector3 end, float speed, Action? onMoving) =>
        Travel(Flat(start), Flat(end), speed, at => Owner.Position = at with { Y = Owner.Position.Y }).OnStep(onMoving);

    /// <summary>Hurries the run along, for a player who has already opened the next level or pressed to hurry it; or no longer.</summary>
    public void UpdateHomeCharacterAnimation(bool isCompleted)
    {
        isAnimationCompleted = isCompleted;
        characterAnimatorController.SetFloat(_SKIP_ANIMATION_SPEED, isCompleted ? 2 : 1);
        if (!isCompleted)
            return;
        // FindAll makes a new list, so a callback that starts another move through Travel cannot
        // upset this loop.
        tweeners.FindAll(tween => tween.IsActive).ForEach(tween => tween.Complete());
        tweeners.Clear();
    }

    public void OnStandingOnRewardNode(bool hasClaimable) => SetBoolAnimatorByInt(NodeRewardAvaiable, hasClaimable);

    public void OnClaimRewardAnim(int nodeId) => SetTriggerAnimatorByInt(NodeRewardClaim);

    public void OnClaimRewardDoneAnim() => SetTriggerAnimatorByInt(NodeRewardClaimDone);

    /// <summary>A long run is hidden behind the home screen's dim.</summary>
    public void CharacterRotateFadeView(bool isFadeIn)
    {
        if (RunSettings is not { ActiveFadeFx: true } || ResolveExisting<HomeUICanvasView>()?.DimImg is not { } dim)
            return;
        dim.KillTweens();
        dim.Owner.SetActive(true);
        // The dim stays active after fading in and is switched off only once it has faded out.
        dim.FadeTo(isFadeIn ? 1 : 0, 0.5f).OnComplete(() => dim.Owner.SetActive(isFadeIn));
    }

    public void OnStartJumpingOnNodeEvent()
    {
        if (Node is null)
            return;
        Node.TrackYPosition = jumpToNodeYPosition = true;
        jumpToNodePositionTweenRoutine = DoMoveXz(Owner.Position, Node.transform.Position, JUMP_ON_NODE_SPEED, ReportProgress);
        OnStartJumpingToNode?.Invoke();
    }

    public void OnJumpOnNodeEvent()
    {
        if (Node is null)
            return;
        Node.NodeUp();
        Log.Info("Character OnJumpOnNodeEvent");
        OnStandingOnRewardNode(Node is { HasReward: true, RewardClaimed: false });
    }

    public void OnNearDeathFallToGroundEvent() => ResolveExisting<IEpisodeView>()?.CameraContainer.BounceWhenCharacterFallToGround();

    public void OnFinishNearDeathEvent() => runningToNextNodeTween?.Resume();

    public void PlayJumpSound() => AudioManager.Instance.PlayAudioSFX(AudioId.CHARACTER_JUMP_ON_NODE);

    public void PlayRunSound()
    {
        runSound = AudioManager.Instance;
        if (!runSound.IsAudioPlaying(AudioId.CHARACTER_RUNNING))
            runSound.PlayAudioSFX(AudioId.CHARACTER_RUNNING, loop: true);
    }

    /// <summary>
    /// runSound is null unless a run sound was asked for, so OnDisable can call this whether or not
    /// the character ran.
    /// </summary>
    public void StopRunSound()
    {
        runSound.IfAlive()?.StopAudioSFX(AudioId.CHARACTER_RUNNING);
        runSound = null;
    }

    IEnumerator<Wait> RunLeg(bool isLast, bool isFirst)
    {
        // A tester's jump starts from standing, whatever the character was doing.
        if (isFirst && Debug.DebugMenuManager.IsCheatJumping)
            SetTriggerAnimatorByName(nameof(CharacterAnimation.Idle));
        // A finished tween from an earlier jump would satisfy the wait in JumpOntoNode before this
        // jump has begun.
        jumpToNodePositionTweenRoutine = null;
        var start = Owner.Position;
        // Taking the start's height keeps the heading level, so the distances below are measured
        // along the ground.
        var target = Node!.transform.Position with { Y = start.Y };
        if (isFirst)
            SetOff();
        // Movement holds until the animator runs, or the body would slide along in its idle or
        // starting pose.
        while (this.IsAlive() && !IsIn("Run"))
            yield return Wait.NextFrame;
        if (!this.IsAlive())
            yield break;

        (startPosition, distance) = (start, Vector3.Distance(start, target));
        var heading = (target - start).Normalized;
        // For a last leg from z = 0 to z = 10, the step down ends at 0.5, the take-off is at 6 and
        // the run ends at 5.6.
        var onPath = start + heading * DISTANCE_TO_STEP_DOWN_GROUND - Vector3.UnitY * PathBelowNode;
        var takeOff = target - heading * DISTANCE_TO_JUMP_ON_NODE;
        var runEnd = takeOff - heading * DISTANCE_TO_STOP_RUNNING;
        var rate = RunSettings?.MovementSpeedRate ?? 1;
        if (rate > 1)
            characterAnimatorController.SetFloat(_RUN_SPEED_RATE, rate);

        if (DOMove(start, onPath, RUN_SPEED * rate, ReportProgress, null) is { IsActive: true } stepDown)
            yield return stepDown;
        // A middle leg runs right up to its node, so the next leg can start there; the last one
        // stops short to leave room for the jump.
        runningToNextNodeTween = DoMoveXz(onPath, isLast ? runEnd : target, RUN_SPEED * rate, ReportProgress);
        if (isAnimationCompleted || RunSettings is { ActiveFadeFx: true })
            runningToNextNodeTween.Complete();
        else
            yield return runningToNextNodeTween;
        if (isLast && this.IsAlive())
            yield return Wait.For(JumpOntoNode(runEnd, takeOff));
    }

    void SetOff()
    {
        // Any other state is cut to Idle first, so that the walk starts from standing.
        if (!IsIn(IdleState))
            SetPlayAnimator("Idle");
        CharacterRotateFadeView(true);
        SetTriggerAnimatorByName("StartWalk");
    }

    IEnumerator<Wait> JumpOntoNode(Vector3 runEnd, Vector3 takeOff)
    {
        CharacterRotateFadeView(false);
        SetTriggerAnimatorByInt(_STOP_THEN_JUMP_ON_NODE);
        // This covers the last 0.4 units before the take-off at speed 2, so it takes 0.2 seconds.
        yield return DoMoveXz(runEnd, takeOff, RUN_TO_IDLE_SPEED, ReportProgress);
        SetBoolAnimatorByName("MeetNextCharacter", Node?.Character.IsAlive() ?? false);
        // While the tween is null the jump has not begun, so null keeps waiting; only a tween that
        // has ended, or the character's death, lets the leg finish.
        yield return Wait.Until(() => !this.IsAlive() || jumpToNodePositionTweenRoutine is { IsActive: false });
    }

    // A car that comes by once the run is over is no danger.
    void OnTriggerEnter(SceneObject other)
    {
        // A run already paused by one car is not playing, so a second car changes nothing.
        if (other.Tag != CarTag || runningToNextNodeTween is not { IsPlaying: true })
            return;
        Log.Info("near death..");
        Resolve<OnNearDeathTriggerSignal>().Dispatch();
        StopRunSound();
        AudioManager.Instance.PlayAudioSFX(AudioId.NARR_RED_ALMOST_HIT_BY_TAXI);
        SetTriggerAnimatorByInt(_NEAR_DEATH);
        // RunLeg is waiting on this tween, so pausing it holds up the whole leg.
        runningToNextNodeTween.Pause();
    }

    Tween Travel(Vector3 start, Vector3 end, float speed, Action<Vector3> place)
    {
        tweeners.RemoveAll(tween => !tween.IsActive);
        // Dividing length by speed, with linear easing, keeps the pace even: 12 units at speed 8
        // take 1.5 seconds.
        tweeners.Add(Tween.Vector(start, end, Vector3.Distance(start, end) / speed, place).Eased(Ease.Linear).For(this));
        return tweeners[^1];
    }

    /// <summary>
    /// Height is left out, so neither the step down nor the rise of the jump counts: 5 units along
    /// a leg of 10 report 0.5.
    /// </summary>
    void ReportProgress() => OnMovingToNode?.Invoke(Flat(Owner.Position - startPosition).Length() / distance);

    bool IsIn(NameHash state) => characterAnimatorController.CurrentState(_NORMAL_LAYER_INDEX).Is(state);

    static Vector3 Flat(Vector3 point) => point with { Y = 0 };
}
