namespace Zib.Engine.Animation;

/// <summary>Triggers are kept apart from values, so one name can be both.</summary>
sealed class AnimatorParameters
{
    readonly Dictionary<int, float> values = [];
    readonly List<int> triggers = [];
    readonly List<int> spent = [];

    public float Get(int name, float fallback = 0) => values.TryGetValue(name, out var value) ? value : fallback;

    public void Set(int name, float value) => values[name] = value;

    public bool IsTriggered(int name) => triggers.Contains(name);

    public void SetTrigger(int name, bool isSet)
    {
        triggers.Remove(name);
        spent.Remove(name);
        if (isSet)
            triggers.Add(name);
    }

    /// <summary>The trigger stays up until <see cref="DropSpent"/>, so that every layer sees it.</summary>
    public void Spend(int trigger)
    {
        if (!spent.Contains(trigger))
            spent.Add(trigger);
    }

    public void DropSpent()
    {
        foreach (var trigger in spent)
            triggers.Remove(trigger);
        spent.Clear();
    }

    public void Clear()
    {
        values.Clear();
        triggers.Clear();
        spent.Clear();
    }
}
