namespace Korvane.Zib.Level;

/// <summary>The counter of one objective in the level's header, and the place to which collected pieces fly.</summary>
public partial class UIObjectiveView : Behaviour;
