using Korvane.Platform.MVP;

namespace Korvane.Zib.Framework;

public interface IViewModel<T> : IDisposable where T : class
{
    List<T>? ViewModels { get; }
    T? ParentModel { get; set; }
    T RootModel { get; set; }

    T CreateViewModel();

    void UpdateViewModels();

    void SyncWithParent();

    void SyncWithRootModel();
}

/// <summary>A model that hands out copies of itself, which catch up only when told to. The derived class must be a T.</summary>
public abstract class ViewModel<T> : IViewModel<T>, IModel where T : class, IViewModel<T>
{
    protected ViewModel() => RootModel = (T)(object)this;

    public List<T>? ViewModels { get; private set; }
    public T? ParentModel { get; set; }
    public T RootModel { get; set; }

    T Self => (T)(object)this;

    public virtual T CreateViewModel()
    {
        var child = CreateChildInternal();
        (child.ParentModel, child.RootModel) = (Self, RootModel);
        (ViewModels ??= []).Add(child);
        return child;
    }

    /// <summary>Brings the whole tree below up to date, each model before its own children.</summary>
    public virtual void UpdateViewModels()
    {
        foreach (var child in ViewModels?.ToArray() ?? [])
        {
            child.SyncWithParent();
            child.UpdateViewModels();
        }
    }

    public virtual void SyncWithParent()
    {
        if (ParentModel != null)
            SyncWith(ParentModel);
    }

    public virtual void SyncWithRootModel() => SyncWith(RootModel);

    public virtual void Dispose() => ParentModel?.ViewModels?.Remove(Self);

    protected abstract T CreateChildInternal();

    protected abstract void SyncWith(T target);
}
