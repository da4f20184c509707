/*
 * Moves its owner on two signals that it hears only while enabled: one sets the position outright,
 * the other starts a tween along a path. A position signal leaves a running tween going.
 */
namespace Korvane.Common;

public sealed class OnPopupCameraUpdateSignal : Signal<Vector3>;

/// <summary>Follows the board's camera, so that things can fly between popups and the board.</summary>
public sealed class PopupCamera : CameraReference
{
    Tween? currentTweener;

    protected override void OnEnable()
    {
        Resolve<OnPopupCameraUpdateSignal>().AddListener(UpdateCamera);
        Resolve<OnMoveCameraSignal>().AddListener(OnMoveCameraSignalHandler);
    }

    protected override void OnDisable()
    {
        Resolve<OnPopupCameraUpdateSignal>().RemoveListener(UpdateCamera);
        Resolve<OnMoveCameraSignal>().RemoveListener(OnMoveCameraSignalHandler);
    }

    void UpdateCamera(Vector3 position) => Owner.Position = position;

    void OnMoveCameraSignalHandler(Vector3 start, Vector3[] paths, float duration)
    {
        // Ends the earlier move first, since two tweens would write the same position in turn.
        currentTweener?.Kill();
        currentTweener = Owner.MoveAlong(paths, duration);
    }
}
