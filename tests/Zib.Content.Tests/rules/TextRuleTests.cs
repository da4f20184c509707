using System.Text;
using CsCheck;
using static Korvane.Zib.Content.Tests.RuleTables;

namespace Korvane.Zib.Content.Tests;

/// <summary>
/// The rules that read a player's text answer any text, of any plane and shape, with a verdict, never an exception, and in a
/// time per character that its shape does not make grow. Each judgement has its time budget, so that a rule that goes back on
/// itself fails the check in seconds, by its name and the text's.
/// </summary>
public sealed class TextRuleTests
{
    /// <summary>Each rule, and whether it is the list of words alone, which looks for its words from each start of a word.</summary>
    static readonly (string Rule, Func<string, object> Judge, bool IsWordList)[] Rules =
    [
        ("the profile's name", text => PlayerNames.Check(text, Misc, Words), false),
        ("a social account's name", text => PlayerNames.Check(text, Misc, Words, accents: true), false),
        ("the raffle's address", text => RaffleAddresses.Check(text), false),
        ("the list of words", text => Words.AreIn(text), true),
    ];

    [Fact]
    public void Any_text_has_a_verdict() => TimeBudget.Run(budget => HostileText.Any.Sample(text =>
    {
        foreach (var (rule, judge, _) in Rules)
        {
            Assert.True(budget.Judge($"{rule} on {TimeBudget.Describe(text)}", () => judge(text)) switch
            {
                bool => true,
                Enum verdict => Enum.IsDefined(verdict.GetType(), verdict),
                _ => false,
            });
        }
    }, iter: 20_000));

    /// <summary>A letter and its accent, composed or apart, are one name: judged alike, and kept in one form.</summary>
    [Fact]
    public void One_accent_in_either_form_is_one_name() => TimeBudget.Run(budget => HostileText.Short.Where(IsWhole).Sample(text => budget.Judge(
        $"the name's rule on {TimeBudget.Describe(text)}", () =>
    {
        var (composed, apart) = (text.Normalize(NormalizationForm.FormC), text.Normalize(NormalizationForm.FormD));
        Assert.Equal(PlayerNames.Check(composed, Misc, Words, accents: true), PlayerNames.Check(apart, Misc, Words, accents: true));
        Assert.Equal(composed, PlayerNames.Composed(apart));
        if (PlayerNames.Check(text, Misc, Words, accents: true) == NameFault.None)
            Assert.True(PlayerNames.IsPlain(PlayerNames.WithoutAccents(PlayerNames.Composed(text))));
    }), iter: 20_000));

    [Fact]
    public void No_shape_of_text_costs_more_per_character_than_plain_letters() => TimeBudget.Run(budget =>
    {
        // Each rule at a length it reads whole, the address's just within its longest, and at the longest text of all. A pass
        // over the whole text is allowed whatever its shape, as a rule may stop at once on plain letters that are too many.
        var slow = new List<string>();
        foreach (var length in (int[])[Misc.MaxUserName, 253, HostileText.Longest])
        {
            foreach (var (rule, judge, _) in Rules.Where(rule => !rule.IsWordList))
            {
                var shapes = HostileText.Shapes(length).ToList();
                foreach (var (shape, text) in shapes.Skip(1))
                {
                    // Generous, for a busy machine: a rule that goes back on itself costs thousands of times more.
                    if (Costs(budget, rule, judge, shapes[0], (shape, text)) is [var plain, var cost]
                        && cost > 50 * plain + 4 * length + 2_000)
                        slow.Add($"{rule} took {cost:0} ns on {length} characters of {shape}, where plain letters took {plain:0} ns");
                }
            }
        }
        Assert.True(slow.Count == 0, string.Join("\n", slow));
    });

    /// <summary>
    /// Sixteen times the text costs about sixteen times the time, in every shape: four times that is allowed, for a busy machine,
    /// where a rule that grows with the square of the length would cost 256 times.
    /// </summary>
    [Fact]
    public void A_longer_text_of_any_shape_costs_in_proportion() => TimeBudget.Run(budget =>
    {
        var slow = new List<string>();
        // Within the address's longest, and up to the longest text of all.
        foreach (var length in (int[])[15, HostileText.Longest / 16])
        {
            // The list looks for its words within their length of each start of a word, so it costs in proportion to the text once
            // the text is longer than its words: up to that, in proportion to the square of the words' length.
            foreach (var (rule, judge, _) in Rules.Where(rule => length > 100 || !rule.IsWordList))
            {
                foreach (var ((shape, text), (_, longer)) in HostileText.Shapes(length).Zip(HostileText.Shapes(16 * length)))
                {
                    if (Costs(budget, rule, judge, (shape, text), (shape, longer)) is [var cost, var more]
                        && more > 64 * cost + 4 * longer.Length + 2_000)
                        slow.Add($"{rule} took {more:0} ns on {longer.Length} characters of {shape}, where {text.Length} took {cost:0} ns");
                }
            }
        }
        Assert.True(slow.Count == 0, string.Join("\n", slow));
    });

    /// <summary>
    /// The fewest nanoseconds of the thread's processor time that a judgement of each text took, in rounds that time the texts by
    /// turns, so that whatever else the machine does weighs on them alike; the budget's judgement is named by the last text.
    /// </summary>
    static double[] Costs(TimeBudget budget, string rule, Func<string, object> judge, params (string Shape, string Text)[] texts) =>
        budget.Judge($"{rule} on {texts[^1].Text.Length} characters of {texts[^1].Shape}",
            () => ThreadTime.Fewest(judge, [.. texts.Select(text => text.Text)], rounds: 9, mostRuns: 1_000));

    static bool IsWhole(string text) => Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(text)) == text && !text.Contains('\uFFFE') && !text.Contains('\uFFFF');
}
