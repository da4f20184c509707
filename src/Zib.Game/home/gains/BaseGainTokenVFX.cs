namespace Korvane.Zib.Home;

/// <summary>How hard its object is pulled towards a target.</summary>
public sealed class ParticleAttractorComponent(float speed) : Behaviour
{
    public float Speed => speed;
}

/// <summary>A stream of an event's tokens, from the middle of the screen to a widget.</summary>
public abstract class BaseGainTokenVFX : GainEffect
{
    public const float WAITING_FLY_TIME = 1;

    /// <summary>How long the tokens wait for their widget to count them up, far longer than their flight.</summary>
    public const float FlyPatience = 8;
    const float ArrivalDistance = 0.2f;
    const float Scatter = 200;
    const int MostTokens = 8;
    const string _CLAIM = "Claim";

    static readonly AnimatorGraph Graph = AnimatorGraph.Resting().Triggered(Clip.Named(_CLAIM, 1.5f)
        .Scale("Shine", (0, 0), (0.2f, 1, Ease.OutBack), (0.5f, 1), (0.8f, 0))
        .Show("Landing", from: 0.6f));

    protected RectObject[] particles = [];
    protected bool vfxFlyTokenEnd;
    protected Vector3 targetPosition;
    SceneObject tokenObj = null!;
    SceneObject targetTrans = null!;
    Animator animator = null!;

    /// <summary>What has been earned and not yet shown.</summary>
    public abstract int GainedToken { get; set; }

    public void EnableTokenTrack(int token)
    {
        foreach (var particle in particles.Take(token))
        {
            particle.SetActive(true);
            particle.LocalPosition = new Vector3(Chance.Cosmetic.Range(-Scatter, Scatter), Chance.Cosmetic.Range(-Scatter, Scatter), 0);
            particle.Scaled(0).ScaleTo(1, 0.15f);
        }
        tokenObj.Replay();
        StartRoutine(FlyToTarget());
    }

    public virtual void OnAnimationEnd() => vfxFlyTokenEnd = true;

    protected static RectObject Build(BaseGainTokenVFX effect, params IEnumerable<SceneItem?> parts)
    {
        // Each is slower than the one before, which draws them out into a stream. The last still arrives in time.
        effect.particles =
        [
            .. Enumerable.Range(0, MostTokens)
                .Select(index => Kit.Icon(Icons.EventToken, 150).With(new ParticleAttractorComponent(7 - 0.5f * index)).Inactive()),
        ];
        effect.targetTrans = Box("Target", Kit.Burst("Landing", reach: 220).Inactive());
        effect.tokenObj = Box("Token", effect.animator = new Animator(Graph),
            Kit.Sunburst(620).Named("Shine").Scaled(0), effect.targetTrans);
        return Box(effect.GetType().Name, effect, effect.tokenObj.Inactive(), Box("Particles", effect.particles)).With(parts).Stretch();
    }

    protected void HideParticles() => Array.ForEach(particles, particle => particle.SetActive(false));

    protected override void OnCreate() => ShouldRun = GainedToken > 0;

    protected override void OnDisable()
    {
        HideParticles();
        tokenObj.SetActive(false);
        base.OnDisable();
    }

    IEnumerator<Wait> FlyToTarget()
    {
        targetTrans.Position = targetPosition;
        animator.SetTrigger(_CLAIM);
        foreach (var particle in particles.Where(particle => particle.IsActive))
            StartRoutine(FlyToTarget(particle, particle.Require<ParticleAttractorComponent>()));
        yield return Pause(WAITING_FLY_TIME);
        OnAnimationEnd();
    }

    IEnumerator<Wait> FlyToTarget(SceneObject particle, ParticleAttractorComponent attractor)
    {
        while (particle.IsActive && Vector3.Distance(particle.Position, targetTrans.Position) >= ArrivalDistance)
        {
            yield return Wait.EndOfFrame;
            // Hurried, the stream lands at once.
            var pull = IsHurried ? 1 : MathX.Clamp01(attractor.Speed * Clock.DeltaTime);
            particle.Position = Vector3.Lerp(particle.Position, targetTrans.Position, pull);
        }
        particle.SetActive(false);
    }
}
