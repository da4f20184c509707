/*
 * Plays the hammer's swing over the targeted piece and reports the moment of impact. Begin lifts
 * the target's sprites, shows the highlight and activates the animated node; its clip then calls
 * back through the notifier, at HitTime to report the impact and undo the lift, and at its end to
 * hide the hammer and finish. The highlight is loaded asynchronously, so the show runs without it
 * if it has not arrived.
 */
namespace Korvane.Zib.Board;

public sealed class BoosterHammerVFX : BoosterVFX
{
    const string Highlight = "FX_Booster_Highlight_Target";
    const int TargetLift = 5;
    /// <summary>
    /// Drives the head's landing, the Impact node and the callback, so one change moves all three;
    /// it has to stay between the neighbouring turn keys at 0.52 and 0.72.
    /// </summary>
    const float HitTime = 0.62f;

    // The hammer turns about the end of its handle, from where its head comes down on the origin.
    static readonly Clip Swing = Clip.Named("Swing", 1)
        .Scale("Grip", (0, 0.5f), (0.3f, 1, Ease.OutBack), (0.82f, 1), (1, 0, Ease.InBack))
        .Turn("Grip", (0, 0), (0.3f, 20), (0.52f, -18), (HitTime, 92, Ease.InCubic), (0.72f, 76, Ease.OutQuad), (1, 84))
        .Show("Impact", from: HitTime)
        .At<BoosterHammerVFXNotifier>(HitTime, notifier => notifier.WhenHammerHitTarget())
        .AtEnd<BoosterHammerVFXNotifier>(notifier => notifier.WhenHammerFinish());

    SceneObject hammerAnimator = null!;
    SceneObject? highlightVFX;
    List<SpriteRenderer> targetSpriteRenderers = [];

    public void WhenHammerHitTarget()
    {
        ReportImpact();
        highlightVFX?.SetActive(false);
        // Takes the lift back from the same renderers that Begin raised; clearing the list
        // afterwards keeps a second call from lowering them again.
        targetSpriteRenderers.ForEach(renderer => renderer.Order -= TargetLift);
        targetSpriteRenderers.Clear();
    }

    public void WhenHammerFinish()
    {
        hammerAnimator.SetActive(false);
        Finish();
    }

    protected override void OnCreate() => Resolve<IBundleManager>().LoadSceneObjectAsync(Highlight, template =>
    {
        // The load may end after this effect is gone, and then nothing is spawned.
        if (this.IsAlive())
            highlightVFX = template?.Build().Inactive().Spawn(Owner);
    });

    protected override void Begin(GameEntity booster)
    {
        var target = booster.targetEntity.value;
        // A target that has left the board gives neither position nor sprites, so the booster's
        // own position is used and nothing is lifted.
        var point = target.IsOnBoard ? target.ViewPosition : booster.position.value;
        targetSpriteRenderers = target.IsOnBoard ? target.view.value.GetAllInChildren<SpriteRenderer>() : [];
        targetSpriteRenderers.ForEach(renderer => renderer.Order += TargetLift);
        highlightVFX?.Position = point;
        highlightVFX?.SetActive(true);
        AudioManager.Instance.PlayAudioSFX(AudioId.HAMMER_ACTIVATE);

        // It swings from the side that has room.
        hammerAnimator.LocalScale = new(point.X > 0 ? -1 : 1, 1, 1);
        hammerAnimator.Position = Owner.Position with { Z = point.Z };
        hammerAnimator.SetActive(true);
        // The glide lasts 0.3 seconds, so the hammer is in place before the hit at 0.62.
        hammerAnimator.MoveTo(point, MoveSeconds);
    }

    [Template("FX_Booster_Hammer")]
    static SceneObject Build(BoosterHammerVFX effect) => Node("Hammer", effect,
        effect.hammerAnimator = Node("Swing", new Animator(Swing), new BoosterHammerVFXNotifier(effect),
            Node("Grip", Node("Picture", Prop("Icons[Booster_Hammer]", 1.7f)).At(0, 0.62f).Turned(36)).At(0.98f, 0.62f),
            Node("Impact", Fx.Bloom("rays", 2.2f, Fx.Gold), Fx.Bloom("ring", 1.7f, Color.White), Fx.Sparks(Fx.Gold, 10, 1)).Inactive())
        .Inactive());

    [Template(Highlight)]
    static SceneObject BuildHighlight() => Node(Highlight, ClipPlayer.Playing(Clip.Loop("Pulse", 0.35f).Pulse("Ring", 0.12f)),
        Node("Ring", Fx.Light("ring", 1, Fx.Gold)));
}

public sealed class BoosterHammerVFXNotifier(BoosterHammerVFX boosterHammerVFX) : Behaviour
{
    public void WhenHammerHitTarget() => boosterHammerVFX.WhenHammerHitTarget();

    public void WhenHammerFinish() => boosterHammerVFX.WhenHammerFinish();
}
