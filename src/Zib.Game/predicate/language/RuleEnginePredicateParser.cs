/*
 * Parses by recursive descent with operator levels. Expression finds the start of an operand, and
 * Operations reads that operand through Primary and then loops over the operators that its level
 * allows, calling Expression again for each right side. All methods share position, which moves
 * forward only, so an instance reads its tokens once. The token array must end with EOF: the
 * skipping loops stop there and no step passes it. Errors go to the writer while parsing goes on;
 * too deep nesting alone throws.
 */
using static Korvane.RuleEngine.Language.TokenType;

namespace Korvane.RuleEngine.Language;

/// <summary>Builds a predicate's tree; docs/predicates.md has the grammar. Syntax errors are reported and recovered from.</summary>
public sealed partial class RuleEnginePredicateParser(Token[] tokens, TextWriter errors)
{
    /// <summary>Far more than anybody writes, and far less than the stack holds.</summary>
    public const int MaxDepth = 256;

    const int TopLevel = 0;
    /// <summary>
    /// Below ComparatorLevel, so comparisons bind tighter: in "User:a &gt; 1 AND User:b &gt; 2" the
    /// right side of AND is read at level 8, which takes the second "&gt;" but would leave another
    /// AND to the outer loop.
    /// </summary>
    const int BinaryLevel = 7;
    const int ComparatorLevel = 8;

    int position;
    /// <summary>
    /// Expression calls now open, not operators read: a chain such as "TRUE AND TRUE AND TRUE" is
    /// looped over in Operations and does not add up.
    /// </summary>
    int depth;

    TokenType Current => tokens[position].Type;
    /// <summary>
    /// EOF is the last token, so the index must not go past it.
    /// </summary>
    TokenType Next => Current == EOF ? EOF : tokens[position + 1].Type;

    /// <exception cref="PredicateException">The text is nested deeper than <see cref="MaxDepth"/>.</exception>
    public ParseContext parse()
    {
        var expression = Expression(TopLevel);
        if (Current != EOF)
            Report("the end");
        // Moves over what is left, so that the root node spans the whole text.
        SkipUntil(type => type == EOF);
        return new ParseContext(Since(0), expression);
    }

    ExpressionContext Expression(int level)
    {
        // The outermost call counts as 1, so a value within 255 parentheses passes and one more
        // pair throws.
        if (++depth > MaxDepth)
            throw new PredicateException($"nested deeper than {MaxDepth}");
        var expression = FindPrimary() ? Operations(level) : Unreadable(level);
        depth--;
        return expression;
    }

    ExpressionContext Operations(int level)
    {
        var start = position;
        var left = Primary();
        while (true)
        {
            if (IsComparator(Current) && level <= ComparatorLevel)
            {
                var op = new ComparatorContext(Take());
                // One level higher than its own operator, so the right side cannot take another
                // operator of the same rank. The loop takes it instead, which makes operators
                // group to the left.
                var right = Expression(ComparatorLevel + 1);
                left = new ComparatorExpressionContext(Since(start), left, op, right);
            }
            else if (IsBinary(Current) && level <= BinaryLevel)
            {
                var op = new BinaryContext(Take());
                var right = Expression(BinaryLevel + 1);
                left = new BinaryExpressionContext(Since(start), left, op, right);
            }
            else
            {
                return left;
            }
        }
    }

    /// <summary>
    /// Relies on FindPrimary having found a starting token, so the last arm is reached by the four
    /// boolean types alone.
    /// </summary>
    ExpressionContext Primary() => Current switch
    {
        LPAREN => Parenthesized(),
        LBRA => new ListExpressionContext(new ListContext(Sequence(LIST, RBRA))),
        USER_ID => new UserIdentifierExpressionContext(new User_identifierContext(Sequence(IDENTIFIER))),
        DEVICE_ID => new DeviceIdentifierExpressionContext(new Device_identifierContext(Sequence(IDENTIFIER))),
        DECIMAL => new DecimalExpressionContext(Take()),
        STRING => new StringExpressionContext(Take()),
        _ => new BoolExpressionContext(new BoolContext(Take())),
    };

    ParenExpressionContext Parenthesized()
    {
        var start = position++;
        var inner = Expression(TopLevel);
        Expect(RPAREN);
        return new ParenExpressionContext(Since(start), inner);
    }

    /// <summary>The current token and those that must follow it, with whatever recovery skipped on the way.</summary>
    ArraySegment<Token> Sequence(params ReadOnlySpan<TokenType> rest)
    {
        var start = position++;
        foreach (var type in rest)
        {
            if (!Expect(type))
                break;
        }
        return Since(start);
    }

    /// <summary>Takes the token, over one stray token if need be. Failing that, gives up the operand and skips to its end.</summary>
    bool Expect(TokenType type)
    {
        if (Current != type)
        {
            Report(type.ToString());
            // One token is dropped if the wanted one comes next: in "(TRUE 1)" the 1 is reported
            // and skipped, and the parenthesis still closes.
            if (Next != type)
            {
                SkipUntil(EndsOperand);
                return false;
            }
            position++;
        }
        position++;
        return true;
    }

    /// <summary>
    /// Makes sure that Primary can start here, passing over one stray token if a value follows it:
    /// "AND TRUE" is reported and then read as TRUE.
    /// </summary>
    bool FindPrimary()
    {
        if (StartsPrimary(Current))
            return true;
        Report("a value");
        if (!StartsPrimary(Next))
            return false;
        position++;
        return true;
    }

    ExpressionContext Unreadable(int level)
    {
        var start = position;
        // A right operand stops at the next operator, which the caller's loop takes: in "TRUE AND
        // , , OR FALSE" the two commas become an empty operand and OR is still read. At the top
        // level no loop follows, so operators are skipped too.
        SkipUntil(level == TopLevel ? EndsExpression : EndsOperand);
        return new ExpressionContext(Since(start));
    }

    void SkipUntil(Func<TokenType, bool> isEnd)
    {
        while (!isEnd(Current))
            position++;
    }

    /// <summary>
    /// The number written is the character offset in the text, not the token's index.
    /// </summary>
    void Report(string expected) => errors.WriteLine($"{tokens[position].Position}: found {Current}, expected {expected}");

    ArraySegment<Token> Take() => new(tokens, position++, 1);

    ArraySegment<Token> Since(int start) => new(tokens, start, position - start);

    static bool IsComparator(TokenType type) => type is GT or GE or LT or LE or EQ or NEQ or IN;

    static bool IsBinary(TokenType type) => type is AND or OR;

    static bool StartsPrimary(TokenType type) =>
        type is LPAREN or TRUE or FALSE or TRUE_LOWER or FALSE_LOWER or LBRA or USER_ID or DEVICE_ID or DECIMAL or STRING;

    static bool EndsExpression(TokenType type) => type is RPAREN or EOF;

    static bool EndsOperand(TokenType type) => IsComparator(type) || IsBinary(type) || EndsExpression(type);
}
