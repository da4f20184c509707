namespace Korvane.Zib.Net;

/// <summary>
/// The server has taken the game's call and says nothing yet. Quit is the red answer; every other way out, the close button, the
/// back key and a tap beside it, waits on.
/// </summary>
[UIModal("UISlowServerPopup")]
public sealed class UISlowServerPopup : UIYesNoPopup
{
    [Template("UISlowServerPopup")]
    static SceneObject Build(UISlowServerPopup popup)
    {
        // It stands on the loading canvas, above the shared blur, and the back key answers it there.
        (popup.isEnableBlur, popup.isClosedByBackWhileLoading) = (false, true);
        return BuildQuestion(popup, Icons.Clock, new DialogLook(Tone.Info), yesEnds: true);
    }
}
