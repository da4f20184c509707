namespace Korvane.Zib.Tools.Shots;

/// <summary>
/// Marks a static method that takes a <see cref="Studio"/> and sets up a picture. What is on screen when it returns is saved under
/// this name, unless it took pictures of its own.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
sealed class ShotAttribute(string name) : Attribute
{
    public string Name { get; } = name;
}
