namespace Korvane.Zib.UI;

/// <summary>Keeps the overlay cameras in order on top of the one base camera.</summary>
public sealed class CameraStacker : Behaviour
{
    static readonly PerRun<State> state = new(() => new State());

    public bool isBaseCameraStack;

    public static CameraStacker? BaseCamera => state.Value.BaseCamera.IfAlive();
    public static IReadOnlyList<CameraStacker> CameraStackers => state.Value.Overlays;

    /// <summary>A change takes effect with the base camera's <see cref="ForceUpdateCameraStacker"/>.</summary>
    public int OrderInCameraStack { get; set; }

    Camera Camera => field ??= Require<Camera>();

    public void ForceUpdateCameraStacker() => UpdateCameraStack();

    protected override void OnEnable()
    {
        if (!isBaseCameraStack)
        {
            BaseCamera?.AddToCameraStack(this);
            return;
        }
        if (BaseCamera is { } other && other != this)
            throw new InvalidOperationException("There cannot be two base cameras.");
        state.Value.BaseCamera = this;
        UpdateCameraStack();
    }

    // The stack lets go of a camera that is gone, so that it keeps nothing of a scene that has ended.
    protected override void OnDestroy()
    {
        if (state.Value.BaseCamera == this)
            (state.Value.BaseCamera, state.Value.Overlays) = (null, []);
        else if (CameraStackers.Contains(this))
            BaseCamera?.UpdateCameraStackInternal(CameraStackers.Where(stacker => stacker != this));
    }

    void UpdateCameraStack() => UpdateCameraStackInternal(Stage.FindAll<CameraStacker>().Where(stacker => stacker != this));

    void AddToCameraStack(CameraStacker stacker)
    {
        if (!CameraStackers.Contains(stacker))
            UpdateCameraStackInternal(CameraStackers.Append(stacker));
    }

    void UpdateCameraStackInternal(IEnumerable<CameraStacker> overlays)
    {
        if (!isBaseCameraStack)
            throw new InvalidOperationException("Camera stack should be updated by the base camera!");
        state.Value.Overlays = [.. overlays.Where(stacker => stacker.IsAlive()).OrderBy(stacker => stacker.OrderInCameraStack)];
        Camera.Stack.Clear();
        Camera.Stack.AddRange(CameraStackers.Select(stacker => stacker.Camera));
    }

    sealed class State
    {
        public CameraStacker? BaseCamera;
        public CameraStacker[] Overlays = [];
    }
}
