/*
 * Compares lists stored at build time with what reflection finds at run time. One test reads the
 * holder names from an attribute on each assembly and the other reads the handler types from a
 * static member of their base class. Both sort the two sides by ordinal name before comparing, so
 * order in the stored lists is free, while a missing, extra or doubled entry fails.
 */
using System.Reflection;
using Korvane.Zib.Board;
using Korvane.Zib.Net;

namespace Korvane.Zib.Tests;

/// <summary>The lists that the build writes so that the start need not search every type must name all that a search finds.</summary>
public sealed class BuildListTests
{
    static readonly Assembly Game = typeof(BaseAPIHandler).Assembly;

    /// <summary>The game's parts; each lists its own.</summary>
    static readonly Assembly[] Parts = [typeof(GameConstants).Assembly, typeof(IBoardHost).Assembly, Game];

    [Fact]
    public void Every_type_with_a_template_or_scene_builder_is_listed()
    {
        const BindingFlags statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var searched = Parts.ToDictionary(part => part, part => part.GetTypes()
            .Where(type => type.GetMethods(statics).Any(method => method.IsDefined(typeof(TemplateAttribute)) || method.IsDefined(typeof(SceneAttribute))))
            .Select(type => type.FullName!)
            .Order(StringComparer.Ordinal)
            .ToList());

        // Without this floor, a search that matched nothing would agree with an empty list and the
        // test would prove nothing.
        Assert.True(searched.Values.Sum(types => types.Count) > 100);
        foreach (var part in Parts)
            Assert.Equal(searched[part], part.GetCustomAttribute<MarkedBuildersAttribute>()!.Holders.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Every_kind_of_server_call_is_listed()
    {
        // Abstract and open generic handlers are left out because neither can be instantiated.
        var searched = Game.GetTypes()
            .Where(type => type is { IsAbstract: false, ContainsGenericParameters: false } && type.IsAssignableTo(typeof(BaseAPIHandler)))
            .Order(Comparer<Type>.Create((one, other) => string.CompareOrdinal(one.FullName, other.FullName)));

        Assert.True(searched.Count() > 20);
        Assert.Equal(searched, BaseAPIHandler.Kinds.Order(Comparer<Type>.Create((one, other) => string.CompareOrdinal(one.FullName, other.FullName))));
    }
}
