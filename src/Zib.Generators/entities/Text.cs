/*
 * Small text helpers from which the generators build names and repeated lines.
 */
namespace Zib.Generators.Entities;

static class Text
{
    /// <summary>
    /// The name needs at least one character; the invariant casing keeps the output the same under
    /// every culture.
    /// </summary>
    public static string LowerFirst(this string name) => char.ToLowerInvariant(name[0]) + name.Substring(1);

    public static string UpperFirst(this string name) => char.ToUpperInvariant(name[0]) + name.Substring(1);

    public static string Join<T>(this IEnumerable<T> items, string separator, Func<T, string> write) =>
        string.Join(separator, items.Select(write));

    public static string Lines<T>(this IEnumerable<T> items, Func<T, string> write) => items.Join("\n", write);
}
