namespace Korvane.RuleEngine.Language;

/// <summary>A predicate that has no answer: it compares the wrong kinds, lacks an operand or is nested too deeply.</summary>
public sealed class PredicateException(string message) : Exception(message);
