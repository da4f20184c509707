namespace Korvane.Zib.Server;

/// <summary>
/// The step-up ladders are bought in order: a step's package only once the package of the step before it has been bought in the
/// current restock period, which the content makes the ladder's cycle. The game keeps its place on a ladder in its client data.
/// </summary>
sealed class StepUpLadders(ContentTables tables)
{
    readonly Dictionary<string, string> stepBefore = Read(tables);

    /// <param name="bought">How often a package has been bought in its current restock period.</param>
    public bool MayBuy(string package, Func<string, int> bought) =>
        !stepBefore.TryGetValue(package, out var earlier) || bought(earlier) > 0;

    static Dictionary<string, string> Read(ContentTables tables)
    {
        Dictionary<string, string> before = [];
        foreach (var ladder in tables.Table<StepUpOfferEventBlueprint>().Items.Values)
        {
            foreach (var (earlier, later) in ladder.Offers.Zip(ladder.Offers.Skip(1)))
                before.TryAdd(later.ShopPackage, earlier.ShopPackage);
        }
        return before;
    }
}
