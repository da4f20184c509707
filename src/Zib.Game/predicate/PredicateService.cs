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
        if (TryEval(predicate, out var holds, out var fault))
            return holds;
        Log.Error("PredicateService.Eval===predicate: " + predicate);
        Log.Error(fault);
        return false;
    }

    /// <summary>Whether the predicate can be evaluated, and then whether it holds; otherwise what is wrong with it. Logs nothing.</summary>
    public bool TryEval(string? predicate, out bool holds, out string fault)
    {
        (holds, fault) = (true, "");
        if (predicate?.Trim() is "")
            return true;

        // Sound predicates have syntax errors too (most lists), so these are shown only beside a fault.
        using var syntaxErrors = new StringWriter();
        try
        {
            ArgumentNullException.ThrowIfNull(predicate);
            var tokens = new RuleEnginePredicateLexer(predicate, syntaxErrors).GetAllTokens();
            var tree = new RuleEnginePredicateParser(tokens, syntaxErrors).parse();
            holds = evaluator.Visit(tree) as bool? ?? throw new PredicateException("the result is not a truth value");
            return true;
        }
        catch (Exception error)
        {
            (holds, fault) = (false, $"{error.GetType().Name}: {error.Message}\n{syntaxErrors}".TrimEnd());
            return false;
        }
    }
}
