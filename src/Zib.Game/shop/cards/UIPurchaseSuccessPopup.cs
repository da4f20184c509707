/*
 * Shows a grid of what a purchase granted: Build makes the dialog and keeps its grid, then
 * Populate flattens the items and fills one pooled CurrencyView for each. Populate needs a
 * PurchaseSuccessPopupData and throws on null or another type.
 */
namespace Korvane.Shop;

public sealed record PurchaseSuccessPopupData(string ShopPackageName, IReadOnlyList<IResourceItem> Items) : IScreenData;

/// <summary>Lists what a purchase granted.</summary>
[UIModal("UIPurchaseSuccessPopup")]
public sealed class UIPurchaseSuccessPopup : UIModal
{
    RectObject itemsArea = null!;

    public override void Populate(IScreenData? data)
    {
        // Cells of an earlier showing go back to the pool first, or they would stand beside the
        // new ones. ToList walks a copy, as recycling may change Children.
        itemsArea.Children.ToList().ForEach(child => child.Recycle());
        var items = ResourceItemUtilities.GetFlatItemsList(((PurchaseSuccessPopupData)data!).Items);
        Log.Info($"items {items.Count} {string.Join(",", items.Select(item => $"{item.GetName()}-{item.GetAmount()}"))}");
        foreach (var item in items)
        {
            ObjectPool.Spawn("CurrencyView", itemsArea)?.Require<CurrencyView>().FillReward(item.GetName(), item.GetAmount());
        }
    }

    [Template("UIPurchaseSuccessPopup")]
    static SceneObject Build(UIPurchaseSuccessPopup popup) =>
        Kit.Dialog(popup, "!!SHOP_THANK_YOU", new DialogLook(Tone.Gold),
            Kit.Hero(Icons.ChestOpen),
            Kit.Inset(popup.itemsArea = Grid(columns: 2, new Vector2(340, 96), spacing: 16)),
            Kit.GoButton("Continue", "!!SHOP_GREAT", popup.CloseMe));
}
