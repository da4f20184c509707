/*
 * Plays the change between the last seen streak and the running one as a routine that moves the
 * elevator row by row. UpdateElevator draws the starting state and blocks the input; DoSlider then
 * updates one row per step, waits for its animation and lets PlayUnlock run if that row has set
 * waitingAnimationTime. Row indices grow downwards, so a rising streak walks towards lower
 * indices. The last seen progress is overwritten just at the end, so a ride cut short starts from
 * the same streak next time.
 */
namespace Korvane.Zib.Event;

/// <summary>The elevator's ride over the rows, and the bars that it fills or empties on its way.</summary>
public partial class SuperStreakContentPresenter
{
    /// <summary>
    /// The cast holds only for milestone rows, 1 to BottomIndex - 1; the top and bottom rows have
    /// no task.
    /// </summary>
    IEventTask Task(int index) => ((SuperStreakItemRow)superStreakLayout[index]).Data.SuperStreakPackage.SuperStreakEventTask;

    (int Above, int Below) Segment(int index) => (Task(index).Score, index + 1 < BottomIndex ? Task(index + 1).Score : 0);

    SceneObject? CellAt(int index) => superStreakContentView!.ScrollList.GetCellViewAtDataIndex(index);

    IEnumerator<Wait> UpdateElevator()
    {
        if (superStreakEvent is not { } streak)
            yield break;
        int lastSeen = streak.CacheProgressValueBeforeOpenPopup, running = streak.GetCurrentProgress(), best = streak.GetBestScore();
        var previous = GetSuperStreakItemIndex(lastSeen);
        var current = GetSuperStreakItemIndex(running);
        // Done before the lookup below, as a row out of view may have no cell to draw on.
        SetupScrollerJumpToDataIndex(previous, current, -1);
        var cell = CellAt(previous);
        // A last seen streak of 0 stands on the bottom row, whose cell has another view.
        if (lastSeen != 0)
            UpdateSuperStreakSinglePackageView(previous, cell, isDefaultSet: true);
        else
            UpdateSuperStreakBottomView(cell, isDefaultSet: true, isShowBlueSlider: lastSeen < best);
        var elevator = superStreakContentView!.SuperstreakElevator;
        if (lastSeen == running)
        {
            elevator.UpdateCharacterImage(SuperStreakCharacterState.Default);
            ride = null;
            yield break;
        }
        // A higher index is a lower milestone, hence the fall. A rise inside one row, such as 6 to
        // 8 below milestone 10, gives equal indices and counts as an increase.
        elevator.UpdateCharacterImage(previous < current ? SuperStreakCharacterState.Decrease : SuperStreakCharacterState.Increase);
        // Held until DoSlider reaches its last row or StopRide ends the ride early.
        BlockInput(true);
        yield return Wait.Seconds(WAIT_TIME);
        foreach (var step in DoSlider(previous, current, previous >= current))
            yield return step;
        elevator.IfAlive()?.UpdateCharacterImage(SuperStreakCharacterState.Default);
        ride = null;
    }

    /// <summary>
    /// Here min is the row being shown and max the row where the ride ends, whatever their order: a
    /// rise from row 4 to row 2 visits 4, 3 and 2.
    /// </summary>
    IEnumerable<Wait> DoSlider(int min, int max, bool isIncrease)
    {
        yield return Wait.Seconds(WAIT_TIME);
        var lastScrollIndex = min;
        var firstTimeFill = true;
        while (true)
        {
            var cell = CellAt(min);
            if (min == BottomIndex)
                UpdateSuperStreakBottomView(cell, false, LastSeenBelowBest, isIncrease, firstTimeFill, min == max);
            else
                UpdateSuperStreakSinglePackageView(min, cell, false, isIncrease, firstTimeFill, min == max);
            if (min == max)
            {
                // A fall ends at the foot, below the rows that the ride has shown: bring it into view.
                if (min == BottomIndex && lastScrollIndex != min)
                    SetupScrollerJumpToDataIndex(min, min, 0.25f);
                foreach (var step in PlayUnlock(min))
                    yield return step;
                // From here on the running streak counts as seen, so another Refresh finds no
                // difference and plays no ride.
                superStreakEvent!.CacheProgressValueBeforeOpenPopup = superStreakEvent.GetCurrentProgress();
                ShowRewardStates();
                BlockInput(false);
                yield break;
            }
            firstTimeFill = false;
            yield return Wait.Seconds(min == BottomIndex ? WAIT_BOTTOM_TIME : WAIT_TIME);
            foreach (var step in PlayUnlock(min))
                yield return step;
            // Scrolls at every second row: a rise from row 6 to row 1 scrolls at rows 4 and 2.
            if (Math.Abs(min - lastScrollIndex) == 2)
            {
                SetupScrollerJumpToDataIndex(min, max, 0.25f);
                lastScrollIndex = min;
            }
            min += isIncrease ? -1 : 1;
        }
    }

