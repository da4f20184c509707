/*
 * Looks up the step by which a win rate moves, given how many sections the measured rate lies from
 * the current one. The rows come from a blueprint, and the active test variants can overwrite
 * their values.
 */
namespace Korvane.Zib.WinRate;

[BlueprintReader("Blueprint/WinRateDirection")]
public sealed class WinRateDirectionDataManager : ABTestingBlueprintData<WinRateDirectionBlueprint>, IDataManager<WinRateDirectionData>
{
    public WinRateDirectionData? GetDataById(string id) => Find(Data.Items, id, "Win rate Direction not found: ");

    /// <summary>
    /// Only an exact distance matches; a distance without a row gives 0, which leaves the section
    /// where it is.
    /// </summary>
    public int GetDirection(int distance) => Data.Items.Values.FirstOrDefault(row => row.DifferenceSection == distance)?.Direction ?? 0;

    public override bool ProcessVariants(IReadOnlySet<string> variants) =>
        RewriteRows(Data.Items.Values, variants, row => row.Variants, (row, variant) =>
        {
            row.DifferenceSection = variant.DifferenceSection;
            row.Direction = variant.Direction;
        });
}
