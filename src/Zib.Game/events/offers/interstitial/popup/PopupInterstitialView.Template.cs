/*
 * Lays out the offer popup from top to bottom: banner with name and discount, description, item
 * rows, stock and timer, prices and buy button. The `out` arguments put the built pieces into the
 * popup's fields, which Populate and its helpers fill later, so the texts start empty here.
 * UpdateUI and SetIAPPriceText hide the discount and the old price by switching off the label's
 * parent, so each of these labels must keep a box of its own.
 */
namespace Korvane.Zib.Offers;

public sealed partial class PopupInterstitialView
{
    [Template("PopupInterstitialView")]
    static SceneObject Build(PopupInterstitialView popup)
    {
        popup.isCloseWhenTapOutside = false;
        // The item column starts at the lower height; Populate raises it to 798 for exactly three
        // rows, that is for seven to nine items.
        return Kit.Dialog(popup, "!!INTERSTITIAL_TITLE", new DialogLook(Tone.Gold),
            Box("Hero",
                Kit.Banner(812, 300, out popup.background, standIn: Icons.Gift),
                Kit.Text("Name", "", TextStyles.Banner.Sized(60)).Out(out popup.title).Sized(760, 90).Pinned(Anchor.Bottom, 0, 50),
                Box("Discount", Picture("Burst", "Kit[badge]").Stretch(), Kit.Text("Percent", "", TextStyles.Number.Sized(44)).Out(out popup.percentReduce).Stretch(20))
                    .Sized(150).Pinned(Anchor.TopRight, -20, -20)).Sized(812, 300),
            Kit.Body("").Out(out popup.description).Sized(812, 100),
            Column(20).Named("Items").Out(out popup.interstitialItemsContainer).Sized(812, INTERSTITIAL_CONTAINER_2_ROW_HEIGHT),
            Row(24,
                Kit.Caption("").Out(out popup.remainingTimeToBuy).Sized(380, 60),
                Kit.TimerPill("Timer").Sized(400, 64).Part("Time", out popup.timer)).Sized(812, 70),
            Box("Prices",
                Box("Was",
                    Kit.Text("OldPrice", "", TextStyles.Caption.Sized(44)).Out(out popup.oldPrice).Stretch(),
                    // Struck through: the price that it was.
                    Kit.Pill("Strike", "Kit[capsule]").Tinted(Palette.Danger).PassThrough().Sized(190, 8).Pinned(Anchor.Center).Turned(-8))
                    .Sized(300, 60).Pinned(Anchor.Left, 150, 0),
                Kit.Button("Buy", "", popup.OnButtonPurchaseClicked, Tone.Go).With(new Spends()).Out(out popup.purchaseButton).Part("Label", out popup.price)
                    .Sized(420, 150).Pinned(Anchor.Right, -210, 0)).Sized(812, 160));
    }
}
