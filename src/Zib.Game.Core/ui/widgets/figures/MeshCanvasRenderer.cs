namespace Korvane.Zib.UI;

/// <summary>Draws any mesh as part of a canvas.</summary>
public class MeshCanvasRenderer : Graphic
{
    public PictureMesh? Mesh { get; private set; }
    public Sprite? Texture { get; private set; }

    public void SetMesh(PictureMesh? mesh) => Mesh = mesh;

    public void SetTexture(Sprite? texture) => Texture = texture;

    public void SetColor(Color color) => Color = color;

    /// <summary>Takes the present pose of a skinned mesh, scaled on each axis, into a mesh of its own.</summary>
    public void ShowPose(SkinnedMesh skin, Vector3 scale)
    {
        if (skin.SharedMesh is not { } rest || !float.IsFinite(scale.LengthSquared()))
            return;
        if (Mesh is null || Mesh.Triangles != rest.Triangles)
            Mesh = rest.Copy();
        skin.Bake(Mesh);
        foreach (ref var corner in Mesh.Vertices.AsSpan())
            corner = corner with { Position = corner.Position * scale };
        Texture = skin.Sprite;
    }

    protected override void DrawShape(DrawList list, in Paint paint)
    {
        if (Mesh is not null)
            list.Triangles(Texture is null ? default : list.Rasterise(Texture, Rect.Size), Mesh.Vertices, Mesh.Triangles, paint);
    }
}

/// <summary>Draws the skinned mesh beside it in its place, with one unit of the mesh as large as the rectangle.</summary>
public sealed class SkinnedMeshCanvasRenderer : MeshCanvasRenderer
{
    SkinnedMesh Skin => field ??= Require<SkinnedMesh>();

    protected override void OnStart() => Skin.Enabled = false;

    protected override void OnUpdate() => ShowPose(Skin, Rect.Size.WithZ((Rect.Width + Rect.Height) / 2));
}

/// <summary>Draws the skinned mesh beside it in its place, so that its whole sprite would fill the rectangle.</summary>
public sealed class SpriteMeshCanvasInstance : Behaviour
{
    /// <summary>Units of the mesh to a pixel of the sprite.</summary>
    public const float RATIO = 0.01f;

    SkinnedMesh Skin => field ??= Require<SkinnedMesh>();
    MeshCanvasRenderer Graphic => field ??= GetOrAdd<MeshCanvasRenderer>();

    protected override void OnStart() => Skin.Enabled = false;

    protected override void OnLateUpdate()
    {
        if (Skin.Sprite is not { } sprite)
            return;
        Graphic.ShowPose(Skin, (Rect.Size / (sprite.Size * RATIO)).WithZ(1));
        Graphic.SetColor(Skin.Color);
    }
}
