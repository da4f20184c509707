/*
 * Ends a level start that did not reach the board, either with an error popup or by a plain
 * cancel. Both commands clear IsLoadingGameScreen.
 */
using Korvane.Zib.BonusLevel;

namespace Korvane.Zib.Level;

public sealed class StartLevelFailCommand : BaseCommand
{
    protected override void Execute(object[] data)
    {
        // The popup is given the home scene only when that is not loaded yet.
        var scene = Stage.IsLoaded(GameConstants.SCENE_HOME) ? "" : GameConstants.SCENE_HOME;
        Resolve<IGameScreenManager>().Show<UIErrorPopup>(
            new ErrorPopupData(Localize.GetText("!!ERROR"), (string)data[0], scene, isCleanUp: true, hasDispatchCloseLoading: true));
        Resolve<ILevelFlowController>().IsLoadingGameScreen = false;
    }
}

public sealed class CancelStartLevelCommand : BaseCommand
{
    protected override void Execute(object[] data)
    {
        Resolve<ILevelFlowController>().IsLoadingGameScreen = false;
        // From the game scene the player is sent home; elsewhere it is enough to lift the loading
        // screen.
        if (Stage.ActiveScene.Name == GameConstants.SCENE_GAME)
            Resolve<Director>().GoToHomeScreen();
        else
            Resolve<LoadingSignal>().Dispatch(false);
    }
}
