namespace Korvane.Zib.Map;

/// <summary>The tiger cub is first met hiding in a bin, which moves with its gestures.</summary>
public sealed class OrangeCharacterController : CharacterController
{
    public Animator? TrashCanAnimator { get; set; }

    public override void PlayNarrativeAnimation(CharacterNarrativeAnimation animation)
    {
        base.PlayNarrativeAnimation(animation);
        if (animation is >= CharacterNarrativeAnimation.Narrative_Off_Start_InTrash
            and <= CharacterNarrativeAnimation.Narrative_Off_Exit_InTrash)
            TrashCanAnimator.IfAlive()?.SetTrigger(animation.ToString());
    }
}

/// <summary>A character that dances on after its victory jump.</summary>
public abstract class DancingCharacterController : CharacterController
{
    public override void Populate(string id, CharacterAnimation animation, float delayAnimationTime)
    {
        characterAnimatorController.SetBool(name_trigger_winning_loop, true);
        base.Populate(id, animation, delayAnimationTime);
    }
}

public sealed class GreenCharacterController : DancingCharacterController;

public sealed class BrownCharacterController : DancingCharacterController;
