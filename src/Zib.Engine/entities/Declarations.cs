namespace Zib.Engine.Entities;

/// <summary>Base of the markers that say which contexts a component belongs to.</summary>
[AttributeUsage(AttributeTargets.Class)]
public abstract class InContextAttribute(string contextName) : Attribute
{
    public string ContextName => contextName;
}

/// <summary>At most one entity holds the component, so the context itself gets accessors for it.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class UniqueAttribute : Attribute;

/// <summary>Adding or replacing the component is announced to listeners. Lower priorities are announced first.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class AnnouncedAttribute(Audience audience, int priority = 0) : Attribute
{
    public Audience Audience => audience;
    public int Priority => priority;
}

public enum Audience
{
    /// <summary>The listeners registered on the entity that changed.</summary>
    Self,

    /// <summary>The listeners registered on any entity of the context.</summary>
    Any,
}
