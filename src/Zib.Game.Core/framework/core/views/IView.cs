namespace Korvane.Platform.MVP;

/// <summary>A view as its presenter sees it. A callback subscribed twice through this interface is called once.</summary>
public interface IView
{
    event Action? ViewAwake;
    event Action? OnViewEnable;
    event Action? ViewStart;
    event Action? ViewUpdate;
    event Action? ViewFixedUpdate;
    event Action? ViewLateUpdate;
    event Action? OnViewDisable;
    event Action? OnViewDestroy;

    IPresenter? Presenter { get; set; }
}
