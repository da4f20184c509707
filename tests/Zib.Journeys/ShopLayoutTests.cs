/*
 * Checks how a ShopLayout turns packages into rows, in its full and its compact form. Each case is
 * one line of text: LayoutOf splits it, has Package build every card and groups the cards by
 * section; Full or Compact lays them out, and Describe writes the rows back as text to compare.
 * The section order, the collapsed section and the compact limit are fixed in LayoutOf, so the
 * expected rows hold only for those values.
 */
using Korvane.Platform.Blueprint.Proto;
using R3;

namespace Korvane.Zib.Journeys;

/// <summary>A package is written "name size [group] [priority]", and its section is the first letter of its name.</summary>
public sealed class ShopLayoutTests
{
    /// <summary>
    /// Sections with a set order come first by their number, C with 1 and then A with 2, and the
    /// unlisted B follows. A5, of size 7x7, gets no row. F is listed as collapsed, so it stops
    /// after two rows unless expanded.
    /// </summary>
    [Theory]
    [InlineData("A1 3x1, B1 3x2, C1 3x1, HiddenOffers 3x1", "C | C1 | A | A1 | B | B1")]
    [InlineData("A1 1x1, A2 1x1, A3 1x1, A4 1x1, A5 7x7", "A | 3: A1 A2 A3 | 3: A4")]
    [InlineData("A1 1.5x1, A2 1.5x1, A3 1x1, A4 1.5x1", "A | 2: A1 A2 | 3: A3 A4")]
    [InlineData("A1 1x1 x 1, A2 1x1 y 2, A3 1x1 x 9", "A | 3: A2 | 3: A1 A3")]
    [InlineData("F1 3x1, F2 3x1, F3 3x1", "F | F1 | F2 | toggle")]
    [InlineData("F1 3x1, F2 3x1, F3 3x1", "F | F1 | F2 | F3 | toggle", true)]
    public void The_full_shop_orders_groups_and_packs(string packages, string rows, bool isExpanded = false) =>
        Assert.Equal(rows, Describe(LayoutOf(packages).Full(new ReactiveProperty<bool>(isExpanded))));

    /// <summary>
    /// The limit is two rows. In the second case A5 still gets a third row, as it carries on the
    /// small cards of the row before, and the wide A6 is left to "more". The expected text begins
    /// with an empty title, as the compact title row has no section name to show.
    /// </summary>
    [Theory]
    [InlineData("A1 3x1, A2 3x1, A3 1x1", " | A1 | A2 | more")]
    [InlineData("A1 3x1, A2 1x1 x, A3 1x1 y, A4 1x1, A5 1x1, A6 3x1", " | A1 | 3: A2 A3 A4 | 3: A5 | more")]
    public void The_compact_shop_stops_at_its_limit_except_between_small_cards(string packages, string rows) =>
        Assert.Equal(rows, Describe(LayoutOf(packages).Compact(new ReactiveProperty<bool>())));

    static ShopLayout LayoutOf(string packages) => new(
        packages.Split(", ").Select(Package).GroupBy(package => package.BlueprintData.Location)
            .ToDictionary(each => each.Key, each => each.ToList()),
        new MiscParamsBlueprint { ShopSectionsOrder = { ["A"] = 2, ["C"] = 1 }, ListCollapsedSections = { "F" }, MaxRowsShowInCompact = 2 },
        isListed: _ => true);

    /// <summary>
    /// The section is the name without its closing digits 1 to 6, so "A1" gives "A" and
    /// "HiddenOffers" stays whole; a card named "A7" would become a section of its own. The index
    /// makes the compact priority rise in the order written.
    /// </summary>
    static IShopPackage Package(string text, int index)
    {
        var words = text.Split(' ');
        return new ShopPackage(new ShopPackageItem
        {
            Name = words[0],
            Location = words[0].TrimEnd([.. "123456"]),
            BannerType = words[1],
            Group = words.ElementAtOrDefault(2) ?? "",
            DisplayPriority = int.Parse(words.ElementAtOrDefault(3) ?? "0"),
            CompactDisplayPriority = index + 1,
        }, state: null);
    }

    /// <summary>
    /// The number before a row of several cards tells its template, not its count: "3: A4" is a
    /// lone card in the other template than DoubleAddress.
    /// </summary>
    static string Describe(List<IShopRow> rows) => string.Join(" | ", rows.Select(row => row switch
    {
        ShopTitleRow title => title.SubData.ShopSection?.Name,
        ShopSingleItemRow single => NameOf(single.Data),
        ShopMultipleItemsRow several =>
            $"{(several.Template == ShopMultiplePackagesView.DoubleAddress ? 2 : 3)}: {string.Join(' ', several.Data.Select(NameOf))}",
        ShopExpandCollapseRow => "toggle",
        _ => "more",
    }));

    static string NameOf(ShopPackagePresenter card) => card.ShopPackage!.BlueprintData.Name;
}
