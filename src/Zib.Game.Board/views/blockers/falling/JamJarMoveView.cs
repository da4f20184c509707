/*
 * Flies a jar to its counter, either in one curve or with a stop on the way. PlayJamJarAnim makes
 * the single curve, and PlayLastJamJarAnim runs the ShowAndFly routine. Both start a clip through
 * Begin, and the clips switch on the effects that Build left inactive. Both end in
 * OnAnimationFinished, which recycles the jar, switches the effects off and reports the arrival.
 */
namespace Korvane.Zib.Board;

/// <summary>A collected jar on its way to the counter. It stops in the middle of the screen to show itself.</summary>
public sealed class JamJarMoveView : Behaviour
{
    const int CURVE_POINT = 2;
    const float LegSeconds = 0.5f;
    const float RiseSeconds = 0.4f;
    const float ShowSeconds = 1.5f;
    const float DirectSeconds = 1.15f;

    static readonly Vector3 ORIENTATION_POS = new(1, 0, 1);
    static readonly Vector3 ORIENTATION_LEFT_POS = new(1, 2, 1);
    static readonly Vector3 ORIENTATION_RIGHT_POS = new(1, -2, 1);

    static readonly Clip Normal = Clip.Named("Normal", DirectSeconds)
        .Sway("Body", 12, cycles: 2)
        .At<JamJarMoveView>(0, jar => jar.EnableJamAura());

    /// <summary>
    /// Timed to match ShowAndFly. The jar holds 2.2 times its size until 1.5 s, when the last leg
    /// starts, and shrinks to 0.9 during the 0.5 s of that leg. A change to either the clip or the
    /// routine has to keep the two in step.
    /// </summary>
    static readonly Clip LastObj = Clip.Named("LastObj", ShowSeconds + LegSeconds)
        .Scale("Body", (0, 1), (0.35f, 2.2f, Ease.OutBack), (ShowSeconds, 2.2f), (ShowSeconds + LegSeconds, 0.9f))
        .Sway("Body", 9, cycles: 3)
        .At<JamJarMoveView>(0.1f, jar => jar.EnableLastJamAura())
        .At<JamJarMoveView>(0.35f, jar => jar.EnableJamDrop());

    public string tileName = "";

    Animator animator = null!;
    SceneObject jamAura = null!;
    SceneObject lastJamAura = null!;
    SceneObject jamDrop = null!;

    public void PlayLastJamJarAnim(Vector3 startPos, Vector3 endPos) => StartRoutine(ShowAndFly(startPos, endPos));

    public void PlayJamJarAnim(Vector3 startPos, Vector3 endPos)
    {
        Begin(Normal);
        // The bend mirrors with the direction, and equal X takes the right-hand one.
        var bend = startPos.X > endPos.X ? ORIENTATION_LEFT_POS : ORIENTATION_RIGHT_POS;
        CurvedFlight.Fly(Owner, startPos, endPos, bend, CURVE_POINT, DirectSeconds, OnAnimationFinished, Ease.InQuad);
    }

    public void OnAnimationFinished()
    {
        this.Recycle();
        // The jar is pooled, so an effect left on would show from the start of its next flight.
        foreach (var effect in new[] { jamAura, lastJamAura, jamDrop })
            effect.SetActive(false);

        Resolve<OnUpdateObjectViewSignal>().Dispatch(tileName, false, true);
    }

    public void EnableJamAura() => jamAura.SetActive(true);

    public void EnableLastJamAura() => lastJamAura.SetActive(true);

    public void EnableJamDrop() => jamDrop.SetActive(true);

    [Template(nameof(JamJarMoveView))]
    static SceneObject Build(JamJarMoveView jar)
    {
        jar.tileName = GameConstants.EGG;
        return Node(nameof(JamJarMoveView), jar,
            jar.animator = new Animator(AnimatorGraph.Resting().Triggered(Normal).Triggered(LastObj)),
            Pieces.Body(Pieces.InFlight("m_egg")),
            jar.jamAura = Fx.Particles("Aura", Fx.Glitter).Inactive(),
            jar.lastJamAura = Fx.Bloom("rays", 3.6f, Fx.Gold, ShowSeconds).Inactive(),
            jar.jamDrop = Fx.Crumbs(Palette.Pink, 12, 1.3f).Inactive());
    }

    void Begin(Clip clip)
    {
        // The trigger goes by the clip's name, so a clip has to be registered in Build with
        // Triggered before it can play here.
        animator.SetTrigger(clip.Name);
        Resolve<OnChangeCanvasHeaderView>().Dispatch(true);
    }

    /// <summary>
    /// The first leg lasts 0.5 s, but the clip starts after 0.4 s, so the jar begins to grow just
    /// before it stops. The second leg starts at 0.4 + 1.5 = 1.9 s and lands at about 2.4 s.
    /// </summary>
    IEnumerator<Wait> ShowAndFly(Vector3 startPos, Vector3 endPos)
    {
        jamAura.SetActive(false);
        AudioManager.Instance.PlayAudioSFX(AudioId.JAM);
        // The stop is midway across the view and slightly above its middle. Keeping the start's Z
        // holds the jar at its depth during this leg.
        var centre = Camera.Main!.ViewportToWorld(new(0.5f, 0.6f, 0)) with { Z = startPos.Z };
        CurvedFlight.Fly(Owner, startPos, centre, ORIENTATION_POS, CURVE_POINT, LegSeconds, ease: Ease.InQuad);
        yield return Wait.Seconds(RiseSeconds);
        Begin(LastObj);
        yield return Wait.Seconds(ShowSeconds);
        // This leg alone carries the finishing callback, since on the first it would recycle the
        // jar halfway.
        CurvedFlight.Fly(Owner, centre, endPos, ORIENTATION_POS, CURVE_POINT, LegSeconds, OnAnimationFinished, Ease.InQuad);
    }
}
