/*
 * Watches for Escape on each frame, except in the loading scene or while a system dialog or a
 * placeholder ad is showing. A press closes the current modal; without one, the first press shows
 * a toast and opens a window of five seconds, and a second press inside it quits.
 */
namespace Korvane.Zib.UI;

/// <summary>Gives the back key, Escape, its meaning everywhere in the game.</summary>
public sealed class BackButtonInit : Behaviour
{
    const float LENGTH_LONG = 5;

    float quitWindowLeft;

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

    /// <summary>
    /// ResolveExisting allows for the event being gone already when the game is torn down.
    /// </summary>
    protected override void OnDisable() => ResolveExisting<OnReloadApplication>()?.RemoveListener(ReloadGame);

    protected override void OnStart() => ServiceLocator.Set(this);

    protected override void OnUpdate()
    {
        // May run far below zero; only a value above zero counts as an open window.
        quitWindowLeft -= Clock.DeltaTime;
        if (Keyboard.WasPressed(Key.Escape) && Stage.ActiveScene.Name != GameConstants.SCENE_LOADING
            && !SystemDialog.IsShowing && !Services.PlaceholderAd.IsShowing)
            OnBack();
    }

    void OnBack()
    {
        if (Resolve<IGameScreenManager>().CurrentModal is { } popup)
            popup.CloseMe();
        else
            QuitOnSecondPress();
    }

    void QuitOnSecondPress()
    {
        if (quitWindowLeft > 0)
            QuitGame();
        else
            ShowToast();
    }
}
