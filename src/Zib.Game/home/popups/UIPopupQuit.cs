/*
 * Asks whether to leave the game: Exit hands over to BackButtonInit.QuitGame, while Stay only
 * closes the dialog.
 */
namespace Korvane.Zib.Home;

/// <summary>What the back key asks when there is nothing left to close.</summary>
[UIModal("UIPopupQuit")]
public sealed class UIPopupQuit : UIModal
{
    /// <summary>
    /// The texts are fixed in the template, so any data, null included, is ignored.
    /// </summary>
    public override void Populate(IScreenData? data) { }

    public void OnClickExitGameButton() => BackButtonInit.QuitGame();

    [Template("UIPopupQuit")]
    static SceneObject Build(UIPopupQuit popup) =>
        Kit.Dialog(popup, "!!QUIT_GAME_TITLE",
            Kit.Hero("HomeScreen[moon]"),
            Kit.Body("!!QUIT_GAME_DES"),
            Row(16,
                Kit.DangerButton("Exit", "!!EXIT", popup.OnClickExitGameButton).Sized(390, 164),
                Kit.GoButton("Stay", "!!QUIT_GAME_STAY", popup.CloseMe).Sized(390, 164)));
}
