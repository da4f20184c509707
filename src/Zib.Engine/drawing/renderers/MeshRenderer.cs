namespace Zib.Engine.Drawing;

/// <summary>Shows a mesh. Its colour is the vertices' times the material's times the renderer's own.</summary>
public sealed class MeshRenderer(Mesh? mesh = null, Material? material = null) : Renderer
{
    public MeshRenderer(Mesh mesh, Color color) : this(mesh) => Color = color;

    public Mesh? Mesh { get; set; } = mesh;
    public Material Material { get; set; } = material ?? new Material();

    /// <summary>The mesh is left out while its middle is further than this from the camera.</summary>
    public float DrawDistance { get; set; } = float.PositiveInfinity;

    /// <summary>Whether it is ground that other things stand on. It is drawn after them, and skips what they hide of it.</summary>
    public bool IsGround { get; set; }

    public override Bounds LocalBounds => Mesh?.Bounds ?? default;

    internal override DrawStage DrawStage =>
        Material.IsSolidWith(Paint) ? IsGround ? DrawStage.Ground : DrawStage.Solid
        : Material.IsShadow ? DrawStage.Shadow : DrawStage.Blended;

    public override void Draw(DrawList list)
    {
        if (Mesh is not null && !IsTooFarFrom(list.Camera))
            list.Mesh(Mesh, Material, Paint);
    }

    bool IsTooFarFrom(Camera? camera) =>
        camera is not null && Vector3.Distance(camera.Owner.Position, Owner.ToWorld(LocalBounds.Center)) > DrawDistance;
}
