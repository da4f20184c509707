namespace Korvane.Zib.Board;

/// <summary>An effect that takes the colour of the candy that it is named after.</summary>
public sealed class CandyActiveFXView : EffectController
{
    protected override void DoPopulate(GameEntity gameEntity)
    {
        if (!Color.TryParse(Fx.GetColorByName(gameEntity.tileName.value.ToLowerInvariant()), out var color))
            return;
        foreach (var child in Owner.Children)
            child.Get<ParticleEmitter>()?.StartColor = color;
    }
}
