/*
 * Builds the wide and the small shop card and the animations they play, and stores the controls in
 * the view as it goes. BuildWide and BuildSmall pass their own placements to Build, which
 * assembles the pressable body with its marks, sold-out cover and price layers, and wraps it
 * through BuildPlain. The price layers overlap, and the presenter later switches on those that fit
 * the package. The animator graphs address boxes by name, such as Body, SoldOut and Stamp, so
 * renaming a box means renaming it in the clips too.
 */
namespace Korvane.Shop;

public sealed partial class ShopPackageView
{
    static readonly TextStyle PriceStyle = TextStyles.Button.Sized(54);
    static readonly TextStyle OldPriceStyle = TextStyles.Number.Sized(44);

    /// <summary>
    /// Each trigger plays the clip of its name. OfferWait keeps the body invisible until its turn,
    /// OfferIn fades it in while it grows from 0.8 to full size and then goes to Default, and
    /// OfferOut fades it while it shrinks to 0.9.
    /// </summary>
    static readonly AnimatorGraph PlainGraph = AnimatorGraph.Resting("Default")
        .FromAny("Default", When.Trigger("Default"))
        .Triggered(Clip.Named("OfferWait", 0.1f).Alpha("Body", (0, 0), (0.1f, 0)))
        .Triggered(Clip.Named("OfferIn", 0.3f).FadeIn("Body").Scale("Body", (0, 0.8f), (0.3f, 1, Ease.OutBack)), then: "Default")
        .Triggered(Clip.Named("OfferOut", 0.15f).FadeOut("Body", seconds: 0.15f).Scale("Body", (0, 1), (0.15f, 0.9f)));

    /// <summary>
    /// The stamp drops from double size to 0.92 at 0.25 s, the moment its sound plays, and settles
    /// at 1 by 0.4 s. The end of the clip raises an event, on which the presenter triggers
    /// SoldOutImmediately if the package is still out of stock.
    /// </summary>
    static readonly AnimatorGraph CardGraph = PlainGraph
        .Triggered(Clip.Named("SoldOutImmediately", 0.1f).Show("SoldOut"))
        .Triggered(Clip.Named("SoldOut", 0.5f).Show("SoldOut").FadeIn("SoldOut")
            .Scale("Stamp", (0, 2), (0.25f, 0.92f, Ease.InQuad), (0.4f, 1))
            .At<ShopPackageView>(0.25f, card => card.PlaySoldOutSound())
            .AtEnd<ShopPackageView>(card => card.TriggerSoldOutImmediately()));

    /// <summary>Anything that comes and goes as the cards do.</summary>
    internal static RectObject BuildPlain(ShopPackageView card, ShopPackageType type, params IEnumerable<SceneItem?> parts)
    {
        // The type must be set before the card is bound, because the presenter reads it to decide
        // whether to bind a package. It also picks the graph: the clips CardGraph adds need the
        // cover that Build puts in, so other types get PlainGraph.
        card.ShopPackageType = type;
        return Box("Card", card, card.OutOfStock = new Animator(type == ShopPackageType.SHOP_PACKAGE ? CardGraph : PlainGraph),
            Box("Body", new CanvasGroup()).With(parts).Stretch(new Insets(6, 8, 6, 6)));
    }

    /// <summary>
    /// The old price stands 290 left of the centre of a price box 370 wide, so beside it. Nothing
    /// has to move for it, and roomForOldPrice stays null on this card.
    /// </summary>
    internal static RectObject BuildWide(ShopPackageView card) =>
        Build(card,
            icon: Kit.Icon(null).Spanning(0.02f, 0.1f, 0.39f, 0.94f),
            description: Kit.Text("Description", "", TextStyles.Title.Sized(62)).Spanning(0.4f, 0.77f, 0.96f, 0.95f),
            contents: ShopPackageContents.BuildWide(card.contents = new()).Spanning(0.4f, 0.37f, 0.96f, 0.76f),
            prices: Box("Prices").Sized(370, 124).Pinned(Anchor.BottomRight, -226, 100),
            oldPriceAt: new Vector2(-290, 6));

