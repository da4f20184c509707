/*
 * Combines the latest values of several observables into one value that switches a marker on or
 * off. A change to the source list rebuilds the single combined subscription, whose results go
 * through UpdateValue into Value. Value in turn drives OnValueUpdate, where subclasses add to the
 * display.
 */
namespace Korvane.Engine.UI;

public interface IBadgeNotification<T>
{
    void AddSource(Observable<T> source);
    void AddSource(Observable<T>[] source);
    void AddSources(List<Observable<T>> source);
    void RemoveSource(Observable<T> source);

    /// <summary>The marker stays as it is.</summary>
    void ClearSource();
}

/// <summary>A marker on a button, which folds the latest values of its sources into one.</summary>
public abstract class BaseBadgeNotification<T1, T2> : Behaviour, IBadgeNotification<T1> where T2 : struct
{
    public SceneObject? notificationObject;

    readonly List<Observable<T1>> sourceValues = [];
    IDisposable? sourceListener;

    public IReadOnlyList<Observable<T1>> SourceValues => sourceValues;
    public ReactiveProperty<T2> Value { get; } = new();

    public void AddSource(Observable<T1> source) => AddSources([source]);

    public void AddSource(Observable<T1>[] source) => AddSources([.. source]);

    public void AddSources(List<Observable<T1>> source)
    {
        sourceValues.AddRange(source);
        UpdateListener();
    }

    public void RemoveSource(Observable<T1> source)
    {
        sourceValues.Remove(source);
        UpdateListener();
    }

    public void ClearSource()
    {
        sourceValues.Clear();
        UpdateListener();
    }

    /// <summary>
    /// Subscribing delivers the current value at once, so the marker is set from the default of T2
    /// before any source has spoken.
    /// </summary>
    protected override void OnCreate() => Value.Subscribe(OnValueUpdate).DisposeWith(this);

    protected abstract T2 UpdateValue(IList<T1> latest);

    protected abstract bool ShouldShowNotification(T2 value);

    protected virtual void OnValueUpdate(T2 value) => ShowHideNotification(ShouldShowNotification(value));

    protected virtual void ShowHideNotification(bool shouldShowOrHide) => notificationObject?.SetActive(shouldShowOrHide);

    void OnSourceUpdate(IList<T1> latest) => Value.Value = UpdateValue(latest);

    void UpdateListener()
    {
        sourceListener?.Dispose();
        // CombineLatest waits until each source has produced a value. With an empty list nothing
        // is subscribed and Value isn't written, which is why the marker keeps its state.
        if (sourceValues.Count > 0)
            sourceListener = Observable.CombineLatest(sourceValues).TakeUntil(Lifetime).Subscribe(OnSourceUpdate);
    }
}
