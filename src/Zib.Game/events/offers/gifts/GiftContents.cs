/*
 * Shows a package's rewards in a fixed set of cells: Cells builds them once, and Populate fills or
 * hides each by its index, so it can run again for another package.
 */
using Korvane.Zib.Home;

namespace Korvane.Zib.Event;

/// <summary>What a gift's popup gives: its package's rewards, up to three, in cells side by side.</summary>
public sealed class UIGiftContents : Behaviour
{
    const int MostShown = 3;

    readonly List<UIRewardCurrencyView> cells = [];

    public void Populate(ShopPackageItem? package)
    {
        // A null package counts as empty and hides the cells. With 2 items the third cell is
        // hidden; with 5 the last two items are left out.
        var items = package?.Items.ToList() ?? [];
        foreach (var (index, cell) in cells.Index())
        {
            cell.Owner.SetActive(index < items.Count);
            if (index < items.Count)
                cell.Populate(items[index].Key, items[index].Value);
        }
    }

    public static RectObject Cells(out UIGiftContents contents)
    {
        var view = contents = new UIGiftContents();
        var shown = Enumerable.Range(0, MostShown).Select(index => UIRewardCurrencyView.Cell($"Reward{index}", 180)).ToList();
        view.cells.AddRange(shown.Select(cell => cell.Require<UIRewardCurrencyView>()));
        return Row(24, shown).Named("Contents").With(view).Sized(812, 190);
    }
}
