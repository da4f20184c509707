/*
 * Starts a named animation on the bound ClipPlayer while a timeline clip runs, and does nothing
 * when no player is bound.
 */
namespace Korvane.Core.Timeline;

/// <summary>Has a <see cref="ClipPlayer"/> play its clips by name, on its own clock.</summary>
public sealed class CustomAnimationTrack(string name, params IEnumerable<CustomAnimationClip> clips) : TimelineTrack(name, clips);

public sealed class CustomAnimationClip : TemplateClip<CustomAnimationBehaviour>;

public sealed class CustomAnimationBehaviour : TimelineBehaviour
{
    const float CrossFadeSeconds = 0.5f;

    public string animationName = "";
    public float startTime;
    public ClipWrap wrapMode;
    public bool crossFade;
    public float speed = 1;

    public override void OnFrame(TimelineFrame frame)
    {
        if (frame.Bound<ClipPlayer>() is not { } player)
            return;
        player.Enabled = true;
        // Runs each frame, so the IsPlaying check keeps a running animation from starting over.
        // Speed is set only after Play reports success.
        if (!player.IsPlaying(animationName) && player.Play(animationName, crossFade ? CrossFadeSeconds : 0, startTime, wrapMode))
            player.Speed = speed;
    }
}