    /// <summary>
    /// The old price stands 150 above the centre of the price box, between the contents and the
    /// picture, which is why this card also sets roomForOldPrice.
    /// </summary>
    internal static RectObject BuildSmall(ShopPackageView card) =>
        Build(card,
            icon: Kit.Icon(null).Spanning(0.06f, 0.41f, 0.94f, 0.87f),
            description: Kit.Text("Description", "", TextStyles.Heading.Sized(40).OneLine()).Spanning(0.09f, 0.84f, 0.91f, 0.95f),
            contents: ShopPackageContents.BuildSmall(card.contents = new()).Spanning(0.08f, 0.31f, 0.92f, 0.46f),
            prices: Box("Prices").Sized(276, 106).Pinned(Anchor.Bottom, 0, 90),
            oldPriceAt: new Vector2(0, 150))
        .Set<ShopPackageView>(_ =>
        {
            // The name takes the whole top of a small card, so its marks stand lower; the discount is a sticker on its corner.
            card.EndsIn.Pinned(Anchor.Top, 10, -104).Scaled(0.85f);
            // These placements replace the ones Build gave the same parts, so they have to come
            // after it.
            card.Discount.Rect.Pinned(Anchor.TopLeft, 34, -30).Scaled(0.7f);
            card.Remaining.Rect.Pinned(Anchor.Right, -64, 60);
            card.BackIn.Scaled(0.75f);
            // A struck price stands between the picture and the contents, and a countdown under the name, so the picture draws
            // back between them.
            card.roomForOldPrice = shown =>
                card.Icon.Rect.Spanning(0.06f, shown ? 0.55f : 0.41f, 0.94f, card.EndsIn.IsActive ? 0.72f : 0.87f);
        });

    static RectObject Build(
        ShopPackageView card, RectObject icon, RectObject description, RectObject contents, RectObject prices, Vector2 oldPriceAt)
    {
        (card.Icon, card.TextDescription) = (icon.Require<Image>(), description.Require<Label>());
        // The card's properties are filled while these arguments are evaluated. The labels inside
        // EndsIn, Remaining and BackIn are looked up last, as their holders have to exist first.
        return BuildPlain(card, ShopPackageType.SHOP_PACKAGE,
            Kit.Pressable("Buy", card.OnButtonPurchaseClicked,
                Panel("Frame", "ShopUI[frame_cream]").Stretch().Set<Image>(frame => card.Frame = frame),
                Box("Banner", card.Banner = new Image()).Stretch(),
                icon, description, contents, prices.With(Prices(card, oldPriceAt)),
                card.Discount = Box("Discount", Kit.Icon("ShopUI[rosette]").Stretch(),
                    Text("Percent", "", TextStyles.Number.Sized(42)).Stretch(18).Set<Label>(label => card.DiscountAmount = label))
                    .Sized(136).Pinned(Anchor.TopLeft, 40, -36).Turned(12),
                card.EndsIn = Kit.TimerPill("EndsIn").Sized(300, 56).Pinned(Anchor.BottomLeft, 230, 62),
                card.RaffleIcon = Kit.Icon(Icons.Trophy, 110).Named("Raffle").Pinned(Anchor.TopRight, -50, -44).Inactive(),
                SoldOutCover(card),
                card.Remaining = Kit.Tag("Remaining", "", Tone.Info).Sized(116, 66).Pinned(Anchor.TopLeft, 54, -22))
            .Stretch())
            .Set<ShopPackageView>(_ => (card.TextEndsIn, card.TextRemaining, card.TextBackIn) =
                (LabelOf(card.EndsIn), LabelOf(card.Remaining), LabelOf(card.BackIn)));

    }

    /// <summary>
    /// Looks at direct children only and throws if none has a label, so a change in how a pill or
    /// tag is put together shows up here.
    /// </summary>
    static Label LabelOf(SceneObject holder) => holder.Children.Select(child => child.Get<Label>()).OfType<Label>().First();

