/*
 * Builds the streak meter and the timelines that move it. Build creates the bar with its steps,
 * then one controller for each pose or change, and stores them in the arrays from which the other
 * half of the class picks. The clips find their targets by node name, so "Step{n}", "Lit" and
 * "Bar" must match in the layout and in the clips.
 */
namespace Korvane.Zib.Level;

public partial class UIWinStreakView
{
    /// <summary>
    /// A float, so that step / Steps is a fraction and not an integer division.
    /// </summary>
    const float Steps = GameConstants.WINSTREAK_MAX_VALUE;

    /// <summary>
    /// arrayIdle has an extra first entry for the empty meter, so arrayIdle[2] shows two steps,
    /// while arrayIncrease[1] rises to step 2 and arrayDecrease[1] falls from it.
    /// </summary>
    UITimelineController[] arrayIncrease = [], arrayDecrease = [], arrayIdle = [];
    UITimelineController noPlayButtonTimeline = null!;

    internal static RectObject Build(UIWinStreakView view)
    {
        var meter = Box("WinStreak", view, new Image("Kit[inset]") { Fit = ImageFit.Sliced },
            Kit.Text("Title", "!!WIN_STREAK", TextStyles.Heading.Sized(42)).Sized(170, 120).Pinned(Anchor.Left, 112),
            Kit.ProgressBar("Bar", Tone.Gold).With(WinStreakArt.Steps.Select(Step)).Sized(560, 56).Pinned(Anchor.Center, -4),
            Kit.RoundButton("StreakInfo", Icons.Info, view.OnClickInfo).Sized(92).Pinned(Anchor.Right, -70)).Sized(0, 156);
        view.arrayIdle = [.. WinStreakArt.Steps.Prepend(0).Select(step => Add(Idle($"Idle{step}", step)))];
        view.arrayIncrease = [.. WinStreakArt.Steps.Select(step => Add(Increase(step)))];
        view.arrayDecrease = [.. WinStreakArt.Steps.Select(step => Add(Decrease(step)))];
        view.noPlayButtonTimeline = Add(Idle("Waiting", 0));
        return meter;

        UITimelineController Add(Clip clip)
        {
            var (director, controller) = (new TimelineDirector(clip), new UITimelineController { _lockInput = false });
            director.Bind(0, meter);
            meter.With(Node(clip.Name, director, controller));
            return controller;
        }
    }

    /// <summary>
    /// Lit starts at scale 0, so the grey socket shows alone until a clip raises the medal.
    /// </summary>
    static RectObject Step(int step) =>
        Box($"Step{step}",
            Picture("Socket", "Kit[knob]").Sized(132)
                .With(WinStreakArt.Reward(step, 96).With(new CanvasGroup { IsGrey = true, Alpha = 0.6f })),
            Box("Lit", Kit.Glow(220, Palette.Gold), WinStreakArt.Medal(step, 136).Breathing()).Scaled(0))
        .Pinned(new Vector2(step / Steps, 0.5f), -20);

    // Each clip poses the whole meter, since it may follow any other.
    static Clip Lighting(string name, float seconds, Func<int, ClipKey[]> sizeOf) =>
        Clip.Named(name, seconds).Each(WinStreakArt.Steps, (clip, step, _) => clip.Scale($"Step{step}/Lit", sizeOf(step)));

    static Clip Idle(string name, int filled) =>
        Lighting(name, 0.1f, step => [(0, step <= filled ? 1 : 0)]).Animate("Bar", (Slider bar) => bar.Value, (0, filled / Steps));

    /// <summary>
    /// With three steps, Increase(2) keeps medal 1 lit, fills the bar from 1/3 to 2/3 in half a
    /// second and pops medal 2 up from 0.45 to 0.8 seconds.
    /// </summary>
    static Clip Increase(int to) =>
        Lighting($"Increase{to}", 0.8f, step => step == to ? [(0.45f, 0), (0.8f, 1, Ease.OutBack)] : [(0, step < to ? 1 : 0)])
            .Animate("Bar", (Slider bar) => bar.Value, (0, (to - 1) / Steps), (0.5f, to / Steps))
            .At<UIWinStreakView>(0.01f, view => view.PlayFillSound())
            .At<UIWinStreakView>(0.45f, view => view.PlayIncreaseSound());

    /// <summary>
    /// Medals go out from the highest down, 0.2 seconds each: from 3, medal 3 shrinks until 0.2,
    /// medal 2 until 0.4 and medal 1 until 0.6.
    /// </summary>
    static Clip Decrease(int from) =>
        Lighting($"Decrease{from}", 0.9f,
            step => step > from ? [(0, 0)] : [((from - step) * 0.2f, 1), ((from - step + 1) * 0.2f, 0, Ease.InBack)])
            .Animate("Bar", (Slider bar) => bar.Value, (0.1f, from / Steps), (0.8f, 0))
            .At<UIWinStreakView>(0.01f, view => view.PlayDecreaseSound())
            .At<UIWinStreakView>(0.8f, view => view.PlayEmptySound());
}
