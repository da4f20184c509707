using Korvane.Common;
using Korvane.Zib.Framework;

namespace Korvane.Zib.Tools.Bots;

/// <summary>What the game holds at one moment: objects by their root, listeners by their signal, and the managed heap.</summary>
sealed record Census(Dictionary<string, int> Objects, Dictionary<string, int> Listeners, long HeapBytes)
{
    public static Census Take() => new(
        Stage.Roots.AggregateBy(root => root.Name, 0, (sum, root) => sum + SizeOf(root)).ToDictionary(),
        ServiceLocatorLazy.Instance.Held.OfType<BaseSignal>().Distinct()
            .AggregateBy(signal => signal.GetType().Name, 0, (sum, signal) => sum + signal.ListenerCount).ToDictionary(),
        GC.GetTotalMemory(forceFullCollection: true));

    /// <summary>The entries that changed most, to show where a leak is.</summary>
    public static string Changes(Dictionary<string, int> before, Dictionary<string, int> after) => string.Join(", ",
        before.Keys.Union(after.Keys)
            .Select(name => (Name: name, Change: after.GetValueOrDefault(name) - before.GetValueOrDefault(name)))
            .Where(entry => entry.Change != 0)
            .OrderByDescending(entry => Math.Abs(entry.Change))
            .Take(10)
            .Select(entry => $"{entry.Name} {entry.Change:+0;-0}"));

    static int SizeOf(SceneObject item) => 1 + item.Children.Sum(SizeOf);
}
