/*
 * Waits on the tile binding signal for a piece whose tile name equals RawValue; an empty name
 * completes at once.
 */
namespace Korvane.TutorialSystem;

/// <summary>Ends when a piece of a given name gets its view.</summary>
public sealed class TutorialActionWaitTileInstance : TutorialActionBase
{
    IDisposable? listening;

    public override TutorialActionType Type => TutorialActionType.WaitTileInstance;

    public override void Execute()
    {
        if (RawValue == "")
        {
            Complete();
            return;
        }
        // hasTileName is tested first, so tileName is read only where present.
        listening = CompleteOn(Resolve<OnTileBindingSignal>(), entity => entity.hasTileName && entity.tileName.value == RawValue);
    }

    public override void Dispose()
    {
        base.Dispose();
        listening?.Dispose();
        listening = null;
    }
}
