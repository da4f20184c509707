namespace Korvane.Zib.Framework;

/// <summary>A signal as seen by code that does not know its payload types.</summary>
public interface IBaseSignal
{
    void Dispatch(object[]? payload);

    void AddListener(Action<IBaseSignal, object[]?> listener);

    void AddOnce(Action<IBaseSignal, object[]?> listener);

    void RemoveListener(Action<IBaseSignal, object[]?> listener);

    void RemoveAllListeners();

    List<Type> GetTypes();
}

public interface ISignal
{
    /// <summary>All persistent typed listeners, as one delegate.</summary>
    Delegate listener { get; set; }

    void RemoveAllListeners();
}
