/*
 * Builds and fills the shop row whose press opens UIShopAdsPopup. Build stores the card,
 * background and description in the row's fields, so it must have run before FillData writes to
 * them and binds the card to the presenter.
 */
using Korvane.Zib.Ads;

namespace Korvane.Shop;

/// <summary>The shop's row that leads to the ladder of video rewards.</summary>
public sealed class ShopAdsPackageView : ShopRowView<ShopPackagePresenter>
{
    public const string Address = "ShopAdsPackage";

    Image background = null!;
    Label description = null!;
    ShopPackageView card = null!;

    public override void FillData(ShopPackagePresenter data, bool isClicked, int index)
    {
        // The presenter must carry a package: the mark only quiets the compiler, and a null would
        // throw on this line.
        var item = data.ShopPackage!.BlueprintData;
        description.Text = Localize.GetText(item.Description);
        // A blank name leaves the background as it is. The picture arrives later, when the row may
        // be gone, hence IfAlive; a null picture keeps the current one.
        if (!string.IsNullOrWhiteSpace(item.BannerImage))
            ODLManager.LoadODLAsync(item.BannerImage, picture => background.IfAlive()?.Sprite = picture ?? background.Sprite);
        Bind(data, card, isClicked, index);
    }

    public void OnButtonClicked() => Resolve<IGameScreenManager>().Show<UIShopAdsPopup>();

    [Template(Address)]
    static SceneObject Build(ShopAdsPackageView row) =>
        Box(Address, row,
            ShopPackageView.BuildPlain(row.card = new(), ShopPackageType.SHOP_ADS,
                Kit.Pressable("Videos", row.OnButtonClicked,
                    Panel("Background", "ShopUI[frame_violet]").Stretch().Out(out row.background),
                    Kit.Icon("ShopUI[videos]", 290).Pinned(Anchor.Left, 180, 14),
                    Kit.Text("Description", "", TextStyles.Light.Sized(52)).Spanning(0.32f, 0.2f, 0.68f, 0.86f).Out(out row.description),
                    Kit.Pill("Free", Kit.Art("button", Tone.Go),
                        Kit.Text("Label", "!!SHOP_ADS_1_FREE", TextStyles.Button).Spanning(0.1f, 0.24f, 0.9f, 0.92f))
                    .Sized(270, 124).Pinned(Anchor.Right, -176, 2))
                .Stretch())
            .Stretch())
        .Sized(0, 290);
}
