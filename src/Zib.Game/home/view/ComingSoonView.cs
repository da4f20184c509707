namespace Korvane.Zib.UI;

/// <summary>The home page of a feature that has not opened yet.</summary>
[UIModal("ComingSoonView")]
public sealed class ComingSoonView : HomeUIModal
{
    [Template("ComingSoonView")]
    static SceneObject Build(ComingSoonView view) =>
        Box("ComingSoonView", view, new CanvasGroup(),
            Kit.Backdrop(),
            Kit.Frame("!!COMING_SOON_TITLE", onClose: null, new DialogLook(Tone.Violet, HasClose: false, Width: 900),
                Kit.Hero(Icons.Gift, 300),
                Kit.Body("!!COMING_SOON_PAGE"))).Stretch();
}
