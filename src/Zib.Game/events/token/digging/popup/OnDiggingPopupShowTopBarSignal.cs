namespace Korvane.Zib.Event;

/// <summary>Shows (true) or hides (false) the digging page's top bar while rewards fly over it.</summary>
public sealed class OnDiggingPopupShowTopBarSignal : Signal<bool>;
