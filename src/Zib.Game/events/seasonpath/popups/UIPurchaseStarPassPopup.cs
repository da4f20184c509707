/*
 * Offers the star pass for sale and follows one purchase from the press to its outcome. Populate
 * looks up the package, shows its price and starts listening for that package's result. OnPurchase
 * holds the input and dispatches the purchase signal, and the outcome comes back through
 * OnPurchaseSuccess or OnPurchaseFailed. Both act only while isPurchasing is true. Success closes
 * the popup or, where the raffle is open to the player, shows the raffle popup instead.
 */
using Korvane.Platform.Payment;
using Korvane.Shop;
using Korvane.Zib.Services;
using Korvane.Zib.Events;

namespace Korvane.Zib.SeasonPath;

/// <param name="id">The shop package that sells the pass, whose id is the pass's.</param>
public sealed record UIPurchaseStarPassPopupData(string id, IStarPassEvent starPassEvent) : IScreenData;

/// <summary>Sells the pass, and leads a buyer in a raffle country on to the raffle. It hears only its own package's outcome.</summary>
[UIModal(nameof(UIPurchaseStarPassPopup))]
public sealed class UIPurchaseStarPassPopup : UIModal
{
    Label priceLbl = null!;
    SceneObject raffle = null!;
    Button buyButton = null!;
    bool isShowRaffle;
    /// <summary>
    /// Empty when there is no package to sell: Populate then listens for nothing and OnPurchase
    /// returns at once.
    /// </summary>
    string packageName = "";
    UIPurchaseStarPassPopupData? popupData;
    /// <summary>
    /// True from the press until the outcome or the closing, which bars a second press and tells
    /// this popup's purchase from one begun elsewhere.
    /// </summary>
    bool isPurchasing;
    OfferPurchase? purchase;

    public override void Populate(IScreenData? data)
    {
        // The popup can be populated again, and a listener left from before would handle the
        // outcome a second time.
        StopListening();
        // Data of another type counts as none: the price is blank, the button disabled and the
        // raffle badge hidden.
        popupData = data as UIPurchaseStarPassPopupData;
        isPurchasing = false;
        var package = popupData is null ? null : Resolve<ShopPackageDataManager>().GetDataById(popupData.id);
        packageName = package?.Name ?? "";
        priceLbl.Text = package is null ? "" : Resolve<IPaymentService>().GetProductMetadata(package.IapPackage)?.PriceText() ?? "";
        // A pass held to the end of its turn is not sold again: the purchase would add nothing.
        buyButton.Interactable = package is not null && popupData?.starPassEvent is { } sold && !StarPassSale.IsHeldToTheEnd(sold);
        // A purchase that the shop refuses, as while its catalogue has not loaded, never fails: the refusal also lets go of the input.
        purchase = packageName == "" ? null : OfferPurchase.Listen(packageName, OnPurchaseSuccess, OnPurchaseFailed);
        // Decided once here, so the badge the buyer saw and the step after the purchase agree.
        isShowRaffle = popupData?.starPassEvent is { } pass && RaffleContext.CanShowRaffle(pass);
        raffle.SetActive(isShowRaffle);
    }

    public void OnPurchase()
    {
        if (isPurchasing || packageName == "")
            return;
        // Set before the dispatch, because an outcome that arrived during it would otherwise be
        // ignored.
        isPurchasing = true;
        InputBlock.Hold(this);
        Resolve<ShopPurchaseSignal>().Dispatch(packageName, false, TransactionContext.EVENT);
    }

    public override void CloseMe()
    {
        // Also the end of a failed purchase and of a success without a raffle, so the listener,
        // the input hold and the flag are all cleared here.
        StopListening();
        InputBlock.Release(this);
        isPurchasing = false;
        base.CloseMe();
    }

    protected override void OnDestroy()
    {
        StopListening();
        base.OnDestroy();
    }

    void OnPurchaseSuccess(IReadOnlyList<IResourceItem> items, StoreProduct? product)
    {
        if (!isPurchasing)
            return;
        // Sent before the branch, so the season path is told of the purchase with or without a
        // raffle.
        Resolve<OnUpdateUISeasonPathSignal>().Dispatch(false);
        if (!isShowRaffle)
        {
            CloseMe();
            return;
        }
        // This branch does not go through CloseMe, so it clears the listener and the flag itself.
        StopListening();
        isPurchasing = false;
        // popupData is not null here, since isShowRaffle is true only when Populate found a pass
        // in it.
        Resolve<OnUpdateRaffleActionSignal>().Dispatch(
            RaffleAction.PURCHASED, popupData!.starPassEvent.Id, Resolve<GameData>().PlayerData.Country, "");
        // The input stays held until the raffle popup's callback, so nothing can be pressed
        // between the two popups.
        Resolve<IGameScreenManager>().Show<UIRaffleParticipationPopup>(
            new UIRafflePopupData(IsOpenStarPass: false), _ => InputBlock.Release(this));
    }

    void OnPurchaseFailed()
    {
        if (isPurchasing)
            CloseMe();
    }

    /// <summary>
    /// Can be called repeatedly, as when CloseMe is followed by OnDestroy: the second call finds
    /// null.
    /// </summary>
    void StopListening()
    {
        purchase?.Dispose();
        purchase = null;
    }

    [Template(nameof(UIPurchaseStarPassPopup))]
    static SceneObject Build(UIPurchaseStarPassPopup popup)
    {
        // A tap beside the dialog does not close it.
        popup.isCloseWhenTapOutside = false;
        return Kit.Dialog(popup, "!!STAR_PASS_PURCHASE_TITLE", new DialogLook(Tone.Violet),
            Box("Pass",
                Kit.Sunburst(560, Palette.Gold.WithAlpha(0.5f)),
                Kit.Icon(Icons.Crown, 250).Pinned(Anchor.Center, 0, 30),
                Kit.Icon(Icons.Star, 150).Pinned(Anchor.Center, -150, -70),
                Kit.Icon(Icons.Star, 150).Pinned(Anchor.Center, 150, -70),
                Kit.Sparkles(220),
                Box("Raffle", Kit.Icon(Icons.Trophy, 120), Kit.Tag("Label", "!!STAR_PASS_RAFFLE_BADGE", Tone.Pink).Pinned(Anchor.Bottom, 0, -10))
                    .Sized(200).Pinned(Anchor.TopRight, -30, -30).Out(out popup.raffle)).Sized(812, 340),
            Kit.Heading("!!STAR_PASS_PURCHASE_HEADING"),
            Kit.Inset(
                Perk(Icons.Chest, "!!STAR_PASS_PURCHASE_PERK_1"),
                Perk(Icons.Gift, "!!STAR_PASS_PURCHASE_PERK_2"),
                Perk(Icons.Star, "!!STAR_PASS_PURCHASE_PERK_3")),
            Kit.PriceButton("Buy", "", popup.OnPurchase, currency: Icons.Crown, tone: Tone.Go).With(new Spends()).Out(out popup.buyButton)
                .Part("Price", out popup.priceLbl));
    }

    static RectObject Perk(string icon, string text) =>
        Row(20, Kit.Icon(icon, 90), Kit.Text("Perk", text, TextStyles.Body.Sized(42)).Sized(0, 100).Flexible()).Sized(0, 110);
}
