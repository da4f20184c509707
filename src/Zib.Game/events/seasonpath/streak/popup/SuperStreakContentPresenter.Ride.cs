namespace Korvane.Zib.Event;

/// <summary>The elevator's ride over the rows, and the bars that it fills or empties on its way.</summary>
public partial class SuperStreakContentPresenter
{
    IEventTask Task(int index) => ((SuperStreakItemRow)superStreakLayout[index]).Data.SuperStreakPackage.SuperStreakEventTask;

    (int Above, int Below) Segment(int index) => (Task(index).Score, index + 1 < BottomIndex ? Task(index + 1).Score : 0);

    SceneObject? CellAt(int index) => superStreakContentView!.ScrollList.GetCellViewAtDataIndex(index);

    IEnumerator<Wait> UpdateElevator()
    {
        if (superStreakEvent is not { } streak)
            yield break;
        int k = streak.CacheProgressValueBeforeOpenPopup, d = streak.GetCurrentProgress(), c = streak.GetBestScore();
        var previous = GetSuperStreakItemIndex(k);
        var current = GetSuperStreakItemIndex(d);
        SetupScrollerJumpToDataIndex(previous, current, -1);
        var cell = CellAt(previous);
        if (k != 0)
            UpdateSuperStreakSinglePackageView(previous, cell, isDefaultSet: true);
        else
            UpdateSuperStreakBottomView(cell, isDefaultSet: true, isShowBlueSlider: k < c);
        var elevator = superStreakContentView!.SuperstreakElevator;
        if (k == d)
        {
            elevator.UpdateCharacterImage(SuperStreakCharacterState.Default);
            ride = null;
            yield break;
        }
        elevator.UpdateCharacterImage(previous < current ? SuperStreakCharacterState.Decrease : SuperStreakCharacterState.Increase);
        BlockInput(true);
        yield return Wait.Seconds(WAIT_TIME);
        foreach (var step in DoSlider(previous, current, previous >= current))
            yield return step;
        elevator.IfAlive()?.UpdateCharacterImage(SuperStreakCharacterState.Default);
        ride = null;
    }

    IEnumerable<Wait> DoSlider(int min, int max, bool isIncrease)
    {
        yield return Wait.Seconds(WAIT_TIME);
        var lastScrollIndex = min;
        var firstTimeFill = true;
        while (true)
        {
            var cell = CellAt(min);
            if (min == BottomIndex)
                UpdateSuperStreakBottomView(cell, false, KBelowBest, isIncrease, firstTimeFill, min == max);
            else
                UpdateSuperStreakSinglePackageView(min, cell, false, isIncrease, firstTimeFill, min == max);
            if (min == max)
            {
                // A fall ends at the foot, below the rows that the ride has shown: bring it into view.
                if (min == BottomIndex && lastScrollIndex != min)
                    SetupScrollerJumpToDataIndex(min, min, 0.25f);
                foreach (var step in PlayUnlock(min))
                    yield return step;
                superStreakEvent!.CacheProgressValueBeforeOpenPopup = superStreakEvent.GetCurrentProgress();
                ShowRewardStates();
                BlockInput(false);
                yield break;
            }
            firstTimeFill = false;
            yield return Wait.Seconds(min == BottomIndex ? WAIT_BOTTOM_TIME : WAIT_TIME);
            foreach (var step in PlayUnlock(min))
                yield return step;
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

    bool KBelowBest => superStreakEvent is { } streak && streak.CacheProgressValueBeforeOpenPopup < streak.GetBestScore();

    IEnumerable<Wait> PlayUnlock(int index)
    {
        if (waitingAnimationTime <= 0)
            yield break;
        yield return Wait.Seconds(0.25f);
        if (CellAt(index)?.Get<SuperStreakSinglePackageView>() is { } row)
            row.PackageView.Animator.SetTrigger("Unlock");
        yield return Wait.Seconds(waitingAnimationTime);
        waitingAnimationTime = 0;
    }

    public void UpdateSuperStreakSinglePackageView(int index, SceneObject? cell, bool isDefaultSet, bool isIncrease = false,
        bool firstTimeFill = false, bool isMinEqualMax = false)
    {
        if (superStreakEvent is not { } streak)
            return;
        var (a, b) = Segment(index);
        int c = streak.GetBestScore(), d = streak.GetCurrentProgress(), k = streak.CacheProgressValueBeforeOpenPopup;
        float span = a - b;
        var e = SuperStreakRowGeometry.Fill(d, b, a);
        var f = b < d && d <= a ? SuperStreakRowGeometry.ElevatorY(e) : 0;
        var g = SuperStreakRowGeometry.Fill(k, b, a);
        var resting = b < k && k <= a ? new Vector3(0, SuperStreakRowGeometry.ElevatorY(g), 0) : Vector3.Zero;
        if (cell?.Get<SuperStreakSinglePackageView>() is not { } row)
            return;
        var view = row.PackageView;
        var parent = (RectObject)view.MilestoneText.Owner.Parent!;
        var bars = view.SliderCalculate;
        var elevator = superStreakContentView!.SuperstreakElevator;
        if (isDefaultSet)
        {
            UpdatePositionSuperStreakElevator(parent, resting, k);
            bars.UpdateYellowSlider(g, null, false, -1, 0, 0, null);
            bars.UpdateBlueSlider(c > a ? 1 : b < c && c <= a ? (c - b) / span : 0, -1);
            return;
        }
        if (!firstTimeFill)
            UpdatePositionSuperStreakElevator(parent, new Vector3(0, isIncrease ? SLIDER_END_POINT : SLIDER_START_POINT, 0), isIncrease ? b : a);
        elevator.UpdateElevatorPos(isMinEqualMax ? f : isIncrease ? SLIDER_START_POINT : SLIDER_END_POINT, WAIT_TIME);
        bars.UpdateYellowSlider(isMinEqualMax ? e : isIncrease ? 1 : 0, elevator.CurrentMilestoneText, isIncrease, WAIT_TIME, b, a,
            isIncrease ? view.BestScoreContainer : null);
        if (!isIncrease)
        {
            view.StartRoutine(view.BestScoreActive(b < c && c <= a, 1));
            return;
        }
        if (b <= c && c < a && c <= d)
        {
            var reached = d >= a;
            var target = reached ? 1 : (d - b) / span;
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
        bars.UpdateBlueSlider(1, isIncrease && !isShowBlueSlider ? WAIT_BOTTOM_TIME : -1);
    }

    /// <summary>Brings the rows of a ride into the middle of the view.</summary>
    public void SetupScrollerJumpToDataIndex(int previousIndex, int currentIndex, float duration)
    {
        var count = superStreakLayout.Count;
        var (row, cellOffset) = previousIndex == currentIndex ? (previousIndex, 0f)
            : previousIndex < count - 3 ? previousIndex < 3 ? (2, 0.75f) : (previousIndex > currentIndex ? previousIndex - 1 : previousIndex + 1, 0f)
            : (count - 3, 0.25f);
        superStreakContentView!.ScrollList.JumpToDataIndex(Math.Clamp(row, 0, count - 1), 0.5f, cellOffset, duration);
    }
}
