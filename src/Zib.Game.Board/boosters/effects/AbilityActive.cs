namespace Korvane.Zib.Board;

/// <summary>The show of an ability, beside the piece that went off. Its clip calls the hooks, and it is used only once.</summary>
public abstract class AbilityActive : Behaviour
{
    public void EnableDim() => BoardDim.Shared.FadeIn(this, () => IsActiveAndEnabled);

    public void DisableDim() => BoardDim.Shared.LetGo(this);

    public virtual void OnAnimationFinished() => ObjectPool.RemoveFromPool(this);
}
