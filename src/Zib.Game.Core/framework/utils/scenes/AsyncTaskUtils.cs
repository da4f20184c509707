namespace Korvane.Zib.Framework;

public static class AsyncTaskUtils
{
    /// <summary>Plays a state once. The speed goes back to 1 unless another state has taken over.</summary>
    /// <exception cref="OperationCanceledException">The animator was destroyed meanwhile.</exception>
    public static async Task PlayOneShotAsync(this Animator animator, string anim, float speed = 1, int layer = 0)
    {
        animator.Speed = speed;
        await animator.PlayOnce(anim, layer);
        animator.Lifetime.ThrowIfCancellationRequested();
        if (animator.CurrentState(layer).Is(anim))
            animator.Speed = 1;
    }
}
