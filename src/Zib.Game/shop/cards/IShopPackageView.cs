namespace Korvane.Shop;

public enum ShopPackageType { SHOP_PACKAGE, SHOP_ADS, SHOP_TITLE }

/// <summary>A card. Those of a title and of the video row have only the animator, <see cref="OutOfStock"/>.</summary>
public interface IShopPackageView : IView
{
    event Action? OnClickPurchase;
    event Action? OnTriggerSoldOutImmediately;

    RectObject EndsIn { get; }
    SceneObject Remaining { get; }
    SceneObject Discount { get; }
    Label DiscountAmount { get; }
    Image Banner { get; }
    Image Frame { get; }
    Image Icon { get; }
    Animator OutOfStock { get; }
    Label TextEndsIn { get; }
    Label TextRemaining { get; }

    /// <summary>On the sold-out cover of a package that comes back: when it does.</summary>
    RectObject BackIn { get; }
    Label TextBackIn { get; }
    Label TextDescription { get; }
    SceneObject PriceFrameBig { get; }
    SceneObject VisitStoreFrameBig { get; }
    SceneObject PriceFrameSmallRight { get; }
    Image PriceFrameSmallCenter { get; }
    SceneObject PriceSmallIAP { get; }
    SceneObject PriceSmallCurrency { get; }
    CurrencyView PriceSmallCurrencyAfterDiscount { get; }
    CurrencyView PriceSmallCurrencyBeforeDiscount { get; }
    Label PriceSmallIAPAfterDiscount { get; }

    /// <summary>Gives the struck earlier price a place of its own, off the picture.</summary>
    void MakeRoomForOldPrice(bool shown) { }
    Label PriceSmallIAPBeforeDiscount { get; }
    SceneObject PriceBigIAP { get; }
    Label PriceBigAfterDiscount { get; }
    Label PriceBigBeforeDiscount { get; }
    SceneObject PriceBigSoftCurrency { get; }
    CurrencyView PriceBigSoftCurrencyAfterDiscount { get; }
    CurrencyView PriceBigSoftCurrencyBeforeDiscount { get; }
    SceneObject RaffleIcon { get; }
    Color FreeFrameColor { get; }
    Color NormalFrameColor { get; }
    Label PriceSmallText { get; }
    float PriceSmallTextSizeFree { get; }
    float PriceSmallTextSizeNotFree { get; }
    ShopPackageType ShopPackageType { get; }
    bool IsShowMoreOfferClicked { get; set; }

    /// <summary>The index of its row, by which the cards come in one after another.</summary>
    int Priority { get; set; }

    /// <summary>Lists what the package holds, and takes its name.</summary>
    void ShowContents(ShopPackageItem package);
}
