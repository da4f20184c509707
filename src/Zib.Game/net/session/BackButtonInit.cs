using Korvane.ToolTip;
using Korvane.TutorialSystem;
using Korvane.Zib.Home;

namespace Korvane.Zib.UI;

/// <summary>Gives the back key, Escape, its meaning everywhere in the game.</summary>
public sealed class BackButtonInit : Behaviour
{
    static bool IsFirstTimeTutorial =>
        ResolveExisting<TutorialManager>() is { } tutorial && (tutorial.IsFTUEInGameView() || TutorialManager.IsInFirstThreeFTUELevels());

    public static void QuitGame()
    {
        if (!Resolve<MiscParamsDataManager>().ShouldDisableApplicationQuit)
            Application.Quit();
    }

    public void ReloadGame() => SceneLoader.ReloadGame();

    protected override void OnEnable() => Resolve<OnReloadApplication>().AddListener(ReloadGame);

    protected override void OnDisable() => ResolveExisting<OnReloadApplication>()?.RemoveListener(ReloadGame);

    protected override void OnStart() => ServiceLocator.Set(this);

    protected override void OnUpdate()
    {
        if (Keyboard.WasPressed(Key.Escape) && Stage.ActiveScene.Name != GameConstants.SCENE_LOADING && !SceneLoader.IsRestarting
            && !SystemDialog.IsShowing && !Services.PlaceholderAd.IsShowing)
            OnBack();
    }

    void OnBack()
    {
        var popups = Resolve<IGameScreenManager>();
        if (ResolveExisting<ToolTipsController>()?.HideTipsOnBack() == true)
            return;
        // The support desk and the survey's page stand over the popups, outside their stack.
        if (Vellicor.Zendesk.ZendeskAdapter.ZendeskObjectInstance?.Get<Vellicor.Zendesk.SupportDesk>() is { IsShowing: true } desk)
            desk.Back();
        else if (Event.SurveyPage.Showing is { } survey)
            survey.Close();
        else if (IsFirstTimeTutorial)
            AskDuringTheLessons(popups);
        else if (popups.CurrentModal is { } popup)
            popup.CloseMe();
        else if (Stage.ActiveScene.Name == GameConstants.SCENE_GAME)
            popups.Show<UIPausePopup>();
        else
            popups.Show<UIPopupQuit>();
    }

    // The first lessons may be neither paused nor left, and their own popups not closed: the back key asks whether to quit the
    // game, over them, as it does at home, and answers that question as any popup.
    static void AskDuringTheLessons(IGameScreenManager popups)
    {
        if (popups.CurrentModal is UIPopupQuit quit)
            quit.CloseMe();
        else if (!popups.IsPopupShowing<UIPopupQuit>() && !popups.IsPopupOnItsWay)
            popups.Show<UIPopupQuit>(keepOldModal: true);
    }
}
