namespace Zib.Engine.UI;

/// <summary>Finds what is under the pointer, in the reverse of the order of drawing.</summary>
static class HitTester
{
    public static SceneObject? Find(List<Canvas> canvases, Vector2 screenPoint)
    {
        SceneObject? found = null;
        Rank foundRank = default;
        foreach (var canvas in canvases)
        {
            var camera = canvas.ViewCamera;
            if (!canvas.SortsItself || !(canvas.IsOverlay || camera is { IsActiveAndEnabled: true, TargetTexture: null }))
                continue;
            var rank = Rank.Of(canvas, camera);
            if (found is not null && !rank.IsInFrontOf(foundRank))
                continue;
            var sight = camera?.ScreenToRay(screenPoint) ?? new Ray(screenPoint.WithZ(), Vector3.UnitZ);
            if (canvas.ReceivesPointer && IsReachable(canvas) && Find(canvas.Owner, sight) is { } hit)
                (found, foundRank) = (hit, rank);
        }
        return found;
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

    static SceneObject? Find(SceneObject node, Ray sight)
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
            if (child.IsActive && child.Get<Canvas>() is null or { Enabled: true, OverridesSorting: false, ReceivesPointer: true }
                && Find(child, sight) is { } hit)
                return hit;
        }
        return isCaught ? node : null;
    }

    readonly record struct Rank(float CameraDepth, int PlaceInStack, int Layer, int Order, float Nearness, int Serial)
    {
        public static Rank Of(Canvas canvas, Camera? camera)
        {
            var (depth, place) = camera is null ? (float.PositiveInfinity, 0) : PlaceOf(camera);
            var distance = (camera?.WorldToViewport(canvas.Owner.Position) ?? canvas.Owner.Position).Z;
            return new Rank(depth, place, (int)canvas.SortingLayer, canvas.Order, -distance, canvas.Serial);
        }

        public bool IsInFrontOf(Rank other) => (CameraDepth, PlaceInStack, Layer, Order, Nearness, Serial)
            .CompareTo((other.CameraDepth, other.PlaceInStack, other.Layer, other.Order, other.Nearness, other.Serial)) > 0;

        /// <summary>Cameras of one depth draw in the order they were enabled, each followed by its stack.</summary>
        static (float Depth, int Place) PlaceOf(Camera camera)
        {
            const int PlacesPerCamera = 1000;
            var cameras = Drawables.Current.Cameras;
            for (var i = 0; i < cameras.Count; i++)
            {
                if (cameras[i].Stack.IndexOf(camera) is >= 0 and var place)
                    return (cameras[i].Depth, i * PlacesPerCamera + place + 1);
            }
            return (camera.Depth, cameras.IndexOf(camera) * PlacesPerCamera);
        }
    }
}
