/*
 * Holds a condition as trigger hashes and tests on parameter values, all of which must hold. The
 * factories make one piece each, the operator joins two into a new object, and TryPass checks the
 * whole against the parameters. Nothing changes an instance once built, so transitions can share
 * one.
 */
namespace Zib.Engine.Animation;

/// <summary>What must hold for a transition. Join several with <c>&amp;</c>.</summary>
public sealed class When
{
    /// <summary>
    /// With both arrays empty, no loop in TryPass can fail.
    /// </summary>
    public static readonly When Always = new([], []);

    readonly int[] triggers;
    readonly Func<AnimatorParameters, bool>[] tests;

    When(int[] triggers, Func<AnimatorParameters, bool>[] tests) => (this.triggers, this.tests) = (triggers, tests);

    internal bool HasTrigger => triggers.Length > 0;

    public static When Trigger(NameHash name) => new([name.Value], []);

    public static When True(NameHash name) => new([], [parameters => parameters.Get(name.Value) != 0]);

    /// <summary>
    /// A parameter that was never set reads as 0, so this holds from the start.
    /// </summary>
    public static When False(NameHash name) => new([], [parameters => parameters.Get(name.Value) == 0]);

    public static When Above(NameHash name, float limit) => new([], [parameters => parameters.Get(name.Value) > limit]);

    public static When Below(NameHash name, float limit) => new([], [parameters => parameters.Get(name.Value) < limit]);

    public static When Is(NameHash name, int value) => new([], [parameters => parameters.Get(name.Value) == value]);

    public static When operator &(When a, When b) => new([.. a.triggers, .. b.triggers], [.. a.tests, .. b.tests]);

    /// <summary>If everything holds, uses up the triggers.</summary>
    internal bool TryPass(AnimatorParameters parameters)
    {
        foreach (var trigger in triggers)
        {
            if (!parameters.IsTriggered(trigger))
                return false;
        }
        foreach (var test in tests)
        {
            if (!test(parameters))
                return false;
        }
        // Spent only once everything has held, so a failed test leaves the triggers up for a later
        // check.
        foreach (var trigger in triggers)
            parameters.Spend(trigger);
        return true;
    }
}
