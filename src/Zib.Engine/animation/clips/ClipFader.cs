namespace Zib.Engine.Animation;

/// <summary>The clip that plays, and the one it is taking over from.</summary>
sealed class ClipFader
{
    Playhead previous = new();
    float fadeSeconds, faded;

    public Playhead Current { get; private set; } = new();

    public bool IsFading => faded < fadeSeconds;

    public bool IsMoving => IsFading || !Current.IsFinished;

    public void Start(BoundClip? bound, float fade = 0, float time = 0, ClipWrap wrap = ClipWrap.Default)
    {
        // When a fade is cut short, the clip that shows most is the one to fade from.
        if (fade > 0 && faded >= fadeSeconds / 2)
            (previous, Current) = (Current, previous);
        (fadeSeconds, faded) = (fade, 0);
        Current.Start(bound, time, wrap);
    }

    public void Advance(float deltaTime)
    {
        Current.Advance(deltaTime);
        if (!IsFading)
            return;
        previous.Advance(deltaTime);
        faded += MathF.Abs(deltaTime);
    }

    public void MixInto(Pose pose, float weight = 1)
    {
        var share = IsFading ? faded / fadeSeconds : 1;
        if (IsFading && previous.Bound is { } old)
            pose.Mix(old, previous.ClipTime, weight * (1 - share));
        if (Current.Bound is { } bound)
            pose.Mix(bound, Current.ClipTime, weight * share);
    }
}
