/*
 * Checks how wins and losses rewrite the win_rate text in the client data, and which move modifier
 * follows from a win. Begin stores a record and has the manager initialize on it, then a
 * dispatched signal changes it.
 */
using Korvane.Zib.Content;
using Korvane.Zib.WinRate;

namespace Korvane.Zib.Tests;

public sealed class WinRateTests : PlayerTest
{
    static IWinRateManager Manager => Resolve<IWinRateManager>();

    /// <summary>
    /// Worked through, "7,-1,-1,3" won with 2 moves left counts 7 up to 8 and adds the moves, 3 + 2
    /// = 5. A first number of 9 returns to 0 instead of reaching 10, and a record of three numbers
    /// gains a fourth.
    /// </summary>
    [Theory]
    [InlineData("", 0, 2, "1,-1,-1,2", 1)]
    [InlineData("7,-1,-1,3", 7, 2, "8,-1,50,5", 1.1f)] // few moves left in the first levels
    [InlineData("7,-1,-1,120", 7, 2, "8,-1,85,122", 0.96f)]
    [InlineData("9,-1,70,0", 9, 2, "0,-1,85,0", 0.96f)] // a window without a loss
    [InlineData("0,0,20,0", 19, 2, "0,0,20,0", 1.2f)] // every win followed a loss
    [InlineData("3,-1,70", 12, 2, "4,-1,70,0", 1)]
    public void A_win_moves_the_rate(string stored, int wonBefore, int movesLeft, string expected, float modifier)
    {
        Begin(stored);
        // The points already include this win when the signal goes out, hence the added one.
        Game.ResourceData.UpdateCurrencyItem(GameConstants.QUEST_LEVEL_POINT, wonBefore + 1);
        Manager.RemainingMove = movesLeft;

        Resolve<OnLevelWinSignal>().Dispatch(Mode.Normal, 0);

        Assert.Equal((expected, modifier), (Game.ClientData.GetData("win_rate"), Manager.MoveModifier));
    }

    /// <summary>
    /// A normal loss turns the second number from -1 to 0; a seasonal one leaves the whole record
    /// as stored.
    /// </summary>
    [Theory]
    [InlineData(Mode.Normal, "2,0,70,0")]
    [InlineData(Mode.Seasonal, "2,-1,70,0")]
    public void A_loss_is_remembered_unless_seasonal(Mode mode, string expected)
    {
        Begin("2,-1,70,0");
        Resolve<LevelLostSignal>().Dispatch(mode);
        Assert.Equal(expected, Game.ClientData.GetData("win_rate"));
    }

    protected override ContentTables Patch(ContentTables content) => content.Patch<MiscParamsBlueprint>(
        "{ level_caculate_remaining_move: 8, level_end_caculate_remaining_move: 10, level_caculate_win_rate: 10 }");

    static void Begin(string stored)
    {
        Game.ClientData.SetData("win_rate", stored);
        Manager.Initialize();
    }
}
