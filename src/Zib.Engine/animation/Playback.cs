namespace Zib.Engine.Animation;

/// <summary>A behaviour that moves on each frame while it is awake, and costs nothing while it sleeps.</summary>
public abstract class Playback : Behaviour
{
    readonly Sleeper sleeper;

    private protected Playback() =>
        sleeper = new Sleeper(this, FramePhase.Animation, () => Advance(IsUnscaled ? Clock.UnscaledDeltaTime : Clock.DeltaTime));

    /// <summary>Runs on real time, whatever the time scale.</summary>
    public bool IsUnscaled { get; set; }

    /// <returns>Whether there is more to do on the next frame.</returns>
    private protected abstract bool Advance(float deltaTime);

    private protected void Wake() => sleeper.Wake();
}
