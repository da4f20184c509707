namespace Zib.Engine.Routines;

/// <summary>The steps of one frame, in the order they run.</summary>
public enum FramePhase
{
    /// <summary>Finished background work, posted callbacks and timers.</summary>
    Arrivals,

    /// <summary>Pointer and key events reach their handlers.</summary>
    Input,

    /// <summary>Zero or more times a frame, each followed by <see cref="Physics"/>.</summary>
    FixedUpdate,
    Physics,
    Update,

    /// <summary>Routines and awaited delays resume.</summary>
    Routines,
    Tweens,
    Animation,
    LateUpdate,

    /// <summary>Particles, trails and sound follow what the frame has done.</summary>
    Effects,
    Layout,
    Visibility,
    EndOfFrame,
}
