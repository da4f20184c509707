namespace Korvane.Zib.Event;

/// <summary>One row of the grid of holes.</summary>
public sealed partial class UIHoleRowView : ComponentView
{
    public readonly List<UIHoleView> holeViews = [];
}
