/*
 * Lists the awake sleepers by phase and steps each list from one callback per phase. Wake lists a
 * sleeper once, and only while its behaviour is active. A sleeper whose step is done or throws
 * drops out until the next Wake.
 */
namespace Zib.Engine.Animation;

/// <summary>Runs a behaviour's step in one phase of each frame, from when it is woken until the step says that it is done.</summary>
sealed class Sleeper(Behaviour behaviour, FramePhase phase, Func<bool> step)
{
    static readonly PerRun<Dictionary<FramePhase, List<Sleeper>>> awakeByPhase = new(() => []);

    bool isListed;
    bool wasWoken;

    public void Wake()
    {
        wasWoken = true;
        if (isListed || !behaviour.IsActiveAndEnabled)
            return;
        isListed = true;
        if (!awakeByPhase.Value.TryGetValue(phase, out var awake))
        {
            awakeByPhase.Value[phase] = awake = [];
            Runtime.Current.On(phase, () => StepAll(awake));
        }
        awake.Add(this);
    }

    static void StepAll(List<Sleeper> awake)
    {
        var (count, kept) = (awake.Count, 0);
        for (var i = 0; i < count; i++)
        {
            var sleeper = awake[i];
            sleeper.isListed = sleeper.Step();
            if (sleeper.isListed)
                awake[kept++] = sleeper;
        }
        // Sleepers woken during the pass sit past count and survive: with A, B, C listed, B done
        // and D added, A, C, C, D becomes A, C, D.
        awake.RemoveRange(kept, count - kept);
    }

    bool Step()
    {
        // Cleared before the step, so that a Wake made during it keeps the sleeper listed even if
        // the step returns false.
        wasWoken = false;
        try
        {
            return behaviour.IsActiveAndEnabled && (step() || wasWoken);
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
            return false;
        }
    }
}
