/*
 * Waits for the map character to finish running, then for an optional delay. Execute subscribes to
 * the episode's finish flag and starts the delay when it turns true; without an episode view it
 * completes at once. Dispose drops both the subscription and the delay.
 */
using Korvane.Zib.Episode;

namespace Korvane.TutorialSystem;

/// <summary>Ends once the character on the map has run to its place.</summary>
public sealed class TutorialActionWaitFinishCharacterRunningAtHome : TutorialActionBase
{
    float delayTime;
    IDisposable? observableCharacterFinishRunning;
    IDisposable? observableDelay;

    public override TutorialActionType Type => TutorialActionType.WaitFinishCharacterRunningAtHome;

    /// <summary>
    /// The whole RawValue is the delay, and text that does not parse counts as zero.
    /// </summary>
    protected override void ReadValues(string[] parts) =>
        delayTime = ActionValues.TryParseSeconds(RawValue, out var seconds) ? seconds : 0;

    public override void Execute()
    {
        if (ResolveExisting<IEpisodeView>() is not { } episode)
        {
            Complete();
            return;
        }
        observableCharacterFinishRunning = episode.IsCharacterFinishRunningSequence.Subscribe(isDone =>
        {
            // A false value means the run is not over, so the subscription keeps waiting.
            if (!isDone)
                return;
            observableDelay = CompleteAfter(delayTime);
        });
    }

    public override void Dispose()
    {
        base.Dispose();
        observableCharacterFinishRunning?.Dispose();
        observableDelay?.Dispose();
        (observableCharacterFinishRunning, observableDelay) = (null, null);
    }
}
