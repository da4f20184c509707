/*
 * Plays the curtain's intro and outro through an animator with one trigger for each. ShowIntro and
 * ShowOutro only ask for a clip; the clip's own start and end events then set the two flags, which
 * keep a repeated request from restarting it. LoadingCanvas switches the owner on before the
 * intro, and off half a second after asking for the outro.
 */
namespace Korvane.Zib.UI;

/// <summary>The curtain between two scenes.</summary>
public sealed class UILoadingScreen : Behaviour
{
    const string Intro = "Intro";
    const string Outro = "Outro";

    /// <summary>
    /// The outro's fade ends at 0.12 + 0.28 = 0.4 seconds, the clip's full length; LoadingCanvas
    /// waits 0.5 before hiding the screen, so a longer outro needs a longer wait there.
    /// </summary>
    static readonly AnimatorGraph Graph = AnimatorGraph.Of(Clip.Named("Hidden").Alpha("", (0, 0)))
        .Triggered(Clip.Named(Intro, 0.35f)
            .FadeIn("", seconds: 0.25f).PopIn("Logo", at: 0.05f)
            .At<UILoadingScreen>(0, screen => screen.OnIntroAnimationStart())
            .AtEnd<UILoadingScreen>(screen => screen.OnIntroAnimationComplete()))
        .Triggered(Clip.Named(Outro, 0.4f)
            .FadeOut("", at: 0.12f, seconds: 0.28f).PopOut("Logo", seconds: 0.25f)
            .At<UILoadingScreen>(0, screen => screen.OnOutroAnimationStart())
            .AtEnd<UILoadingScreen>(screen => screen.OnOutroAnimationComplete()));

    Animator animator = null!;
    bool isShowingOutro;

    public bool IsLoadingIntro { get; private set; }

    public void ShowIntro() => Trigger(Intro, insteadOf: Outro, IsLoadingIntro);

    public void ShowOutro() => Trigger(Outro, insteadOf: Intro, isShowingOutro);

    // Each animation may cut the other short, whose end then never comes.
    public void OnIntroAnimationStart() => (IsLoadingIntro, isShowingOutro) = (true, false);

    public void OnIntroAnimationComplete() => IsLoadingIntro = false;

    public void OnOutroAnimationStart() => (IsLoadingIntro, isShowingOutro) = (false, true);

    public void OnOutroAnimationComplete() => isShowingOutro = false;

    internal static RectObject Build()
    {
        var screen = new UILoadingScreen();
        return Box("UILoadingScreen", screen, new CanvasGroup { Alpha = 0 }, screen.animator = new Animator(Graph),
            Kit.Backdrop(Color.Rgb(0x7D5BE6), Color.Rgb(0xF58FC2)),
            Box("Logo",
                Kit.Sunburst(1400, Color.White.WithAlpha(0.4f)).At(0, 150),
                SplashScreen.Wordmark().Scaled(0.85f).At(0, 150),
                Kit.Spinner(200).At(0, -340),
                Kit.Text("Caption", "!!LOADING", TextStyles.Button).Sized(800, 90).At(0, -530))).Stretch();
    }

    /// <summary>
    /// Switched off midway, the intro may not reach its end event, and LoadingCanvas.IsLoadingIntro
    /// would stay true.
    /// </summary>
    protected override void OnDisable() => IsLoadingIntro = false;

    void Trigger(string name, string insteadOf, bool isPlaying)
    {
        // Drops a waiting request for the opposite animation, which could otherwise play after
        // this one.
        animator.ResetTrigger(insteadOf);
        if (!isPlaying)
            animator.SetTrigger(name);
    }
}