    // Whatever the ride did or did not unlock on its way, every milestone reached now offers its claim.
    void ShowRewardStates()
    {
        foreach (var row in superStreakLayout.OfType<SuperStreakItemRow>())
            row.Data.ShowRewardState();
    }

    bool LastSeenBelowBest => superStreakEvent is { } streak && streak.CacheProgressValueBeforeOpenPopup < streak.GetBestScore();

    /// <summary>
    /// Does nothing unless the row just updated has set waitingAnimationTime. It then holds the
    /// ride for 0.25 + 1.5 = 1.75 seconds and clears the time, so that the next row does not unlock
    /// as well.
    /// </summary>
    IEnumerable<Wait> PlayUnlock(int index)
    {
        if (waitingAnimationTime <= 0)
            yield break;
        yield return Wait.Seconds(0.25f);
        // Looked up again after the wait, since the row may have lost its cell; the ride then
        // waits all the same.
        if (CellAt(index)?.Get<SuperStreakSinglePackageView>() is { } row)
            row.PackageView.Animator.SetTrigger("Unlock");
        yield return Wait.Seconds(waitingAnimationTime);
        waitingAnimationTime = 0;
    }

    /// <summary>
    /// Works in two modes. The default set draws the last seen streak without animation; a ride
    /// step animates the elevator and the bars to the edge where the ride leaves the row, or to the
    /// running streak in the ride's last row.
    /// </summary>
    public void UpdateSuperStreakSinglePackageView(int index, SceneObject? cell, bool isDefaultSet, bool isIncrease = false,
        bool firstTimeFill = false, bool isMinEqualMax = false)
    {
        if (superStreakEvent is not { } streak)
            return;
        // With milestones 5, 10 and 20 the rows are top, 20, 10, 5, bottom: row 2 spans 5 to 10,
        // and row 3, the lowest milestone, spans 0 to 5.
        var (top, bottom) = Segment(index);
        int best = streak.GetBestScore(), running = streak.GetCurrentProgress(), lastSeen = streak.CacheProgressValueBeforeOpenPopup;
        // A float, so that the divisions by it below keep their fraction.
        float span = top - bottom;
        var runningFill = SuperStreakRowGeometry.Fill(running, bottom, top);
        // The range excludes its bottom and includes its top, so a streak equal to a milestone
        // stands at the top of that milestone's row and not at the foot of the row above.
        var runningY = bottom < running && running <= top ? SuperStreakRowGeometry.ElevatorY(runningFill) : 0;
        var lastSeenFill = SuperStreakRowGeometry.Fill(lastSeen, bottom, top);
        var resting = bottom < lastSeen && lastSeen <= top
            ? new Vector3(0, SuperStreakRowGeometry.ElevatorY(lastSeenFill), 0)
            : Vector3.Zero;
        if (cell?.Get<SuperStreakSinglePackageView>() is not { } row)
            return;
        var view = row.PackageView;
        var parent = (RectObject)view.MilestoneText.Owner.Parent!;
        var bars = view.SliderCalculate;
        var elevator = superStreakContentView!.SuperstreakElevator;
        if (isDefaultSet)
        {
            UpdatePositionSuperStreakElevator(parent, resting, lastSeen);
            bars.UpdateYellowSlider(lastSeenFill, null, false, -1, 0, 0, null);
            // In the row from 5 to 10, a best streak of 7 fills (7 - 5) / 5 = 0.4, 12 fills it
            // whole and 5 leaves it empty.
            bars.UpdateBlueSlider(best > top ? 1 : bottom < best && best <= top ? (best - bottom) / span : 0, -1);
            return;
        }
        // Each row after the first takes the elevator over at the edge where it comes in: the
        // foot, -33, on a rise and the top, 367, on a fall. In the first row it moves on from
        // where the default set left it.
        if (!firstTimeFill)
            UpdatePositionSuperStreakElevator(parent, new Vector3(0, isIncrease ? SLIDER_END_POINT : SLIDER_START_POINT, 0),
                isIncrease ? bottom : top);
        elevator.UpdateElevatorPos(isMinEqualMax ? runningY : isIncrease ? SLIDER_START_POINT : SLIDER_END_POINT, WAIT_TIME);
        bars.UpdateYellowSlider(isMinEqualMax ? runningFill : isIncrease ? 1 : 0, elevator.CurrentMilestoneText, isIncrease, WAIT_TIME,
            bottom, top, isIncrease ? view.BestScoreContainer : null);
        // A fall leaves the blue bar alone, as that bar shows the best streak. Only the marker is
        // played again, in the row that holds the best.
        if (!isIncrease)
        {
            view.StartRoutine(view.BestScoreActive(bottom < best && best <= top, 1));
            return;
        }
        // True only in the row where the best streak stands, once the running one has caught up
        // with it. In the row from 5 to 10 with a best of 5, a running 8 fills the bar to 0.6 in
        // 0.3 seconds; a running 12 fills it whole in 0.5 and has PlayUnlock play.
        if (bottom <= best && best < top && best <= running)
        {
            var reached = running >= top;
            var target = reached ? 1 : (running - bottom) / span;
            if (reached)
                waitingAnimationTime = 1.5f;
            bars.UpdateBlueSlider(target, target * WAIT_TIME);
        }
    }

