namespace Zib.Engine.Drawing;

/// <summary>Shows a mesh. Its colour is the vertices' times the material's times the renderer's own.</summary>
public sealed class MeshRenderer(Mesh? mesh = null, Material? material = null) : Renderer
{
    public MeshRenderer(Mesh mesh, Color color) : this(mesh) => Color = color;

    public Mesh? Mesh { get; set; } = mesh;
    public Material Material { get; set; } = material ?? new Material();

    /// <summary>The mesh is left out while its middle is further than this from the camera.</summary>
    public float DrawDistance { get; set; } = float.PositiveInfinity;

    /// <summary>The mesh is left out while its middle is nearer than this to the camera, as a coarse one for afar is.</summary>
    public float NearDistance { get; set; }

    /// <summary>Whether it is ground that other things stand on. It is drawn after them, and skips what they hide of it.</summary>
    public bool IsGround { get; set; }

    public override Bounds LocalBounds => Mesh?.Bounds ?? default;

    internal override DrawStage DrawStage =>
        Material.IsSolidWith(Paint) ? IsGround ? DrawStage.Ground : DrawStage.Solid
        : Material.IsShadow ? DrawStage.Shadow : DrawStage.Blended;

    public override void Draw(DrawList list)
    {
        if (Mesh is not null && IsInReachOf(list.Camera))
            list.Mesh(Mesh, Material, Paint);
    }

    bool IsInReachOf(Camera? camera)
    {
        if (camera is null || (NearDistance <= 0 && float.IsPositiveInfinity(DrawDistance)))
            return true;
        var distance = Vector3.Distance(camera.Owner.Position, Owner.ToWorld(LocalBounds.Center));
        return distance >= NearDistance && distance <= DrawDistance;
    }
}
