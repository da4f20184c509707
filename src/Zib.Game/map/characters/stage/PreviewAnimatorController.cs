namespace Korvane.Zib.Map;

/// <summary>Tells the characters of each state that an animator enters.</summary>
public sealed class PreviewAnimatorController(Animator animator) : Behaviour
{
    protected override void OnCreate() => animator.StateEntered += state => Resolve<OnEnterState>().Dispatch(state.Hash);
}
