/*
 * Holds a run's canvases and UI services, updating the pointer router in the input phase and
 * settling the canvases in the layout phase.
 */
namespace Zib.Engine.UI;

/// <summary>A run's UI, and its place in the frame.</summary>
sealed class UISystem
{
    static readonly PerRun<UISystem> instance = new(() => new UISystem());

    UISystem()
    {
        Runtime.Current.On(FramePhase.Input, Router.Update);
        Runtime.Current.On(FramePhase.Layout, Settle);
    }

    public static UISystem Current => instance.Value;

    public List<Canvas> Canvases { get; } = [];
    public LayoutQueue Layout { get; } = new();
    public HitTester HitTester { get; } = new();
    public PointerRouter Router { get; } = new();

    public void Settle()
    {
        // Fitting can resize outermost canvases, so it comes before the layout flush.
        for (var i = 0; i < Canvases.Count; i++)
            Canvases[i].Fit();
        Layout.Flush();
    }
}
