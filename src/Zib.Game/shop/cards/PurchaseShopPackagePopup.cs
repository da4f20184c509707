/*
 * Shows a confirmation dialog with a package's picture, name and price, a second button for a
 * quick buy, and a bubble that starts hidden. Build creates the controls and stores them in the
 * popup's fields, so the properties that expose those fields are usable only after it has run. The
 * popup decides nothing itself: presses leave as events through RaiseWhileOpen, and a presenter
 * fills the controls and answers the events.
 */
namespace Korvane.Shop;

public interface IPurchaseShopPackagePopup : IView
{
    event Action? OnClickPurchase;
    event Action? OnClickQuickBuy;

    Button ButtonQuickBuy { get; }
    CurrencyView CurrencyViewCost { get; }
    CurrencyView CurrencyViewQuickBuy { get; }
    SceneObject Bubble { get; }
    Label BubbleText { get; }
    Image PackageIcon { get; }
    Label PackageName { get; }

    /// <summary>Names the ribbon: what the popup asks of a gift is not what it asks of a purchase.</summary>
    void ShowTitle(string key);

    void CloseMe();
}

/// <summary>Asks before gold is spent. Its presenter fills it.</summary>
[UIModal("PurchaseShopPackagePopup")]
public sealed class PurchaseShopPackagePopup : UIModal, IPurchaseShopPackagePopup
{
    Button buttonQuickBuy = null!;
    Label bubbleText = null!, packageName = null!;
    Image packageIcon = null!;

    public event Action? OnClickPurchase;
    public event Action? OnClickQuickBuy;

    public Button ButtonQuickBuy => buttonQuickBuy;
    public CurrencyView CurrencyViewCost { get; } = new();
    public CurrencyView CurrencyViewQuickBuy { get; } = new();
    /// <summary>
    /// Switching this object hides the text and its frame together, which holds only while Build
    /// puts the label directly inside the bubble.
    /// </summary>
    public SceneObject Bubble => bubbleText.Owner.Parent!;
    public Label BubbleText => bubbleText;
    public Image PackageIcon => packageIcon;
    public Label PackageName => packageName;

    public override void Populate(IScreenData? data) { }

    /// <summary>
    /// The label is found by its path in the built dialog. If the path or the component is missing,
    /// nothing is raised and the title given in Build stays.
    /// </summary>
    public void ShowTitle(string key) => Owner.Find("Window/Frame/Ribbon/Title")?.Get<LocalizeRichText>()?.SetKey(key);

    public void OnButtonPurchaseClicked() => RaiseWhileOpen(OnClickPurchase);

    public void OnButtonQuickBuyClicked() => RaiseWhileOpen(OnClickQuickBuy);

    /// <summary>
    /// A press that arrives once closing has begun is dropped, so a dialog on its way out starts no
    /// further purchase.
    /// </summary>
    void RaiseWhileOpen(Action? click)
    {
        if (!IsClosing)
            click?.Invoke();
    }

    [Template("PurchaseShopPackagePopup")]
    static SceneObject Build(PurchaseShopPackagePopup popup) =>
        Kit.Dialog(popup, "!!SHOP_CONFIRM_TITLE", new DialogLook(Tone.Pink),
            Kit.Hero(null, 380).Part("Icon", out popup.packageIcon),
            Kit.Heading().Out(out popup.packageName),
            Kit.Bubble(Kit.Body().Out(out popup.bubbleText)).Inactive(),
            Kit.ButtonOf("Buy", Tone.Go, popup.OnButtonPurchaseClicked, CurrencyView.Build(popup.CurrencyViewCost)),
            Kit.ButtonOf("QuickBuy", Tone.Gold, popup.OnButtonQuickBuyClicked,
                Kit.Text("Label", "!!SHOP_QUICK_BUY", TextStyles.Button.Sized(52)), CurrencyView.Build(popup.CurrencyViewQuickBuy))
            .Sized(760, 164).Out(out popup.buttonQuickBuy));
}
