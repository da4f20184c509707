namespace Zib.Engine.Physics;

public enum BodyKind
{
    /// <summary>Falls, pushes and is pushed.</summary>
    Dynamic,

    /// <summary>Follows its velocity and nothing else.</summary>
    Kinematic,

    Static,
}
