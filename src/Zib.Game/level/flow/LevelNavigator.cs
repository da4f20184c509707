/*
 * Opens a mode's two popups, whose types the subclass supplies. While the pre-level popup is
 * loading, isOpening makes further requests do nothing; the callback of Show lowers it again. The
 * retry popup has no such guard.
 */
namespace Korvane.Zib.Level;

public abstract class LevelNavigator<TPopupPreLevel, TRetryPopup> : ILevelNavigator
    where TPopupPreLevel : UIModal
    where TRetryPopup : UIModal
{
    bool isOpening;

    protected virtual bool KeepCurrentPopupWhenOpeningPreLevel => true;

    public void OpenPreLevelScreen(bool inGameScene)
    {
        if (isOpening)
            return;
        isOpening = true;
        Resolve<IGameScreenManager>()
            .Show<TPopupPreLevel>(new PreLevelPopulateData(inGameScene), _ => isOpening = false, KeepCurrentPopupWhenOpeningPreLevel);
    }

    public void OpenRetryScreen() => Resolve<IGameScreenManager>().Show<TRetryPopup>(new PreLevelPopulateData(IsInGameScene: false));
}
