namespace Zib.Engine.Platform;

/// <summary>The run's seeded randomness.</summary>
public static class Chance
{
    static readonly PerRun<Random> rules = new(() => new Random(Runtime.Current.Options.Seed));
    static readonly PerRun<Random> cosmetic = new(() => new Random(~Runtime.Current.Options.Seed));
    static readonly PerRun<Random> identities = new(() => new Random(Runtime.Current.Options.Seed ^ Clock.UtcNow.Ticks.GetHashCode()));

    public static Random Source => rules.Value;

    /// <summary>A stream of its own for sparks and crumbs, so that changing an effect does not change a game.</summary>
    public static Random Cosmetic => cosmetic.Value;

    /// <summary>From 0 up to 1.</summary>
    public static float Value => Source.NextSingle();

    /// <summary>From <paramref name="min"/> up to but not including <paramref name="max"/>; an empty range gives the minimum.</summary>
    public static int Range(int min, int max) => max > min ? Source.Next(min, max) : min;

    public static float Range(float min, float max) => Source.Range(min, max);

    public static float Range(this Random source, float min, float max) => float.Lerp(min, max, source.NextSingle());

    public static Vector2 InsideUnitCircle(this Random source) =>
        Vector2.FromAngle(source.Range(0f, 360f)) * MathF.Sqrt(source.NextSingle());

    public static T Pick<T>(IReadOnlyList<T> items) => items[Source.Next(items.Count)];

    /// <summary>Unique enough for an id, and the same on every headless run. Never a secret.</summary>
    public static Guid NewGuid()
    {
        Span<byte> bytes = stackalloc byte[16];
        identities.Value.NextBytes(bytes);
        return new Guid(bytes);
    }
}