    // A package that comes back tells when, under its stamp.
    static RectObject SoldOutCover(ShopPackageView card) =>
        Box("SoldOut", new CanvasGroup(),
            Panel("Veil", "Kit[rounded]").Tinted(Palette.Ink.WithAlpha(0.55f)).Stretch(new Insets(6, 4, 6, 12)),
            Box("Stamp", Kit.Text("Label", "!!SHOP_SOLD_OUT", TextStyles.Title.Sized(60)).Stretch(new Insets(26, 8, 26, 26)))
                .With(new PillImage(Kit.Art("button", Tone.Danger))).Sized(330, 130).Turned(10),
            card.BackIn = Kit.TimerPill("BackIn").Sized(380, 64).Pinned(Anchor.Bottom, 0, 64))
        .Stretch().Inactive();

    /// <summary>
    /// Stacks the price layers in one box, stretched over the same area. The frames are listed
    /// ahead of the prices that go on them, and the visit-store frame carries its own label.
    /// </summary>
    static IEnumerable<RectObject> Prices(ShopPackageView card, Vector2 oldPriceAt)
    {
        SceneObject[] layers =
        [
            card.PriceFrameBig = Kit.Pill("PriceFrameBig", Kit.Art("button", Tone.Go)),
            card.VisitStoreFrameBig =
                Kit.Pill("VisitStore", Kit.Art("button", Tone.Info), OnFace(Kit.Text("Label", "!!SHOP_VISIT", PriceStyle))),
            card.PriceFrameSmallRight = Kit.Pill("PriceFrameRight", Kit.Art("button", Tone.Go)),
            Kit.Pill("PriceFrameCenter", "ShopUI[price_frame]").Set<Image>(frame => card.PriceFrameSmallCenter = frame),
            card.PriceBigIAP = StorePrice("BigStorePrice",
                (before, after) => (card.PriceBigBeforeDiscount, card.PriceBigAfterDiscount) = (before, after)),
            card.PriceSmallIAP = StorePrice("SmallStorePrice",
                (before, after) => (card.PriceSmallIAPBeforeDiscount, card.PriceSmallIAPAfterDiscount) = (before, after)),
            card.PriceBigSoftCurrency = CurrencyPrice("BigPrice",
                card.PriceBigSoftCurrencyBeforeDiscount = new(), card.PriceBigSoftCurrencyAfterDiscount = new()),
            card.PriceSmallCurrency = CurrencyPrice("SmallPrice",
                card.PriceSmallCurrencyBeforeDiscount = new(), card.PriceSmallCurrencyAfterDiscount = new()),
        ];
        // Only the stretching is deferred until the result is enumerated. The array has been built
        // by now, so the card's price properties are already set.
        return layers.Select(layer => layer.Rect.Stretch());

        // Leaves 0.24 of the height free below and 0.08 above, so a price sits higher than the
        // middle of its button.
        static RectObject OnFace(RectObject price) => price.Spanning(0.08f, 0.24f, 0.92f, 0.92f);

        // The strike is a child of the old price, so it moves and hides along with it.
        RectObject Struck(RectObject price) => price.Sized(210, 60).Pinned(Anchor.Center, oldPriceAt.X, oldPriceAt.Y)
            .With(Kit.Pill("Strike", "Kit[capsule]").Tinted(Palette.Danger).Sized(170, 5).Pinned(Anchor.Center).Turned(8));

        // A property can't be passed by reference, so the caller gives an action that stores the
        // two new labels in the properties of its own layer.
        RectObject StorePrice(string name, Action<Label, Label> keep)
        {
            var (before, after) = (Text("OldPrice", "", OldPriceStyle), Text("Price", "", PriceStyle));
            keep(before.Require<Label>(), after.Require<Label>());
            return Box(name, OnFace(after), Struck(before));
        }

        // The whole struck price is scaled, so its box of 210 by 60 appears as 147 by 42.
        RectObject CurrencyPrice(string name, CurrencyView before, CurrencyView after) =>
            Box(name, OnFace(CurrencyView.Build(after).Named("Price")), Struck(CurrencyView.Build(before).Named("OldPrice")).Scaled(0.7f));
    }
}
