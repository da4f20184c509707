/*
 * Fades a black image over the screen and away again, as coroutines or as tasks that wrap them.
 * FadeIn and FadeOut both go through Fade, which keeps the latest tween in fadeTween, so a new
 * fade first finishes the one before. Callers may pass their own image in place of the built-in
 * one. After FadeIn the image stays active until FadeOut or Uncover turns it off.
 */
namespace Korvane.Zib.Map;

/// <summary>Covers the screen with black ("in") and uncovers it ("out").</summary>
public sealed class FadeEffectView : Behaviour
{
    Image _image = null!;
    Tween? fadeTween;

    /// <summary>
    /// Kept once found; while the result is null, each read looks it up again.
    /// </summary>
    public Image? SubDimImg => field ??= ResolveExisting<HomeUICanvasView>()?.dimImg;

    public IEnumerator<Wait> FadeIn(float duration, Action? onComplete = null, Image? subDimImg = null)
    {
        // Holds the fade back while the home canvas shows its own dim image.
        while (SubDimImg.IfAlive() is { Owner.IsActiveInHierarchy: true })
            yield return Wait.NextFrame;
        yield return Fade(subDimImg ?? _image, to: 1, duration);
        onComplete?.Invoke();
    }

    public IEnumerator<Wait> FadeOut(float duration, Action? onComplete = null, Image? subDimImg = null)
    {
        var target = subDimImg ?? _image;
        yield return Fade(target, to: 0, duration);
        // The image may have been destroyed during the fade. If it is alive, it is switched off,
        // so that no transparent image stays over the screen.
        target.IfAlive()?.Owner.SetActive(false);
        onComplete?.Invoke();
    }

    /// <summary>Takes the black away at once, as when whoever covered the screen was stopped before it uncovered it.</summary>
    public void Uncover()
    {
        fadeTween?.Kill();
        _image.Owner.SetActive(false);
    }

    public Task FadeInAsync(float duration, Image? subDimImg = null) =>
        Delay.For(Wait.For(StartRoutine(FadeIn(duration, null, subDimImg))));

    public Task FadeOutAsync(float duration, Image? subDimImg = null) =>
        Delay.For(Wait.For(StartRoutine(FadeOut(duration, null, subDimImg))));

    internal static RectObject Build(FadeEffectView view) =>
        Box("Fade", view, Fill("Black", Color.Black).Out(out view._image).Inactive()).Stretch();

    protected override void OnCreate() => ServiceLocator.Set(this);

    protected override void OnDestroy() => ServiceLocator.Unset<FadeEffectView>();

    Tween Fade(Image target, float to, float duration)
    {
        if (fadeTween is { IsActive: true })
            fadeTween.Complete();
        target.Owner.SetActive(true);
        // The start is the opposite of the target: to = 1 begins at alpha 0, and to = 0 begins at
        // alpha 1, whatever the image showed before.
        target.Color = Color.Black.WithAlpha(1 - to);
        return fadeTween = target.FadeTo(to, duration);
    }
}
