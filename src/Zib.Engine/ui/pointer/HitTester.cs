namespace Zib.Engine.UI;

/// <summary>Finds what is under the pointer, in the reverse of the order of drawing.</summary>
sealed class HitTester
{
    readonly CameraOrder cameras = new();
    readonly List<DrawItem> canvases = [];
    SceneObject? seenThrough;

    /// <summary>The frontmost object at a screen point, seen through <paramref name="beneath"/> and all within it.</summary>
    public SceneObject? Find(Vector2 screenPoint, SceneObject? beneath = null)
    {
        seenThrough = beneath;
        var found = FindInView(null, new Ray(screenPoint.WithZ(), Vector3.UnitZ), beneath);
        var order = cameras.Sort();
        for (var i = order.Count - 1; found is null && i >= 0; i--)
        {
            if (order[i].Target is null)
                found = FindInView(order[i], order[i].ScreenToRay(screenPoint), beneath);
        }
        // Pointer events are rare: between them, the lists would keep what the last one saw.
        cameras.Forget();
        canvases.Clear();
        seenThrough = null;
        return found;
    }

    /// <summary>Without a camera, the view is that of the overlays.</summary>
    SceneObject? FindInView(Camera? camera, Ray sight, SceneObject? beneath)
    {
        canvases.Clear();
        foreach (var canvas in UISystem.Current.Canvases)
        {
            var isInView = camera is null ? canvas.IsOverlay : canvas.ViewCamera == camera;
            if (isInView && canvas is { SortsItself: true, ReceivesPointer: true } && IsReachable(canvas)
                && (beneath is null || !canvas.Owner.IsInside(beneath)))
                canvases.Add(DrawItem.Of(canvas, camera?.View ?? Matrix4x4.Identity));
        }
        canvases.Sort();
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            if (Find(canvases[i].Renderer.Owner, sight) is { } hit)
                return hit;
        }
        return null;
    }

    static bool IsReachable(Canvas canvas)
    {
        for (var above = canvas.Owner.Parent; above is not null; above = above.Parent)
        {
            if (above.Get<Canvas>() is { Enabled: false } || above.Get<CanvasGroup>() is { Enabled: true, ReceivesPointer: false })
                return false;
        }
        return true;
    }

    SceneObject? Find(SceneObject node, Ray sight)
    {
        var isCaught = false;
        Vector2? local = null;
        foreach (var behaviour in node.BehaviourList)
        {
            // A disabled control still stands in the pointer's way, so that other handlers on its object hear the click.
            if (behaviour is not Widget widget || !widget.Enabled && widget is not Control)
                continue;
            var point = local ??= ScreenPoints.ToLocal(node, sight);
            if (!widget.Admits(point))
                return null;
            isCaught |= widget.Catches(point);
        }
        for (var i = node.ChildList.Count - 1; i >= 0; i--)
        {
            var child = node.ChildList[i];
            if (child.IsActive && child != seenThrough
                && child.Get<Canvas>() is null or { Enabled: true, OverridesSorting: false, ReceivesPointer: true }
                && Find(child, sight) is { } hit)
                return hit;
        }
        return isCaught ? node : null;
    }
}
