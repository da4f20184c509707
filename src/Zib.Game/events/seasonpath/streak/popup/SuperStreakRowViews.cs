/*
 * Fills the cells of the streak's list from their rows' data. A caller that knows a cell only as
 * the untyped interface hands it an object, and the base class casts that to the cell's own type
 * and passes it on. The cap and the foot take a flag that shows or hides them, while a milestone's
 * cell leaves the work to its presenter.
 */
namespace Korvane.Zib.Event;

public interface ISuperStreakRowView
{
    void FillData(object data);
}

/// <summary>A cell of the streak's list.</summary>
public abstract class SuperStreakRowView<T> : Behaviour, ISuperStreakRowView
{
    public abstract void FillData(T data);

    /// <summary>
    /// The cast throws if a row pairs a template with data of another type.
    /// </summary>
    void ISuperStreakRowView.FillData(object data) => FillData((T)data);
}

/// <summary>The cap of the track, over the highest milestone.</summary>
public sealed class SuperStreakTopPackageView : SuperStreakRowView<ReactiveProperty<bool>>
{
    ReactiveProperty<bool>? isShowTop;

    public override void FillData(ReactiveProperty<bool> data)
    {
        // The flag is read once per fill: a later change shows only when the cell is filled again.
        isShowTop = data;
        Owner.SetActive(data.Value);
    }
}

/// <summary>The foot of the track: a streak of 0, where the elevator rests after a loss.</summary>
public sealed class SuperStreakBottomPackageView : SuperStreakRowView<ReactiveProperty<bool>>
{
    internal SuperstreakSliderCalculate slider = null!;
    ReactiveProperty<bool>? isShowBottom;
    ISuperStreakEvent? superStreakEvent;

    public SuperstreakSliderCalculate Slider => slider;
    public RectObject Parent => (RectObject)slider.Owner.Parent!;

    public override void FillData(ReactiveProperty<bool> data)
    {
        isShowBottom = data;
        Owner.SetActive(data.Value);
        superStreakEvent = Resolve<GameData>().EventData.CurrentSuperStreakEvent.Value;
        if (superStreakEvent is not { } streak)
            return;
        // The scores are read when the delay ends, not at the fill. A duration of -1 sets both
        // bars at once, with no tween and so no save of the best score. With a best of 12 and a
        // cached streak of 0, blue is full, yellow is empty and the elevator is sent here; any
        // other cached streak leaves the elevator alone.
        After(0.01f, () =>
        {
            slider.UpdateBlueSlider(streak.GetBestScore() != 0 ? 1 : 0, -1);
            slider.UpdateYellowSlider(streak.CacheProgressValueBeforeOpenPopup != 0 ? 1 : 0, null, false, -1, 0, 0, null);
            if (streak.CacheProgressValueBeforeOpenPopup == 0)
                Resolve<OnElevatorPosUpdate>().Dispatch(Parent, new Vector3(0, SuperStreakContentPresenter.SLIDER_BOTTOM_END_POINT, 0), 0);
        });
    }
}

/// <summary>A milestone's cell.</summary>
public sealed class SuperStreakSinglePackageView : SuperStreakRowView<SuperStreakPackagePresenter>
{
    internal SuperStreakMilestoneView packageView = null!;

    public SuperStreakMilestoneView PackageView => packageView;

    public override void FillData(SuperStreakPackagePresenter data) => data.Bind(packageView);
}
