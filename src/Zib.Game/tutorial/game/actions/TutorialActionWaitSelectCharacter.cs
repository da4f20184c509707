/*
 * Waits until the character whose id is RawValue is chosen, by listening to the signal for the
 * last played character.
 */
using Korvane.Zib.Level;

namespace Korvane.TutorialSystem;

/// <summary>Ends once the player has chosen a given character.</summary>
public sealed class TutorialActionWaitSelectCharacter : TutorialActionBase
{
    IDisposable? listening;

    public override TutorialActionType Type => TutorialActionType.WaitSelectCharacter;

    public override void Execute()
    {
        // A character chosen beforehand may bring no further signal, so that case completes here.
        if (RawValue == "" || Resolve<QuestProgressData>().CurrentCharacterId == RawValue)
        {
            Complete();
            return;
        }
        listening = CompleteOn(Resolve<OnSetLastPlayedCharacter>(), id => id == RawValue);
    }

    public override void Dispose()
    {
        base.Dispose();
        listening?.Dispose();
        listening = null;
    }
}
