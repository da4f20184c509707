namespace Korvane.Zib.UI;

/// <summary>The footer page that says a feature is not available.</summary>
public sealed class TeamView : HomeUIModal
{
    public Label? infoText;

    public override void Populate(IScreenData? data)
    {
        base.Populate(data);
        infoText?.Text = Localize.GetTextNoBackslash("!!FEATURE_NOT_AVAIABLE");
    }

    [Template("TeamView")]
    static SceneObject Build(TeamView view) =>
        Box("TeamView", view, new CanvasGroup(),
            Kit.Backdrop(),
            Kit.Frame("!!COMING_SOON_TITLE", onClose: null, new DialogLook(HasClose: false, Width: 900),
                Kit.Hero(Icons.Trophy, 300),
                Kit.Body("!!FEATURE_NOT_AVAIABLE").Set<Label>(label => view.infoText = label))).Stretch();
}
