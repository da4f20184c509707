/*
 * Describes the shop list as data: sections hold groups of packages, and each row pairs the
 * address of a cell with what that cell shows. While rows are put together, IsFullIfAdd tells
 * whether a further package needs a row of its own. To draw a row, Fill finds the view on the cell
 * and hands it the row's data.
 */
namespace Korvane.Shop;

/// <summary>One package, or all those of a section that name the same group.</summary>
public sealed record ShopGroup(string Name, int DisplayPriority, List<IShopPackage> Packages);

public sealed record ShopSection(string Name, OrderedDictionary<string, ShopGroup> ShopGroups);

public sealed record ShopSectionTitleData(ShopSection? ShopSection, bool CanShowTitle);

public interface IShopRow
{
    /// <summary>The address of the cell that it is drawn with.</summary>
    string Template { get; }

    bool IsFullIfAdd(string bannerType);

    void Fill(RectObject cell, bool isClicked, int index);
}

public interface IShopRow<out T> : IShopRow
{
    T Data { get; }
}

public abstract class ShopRow<T>(string template, T data) : IShopRow<T>
{
    public string Template => template;
    public T Data => data;

    /// <summary>
    /// By default a row takes no second package; only ShopMultipleItemsRow may have room left.
    /// </summary>
    public virtual bool IsFullIfAdd(string bannerType) => true;

    /// <summary>
    /// The view is looked up by the row's own T, so the template at the address must carry a
    /// ShopRowView of that same type.
    /// </summary>
    public virtual void Fill(RectObject cell, bool isClicked, int index) => cell.Require<ShopRowView<T>>().FillData(Data, isClicked, index);
}

/// <summary>
/// The presenter is made without a package, since a title sells nothing; what the ribbon shows
/// travels in SubData.
/// </summary>
public sealed class ShopTitleRow(ShopSectionTitleData subData) : ShopRow<ShopPackagePresenter>(ShopSectionTitleView.Address, new(null))
{
    public ShopSectionTitleData SubData => subData;

    public override void Fill(RectObject cell, bool isClicked, int index)
    {
        cell.Require<ShopSectionTitleView>().Populate(SubData);
        base.Fill(cell, isClicked, index);
    }
}

public sealed class ShopSingleItemRow(IShopPackage package) : ShopRow<ShopPackagePresenter>(ShopSinglePackageView.Address, new(package));

public sealed class ShopAdsItemRow(IShopPackage package) : ShopRow<ShopPackagePresenter>(ShopAdsPackageView.Address, new(package));

/// <summary>The first card decides whether the row has two places or three.</summary>
public sealed class ShopMultipleItemsRow(IShopPackage first) : ShopRow<List<ShopPackagePresenter>>(
    ShopPackageSize.Of(first).Width > 1 ? ShopMultiplePackagesView.DoubleAddress : ShopMultiplePackagesView.TripleAddress, [new(first)])
{
    /// <summary>
    /// Two cards 1 wide plus a third make 3, which is not above 3.001, so it still fits; a fourth
    /// makes 4 and does not. The small margin absorbs rounding in the sum. The banner type must be
    /// one of the four in Sizes, as the indexer throws for others.
    /// </summary>
    public override bool IsFullIfAdd(string bannerType) =>
        Data.Sum(card => ShopPackageSize.Of(card.ShopPackage!).Width) + ShopPackageSize.Sizes[bannerType].Width
        > ShopPackageSize.MAX_WIDTH + 0.001f;
}

public sealed class ShopShowMoreOfferRow(ReactiveProperty<bool> flag)
    : ShopRow<ReactiveProperty<bool>>(ShopShowMoreOfferView.Address, flag);

public sealed class ShopExpandCollapseRow(ReactiveProperty<bool> flag)
    : ShopRow<ReactiveProperty<bool>>(ShopExpandCollapseView.Address, flag);
