using System.Reflection;
using System.Runtime.CompilerServices;
using Korvane.Common;
using Korvane.Platform.MVP;
using Korvane.Zib.Framework;
using Korvane.Zib.Net;

namespace Korvane.Zib.Driver;

/// <summary>
/// Who listens at one moment, to the container's signals, to the signals that its services hold, to the one-second ticks and to the
/// server's clock: the count on each, the count of each holder (what is listened to, the type and the method that listens), and the
/// holders whose view is already destroyed, each a listener left behind.
/// </summary>
public sealed record ListenerCensus(Dictionary<string, int> BySignal, Dictionary<string, int> ByHolder, List<string> OfGoneViews)
{
    public int Total => BySignal.Values.Sum();

    public static ListenerCensus Take()
    {
        var listeners = Signals().SelectMany(signal => signal.Signal.Listeners.Select(listener => (Name: signal.Name, Listener: listener)))
            .Concat(TimerManager.Listeners.Select(tick => (Name: tick.Tick, tick.Listener)))
            .Concat(ServerTime.Waiting.Select(listener => (Name: nameof(ServerTime), Listener: listener)))
            .ToList();
        return new(
            listeners.CountBy(entry => entry.Name).ToDictionary(),
            listeners.CountBy(entry => $"{entry.Name} <- {HolderOf(entry.Listener)}").ToDictionary(),
            [.. listeners.Where(entry => ViewOf(entry.Listener.Target) is { } view && !view.IsAlive())
                .Select(entry => $"{entry.Name} <- {HolderOf(entry.Listener)}")]);
    }

    // The container's signals by their type, and those that its other services hold by the service and the field.
    static IEnumerable<(string Name, BaseSignal Signal)> Signals()
    {
        var held = ServiceLocatorLazy.Instance.Held.Distinct().ToList();
        var seen = new HashSet<BaseSignal>(held.OfType<BaseSignal>(), ReferenceEqualityComparer.Instance);
        foreach (var signal in seen)
            yield return (signal.GetType().Name, signal);
        foreach (var service in held.Where(service => service is not BaseSignal))
        {
            foreach (var (field, value) in FieldsOf(service))
            {
                if (value is BaseSignal signal && seen.Add(signal))
                    yield return ($"{service.GetType().Name}.{field.Name.TrimStart('_')}", signal);
            }
        }
    }

    /// <summary>The entries that changed most, to show where a leak is.</summary>
    public static string Changes(Dictionary<string, int> before, Dictionary<string, int> after, int most = 10) => string.Join(", ",
        before.Keys.Union(after.Keys)
            .Select(name => (Name: name, Change: after.GetValueOrDefault(name) - before.GetValueOrDefault(name)))
            .Where(entry => entry.Change != 0)
            .OrderByDescending(entry => Math.Abs(entry.Change)).ThenBy(entry => entry.Name, StringComparer.Ordinal)
            .Take(most)
            .Select(entry => $"{entry.Name} {entry.Change:+0;-0}"));

    // A lambda's method lives in a type of the compiler's: name the type that wrote it, and the method it was written in.
    static string HolderOf(Delegate listener)
    {
        var method = listener.Method;
        var type = method.DeclaringType;
        while (type is { DeclaringType: not null } && type.IsDefined(typeof(CompilerGeneratedAttribute)))
            type = type.DeclaringType;
        var name = method.Name;
        if (name.StartsWith('<') && name.IndexOf('>') is > 1 and var end)
            name = name[1..end];
        return $"{type?.Name ?? "?"}.{name}";
    }

    // The view whose life a listener should share: the view itself, the view whose presenter it is, or either of these as a lambda
    // captured it.
    static SceneItem? ViewOf(object? target, int depth = 0)
    {
        switch (target)
        {
            case SceneItem item:
                return item;
            case IPresenter presenter:
                return FieldsOf(presenter).Select(field => field.Value).OfType<IView>()
                    .FirstOrDefault(view => ReferenceEquals(view.Presenter, presenter)) as SceneItem;
            case not null when depth < 3 && target.GetType().IsDefined(typeof(CompilerGeneratedAttribute)):
                return FieldsOf(target).Select(field => ViewOf(field.Value, depth + 1)).FirstOrDefault(view => view != null);
            default:
                return null;
        }
    }

    static IEnumerable<(FieldInfo Field, object? Value)> FieldsOf(object target)
    {
        for (var type = target.GetType(); type != null && type != typeof(object); type = type.BaseType)
        {
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!field.FieldType.IsValueType)
                    yield return (field, field.GetValue(target));
            }
        }
    }
}
