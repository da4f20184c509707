/*
 * Defines the tree that parse() returns and how a visitor walks it. A node covers a run of the
 * parser's token array, and all kinds but the plain ExpressionContext pass themselves from Accept
 * to a visitor method of their own, which decides whether to go on into the children. Expression
 * nodes that wrap a rule node, such as ListExpressionContext around ListContext, share its tokens,
 * so a visitor meets the same text at two levels. Nodes are built from the leaves up and have no
 * setters.
 */
namespace Korvane.RuleEngine.Language;

public sealed partial class RuleEnginePredicateParser
{
    /// <summary>
    /// The tokens are a window on the parser's array, not a copy, and the window can be empty.
    /// Children stand in source order and hold sub-rules alone, so brackets and parentheses are
    /// found in Tokens, not here.
    /// </summary>
    public abstract class RuleContext(ArraySegment<Token> tokens, params RuleContext[] children)
    {
        /// <summary>All that the node spans, tokens skipped by recovery included.</summary>
        public ArraySegment<Token> Tokens => tokens;

        public IReadOnlyList<RuleContext> Children => children;

        /// <summary>The node's text without the white space between its tokens.</summary>
        public string GetText() => string.Concat(tokens.Select(token => token.Text));

        public abstract T? Accept<T>(IRuleEnginePredicateVisitor<T> visitor);
    }

    /// <summary>
    /// Spans all tokens before EOF, so it can be longer than its expression: for "TRUE )" the
    /// expression has one token and this node has two.
    /// </summary>
    public sealed class ParseContext(ArraySegment<Token> tokens, ExpressionContext expression) : RuleContext(tokens, expression)
    {
        public ExpressionContext expression { get; } = expression;

        public override T? Accept<T>(IRuleEnginePredicateVisitor<T> visitor) where T : default => visitor.VisitParse(this);
    }

    /// <summary>The base of all expressions. A plain one stands where recovery found no expression, and has no value.</summary>
    public class ExpressionContext(ArraySegment<Token> tokens, params RuleContext[] children) : RuleContext(tokens, children)
    {
        /// <summary>
        /// Gives null for a reference type and false for bool without calling the visitor, so
        /// whoever reads a child's result has to expect that value.
        /// </summary>
        public override T? Accept<T>(IRuleEnginePredicateVisitor<T> visitor) where T : default => default;
    }

    /// <summary>
    /// Tokens include the parentheses and the inner expression's do not: "(TRUE)" spans three
    /// tokens and its one child spans one.
    /// </summary>
    public sealed class ParenExpressionContext(ArraySegment<Token> tokens, ExpressionContext expression)
        : ExpressionContext(tokens, expression)
    {
        public ExpressionContext expression { get; } = expression;

        public override T? Accept<T>(IRuleEnginePredicateVisitor<T> visitor) where T : default => visitor.VisitParenExpression(this);
    }

    /// <summary>
    /// The right side is a single operand, because the parser reads it above ComparatorLevel. "1
    /// &lt; 2 = TRUE" therefore nests to the left, as (1 &lt; 2) = TRUE.
    /// </summary>
    public sealed class ComparatorExpressionContext(
        ArraySegment<Token> tokens, ExpressionContext left, ComparatorContext op, ExpressionContext right)
        : ExpressionContext(tokens, left, op, right)
    {
        public ExpressionContext left { get; } = left;
        public ComparatorContext op { get; } = op;
        public ExpressionContext right { get; } = right;

        public override T? Accept<T>(IRuleEnginePredicateVisitor<T> visitor) where T : default => visitor.VisitComparatorExpression(this);
    }

    /// <summary>
    /// AND and OR share this node and rank equally, so a visitor must look at op. "TRUE OR FALSE
    /// AND FALSE" is an AND whose left is the OR, and it comes to false.
    /// </summary>
    public sealed class BinaryExpressionContext(
        ArraySegment<Token> tokens, ExpressionContext left, BinaryContext op, ExpressionContext right)
        : ExpressionContext(tokens, left, op, right)
    {
        public ExpressionContext left { get; } = left;
        public BinaryContext op { get; } = op;
        public ExpressionContext right { get; } = right;

        public override T? Accept<T>(IRuleEnginePredicateVisitor<T> visitor) where T : default => visitor.VisitBinaryExpression(this);
    }

    public sealed class BoolExpressionContext(BoolContext @bool) : ExpressionContext(@bool.Tokens, @bool)
    {
        public BoolContext @bool { get; } = @bool;

