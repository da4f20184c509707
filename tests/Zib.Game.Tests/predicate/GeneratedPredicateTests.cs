/*
 * Feeds generated predicate text to the evaluator in two ways. Random fragments and strings check
 * that Eval comes back with an answer or with one of the language's own faults. Chain builds
 * well-formed predicates together with the value they should have, worked out in C# beside the
 * text, and Eval must agree without logging an error. The expected values rest on
 * PredicateFixture's player, who has 10 level points, and on a device whose OSName is android.
 */
using CsCheck;
using Korvane.RuleEngine.Language;

namespace Zib.Game.Tests.Predicate;

/// <summary>Predicates come from the server, so no text may crash or hang the game.</summary>
public class GeneratedPredicateTests
{
    /// <summary>
    /// Pieces of real syntax get random text past the lexer and into the parser far more often than
    /// random characters would. The space is listed twice and so comes up twice as often as the
    /// other pieces.
    /// </summary>
    static readonly Gen<string> Fragment = AnyOf(
        "User:", "Device:", "LevelPoint", "OSName", "AND", "OR", "IN", "TRUE", "false", ">", "<=", "=", "!=", "!", "(", ")", "[", "]",
        ",", "\"", "\"a\"", "\"ab\",\"c\"", "1", "-2.5", ".", " ", " ");

    static readonly Gen<string> Soup = Fragment.Array[0, 30].Select(parts => string.Concat(parts));

    /// <summary>
    /// Each text travels with its value: a limit of 9 gives true since 10 &gt; 9, a limit of 10
    /// gives false, and an empty list holds nothing and gives false.
    /// </summary>
    static readonly Gen<(string Text, bool Value)> Test = Gen.OneOf(
        Gen.Bool.Select(value => (value ? "TRUE" : "false", value)),
        Gen.Int[-20, 20].Select(limit => ($"User:LevelPoint > {limit}", 10 > limit)),
        AnyOf("a", "android", "ios", "1 2").Array[0, 4].Select(AnyOf(",", ", "), (items, comma) =>
            ($"Device:OSName IN [{string.Join(comma, items.Select(item => $"\"{item}\""))}]", items.Contains("android"))));

    [Fact]
    public void Any_text_has_an_answer()
    {
        using var game = new PredicateFixture();
        // One thread, because the samples share a fixture whose Eval finds its errors by their
        // place in one log; parallel calls would mix them up.
        Gen.OneOf(Soup, Gen.String).Sample(text => AssertAnswered(game, text), iter: 10_000, threads: 1);
    }

    [Fact]
    public void Any_text_repeated_thousands_of_times_has_an_answer()
    {
        using var game = new PredicateFixture();
        // A unit such as "(" nests ten thousand deep, and one such as "AND" makes a long flat run,
        // so both recursion and loops are strained.
        Gen.Select(Soup, Fragment.Array[1, 3], Soup, (head, unit, tail) => head + Repeat(string.Concat(unit), 10_000) + tail)
            .Sample(text => AssertAnswered(game, text), iter: 50, threads: 1);
    }

    [Fact]
    public void Sound_predicates_mean_what_they_say() => Chain(depth: 3).Sample(predicate =>
    {
        using var game = new PredicateFixture();
        var (answer, errors) = game.Eval(predicate.Text);
        Assert.Empty(errors);
        Assert.Equal(predicate.Value, answer);
    }, iter: 1_000);

    /// <summary>
    /// Fifty thousand nested parentheses are turned down with false, while an AND chain of the same
    /// length is still answered true: length alone is no fault.
    /// </summary>
    [Theory]
    [InlineData("(", ")", 100, true)]
    [InlineData("(", ")", 50_000, false)]
    [InlineData("TRUE AND (", ")", 50_000, false)]
    [InlineData("", " = TRUE", 50_000, false)]
    [InlineData("", " AND TRUE", 50_000, true)]
    [InlineData("(", " IN [\"aa\", \"bb\", \"cc\"] = FALSE)", 50, true)]
    public void Deep_and_long_predicates_end(string before, string after, int times, bool expected)
    {
        using var game = new PredicateFixture();
        Assert.Equal(expected, game.Eval(Repeat(before, times) + "TRUE" + Repeat(after, times)).Answer);
        // Turning down a deep text must leave the service able to answer the next one.
        Assert.True(game.Eval("TRUE").Answer);
    }

    static Gen<(string Text, bool Value)> Chain(int depth)
    {
        var operand = depth == 0 ? Test : Gen.OneOf(Test, Chain(depth - 1).Select(inner => ($"({inner.Text})", inner.Value)));
        return operand.Select(Gen.Select(Gen.Bool, operand).Array[0, 3], (first, links) => links.Aggregate(first, Join));
    }

    /// <summary>
    /// AND and OR rank equally and group from the left, so the value is folded link by link: TRUE
    /// OR FALSE AND FALSE is (TRUE OR FALSE) AND FALSE, which is false. C#'s own precedence would
    /// give true.
    /// </summary>
    static (string Text, bool Value) Join((string Text, bool Value) left, (bool IsAnd, (string Text, bool Value) Right) link) => link.IsAnd
        ? ($"{left.Text} AND {link.Right.Text}", left.Value && link.Right.Value)
        : ($"{left.Text} OR {link.Right.Text}", left.Value || link.Right.Value);

    /// <summary>Only the language's own faults count as an answer: any other exception would be a slip that Eval merely hides.</summary>
    static void AssertAnswered(PredicateFixture game, string predicate)
    {
        var (answer, errors) = game.Eval(predicate);
        if (errors.Count == 0)
            return;
        Assert.False(answer);
        // Eval logs the predicate first and the exception second, so the kind of fault stands in
        // errors[1].
        Assert.StartsWith(nameof(PredicateException), errors[1]);
    }

    static Gen<string> AnyOf(params string[] texts) => Gen.Int[0, texts.Length - 1].Select(index => texts[index]);

    static string Repeat(string text, int times) => string.Concat(Enumerable.Repeat(text, times));
}
