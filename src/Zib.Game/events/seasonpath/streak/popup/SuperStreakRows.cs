namespace Korvane.Zib.Event;

/// <summary>A place in the streak's list: the cell template that shows it.</summary>
public interface ISuperStreakRow
{
    Template Template { get; }
}

public interface ISuperStreakRow<out T> : ISuperStreakRow
{
    T Data { get; }
}

public abstract class SuperStreakRow<T>(Template template, T data) : ISuperStreakRow<T>
{
    public Template Template { get; } = template;
    public T Data { get; } = data;
}

public sealed class SuperStreakTopRow(Template template, ReactiveProperty<bool> data) : SuperStreakRow<ReactiveProperty<bool>>(template, data);

public sealed class SuperStreakBottomRow(Template template, ReactiveProperty<bool> data)
    : SuperStreakRow<ReactiveProperty<bool>>(template, data);

public sealed class SuperStreakItemRow(Template template, ISuperStreakPackage package)
    : SuperStreakRow<SuperStreakPackagePresenter>(template, new SuperStreakPackagePresenter(package));

public interface ISuperStreakRowView
{
    void FillData(object data);
}

/// <summary>A cell of the streak's list.</summary>
public abstract class SuperStreakRowView<T> : Behaviour, ISuperStreakRowView
{
    public abstract void FillData(T data);

    void ISuperStreakRowView.FillData(object data) => FillData((T)data);
}

/// <summary>The cap of the track, over the highest milestone.</summary>
public sealed class SuperStreakTopPackageView : SuperStreakRowView<ReactiveProperty<bool>>
{
    ReactiveProperty<bool>? isShowTop;

    public override void FillData(ReactiveProperty<bool> data)
    {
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

/// <summary>A row's two bars: blue for the best streak, yellow for the running one.</summary>
public sealed class SuperstreakSliderCalculate : Behaviour
{
    internal Slider blueSlider = null!;
    internal Slider yellowSlider = null!;
    Tween? blueTween, yellowTween;

    // A bar may still be filling as a restart takes the player's data down and builds it again.
    static ISuperStreakEvent? Streak => ResolveExisting<GameData>()?.EventData?.CurrentSuperStreakEvent.Value;

    public void UpdateBlueSlider(float fillAmount, float duration)
    {
        blueTween?.Kill();
        if (duration < 0)
        {
            blueSlider.SetWithoutNotify(fillAmount);
            return;
        }
        blueTween = blueSlider.SlideTo(fillAmount, duration);
    }

    /// <summary>Fills the running bar; on the way up the label counts the streak, and the row's best marker hides once passed.</summary>
    public void UpdateYellowSlider(float fillAmount, Label? txt, bool isIncrease, float duration, int min, int max, RectObject? bestScore)
    {
        yellowTween?.Kill();
        if (duration < 0)
        {
            yellowSlider.SetWithoutNotify(fillAmount);
            return;
        }
        var shown = (int)MathF.Floor(min + yellowSlider.Value * (max - min));
        yellowTween = yellowSlider.SlideTo(fillAmount, duration).OnStep(() =>
        {
            if (txt is null)
                return;
            var value = (int)MathF.Floor(min + yellowSlider.Value * (max - min));
            if (value != shown && isIncrease)
            {
                shown = value;
                ResolveExisting<OnWinStreakValueChange>()?.Dispatch();
            }
            txt.Text = StoredText.Of(value);
            if (bestScore is not null && Streak is { } streak)
            {
                var best = streak.GetBestScore();
                bestScore.SetActive(min <= best && best < max && value < best);
            }
        }).OnComplete(() => Streak?.SaveBestScore((int)MathF.Round(min + yellowSlider.Value * (max - min), MidpointRounding.ToEven)));
    }
}

/// <summary>The elevator that the character rides up and down the track, with the streak on its sign.</summary>
public sealed class SuperstreakElevatorCalculate : Behaviour
{
    internal SceneObject elevatorVfx = null!;
    internal RectObject elevator = null!;
    internal Label currentMilestoneText = null!;
    internal Image imgCharacter = null!;
    Tween? ride;
    SuperStreakCharacterState shownState = (SuperStreakCharacterState)(-1);

    public Label CurrentMilestoneText => currentMilestoneText;

    public void UpdateElevatorPos(float posY, float duration)
    {
        ride?.Kill();
        var start = elevator.AnchoredPosition;
        ride = Tween.Vector(start, start with { Y = posY }, duration, at => elevator.AnchoredPosition = at).For(this);
    }

    public void UpdatePositionSuperStreakElevator(RectObject parent, Vector3 currentPos, int score)
    {
        ride?.Kill();
        currentMilestoneText.Text = StoredText.Of(score);
        elevator.SetParent(parent, keepWorldPlacement: false);
        elevator.AnchoredPosition = new Vector2(currentPos.X, currentPos.Y);
        elevator.LocalScale = Vector3.One;
        elevator.MoveToFront();
    }

    public void ActiveVfx()
    {
        elevatorVfx.SetActive(false);
        elevatorVfx.SetActive(true);
    }

    public void UpdateCharacterImage(SuperStreakCharacterState state)
    {
        if (state == shownState)
            return;
        shownState = state;
        Resolve<IBundleManager>().LoadSpriteAsync($"SuperStreak[Character_{state}]", sprite =>
        {
            if (sprite is not null && this.IsAlive() && shownState == state)
                imgCharacter.Sprite = sprite;
        });
    }
}
