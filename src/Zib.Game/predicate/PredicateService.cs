using Korvane.RuleEngine.Language;
using Korvane.Zib.Predicate;

namespace Korvane.RuleEngine;

/// <summary>Says whether a predicate holds for this player on this device right now.</summary>
public sealed class PredicateService(IAttributesProvider? userAttributesProvider, IAttributesProvider deviceAttributesProvider)
{
    readonly RuleEnginePredicateEvalVisitor evaluator = new(userAttributesProvider, deviceAttributesProvider);

    /// <summary>Never throws. A blank predicate is true; one that cannot be evaluated is logged, and false.</summary>
    public bool Eval(string? predicate)
    {
        if (predicate?.Trim() is "")
            return true;

        // Sound predicates have syntax errors too (most lists), so these are shown only beside a fault.
        using var syntaxErrors = new StringWriter();
        try
        {
            ArgumentNullException.ThrowIfNull(predicate);
            var tokens = new RuleEnginePredicateLexer(predicate, syntaxErrors).GetAllTokens();
            var tree = new RuleEnginePredicateParser(tokens, syntaxErrors).parse();
            return evaluator.Visit(tree) as bool? ?? throw new PredicateException("the result is not a truth value");
        }
        catch (Exception fault)
        {
            Log.Error("PredicateService.Eval===predicate: " + predicate);
            Log.Error($"{fault.GetType().Name}: {fault.Message}\n{syntaxErrors}".TrimEnd());
            return false;
        }
    }
}
