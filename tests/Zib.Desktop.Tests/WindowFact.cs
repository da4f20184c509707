// A process can have only one window.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Zib.Desktop.Tests;

/// <summary>A test that opens a real window. It needs an X display, which ./test.sh provides.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "Needs an X display.";
    }
}
