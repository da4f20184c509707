/*
 * Execute turns the step's raw value into a timed completion and keeps its handle, which Dispose
 * releases.
 */
namespace Korvane.TutorialSystem;

/// <summary>Waits for a time; at once for none.</summary>
public sealed class TutorialActionWait : TutorialActionBase
{
    IDisposable? _autoSkipListener;

    public override TutorialActionType Type => TutorialActionType.Wait;

    public override void Execute()
    {
        if (!ActionValues.TryParseSeconds(RawValue, out var seconds))
            return;
        _autoSkipListener = CompleteAfter(seconds);
    }

    public override void Dispose()
    {
        base.Dispose();
        // Still null if Execute never ran or its value did not parse as seconds.
        _autoSkipListener?.Dispose();
        _autoSkipListener = null;
    }
}
