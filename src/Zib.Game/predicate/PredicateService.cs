using Korvane.RuleEngine.Language;
using Korvane.Zib.Predicate;

namespace Korvane.RuleEngine;

/// <summary>Says whether a predicate holds for this player on this device right now.</summary>
public sealed class PredicateService(IAttributesProvider? userAttributesProvider, IAttributesProvider deviceAttributesProvider)
{
    readonly RuleEnginePredicateEvalVisitor evaluator = new(userAttributesProvider, deviceAttributesProvider);

    /// <summary>Never throws. A blank predicate is true; one that cannot be evaluated is logged as an error, and false.</summary>
    public bool Eval(string? predicate) => Eval(predicate, Log.Error);

    /// <param name="complain">Told why a predicate cannot be evaluated: a fault of the tables is an error, a typed one is not.</param>
    public bool Eval(string? predicate, Action<string> complain)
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
            complain("PredicateService.Eval===predicate: " + predicate);
            complain($"{fault.GetType().Name}: {fault.Message}\n{syntaxErrors}".TrimEnd());
            return false;
        }
    }
}
