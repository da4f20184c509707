/*
 * Turns the moves left over from the early levels into a step from the default win-rate section.
 * The rows are ranges from a blueprint, which the active test variants can overwrite.
 */
namespace Korvane.Zib.WinRate;

[BlueprintReader("Blueprint/WinRateMovesRemaining")]
public sealed class WinRateMovesRemainingDataManager :
    ABTestingBlueprintData<WinRateMovesRemainingBlueprint>, IDataManager<WinRateMovesRemainingData>
{
    public WinRateMovesRemainingData? GetDataById(string id) => Find(Data.Items, id, "Win rate moves remaining not found: ");

    /// <summary>
    /// The lower bound is excluded and the upper included: a row from 5 to 10 takes 6 and 10 but
    /// not 5. The first matching row wins, and no match gives 0.
    /// </summary>
    public int GetDirection(int moves) =>
        Data.Items.Values.FirstOrDefault(row => row.MinRemainingMove < moves && moves <= row.MaxRemainingMove)?.Direction ?? 0;

    public override bool ProcessVariants(IReadOnlySet<string> variants) =>
        RewriteRows(Data.Items.Values, variants, row => row.Variants, (row, variant) =>
        {
            row.MinRemainingMove = variant.MinRemainingMove;
            row.MaxRemainingMove = variant.MaxRemainingMove;
            row.Direction = variant.Direction;
        });
}
