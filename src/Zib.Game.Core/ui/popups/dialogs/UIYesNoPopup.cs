namespace Korvane.Zib.UI;

public record YesNoPopupData(
    string textTitle,
    string textContent,
    string? textSubContent,
    string textButtonYes,
    string? textButtonNo,
    Action? onClickYes = null,
    Action? onClickNo = null) : IScreenData;

/// <summary>A question. Every way out but the yes button counts as no. Its subclasses bear the modal ids.</summary>
public class UIYesNoPopup : UIModal
{
    protected Label textTitle = null!;
    protected Label textContent = null!;
    protected Label textSubContent = null!;
    protected Label textButtonYes = null!;
    protected Label textButtonNo = null!;
    protected YesNoPopupData? popupData;
    Button buttonNo = null!;

    public override void Populate(IScreenData? data)
    {
        popupData = (YesNoPopupData)data!;
        textTitle.Text = popupData.textTitle;
        textContent.ShowOrHide(popupData.textContent);
        textSubContent.ShowOrHide(popupData.textSubContent);
        textButtonYes.Text = popupData.textButtonYes;
        textButtonNo.Text = popupData.textButtonNo ?? "";
        buttonNo.Owner.SetActive(textButtonNo.Text.Length > 0);
    }

    public virtual void OnClickYes()
    {
        popupData?.onClickYes?.Invoke();
        base.CloseMe();
    }

    public override void CloseMe()
    {
        popupData?.onClickNo?.Invoke();
        base.CloseMe();
    }

    /// <summary>
    /// The body of a subclass's template. The button that leaves something behind is the red one, on the left; the other
    /// is green, on the right: a question whose yes ends something says so with <paramref name="yesEnds"/>.
    /// </summary>
    protected static RectObject BuildQuestion(UIYesNoPopup popup, string? icon = null, DialogLook? look = null, bool yesEnds = false)
    {
        var no = Kit.Button("No", "", popup.CloseMe, yesEnds ? Tone.Go : Tone.Danger).Sized(390, 164)
            .Out(out popup.buttonNo).Part("Label", out popup.textButtonNo);
        var yes = Kit.Button("Yes", "", popup.OnClickYes, yesEnds ? Tone.Danger : Tone.Go).Sized(390, 164)
            .Part("Label", out popup.textButtonYes);
        return Kit.Dialog(popup, "", look ?? new DialogLook(),
                icon is null ? null : Kit.Hero(icon),
                Kit.Body().Out(out popup.textContent),
                Kit.Caption().Out(out popup.textSubContent),
                yesEnds ? Row(16, yes, no) : Row(16, no, yes))
            .Part("Title", out popup.textTitle);
    }
}
