namespace Zib.Engine.UI;

/// <summary>A value in a range, shown by a fill and a handle that span their parents. Only one with a handle takes the pointer.</summary>
public class Slider : Control, IDraggable
{
    float value;

    public Slider() => ShowsState = false;

    public ControlEvent<float> Changed { get; } = new();

    /// <summary>Anchored to reach from the start to the value, and inactive at the very start.</summary>
    public RectObject? Fill { get; set => Change(ref field, value); }

    public RectObject? Handle { get; set => Change(ref field, value); }

    /// <summary>A vertical slider grows upward.</summary>
    public Axis Direction { get; set => Change(ref field, value); }

    public bool IsReversed { get; set => Change(ref field, value); }
    public float Min { get; set => Change(ref field, value); }
    public float Max { get; set => Change(ref field, value); } = 1;
    public bool WholeNumbers { get; set; }

    public float Value
    {
        get => value;
        set
        {
            var before = this.value;
            SetWithoutNotify(value);
            if (this.value != before)
                Changed.Invoke(this.value);
        }
    }

    /// <summary>The value from 0 at <see cref="Min"/> to 1 at <see cref="Max"/>.</summary>
    public float Fraction { get => MathX.InverseLerp(Min, Max, Value); set => Value = MathX.Lerp(Min, Max, value); }

    public void SetWithoutNotify(float newValue)
    {
        value = float.IsNaN(newValue) ? Min : MathF.Max(Min, MathF.Min(Max, WholeNumbers ? MathF.Round(newValue) : newValue));
        Show();
    }

    public Tween SlideTo(float target, float seconds) => Tween.Of(() => Value, target, seconds, float.Lerp, now => Value = now).For(this);

    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        OnDrag(pointer);
    }

    public virtual void OnDrag(PointerEvent pointer)
    {
        if (!IsOperable || Handle?.Parent is not RectObject track)
            return;
        var along = ((track.ScreenToLocal(pointer.Position) - track.Bounds.Min) / track.Size).On(Direction);
        Fraction = IsReversed ? 1 - along : along;
    }

    protected internal override bool Catches(Vector2 point) => Handle is not null && base.Catches(point);

    void Change<T>(ref T setting, T newValue)
    {
        setting = newValue;
        SetWithoutNotify(value);
    }

    void Show()
    {
        var at = IsReversed ? 1 - Fraction : Fraction;
        var (from, to) = IsReversed ? (at, 1f) : (0f, at);
        Fill?.Place(Vector2.Zero.With(Direction, from), Vector2.One.With(Direction, to), Fill.AnchoredPosition, Fill.SizeDelta);
        Fill?.SetActive(Fraction > 0);
        Handle?.Place(
            Handle.AnchorMin.With(Direction, at), Handle.AnchorMax.With(Direction, at), Handle.AnchoredPosition, Handle.SizeDelta);
    }
}
