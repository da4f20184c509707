namespace Korvane.Miscs.Debug;

/// <summary>Makes a public operation of the tool's function object a button, in a group of buttons.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
public sealed class DebugActionAttribute : Attribute
{
    public DebugActionAttribute(string actionName, int priority, bool isEnable = true) : this(actionName, "Misc", priority, isEnable)
    {
    }

    public DebugActionAttribute(string actionName, string actionGroup) : this(actionName, actionGroup, 0, true)
    {
    }

    public DebugActionAttribute(string actionName, string actionGroup, int priority, bool isEnable = true) =>
        (ActionName, ActionGroup, Priority, this.isEnable) = (actionName, actionGroup, priority, isEnable);

    public string ActionName { get; }
    public string ActionGroup { get; }
    public int Priority { get; }
    public bool isEnable { get; }
}

/// <summary>Offers a parameter's values as choices: the named public operation of the function object lists them.</summary>
[AttributeUsage(AttributeTargets.Parameter)]
public sealed class SelectAttribute(string methodName) : Attribute
{
    public string MethodName { get; } = methodName;
}

/// <summary>Shows a readable property's live value, under a label, in a colour such as "#fc0303".</summary>
[AttributeUsage(AttributeTargets.Property, AllowMultiple = true)]
public sealed class DebugInfoAttribute(string name, string color) : Attribute
{
    public string Name { get; } = name;
    public string Color { get; } = color;
}

/// <summary>The rectangles of one group, in the order they were made.</summary>
public sealed class ListUiRect(List<RectObject> list)
{
    public List<RectObject> List { get; } = list;
}
