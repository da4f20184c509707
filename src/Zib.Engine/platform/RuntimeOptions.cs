namespace Zib.Engine.Platform;

/// <summary>Everything that a host decides about a run.</summary>
public sealed record RuntimeOptions
{
    public required string DataPath { get; init; }

    /// <summary>When none, the nearest "content" folder above the executable.</summary>
    public string? ContentPath { get; init; }

    public int Seed { get; init; } = Random.Shared.Next();

    /// <summary>The date and time. Other threads read it too: the local server shares it.</summary>
    public TimeProvider WallClock { get; init; } = TimeProvider.System;

    public Vector2 ScreenSize { get; init; } = new(540, 960);
    public DeviceInfo Device { get; init; } = DeviceInfo.OfThisMachine();
    public MachineReadings Machine { get; init; } = MachineReadings.OfThisMachine;
    /// <summary>Errors also go to standard error. The log file has every entry either way.</summary>
    public bool LogToConsole { get; init; } = true;

    /// <summary>Each frame first waits for the work in flight, so that it always lands on the same frame.</summary>
    public bool WaitsForBackgroundWork { get; init; }

    public Action<Uri> OpenLink { get; init; } = SystemBrowser.Open;

    /// <summary>
    /// A new screen ends with a full collection that hands what loading it took back to the system. A host that runs several
    /// games in one process turns it off: each such collection stops every game in the process, and all of them share the heap.
    /// </summary>
    public bool CompactsBetweenScreens { get; init; } = true;
}
