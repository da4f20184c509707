namespace Zib.Engine.UI;

/// <summary>Where the words shown now stand on the screen, for a thing that must keep clear of them.</summary>
public static class TextOnScreen
{
    const float Unseen = 0.05f;

    /// <summary>Whether words that show, on any canvas outside <paramref name="besides"/>, lie within the area of the screen.</summary>
    public static bool Overlaps(Rect area, SceneObject? besides = null) => Stage.FindAll<Label>().Any(label =>
        label.Owner is RectObject box && label.PlainText.Length > 0 && (besides is null || !box.IsInside(besides))
        && ShownAlpha(label) > Unseen && box.ScreenBounds.Overlaps(area));

    // The label's own alpha, faded by every group above it.
    static float ShownAlpha(Label label)
    {
        var alpha = label.Alpha;
        for (SceneObject? node = label.Owner; node is not null && alpha > Unseen; node = node.Parent)
            alpha *= node.Get<CanvasGroup>()?.Alpha ?? 1;
        return alpha;
    }
}
