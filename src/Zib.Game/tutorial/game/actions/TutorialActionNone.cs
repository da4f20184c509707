/*
 * Completes as soon as it is executed, waiting for nothing.
 */
namespace Korvane.TutorialSystem;

public sealed class TutorialActionNone : TutorialActionBase
{
    public override TutorialActionType Type => TutorialActionType.None;

    public override void Execute() => Complete();
}
