/*
 * Builds a full-screen page around the shop's list and keeps the list view in a field, so Build
 * has to run before Populate binds a new presenter.
 */
namespace Korvane.Shop;

/// <summary>The shop's list as a page over any screen.</summary>
[UIModal("PopupShop")]
public sealed class PopupShop : UIModal
{
    ShopContentView shopContentView = null!;

    public override void Populate(IScreenData? data) => new ShopContentPresenter(Resolve<IShopContent>()).Bind(shopContentView);

    [Template("PopupShop")]
    static SceneObject Build(PopupShop popup) =>
        Kit.FullScreen(popup, "!!FOOTER_SHOP", ShopContentView.Build(out popup.shopContentView, top: 50, bottom: 40)
            .Stretch(new Insets(Top: -24)));
}
