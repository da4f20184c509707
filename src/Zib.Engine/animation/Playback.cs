namespace Zib.Engine.Animation;

/// <summary>A behaviour that moves on each frame while it is awake, and costs nothing while it sleeps.</summary>
public abstract class Playback : Behaviour
{
    static readonly PerRun<AwakeList> animations = new(() => new AwakeList(FramePhase.Animation));
    static readonly PerRun<AwakeList> effects = new(() => new AwakeList(FramePhase.Effects));

    bool isListed;
    bool wasWoken;

    /// <summary>Runs on real time, whatever the time scale.</summary>
    public bool IsUnscaled { get; set; }

    private protected virtual bool IsEffect => false;

    /// <returns>Whether there is more to do on the next frame.</returns>
    private protected abstract bool Advance(float deltaTime);

    private protected void Wake()
    {
        wasWoken = true;
        if (isListed || !IsActiveAndEnabled)
            return;
        isListed = true;
        (IsEffect ? effects : animations).Value.Add(this);
    }

    bool Tick(float deltaTime, float unscaledDeltaTime)
    {
        wasWoken = false;
        try
        {
            return isListed = IsActiveAndEnabled && (Advance(IsUnscaled ? unscaledDeltaTime : deltaTime) || wasWoken);
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
            return isListed = false;
        }
    }

    sealed class AwakeList
    {
        readonly List<Playback> awake = [];

        public AwakeList(FramePhase phase) => Runtime.Current.On(phase, Update);

        public void Add(Playback playback) => awake.Add(playback);

        void Update()
        {
            var (deltaTime, unscaledDeltaTime) = (Clock.DeltaTime, Clock.UnscaledDeltaTime);
            var (count, kept) = (awake.Count, 0);
            for (var i = 0; i < count; i++)
            {
                if (awake[i].Tick(deltaTime, unscaledDeltaTime))
                    awake[kept++] = awake[i];
            }
            awake.RemoveRange(kept, count - kept);
        }
    }
}
