/*
 * Settles at the start of a drag whether this view or its ancestors get it, and holds to that
 * until the drag ends. The potential drag goes to both, because its direction is not known yet.
 */
namespace Korvane.Zib.UI;

/// <summary>Hands a drag across its own axis to its ancestors, so that a list can sit inside a pager.</summary>
public class ScrollRectEx : ScrollView
{
    bool routeToParent;

    public override void OnPotentialDrag(PointerEvent pointer)
    {
        DoForParents(parent => parent.OnPotentialDrag(pointer));
        base.OnPotentialDrag(pointer);
    }

    public override void OnBeginDrag(PointerEvent pointer)
    {
        var travel = Vector2.Abs(pointer.Delta);
        // A vertical list dragged by (8, 3) passes the drag on; an exact diagonal stays here.
        routeToParent = !Horizontal && travel.X > travel.Y || !Vertical && travel.X < travel.Y;
        if (routeToParent)
            DoForParents(parent => parent.OnBeginDrag(pointer));
        else
            base.OnBeginDrag(pointer);
    }

    public override void OnDrag(PointerEvent pointer)
    {
        if (routeToParent)
            DoForParents(parent => parent.OnDrag(pointer));
        else
            base.OnDrag(pointer);
    }

    public override void OnEndDrag(PointerEvent pointer)
    {
        if (routeToParent)
            DoForParents(parent => parent.OnEndDrag(pointer));
        else
            base.OnEndDrag(pointer);
        routeToParent = false;
    }

    void DoForParents(Action<IDraggable> tell)
    {
        // Climbs to the root, so every draggable on each ancestor is told, not just the nearest.
        for (var parent = Owner.Parent; parent is not null; parent = parent.Parent)
            parent.GetAll<IDraggable>().ForEach(tell);
    }
}
