/*
 * One notice serves three cases, chosen by the DisablePopupType in its data. Populate keeps the
 * data and sets the texts, buttons and backdrop from it; both buttons lead to CloseMe, which reads
 * the kept data again to decide whether closing also quits the game.
 */
namespace Korvane.Zib.Home;

public enum DisablePopupType { Feature, NewVersion, OutOfLevel }

public sealed record DisableFeaturePopupData(DisablePopupType disableType) : IScreenData;

/// <summary>Says that something is out of reach: a feature, more levels, or this whole version of the game.</summary>
[UIModal("UIDisableFeature")]
public sealed class UIDisableFeature : UIModal
{
    Label infoText = null!;
    Label titleText = null!;
    Label exitText = null!;
    Button exitObj = null!;
    Button closeObj = null!;
    SceneObject backdrop = null!;
    DisableFeaturePopupData? popupData;

    public override void Populate(IScreenData? data)
    {
        // Null or data of another kind leaves popupData null: SetupUI is skipped, the template's
        // own texts stay, and CloseMe merely closes.
        popupData = data as DisableFeaturePopupData;
        if (popupData != null)
            SetupUI(popupData.disableType);
    }

    public override void CloseMe()
    {
        // An outdated version has nothing to go back to, so closing by any way that reaches here
        // quits.
        if (popupData?.disableType == DisablePopupType.NewVersion)
            Application.Quit();
        base.CloseMe();
    }

    void SetupUI(DisablePopupType type)
    {
        // The last arm takes Feature and would also take a type added to the enum later, which
        // would then read as an unavailable feature.
        var (title, info, exit) = type switch
        {
            DisablePopupType.NewVersion => ("!!NOTIFICATION", "!!NEW_VERSION", "!!EXIT"),
            DisablePopupType.OutOfLevel => ("!!THANKS_TO_PLAY_TITLE", "!!THANKS_TO_PLAY_DES", "!!GOT_IT"),
            _ => ("!!NOTIFICATION", "!!FEATURE_NOT_AVAIABLE", "!!GOT_IT"),
        };
        titleText.Text = Localize.GetText(title);
        infoText.Text = Localize.GetTextNoBackslash(info);
        exitText.Text = Localize.GetText(exit);
        // Feature shows both buttons, OutOfLevel only Close, NewVersion only Exit. At least one
        // must stay for each type, or the player could not leave the notice.
        exitObj.Owner.SetActive(type != DisablePopupType.OutOfLevel);
        closeObj.Owner.SetActive(type != DisablePopupType.NewVersion);
        // A retired version stops the start before any scene is built: nothing else would stand behind the notice.
        backdrop.SetActive(type == DisablePopupType.NewVersion);
    }

    [Template("UIDisableFeature")]
    static SceneObject Build(UIDisableFeature popup) =>
        Kit.Popup(popup, Kit.PopIntro, Kit.PopOutro,
                Kit.Backdrop().Inactive().Out(out popup.backdrop),
                Box("Window",
                    Kit.Frame("!!NOTIFICATION", popup.CloseMe, new DialogLook(),
                        Kit.Hero(Icons.Gift),
                        Kit.Body().Out(out popup.infoText),
                        Kit.GoButton("Exit", "!!GOT_IT", popup.CloseMe).Out(out popup.exitObj).Part("Label", out popup.exitText))).Stretch())
            .Part("Title", out popup.titleText).Part("Close", out popup.closeObj);
}
