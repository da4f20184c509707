/*
 * Turns predicate text into the token array that RuleEnginePredicateParser reads. GetAllTokens
 * walks the text from the left and at each position has LongestMatch try the fixed literals, then
 * the patterns. White space is matched like other tokens but left out of the result. The array
 * ends with an EOF token, which the parser's loops rely on to stop.
 */
using System.Text.RegularExpressions;
using static Korvane.RuleEngine.Language.TokenType;

namespace Korvane.RuleEngine.Language;

/// <summary>Cuts a predicate into tokens, longest match first. A character that starts none is reported and dropped.</summary>
public sealed partial class RuleEnginePredicateLexer(string text, TextWriter errors)
{
    /// <summary>
    /// Tried before Patterns, so a keyword wins a tie with a word: "AND" is AND, while "ANDY" is an
    /// IDENTIFIER of four characters.
    /// </summary>
    static readonly (TokenType Type, string Text)[] Literals =
    [
        (USER_ID, "User:"), (DEVICE_ID, "Device:"), (AND, "AND"), (OR, "OR"),
        (TRUE, "TRUE"), (FALSE, "FALSE"), (TRUE_LOWER, "true"), (FALSE_LOWER, "false"),
        (GT, ">"), (GE, ">="), (LT, "<"), (LE, "<="), (EQ, "="), (NEQ, "!="),
        (LPAREN, "("), (RPAREN, ")"), (LBRA, "["), (RBRA, "]"), (IN, "IN"), (COMMA, ","),
    ];

    /// <summary>
    /// DECIMAL stands before IDENTIFIER because "12" fits both and the earlier one keeps a tie;
    /// "12a" is longer as a word, so it is an IDENTIFIER.
    /// </summary>
    static readonly (TokenType Type, Regex Pattern)[] Patterns =
        [(DECIMAL, Number()), (IDENTIFIER, Word()), (LIST, ListItems()), (STRING, Quoted()), (WS, Blanks())];

    /// <summary>Every token but white space, and then <see cref="EOF"/>.</summary>
    public Token[] GetAllTokens()
    {
        var tokens = new List<Token>();
        for (var position = 0; position < text.Length;)
        {
            var (type, length) = LongestMatch(text.AsSpan(position));
            if (length == 0)
                errors.WriteLine($"{position}: token recognition error at '{text[position]}'");
            else if (type != WS)
                tokens.Add(new Token(type, text.Substring(position, length), position));
            // At least one character is passed even when nothing matched, or the loop would stand
            // still.
            position += Math.Max(length, 1);
        }
        return [.. tokens, new Token(EOF, "", text.Length)];
    }

    static (TokenType Type, int Length) LongestMatch(ReadOnlySpan<char> rest)
    {
        (TokenType Type, int Length) best = (EOF, 0);
        foreach (var (type, literal) in Literals)
        {
            if (literal.Length > best.Length && rest.StartsWith(literal))
                best = (type, literal.Length);
        }
        foreach (var (type, pattern) in Patterns)
        {
            // The patterns are anchored with ^, so a first match, if there is one, starts at the
            // current position.
            var matches = pattern.EnumerateMatches(rest);
            if (matches.MoveNext() && matches.Current.Length > best.Length)
                best = (type, matches.Current.Length);
        }
        return best;
    }

    [GeneratedRegex(@"^-?[0-9]+(?:\.[0-9]+)?")]
    private static partial Regex Number();

    [GeneratedRegex("^[A-Za-z0-9_]+")]
    private static partial Regex Word();

    // Hardly any real list fits this: the parser reads the others through its error recovery.
    [GeneratedRegex("^\"[A-Za-z]+\"(?:,\"[A-Za-z_])*\"")]
    private static partial Regex ListItems();

    [GeneratedRegex("^\"[^\"]*\"")]
    private static partial Regex Quoted();

    [GeneratedRegex(@"^[ \t\n\f\r]+")]
    private static partial Regex Blanks();
}
