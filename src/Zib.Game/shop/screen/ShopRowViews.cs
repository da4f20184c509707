/*
 * Holds the cells that the shop list is drawn with. A cell's Template method builds its objects
 * and sets the fields that FillData later relies on, so building comes before filling. Package
 * cells pass their presenters to their cards through Bind. The two button cells instead keep the
 * reactive flag they are given and write to it when tapped, which leaves the reaction to whoever
 * watches the flag.
 */
namespace Korvane.Shop;

public interface IShopRowView<in T>
{
    /// <param name="isClicked">The list is being filled after a tap on "show more", so its cards come in one by one.</param>
    void FillData(T data, bool isClicked, int index);
}

public abstract class ShopRowView<T> : Behaviour, IShopRowView<T>
{
    public abstract void FillData(T data, bool isClicked, int index);

    /// <summary>
    /// The tap flag and the priority are put on the card before the presenter binds to it, so that
    /// binding meets the values of this filling and not those of an earlier one.
    /// </summary>
    protected static void Bind(ShopPackagePresenter presenter, ShopPackageView card, bool isClicked, int index)
    {
        (card.IsShowMoreOfferClicked, card.Priority) = (isClicked, index);
        presenter.Bind(card);
    }
}

public sealed class ShopSinglePackageView : ShopRowView<ShopPackagePresenter>
{
    public const string Address = "ShopSinglePackage";

    ShopPackageView card = null!;

    public override void FillData(ShopPackagePresenter data, bool isClicked, int index) => Bind(data, card, isClicked, index);

    [Template(Address)]
    static SceneObject Build(ShopSinglePackageView row) => Box(Address, row, ShopPackageView.BuildWide(row.card = new()).Stretch());
}

public sealed class ShopMultiplePackagesView : ShopRowView<List<ShopPackagePresenter>>
{
    public const string DoubleAddress = "ShopDoublePackages";
    public const string TripleAddress = "ShopTriplePackages";

    /// <summary>
    /// Empty until Build fills it with two cards or three, and the number stays fixed from then on.
    /// </summary>
    ShopPackageView[] cards = [];

    public override void FillData(List<ShopPackagePresenter> data, bool isClicked, int index)
    {
        // Walks the places, not the data, so that a place left over from a fuller filling is
        // switched off. With two packages in a triple cell, places 0 and 1 are bound and place 2
        // is hidden, while the others keep their third of the width. The cards of one row all get
        // the same index as their priority.
        foreach (var (place, card) in cards.Index())
        {
            card.Owner.SetActive(place < data.Count);
            if (place < data.Count)
                Bind(data[place], card, isClicked, index);
        }
    }

    [Template(DoubleAddress)]
    static SceneObject BuildDouble(ShopMultiplePackagesView row) => Build(row, DoubleAddress, ShopPackageSize.OnePointFiveXOne);

    [Template(TripleAddress)]
    static SceneObject BuildTriple(ShopMultiplePackagesView row) => Build(row, TripleAddress, ShopPackageSize.OneXOne);

    static RectObject Build(ShopMultiplePackagesView row, string name, ShopPackageSize size)
    {
        // A card 1.5 wide takes a share of 0.5, which makes two places spanning 0 to 0.5 and 0.5
        // to 1. A card 1 wide takes a third, which makes three.
        var share = size.Width / ShopPackageSize.MAX_WIDTH;
        row.cards = [.. Enumerable.Range(0, (int)(ShopPackageSize.MAX_WIDTH / size.Width)).Select(_ => new ShopPackageView())];
        return Box(name, row)
            .With(row.cards.Select((card, i) => ShopPackageView.BuildSmall(card).Spanning(i * share, 0, (i + 1) * share, 1)))
            .Sized(0, size.Height * ShopContentPresenter.ROW_HEIGHT);
    }
}

public sealed class ShopShowMoreOfferView : ShopRowView<ReactiveProperty<bool>>
{
    public const string Address = "ShopShowMoreOffer";

    /// <summary>
    /// Null until the first filling, and a tap before that does nothing.
    /// </summary>
    ReactiveProperty<bool>? flag;

    public override void FillData(ReactiveProperty<bool> data, bool isClicked, int index) => flag = data;

    // The row is only there while the flag is off. A second tap as the cards leave must not call them back.
    public void OnClickShowMoreOffer() => flag?.Value = true;

    [Template(Address)]
    static SceneObject Build(ShopShowMoreOfferView row) =>
        Box(Address, row, Kit.Button("ShowMore", "!!SHOP_MORE_OFFERS", row.OnClickShowMoreOffer, Tone.Info, Icons.Plus).Sized(620, 150))
            .Sized(0, 180);
}

public sealed class ShopExpandCollapseView : ShopRowView<ReactiveProperty<bool>>
{
    public const string Address = "ShopExpandCollapse";

    SceneObject arrow = null!;
    ReactiveProperty<bool>? flag;

    public override void FillData(ReactiveProperty<bool> data, bool isClicked, int index)
    {
        // The arrow is turned upside down by a negative height scale while the flag is on. It is
        // set only here, so after a tap it turns when the cell is filled again.
        flag = data;
        arrow.LocalScale = new Vector3(1, data.Value ? -1 : 1, 1);
    }

    public void ExpandCollapse() => flag?.Value = !flag.Value;

    [Template(Address)]
    static SceneObject Build(ShopExpandCollapseView row) =>
        Box(Address, row,
            Kit.ButtonOf("Expand", Tone.Info, row.ExpandCollapse, row.arrow = Picture("Arrow", "ShopUI[chevron]").Sized(96, 60))
                .Sized(300, 112))
        .Sized(0, 130);
}
