namespace Korvane.Platform.MVP;

/// <summary>The logic behind one view. Disposed when the view is destroyed or gets another presenter.</summary>
public class BasePresenter<TView> : IPresenter<TView, IModel> where TView : IView
{
    public virtual void Bind(TView view)
    {
        if (!view.IsAlive())
        {
            Log.Info("Can't bind to view because it's NULL");
            return;
        }
        view.Presenter?.Dispose();
        view.Presenter = this;
    }

    public virtual void Dispose() { }
}
