using Korvane.TutorialSystem;
using Korvane.Zib.UI;
using static Korvane.Common.KorvaneShorthand;

namespace Korvane.Zib.Driver;

public sealed partial class Player
{
    const string SkipButton = "TutorialCanvas/TutorialPanel/btnSkip";

    /// <summary>Where a tutorial's hand points now, on the screen, if it shows one.</summary>
    public static Vector2? Hand() =>
        Stage.FindAll<TutorialObjectEffect>().FirstOrDefault(effect => effect.IsHandShown)?.Box.ScreenCenter;

    /// <summary>A trainer is speaking.</summary>
    public static bool IsTrainerSpeaking => Stage.FindAll<TutorialDialogView>().Any(dialog => dialog.IsShown);

    /// <summary>What the trainer says, or nothing.</summary>
    public static string TrainerSays => Stage.FindAll<TutorialDialogView>().FirstOrDefault(dialog => dialog.IsShown)?.Message ?? "";

    /// <summary>A tutorial waits for a tap anywhere.</summary>
    public bool AsksToGoOn => Sees(SkipButton);

    /// <summary>Taps where the hand points, once it shows, as a child would.</summary>
    public void FollowTheHand()
    {
        // A tap while the game holds all input back, as it does for a moment when home opens, is lost: a child would wait for it.
        WaitUntil(() => Hand() != null && ResolveExisting<LoadingCanvas>()?.IsBlockInput != true, "a tutorial's hand");
        var point = Hand()!.Value;
        // The hand bobs over its target: wait until the target has settled under it.
        Host.Advance(seconds: 0.3f);
        Host.Click(Hand() ?? point);
        Host.Advance(seconds: 0.3f);
    }

    /// <summary>Taps the screen to go on from what the trainer says.</summary>
    public void GoOn()
    {
        WaitUntil(() => AsksToGoOn, "a tutorial to ask for a tap");
        Press(SkipButton);
        Host.Advance(seconds: 0.3f);
    }
}
