/*
 * On each update, this tests the owner's world position against at most one rule per axis and
 * paints the given renderers with the resulting colour. A CompareRule answers true, false or null,
 * where null means it has no say and the next axis is asked.
 */
namespace Korvane.Zib.Map;

public enum CompareCondition : byte { None, Greater, Less, Equal, GreaterOrEqual, LessOrEqual }

public sealed record CompareRule(CompareCondition condition, float value)
{
    /// <summary>None for a rule that compares nothing.</summary>
    public bool? Holds(float position) => condition switch
    {
        CompareCondition.Greater => position > value,
        CompareCondition.Less => position < value,
        CompareCondition.Equal => MathF.Abs(position - value) < 0.0001f,
        CompareCondition.GreaterOrEqual => position >= value,
        CompareCondition.LessOrEqual => position <= value,
        _ => null,
    };
}

public sealed record ColorRule(CompareRule compareRule, Color colorIfTrue, Color colorIfFalse);

/// <summary>Colours renderers by where their object is in the world. Of several rules the last one wins.</summary>
public sealed class ChangeColorBaseOnPosition : Behaviour
{
    Renderer[] _renderers = [];

    public ColorRule? RulesX { get; set; }
    public ColorRule? RulesY { get; set; }
    public ColorRule? RulesZ { get; set; }

    public void SetArrayRender(Renderer[] renderers) => _renderers = renderers;

    protected override void OnUpdate()
    {
        var at = Owner.Position;
        // Z is asked first, then Y, then X. A comparison that fails still decides, giving
        // colorIfFalse and ending the search; only a missing rule or a None condition falls
        // through. If all three do, the renderers keep their colour.
        if ((ColorBy(RulesZ, at.Z) ?? ColorBy(RulesY, at.Y) ?? ColorBy(RulesX, at.X)) is not { } color)
            return;
        foreach (var renderer in _renderers)
            renderer.Color = color;
    }

    static Color? ColorBy(ColorRule? rule, float position) =>
        rule?.compareRule.Holds(position) is { } holds ? holds ? rule.colorIfTrue : rule.colorIfFalse : null;
}
