/*
 * Walks a predicate's tree depth first, within a depth limit. Visit counts the level and passes
 * the node to its Accept; the default methods lead to VisitChildren, which calls Visit again for
 * each child. Subclasses override the nodes they give a meaning to, and must reach operands
 * through Visit, or those levels escape the limit.
 */
using static Korvane.RuleEngine.Language.RuleEnginePredicateParser;

namespace Korvane.RuleEngine.Language;

/// <summary>Visits each node's children in order, and answers with the last one's result.</summary>
public class RuleEnginePredicateBaseVisitor<T> : IRuleEnginePredicateVisitor<T>
{
    /// <summary>
    /// The number of Visit calls under way, zero between walks. It belongs to the instance, so two
    /// walks must not overlap on one visitor.
    /// </summary>
    int depth;

    /// <exception cref="PredicateException">The tree is deeper than <see cref="MaxDepth"/>.</exception>
    public T? Visit(RuleContext node)
    {
        // The parser's limit is not enough: a chain such as 1 = 1 = 1 is flat as text and deep as a tree.
        if (depth >= MaxDepth)
            throw new PredicateException($"nested deeper than {MaxDepth}");
        // Counted after the check and outside the try, so a refused node is not subtracted without
        // having been added.
        depth++;
        try
        {
            return node.Accept(this);
        }
        finally
        {
            // Runs after a throw as well. PredicateService keeps one evaluator for all its
            // predicates, and without this each failed one would leave less depth for the next.
            depth--;
        }
    }

    public virtual T? VisitParse(ParseContext context) => VisitChildren(context);
    public virtual T? VisitUserIdentifierExpression(UserIdentifierExpressionContext context) => VisitChildren(context);
    public virtual T? VisitBinaryExpression(BinaryExpressionContext context) => VisitChildren(context);
    public virtual T? VisitDecimalExpression(DecimalExpressionContext context) => VisitChildren(context);
    public virtual T? VisitStringExpression(StringExpressionContext context) => VisitChildren(context);
    public virtual T? VisitBoolExpression(BoolExpressionContext context) => VisitChildren(context);
    public virtual T? VisitDeviceIdentifierExpression(DeviceIdentifierExpressionContext context) => VisitChildren(context);
    public virtual T? VisitParenExpression(ParenExpressionContext context) => VisitChildren(context);
    public virtual T? VisitListExpression(ListExpressionContext context) => VisitChildren(context);
    public virtual T? VisitComparatorExpression(ComparatorExpressionContext context) => VisitChildren(context);
    public virtual T? VisitUser_identifier(User_identifierContext context) => VisitChildren(context);
    public virtual T? VisitDevice_identifier(Device_identifierContext context) => VisitChildren(context);
    public virtual T? VisitList(ListContext context) => VisitChildren(context);
    public virtual T? VisitComparator(ComparatorContext context) => VisitChildren(context);
    public virtual T? VisitBinary(BinaryContext context) => VisitChildren(context);
    public virtual T? VisitBool(BoolContext context) => VisitChildren(context);

    /// <summary>
    /// Each child's result replaces the one before, even with null: results of 1 and then null give
    /// null. A node without children gives the default of T.
    /// </summary>
    T? VisitChildren(RuleContext node) => node.Children.Aggregate(default(T), (_, child) => Visit(child));
}
