/*
 * Shows a bubble of reward rows over a tapped element and fades it out at a later pointer release.
 * Populate wakes the view, restarts the closing routine, lets the presenter fill the rows, and
 * only then places the bubble and fades it in. The closing routine is also the sign that the
 * tooltip is still wanted, which Populate checks after its waits.
 */
namespace Korvane.Zib.Home;

/// <summary>A bubble of rewards over whatever was tapped. The next tap, anywhere, closes it.</summary>
public sealed class UITooltipRewardView : ComponentView
{
    const float FadeSeconds = 0.2f;

    /// <summary>How far a bubble that is pushed aside still reaches past its tail.</summary>
    const float offsetWidth = 100;

    RectObject rectContentContainer = null!;
    RectObject rectTooltipObj = null!;
    CanvasGroup _canvasGroup = null!;
    TooltipRewardPresenter? presenter;
    Routine? dpClickStream;

    public RectObject RectContentContainer => rectContentContainer;
    public IReadOnlyDictionary<string, int> RewardsToShow { get; private set; } = new Dictionary<string, int>();

    public static void CopyRectTransform(RectObject rt, RectObject other) =>
        (rt.Pivot, rt.Size, rt.Position) = (other.Pivot, other.Size, other.Position);

    public async Task Populate(RectObject rectTriggerObject, IReadOnlyDictionary<string, int> rewards)
    {
        Owner.SetActive(true);
        _canvasGroup.KillTweens();
        // The earlier wait has to go first: the release that asked for these rewards could satisfy
        // it and close the refilled bubble.
        StopRoutine(dpClickStream);
        dpClickStream = StartRoutine(CloseOnRelease());
        // Takes on the canvas root's size, whose half width StandOver uses as the screen edge.
        CopyRectTransform(Rect, GetInParent<Canvas>()!.Root.Rect);
        // Set before the first wait, as Bind reads it from the view: when two calls overlap, both
        // bind the latest rewards.
        RewardsToShow = rewards;

        var rowTemplate = await Resolve<IBundleManager>().LoadSceneObjectAsync(nameof(UITooltipRewardRowView));
        Lifetime.ThrowIfCancellationRequested();
        (presenter ??= new TooltipRewardPresenter(rowTemplate.As<UITooltipRewardRowView>())).Bind(this);
        await Delay.EndOfFrame(Lifetime);
        // A release during the waits has ended the closing routine, and nothing would then close a
        // bubble faded in here.
        if (dpClickStream is not { IsRunning: true } || !rectTriggerObject.IsAlive())
            return;
        // StandOver reads the container's width, so the new rows must be laid out before it runs.
        Layout.Rebuild(rectContentContainer);
        StandOver(rectTriggerObject);
        _ = _canvasGroup.FadeTo(1, FadeSeconds);
    }

    [Template(nameof(UITooltipRewardView))]
    static SceneObject Build(UITooltipRewardView view)
    {
        view.rectContentContainer = Kit.Bubble().Pivoted(Anchor.Bottom).Part("Tail", out RectObject tail);
        view.rectContentContainer.AnchoredPosition = new Vector2(0, 30);

        // The tail stays over the tapped thing when the body moves aside.
        view.rectTooltipObj = Box("Anchor", view.rectContentContainer);
        tail.SetParent(view.rectTooltipObj, keepWorldPlacement: false);
        tail.Pinned(Anchor.Center, 0, 28);
        return Box(nameof(UITooltipRewardView), view, view._canvasGroup = new CanvasGroup { Alpha = 0 },
            Box("Background", new Button { ShowsState = false }).Stretch(), view.rectTooltipObj).Floating();
    }

    void StandOver(RectObject trigger)
    {
        rectTooltipObj.Position = trigger.Position;
        rectTooltipObj.AnchoredPosition += new Vector2(0, trigger.Height / 2);
        var (x, half, edge) = (rectTooltipObj.AnchoredPosition.X, rectContentContainer.Width / 2, Rect.Width / 2);
        // In a view 1080 wide, a bubble 600 wide has half 300 and edge 540. At x 400 its right
        // side would reach 700, so the shift is -200 and the body spans -100 to 500, ending 100
        // past the tail. At x -400 the shift is 200.
        var shift = x + half > edge ? offsetWidth - half : x - half < -edge ? half - offsetWidth : 0;
        rectContentContainer.AnchoredPosition = rectContentContainer.AnchoredPosition with { X = shift };
    }

    IEnumerator<Wait> CloseOnRelease()
    {
        // The release of this frame is the one that asked for the tooltip.
        yield return Wait.NextFrame;
        yield return Wait.Until(() => Pointer.WasReleased);
        _canvasGroup.KillTweens();
        _canvasGroup.FadeTo(0, FadeSeconds).OnComplete(() => Owner.SetActive(false));
    }
}
