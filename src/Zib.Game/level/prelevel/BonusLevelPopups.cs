/*
 * Ties bonus levels into the common level flow: a navigator typed with their own pre-level and
 * retry popups, which inherit their behaviour and supply just a template with a gold card.
 */
namespace Korvane.Zib.BonusLevel;

public sealed class BonusLevelNavigator : LevelNavigator<BonusLevelPreLevelView, BonusLevelUIRetryPopup>;

[UIModal("BonusLevelPreLevelView")]
public sealed class BonusLevelPreLevelView : PreLevelView
{
    // A bonus level has no goals to list.
    protected override void LoadListObjective(ILevelConfigData level) { }

    /// <summary>
    /// Takes the card's place that a list of goals would have, as none is loaded here.
    /// </summary>
    static RectObject Invitation() =>
        Row(24, Kit.Icon(Icons.Coins, 170).Breathing(), Kit.Text("Invitation", "!!BONUS_LEVEL_INVITATION", TextStyles.Light).Sized(560, 0));

    [Template("BonusLevelPreLevelView")]
    static SceneObject Build(BonusLevelPreLevelView view) =>
        view.Page(PlayButton, view.OnClickPlay, Kit.Card(Tone.Gold, Invitation()).Sized(900, 250));
}

[UIModal("BonusLevelUIRetryPopup")]
public sealed class BonusLevelUIRetryPopup : UIRetryPopup
{
    /// <summary>
    /// Unlike the pre-level page, this one does put the inherited goals on its card.
    /// </summary>
    [Template("BonusLevelUIRetryPopup")]
    static SceneObject Build(BonusLevelUIRetryPopup view) =>
        view.Page(RetryButton, view.OnClickRetry, Kit.Card(Tone.Gold, view.Goals()).Sized(900, 260));
}
