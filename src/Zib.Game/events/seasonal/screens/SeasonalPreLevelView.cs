namespace Korvane.Zib.Level;

[UIModal("SeasonalPreLevelView")]
public sealed class SeasonalPreLevelView : PreLevelView
{
    [Template("SeasonalPreLevelView")]
    static SceneObject Build(SeasonalPreLevelView view) => view.Page(PlayButton, view.OnClickPlay, view.GoalBoard());
}