        public override T? Accept<T>(IRuleEnginePredicateVisitor<T> visitor) where T : default => visitor.VisitBoolExpression(this);
    }

    public sealed class ListExpressionContext(ListContext list) : ExpressionContext(list.Tokens, list)
    {
        public ListContext list { get; } = list;

        public override T? Accept<T>(IRuleEnginePredicateVisitor<T> visitor) where T : default => visitor.VisitListExpression(this);
    }

    public sealed class UserIdentifierExpressionContext(User_identifierContext user_identifier)
        : ExpressionContext(user_identifier.Tokens, user_identifier)
    {
        public User_identifierContext user_identifier { get; } = user_identifier;

        public override T? Accept<T>(IRuleEnginePredicateVisitor<T> visitor) where T : default =>
            visitor.VisitUserIdentifierExpression(this);
    }

    public sealed class DeviceIdentifierExpressionContext(Device_identifierContext device_identifier)
        : ExpressionContext(device_identifier.Tokens, device_identifier)
    {
        public Device_identifierContext device_identifier { get; } = device_identifier;

        public override T? Accept<T>(IRuleEnginePredicateVisitor<T> visitor) where T : default =>
            visitor.VisitDeviceIdentifierExpression(this);
    }

    /// <summary>
    /// The number is still text, with an optional minus and fraction such as "-1.5"; converting it
    /// is left to the visitor.
    /// </summary>
    public sealed class DecimalExpressionContext(ArraySegment<Token> tokens) : ExpressionContext(tokens)
    {
        public override T? Accept<T>(IRuleEnginePredicateVisitor<T> visitor) where T : default => visitor.VisitDecimalExpression(this);
    }

    /// <summary>
    /// The token's text keeps its quotes, so "abc" is five characters long here.
    /// </summary>
    public sealed class StringExpressionContext(ArraySegment<Token> tokens) : ExpressionContext(tokens)
    {
        public override T? Accept<T>(IRuleEnginePredicateVisitor<T> visitor) where T : default => visitor.VisitStringExpression(this);
    }

    /// <summary>
    /// When well formed it is two tokens, USER_ID and IDENTIFIER: "User:level" gives "User:" and
    /// "level".
    /// </summary>
    public sealed class User_identifierContext(ArraySegment<Token> tokens) : RuleContext(tokens)
    {
        public override T? Accept<T>(IRuleEnginePredicateVisitor<T> visitor) where T : default => visitor.VisitUser_identifier(this);
    }

    public sealed class Device_identifierContext(ArraySegment<Token> tokens) : RuleContext(tokens)
    {
        public override T? Accept<T>(IRuleEnginePredicateVisitor<T> visitor) where T : default => visitor.VisitDevice_identifier(this);
    }

    /// <summary>
    /// Has no children, so the items must be read from the tokens or GetText. When the content is
    /// not one LIST token, recovery skips to the operand's end and the node still covers it:
    /// ["ab","cd"] becomes five tokens, from LBRA to RBRA.
    /// </summary>
    public sealed class ListContext(ArraySegment<Token> tokens) : RuleContext(tokens)
    {
        public override T? Accept<T>(IRuleEnginePredicateVisitor<T> visitor) where T : default => visitor.VisitList(this);
    }

    public sealed class ComparatorContext(ArraySegment<Token> tokens) : RuleContext(tokens)
    {
        /// <summary>
        /// Index 0 exists because the parser makes this node from Take(), which yields exactly one
        /// token.
        /// </summary>
        public TokenType Type => Tokens[0].Type;

        public override T? Accept<T>(IRuleEnginePredicateVisitor<T> visitor) where T : default => visitor.VisitComparator(this);
    }

    public sealed class BinaryContext(ArraySegment<Token> tokens) : RuleContext(tokens)
    {
        public TokenType Type => Tokens[0].Type;

        public override T? Accept<T>(IRuleEnginePredicateVisitor<T> visitor) where T : default => visitor.VisitBinary(this);
    }

    public sealed class BoolContext(ArraySegment<Token> tokens) : RuleContext(tokens)
    {
        /// <summary>
        /// One of TRUE, FALSE, TRUE_LOWER and FALSE_LOWER, so a test for true has to accept two
        /// types.
        /// </summary>
        public TokenType Type => Tokens[0].Type;

        public override T? Accept<T>(IRuleEnginePredicateVisitor<T> visitor) where T : default => visitor.VisitBool(this);
    }
}
