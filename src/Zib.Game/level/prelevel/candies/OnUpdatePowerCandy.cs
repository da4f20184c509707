namespace Korvane.Zib.Level;

/// <summary>The stock of this power candy has changed behind its toggle's back.</summary>
public sealed class OnUpdatePowerCandy : Signal<string>;
