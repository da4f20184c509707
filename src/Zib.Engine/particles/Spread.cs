namespace Zib.Engine.Particles;

/// <summary>A number that each particle draws for itself. Written as one number, or as <c>(min, max)</c>.</summary>
public readonly record struct Spread(float Min, float Max)
{
    public static implicit operator Spread(float value) => new(value, value);

    public static implicit operator Spread((float Min, float Max) range) => new(range.Min, range.Max);

    public float Draw(Random chance) => Min == Max ? Min : chance.Range(Min, Max);
}
