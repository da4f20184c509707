using Korvane.Zib.Driver;

namespace Korvane.Zib.Tools.Bots;

/// <summary>What the game holds at one moment: objects by their root, the signals' listeners, and the managed heap.</summary>
sealed record Census(Dictionary<string, int> Objects, ListenerCensus Listeners, long HeapBytes)
{
    public static Census Take() => new(
        Stage.Roots.AggregateBy(root => root.Name, 0, (sum, root) => sum + SizeOf(root)).ToDictionary(),
        ListenerCensus.Take(),
        GC.GetTotalMemory(forceFullCollection: true));

    /// <summary>The entries that changed most, to show where a leak is.</summary>
    public static string Changes(Dictionary<string, int> before, Dictionary<string, int> after) => ListenerCensus.Changes(before, after);

    static int SizeOf(SceneObject item) => 1 + item.Children.Sum(SizeOf);
}
