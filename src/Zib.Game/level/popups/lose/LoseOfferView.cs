/*
 * Draws the card for one shop package and refills it whenever the popup updates. Build lays the
 * card out once and keeps the parts that change. UpdateOfferPackUI then takes the package from the
 * populate data, fills or hides the card, and returns the package so the popup knows what a press
 * on Buy refers to.
 */
using Korvane.Platform.Payment;
using Korvane.Shop;

namespace Korvane.Zib.Level;

/// <summary>The shop package that the lose popup offers under its panel.</summary>
sealed class LoseOfferView : Behaviour
{
    public const float Height = 230;
    const string OFFER_NAME_TITLE = "_small";

    Image banner = null!;
    Label title = null!, description = null!, price = null!;
    SceneObject items = null!, andMore = null!;

    public static RectObject Build(Action onBuy)
    {
        var view = new LoseOfferView();
        return Kit.Card(Tone.Gold, Row(16,
                Kit.Icon(null, 170).Out(out view.banner),
                Column(0,
                    Kit.Text("Name", "", TextStyles.Number).Out(out view.title),
                    Kit.Caption("").Out(out view.description),
                    Row(4, view.items = Row(4).Named("Items"), view.andMore = Kit.Text("More", "+", TextStyles.Number))).Sized(420, 0),
                Kit.GoButton("Buy", "", onBuy).With(new Spends()).Part("Label", out view.price).Sized(270, 140)))
            .Named("Offer").Padded(new Insets(24, 16, 24, 28)).Sized(980, Height).With(view);
    }

    /// <summary>Chooses anew, and hides when there is nothing to offer.</summary>
    public IShopPackage? UpdateOfferPackUI(LoseScreenPopulateData choice)
    {
        var package = choice.ShopPackage;
        Owner.SetActive(package != null);
        if (package?.BlueprintData is not { } item)
            return null;
        ListItems(item, choice);
        if (item.BannerImageSmall.StartsWith("odl://", StringComparison.Ordinal))
            ODLManager.LoadODLAsync(item.BannerImageSmall, banner);
        else
            banner.LoadSprite($"ShopUI[{item.BannerImage}{OFFER_NAME_TITLE}]");
        title.Text = Localize.GetText(item.TitlePackage);
        description.ShowOrHide(choice.IsLimitedOffer ? "" : Localize.GetText(item.Description));
        if (Resolve<IPaymentService>().GetProductMetadata(item.IapPackage) is { } product)
            price.Text = product.PriceText();
        else
            Log.Error("No IAP package found for shop package " + item.Name);
        return package;
    }

    void ListItems(ShopPackageItem item, LoseScreenPopulateData choice)
    {
        // Cleared first, as each update would otherwise add its cells to those of the one before.
        PooledWidgets.Clear(items);
        // The predicate ignores the item and asks IsDisplayPackage anew before each one, so the
        // row ends at the first false. The count then decides the plus sign: 3 shown of 5 items
        // turns it on, 5 of 5 leaves it off.
        var shown = choice.IsLimitedOffer ? item.Items.TakeWhile(_ => choice.IsDisplayPackage).ToList() : [];
        items.SetActive(choice.IsLimitedOffer);
        andMore.SetActive(choice.IsLimitedOffer && shown.Count < item.Items.Count);
        foreach (var (currency, amount) in shown)
        {
            PooledWidgets.Spawn<UIPackageItem>(
                nameof(UIPackageItem), items, cell => cell.Populate(currency, amount));
        }
    }
}
