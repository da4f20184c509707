namespace Zib.Engine.Routines;

/// <summary>What a routine yields. The default value is <see cref="NextFrame"/>.</summary>
public readonly struct Wait
{
    Wait(WaitKind kind, object? subject = null, float duration = 0) => (Kind, Subject, Duration) = (kind, subject, duration);

    public static Wait NextFrame => default;

    /// <summary>After this frame's layout.</summary>
    public static Wait EndOfFrame => new(WaitKind.EndOfFrame);

    /// <summary>After the next physics step.</summary>
    public static Wait FixedUpdate => new(WaitKind.FixedUpdate);

    internal WaitKind Kind { get; }
    internal object? Subject { get; }
    internal float Duration { get; }

    /// <summary>Game time, and at least until the next frame.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.Seconds, duration: seconds);

    /// <summary>Game time, like <see cref="Seconds(float)"/>, cut short once <paramref name="until"/> holds, as a pause that a tap hurries.</summary>
    public static Wait Seconds(float seconds, Func<bool> until) => For(SecondsOrUntil(seconds, until));

    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, duration: seconds);

    /// <summary>
    /// Game time, like <see cref="Seconds"/>, in which the routine waits for the clock alone and nothing is on its way: the host
    /// may spend the frames' spare time meanwhile on preparations too long to fit between two frames.
    /// </summary>
    public static Wait Rest(float seconds) => new(WaitKind.Rest, duration: seconds);

    /// <summary>Tested at once and then every frame: a condition that already holds costs no frame.</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, condition);

    public static Wait While(Func<bool> condition) => Until(() => !condition());

    /// <summary>
    /// Like <see cref="Until(Func{bool})"/>, for at most so many seconds, counted without the time scale so that a paused game
    /// still ends it. If the condition still fails then, what <paramref name="lapse"/> says is told to <see cref="Lapses"/> and the
    /// routine goes on.
    /// </summary>
    public static Wait Until(Func<bool> condition, float limit, Func<string> lapse) => For(UntilOrLapsed(condition, limit, lapse));

    /// <summary>Runs the steps as part of this routine: stopping it stops them.</summary>
    public static Wait For(IEnumerator<Wait>? steps) => steps == null ? NextFrame : new Wait(WaitKind.Nested, steps);

    /// <summary>Until a routine that runs on its own has ended or was stopped. None is one frame.</summary>
    public static Wait For(Routine? routine) => routine == null ? NextFrame : Until(() => !routine.IsRunning);

    /// <summary>Until the task has ended. If it failed, that is logged and the routine goes on.</summary>
    public static Wait For(Task task)
    {
        task.Forget();
        return Until(() => task.IsCompleted);
    }

    static IEnumerator<Wait> SecondsOrUntil(float seconds, Func<bool> until)
    {
        if (until())
            yield break;
        var waited = 0f;
        yield return NextFrame;
        yield return Until(() => until() || (waited += Platform.Clock.DeltaTime) >= seconds);
    }

    static IEnumerator<Wait> UntilOrLapsed(Func<bool> condition, float limit, Func<string> lapse)
    {
        var waited = 0f;
        yield return Until(() => condition() || (waited += Platform.Clock.UnscaledDeltaTime) > limit);
        if (!condition())
            Lapses.Tell(lapse());
    }
}

enum WaitKind
{
    NextFrame,
    EndOfFrame,
    FixedUpdate,
    Seconds,
    Rest,
    RealSeconds,
    Until,
    Nested,
}
