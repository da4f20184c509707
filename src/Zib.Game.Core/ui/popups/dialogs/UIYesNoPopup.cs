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

    /// <summary>The body of a subclass's template.</summary>
    protected static RectObject BuildQuestion(UIYesNoPopup popup, string? icon = null, DialogLook? look = null) =>
        Kit.Dialog(popup, "", look ?? new DialogLook(),
            icon is null ? null : Kit.Hero(icon),
            Kit.Body().Out(out popup.textContent),
            Kit.Caption().Out(out popup.textSubContent),
            Row(16,
                Kit.DangerButton("No", "", popup.CloseMe).Sized(390, 164).Out(out popup.buttonNo).Part("Label", out popup.textButtonNo),
                Kit.GoButton("Yes", "", popup.OnClickYes).Sized(390, 164).Part("Label", out popup.textButtonYes)))
        .Part("Title", out popup.textTitle);
}
