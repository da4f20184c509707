/*
 * Fills one dialog from a table row: title, body, background picture and up to four buttons. The
 * template's Build makes the button slots and keeps them in buttonsConfigs, so it must run before
 * Init or Populate, which both end in InternalInitDialog. That method shows the slots the row
 * names, hides the others, and leaves the shown ones in activeButtons for a subclass to wire.
 */
namespace Korvane.Zib.UI;

public record GenericDialogScreenData(GenericDialog? dialgoData) : IScreenData;

public sealed record ButtonsConfig(Image buttonImage, Label lbButton, Button btn)
{
    public string actionName { get; set; } = "";
}

public sealed class ButtonConfigsDictionary : Dictionary<string, ButtonsConfig>;

/// <summary>A dialog whose texts, picture and buttons come from a row of the generic-dialog table.</summary>
[UIModal("generic_dialog_modal_original")]
public class GenericDialogModal : UIModal
{
    /// <summary>The button keys that a row may use.</summary>
    static readonly (string Key, Tone Tone)[] Slots =
        [("confirm", Tone.Go), ("shop", Tone.Gold), ("skip", Tone.Info), ("cancel", Tone.Danger)];

    /// <summary>
    /// Holds the same ButtonsConfig objects as buttonsConfigs, but only for the keys that the
    /// current row uses.
    /// </summary>
    protected readonly ButtonConfigsDictionary activeButtons = [];
    protected Label lbTitle = null!;
    protected Label lbBody = null!;
    readonly ButtonConfigsDictionary buttonsConfigs = [];
    Image backgroundImage = null!;

    public void Init(string dialogId) => InternalInitDialog(RowOf(dialogId));

    public override void Populate(IScreenData? data)
    {
        if (data is not GenericDialogScreenData given)
            return;
        // Cleared here too, because InternalInitDialog returns on a null row before its own
        // clearing.
        activeButtons.Clear();
        InternalInitDialog(given.dialgoData);
    }

    protected static GenericDialog? RowOf(string dialogId) => Resolve<GenericDialogsCollection>().GetDialogProtoData(dialogId);

    protected void InternalInitDialog(GenericDialog? row)
    {
        // A null row leaves the texts, picture and button visibility as they were.
        if (row is null)
            return;
        activeButtons.Clear();
        lbTitle.Text = Localize.GetText(row.Title);
        // A slash followed by n stands for a line break: "One/nTwo" shows on two lines.
        lbBody.Text = Localize.GetText(row.Body).Replace("/n", "\n");
        backgroundImage.Owner.SetActive(row.BackgroundImage.Length > 0);
        LoadInto(backgroundImage, row.BackgroundImage);
        // Walks the built slots rather than the row's buttons, so that a slot left over from an
        // earlier row gets hidden. A row key without a slot is passed over.
        foreach (var (key, slot) in buttonsConfigs)
        {
            var button = row.Buttons.GetValueOrDefault(key);
            slot.btn.Owner.SetActive(button is not null);
            if (button is null)
                continue;
            (activeButtons[key], slot.actionName) = (slot, button.ButtonAction);
            slot.lbButton.Text = Localize.GetText(button.ButtonText);
            LoadInto(slot.buttonImage, button.ButtonImage);
        }
    }

    [Template("generic_dialog_modal_original")]
    private protected static SceneObject Build(GenericDialogModal popup) =>
        Kit.Dialog(popup, "",
            Kit.Icon(null, 320).Out(out popup.backgroundImage),
            Kit.Body().Out(out popup.lbBody),
            Column(12, Slots.Select(slot => popup.AddSlot(slot.Key, slot.Tone))))
        .Part("Title", out popup.lbTitle);

    /// <summary>
    /// The sprite may arrive after the image is gone, hence IfAlive; a null sprite keeps the
    /// current picture.
    /// </summary>
    static void LoadInto(Image image, string address) =>
        Resolve<IBundleManager>().LoadSpriteAsync(address, sprite => image.IfAlive()?.Sprite = sprite ?? image.Sprite);

    RectObject AddSlot(string key, Tone tone)
    {
        var box = Kit.Button(key, "", tone: tone).Out(out Button button).Part("Face", out Image? face).Part("Label", out Label? label);
        buttonsConfigs[key] = new ButtonsConfig(face, label, button);
        return box;
    }
}
