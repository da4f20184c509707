namespace Korvane.ToolTip;

/// <summary>Which side of its target a tip stands on.</summary>
public enum TipSide
{
    /// <summary>Towards the middle of the screen: below a target in its upper half, above one in its lower half.</summary>
    Inward,

    /// <summary>Below, whatever the half: for a target whose neighbours above are still to be read, as the switches over a form's button.</summary>
    Below,
}

/// <summary>Stands a UI tip above or below its target, pushed in from the edge of the screen that it would cross.</summary>
public static class TipPlacement
{
    public static IEnumerator<Wait> Place(UITipView view, RectObject target, Vector2 gap, Action onPlaced, TipSide side = TipSide.Inward)
    {
        view.Owner.SetParent(target, keepWorldPlacement: false);
        // Layouts are up to date only at the end of the frame.
        yield return Wait.EndOfFrame;
        if (!view.IsAlive() || !target.IsAlive())
            yield break;
        var nearest = target.GetInParent<Canvas>();
        if (nearest?.Root is not { } root)
        {
            Log.Warning("Don't find any camera to show UI Tip");
            Resolve<ToolTipsController>().HideUITip(view, forceHide: false);
            yield break;
        }
        // The bubble is measured while it has no size yet; its body plays from here.
        view.animation.SetActive(true);
        Layout.Rebuild(view.container);
        if (view.Get<Canvas>() is { } own)
            (own.SortingLayer, own.Order) = (nearest.SortingLayer, nearest.Order + 1);
        view.SetPositionFollowObject(Offset(view, target, root, gap, side));
        onPlaced();
        // Placed, it stands on the canvas itself, so that it takes neither the tint nor the fade of a greyed or faded target.
        view.Owner.SetParent(nearest.Owner, keepWorldPlacement: true);
    }

    /// <summary>The anchored position within the target, in the target's units.</summary>
    public static Vector3 Offset(UITipView view, RectObject target, Canvas root, Vector2 gap, TipSide side = TipSide.Inward)
    {
        // The canvas's own scale: its scaler blends width and height geometrically.
        var screen = root.WorldToScreen(target.Position) / root.ScaleFactor;
        var canvas = root.Rect.Size;
        var (tip, rect, pivotX) = (view.container.Size, target.Size, target.Pivot.X);
        var k = target.WorldScale.X / root.Owner.WorldScale.X;
        var reach = gap.Y + (tip.Y + rect.Y) * 0.5f;
        var y = side == TipSide.Below || screen.Y > canvas.Y * 0.5f ? -reach : reach;
        float x;
        if (screen.X > canvas.X * 0.5f)
        {
            var e = tip.X * 0.5f + (0.5f - pivotX) * rect.X / k - (canvas.X - screen.X) / k;
            x = e > 0 ? -(gap.X + e) : 0;
        }
        else
        {
            var e = tip.X * 0.5f - (0.5f - pivotX) * rect.X / k - screen.X / k;
            x = e > 0 ? gap.X + e : 0;
        }
        return new Vector3(x, y, 0);
    }
}
