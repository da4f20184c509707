namespace Korvane.Zib.Framework;

/// <summary>The board's camera sets off along a path; the popup camera follows it, so that things can fly between the two.</summary>
public sealed class OnMoveCameraSignal : Signal<Vector3, Vector3[], float>;
