/*
 * Declares the methods by which a walker answers for the different nodes of a predicate's tree.
 * RuleEnginePredicateBaseVisitor implements them by visiting children, and the evaluator overrides
 * those it needs; a method added here must be added there too.
 */
using static Korvane.RuleEngine.Language.RuleEnginePredicateParser;

namespace Korvane.RuleEngine.Language;

/// <summary>
/// T is covariant, so it may appear in results but not as a parameter.
/// </summary>
public interface IRuleEnginePredicateVisitor<out T>
{
    T? VisitParse(ParseContext context);
    T? VisitUserIdentifierExpression(UserIdentifierExpressionContext context);
    T? VisitBinaryExpression(BinaryExpressionContext context);
    T? VisitDecimalExpression(DecimalExpressionContext context);
    T? VisitStringExpression(StringExpressionContext context);
    T? VisitBoolExpression(BoolExpressionContext context);
    T? VisitDeviceIdentifierExpression(DeviceIdentifierExpressionContext context);
    T? VisitParenExpression(ParenExpressionContext context);
    T? VisitListExpression(ListExpressionContext context);
    T? VisitComparatorExpression(ComparatorExpressionContext context);
    /// <summary>
    /// From here on, the evaluator overrides nothing.
    /// </summary>
    T? VisitUser_identifier(User_identifierContext context);
    T? VisitDevice_identifier(Device_identifierContext context);
    T? VisitList(ListContext context);
    T? VisitComparator(ComparatorContext context);
    T? VisitBinary(BinaryContext context);
    T? VisitBool(BoolContext context);
}
