namespace Zib.Engine.UI;

/// <summary>
/// Marks a cover that only waits for a tap to go, such as a bubble's catcher or a notice's dim: a press on it over a control that
/// <see cref="ReachesThroughCovers"/> goes to that control instead, and the cover goes by the same touch as it would by its own.
/// </summary>
public sealed class GivesWay : Behaviour;

/// <summary>Marks a control that a cover which <see cref="GivesWay"/> does not keep from the finger, such as a level's pause.</summary>
public sealed class ReachesThroughCovers : Behaviour;

/// <summary>
/// Marks a cover that catches the presses begun once it stands, as an input blocker that a show raises while it plays: the release
/// of a press already under way as it rose reaches what that press was on, beneath it. The player saw nothing come over what they
/// pressed, and a press that answers nothing would be lost.
/// </summary>
public sealed class CatchesLaterPresses : Behaviour
{
    internal double RoseAt { get; private set; } = double.NegativeInfinity;

    protected override void OnEnable() => RoseAt = Clock.RealTime;
}
