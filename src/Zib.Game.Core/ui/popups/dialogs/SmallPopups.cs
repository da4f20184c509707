/*
 * Two small popups: a sold-out notice with one closing button, and a view that only logs the
 * button text of its data.
 */
namespace Korvane.Zib.UI;

[UIModal("UIPopupOutOfStock")]
public sealed class UIPopupOutOfStock : UIModal
{
    Label txtOutOfStockInfo = null!;

    /// <summary>
    /// The verbatim string matches a backslash followed by n in the localized text and turns it
    /// into a real line break.
    /// </summary>
    public override void Populate(IScreenData? data) =>
        txtOutOfStockInfo.Text = Localize.Format("!!OUT_OF_STOCK_DES", "1h 30m").Replace(@"\n", "\n");

    protected override void OnStart()
    {
        base.OnStart();
        SetupDimBackground();
    }

    [Template("UIPopupOutOfStock")]
    static SceneObject Build(UIPopupOutOfStock popup) =>
        Kit.Dialog(popup, "!!SOLD_OUT_TITLE",
            Kit.Hero(Icons.Shop),
            Kit.Body().Out(out popup.txtOutOfStockInfo),
            Kit.GoButton("Confirm", "!!OKAY", popup.CloseMe));
}

public record CommonPopupData(string buttonText) : IScreenData;

public class CommonPopupView : UIModal
{
    /// <summary>
    /// The data must be a CommonPopupData; the cast throws on another type.
    /// </summary>
    public override void Populate(IScreenData? data) => Log.Info($"Common Data {((CommonPopupData)data!).buttonText}");
}
