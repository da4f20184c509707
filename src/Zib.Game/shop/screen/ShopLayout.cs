/*
 * Takes the listed packages once, in the constructor, and prepares them twice: as ordered sections
 * of groups for the full shop, and as one flat run by compact priority for the short one. Full and
 * Compact then turn these into rows, both through Place, which decides whether a card opens a row
 * or joins the last one.
 */
namespace Korvane.Shop;

/// <summary>Sorts the listed packages into sections and groups, and packs those into the rows of the full or the compact shop.</summary>
public sealed class ShopLayout
{
    public const int MAX_ROWS_COLLAPSED = 2;
    public const string HIDDEN_SECTION = "HiddenOffers";

    /// <summary>
    /// Sections missing from the configured order sort by this value, and keep their given order
    /// among themselves.
    /// </summary>
    const int UnorderedSection = 1000;

    readonly MiscParamsBlueprint settings;
    readonly List<ShopSection> shopSections;

    public ShopLayout(IReadOnlyDictionary<string, List<IShopPackage>> sections, MiscParamsBlueprint settings, Func<IShopPackage,
        bool> isListed)
    {
        this.settings = settings;
        var listed = sections
            .Where(section => section.Key != HIDDEN_SECTION)
            .OrderBy(section => settings.ShopSectionsOrder.GetValueOrDefault(section.Key, UnorderedSection))
            .Select(section => (Name: section.Key, Packages: section.Value.Where(isListed).Where(HasCell).ToList()))
            .Where(section => section.Packages.Count > 0)
            .ToList();
        shopSections = [.. listed.Select(section => new ShopSection(section.Name, Group(section.Packages)))];
        // Each package stands alone here, whatever its group. A priority below 1 keeps it out, and
        // the lowest number comes first, unlike in the full shop.
        CompactShopGroups =
        [
            .. listed.SelectMany(section => section.Packages)
                .Select(package => new ShopGroup(package.BlueprintData.Name, package.BlueprintData.CompactDisplayPriority, [package]))
                .Where(group => group.DisplayPriority >= 1)
                .OrderBy(group => group.DisplayPriority),
        ];
    }

    public IReadOnlyList<ShopGroup> CompactShopGroups { get; }

    public List<IShopRow> Full(ReactiveProperty<bool> expandOrCollapse) =>
        [.. shopSections.SelectMany(section =>
            RowsOf(section, expandOrCollapse).Prepend(new ShopTitleRow(new(section, CanShowTitle: true))))];

    public List<IShopRow> Compact(ReactiveProperty<bool> showMoreOffersClicked)
    {
        List<IShopRow> rows = [];
        foreach (var group in CompactShopGroups)
        {
            // Small cards may still come after the limit is reached. With a limit of 2 and a
            // second row of small cards, another small one joins that row or, if it is full, opens
            // a third; a full-row card ends the loop.
            var followsSmallCards = rows is [.., ShopMultipleItemsRow]
                && group.Packages.Any(package => !ShopPackageSize.Of(package).IsFullRow);
            if (rows.Count >= settings.MaxRowsShowInCompact && !followsSmallCards)
                break;
            group.Packages.ForEach(package => Place(rows, package, mayShareRow: true));
        }
        return [new ShopTitleRow(new(null, CanShowTitle: false)), .. rows, new ShopShowMoreOfferRow(showMoreOffersClicked)];
    }

    /// <summary>
    /// Ads have a row of their own and need no known size; any other package without one is
    /// dropped.
    /// </summary>
    static bool HasCell(IShopPackage package) =>
        package.BlueprintData.Type == ShopPackageItemPurchaseType.Ads
            || ShopPackageSize.Sizes.ContainsKey(package.BlueprintData.BannerType);

    /// <summary>
    /// A package without a group is grouped under its own name. The first member's priority counts
    /// for the whole group, highest first.
    /// </summary>
    static OrderedDictionary<string, ShopGroup> Group(List<IShopPackage> packages) => new(packages
        .GroupBy(package => package.BlueprintData.Group is "" ? package.BlueprintData.Name : package.BlueprintData.Group)
        .Select(members => new ShopGroup(members.Key, members.First().BlueprintData.DisplayPriority, [.. members]))
        .OrderByDescending(group => group.DisplayPriority)
        .Select(group => KeyValuePair.Create(group.Name, group)));

    static void Place(List<IShopRow> rows, IShopPackage package, bool mayShareRow)
    {
        if (package.BlueprintData.Type == ShopPackageItemPurchaseType.Ads)
            rows.Add(new ShopAdsItemRow(package));
        else if (ShopPackageSize.Of(package).IsFullRow)
            rows.Add(new ShopSingleItemRow(package));
        else if (mayShareRow && rows is [.., ShopMultipleItemsRow last] && !last.IsFullIfAdd(package.BlueprintData.BannerType))
            last.Data.Add(new ShopPackagePresenter(package));
        else
            rows.Add(new ShopMultipleItemsRow(package));
    }

    List<IShopRow> RowsOf(ShopSection section, ReactiveProperty<bool> expandOrCollapse)
    {
        List<IShopRow> rows = [];
        var collapses = settings.ListCollapsedSections.Contains(section.Name);
        string? previousGroup = null;
        foreach (var group in section.ShopGroups.Values)
        {
            // Checked only between groups, so a group is never split: one row followed by a group
            // of two full-row cards gives three rows before the button. If no group is left over,
            // a collapsed section gets no button.
            if (collapses && !expandOrCollapse.Value && rows.Count >= MAX_ROWS_COLLAPSED)
                return [.. rows, new ShopExpandCollapseRow(expandOrCollapse)];
            foreach (var package in group.Packages)
            {
                // Cards share a row only with neighbours of the same group. Ungrouped ones all
                // carry an empty group, so they may share too.
                Place(rows, package, mayShareRow: package.BlueprintData.Group == previousGroup);
                previousGroup = package.BlueprintData.Group;
            }
        }
        if (collapses && expandOrCollapse.Value)
            rows.Add(new ShopExpandCollapseRow(expandOrCollapse));
        return rows;
    }
}
