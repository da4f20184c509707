/*
 * Runs a headless host for UI tests, which put parts on a canvas, click them at their screen
 * centre and compare their bounds.
 */
namespace Zib.Engine.Tests.UI;

/// <summary>A run whose screen has one pixel to a canvas unit.</summary>
public abstract class UITest : IDisposable
{
    protected UITest() => Host.Runtime.Display.Resize(ScreenScaler.DesignSize);

    protected HeadlessHost Host { get; } = new();

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }

    protected RectObject Show(params IEnumerable<SceneItem?> parts)
    {
        var canvas = Box("Canvas", new Canvas()).With(parts).Spawn();
        // A frame runs before the canvas is returned.
        Host.Step();
        return canvas;
    }

    protected void Click(SceneItem target) => Host.Click(target.Rect.ScreenCenter);

    protected static void AssertCovers(Rect expected, SceneItem item)
    {
        var actual = item.Rect.ScreenBounds;
        // Both corners' distances are added, so 0.06 off at each already fails.
        var miss = (actual.Min - expected.Min).Length() + (actual.Max - expected.Max).Length();
        Assert.True(miss < 0.1f, $"{item} covers {actual}, not {expected}");
    }
}
