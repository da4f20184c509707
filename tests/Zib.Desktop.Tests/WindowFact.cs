// A process can have only one window.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Zib.Desktop.Tests;

/// <summary>
/// A test that opens a real window. It needs an X display, which ./test.sh provides; there it also sets ZIB_REQUIRE_DISPLAY, so that a
/// missing display fails the test instead of passing it over.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        var hasDisplay = OperatingSystem.IsLinux() && !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        if (!hasDisplay && Environment.GetEnvironmentVariable("ZIB_REQUIRE_DISPLAY") != "1")
            Skip = "Needs an X display.";
    }
}
