/*
 * Turns a text key into a method on one of a scene object's behaviours and calls it with at most
 * one argument read from text. Find resolves the key once by reflection and keeps the result in
 * the record; Invoke then converts the argument and makes the call. Malformed keys and missing
 * targets throw in Find, while a missing method leaves MethodInfo null and makes Invoke do
 * nothing.
 */
using System.Globalization;
using System.Reflection;

namespace Korvane.Core.Timeline;

/// <summary>The method that a timeline event's key stands for; none when the behaviour has no such method.</summary>
public sealed record EventInvocationInfo(string Key, Behaviour TargetBehaviour, MethodInfo? MethodInfo)
{
    public static readonly IReadOnlyList<Type> SupportedTypes = [typeof(string), typeof(float), typeof(int), typeof(bool)];

    public static EventInvocationInfo Find(SceneObject? target, string key, bool withParameter)
    {
        // The last dot divides type from method: "Game.Door.Open" gives "Game.Door" and "Open". A
        // dot at either end leaves one of them empty and is refused.
        var dot = key.LastIndexOf('.');
        if (dot <= 0 || dot == key.Length - 1)
            throw new FormatException($"Unable to parse callback method: {key}");
        if (target is null)
            throw new InvalidOperationException($"No target set for key {key}");
        var (typeName, methodName) = (key[..dot], key[(dot + 1)..]);
        var behaviour = target.Behaviours
            .FirstOrDefault(one => one.GetType().FullName == typeName || one.GetType().BaseType?.FullName == typeName)
            ?? throw new InvalidOperationException($"Unable to find target behaviour: key {key} typename {typeName}");
        // The parameter's type is not looked at here, so among overloads with the same count the
        // first one found is taken.
        var method = behaviour.GetType().GetMethods(BindingFlags.Public | BindingFlags.Instance).FirstOrDefault(one =>
            one.Name == methodName && one.ReturnType == typeof(void) && one.GetParameters().Length == (withParameter ? 1 : 0));
        return new EventInvocationInfo(key, behaviour, method);
    }

    public static bool IsValidAsType(string text, Type type) => Parse(text, type) is not null;

    public void Invoke(bool isMethodWithParam, string argValue)
    {
        if (MethodInfo is null)
            return;
        if (!isMethodWithParam)
            MethodInfo.Invoke(TargetBehaviour, []);
        else if (ArgumentFrom(argValue, MethodInfo.GetParameters()[0].ParameterType) is { } argument)
            MethodInfo.Invoke(TargetBehaviour, [argument]);
        else
            Log.Info($"Could not parse argument value {argValue} for method {MethodInfo.Name}. Ignoring");
    }

    static object? ArgumentFrom(string text, Type type)
    {
        // An enum is read by its number: "2" gives the value 2, and text that is no whole number
        // gives 0.
        if (type.IsEnum)
            return Enum.ToObject(type, Parse(text, typeof(int)) ?? 0);
        // Unreadable text becomes the type's default, such as 0 for an int given "abc". Null is
        // left for unsupported types, and makes Invoke log instead of call.
        return SupportedTypes.Contains(type) ? Parse(text, type) ?? Activator.CreateInstance(type) : null;
    }

    static object? Parse(string text, Type type) => type switch
    {
        _ when type == typeof(string) => text,
        _ when type == typeof(float) && float.TryParse(text, CultureInfo.InvariantCulture, out var number) => number,
        _ when type == typeof(int) && int.TryParse(text, CultureInfo.InvariantCulture, out var whole) => whole,
        _ when type == typeof(bool) && bool.TryParse(text, out var flag) => flag,
        _ => null,
    };
}
