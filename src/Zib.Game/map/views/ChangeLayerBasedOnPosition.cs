namespace Korvane.Zib.Map;

public sealed record LayerRule(CompareRule compareRule, Layer layerIfTrue, Layer layerIfFalse);

/// <summary>Moves an object and its children to a layer by where it is in the world. Of several rules the last one wins.</summary>
public sealed class ChangeLayerBasedOnPosition : Behaviour
{
    public LayerRule? RulesX { get; set; }
    public LayerRule? RulesY { get; set; }
    public LayerRule? RulesZ { get; set; }

    protected override void OnUpdate()
    {
        var at = Owner.Position;
        if ((LayerBy(RulesZ, at.Z) ?? LayerBy(RulesY, at.Y) ?? LayerBy(RulesX, at.X)) is not { } layer)
            return;
        foreach (var part in Owner.SelfAndDescendants())
            part.Layer = layer;
    }

    static Layer? LayerBy(LayerRule? rule, float position) =>
        rule?.compareRule.Holds(position) is { } holds ? holds ? rule.layerIfTrue : rule.layerIfFalse : null;
}
