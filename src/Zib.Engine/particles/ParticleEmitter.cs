using System.Runtime.InteropServices;

namespace Zib.Engine.Particles;

/// <summary>Plays a <see cref="ParticleEffect"/>, afresh each time it is enabled. The commands reach the emitters below it too.</summary>
public sealed partial class ParticleEmitter : Renderer, ISpriteHolder
{
    const float PrewarmStep = 1 / 20f;

    readonly List<Particle> particles = [];
    readonly Sleeper sleeper;
    float clock, roundSeconds, owed;
    Vector3? lastPosition;
    bool isRunning;

    public ParticleEmitter(ParticleEffect effect)
    {
        (Effect, Additive) = (effect, effect.Additive);
        sleeper = new Sleeper(this, FramePhase.Effects, Step);
    }

    /// <summary>Emission has ended and the last particle has died.</summary>
    public event Action? Stopped;

    public ParticleEffect Effect { get; set; }
    public bool PlaysOnEnable { get; set; } = true;

    /// <summary>Runs on real time, whatever the time scale.</summary>
    public bool IsUnscaled { get; set; }

    /// <summary>Multiplies the colour of particles born from now on.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Degrees clockwise, added to particles born from now on. Particles face the camera however the emitter is turned.</summary>
    public float StartRotation { get; set; }

    public bool IsEmitting { get; private set; }
    public bool IsPaused { get; private set; }

    /// <summary>Emitting, or with particles still alive.</summary>
    public bool IsPlaying => isRunning && !IsPaused;

    public int Count => particles.Count;

    /// <summary>The living particles, to read or to steer. Good until the next frame.</summary>
    public Span<Particle> Particles => CollectionsMarshal.AsSpan(particles);

    float WorldScale => MathF.Max(MathF.Abs(Owner.WorldScale.X), MathF.Abs(Owner.WorldScale.Y));

    /// <summary>Goes on after a pause, or begins a round if none is under way.</summary>
    public void Play(bool withChildren = true) => ForEach(withChildren, static emitter => emitter.Begin());

    public void Pause(bool withChildren = true) => ForEach(withChildren, static emitter => emitter.IsPaused = emitter.isRunning);

    /// <summary>Ends emission. The particles live out their lives unless they are cleared.</summary>
    public void Stop(bool withChildren = true) => ForEach(withChildren, static emitter =>
    {
        (emitter.IsEmitting, emitter.IsPaused) = (false, false);
        emitter.sleeper.Wake();
    });

    public void Clear(bool withChildren = true) => ForEach(withChildren, static emitter => emitter.particles.Clear());

    public void Restart(bool withChildren = true)
    {
        Stop(withChildren);
        Clear(withChildren);
        Play(withChildren);
    }

    /// <summary>Sends out particles now, playing or not.</summary>
    public void Emit(int count)
    {
        for (var i = 0; i < count; i++)
            Spawn(Vector3.Zero);
        isRunning = true;
        sleeper.Wake();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (PlaysOnEnable)
            Begin();
        sleeper.Wake();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        particles.Clear();
        (isRunning, IsEmitting, IsPaused) = (false, false, false);
    }

    void ForEach(bool withChildren, Action<ParticleEmitter> command)
    {
        if (withChildren)
            GetAllInChildren<ParticleEmitter>().ForEach(command);
        else
            command(this);
    }

    // Nothing is born until the frame's end, so that the caller can still place and colour the emitter.
    void Begin()
    {
        if (!IsPaused && !IsEmitting)
            (clock, roundSeconds, owed, lastPosition, IsEmitting) = (-Effect.Delay, Effect.RoundSeconds, 0, null, true);
        (isRunning, IsPaused) = (true, false);
        sleeper.Wake();
    }

    bool Step()
    {
        if (!IsPlaying)
            return false;
        if (Effect.Prewarms && IsEmitting && lastPosition is null)
        {
            for (var time = 0f; time < Effect.Life.Max; time += PrewarmStep)
                Simulate(PrewarmStep);
        }
        Simulate(IsUnscaled ? Clock.UnscaledDeltaTime : Clock.DeltaTime);
        if (IsEmitting || particles.Count > 0)
            return true;
        isRunning = false;
        Cue.Fire(static stopped => stopped?.Invoke(), Stopped);
        return false;
    }

    void Simulate(float deltaTime)
    {
        Move(deltaTime);
        if (IsEmitting && deltaTime > 0)
            Release(deltaTime);
    }

    void Move(float deltaTime)
    {
        var scale = Effect.InWorld ? WorldScale : 1;
        var down = Effect.InWorld || Effect.Gravity == 0 ? -Vector3.UnitY : Quaternion.Inverse(Owner.Rotation).Rotate(-Vector3.UnitY);
        var (pull, sway) = (down * Effect.Gravity * scale * deltaTime, Effect.Sway * scale * deltaTime);
        var keep = MathF.Exp(-Effect.Drag * deltaTime);
        var living = 0;
        var all = Particles;
        foreach (ref var particle in all)
        {
            particle.Age += deltaTime;
            if (particle.Age >= particle.Life)
                continue;
            particle.Velocity = (particle.Velocity + pull) * keep;
            particle.Position += particle.Velocity * deltaTime;
            particle.Rotation += particle.Spin * deltaTime;
            if (sway != 0)
                particle.Position.X += sway * float.SinPi(particle.Age * 1.2f + particle.Lot * 14);
            all[living++] = particle;
        }
        CollectionsMarshal.SetCount(particles, living);
    }

    void Release(float deltaTime)
    {
        var (from, to) = (clock, clock += deltaTime);
        var wayBack = (lastPosition ?? Owner.Position) - Owner.Position;
        lastPosition = Owner.Position;
        if (to <= 0)
            return;
        if (from <= 0)
            Emit(Effect.Burst);
        foreach (var (time, count) in Effect.Bursts)
        {
            if (time >= from && time < to)
                Emit(count);
        }

        owed += Effect.Rate * (MathF.Min(to, roundSeconds) - MathF.Max(from, 0));
        if (Effect.RateOverDistance > 0 && WorldScale > 0)
            owed += Effect.RateOverDistance * wayBack.Length() / WorldScale;
        var due = (int)MathF.Min(owed, Effect.MaxParticles);
        owed %= 1;
        for (var i = 0; i < due; i++)
            Spawn(wayBack * i / due);

        if (to > roundSeconds)
            (clock, IsEmitting) = (0, Effect.Loops);
    }

    /// <param name="worldOffset">Spreads the particles of a fast emitter along the way it came.</param>
    void Spawn(Vector3 worldOffset)
    {
        if (particles.Count >= Effect.MaxParticles)
            return;
        var particle = Effect.NewParticle(Chance.Cosmetic);
        particle.Color *= StartColor;
        particle.Rotation -= StartRotation;
        if (Effect.InWorld)
        {
            particle.Position = Owner.ToWorld(particle.Position) + worldOffset;
            particle.Velocity = Owner.Rotation.Rotate(particle.Velocity) * WorldScale;
            particle.Size *= WorldScale;
        }
        particles.Add(particle);
    }
}
