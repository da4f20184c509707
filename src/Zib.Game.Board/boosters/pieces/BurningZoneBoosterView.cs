namespace Korvane.Zib.Board;

/// <summary>A fireball that stays where it is set off, and burns there for its entity's <c>Timer</c>.</summary>
public sealed class BurningZoneBoosterView : BoosterView
{
    const float DisappearSeconds = 0.5f;
    const float FullRingSize = 6;
    const float FullRingRadius = FullRingSize / 3.6f;

    static readonly Color Fire = Color.Rgb(0xFF7A1E);

    static readonly ParticleEffect Flames = new(Fx.Art("flame"))
    {
        Rate = 70,
        From = EmitFrom.Ring(FullRingRadius * 0.92f),
        Direction = (80, 100),
        Life = (0.3f, 0.55f),
        Speed = (0.8f, 2),
        Size = (0.5f, 1),
        SizeOverLife = ParticleEffect.Twinkle,
    };

    static readonly Clip Burn = Clip.Loop(nameof(AnimatorState.BoosterActive), 0.4f)
        .Scale("Body", (0, 1.15f), (0.2f, 1.3f), (0.4f, 1.15f))
        .Flashing((0, 0.1f), (0.2f, 0.4f), (0.4f, 0.1f))
        .Show("Ring")
        .Pulse("Heat", 0.05f);

    static readonly Clip Disappear = Clip.Named(nameof(AnimatorState.BoosterDisappear), DisappearSeconds - 0.05f)
        .PopOut("Body", seconds: 0.4f)
        .Show("Ring")
        .PopOut("Zone", seconds: 0.4f)
        .AtEnd<BoosterView>(view => view.OnAnimationFinished());

    SceneObject ringAura = null!;
    Routine? burning;

    public override IEnumerator<Wait> DoActiveSkill()
    {
        var setOff = Piece;
        yield return Wait.For(StepForward());
        AtWork.Shows.Release(this);
        // Taken off while it stepped forward, its object may be off, or back from the pool with the character's next fireball,
        // in the hand or on the board: that one burns only once it is set off itself.
        if (!IsActiveAndEnabled || Piece is not { } piece || piece != setOff)
            yield break;
        AtWork.Zones.Hold(this, () => IsActiveAndEnabled);

        Activate();
        // It burns on as it goes.
        burning = AtWork.Abilities.Begin(StartRoutine(StopAnimation(piece.timer.value)));
        ringAura.LocalScale = new Vector3(piece.size.value, piece.size.value, 0) / FullRingSize;
        ringAura.Rotation = Quaternion.Identity;
        piece.isBurnZoneActivated = true;
    }

    public override void PlayIdle()
    {
        base.PlayIdle();
        Piece?.isThrowBooster = false;
        StopRoutine(burning);
    }

    public override void OnBoosterFinishPlayFadeOutAnimation() => Piece?.isThrowBooster = false;

    [Template("ability_fire")]
    static SceneObject Build(BurningZoneBoosterView view, string address) =>
        AbilityPieces.Assemble(view, GameConstants.BURN_BOOSTER, address, Fire, AbilityPieces.Common.State(Burn).State(Disappear))
            .With(view.ringAura = Node("Ring", Node("Zone",
                Node("Heat", Fx.Light("glow", FullRingRadius * 3, Fire.WithAlpha(0.8f))),
                Node("Rim", Fx.Light("ring", FullRingRadius * 2.3f, Fire)),
                Fx.Particles("Flames", Flames))).Inactive());

    IEnumerator<Wait> StopAnimation(float timer)
    {
        yield return Wait.RealSeconds(timer - DisappearSeconds);
        OnBoosterDisappear();
        yield return Wait.Seconds(DisappearSeconds);
        Piece?.isBurnZoneActivated = false;
        OnAnimationFinished();
    }
}
