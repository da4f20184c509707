namespace Korvane.Zib.UI;

/// <summary>When the animator beside it enters a state, plays a clip on the <see cref="Rig"/> at or below it.</summary>
public sealed class SkeletonAnimationBehaviour(string state) : Behaviour
{
    public string? animationClip;

    /// <summary>Stands for <see cref="animationClip"/> by its name.</summary>
    public Clip? motion;

    /// <summary>Which of the rig's <see cref="ClipPlayer"/>s plays it.</summary>
    public int layer;

    public float timeScale = 1;

    protected override void OnCreate()
    {
        animationClip = motion?.Name ?? animationClip;
        Require<Animator>().StateEntered += OnStateEnter;
    }

    protected override void OnDestroy() => Get<Animator>()?.StateEntered -= OnStateEnter;

    void OnStateEnter(PlayingState entered)
    {
        if (!entered.Is(state) || animationClip is null)
            return;
        var track = GetInChildren<Rig>()?.GetAll<ClipPlayer>().ElementAtOrDefault(layer);
        if (track?.Play(animationClip, wrap: entered.IsLooping ? ClipWrap.Loop : ClipWrap.Once) == true)
            track.Speed = timeScale;
        else
            Log.Error($"The figure of '{Owner.Path}' has no clip '{animationClip}' on track {layer}.");
    }
}
