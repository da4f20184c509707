/*
 * Holds the shop's packages, each made from a table row and the matching state in the server's
 * answer. Reading Packages or Sections calls Initialize, which asks for the load while there is no
 * answer and builds both collections once the answer, the table and the server time are there. The
 * lookups read through those properties, so merely asking for a package can start the load. Status
 * tells others how far this has come.
 */
namespace Korvane.Shop;

/// <summary>Joins the shop table with the player's purchase counts. It is built once, on the first read after the counts are in.</summary>
public sealed class ShopContent : IShopContent, IDisposable
{
    const string DefaultLivesPackage = "Lives_1";

    /// <summary>
    /// For any other currency GetQuickBuyCurrencyPackage returns null without reading Packages, so
    /// it starts no load.
    /// </summary>
    static readonly string[] quickBuyCurrencies = ["Gold"];

    List<IShopPackage> packages = [];
    Dictionary<string, List<IShopPackage>> sections = [];

    public ReactiveProperty<ShopInitStatus> Status { get; } = new();
    public ReactiveProperty<bool> NewShopNotication { get; } = new(true);

    public IReadOnlyList<IShopPackage> Packages
    {
        get
        {
            Initialize();
            return packages;
        }
    }

    public IReadOnlyDictionary<string, List<IShopPackage>> Sections
    {
        get
        {
            Initialize();
            return sections;
        }
    }

    public string PackageIdToBuyMoreLive =>
        Resolve<MiscParamsDataManager>().Data.OutOfLivePakageId is { Length: > 0 } name ? name : DefaultLivesPackage;

    public void Initialize()
    {
        // Each read of the packages passes here, so this keeps a built shop from being rebuilt and
        // its package objects from being replaced under those who hold them.
        if (Status.Value == ShopInitStatus.Initialized)
            return;
        if (Resolve<ShopLoadCommand>().Data is not { } answer)
        {
            Status.Value = ShopInitStatus.Loading;
            Resolve<ShopLoadSignal>().Dispatch();
        }
        else if (ResolveExisting<IShopDataManager>() is not { } table)
        {
            // This case and the next leave Status as it is, so a later read tries again.
            Log.Error("Shop init failed because static data is not available");
        }
        else if (ServerTime.Now <= 0)
        {
            Log.Error("Shop init failed because server time is not available");
        }
        else
        {
            Build(table, answer);
        }
    }

    public IShopPackage? GetPackage(string packageName)
    {
        // This read may itself build the shop, so the Status test below sees the outcome of that
        // attempt.
        var found = Packages.FirstOrDefault(package => package.BlueprintData.Name == packageName);
        if (found != null)
            return found;
        // Before the shop has loaded, no package is there: that is a server away, as a player offline meets, or one still answering.
        if (Status.Value != ShopInitStatus.Initialized)
            Log.Warning($"Package {packageName} waits for the shop, which has not loaded"
                + (Resolve<ShopLoadAPIHandler>().FoundNoServer ? ": its load found no server" : ""));
        else
            Log.Error($"Package {packageName} not found??");
        return null;
    }

    // Only a pack on sale: a hidden gift of coins, free and given once, would be handed out by a buy button, which then answers
    // nothing once it is gone.
    public IShopPackage? GetQuickBuyCurrencyPackage(string currencyName, int currencyAmount) =>
        quickBuyCurrencies.Contains(currencyName)
            ? Packages
                .Where(package => package.BlueprintData.Items is { Count: 1 } items
                    && items.TryGetValue(currencyName, out var amount) && amount >= currencyAmount
                    && package.BlueprintData.Type is ShopPackageItemPurchaseType.Iap or ShopPackageItemPurchaseType.Currency
                    && !package.IsOutOfStock)
                .MinBy(package => package.BlueprintData.Items[currencyName])
            : null;

    public long GetSectionUpdateTime(string sectionName)
    {
        // Min skips nulls: changes at 2000, null and 1500 give 1500, and a section with nothing
        // ahead gives null, hence -1.
        if (Sections.TryGetValue(sectionName, out var section))
            return section.Min(NextChange) ?? -1;
        // Reached as well while the shop isn't built, since Sections is then empty.
        Log.Error($"Section {sectionName} not found!!");
        return 0;

        // A package yet to start counts by its start, a running one by its end if it has one, and
        // the rest give null.
        static long? NextChange(IShopPackage package) =>
            !package.Started.CurrentValue ? package.Start : package.IsEndTimeLimited && !package.Ended.CurrentValue ? package.End : null;
    }

    public void Dispose() => packages.ForEach(package => (package as IDisposable)?.Dispose());

    void Build(IShopDataManager table, ShopLoadResponseProto answer)
    {
        // A lookup accepts repeated ids and gives an empty group for a missing one, so a row
        // without a state gets null and a row with several takes the first.
        var states = answer.Packages.ToLookup(state => state.Id);
        var context = Resolve<ShopContext>();
        packages = [.. table.Items.Select(item => context.CreateShopPackage(item, states[item.Name].FirstOrDefault()))];
        sections = packages.GroupBy(package => package.BlueprintData.Location).ToDictionary(group => group.Key, group => group.ToList());
        // Set last, because subscribers may read the packages at once, as UIOutOfBooster does, and
        // must find both collections filled.
        Status.Value = ShopInitStatus.Initialized;
    }
}
