/*
 * Explains the win streak in a dialog with one row for each step. Show and CloseMe frame the visit
 * with OnWinStreakPopupSignal, false on opening and true on closing, while OnEnable and OnDisable
 * keep a saved flag that tells whether the dialog is open.
 */
namespace Korvane.Zib.Level;

[UIModal("UIWinStreakInfoView")]
public sealed class UIWinStreakInfoView : UIModal
{
    /// <summary>Opens it over the current popup. The carousel takes no swipes meanwhile.</summary>
    public static void Show()
    {
        Resolve<IGameScreenManager>().Show<UIWinStreakInfoView>(keepOldModal: true);
        Resolve<OnWinStreakPopupSignal>().Dispatch(false);
    }

    /// <summary>
    /// Takes nothing from the data, since Build supplies the whole content.
    /// </summary>
    public override void Populate(IScreenData? data) { }

    public override void CloseMe()
    {
        base.CloseMe();
        Resolve<OnWinStreakPopupSignal>().Dispatch(true);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Resolve<ISaveData>().Save(SaveGameKeys.IS_OPEN_WIN_STREAK_POPUP, true);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // Disabling can also happen during teardown, so the write is skipped when no save data is
        // found.
        ResolveExisting<ISaveData>()?.Save(SaveGameKeys.IS_OPEN_WIN_STREAK_POPUP, false);
    }

    [Template("UIWinStreakInfoView")]
    static SceneObject Build(UIWinStreakInfoView popup)
    {
        popup.screenId = "WinStreakInfo";
        return Kit.Dialog(popup, "!!WIN_STREAK", new DialogLook(Tone.Violet),
            Kit.Body("!!WIN_STREAK_INFO"),
            Kit.Inset(WinStreakArt.Steps.Select(step => Row(28,
                WinStreakArt.Medal(step, 150),
                Column(4, Kit.Heading($"!!WIN_STREAK_STEP_{step}"), Kit.Caption($"!!WIN_STREAK_REWARD_{step}")).Sized(540, 0)))),
            Kit.Caption("!!WIN_STREAK_WARNING"),
            Kit.GoButton("Continue", "!!GOT_IT", popup.CloseMe));
    }
}
