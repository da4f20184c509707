namespace Zib.Engine.Drawing;

/// <summary>A soft round shadow lying flat at its object's feet.</summary>
public sealed class GroundShadow : Renderer
{
    // Far enough above the ground not to flicker with it.
    const float Lift = 0.02f;

    static readonly Mesh Disc = Shapes.SoftDisc(radius: 1);

    readonly Material material = Material.Shadow(Color.White);

    public GroundShadow(float radius = 0.5f) => (Radius, Color) = (radius, new Color(0.23f, 0.12f, 0.33f, 0.35f));

    public float Radius { get; set; }

    public override Bounds LocalBounds => new(Vector3.Zero, new Vector3(Radius, Lift, Radius) * 2);

    internal override DrawStage DrawStage => DrawStage.Shadow;

    public override void Draw(DrawList list)
    {
        list.Transform = Matrix4x4.CreateScale(Radius) * list.Transform * Matrix4x4.CreateTranslation(0, Lift, 0);
        list.Mesh(Disc, material, Paint);
    }
}
