using static Korvane.Zib.Map.CharacterAnimation;

namespace Korvane.Zib.Map;

public partial class CharacterController
{
    public const float timePlayAnimationTap = 3.147f;
    public const string name_trigger_winning_loop = "WinningLoop";

    static readonly int IdleState = Animator.Hash(nameof(Idle));
    static readonly (string Trigger, float Seconds)[] ShortLoss = [("Lose", 1.767f)];

    static readonly (string Trigger, float Seconds)[] LongLoss =
        [.. ShortLoss, ("LoseLoop", 6.4f), ("LoseLoop2", 1.6f), ("LoseLoop", 6.4f), ("LoseOut", 0.45f)];

    CharacterAnimation cacheAnim;
    Routine? _routine;
    bool owesThrow;

    /// <summary>The animation last asked for.</summary>
    public CharacterAnimation anim { get; private set; }

    // The carousel is open exactly while a pre-level popup is. Before the first board of the run no level is won, and its state
    // is not made only to say so.
    static bool IsLevelWon => Contexts.IsCreated && Contexts.sharedInstance.gameState.Is(StateGame.Win)
        && ResolveExisting<ListCharacterController>() is not { IsOpen: true };

    /// <summary>On the map the figure answers a tap as the level's avatar does, unless <paramref name="answer"/> has answered it.</summary>
    public void AnswerTaps(Func<bool>? answer = null)
    {
        if (Get<Tappable>() is not null)
            return;
        Owner.Add<Tappable>().Selected += _ =>
        {
            if (answer?.Invoke() != true)
                PlayAnimation(Tap);
        };
    }

    public virtual void PlayAnimation(CharacterAnimation animation, float delayAnimationTime)
    {
        StopRoutine(_routine);
        if (Owner.IsActiveInHierarchy)
            _routine = StartRoutine(PlayAfter(animation, delayAnimationTime));
    }

    public virtual void PlayAnimation(CharacterAnimation animation)
    {
        if (Ignores(animation))
            return;
        if (anim != Tap)
            cacheAnim = anim;
        anim = animation;

        if (animation is Win or Lose && !isInListCharacter)
            Owner.LocalPosition = Vector3.Zero;
        if (animation == Lose)
        {
            PlayLoseAnimation();
            return;
        }

        SetBoolAnimatorByName(animation.ToString(), true);
        SetTriggerAnimatorByName(animation.ToString());
        if (animation == Tap)
        {
            cacheAnim = cacheAnim is Warning or AbilityIn or AbilityLoop ? cacheAnim : Idle;
            PlayAnimation(cacheAnim, timePlayAnimationTap);
        }
        else if (animation >= AbilityOut)
        {
            StopRoutine(_routine);
        }
    }

    public void PlayLoseAnimation() => StartRoutine(LoseSequence());

    public void StopAnimation(CharacterAnimation animation) => characterAnimatorController.SetBool(animation.ToString(), false);

    public void OnEnterState(int stateId)
    {
        if (stateId == IdleState)
            anim = Idle;
    }

    public void SetBoolAnimatorByName(string name, bool value) => SetBoolAnimatorByInt(Animator.Hash(name), value);

    public void SetTriggerAnimatorByName(string name) => SetTriggerAnimatorByInt(Animator.Hash(name));

    public void SetBoolAnimatorByInt(int hash, bool value)
    {
        characterAnimatorController.SetBool(hash, value);
        characterCostumeAnimatorController?.SetBool(hash, value);
    }

    public void SetTriggerAnimatorByInt(int hash)
    {
        characterAnimatorController.SetTrigger(hash);
        characterCostumeAnimatorController?.SetTrigger(hash);
    }

    public void SetPlayAnimator(string name)
    {
        characterAnimatorController.Play(name, _NORMAL_LAYER_INDEX);
        characterCostumeAnimatorController?.Play(name, 0);
    }

    /// <summary>Lets the oldest waiting piece fly onto the board.</summary>
    public void ThrowBooster()
    {
        owesThrow = false;
        if (Contexts.sharedInstance.gameState is not { hasBoosterSkillQueue: true, boosterSkillQueue.Value: { Count: > 0 } queue })
            return;
        Resolve<OnChangeCanvasHeaderView>().Dispatch(true);
        Resolve<OnThrowBoosterSignal>().Dispatch(queue.Dequeue());
        ActiveListCandyObj(false);
    }

    internal void OnThrowBegins() => owesThrow = true;

    /// <summary>The board waits for the piece, so a throw that is cut short still lets go of it.</summary>
    internal void OnThrowEnds()
    {
        if (owesThrow)
            ThrowBooster();
    }

    bool Ignores(CharacterAnimation request) => request != Win && IsLevelWon || request switch
    {
        AbilityIn => anim == AbilityIn,
        Warning => anim is Warning or Win,
        // A tap's little jump would take the runner out of the run that its leg waits for, and the leg would never end.
        Tap => anim >= AbilityOut || IsRunningLeg,
        CheerUp => anim == AbilityOut,
        _ => false,
    };

    IEnumerator<Wait> PlayAfter(CharacterAnimation animation, float seconds)
    {
        if (seconds > 0)
            yield return Wait.Seconds(seconds);
        PlayAnimation(animation);
    }

    IEnumerator<Wait> LoseSequence()
    {
        foreach (var (trigger, seconds) in Id.Contains("Blue") ? LongLoss : ShortLoss)
        {
            SetTriggerAnimatorByName(trigger);
            yield return Wait.Seconds(seconds);
        }
        SetTriggerAnimatorByInt(IdleState);
    }
}
