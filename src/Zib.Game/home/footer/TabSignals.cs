namespace Korvane.Zib.Framework;

/// <summary>A tab to open, and whether to go there at once.</summary>
public sealed class OnOpenScreenSignal : Signal<HomeFooterButtonEnum, bool>;
