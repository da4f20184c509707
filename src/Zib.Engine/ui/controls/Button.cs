using R3;

namespace Zib.Engine.UI;

public class Button : Control, IClickable
{
    public Button() { }

    /// <param name="onClick">Bound for good: it is still called after all listeners are removed.</param>
    public Button(Action? onClick) => Clicked.Bind(onClick);

    /// <summary>It can be swapped for another and put back, which silences everything in between.</summary>
    public ControlEvent Clicked { get; set; } = new();

    /// <summary>The clicks, until the button is destroyed.</summary>
    public Observable<Unit> OnClickAsObservable() => Clicked.AsObservable().TakeUntil(Lifetime);

    public virtual void OnPointerClick(PointerEvent pointer)
    {
        if (IsOperable && !IsPressRefused)
            Clicked.Invoke();
    }
}
