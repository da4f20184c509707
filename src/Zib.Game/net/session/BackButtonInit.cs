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
        if (!Keyboard.WasPressed(Key.Escape) || SceneLoader.IsRestarting || SystemDialog.IsShowing || Services.PlaceholderAd.IsShowing)
            return;
        if (Stage.ActiveScene.Name == GameConstants.SCENE_LOADING)
            OnBackWhileLoading();
        else
            OnBack();
    }

    void OnBack()
    {
        var popups = Resolve<IGameScreenManager>();
        if (ResolveExisting<ToolTipsController>()?.HideTipsOnBack() == true || CloseNewestTool(popups.CurrentModal))
            return;
        // The support desk and the survey's page stand over the popups, outside their stack.
        if (Vellicor.Zendesk.ZendeskAdapter.ZendeskObjectInstance?.Get<Vellicor.Zendesk.SupportDesk>() is { IsShowing: true } desk)
            desk.Back();
        else if (Event.SurveyPage.Showing is { } survey)
            survey.Close();
        else if (IsFirstTimeTutorial)
            AskDuringTheLessons(popups);
        else if (popups.CurrentModal is { } popup)
        {
            if (popup.TakesBackKey)
                popup.CloseMe();
        }
        else if (Stage.ActiveScene.Name == GameConstants.SCENE_GAME)
            popups.Show<UIPausePopup>();
        else
            popups.Show<UIPopupQuit>();
    }

    // Over the loading screen the age gate and the network's questions wait for their answer: only a page that a press opened over
    // them, and the testers' tools, close.
    static void OnBackWhileLoading()
    {
        var current = Resolve<IGameScreenManager>().CurrentModal;
        if (ResolveExisting<ToolTipsController>()?.HideTipsOnBack() == true || CloseNewestTool(current))
            return;
        if (current is { isClosedByBackWhileLoading: true })
            current.CloseMe();
    }

    /// <summary>The testers' menu or tool, if one opened after the current popup: the newest of them goes back a step.</summary>
    static bool CloseNewestTool(UIModal? current)
    {
        var since = current?.OpenedFrame ?? -1;
        var tool = Miscs.Debug.KorvaneDebugTool.Instance is { IsOpen: true } open && open.OpenedFrame >= since ? open : null;
        var menu = Debug.DebugMenuManager.Instance is { IsOpen: true } shown && shown.OpenedFrame >= since ? shown : null;
        if (tool != null && (menu == null || tool.OpenedFrame >= menu.OpenedFrame))
        {
            tool.Close();
            return true;
        }
        return menu?.Back() == true;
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
