/*
 * Pins down how predicate text becomes a tree, including the tree that is left after a syntax
 * error. The lexer reads the whole text into tokens, the parser builds the tree from them, and
 * both report to the same writer. Show then prints the tree with its grouping in parentheses, so
 * that a row can compare it as a string.
 */
using Korvane.RuleEngine.Language;
using static Korvane.RuleEngine.Language.RuleEnginePredicateParser;

namespace Zib.Game.Tests.Predicate;

/// <summary>The tree that the evaluator walks, and how many syntax errors were reported on the way to it.</summary>
public class PredicateParserTests
{
    /// <summary>
    /// AND and OR group from the left with equal rank, and comparisons bind tighter than both.
    /// Errors do not stop the parse: TRUE FALSE keeps the first operand and reports the rest, and
    /// the space after a list's comma costs one report but leaves the list whole. Keywords match as
    /// whole words, so TRUEST is a plain name, and True is no keyword at all.
    /// </summary>
    [Theory]
    [InlineData("TRUE OR FALSE AND true", "((TRUE OR FALSE) AND true)", 0)]
    [InlineData("TRUE AND 1 = 2", "(TRUE AND (1 = 2))", 0)]
    [InlineData("1 < 2 = TRUE", "((1 < 2) = TRUE)", 0)]
    [InlineData("TRUE FALSE", "TRUE", 1)]
    [InlineData("User:LevelPoint !=", "(User:LevelPoint != ?)", 1)]
    [InlineData("User:  LevelPoint >= 10", "(User:LevelPoint >= 10)", 0)]
    [InlineData("User:AND = 1", "(User: AND 1)", 2)]
    [InlineData("User:TRUEST = 1", "(User:TRUEST = 1)", 0)]
    [InlineData("\"a b\" != \"\"", "(\"a b\" != \"\")", 0)]
    [InlineData("""Device:OSName IN ["ios", "android"]""", """(Device:OSName IN ["ios","android"])""", 1)]
    [InlineData("""Device:OSName IN ["ios","a"]""", """(Device:OSName IN ["ios","a"])""", 0)]
    [InlineData("True = TRUE", "?", 1)]
    [InlineData("(TRUE", "(TRUE)", 1)]
    public void A_predicate_parses_into_the_tree_that_its_grammar_gives(string predicate, string tree, int reports)
    {
        using var errors = new StringWriter();

        var parsed = new RuleEnginePredicateParser(new RuleEnginePredicateLexer(predicate, errors).GetAllTokens(), errors).parse();

        Assert.Equal(tree, Show(parsed.expression));
        // Each report is one line in the shared writer, so counting the lines that are not empty
        // adds up the lexer's and the parser's reports.
        Assert.Equal(reports, errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
    }

    /// <summary>Binary and comparator nodes in parentheses; "?" for a node that recovery left empty.</summary>
    static string Show(ExpressionContext node) => node switch
    {
        BinaryExpressionContext binary => $"({Show(binary.left)} {binary.op.GetText()} {Show(binary.right)})",
        ComparatorExpressionContext comparison => $"({Show(comparison.left)} {comparison.op.GetText()} {Show(comparison.right)})",
        ParenExpressionContext paren => $"({Show(paren.expression)})",
        BoolExpressionContext or ListExpressionContext or UserIdentifierExpressionContext or DeviceIdentifierExpressionContext
            or DecimalExpressionContext or StringExpressionContext => node.GetText(),
        _ => node.Children.Count == 0 ? "?" : throw new InvalidOperationException($"a plain node with children: {node.GetText()}"),
    };
}
