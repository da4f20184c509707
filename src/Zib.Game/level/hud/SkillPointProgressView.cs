/*
 * Shows the skill charge as a ring that fills step by step. OnCharged stores the newest charge,
 * adds up the full rounds and starts the routine ShowCharges unless it is already running. The
 * routine takes one target after another from TakeNextTarget, animates it with FillTo and
 * celebrates when the ring is full, until nothing is left. The pending fields are thus shared:
 * charges arriving midway are picked up on the next turn of its loop.
 */
namespace Korvane.Zib;

/// <summary>The ring around the character's portrait. Charges that arrive while it fills wait their turn.</summary>
public sealed class SkillPointProgressView : ComponentView
{
    /// <summary>
    /// Share of the ring per second: from 0.2 to 0.7 takes 0.5 / 0.25 = 2 seconds.
    /// </summary>
    const float speedCharge = 0.25f;
    const float timeDelay = 0.15f;
    const float NearlyCharged = 0.7f;
    const float FullChargeSeconds = 0.5f;
    const float Size = 310;

    static readonly AnimatorGraph Graph = AnimatorGraph.Resting()
        .Triggered(Clip.Loop("Charge", 0.5f).Pulse("Face", 0.02f))
        .Triggered(Clip.Named("Charged", 0.25f).Grow("Face", (0, 1), (0.1f, 1.06f), (0.25f, 1)), then: "Idle")
        .Triggered(Clip.Named("ChargeFull", 0.5f).Grow("Face", (0, 1), (0.12f, 1.18f), (0.5f, 1, Ease.OutElastic)), then: "Idle");

    Image characterFill = null!;
    CameraView avatarView = null!;
    SceneObject pivotHasTrail = null!, trailVfx = null!, fullChargeVfx = null!, avatarGlowVfx = null!;
    Animator animator = null!;

    /// <summary>
    /// The first two are the charge needed and the charge reached, of which only the latest counts;
    /// full rounds add up, so none is lost while the ring is busy.
    /// </summary>
    int lastCharacterAcitveNumber, lastCurrentActiveNumber, totalFullProgress;
    bool isFillingProgress;
    Routine? filling;

    public float FillAmount { get; private set; }
    public bool IsNearlyCharged => FillAmount >= NearlyCharged;

    /// <summary>
    /// The trail sits 126 above the pivot's centre, so turning the pivot carries it around the
    /// ring. The portrait's view stays disabled until its camera arrives by signal.
    /// </summary>
    internal static RectObject Build(Action onTap)
    {
        var meter = new SkillPointProgressView();
        return Box("SkillBar", meter, meter.animator = new Animator(Graph), new Button(onTap) { ShowsState = false },
            Box("Face",
                Picture("Frame", "UIGameScreen[meter]").Stretch(),
                Picture("Fill", "UIGameScreen[meter_fill]").Stretch().Out(out meter.characterFill)
                    .Set<Image>(fill => (fill.FillDirection, fill.FillAmount) = (FillDirection.Clockwise, 0)),
                Box("Avatar", new ShapeMask { CornerRadius = ShapeMask.Round, Softness = 2 },
                    Box("Portrait", meter.avatarView = new CameraView { Enabled = false }).Stretch()).Sized(214),
                meter.avatarGlowVfx = Kit.Glow(Size * 1.1f).Inactive(),
                meter.pivotHasTrail = Box("Pivot",
                    meter.trailVfx = Box("Trail", Kit.Glow(110), Kit.Icon("Kit[sparkle]", 72)).Pinned(Anchor.Center, 0, 126).Inactive()),
                meter.fullChargeVfx = Kit.Burst("FullCharge", reach: 340).Inactive()).Stretch()).Sized(Size);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Resolve<OnUpdateTrailFlySignal>().Subscribe(OnCharged).DisposeWith(this);
        Resolve<OnShowCharacterAvatarInGame>()
            .Subscribe((Camera portrait) => (avatarView.Camera, avatarView.Enabled) = (portrait, true)).DisposeWith(this);
    }

