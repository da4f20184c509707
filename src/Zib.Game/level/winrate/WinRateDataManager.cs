/*
 * Translates between a win rate in percent, its section and the factor for the moves. Each row
 * covers a range of win rates, and its id is the section number. Load derives the lowest and
 * highest section from the rows.
 */
using System.Globalization;

namespace Korvane.Zib.WinRate;

[BlueprintReader("Blueprint/WinRate")]
public sealed class WinRateDataManager : ABTestingBlueprintData<WinRateBlueprint>, IDataManager<WinRateData>
{
    public int MinSection { get; private set; }
    public int MaxSection { get; private set; }

    /// <summary>The win rate of the section that leaves the moves as they are.</summary>
    public int DefaultWinRate =>
        Data.Items.Values.FirstOrDefault(row => Math.Abs(row.MovesModifier - 100) < 1e-4f) is { } row ? Middle(row) : 0;

    /// <summary>
    /// A modifier of 110 gives 1.1; a win rate outside the rows gives 1.
    /// </summary>
    public float GetMoveModifier(int winRate) => RowOf(winRate)?.MovesModifier / 100 ?? 1;

    public int GetSection(int winRate) => RowOf(winRate) is { } row ? SectionOf(row) : 0;

    public int GetWinRate(int section) =>
        Data.Items.Values.FirstOrDefault(row => SectionOf(row) == section) is { } row ? Middle(row) : DefaultWinRate;

    public WinRateData? GetDataById(string id) => Find(Data.Items, id, "Win rate not found: ");

    public override bool ProcessVariants(IReadOnlySet<string> variants) =>
        RewriteRows(Data.Items.Values, variants, row => row.Variants, (row, variant) =>
        {
            // A variant without a positive modifier keeps the row's own, but its limits are taken
            // over regardless.
            row.MovesModifier = variant.MovesModifier > 0 ? variant.MovesModifier : row.MovesModifier;
            row.MinWinRate = variant.MinWinRate;
            row.MaxWinRate = variant.MaxWinRate;
        });

    protected override void Load()
    {
        // The leading 0 keeps Min and Max from throwing on an empty table.
        int[] sections = [0, .. Data.Items.Values.Select(SectionOf)];
        (MinSection, MaxSection) = (sections.Min(), sections.Max());
    }

    static int SectionOf(WinRateData row) => int.Parse(row.Id, CultureInfo.InvariantCulture);

    /// <summary>
    /// Rounds up: 40 and 55 give 48.
    /// </summary>
    static int Middle(WinRateData row) => (int)MathF.Ceiling((row.MinWinRate + row.MaxWinRate) * 0.5f);

    /// <summary>
    /// The lower limit is exclusive and the upper inclusive, so with rows 0–40 and 40–60 a rate of
    /// 40 falls in the first.
    /// </summary>
    WinRateData? RowOf(int winRate) => Data.Items.Values.FirstOrDefault(row => row.MinWinRate < winRate && winRate <= row.MaxWinRate);
}
