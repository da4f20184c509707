using Korvane.ToolTip;
using Korvane.TutorialSystem;

namespace Korvane.Zib.UI;

/// <summary>Gives the back key, Escape, its meaning everywhere in the game.</summary>
public sealed class BackButtonInit : Behaviour
{
    const float LENGTH_LONG = 5;

    float quitWindowLeft;

    static bool IsFirstTimeTutorial =>
        ResolveExisting<TutorialManager>() is { } tutorial && (tutorial.IsFTUEInGameView() || TutorialManager.IsInFirstThreeFTUELevels());

    public static void QuitGame()
    {
        if (!Resolve<MiscParamsDataManager>().ShouldDisableApplicationQuit)
            Application.Quit();
    }

    public void ShowToast()
    {
        Toast.Show(Localize.GetText("!!CONFIRM_FORCE_EXIT_DES"));
        quitWindowLeft = LENGTH_LONG;
    }

    public void ReloadGame() => SceneLoader.ReloadGame();

    protected override void OnEnable() => Resolve<OnReloadApplication>().AddListener(ReloadGame);

    protected override void OnDisable() => ResolveExisting<OnReloadApplication>()?.RemoveListener(ReloadGame);

    protected override void OnStart() => ServiceLocator.Set(this);

    protected override void OnUpdate()
    {
        quitWindowLeft -= Clock.DeltaTime;
        if (Keyboard.WasPressed(Key.Escape) && Stage.ActiveScene.Name != GameConstants.SCENE_LOADING && !SceneLoader.IsRestarting
            && !SystemDialog.IsShowing && !Services.PlaceholderAd.IsShowing)
            OnBack();
    }

    void OnBack()
    {
        var popups = Resolve<IGameScreenManager>();
        if (ResolveExisting<ToolTipsController>()?.HideTipsOnBack() == true)
            return;
        // The support desk stands over the popups, outside their stack.
        if (Vellicor.Zendesk.ZendeskAdapter.ZendeskObjectInstance?.Get<Vellicor.Zendesk.SupportDesk>() is { IsShowing: true } desk)
            desk.Back();
        else if (IsFirstTimeTutorial)
            QuitOnSecondPress();
        else if (Event.SurveyPage.Showing is { } survey)
            survey.Close();
        else if (popups.CurrentModal is { } popup)
            popup.CloseMe();
        else if (Stage.ActiveScene.Name == GameConstants.SCENE_GAME)
            popups.Show<UIPausePopup>();
        else
            popups.Show<UIPopupQuit>();
    }

    void QuitOnSecondPress()
    {
        if (quitWindowLeft > 0)
            QuitGame();
        else
            ShowToast();
    }
}
