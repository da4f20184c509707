namespace Korvane.Zib.Board;

/// <summary>A pooled particle effect that is timed by the board's own clock.</summary>
public class DestroyEffectController : Behaviour
{
    public ParticleEmitter _particleSystem = null!;

    public virtual void PlayEffect(float time, Action? onFinish, string tileName)
    {
        _particleSystem.Play();
        new TimerCallback { Duration = time, OnEnd = End }.RegisterTimer().StartSimulate();

        void End()
        {
            onFinish?.Invoke();
            _particleSystem.Stop();
            ObjectPool.Recycle(this);
        }
    }
}
