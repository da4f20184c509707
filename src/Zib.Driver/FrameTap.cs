namespace Korvane.Zib.Driver;

/// <summary>
/// A tap on a point that begins at a given frame of a count the caller keeps, if at any, and is held for so many frames, as the
/// caller steps the frames through it: for checks that tap at every moment of a change.
/// </summary>
public sealed class FrameTap(Player player, int? at, int held, Vector2 point)
{
    /// <summary>The frame at which the finger goes down, if it does.</summary>
    public int? At => at;

    public Vector2 Point => point;

    /// <summary>The frame at which the finger comes up, once it has gone down; -1 before.</summary>
    public int ReleaseAt { get; private set; } = -1;

    /// <summary>Whether the tap is still to come, held, or has come up so lately that what it reached has yet to answer.</summary>
    public bool IsUnderWay(int frame) => frame <= ReleaseAt || at is { } begins && frame < begins + held + 2;

    /// <summary>Presses or lifts the finger where the frame is due for it, and runs the frame.</summary>
    public void Step(int frame)
    {
        if (frame == at)
        {
            player.Host.Input.Press(point);
            ReleaseAt = frame + held;
        }
        if (frame == ReleaseAt)
            player.Host.Input.Release(point);
        player.Host.Step();
    }
}
