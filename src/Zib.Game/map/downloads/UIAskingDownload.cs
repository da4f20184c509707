/*
 * Asks for confirmation with an OK and an optional Cancel button. Build creates the widgets and
 * fills the private fields, so it has to run before Populate or Init touches them. Populate puts
 * in a default text, which Init replaces only if it is given a key.
 */
namespace Korvane.Zib.UI;

/// <summary>Asks before an episode is downloaded. Its opener fills it through <see cref="Init"/>.</summary>
[UIModal("UIAskingDownload")]
public sealed class UIAskingDownload : UIModal
{
    Button _btnOK = null!;
    Button _btnCancel = null!;
    Label _description = null!;

    public Button buttonOK => _btnOK;
    public Button buttonCancel => _btnCancel;

    public override void Populate(IScreenData? data) => SetDescription("!!REQUIRE_DOWNLOAD_WIFI");

    public Observable<Unit> OnClickOKAsObservable() => _btnOK.OnClickAsObservable();

    public void SetDescription(string descriptionKey) => _description.Text = Localize.GetText(descriptionKey);

    public void Init(string? descriptionKey, Action onOkClicked, bool enableCancelBtn)
    {
        // A null or blank key keeps the text already shown, such as the default from Populate.
        if (!string.IsNullOrWhiteSpace(descriptionKey))
            SetDescription(descriptionKey);
        _btnCancel.Owner.SetActive(enableCancelBtn);
        // The old listeners go first, so that a popup set up twice runs only the latest action.
        // Closing after OK is up to that action, as only Cancel is wired to CloseMe.
        _btnOK.Clicked.RemoveAllListeners();
        _btnOK.Clicked.AddListener(onOkClicked);
    }

    [Template("UIAskingDownload")]
    static SceneObject Build(UIAskingDownload popup)
    {
        popup.isCloseWhenTapOutside = false;
        return Kit.Dialog(popup, "!!ASK_DOWNLOAD_TITLE", new DialogLook(Tone.Info, HasClose: false),
            Kit.Hero(Icons.Gift),
            Kit.Body("").Out(out popup._description),
            Kit.Button("Download", "!!DOWNLOAD", icon: Icons.Download).Out(out popup._btnOK),
            Kit.DangerButton("Cancel", "!!CANCEL", popup.CloseMe).Out(out popup._btnCancel));
    }
}
