/*
 * Plays a piece's intro or outro after its delay, one at a time. Play raises the flag of the one
 * it starts, and the completion handler added in OnCreate lowers it.
 */
namespace Korvane.Zib.UI;

public interface IUIElement
{
    void PlayIntroAnim();

    void PlayOutroAnim();
}

/// <summary>A small piece of a screen with an intro and an outro of its own.</summary>
public class UIElement : Behaviour, IUIElement
{
    public UITimelineController? introAnimation;
    public UITimelineController? outroAnimation;
    public float _introDelay;
    public float _outroDelay;

    bool isOpening;
    bool isClosing;

    public bool UnableToPlay() => isOpening || isClosing;

    public void PlayIntroAnim() => Play(introAnimation, _introDelay, ref isOpening);

    public void PlayOutroAnim() => Play(outroAnimation, _outroDelay, ref isClosing);

    protected override void OnCreate()
    {
        // A timeline assigned after this has no handler here to lower its flag.
        introAnimation?.OnAnimationCompleted += () => isOpening = false;
        outroAnimation?.OnAnimationCompleted += () => isClosing = false;
    }

    void Play(UITimelineController? animation, float delay, ref bool isPlaying)
    {
        if (UnableToPlay() || animation is null)
            return;
        // Raised before the delay, so a call during the wait is dropped, not queued: with an intro
        // delay of 0.5, an outro asked for at 0.2 doesn't play.
        isPlaying = true;
        if (delay > 0)
            Timers.After(TimeSpan.FromSeconds(delay), animation.DOPlay).DisposeWith(this);
        else
            animation.DOPlay();
    }
}
