/*
 * Shows a spinning pinwheel at the centre of the screen and tells the rules when to shuffle. Begin
 * activates the fan, whose clip calls back through the notifier: at GustTime to report the impact,
 * and at its end to hide the fan and finish the show. For as long as the fan is active, each late
 * update puts it back at the centre.
 */
namespace Korvane.Zib.Board;

/// <summary>A pinwheel that blows the candies about.</summary>
public sealed class BoosterShuffleVFX : BoosterVFX
{
    /// <summary>
    /// Shared by the Gust node and the impact callback, so the rings and sparks appear just as the
    /// candies are told to move. The body reaches full size earlier, at 0.3.
    /// </summary>
    const float GustTime = 0.45f;

    static readonly Clip Blow = Clip.Named("Blow", 1.5f)
        .Scale("Body", (0, 0), (0.3f, 1, Ease.OutBack), (1.3f, 1), (1.5f, 0, Ease.InBack))
        .Turn("Wheel", (0, 0), (0.3f, 30), (1.5f, -1260))
        .Show("Gust", from: GustTime)
        .At<BoosterShuffleVFXNotifier>(GustTime, notifier => notifier.WhenFanStartRotate())
        .AtEnd<BoosterShuffleVFXNotifier>(notifier => notifier.WhenFanAnimationFinished());

    SceneObject fanAnimator = null!;

    public void WhenFanStartRotate() => ReportImpact();

    public void WhenFanAnimationFinished()
    {
        fanAnimator.SetActive(false);
        Finish();
    }

    protected override void Begin(GameEntity booster)
    {
        AudioManager.Instance.PlayAudioSFX(AudioId.FAN_SWITCHER_ACTIVATE);
        fanAnimator.SetActive(true);
    }

    /// <summary>
    /// The centre is read from the camera anew each time, so the fan stays in the middle if the
    /// camera moves.
    /// </summary>
    protected override void OnLateUpdate()
    {
        if (fanAnimator.IsActive)
            fanAnimator.Position = ScreenCenter;
    }

    [Template("FX_Booster_Shuffle")]
    static SceneObject Build(BoosterShuffleVFX effect) => Node("Shuffle", effect,
        effect.fanAnimator = Node("Fan", new Animator(Blow), new BoosterShuffleVFXNotifier(effect),
            Node("Body", Node("Stick", Prop(Fx.Art("pinwheel_stick"), 2)).At(0, -0.9f), Node("Wheel", Prop(Fx.Art("pinwheel"), 2.1f, 1))),
            Node("Gust",
            [
                Fx.Sparks(Color.White, 20, 2.6f),
                .. Enumerable.Range(0, 3).Select(gust => Fx.Bloom("ring", 7, Color.Rgb(0xBFE9FF, 0.5f), 0.5f, delay: gust * 0.22f)),
            ]).Inactive()).Inactive());
}

public sealed class BoosterShuffleVFXNotifier(BoosterShuffleVFX boosterShuffleVFX) : Behaviour
{
    public void WhenFanStartRotate() => boosterShuffleVFX.WhenFanStartRotate();

    public void WhenFanAnimationFinished() => boosterShuffleVFX.WhenFanAnimationFinished();
}
