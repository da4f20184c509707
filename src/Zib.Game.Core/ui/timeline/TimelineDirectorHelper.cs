namespace Korvane.Zib.UI;

/// <summary>Reports the time of the director beside it each frame, and moves a manual one on.</summary>
public sealed class TimelineDirectorHelper : Behaviour
{
    public event Action<double>? Updated;

    public TimelineDirector? Director => field ??= Get<TimelineDirector>();

    public IReadOnlyList<Action<double>> RegisteredActions => [.. Updated?.GetInvocationList().Cast<Action<double>>() ?? []];

    public double StartTime { get; set; }
    public double EndTime { get; set; }

    /// <summary>Any pace but 1 puts the director under manual update for good.</summary>
    public float TimeScale
    {
        get;
        set
        {
            field = value;
            if (MathF.Abs(value - 1) > 0.001f)
                Director?.IsManual = true;
        }
    } = 1;

    protected override void OnUpdate()
    {
        if (!Director.IsAlive())
            return;
        if (Director.IsManual)
            Director.Seek(Director.Time + Clock.DeltaTime * TimeScale);
        Updated?.Invoke(Director.Time);
    }
}
