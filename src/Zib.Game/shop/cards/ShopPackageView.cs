/*
 * Holds the controls of one shop card and passes its press and the end of its sold-out animation
 * on as events. The template's build methods create the controls, so the properties they assign
 * are null until then, and a card made by BuildPlain alone gets just its type and animator. Once
 * built, the card is bound to a presenter, which switches and fills the controls directly and
 * calls ShowContents and MakeRoomForOldPrice for what depends on the card's layout.
 */
namespace Korvane.Shop;

public sealed partial class ShopPackageView : ComponentView, IShopPackageView
{
    ShopPackageContents contents = null!;
    Action<bool>? roomForOldPrice;

    public event Action? OnClickPurchase;
    public event Action? OnTriggerSoldOutImmediately;

    public RectObject EndsIn { get; private set; } = null!;
    public SceneObject Remaining { get; private set; } = null!;
    public SceneObject Discount { get; private set; } = null!;
    public Label DiscountAmount { get; private set; } = null!;
    public Image Banner { get; private set; } = null!;
    public Image Frame { get; private set; } = null!;
    public Image Icon { get; private set; } = null!;
    public Animator OutOfStock { get; private set; } = null!;
    public Label TextEndsIn { get; private set; } = null!;
    public Label TextRemaining { get; private set; } = null!;
    public RectObject BackIn { get; private set; } = null!;
    public Label TextBackIn { get; private set; } = null!;
    public Label TextDescription { get; private set; } = null!;
    public SceneObject PriceFrameBig { get; private set; } = null!;
    public SceneObject VisitStoreFrameBig { get; private set; } = null!;
    public SceneObject PriceFrameSmallRight { get; private set; } = null!;
    public Image PriceFrameSmallCenter { get; private set; } = null!;
    public SceneObject PriceSmallIAP { get; private set; } = null!;
    public SceneObject PriceSmallCurrency { get; private set; } = null!;
    public CurrencyView PriceSmallCurrencyAfterDiscount { get; private set; } = null!;
    public CurrencyView PriceSmallCurrencyBeforeDiscount { get; private set; } = null!;
    public Label PriceSmallIAPAfterDiscount { get; private set; } = null!;
    public Label PriceSmallIAPBeforeDiscount { get; private set; } = null!;
    public SceneObject PriceBigIAP { get; private set; } = null!;
    public Label PriceBigAfterDiscount { get; private set; } = null!;
    public Label PriceBigBeforeDiscount { get; private set; } = null!;
    public SceneObject PriceBigSoftCurrency { get; private set; } = null!;
    public CurrencyView PriceBigSoftCurrencyAfterDiscount { get; private set; } = null!;
    public CurrencyView PriceBigSoftCurrencyBeforeDiscount { get; private set; } = null!;
    public SceneObject RaffleIcon { get; private set; } = null!;
    public Color FreeFrameColor => Color.Rgb(0xFF7DB8);
    public Color NormalFrameColor => Color.Rgb(0x5CDB5C);
    /// <summary>
    /// A free package is written through the currency view as well, so this one label changes size
    /// for both cases. It can be read only after the price layers are built.
    /// </summary>
    public Label PriceSmallText => PriceSmallCurrencyAfterDiscount.TextAmount;
    public float PriceSmallTextSizeFree => 60;
    public float PriceSmallTextSizeNotFree => 54;
    public ShopPackageType ShopPackageType { get; private set; }
    /// <summary>
    /// The presenter's Appear reads this as it starts, so set it before binding if the card is to
    /// come in with the offers.
    /// </summary>
    public bool IsShowMoreOfferClicked { get; set; }
    /// <summary>
    /// Staggers the entrance of offers: Appear waits this many times 0.05 s, so a card with
    /// priority 4 comes in 0.2 s later than one with 0.
    /// </summary>
    public int Priority { get; set; }

    public void ShowContents(ShopPackageItem package)
    {
        Owner.Name = package.Name;
        contents.Show(package.Items);
    }

    /// <summary>
    /// On a small card an old price raises the picture's lower edge from 0.41 to 0.55 of the
    /// height, and a visible countdown lowers its upper edge from 0.87 to 0.72. Other cards ignore
    /// the call.
    /// </summary>
    public void MakeRoomForOldPrice(bool shown) => roomForOldPrice?.Invoke(shown);

    public void OnButtonPurchaseClicked() => OnClickPurchase?.Invoke();

    public void TriggerSoldOutImmediately() => OnTriggerSoldOutImmediately?.Invoke();

    public void PlaySoldOutSound() => AudioManager.Instance.PlayAudioSFX(AudioId.SHOP_SOLD_OUT);
}
