namespace Korvane.Zib.Services;

public interface ILoadingTimeReports
{
    /// <summary>Reports the time from now until the result is disposed.</summary>
    IDisposable Measure(string name);
}

/// <summary>Reports to the log.</summary>
public sealed class LocalLoadingTimeReports : ILoadingTimeReports
{
    public IDisposable Measure(string name) =>
        Disposable.Create(Clock.RealTime, start => Log.Info($"{name} took {Clock.RealTime - start:0.00} s"));
}
