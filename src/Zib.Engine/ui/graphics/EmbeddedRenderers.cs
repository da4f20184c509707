namespace Zib.Engine.UI;

/// <summary>
/// Draws the world renderers at and below its object, such as particles, as part of the canvas: in tree order, masked and
/// faded with it. It takes over those that are there when it is enabled or gets a child.
/// </summary>
public sealed class EmbeddedRenderers : Widget
{
    List<Renderer> renderers = [];

    protected internal override void Draw(DrawList list, in Paint paint)
    {
        foreach (var renderer in renderers)
        {
            if (!renderer.IsActiveAndEnabled)
                continue;
            var own = renderer.Color;
            list.Transform = renderer.Owner.DrawMatrix;
            renderer.Color = own * paint.Tint;
            renderer.Draw(list);
            renderer.Color = own;
        }
    }

    protected override void OnEnable() =>
        TakeOver([.. GetAllInChildren<Renderer>(includeInactive: true).Where(found => found is not UI.Canvas)]);

    protected override void OnDisable() => TakeOver([]);

    protected override void OnChildrenChanged()
    {
        if (IsActiveAndEnabled)
            OnEnable();
    }

    void TakeOver(List<Renderer> found)
    {
        renderers.ForEach(static renderer => renderer.IsEmbedded = false);
        renderers = found;
        renderers.ForEach(static renderer => renderer.IsEmbedded = true);
    }
}
