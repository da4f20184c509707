using Korvane.Zib.Driver;

namespace Korvane.Zib.Tests.Level;

/// <summary>
/// Every word of a level's screens that speaks of how near the goals are (the continue offer, the give-up panel after it, the quit
/// dialog with moves to spare) bears out the board: over kinds of level, shares of their goals left and moves used, each says they
/// are near exactly where every goal still open would be met within a continue's five moves at the pace it has been cleared.
/// </summary>
public sealed class GoalWordsTests : BoardTest
{
    const int LevelMoves = 20, ContinueMoves = 5;

    // The goals that each kind of level asks for, with a board of sweets to stand on.
    static readonly (string Kind, string Goals)[] Kinds =
    [
        ("sweets of one colour", "Red: 40"),
        ("jam jars, that come down only at the foot", "Egg: 4"),
        ("ice and sweets", "Ice: 25, Red: 20"),
        ("jars, ice and sweets", "Egg: 4, Ice: 12, Blue: 30"),
    ];

    // What is left of each goal, from what it asked: none touched, a share of each, or one done while another lags.
    static readonly (string Name, Func<int, int, int> Left)[] Shares =
    [
        ("nothing cleared", (asked, _) => asked),
        ("half of each", (asked, _) => (asked + 1) / 2),
        ("a quarter of each", (asked, _) => Math.Max(1, asked / 4)),
        ("one of each", (_, _) => 1),
        ("the first done, the others untouched", (asked, index) => index == 0 ? 0 : asked),
        ("the first done, one of each other", (_, index) => index == 0 ? 0 : 1),
    ];

    static readonly int[] MovesLeft = [19, 16, 10, 2];

    [Fact]
    public void The_words_call_the_goals_near_only_where_each_would_be_met_within_a_continue_at_its_pace()
    {
        var wrong = new List<string>();
        foreach (var (kind, goals) in Kinds)
            foreach (var (share, leftOf) in Shares)
            {
                // One board for each, played on after each loss as a continue does: the moves that continues gave count as used.
                Play($"pieces: [{{ at: [0, {Floor}], rows: [R R Y Y G G B B R R] }}]", $"move: {LevelMoves}, objectives: {{ {goals} }}");
                Resolve<GameData>().ResourceData.UpdateCurrencyItem("InfinityEnergyItem_30_minutes", 1);
                foreach (var movesLeft in MovesLeft)
                    wrong.AddRange(Said(kind, share, leftOf, movesLeft));
            }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
        // The table reaches both sides of the rule, on each dialog.
        Assert.Equal((true, true), (heard.Contains(true), heard.Contains(false)));
        Assert.True(heard.Count > 200, $"{heard.Count} words heard");
    }

    IEnumerable<string> Said(string kind, string share, Func<int, int, int> leftOf, int movesLeft)
    {
        var asked = State.level.value.Objectives;
        var left = new OrderedDictionary<string, int>(asked.Select((goal, index) => KeyValuePair.Create(goal.Key, leftOf(goal.Value, index))));
        if (left.Values.All(count => count == 0))
            yield break;
        var given = GameStateEntityService.MovesGiven;
        State.ReplaceObjectives(left);
        State.ReplaceMoves(movesLeft);
        var player = new Player(Host);
        var used = LevelMoves + given - movesLeft;
        var at = $"{kind}, {share}, {used} moves used";

        var exit = PopupStand.Open<UIExitLevelPopup>(Host);
        if (Heard(player.Texts("GoalsLeft"), IsNear(asked, left, used), "!!GOAL_LEFT", "!!GOAL_LEFT_FAR") is { } quit)
            yield return $"{at}: the quit dialog {quit}";
        exit.CloseMe();
        player.WaitUntilGone("UIExitLevelPopup");

        State.ReplaceMoves(0);
        AwaitState(StateGame.Lose);
        var near = IsNear(asked, left, LevelMoves + given);
        at = $"{kind}, {share}, out of moves after {LevelMoves + given}";
        if (Heard(player.Texts("FirstPanel"), near, "!!LOSE_SO_CLOSE", "!!LOSE_MORE_MOVES") is { } offer)
            yield return $"{at}: the continue offer {offer}";
        player.Press("FirstPanel/Quit");
        Host.Advance(0.5f);
        if (Heard(player.Texts("SecondPanel"), near, "!!GOAL_LEFT", "!!GOAL_LEFT_FAR") is { } giveUp)
            yield return $"{at}: the give-up panel {giveUp}";
        Resolve<IGameScreenManager>().CloseAllPopup();
        GameStateEntityService.PlayOn(ContinueMoves);
        Settle();
    }

    // Reckoned from the table's numbers: each goal left needs a pace, and at it no more than a continue's moves.
    static bool IsNear(IReadOnlyDictionary<string, int> asked, IReadOnlyDictionary<string, int> left, int movesUsed) =>
        left.Values.Any(count => count > 0) && left.Where(goal => goal.Value > 0).All(goal =>
            asked[goal.Key] - goal.Value is > 0 and var cleared && goal.Value / (double)cleared * movesUsed <= ContinueMoves);

    readonly List<bool> heard = [];

    string? Heard(IReadOnlyList<string> texts, bool near, string nearText, string farText)
    {
        heard.Add(near);
        var (meant, other) = near ? (nearText, farText) : (farText, nearText);
        return texts.Contains(Localize.GetText(meant)!) && !texts.Contains(Localize.GetText(other)!)
            ? null
            : $"said [{string.Join(" | ", texts)}] where the goals are {(near ? "near" : "far")}";
    }
}
