namespace Korvane.Zib.UI;

/// <summary>The home page of a feature that has not opened yet. The tab's own notice says so; the page itself stays quiet.</summary>
[UIModal("ComingSoonView")]
public sealed class ComingSoonView : HomeUIModal
{
    [Template("ComingSoonView")]
    static SceneObject Build(ComingSoonView view) =>
        Box("ComingSoonView", view, new CanvasGroup(), Kit.Backdrop(), Kit.Hero(Icons.Calendar, 300)).Stretch();
}
