using Korvane.RuleEngine;
using Korvane.Zib.Predicate;

namespace Zib.Game.Tests.Predicate;

/// <summary>A player on level 12 with 10 level points, in a run of its own.</summary>
sealed class PredicateFixture : IDisposable
{
    readonly HeadlessHost host = new(seed: 1);
    readonly PredicateService service;

    public PredicateFixture()
    {
        service = new(new UserAttributesProvider(name => Currencies.GetValueOrDefault(name), () => 12), new DeviceAttributesProvider());
        host.AllowError("");
    }

    public Dictionary<string, int> Currencies { get; } = new() { ["LevelPoint"] = 10, ["Gold"] = 5 };

    /// <summary>The answer, and the errors logged on the way to it.</summary>
    public (bool Answer, IReadOnlyList<string> Errors) Eval(string? predicate)
    {
        var before = host.Logged.Count;
        var answer = service.Eval(predicate);
        return (answer, [.. host.Logged.Skip(before).Where(entry => entry.Level == LogLevel.Error).Select(entry => entry.Message)]);
    }

    public void Dispose() => host.Dispose();
}
