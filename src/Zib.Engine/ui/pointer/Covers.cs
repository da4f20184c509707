namespace Zib.Engine.UI;

/// <summary>
/// Marks a cover that only waits for a tap to go, such as a bubble's catcher or a notice's dim: a press on it over a control that
/// <see cref="ReachesThroughCovers"/> goes to that control instead, and the cover goes by the same touch as it would by its own.
/// </summary>
public sealed class GivesWay : Behaviour;

/// <summary>Marks a control that a cover which <see cref="GivesWay"/> does not keep from the finger, such as a level's pause.</summary>
public sealed class ReachesThroughCovers : Behaviour;
