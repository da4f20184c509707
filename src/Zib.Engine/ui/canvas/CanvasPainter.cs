/*
 * Draws a canvas by recursing from its owner. Draw first gathers the paint inherited from the
 * ancestors; DrawTree then shades it at each node, draws the node's widgets, pushes their clips,
 * visits the children and pops the clips. Paint passes down by value, so siblings don't affect
 * each other's.
 */
namespace Zib.Engine.UI;

/// <summary>Walks a canvas's tree into a draw list.</summary>
static class CanvasPainter
{
    public static void Draw(Canvas canvas, DrawList list)
    {
        var paint = new Paint(canvas.Color, canvas.Grey);
        // A canvas that sorts itself escapes the masks above it, but still fades and hides with its parents.
        for (var above = canvas.Owner.Parent; above is not null; above = above.Parent)
        {
            if (above.Get<Canvas>() is { Enabled: false })
                return;
            paint = Shade(above, paint);
        }
        DrawTree(canvas.Owner, list, paint, canvas.IsStill);
        // The last widget drawn may have left its own flag on the list.
        list.IsDrawingStill = canvas.IsStill;
    }

    static void DrawTree(SceneObject node, DrawList list, Paint paint, bool isStill)
    {
        paint = Shade(node, paint);
        // Leaves out the whole subtree, before any clip is pushed that would need a pop.
        if (paint.Tint.A <= 0)
            return;
        var clips = 0;
        foreach (var behaviour in node.BehaviourList)
        {
            if (behaviour is not Widget { IsActiveAndEnabled: true } widget)
                continue;
            list.Transform = node.DrawMatrix;
            list.IsDrawingStill = isStill || widget.IsStill;
            widget.Draw(list, paint);
        }
        // A second pass, so that a node's clips cut its children but none of its own widgets.
        foreach (var behaviour in node.BehaviourList)
        {
            if (behaviour is Widget { IsActiveAndEnabled: true } widget && widget.PushClip(list))
                clips++;
        }
        foreach (var child in node.ChildList)
        {
            // A nested canvas that overrides sorting is painted through its own Draw; a disabled
            // one hides its subtree.
            if (child.IsActive && child.Get<Canvas>() is null or { Enabled: true, OverridesSorting: false })
                DrawTree(child, list, paint, isStill);
        }
        for (; clips > 0; clips--)
            list.Pop();
    }

    static Paint Shade(SceneObject node, Paint paint)
    {
        foreach (var behaviour in node.BehaviourList)
        {
            if (behaviour is Widget { IsActiveAndEnabled: true } widget)
                paint = widget.Shade(paint);
        }
        return paint;
    }
}
