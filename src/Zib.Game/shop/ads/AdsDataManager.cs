/*
 * Finds ad placements in the blueprint table by id, and overwrites their settings row by row when
 * A/B test variants apply.
 */
namespace Korvane.Zib.Ads;

[BlueprintReader("Blueprint/Ads")]
public sealed class AdsDataManager : ABTestingBlueprintData<AdsBlueprint>, IDataManager<AdsProto>
{
    public AdsProto? GetDataById(string id) => Data.Ads.FirstOrDefault(placement => placement.Id == id);

    public override bool ProcessVariants(IReadOnlySet<string> variants) => RewriteRows(Data.Ads, variants, row => row.Variants, Rewrite);

    /// <summary>
    /// Copies these settings whole, so a variant's default value replaces the row's too. The id and
    /// icon stay.
    /// </summary>
    static void Rewrite(AdsProto row, AdsProtoVariant variant)
    {
        row.Limit = variant.Limit;
        row.StartTime = variant.StartTime;
        row.Duration = variant.Duration;
        row.Cycle = variant.Cycle;
        row.MiscParams = variant.MiscParams;
        row.LevelRequire = variant.LevelRequire;
        row.EnableForPayer = variant.EnableForPayer;
    }
}
