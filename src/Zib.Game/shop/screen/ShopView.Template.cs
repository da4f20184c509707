/*
 * Builds the objects of the shop page and sets the fields through which the rest of ShopView
 * reaches the list, the currency icons and the two shadows.
 */
namespace Korvane.Shop;

public sealed partial class ShopView
{
    /// <summary>
    /// Sets the height of the balances panel, the list's top inset (146) and the awning's offset
    /// (-226), so a change moves all three.
    /// </summary>
    const float BandHeight = 176;

    /// <summary>
    /// The shadows start as ChangeFooterShadow(false) would leave them: the footer's off, the
    /// shortened one on.
    /// </summary>
    [Template("ShopView")]
    static SceneObject Build(ShopView view) =>
        Box("ShopView", view, new CanvasGroup(),
            Kit.Backdrop(Color.Rgb(0xFFD9EA), Color.Rgb(0xFFE9C4)),
            ShopContentView.Build(out view.shopContentView, top: 150, bottom: 90)
                .Stretch(new Insets(Top: BandHeight - 30, Bottom: HomeFooterView.Height - 60)),
            view.footerShadow = Shadow("FooterShadow", 90).Inactive(),
            view.shortendShadow = Shadow("ShortenedShadow", 20),
            Picture("Awning", "ShopUI[awning]").Sized(1125, 150).Pinned(Anchor.Top, 0, -BandHeight - 50),
            Panel("Balances", "Kit[header]",
                EnergyView.Counter().Part("EnergyIcon", out view.energyCurrencyIcon).Pinned(Anchor.Top, -340, -70),
                CurrencyView.Counter(GameConstants.GOLD_NAME).Part("Icon", out view.goldCurrencyIcon).Sized(330, 88)
                    .Pinned(Anchor.Top, 46, -70),
                // A counter of its own kind: its "+5" alone reads as a sum, so it names what it counts, and says more when tapped.
                CurrencyView.Counter(GameConstants.PLUS_5_MOVE_ITEM, caption: "!!CURRENCY_PLUS5MOVES_NAME").SaysWhatItIs("TIP_ITEM_PLUS5MOVES")
                    .Part("Icon", out view.plusFiveMoveIcon).Pinned(Anchor.Top, 396, -70))
            .Docked(Anchor.Top, BandHeight))
        .Stretch();

    /// <summary>
    /// The rise is added to a base of 60, giving 150 for the footer's shadow and 80 for the
    /// shortened one. It receives no pointer, so that it does not take taps meant for the list.
    /// </summary>
    static RectObject Shadow(string name, float rise) =>
        Box(name, new Image { Gradient = (Palette.Ink.WithAlpha(0), Palette.Ink.WithAlpha(0.4f)), ReceivesPointer = false })
            .Docked(Anchor.Bottom, 60 + rise, HomeFooterView.Height - 60);
}
