/*
 * Plays a character's conversation gestures and its speech bubble for a set time.
 * PlayNarrativeAnimationAsync starts a gesture through PlayNarrativeAnimation, waits, then puts
 * the pose back if asked; ShowDialogAndAnimAsync runs that beside the bubble for the same
 * duration. SetConversing swaps the weights of the normal and the conversation layer, and callers
 * must turn it off again themselves, as no timed method here does.
 */
namespace Korvane.Zib.Map;

public partial class CharacterController
{
    static readonly int _TALK_TO_PLAYER = Animator.Hash("TalkToPlayer");

    /// <summary>
    /// Enum.TryParse also accepts digits, so IsDefined is what turns "99" into None, while "1"
    /// still gives TalkToPlayer.
    /// </summary>
    public static CharacterNarrativeAnimation TryParseCharacterNarrativeAnimation(string? animationString) =>
        Enum.TryParse(animationString, ignoreCase: true, out CharacterNarrativeAnimation gesture) && Enum.IsDefined(gesture)
            ? gesture
            : CharacterNarrativeAnimation.None;

    public void TurnOnLayer_PathNarrativeConversation() => SetConversing(true);

    public void TurnOffLayer_PathNarrativeConversation() => SetConversing(false);

    public void ActiveNormalAnimationLayer(bool isActive) =>
        characterAnimatorController.SetLayerWeight(_NORMAL_LAYER_INDEX, isActive ? 1 : 0);

    public void ActiveNarrativeAnimationLayer(bool isActive) =>
        characterAnimatorController.SetLayerWeight(_PATH_NARRATIVE_CONVERSATION_LAYER_INDEX, isActive ? 1 : 0);

    public virtual void PlayNarrativeAnimation(CharacterNarrativeAnimation animation)
    {
        Log.Info($"PlayNarrativeAnimation, anim: {animation}");
        if (animation == CharacterNarrativeAnimation.TalkToPlayer)
            SetBoolAnimatorByInt(_TALK_TO_PLAYER, true);
        else if (animation != CharacterNarrativeAnimation.None)
            SetTriggerAnimatorByName(animation.ToString());
    }

    public async Task PlayNarrativeAnimationAsync(
        CharacterNarrativeAnimation animation, float duration, bool backToIdleAfterFinish, bool isTalkToOtherCharacter)
    {
        PlayNarrativeAnimation(animation);
        await Delay.Seconds(duration);
        // The character can be destroyed during the wait, and its animators must not be touched
        // then.
        if (!this.IsAlive())
            return;
        // Idle goes through PlayAnimation, which drops it once the level is won; the other branch
        // only lowers the bool that TalkToPlayer raised.
        if (backToIdleAfterFinish && isTalkToOtherCharacter)
            PlayAnimation(CharacterAnimation.Idle);
        else if (backToIdleAfterFinish)
            SetBoolAnimatorByInt(_TALK_TO_PLAYER, false);
        Log.Info($"Play character anim {animation} in duration {duration} seconds, then Idle = {backToIdleAfterFinish}");
    }

    public Task ShowDialogAndAnimAsync(CharacterNarrativeAnimation anim, string? dialog, float duration) =>
        Task.WhenAll(PlayNarrativeAnimationAsync(anim, duration, true, false), ShowDialogBubbleAsync(dialog, duration));

    public async Task ShowDialogBubbleAsync(string? dialog, float duration)
    {
        // Empty text takes down a bubble left from before, yet the full duration still passes, so
        // a silent line keeps its timing.
        if (string.IsNullOrEmpty(dialog))
            HideDialogBubble();
        else
            ShowDialogBubble(dialog);
        await Delay.Seconds(duration);
        HideDialogBubble();
    }

    public void ShowDialogBubble(string dialog) => narrativeBubble.Show(dialog);

    public void HideDialogBubble() => narrativeBubble.IfAlive()?.Hide();

    void SetConversing(bool isConversing)
    {
        ActiveNormalAnimationLayer(!isConversing);
        ActiveNarrativeAnimationLayer(isConversing);
    }
}
