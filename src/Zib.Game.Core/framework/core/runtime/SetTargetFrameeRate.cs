/*
 * Sets the target frame rate to HIGH_FPS once, on creation.
 */
namespace Korvane.Murrow.UI;

public sealed class SetTargetFrameeRate : Behaviour
{
    protected override void OnCreate() => Clock.TargetFrameRate = GameConstants.HIGH_FPS;
}
