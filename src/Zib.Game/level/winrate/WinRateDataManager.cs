using System.Globalization;

namespace Korvane.Zib.WinRate;

[BlueprintReader("Blueprint/WinRate")]
public sealed class WinRateDataManager : ABTestingBlueprintData<WinRateBlueprint>, IDataManager<WinRateData>
{
    public int MinSection { get; private set; }
    public int MaxSection { get; private set; }

    public WinRateData? GetDataById(string id) => Find(Data.Items, id, "Win rate not found: ");

    public override bool ProcessVariants(IReadOnlySet<string> variants) =>
        RewriteRows(Data.Items.Values, variants, row => row.Variants, (row, variant) =>
        {
            row.MovesModifier = variant.MovesModifier > 0 ? variant.MovesModifier : row.MovesModifier;
            row.MinWinRate = variant.MinWinRate;
            row.MaxWinRate = variant.MaxWinRate;
        });

    protected override void Load()
    {
        int[] sections = [0, .. Data.Items.Values.Select(row => int.Parse(row.Id, CultureInfo.InvariantCulture))];
        (MinSection, MaxSection) = (sections.Min(), sections.Max());
    }
}
