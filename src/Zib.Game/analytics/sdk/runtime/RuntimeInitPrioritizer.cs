namespace Vellicor;

/// <summary>Runs set-up actions on its first frame, lowest priority first. One that is queued later never runs.</summary>
public sealed class RuntimeInitPrioritizer : Behaviour
{
    static readonly PerRun<List<(uint Priority, Action Action)>> _onRun = new(() => []);

    public static void Setup() => ComponentExtension.GetComponentInstance<RuntimeInitPrioritizer>();

    public static void OnRun(uint priority, Action action) => _onRun.Value.Add((priority, action));

    protected override void OnStart()
    {
        foreach (var (_, action) in _onRun.Value.Distinct().OrderBy(queued => queued.Priority))
            action();
        _onRun.Value.Clear();
    }
}
