namespace Korvane.Zib.Level;

[UIModal("SeasonalUIRetryPopup")]
public sealed class SeasonalUIRetryPopup : UIRetryPopup
{
    [Template("SeasonalUIRetryPopup")]
    static SceneObject Build(SeasonalUIRetryPopup view) => view.Page(RetryButton, view.OnClickRetry, view.GoalBoard());
}
