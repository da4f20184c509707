namespace Korvane.Zib.UI;

/// <summary>
/// The hurry of a show that holds the screen's input: a press on the blocker, while its owner holds, asks what is left of it to play
/// quickly, to the same end. Its pauses are cut short, and what plays reads <see cref="IsHurried"/> to play at a quicker pace; a
/// press while another owner alone holds is not meant for it. One hurry lasts until the show begins again.
/// </summary>
public sealed class ShowHurry(object owner)
{
    /// <summary>How much quicker what plays on goes once hurried, as the stars' flight does.</summary>
    public const float HurriedPace = 3;

    IDisposable? listening;
    Action? hurried;

    public bool IsHurried { get; private set; }

    /// <summary>The speed for a clip that starts now.</summary>
    public float Pace => IsHurried ? HurriedPace : 1;

    /// <summary>Listens for the press, anew: the show that begins now is not hurried yet.</summary>
    public void Begin(Action? onHurried = null)
    {
        (IsHurried, hurried) = (false, onHurried);
        listening ??= Resolve<SkipBlockInputSignal>().Subscribe(OnPress);
    }

    /// <summary>The show is over, or its owner gone: no press reaches it any more.</summary>
    public void End()
    {
        listening?.Dispose();
        (listening, hurried) = (null, null);
    }

    /// <summary>A pause of the show, which the hurry cuts short.</summary>
    public Wait Pause(float seconds) => Wait.Seconds(seconds, until: () => IsHurried);

    /// <inheritdoc cref="Pause"/>
    public Task PauseAsync(float seconds, CancellationToken cancel = default) => Delay.For(Pause(seconds), cancel);

    void OnPress()
    {
        if (IsHurried || !InputBlock.IsHeldBy(owner))
            return;
        IsHurried = true;
        hurried?.Invoke();
    }
}