    /// <summary>
    /// The routine belongs to the runner and not to this view, so it has to be stopped here; the
    /// runner itself may already be gone.
    /// </summary>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        ResolveExisting<IRoutineRunner>()?.StopRoutine(filling);
    }

    /// <summary>
    /// With 10 needed, 3 reached and 1 complete fill, the ring runs to 1, empties, and then runs to
    /// 0.3.
    /// </summary>
    void OnCharged(int needed, int current, int completeFills)
    {
        (lastCharacterAcitveNumber, lastCurrentActiveNumber) = (needed, current);
        totalFullProgress += completeFills;
        if (isFillingProgress)
            return;
        isFillingProgress = true;
        filling = Resolve<IRoutineRunner>().StartRoutine(ShowCharges());
    }

    IEnumerator<Wait> ShowCharges()
    {
        // A target of 0 means that nothing is waiting, and ends the routine.
        while (TakeNextTarget() is > 0 and var target)
        {
            yield return Wait.For(FillTo(target));
            // Relies on FillTo having set FillAmount exactly to its target.
            if (FillAmount < 1)
            {
                animator.SetTrigger("Charged");
                continue;
            }
            ShowFullCharge();
            yield return Wait.Seconds(FullChargeSeconds);
        }
        // Lets the next charge start a new routine.
        isFillingProgress = false;
    }

    /// <summary>
    /// Full rounds go first, the remainder last, since the remainder belongs to the round after
    /// them.
    /// </summary>
    float TakeNextTarget()
    {
        if (totalFullProgress > 0)
        {
            totalFullProgress--;
            return 1;
        }
        // Covers both a remainder already taken and a needed charge of 0, by which the next step
        // would divide.
        if (lastCurrentActiveNumber <= 0 || lastCharacterAcitveNumber <= 0)
            return 0;
        var target = (float)lastCurrentActiveNumber / lastCharacterAcitveNumber;
        if (characterFill.FillAmount > target)
            Log.Info($"BUGGG {lastCurrentActiveNumber} - {lastCharacterAcitveNumber}");
        // Marks the remainder as taken, so that it is shown once.
        lastCurrentActiveNumber = 0;
        return target;
    }

    /// <summary>
    /// Glows for a moment, then moves the ring with its trail, and finally tells the header and, if
    /// nearly charged, the character.
    /// </summary>
    IEnumerator<Wait> FillTo(float target)
    {
        var start = characterFill.FillAmount;
        AudioManager.Instance.PlayAudioSFX(AudioId.SKILL_FILL);
        avatarGlowVfx.SetActive(true);
        yield return Wait.Seconds(timeDelay);

        // Turns the pivot to the start before the trail appears, so that it does not flash up at
        // an old angle.
        ShowFill(start);
        avatarGlowVfx.SetActive(false);
        trailVfx.SetActive(true);
        animator.SetTrigger("Charge");
        // The absolute difference keeps the duration positive even if the target lies below the
        // start.
        yield return Tween.Float(start, target, MathF.Abs(target - start) / speedCharge, ShowFill).For(this);

        // Sets the end value exactly, whatever the tween's last step was.
        ShowFill(target);
        trailVfx.SetActive(false);
        Resolve<OnChangeCanvasHeaderView>().Dispatch(false);
        if (IsNearlyCharged)
            Resolve<UpdateCharacterAnim>().Dispatch(CharacterAnimation.AbilityIn);
    }

    /// <summary>
    /// Keeps picture, property and trail in step: an amount of 0.25 turns the pivot by -90 degrees.
    /// </summary>
    void ShowFill(float amount)
    {
        characterFill.FillAmount = FillAmount = amount;
        pivotHasTrail.Turned(amount * -360);
    }

    void ShowFullCharge()
    {
        animator.SetTrigger("ChargeFull");
        AudioManager.Instance.PlayAudioSFX(AudioId.SKILL_FILL_COMPLETE);
        Resolve<UpdateCharacterAnim>().Dispatch(CharacterAnimation.AbilityOut);
        fullChargeVfx.Replay();
        // Empties the picture only. FillAmount, and with it IsNearlyCharged, keeps the full value
        // until the next FillTo shows its start.
        characterFill.FillAmount = 0;
    }
}
