namespace Korvane.Zib.Map;

/// <summary>
/// The speech bubble above a character. Its origin is the tip of its pointer. The text is as wide as its longest line, which
/// the texts break with "\n", and the bubble grows with it.
/// </summary>
public sealed class NarrativeBubble : Behaviour
{
    const float PointerHeight = 0.24f;

    static readonly int _SHOW = Animator.Hash("show");
    /// <summary>The bubble is this much larger than its text, which stands a little above its middle.</summary>
    const float Margin = 1.5f;
    const float TextRise = 0.1f;

    static readonly AnimatorGraph Graph = AnimatorGraph
        .Of(Clip.Named("Chat_Popup_Appear", 0.3f).PopIn("Balloon").At<NarrativeBubble>(0, bubble => bubble.PlayIntroSound()),
            Clip.Named("Chat_Popup_Disappear", 0.2f).PopOut("Balloon").At<NarrativeBubble>(0, bubble => bubble.PlayOutroSound()))
        .Transition("Chat_Popup_Appear", "Chat_Popup_Disappear", When.False(_SHOW));

    SceneObject textTransform = null!;
    WorldText textMesh = null!;
    SpriteRenderer bubble = null!;
    Animator animator = null!;

    public void Show(string text)
    {
        Owner.SetActive(true);
        (textMesh.Text, textMesh.Size) = (text.Replace("\\n", "\n"), Vector2.Zero);
        var outer = Measure(textMesh);
        bubble.Size = outer;
        textTransform.At(0, TextRise);
        bubble.Owner.At(0, PointerHeight + outer.Y / 2);
        animator.Play("Chat_Popup_Appear", normalizedTime: 0);
        animator.SetBool(_SHOW, true);
        if (!FaceCamera())
            Log.Warning("No 3D camera found, can't align to it");
    }

    /// <summary>Sizes the text to its own lines, and answers the bubble's size.</summary>
    public static Vector2 Measure(WorldText text)
    {
        var (width, height) = (text.PreferredSize.X, text.PreferredSize.Y);
        text.Size = new Vector2(width, height);
        var fitted = text.PreferredHeight(width);
        text.Size = new Vector2(width, fitted);
        return Vector2.Max(new Vector2(width, fitted) * Margin, Vector2.One);
    }

    public void Hide() => animator.SetBool(_SHOW, false);

    public void Disable() => Owner.SetActive(false);

    public void PlayIntroSound() => AudioManager.Instance.PlayAudioSFX(AudioId.NARR_TEXT_BUBBLE_APPEAR);

    public void PlayOutroSound() => AudioManager.Instance.PlayAudioSFX(AudioId.NARR_TEXT_BUBBLE_DISAPPEAR);

    protected override void OnEnable() => Resolve<OnInPathCutsceneSkipSignal>().AddListener(Disable);

    protected override void OnDisable() => Resolve<OnInPathCutsceneSkipSignal>().RemoveListener(Disable);

    // The speaker may still be turning.
    protected override void OnLateUpdate() => FaceCamera();

    bool FaceCamera()
    {
        if (ResolveExisting<ThreeDCamera>() is not { } camera)
            return false;
        Owner.LookAt(Owner.Position + (Owner.Position - camera.Owner.Position) with { Y = 0 });
        return true;
    }

    [Template("NarrativeBubble")]
    static SceneObject Build(NarrativeBubble view) =>
        Node("NarrativeBubble", view, view.animator = new Animator(Graph),
            Node("Balloon",
                Node("Bubble", view.bubble = new SpriteRenderer("Characters[bubble]") { Fit = SpriteFit.Sliced, Order = 10 },
                    Node("Text", view.textMesh = new WorldText("", TextStyles.Body.Sized(30)) { Order = 12 }).Out(out view.textTransform)),
                Node("Pointer", new SpriteRenderer("Characters[bubble_pointer]") { Order = 11 }).At(0, 0.18f))).Inactive();
}
