/*
 * Computes the value of a parsed predicate by visiting its tree. The overrides turn literals,
 * attributes and operators into values, and the helpers beginning with "as" visit an operand and
 * throw a PredicateException when its kind does not fit. PredicateService catches that and answers
 * false. Numbers are doubles throughout, whether written in the predicate or given by a provider,
 * because the comparisons rely on it.
 */
using System.Globalization;
using Korvane.RuleEngine.Language;
using Korvane.Zib.Predicate;
using static Korvane.RuleEngine.Language.RuleEnginePredicateParser;

namespace Korvane.RuleEngine;

/// <summary>Evaluates a node to a double, a string, a bool, an array of strings, or null for no value.</summary>
public sealed class RuleEnginePredicateEvalVisitor(
    IAttributesProvider? userAttributesProvider, IAttributesProvider deviceAttributesProvider) : RuleEnginePredicateBaseVisitor<object>
{
    const string UserPrefix = "User:";

    public override object? VisitParse(ParseContext context) => Visit(context.expression);

    public override object? VisitParenExpression(ParenExpressionContext context) => Visit(context.expression);

    public override object VisitBoolExpression(BoolExpressionContext context) =>
        context.@bool.Type is TokenType.TRUE or TokenType.TRUE_LOWER;

    /// <summary>
    /// The invariant culture keeps the point as decimal separator on devices whose language uses a
    /// comma.
    /// </summary>
    public override object VisitDecimalExpression(DecimalExpressionContext context) =>
        double.Parse(context.GetText(), CultureInfo.InvariantCulture);

    public override object VisitStringExpression(StringExpressionContext context) => Unwrap(context.GetText());

    public override object VisitListExpression(ListExpressionContext context)
    {
        // The brackets come off first, then the quotes of each item: ["a","b"] becomes "a","b" and
        // then the texts a and b. Empty brackets give an empty list, since splitting an empty text
        // would give one item too short for Unwrap.
        var items = Unwrap(context.list.GetText());
        return items.Length == 0 ? [] : Array.ConvertAll(items.Split(','), Unwrap);
    }

    /// <summary>
    /// User keys are looked up without their prefix, so User:LevelPoint asks for LevelPoint.
    /// Without a user provider the value is null.
    /// </summary>
    public override object? VisitUserIdentifierExpression(UserIdentifierExpressionContext context) =>
        Widen(userAttributesProvider?.Get(context.user_identifier.GetText()[UserPrefix.Length..]));

    /// <summary>
    /// Unlike the user's names, these keep their prefix, because the device provider's keys include
    /// it.
    /// </summary>
    public override object? VisitDeviceIdentifierExpression(DeviceIdentifierExpressionContext context) =>
        Widen(deviceAttributesProvider.Get(context.device_identifier.GetText()));

    public override object VisitComparatorExpression(ComparatorExpressionContext context)
    {
        // Otherwise a rule cut off after "!=" would hold for everybody.
        if (context.right.Tokens.Count == 0)
            throw new PredicateException($"nothing follows {context.op.GetText()}");

        // Equality demands a known value on the left only. With an unknown attribute User:X, a
        // comparison that begins with it throws, while 1 != User:X is true, because null differs
        // from 1. The order operators need numbers on both sides, so texts such as versions throw
        // there.
        return context.op.Type switch
        {
            TokenType.EQ => AreEqual(asValue(context.left), Visit(context.right)),
            TokenType.NEQ => !AreEqual(asValue(context.left), Visit(context.right)),
            TokenType.LE => asDouble(context.left) <= asDouble(context.right),
            TokenType.GE => asDouble(context.left) >= asDouble(context.right),
            TokenType.LT => asDouble(context.left) < asDouble(context.right),
            TokenType.GT => asDouble(context.left) > asDouble(context.right),
            TokenType.IN => IsListed(context.left, asList(context.right)),
            _ => throw new PredicateException("not implemented: comparator operator " + context.op.GetText()),
        };
    }

    public override object VisitBinaryExpression(BinaryExpressionContext context)
    {
        // A chain leans left. Walking down it in a loop lets it be of any length.
        var links = new Stack<BinaryExpressionContext>();
        // For ((a AND b) OR c) this pushes OR, then AND. The stack gives back the innermost link
        // first, so the evaluation starts with a and runs from left to right.
        for (var link = context; link is not null; link = link.left as BinaryExpressionContext)
            links.Push(link);

        // A right side is visited only while it can still change the result: after a false, the
        // operand of AND is skipped, and so is any fault in it.
        return links.Aggregate(asBoolean(links.Peek().left), (soFar, link) => link.op.Type switch
        {
            TokenType.AND => soFar && asBoolean(link.right),
            TokenType.OR => soFar || asBoolean(link.right),
            _ => throw new PredicateException("not implemented: binary operator " + link.op.GetText()),
        });
    }

    // The operand is evaluated once for all items: once for each would make nested tests take exponential time.
    bool IsListed(ExpressionContext operand, string[] items) =>
        items.Length > 0 && asValue(operand) is string text && items.Contains(text);

    object asValue(RuleContext node) => Visit(node) ?? throw NotA("known value", node);

    /// <summary>
    /// Nothing is converted here: the text "5" is not a number and throws.
    /// </summary>
    double asDouble(RuleContext node) => Visit(node) as double? ?? throw NotA("number", node);

    bool asBoolean(RuleContext node) => Visit(node) as bool? ?? throw NotA("truth value", node);

    string[] asList(RuleContext node) => Visit(node) as string[] ?? throw NotA("list", node);

    static PredicateException NotA(string kind, RuleContext node) => new($"'{node.GetText()}' is not a {kind}");

    /// <summary>
    /// Kind and value must both match, so 1 and "1" are unequal, and texts differ by case. A list
    /// on the left equals nothing, not even itself.
    /// </summary>
    static bool AreEqual(object left, object? right) => left is not string[] && left.Equals(right);

    static bool IsNumber(object? value) => value is int or uint or long or ulong or float or double or decimal;

    /// <summary>
    /// A boxed int 3 neither equals a boxed 3.0 nor passes the cast in asDouble, so provider
    /// numbers become doubles here. Other values pass unchanged.
    /// </summary>
    static object? Widen(object? value) => IsNumber(value) ? Convert.ToDouble(value, CultureInfo.InvariantCulture) : value;

    /// <summary>Drops the quotes or brackets around a text.</summary>
    static string Unwrap(string text) => text.Length >= 2 ? text[1..^1] : throw new PredicateException($"'{text}' is not enclosed");
}
