/*
 * Builds a row of hole views and lists them left to right, the order in which the row's presenter
 * hands out slots.
 */
namespace Korvane.Zib.Event;

public sealed partial class UIHoleRowView
{
    internal static RectObject Build()
    {
        var row = new UIHoleRowView();
        var holes = Enumerable.Range(0, EventModel.ITEMS_PER_ROW).Select(i => UIHoleView.Build().Named($"UIHoleView_{i}")).ToList();
        row.holeViews.AddRange(holes.Select(hole => hole.Require<UIHoleView>()));
        // The width is written out for four holes: 4 * 196 + 3 * 28 = 868.
        return Row(28, holes).Named("UIHoleRowView").With(row, new HoleRowController { view = row }).Sized(4 * UIHoleView.Size + 3 * 28, UIHoleView.Size);
    }
}
