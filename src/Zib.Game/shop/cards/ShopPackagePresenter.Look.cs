/*
 * Fills a card's pictures, texts and price from its package. ShowPictures chooses between a
 * downloaded banner and the frame with its icon, and ShowTexts sets the labels and marks.
 * ShowPrice then picks a layout by the card's width, banner link and purchase type, and hands the
 * matching controls to SetIAPPriceText or SetCurrencyPriceText, which work the earlier price back
 * from the current one. It has to follow ShowTexts, because making room for an old price depends
 * on whether the countdown is visible.
 */
using System.Globalization;
using Korvane.Platform.Payment;
using Korvane.Zib.Services;

namespace Korvane.Shop;

public sealed partial class ShopPackagePresenter
{
    /// <summary>A discount of 100 or more leaves no earlier price to work out.</summary>
    bool HasOldPrice => Item.Discount is >= 1 and < 100;

    public void SetIAPPriceText(Label priceBeforeDiscount, Label priceAfterDiscount)
    {
        var product = Resolve<IPaymentService>().GetProductMetadata(Item.IapPackage);
        if (product == null)
            Log.Info("No IAP package found for shop package " + Item.Name);
        priceAfterDiscount.ShowOrHide(product?.PriceText());
        // The store's price counts as the reduced one, so the earlier price comes from a division:
        // 7.50 at a discount of 25 gives 7.50 / 0.75 = 10. Without product metadata both labels
        // are given null.
        priceBeforeDiscount.ShowOrHide(product == null || !HasOldPrice ? null : product.PriceText(product.LocalizedPrice / (1 - Item.Discount * 0.01m)));
    }

    public void SetCurrencyPriceText(CurrencyView currencyPriceBeforeDiscount, CurrencyView currencyPriceAfterDiscount)
    {
        var (currency, amount) = Item.Price;
        currencyPriceAfterDiscount.FillData(Item.Type, currency, amount, Item.IapPackage);
        currencyPriceBeforeDiscount.Owner.SetActive(HasOldPrice);
        // The result is rounded to a whole amount: 100 at a discount of 30 gives 100 / 0.7 =
        // 142.86, shown as 143.
        if (HasOldPrice)
            currencyPriceBeforeDiscount.FillData(Item.Type, currency, (int)MathF.Round(amount / (1 - Item.Discount * 0.01f)),
                Item.IapPackage);
    }

    void ShowPictures()
    {
        var hasBanner = Item.BannerImage != "";
        view.Banner.Owner.SetActive(hasBanner);
        view.Frame.Owner.SetActive(!hasBanner);
        view.Icon.Owner.SetActive(!hasBanner && Item.IconImage != "");
        if (hasBanner)
        {
            LoadBanner(view.Banner);
            return;
        }
        if (Item.FrameImage != "")
            view.Frame.LoadSprite($"ShopUI[{Item.FrameImage}]");
        if (Item.IconImage != "")
            view.Icon.LoadSprite($"ShopUI[{Item.IconImage}]");
    }

    void LoadBanner(Image banner)
    {
        // The image stays transparent until its picture arrives, and remains so if the load yields
        // null.
        banner.Color = Color.White.WithAlpha(0);
        var download = ODLManager.LoadODLAsync(Item.BannerImage, picture =>
        {
            if (picture != null)
                (banner.Sprite, banner.Color) = (picture, Color.White);
        });
        // Kept with the subscriptions so that Dispose, which clears them, lets go of the download
        // too.
        if (download != null)
            subscriptions.Add(download);
    }

    void ShowTexts()
    {
        view.ShowContents(Item);
        view.TextDescription.ShowOrHide(Localize.GetText(Item.Description));
        // The sticker has a wider condition than the old price: a discount of 100 shows -100%
        // here, but HasOldPrice is false for it.
        view.Discount.SetActive(Item.Discount != 0);
        view.DiscountAmount.Text = $"-{Item.Discount}%";
        view.EndsIn.SetActive(Package.IsEndTimeLimited);
        view.Remaining.SetActive(Package.CanRestock);
        view.RaffleIcon.SetActive(Package.IsStarPassPackage && RaffleContext.IsRaffleAvailable());
    }

    void ShowPrice()
    {
        var isWide = ShopPackageSize.Of(Package).IsFullRow;
        // A banner package turns both flags off, which leaves the visit-store frame as its only
        // price layer.
        var (isBig, isSmall) = (isWide && !isBannerPackage, !isWide && !isBannerPackage);
        var isIap = Item.Type == ShopPackageItemPurchaseType.Iap;
        var isFree = !isIap && Item.Price.Amount == 0;
        view.VisitStoreFrameBig.SetActive(isBannerPackage);
        view.PriceFrameBig.SetActive(isBig);
        view.PriceBigIAP.SetActive(isBig && isIap);
        view.PriceBigSoftCurrency.SetActive(isBig && !isIap);
        view.PriceSmallIAP.SetActive(isSmall && isIap);
        view.PriceSmallCurrency.SetActive(isSmall && !isIap);
        // On a small card a currency price of 50 takes the right frame, while a price of 0 or a
        // store price takes the centre one.
        view.PriceFrameSmallRight.SetActive(isSmall && !isIap && !isFree);
        view.PriceFrameSmallCenter.Owner.SetActive(isSmall && (isIap || isFree));
        view.PriceFrameSmallCenter.Color = isFree ? view.FreeFrameColor : view.NormalFrameColor;
        view.PriceSmallText.FontSize = isFree ? view.PriceSmallTextSizeFree : view.PriceSmallTextSizeNotFree;
        view.MakeRoomForOldPrice(HasOldPrice && (isBig || isSmall));

        if (isBig && isIap)
            SetIAPPriceText(view.PriceBigBeforeDiscount, view.PriceBigAfterDiscount);
        else if (isBig)
            SetCurrencyPriceText(view.PriceBigSoftCurrencyBeforeDiscount, view.PriceBigSoftCurrencyAfterDiscount);
        else if (isSmall && isIap)
            SetIAPPriceText(view.PriceSmallIAPBeforeDiscount, view.PriceSmallIAPAfterDiscount);
        else if (isSmall)
            SetCurrencyPriceText(view.PriceSmallCurrencyBeforeDiscount, view.PriceSmallCurrencyAfterDiscount);
    }
}
