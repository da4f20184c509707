namespace Zib.Engine.Particles;

/// <summary>
/// What an emitter sends out. Lengths are in the emitter's own units, so an effect scales with its object; under a canvas they
/// are canvas units. Share one as a static, and vary it with <c>with</c>.
/// </summary>
/// <param name="Sprites">Addresses; each particle takes one. With none, a particle is a soft dot.</param>
public sealed record ParticleEffect(params string[] Sprites)
{
    public static readonly Curve Shrink = Curve.Smooth((0.3f, 1), (1, 0));
    public static readonly Curve Swell = Curve.Linear((0, 0.2f), (0.15f, 0.6f), (0.45f, 0.9f), (1, 1));
    public static readonly Curve Twinkle = Curve.Smooth((0, 0), (0.25f, 1), (1, 0));

    /// <summary>Particles at the start of each round.</summary>
    public int Burst { get; init; }

    /// <summary>Further bursts within a round.</summary>
    public (float Time, int Count)[] Bursts { get; init; } = [];

    /// <summary>Particles a second.</summary>
    public float Rate { get; init; }

    /// <summary>Particles for each unit that the emitter travels in the world.</summary>
    public float RateOverDistance { get; init; }

    /// <summary>How long a round lasts. Left out, rates go on until stopped, and bursts alone end with the last one.</summary>
    public float? Seconds { get; init; }

    /// <summary>Begins a new round after <see cref="Seconds"/>.</summary>
    public bool Loops { get; init; }

    public float Delay { get; init; }

    /// <summary>Starts as if it had been running for a particle's whole life.</summary>
    public bool Prewarms { get; init; }

    public int MaxParticles { get; init; } = 500;

    public EmitFrom From { get; init; } = EmitFrom.Point;

    /// <summary>Degrees counter-clockwise from +x, so 90 is up. Left out, particles fly away from the centre.</summary>
    public Spread? Direction { get; init; }

    public Spread Life { get; init; } = 1;
    public Spread Speed { get; init; }

    /// <summary>The longer side of the picture.</summary>
    public Spread Size { get; init; } = 0.3f;

    public Spread Rotation { get; init; }

    /// <summary>Degrees a second.</summary>
    public Spread Spin { get; init; }

    /// <summary>Each particle takes one.</summary>
    public Color[] Colors { get; init; } = [Color.White];

    /// <summary>Acceleration towards the bottom of the world; negative rises.</summary>
    public float Gravity { get; init; }

    /// <summary>The rate at which speed dies away: at 1, a third is left after a second.</summary>
    public float Drag { get; init; }

    /// <summary>The speed of a side-to-side drift, as of snow or bubbles.</summary>
    public float Sway { get; init; }

    /// <summary>Turns a second about the particle's own long axis, as of confetti or coins.</summary>
    public float Tumble { get; init; }

    /// <summary>Points the picture's +x along the flight, and lengthens it by the way covered in this many seconds.</summary>
    public float? Stretch { get; init; }

    public Curve? SizeOverLife { get; init; }
    public ColorRamp? ColorOverLife { get; init; }

    /// <summary>Cuts each sprite into cells, read in rows from the top left.</summary>
    public (int Columns, int Rows) Sheet { get; init; } = (1, 1);

    /// <summary>Runs through the sprites and cells over a particle's life, in place of taking one.</summary>
    public bool IsFlipbook { get; init; }

    public bool Additive { get; init; }

    /// <summary>Particles stay behind when the emitter moves.</summary>
    public bool InWorld { get; init; }

    internal float RoundSeconds => Seconds ?? (Rate > 0 || RateOverDistance > 0 ? float.PositiveInfinity : LastBurstTime);

    float LastBurstTime => Bursts.Length > 0 ? Bursts.Max(burst => burst.Time) : 0;

    internal Particle NewParticle(Random chance)
    {
        var position = From.Pick(chance);
        return new Particle
        {
            Position = position,
            Velocity = Heading(position, chance) * Speed.Draw(chance),
            Life = Life.Draw(chance),
            Size = Size.Draw(chance),
            Rotation = Rotation.Draw(chance),
            Spin = Spin.Draw(chance),
            Color = Colors[chance.Next(Colors.Length)],
            Lot = chance.NextSingle(),
        };
    }

    Vector3 Heading(Vector3 position, Random chance)
    {
        if (Direction is not { } direction)
            return position != Vector3.Zero ? Vector3.Normalize(position) : Vector2.FromAngle(chance.Range(0f, 360f)).WithZ();
        var flat = Vector2.FromAngle(direction.Draw(chance)).WithZ();
        if (!From.IsSolid)
            return flat;
        // In three dimensions the fan becomes a cone.
        var axis = Vector2.FromAngle((direction.Min + direction.Max) / 2).WithZ();
        return Quaternion.CreateFromAxisAngle(axis, chance.Range(0f, MathF.Tau)).Rotate(flat);
    }
}
