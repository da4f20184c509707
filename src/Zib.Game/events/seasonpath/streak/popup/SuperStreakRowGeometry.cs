namespace Korvane.Zib.Event;

/// <summary>
/// Where the streak stands on its track. The track runs top to bottom: the cap (row 0), one row a milestone from the highest down,
/// and the foot, where a streak of 0 rests. A milestone's row holds the streaks above the milestone below it, up to its own.
/// </summary>
public static class SuperStreakRowGeometry
{
    /// <summary>The row whose part of the track holds a streak, for the milestones from the highest down.</summary>
    public static int RowOf(IReadOnlyList<int> milestonesTopDown, int streak)
    {
        var foot = milestonesTopDown.Count + 1;
        if (streak < 1)
            return foot;
        for (var i = milestonesTopDown.Count - 1; i >= 0; i--)
        {
            if (milestonesTopDown[i] >= streak)
                return i + 1;
        }
        return foot;
    }

    /// <summary>How much of a milestone's bar a streak fills, between the milestone below (or 0) and the row's own; 0 outside.</summary>
    public static float Fill(int streak, int below, int above) =>
        below < streak && streak <= above ? (streak - below) / (float)(above - below) : 0;

    /// <summary>The elevator's height in a milestone's row for a share of its bar.</summary>
    public static float ElevatorY(float fill) => fill * SuperStreakContentPresenter.ROW_HEIGHT + SuperStreakContentPresenter.SLIDER_END_POINT;
}
