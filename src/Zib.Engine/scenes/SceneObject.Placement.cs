namespace Zib.Engine.Scenes;

public partial class SceneObject
{
    Vector3 localPosition;
    Matrix4x4 worldMatrix;
    bool isMatrixStale = true;
    int placementVersion;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            PutAt(value);
            OnPositionSet();
        }
    }

    /// <summary>The all-zero quaternion counts as no rotation.</summary>
    public Quaternion LocalRotation
    {
        get;
        set
        {
            field = value.LengthSquared() < 1e-12f ? Quaternion.Identity : value;
            Invalidate();
        }
    } = Quaternion.Identity;

    /// <summary>Any axis may be 0 or negative.</summary>
    public Vector3 LocalScale
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            Invalidate();
        }
    } = Vector3.One;

    public Vector3 LocalEulerAngles
    {
        get => LocalRotation.EulerAngles;
        set => LocalRotation = Quaternion.Euler(value);
    }

    public Vector3 Position
    {
        get => Parent == null ? localPosition : WorldMatrix.Translation;
        set => LocalPosition = Parent?.ToLocal(value) ?? value;
    }

    public Quaternion Rotation
    {
        get => Parent == null ? LocalRotation : Parent.Rotation * LocalRotation;
        set => LocalRotation = Parent == null || value == default ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Rotation.EulerAngles;
        set => Rotation = Quaternion.Euler(value);
    }

    /// <summary>The product of the scales above, which is exact unless a rotated child has an unevenly scaled parent.</summary>
    public Vector3 WorldScale => Parent == null ? LocalScale : Parent.WorldScale * LocalScale;

    public Vector3 Right => Rotation.Rotate(Vector3.UnitX);
    public Vector3 Up => Rotation.Rotate(Vector3.UnitY);
    public Vector3 Forward => Rotation.Rotate(Vector3.UnitZ);

    /// <summary>From local to world space.</summary>
    public ref readonly Matrix4x4 WorldMatrix
    {
        get
        {
            if (isMatrixStale)
                RebuildMatrix();
            return ref worldMatrix;
        }
    }

    /// <summary>Differs from an earlier reading when the object, or one above it, has moved since.</summary>
    public int PlacementVersion
    {
        get
        {
            if (isMatrixStale)
                RebuildMatrix();
            return placementVersion;
        }
    }

    /// <summary>A world-space shift of the picture of this branch only, which smooths a body between physics steps.</summary>
    public Vector2 DrawOffset { get; set; }

    /// <summary>The same for the turn about z, in degrees.</summary>
    public float DrawTurn { get; set; }

    /// <summary><see cref="WorldMatrix"/> with the nearest <see cref="DrawOffset"/> and <see cref="DrawTurn"/> applied.</summary>
    public Matrix4x4 DrawMatrix
    {
        get
        {
            var smoothed = this;
            while (smoothed != null && smoothed.DrawOffset == default && smoothed.DrawTurn == 0)
                smoothed = smoothed.Parent;
            if (smoothed == null)
                return WorldMatrix;
            var shift = Matrix4x4.CreateRotationZ(smoothed.DrawTurn * MathX.DegreesToRadians, smoothed.Position);
            shift.Translation += smoothed.DrawOffset.WithZ();
            return WorldMatrix * shift;
        }
    }

    public Vector3 ToWorld(Vector3 localPoint) => Vector3.Transform(localPoint, WorldMatrix);

    /// <summary>An axis that a scale of 0 has flattened comes back as 0.</summary>
    public Vector3 ToLocal(Vector3 worldPoint)
    {
        var inParent = Parent?.ToLocal(worldPoint) ?? worldPoint;
        return Divide(Quaternion.Inverse(LocalRotation).Rotate(inParent - localPosition), LocalScale);
    }

    public void LookAt(Vector3 worldPoint) => Rotation = Quaternion.Facing(worldPoint - Position);

    private protected void PutAt(Vector3 position)
    {
        if (localPosition == position)
            return;
        localPosition = position;
        Invalidate();
    }

    private protected virtual void OnPositionSet() { }

    private protected virtual WorldPlacement CaptureWorldPlacement() => new(Position, Rotation, WorldScale);

    private protected virtual void PlaceInNewParent(WorldPlacement? kept)
    {
        Invalidate();
        if (kept is not { } placement)
            return;
        Position = placement.Position;
        Rotation = placement.Rotation;
        LocalScale = Divide(placement.Scale, Parent?.WorldScale ?? Vector3.One);
    }

    static Vector3 Divide(Vector3 value, Vector3 by) =>
        new(by.X == 0 ? 0 : value.X / by.X, by.Y == 0 ? 0 : value.Y / by.Y, by.Z == 0 ? 0 : value.Z / by.Z);

    // A fresh matrix implies a fresh parent, so below a stale one there is nothing left to mark.
    void Invalidate()
    {
        if (isMatrixStale)
            return;
        isMatrixStale = true;
        foreach (var child in ChildList)
            child.Invalidate();
    }

    void RebuildMatrix()
    {
        var local = Matrix4x4.CreateScale(LocalScale);
        if (!LocalRotation.IsIdentity)
            local *= Matrix4x4.CreateFromQuaternion(LocalRotation);
        local.Translation = localPosition;
        worldMatrix = Parent == null ? local : local * Parent.WorldMatrix;
        isMatrixStale = false;
        placementVersion++;
    }

    private protected readonly record struct WorldPlacement(Vector3 Position, Quaternion Rotation, Vector3 Scale, Vector2 Size = default);
}
