/*
 * Counts the users of a camera and switches its object off when the last one leaves. Each ShowCam
 * needs one matching HideCam, and the count never drops below 0.
 */
namespace Korvane.Common;

/// <summary>A camera that is resolved by its class, and shown for as long as anybody needs it.</summary>
public abstract class CameraReference : Behaviour
{
    public Camera Camera { get => field ??= Get<Camera>()!; set; }

    public int AmountObjectNeedCam { get; set => field = Math.Max(0, value); }

    public void ShowCam()
    {
        if (!Camera.IsAlive())
            return;
        Camera.Owner.SetActive(true);
        AmountObjectNeedCam++;
    }

    public void HideCam()
    {
        AmountObjectNeedCam--;
        if (AmountObjectNeedCam == 0)
            Camera.IfAlive()?.Owner.SetActive(false);
    }

    public void SetActive(bool value)
    {
        if (value)
            ShowCam();
        else
            HideCam();
    }

    /// <summary>
    /// Registered under the concrete class, so MainCamera and ThreeDCamera are found separately,
    /// and a second instance of one class would share its key.
    /// </summary>
    protected override void OnCreate() => ServiceLocatorLazy.Instance.RegisterSingleton(GetType(), this);

    protected override void OnDestroy() => ServiceLocatorLazy.Instance.UnRegisterSingleton(GetType());
}

public sealed class MainCamera : CameraReference;

public sealed class ThreeDCamera : CameraReference;
