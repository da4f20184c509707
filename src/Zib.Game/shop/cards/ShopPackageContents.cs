/*
 * Shows a package's items in cells that are laid out once, when the card is built. BuildSmall
 * makes a single cell, and BuildWide makes a large one followed by a row of MaxCells. Both pass
 * their cells through Keep, and Show then maps the items onto that list by index.
 */
namespace Korvane.Shop;

/// <summary>What a card sells: the amount of its one item, or a cell for each of several.</summary>
sealed class ShopPackageContents : Behaviour
{
    const int MaxCells = 5;

    readonly List<(SceneObject Cell, Image Icon, Label Amount)> cells = [];

    public void Show(IReadOnlyDictionary<string, int> items)
    {
        var shown = items.ToList();
        foreach (var (index, (cell, icon, amount)) in cells.Index())
        {
            // The first cell is the large one, for an item on its own.
            var place = shown.Count == 1 || cells.Count == 1 ? index : index - 1;
            // With three items on a wide card, index 0 gets place -1 and hides, while indexes 1 to
            // 3 show places 0 to 2. A small card's only cell shows the first item, and items past
            // the fifth get no cell.
            cell.SetActive(place >= 0 && place < shown.Count);
            if (!cell.IsActive)
                continue;
            var reward = new PackageReward(shown[place].Key, shown[place].Value);
            icon.LoadSprite(reward.Icon);
            amount.Text = reward.Caption;
        }
    }

    internal static RectObject BuildSmall(ShopPackageContents contents) =>
        Box("Contents", contents, contents.Lone(hasIcon: false).Stretch());

    internal static RectObject BuildWide(ShopPackageContents contents) =>
        Box("Contents", contents,
            Panel("Well", "Kit[inset]").Stretch(),
            contents.Lone(hasIcon: true).Stretch(16),
            Row(0, [.. Enumerable.Range(0, MaxCells).Select(_ => contents.Cell())]).Stretch(new Insets(14, 12, 14, 10)));

    RectObject Lone(bool hasIcon) =>
        Keep(Row(18, Kit.Icon(null, 120).Set<Image>(icon => icon.Owner.SetActive(hasIcon)),
            Kit.Text("Amount", "", TextStyles.Title.Sized(hasIcon ? 92 : 58))));

    RectObject Cell() =>
        Keep(Box("Item",
            Kit.Icon(null).Spanning(0.06f, 0.24f, 0.94f, 1),
            Kit.Text("Amount", "", TextStyles.Number.Sized(40)).Spanning(0, 0, 1, 0.36f)).Sized(0).Flexible());

    /// <summary>
    /// The order of calls matters, as Show takes the first kept cell for the large one.
    /// </summary>
    RectObject Keep(RectObject cell)
    {
        cell.Part("Icon", out Image icon).Part("Amount", out Label amount);
        cells.Add((cell, icon, amount));
        return cell;
    }
}
