namespace Zib.Engine.Tests.Drawing;

/// <summary>A renderer that does whatever a test says.</summary>
sealed class Probe(Action<DrawList> draw, bool isOverlay = false) : Renderer
{
    public override Bounds LocalBounds => Bounds.Everywhere;
    public override bool IsOverlay => isOverlay;

    public override void Draw(DrawList list) => draw(list);
}
