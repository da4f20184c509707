/*
 * Defines four ability pieces that differ from BoosterView mainly in sounds, art and the clip for
 * going off. Each Build hands its picture and clip to AbilityPieces.Assemble. A Cued clip calls
 * the piece's system at CueTime, and Dimming darkens the board around it. SweetBoosterView also
 * announces when it appears and disappears, and OrangeBoosterView registers itself as an ability
 * at work.
 */
namespace Korvane.Zib.Board;

/// <summary>The red piece: a bundle of rockets.</summary>
public sealed class KissView : BoosterView
{
    public override void PlaySpawnSound() => AudioManager.Instance.PlayAudioSFX(AudioId.SKILL_RED_SPAWN_OBJECT);

    public override void PlayActiveSound() => AudioManager.Instance.PlayAudioSFX(AudioId.SKILL_RED_ACTIVATE);

    [Template("ability_rockets")]
    static SceneObject Build(KissView view, string address) =>
        AbilityPieces.Assemble(view, "Kiss", address, SweetEffects.Colors["Red"], AbilityPieces.GoingOff(0.8f).Cued());
}

/// <summary>The yellow piece.</summary>
public sealed class BubbleView : BoosterView
{
    public const string PieceName = "Bubble";

    /// <summary>
    /// One burst of 26 bubbles. It appears with BurstFX at 0.4 seconds and a bubble lives at most
    /// 1.1, so the foam is gone by 1.5, before the clip ends at 1.6.
    /// </summary>
    static readonly ParticleEffect Foam = new(Fx.Art("bubble"))
    {
        Burst = 26,
        Direction = (0, 360),
        Life = (0.7f, 1.1f),
        Speed = (3, 10),
        Size = (0.25f, 0.7f),
        Drag = 3,
        Gravity = -2,
        SizeOverLife = ParticleEffect.Shrink,
    };

    public override void PlaySpawnSound() => AudioManager.Instance.PlayAudioSFX(AudioId.SKILL_YELLOW_SPAWN_OBJECT);

    public override void PlayActiveSound() => AudioManager.Instance.PlayAudioSFX(AudioId.SKILL_YELLOW_ACTIVATE);

    [Template("ability_bubble")]
    static SceneObject Build(BubbleView view, string address) => AbilityPieces.Assemble(
        view, PieceName, address, SweetEffects.Colors["Yellow"], AbilityPieces.GoingOff(1.6f).Cued().Dimming(), Fx.Particles("Foam", Foam));
}

/// <summary>The blue piece: a disco ball.</summary>
public sealed class SweetBoosterView : BoosterView
{
    const float IdleDelay = 0.25f;

    public override void PlaySpawnSound() => AudioManager.Instance.PlayAudioSFX(AudioId.SKILL_BLUE_SPAWN_OBJECT);

    public override void PlayActiveSound() => AudioManager.Instance.PlayAudioSFX(AudioId.SKILL_BLUE_ACTIVATE);

    /// <summary>
    /// The landing clip calls this at its end, so the idle motion starts 0.25 seconds after the
    /// landing.
    /// </summary>
    public override void PlayIdle() => After(IdleDelay, base.PlayIdle);

    protected override void OnEnable()
    {
        base.OnEnable();
        Resolve<OnSweetBoosterCreateSignal>().Dispatch();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // Looks up an existing signal and skips the dispatch if there is none, so that switching
        // off a view does not create one.
        ResolveExisting<OnSweetBoosterDestroySignal>()?.Dispatch();
    }

    /// <summary>
    /// Not Cued, unlike the other three: this clip does not call UpdateSystemToSpawnItem.
    /// </summary>
    [Template("ability_disco")]
    static SceneObject Build(SweetBoosterView view, string address) =>
        AbilityPieces.Assemble(view, GameConstants.SWEET_BOOSTER, address, SweetEffects.Colors["Blue"], AbilityPieces.GoingOff(0.8f));
}

/// <summary>The orange piece: a surprise box.</summary>
public sealed class OrangeBoosterView : BoosterView
{
    public override void PlaySpawnSound() => AudioManager.Instance.PlayAudioSFX(AudioId.SKILL_ORANGE_SPAWN_OBJECT);

    public override void PlayActiveSound() => AudioManager.Instance.PlayAudioSFX(AudioId.SKILL_ORANGE_ACTIVATE);

    public override void PlayActiveSkill()
    {
        // Registered before the skill plays; without a piece, just the base method runs.
        if (Piece is { } piece)
            AtWork.Abilities.Begin(piece);
        base.PlayActiveSkill();
    }

    [Template("ability_box")]
    static SceneObject Build(OrangeBoosterView view, string address) => AbilityPieces.Assemble(
        view, GameConstants.ORANGE_BOOSTER, address, SweetEffects.Colors["Orange"], AbilityPieces.GoingOff(0.8f).Cued());
}
