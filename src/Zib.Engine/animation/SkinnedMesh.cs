namespace Zib.Engine.Animation;

/// <summary>Triangles over a picture. Unlike those of a <see cref="Mesh"/>, the corners may be rewritten each frame.</summary>
public sealed record PictureMesh(Vertex[] Vertices, int[] Triangles)
{
    public PictureMesh Copy() => this with { Vertices = [.. Vertices] };
}

/// <summary>A corner follows one joint, or lies <paramref name="Blend"/> of the way toward following a second.</summary>
public readonly record struct JointWeight(string Joint, string? Second = null, float Blend = 0);

/// <summary>A picture that bends with the joints of the <see cref="Rig"/> at or above it, from the pose in which it was created.</summary>
/// <param name="weights">One for each corner. Corners without one stay where they are.</param>
public sealed class SkinnedMesh(PictureMesh? mesh = null, Sprite? sprite = null, params JointWeight[] weights) : Renderer
{
    Dictionary<string, (SceneObject Joint, Matrix4x4 ToJoint)>? bindPose;
    PictureMesh? drawn;

    public PictureMesh? SharedMesh => mesh;
    public Sprite? Sprite => sprite;

    public override Bounds LocalBounds => Bounds.Everywhere;

    Dictionary<string, (SceneObject Joint, Matrix4x4 ToJoint)> BindPose => bindPose ??= CaptureBindPose();

    /// <summary>Writes the present pose, in the object's own space, into a copy of <see cref="SharedMesh"/>.</summary>
    public void Bake(PictureMesh into)
    {
        var rest = mesh?.Vertices ?? [];
        for (var i = 0; i < rest.Length; i++)
            into.Vertices[i] = i < weights.Length ? rest[i] with { Position = Posed(rest[i].Position, weights[i]) } : rest[i];
    }

    public override void Draw(DrawList list)
    {
        drawn ??= mesh?.Copy();
        if (drawn is null)
            return;
        Bake(drawn);
        list.Triangles(sprite is null ? default : list.Rasterise(sprite, sprite.WorldSize), drawn.Vertices, drawn.Triangles, Paint);
    }

    protected override void OnCreate() => bindPose ??= CaptureBindPose();

    Vector3 Posed(Vector3 rest, JointWeight weight) =>
        Owner.ToLocal(Vector3.Lerp(Carried(rest, weight.Joint), Carried(rest, weight.Second ?? weight.Joint), weight.Blend));

    Vector3 Carried(Vector3 rest, string joint) => BindPose[joint].Joint.ToWorld(Vector3.Transform(rest, BindPose[joint].ToJoint));

    Dictionary<string, (SceneObject, Matrix4x4)> CaptureBindPose() =>
        weights.SelectMany(weight => new[] { weight.Joint, weight.Second }).OfType<string>().Distinct().ToDictionary(name => name, name =>
        {
            var joint = (GetInParent<Rig>() ?? throw new InvalidOperationException($"'{Owner.Path}' is in no rig."))[name];
            Matrix4x4.Invert(joint.WorldMatrix, out var worldToJoint);
            return (joint, Owner.WorldMatrix * worldToJoint);
        });
}