    public void UpdateSuperStreakBottomView(SceneObject? cell, bool isDefaultSet, bool isShowBlueSlider, bool isIncrease = false,
        bool firstTimeFill = false, bool isMinEqualMax = false)
    {
        if (cell?.Get<SuperStreakBottomPackageView>() is not { } row || superStreakEvent is not { } streak)
            return;
        var parent = row.Parent;
        var bars = row.Slider;
        var elevator = superStreakContentView!.SuperstreakElevator;
        if (isDefaultSet)
        {
            UpdatePositionSuperStreakElevator(parent, new Vector3(0, SLIDER_BOTTOM_END_POINT, 0), 0);
            bars.UpdateYellowSlider(0, null, false, -1, 0, 0, null);
            bars.UpdateBlueSlider(isShowBlueSlider ? 1 : 0, -1);
            return;
        }
        // The ride ends at the foot only after a fall, so the elevator comes in at the upper
        // point, 36, and sinks to -115.
        if (isMinEqualMax)
        {
            UpdatePositionSuperStreakElevator(parent, new Vector3(0, SLIDER_BOTTOM_START_POINT, 0), streak.GetCurrentProgress());
            elevator.UpdateElevatorPos(SLIDER_BOTTOM_END_POINT, WAIT_BOTTOM_TIME);
            bars.UpdateYellowSlider(0, elevator.CurrentMilestoneText, isIncrease, WAIT_BOTTOM_TIME, 0, 0, null);
            bars.UpdateBlueSlider(1, -1);
            return;
        }
        if (!firstTimeFill)
            UpdatePositionSuperStreakElevator(parent,
                new Vector3(0, isIncrease ? SLIDER_BOTTOM_END_POINT : SLIDER_BOTTOM_START_POINT, 0), streak.GetCurrentProgress());
        elevator.UpdateElevatorPos(isIncrease ? SLIDER_BOTTOM_START_POINT : SLIDER_BOTTOM_END_POINT, WAIT_BOTTOM_TIME);
        bars.UpdateYellowSlider(isIncrease ? 1 : 0, elevator.CurrentMilestoneText, isIncrease, WAIT_BOTTOM_TIME, 0, 0, null);
        // The bar grows along with the elevator only on a rise with no best streak above the last
        // seen one; otherwise it is full at once.
        bars.UpdateBlueSlider(1, isIncrease && !isShowBlueSlider ? WAIT_BOTTOM_TIME : -1);
    }

    /// <summary>
    /// Brings the rows of a ride into the middle of the view. A ride from one of the lowest rows shows the foot whole instead, its
    /// "Start here" card over the screen's foot, with the rows that the ride climbs just above it.
    /// </summary>
    public void SetupScrollerJumpToDataIndex(int previousIndex, int currentIndex, float duration)
    {
        var count = superStreakLayout.Count;
        var list = superStreakContentView!.ScrollList;
        // With 8 rows, these are the rides that start from row 5, 6 or 7.
        if (previousIndex != currentIndex && previousIndex >= count - 3)
        {
            list.JumpToDataIndex(count - 1, 1, 1, duration);
            return;
        }
        // A row at rest is centred itself. A ride centres the next row on its way, so one from row
        // 4 to row 1 centres row 3; a start in the top three rows uses row 2 with an offset.
        var (row, cellOffset) = previousIndex == currentIndex ? (previousIndex, 0f)
            : previousIndex < 3 ? (2, 0.75f) : (previousIndex > currentIndex ? previousIndex - 1 : previousIndex + 1, 0f);
        list.JumpToDataIndex(Math.Clamp(row, 0, count - 1), 0.5f, cellOffset, duration);
    }
}
