/*
 * Runs one screen fade as a routine. ReadValues sets the direction and the seconds, and Execute
 * passes Complete to the fade as its callback, or calls it directly when no fade view is found.
 */
namespace Korvane.TutorialSystem;

/// <summary>Fades the screen to black, or back.</summary>
public sealed class TutorialActionFadeScreen : TutorialActionBase
{
    bool isFadeInOrOut;
    float duration = 0.5f;
    Routine? fadeScreenRoutine;

    public override TutorialActionType Type => TutorialActionType.FadeScreen;

    protected override void ReadValues(string[] parts)
    {
        // Exact match: "true" fades in, while "True", "1" or anything else fades out.
        isFadeInOrOut = parts[0] == "true";
        duration = ActionValues.SecondsAt(parts, 1, 0.5f);
    }

    public override void Execute()
    {
        fadeScreenRoutine?.Stop();
        if (Stage.Find<FadeEffectView>(includeInactive: true) is not { } fade)
        {
            Complete();
            return;
        }
        var steps = isFadeInOrOut ? fade.FadeIn(duration, Complete) : fade.FadeOut(duration, Complete);
        fadeScreenRoutine = Resolve<IRoutineRunner>().StartRoutine(steps);
    }
}
