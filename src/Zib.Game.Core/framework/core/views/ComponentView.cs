/*
 * Turns the behaviour's life cycle hooks into events, and disposes its presenter when it is
 * destroyed. Each event can be reached in two ways: the class's own event adds a handler as often
 * as it is asked to, while the IView one doesn't add a second copy.
 */
namespace Korvane.Platform.MVP;

/// <summary>A behaviour that reports its life as events. An override that wants its event raised calls the base.</summary>
public class ComponentView : Behaviour, IView
{
    public event Action? ViewAwake;
    public event Action? OnViewEnable;
    public event Action? ViewStart;
    public event Action? ViewUpdate;
    public event Action? ViewFixedUpdate;
    public event Action? ViewLateUpdate;
    public event Action? OnViewDisable;
    public event Action? OnViewDestroy;

    /// <summary>
    /// Takes the handler out before adding it, so that binding again through IView doesn't make it
    /// run twice. It also moves to the end: with A and B held, adding A gives B, A.
    /// </summary>
    event Action? IView.ViewAwake { add => ViewAwake = ViewAwake - value + value; remove => ViewAwake -= value; }
    event Action? IView.OnViewEnable { add => OnViewEnable = OnViewEnable - value + value; remove => OnViewEnable -= value; }
    event Action? IView.ViewStart { add => ViewStart = ViewStart - value + value; remove => ViewStart -= value; }
    event Action? IView.ViewUpdate { add => ViewUpdate = ViewUpdate - value + value; remove => ViewUpdate -= value; }
    event Action? IView.ViewFixedUpdate { add => ViewFixedUpdate = ViewFixedUpdate - value + value; remove => ViewFixedUpdate -= value; }
    event Action? IView.ViewLateUpdate { add => ViewLateUpdate = ViewLateUpdate - value + value; remove => ViewLateUpdate -= value; }
    event Action? IView.OnViewDisable { add => OnViewDisable = OnViewDisable - value + value; remove => OnViewDisable -= value; }
    event Action? IView.OnViewDestroy { add => OnViewDestroy = OnViewDestroy - value + value; remove => OnViewDestroy -= value; }

    /// <summary>
    /// Setting this doesn't dispose the presenter it replaces; BasePresenter.Bind does that first.
    /// The one held at destruction is the one that gets disposed.
    /// </summary>
    public virtual IPresenter? Presenter { get; set; }

    protected override void OnCreate() => ViewAwake?.Invoke();

    protected override void OnEnable() => OnViewEnable?.Invoke();

    protected override void OnStart() => ViewStart?.Invoke();

    protected override void OnUpdate() => ViewUpdate?.Invoke();

    protected override void OnFixedUpdate() => ViewFixedUpdate?.Invoke();

    protected override void OnLateUpdate() => ViewLateUpdate?.Invoke();

    protected override void OnDisable() => OnViewDisable?.Invoke();

    // The presenter ends with the view, also with one destroyed before it was ever shown, which gets no OnDestroy.
    public ComponentView() => Destroyed += () => Presenter?.Dispose();

    protected override void OnDestroy() => OnViewDestroy?.Invoke();
}
