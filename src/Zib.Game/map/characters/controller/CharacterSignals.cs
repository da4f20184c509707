namespace Korvane.Zib.Map;

/// <summary>Carries the hash of the state that some character's animator has entered.</summary>
public sealed class OnEnterState : Signal<int>;

/// <summary>Names an animation of the seasonal challenge's progress view. No character hears it.</summary>
public sealed class OnPlayAnimation : Signal<string>;
