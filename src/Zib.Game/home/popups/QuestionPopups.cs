/*
 * Two yes/no questions that add only an icon, a tone and, for quitting, yesEnds to what
 * UIYesNoPopup and BuildQuestion provide.
 */
namespace Korvane.Zib.Home;

[UIModal("UIForceQuitPopup")]
public sealed class UIForceQuitPopup : UIYesNoPopup
{
    [Template("UIForceQuitPopup")]
    static SceneObject Build(UIForceQuitPopup popup) => BuildQuestion(popup, Icons.Warning, new DialogLook(Tone.Danger), yesEnds: true);
}

[UIModal("UISurveyPopup")]
public sealed class UISurveyPopup : UIYesNoPopup
{
    [Template("UISurveyPopup")]
    static SceneObject Build(UISurveyPopup popup) => BuildQuestion(popup, Icons.Gift, new DialogLook(Tone.Violet));
}
