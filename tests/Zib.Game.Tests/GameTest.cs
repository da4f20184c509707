namespace Korvane.Zib.Tests;

/// <summary>A fresh, empty run with a routine host for each test. The test fails if it logs an error that was not allowed.</summary>
public abstract class GameTest : IDisposable
{
    protected GameTest(int seed = 1)
    {
        Host = new HeadlessHost(seed);
        Stage.Keep(Spawn<RoutineRunner>().Owner);
    }

    protected HeadlessHost Host { get; }

    protected static ServiceLocatorLazy Container => ServiceLocatorLazy.Instance;

    public virtual void Dispose() => Host.Dispose();

    /// <summary>A live behaviour on an object of its own.</summary>
    protected static T Spawn<T>() where T : Behaviour, new() => SceneObject.Create(typeof(T).Name).Add<T>();

    /// <summary>The payloads of every dispatch of a signal from now on.</summary>
    protected static List<object[]> Record<TSignal>() where TSignal : BaseSignal
    {
        var dispatches = new List<object[]>();
        Resolve<TSignal>().AddListener((_, payload) => dispatches.Add(payload ?? []));
        return dispatches;
    }
}
