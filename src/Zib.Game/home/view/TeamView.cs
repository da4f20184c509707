namespace Korvane.Zib.UI;

/// <summary>The page of the teams and their ranks, before they open. The tab's own notice says why it is empty.</summary>
public sealed class TeamView : HomeUIModal
{
    [Template("TeamView")]
    static SceneObject Build(TeamView view) =>
        Box("TeamView", view, new CanvasGroup(), Kit.Backdrop(), Kit.Hero(Icons.Trophy, 300)).Stretch();
}
