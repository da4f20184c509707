namespace Zib.Engine.Drawing;

/// <summary>Shows a mesh. Its colour is the vertices' times the material's times the renderer's own.</summary>
public sealed class MeshRenderer(Mesh? mesh = null, Material? material = null) : Renderer
{
    public MeshRenderer(Mesh mesh, Color color) : this(mesh) => Color = color;

    public Mesh? Mesh { get; set; } = mesh;
    public Material Material { get; set; } = material ?? new Material();

    public override Bounds LocalBounds => Mesh?.Bounds ?? default;

    internal override DrawStage DrawStage =>
        Material.IsSolidWith(Paint) ? DrawStage.Solid : Material.IsShadow ? DrawStage.Shadow : DrawStage.Blended;

    public override void Draw(DrawList list)
    {
        if (Mesh is not null)
            list.Mesh(Mesh, Material, Paint);
    }
}
