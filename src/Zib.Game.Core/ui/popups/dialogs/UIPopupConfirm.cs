/*
 * One-button message popups that share their filling, layout and closing logic in OneButtonPopup.
 * A subclass's template calls BuildMessage, which creates the labels that Populate later writes
 * to. The button leads to OnClickConfirm and other closing to CloseMe, and each runs its own
 * callback before the popup closes.
 */
namespace Korvane.Zib.UI;

public record PopupConfirmData(
    string TextTitle,
    string TextContent,
    string? TextSubContent,
    string TextButtonConfirm,
    Action? OnClickConfirm = null,
    Action? OnClose = null) : IScreenData;

/// <summary>A message with one button, which tells being confirmed from being dismissed.</summary>
public abstract class OneButtonPopup : UIModal
{
    protected PopupConfirmData? popupConfirmData;
    Label textTitle = null!;
    Label textContent = null!;
    Label textButton = null!;

    public override void Populate(IScreenData? data)
    {
        popupConfirmData = (PopupConfirmData)data!;
        textTitle.Text = popupConfirmData.TextTitle;
        textContent.ShowOrHide(popupConfirmData.TextContent);
        textButton.Text = popupConfirmData.TextButtonConfirm;
    }

    public void OnClickConfirm()
    {
        // The callback runs while the popup is still open. Closing then goes through base.CloseMe,
        // because this class's own CloseMe would also invoke OnClose and report a confirmed popup
        // as dismissed.
        popupConfirmData?.OnClickConfirm?.Invoke();
        base.CloseMe();
    }

    public override void CloseMe()
    {
        popupConfirmData?.OnClose?.Invoke();
        base.CloseMe();
    }

    /// <summary>
    /// The above part sits over the message box and the below part inside it, under the body text;
    /// either may be null.
    /// </summary>
    protected RectObject BuildMessage(Tone tone, RectObject? above, RectObject? below) =>
        Kit.Dialog(this, "!!NOTICE", new DialogLook(tone),
            above,
            Kit.Inset(Kit.Body().Out(out textContent), below).Padded(48),
            Kit.GoButton("Confirm", "!!OKAY", OnClickConfirm).Part("Label", out textButton))
        .Part("Title", out textTitle);
}

[UIModal("UIPopupConfirm")]
public class UIPopupConfirm : OneButtonPopup
{
    Label textSubContent = null!;

    public override void Populate(IScreenData? data)
    {
        // The base call comes first because it stores popupConfirmData, which the next line reads.
        base.Populate(data);
        textSubContent.ShowOrHide(popupConfirmData?.TextSubContent);
    }

    [Template("UIPopupConfirm")]
    static SceneObject Build(UIPopupConfirm popup) =>
        popup.BuildMessage(Tone.Info, above: null, below: Kit.Caption().Out(out popup.textSubContent));
}

[UIModal("UIPopupWarning")]
public class UIPopupWarning : OneButtonPopup
{
    protected override void OnIntroAnimationCompleted()
    {
        base.OnIntroAnimationCompleted();
        // It must be answered, whatever was held when it came.
        InputBlock.ReleaseAll();
    }

    [Template("UIPopupWarning")]
    static SceneObject Build(UIPopupWarning popup) => popup.BuildMessage(Tone.Gold, above: Kit.Hero(Icons.Warning, 220), below: null);
}
