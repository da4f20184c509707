/*
 * Holds the names under which settings are looked up and, below them, the values that go with
 * them. All are compile-time constants, so an assembly that uses one must be rebuilt to see a
 * change.
 */
namespace Korvane.Zib.Board;

/// <summary>The keys and defaults of the debug menu's physics settings. A stored key begins with <see cref="TileNormal"/>.</summary>
public static class EntityConstant
{
    public const string TileNormal = "TileNormal";
    public const string GravityScale = "GravityScale";
    public const string Mass = "Mass";
    public const string TileScale = "TileScale";
    public const string AngularDrag = "AngularDrag";
    public const string LinearDrag = "LinearDrag";
    public const string Friction = "Friction";
    public const string Bounceness = "Bounceness";
    /// <summary>
    /// The text differs from the constant's name, so nameof cannot stand in for it.
    /// </summary>
    public const string FixedTimeKey = "Fixed_Time";
    /// <summary>
    /// The spelling is part of the key; a corrected one would not match values stored under this
    /// one.
    /// </summary>
    public const string GameEnviroment = "GameEnviroment";

    public const float GravityScaleDefault = 135;
    public const float MassDefault = 17;
    public const float TileScaleDefault = 1;
    public const float AngularDragDefault = 1;
    public const float LinearDragDefault = 10;
    public const float FrictionDefault = 1;
    public const float BouncenessDefault = 0;
    public const float FixedTimeDefaultValue = 17;
    public const string EnviromentDefault = "Env_1";
}
