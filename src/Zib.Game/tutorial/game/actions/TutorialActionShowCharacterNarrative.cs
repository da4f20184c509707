/*
 * Makes a named character speak and ends the step when its dialog task finishes. ReadValues takes
 * path, text key, animation and seconds in that order; Execute finds the character and starts
 * Speak, and Dispose hides the bubble.
 */
using Korvane.Zib.Map;

namespace Korvane.TutorialSystem;

/// <summary>A character of the map speaks and acts.</summary>
public sealed class TutorialActionShowCharacterNarrative : TutorialActionBase
{
    string characterPath = "";
    string message = "";
    CharacterNarrativeAnimation animType;
    float duration;
    CharacterController? currentCharacter;

    public override TutorialActionType Type => TutorialActionType.ShowCharacterNarrative;

    protected override void ReadValues(string[] parts)
    {
        characterPath = parts[0];
        // The second part is a text key, looked up when the values are read, not when the
        // character speaks.
        message = parts.Length > 1 ? Localize.GetText(parts[1]) : "";
        // A missing or unknown animation name falls back to the enum's default value instead of
        // failing.
        animType = parts.Length > 2 && Enum.TryParse<CharacterNarrativeAnimation>(parts[2], ignoreCase: true, out var anim) ? anim : default;
        duration = ActionValues.SecondsAt(parts, 3, 0);
    }

    public override void Execute()
    {
        currentCharacter = TutorialObjectCollection.Current.GetObjectInstanceByName(characterPath)?.Get<CharacterController>();
        if (currentCharacter == null)
        {
            Log.Error($"Don't find any character with path = {characterPath}");
            Complete();
            return;
        }
        Speak(currentCharacter).Forget();
    }

    public override void Dispose()
    {
        base.Dispose();
        // The character may have been destroyed since Execute, hence the check before its bubble
        // is hidden.
        currentCharacter.IfAlive()?.HideDialogBubble();
        currentCharacter = null;
    }

    async Task Speak(CharacterController character)
    {
        await character.ShowDialogAndAnimAsync(animType, message, duration);
        Complete();
    }
}
