namespace Korvane.Zib.Framework;

public static class TransformUtils
{
    /// <param name="camera">None for a canvas that lies over every camera.</param>
    public static Rect GetScreenCoordinates(this RectObject rect, Camera? camera)
    {
        var (min, max) = (OnScreen(Anchor.BottomLeft), OnScreen(Anchor.TopRight));
        return new Rect(min, max - min);

        Vector2 OnScreen(Vector2 corner) => (camera?.WorldToScreen(rect.WorldPointAt(corner)) ?? rect.WorldPointAt(corner)).XY;
    }

    public static Vector3 GetWorldPosition(Vector2 screenPoint, Camera camera) => camera.ScreenToWorld(screenPoint.WithZ());

    /// <summary>A name or a path below the object; an object's own children come before anything deeper.</summary>
    public static SceneObject? FindRecursive(this SceneObject parent, string name) =>
        parent.Find(name) ?? parent.Children.Select(child => child.FindRecursive(name)).FirstOrDefault(found => found is not null);
}
