/*
 * Describes what a task waits for: a requirement names the list it belongs to, the condition to
 * watch and the wanted value, and tests a value handed to it. It keeps no progress; the listeners
 * hold the current value.
 */
namespace Korvane.TutorialSystem;

/// <summary>Which of a task's lists a requirement is in.</summary>
public enum RequireType { None, Unlock, Finish, Trigger }

public interface ITutorialRequire
{
    RequireType RequireType { get; }
    ConditionType ConditionType { get; }
}

public abstract record BaseTutorialRequire<T>(RequireType RequireType, ConditionType ConditionType, T requireValue) : ITutorialRequire
{
    /// <summary>
    /// Default equality, so strings must match exactly, case included.
    /// </summary>
    public virtual bool IsMeetRequirement(T? data) => EqualityComparer<T>.Default.Equals(data, requireValue);
}

public sealed record TutorialCheckAmountRequire(RequireType RequireType, ConditionType ConditionType, int requireValue)
    : BaseTutorialRequire<int>(RequireType, ConditionType, requireValue)
{
    /// <summary>
    /// Reaching or passing the amount counts: for 5, a 4 fails while 5 and 6 pass.
    /// </summary>
    public override bool IsMeetRequirement(int data) => data >= requireValue;
}

public sealed record TutorialCheckBoolRequire(RequireType RequireType, ConditionType ConditionType, bool requireValue)
    : BaseTutorialRequire<bool>(RequireType, ConditionType, requireValue);

public sealed record TutorialCheckStringRequire(RequireType RequireType, ConditionType ConditionType, string requireValue)
    : BaseTutorialRequire<string>(RequireType, ConditionType, requireValue);
