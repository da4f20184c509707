/*
 * Places a particle emitter on a claimed reward's target and chooses its sprite from the reward's
 * currency category. Build creates the emitter from the shared Shower settings; Populate then
 * moves it and swaps the sprite.
 */
namespace Korvane.Zib.Home;

/// <summary>A burst of coins or of hearts, at the place where a reward is claimed.</summary>
public sealed class UIClaimRewardView : Behaviour
{
    static readonly ParticleEffect Shower = new(Icons.Star)
    {
        Burst = 10,
        Life = (0.5f, 0.8f),
        Speed = (400, 900),
        Size = (60, 90),
        Spin = (-160, 160),
        Gravity = 1400,
        SizeOverLife = ParticleEffect.Shrink,
    };

    SceneObject targetObject = null!;
    ParticleEmitter particleSystemRenderer = null!;

    public void Populate(string rewardId, SceneObject target)
    {
        targetObject.Position = target.Position with { Z = 0 };
        var row = Resolve<CurrenciesCollection>().GetCurrencyById(rewardId);
        // Both kinds of energy share one icon. A currency of any other category than these and the
        // soft one leaves the sprite as it was.
        if (row.Is(CurrencyCategory.Energy) || row.Is(CurrencyCategory.UnlimitedEnergyItem))
            particleSystemRenderer.Sprite = Sprites.Get(Icons.Energy);
        else if (row.Is(CurrencyCategory.SoftCurrency))
            particleSystemRenderer.Sprite = Sprites.Get(Icons.Gold);
    }

    [Template(nameof(UIClaimRewardView))]
    static SceneObject Build(UIClaimRewardView view) =>
        Box(nameof(UIClaimRewardView), view, view.targetObject = Kit.Particles("Target", Shower).Out(out view.particleSystemRenderer));
}
