namespace Korvane.Zib.Framework;

/// <summary>Runs routines for code that has no behaviour of its own.</summary>
public interface IRoutineRunner
{
    /// <param name="name">For <see cref="StopRoutine(string)"/>.</param>
    Routine StartRoutine(IEnumerator<Wait> steps, string? name = null);

    Routine After(float seconds, Action callback);

    void StopRoutine(string name);

    void StopRoutine(IEnumerator<Wait>? steps);

    void StopRoutine(Routine? routine);

    /// <summary>Stops every routine on the host, whoever started it.</summary>
    void StopAllRoutines();

    Behaviour GetHostComponent();
}
