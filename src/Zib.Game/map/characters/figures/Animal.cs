namespace Korvane.Zib.Map;

/// <summary>
/// What sets one species apart. It faces +z. The head, face and ears count from the middle of the head, the body from its own middle,
/// and the tail and the right limbs from their joints. The left side is mirrored.
/// </summary>
sealed record Animal(Color Fur, Color Belly)
{
    public static readonly Shell Round = new(new(0.63f, 0.54f, 0.55f));
    public static readonly Shell Trunk = new(new(0.41f, 0.43f, 0.37f));

    public Shell Skull { get; init; } = Round;
    public Func<Clay, Clay> Face { get; init; } = clay => clay;
    public Func<Clay, Clay> Body { get; init; } = clay => clay;
    public Func<Clay, Clay> Tail { get; init; } = clay => clay;
    public Func<Clay, Clay> Ear { get; init; } = clay => clay;
    public required Func<Clay, Clay> Arm { get; init; }
    public required Func<Clay, Clay> Leg { get; init; }
    public Vector3 EarRoot { get; init; }
    public (Shell On, Vector2 Spot) Eye { get; init; } = (Round, new(25, -1));
    public Vector2 Cheek { get; init; } = new(43, -19);
    public (Shell On, Vector2 Spot) Mouth { get; init; } = (Round, new(0, -24));
    public float MouthWidth { get; init; } = 0.095f;

    /// <summary>The closed mouth. A beak needs none.</summary>
    public Func<Clay, Clay> Smile { get; init; } = clay => clay;
}

/// <summary>A costume's additions to the head and the body.</summary>
sealed record Outfit(Func<Clay, Clay> Head, Func<Clay, Clay> Body)
{
    public static readonly Outfit None = new(clay => clay, clay => clay);
}
