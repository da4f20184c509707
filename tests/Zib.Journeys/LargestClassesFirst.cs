using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

[assembly: TestCollectionOrderer("Korvane.Zib.Journeys.LargestClassesFirst", "Zib.Journeys")]

namespace Korvane.Zib.Journeys;

/// <summary>
/// Starts the longest classes first: those marked <see cref="LongJourneyAttribute"/>, then those with the most journeys. The
/// journeys of one class run one after another, so a long class begun last would keep the run going alone after the others ended.
/// </summary>
public sealed class LargestClassesFirst : ITestCollectionOrderer
{
    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> collections) =>
        collections.OrderByDescending(collection => ClassOf(collection)?.IsDefined(typeof(LongJourneyAttribute)) ?? false)
            .ThenByDescending(collection => JourneysIn(ClassOf(collection)))
            .ThenBy(collection => collection.DisplayName, StringComparer.Ordinal);

    // A class's collection is named after it.
    static Type? ClassOf(ITestCollection collection) =>
        typeof(LargestClassesFirst).Assembly.GetType(collection.DisplayName.Split(' ').Last());

    // Each case of a theory counts as a journey.
    static int JourneysIn(Type? type) => type?.GetMethods().Sum(method => method.GetCustomAttribute<FactAttribute>() is null
        ? 0
        : Math.Max(1, method.GetCustomAttributes<DataAttribute>().Sum(data => data.GetData(method).Count()))) ?? 0;
}

/// <summary>A class whose journeys play many levels or days, and so run for many times as long as most: it starts with the first.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class LongJourneyAttribute : Attribute;
