/*
 * Shows a pooled particle effect after an optional delay, keeps it for its duration, calls back,
 * then pauses the emitter and, if asked, recycles the object.
 */
namespace Korvane.Zib.Board;

/// <summary>A pooled particle effect that plays for a set time.</summary>
public sealed class VfxController : Behaviour
{
    public ParticleEmitter vfx = null!;

    Routine? routine;

    public void Play(float delay, float duration, Action? onFinish, bool isAutoDestroy) =>
        routine = BoardRoutines.Shared.Start(Run(delay, duration, onFinish, isAutoDestroy));

    /// <summary>
    /// The routine runs on the shared runner, so it must be stopped here or it would outlive the
    /// disabled object. Stopped early, it does not call onFinish.
    /// </summary>
    protected override void OnDisable() => routine?.Stop();

    IEnumerator<Wait> Run(float delay, float duration, Action? onFinish, bool isAutoDestroy)
    {
        if (delay > 0)
            yield return Wait.Seconds(delay);
        if (!this.IsAlive())
            yield break;
        Owner.SetActive(true);
        vfx.Play();
        yield return Wait.Seconds(duration);
        onFinish?.Invoke();
        vfx.Pause();
        if (isAutoDestroy)
            ObjectPool.Recycle(this);
    }
}
