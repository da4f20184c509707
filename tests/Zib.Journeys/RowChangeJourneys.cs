namespace Korvane.Zib.Journeys;

/// <summary>
/// Home's columns of widgets, the hunt's among them and the offers', and the shop's rows and cards: a part of a row or a column
/// that goes as another comes in its place in the same frame, as an ended offer's widget goes when the next one's comes, moves
/// nothing. In that frame and those after, every part stands where it stood, and the one that came where the one that went was.
/// A column of home that widgets come to is shown smaller in the very frame that it grows past its room.
/// </summary>
public sealed class RowChangeJourneys
{
    [Fact]
    public void A_part_that_goes_as_another_comes_in_its_place_moves_nothing_of_its_row_in_any_frame() => Journey.Run(1, player =>
    {
        player.WaitForMapToRest();
        player.WaitForHome();
        player.Host.Advance(2);
        List<string> faults = [];
        var walked = Walk(player, Stage.Find("HomeView/Widgets")!, faults);
        Assert.Contains(walked, path => path.EndsWith("/CollectObjectives", StringComparison.Ordinal));
        Assert.Contains(walked, path => path.EndsWith("/Offers", StringComparison.Ordinal));
        foreach (var column in new[] { "LeftWidgets", "RightWidgets" })
            Grow(player, (RectObject)Stage.Find($"HomeView/Widgets/{column}")!, faults);
        player.OpenFullShop();
        var shop = (RectObject)player.WaitFor("Packages");
        var inShop = Walk(player, shop, faults);
        Assert.True(inShop.Count >= 3, $"The shop showed {inShop.Count} rows or columns.");
        Assert.True(faults.Count == 0, $"{faults.Count} changes in {walked.Count + inShop.Count} rows and columns moved parts:\n{string.Join("\n", faults)}");
    }, EventStand.WithRunningEvents);

    // In every row, column and grid below the root, at each place, its first and its last: a part comes there and settles, then goes as
    // another of its size takes its place. Gives the paths of those walked.
    static List<string> Walk(Player player, SceneObject root, List<string> faults)
    {
        var groups = root.SelfAndDescendants().OfType<RectObject>()
            .Where(box => box.IsActiveInHierarchy && box.Get<LayoutGroup>() is { Enabled: true }).ToList();
        foreach (var group in groups)
        {
            for (var place = 0; place <= Math.Min(Shown(group).Count, 3) && faults.Count < 40; place++)
                Swap(player, group, place, faults);
        }
        return [.. groups.Select(group => group.Path)];
    }

    static void Swap(Player player, RectObject group, int place, List<string> faults)
    {
        var index = place < Shown(group).Count ? Shown(group)[place].SiblingIndex : group.Children.Count();
        var going = Stand("Going", group, index);
        player.Host.Step(2);
        var before = Shown(group).ToDictionary(part => part, part => part.ScreenBounds);
        going.Destroy();
        var coming = Stand("Coming", group, index);
        for (var frame = 0; frame < 3; frame++)
        {
            player.Host.Step();
            var moved = Shown(group).Where(part => part != coming && part.IsAlive() && before.TryGetValue(part, out var was) && !Near(was, part.ScreenBounds))
                .Select(part => part.Name).ToList();
            if (!Near(before[going], coming.ScreenBounds))
                moved.Add($"the one that came, at {coming.ScreenBounds.Min} for {before[going].Min}");
            if (moved.Count > 0)
            {
                faults.Add($"{group.Path}, place {place}, frame {frame}: {string.Join(", ", moved)}");
                break;
            }
        }
        coming.DestroyNow();
        player.Host.Step();
    }

    // Widgets come to a column of home, one a frame, until it must be shown smaller to end above the footer: in no frame does it
    // reach lower than the room it has.
    static void Grow(Player player, RectObject column, List<string> faults)
    {
        var room = (RectObject)column.Parent!;
        List<RectObject> came = [];
        for (var count = 1; count <= 8; count++)
        {
            came.Add(Stand($"Widget{count}", column, int.MaxValue).Sized(210, 230));
            player.Host.Step();
            if (column.ScreenBounds.Bottom < room.ScreenBounds.Bottom - 0.5f)
            {
                faults.Add($"{column.Path} with {count} more widgets: its foot at {column.ScreenBounds.Bottom} below its room's {room.ScreenBounds.Bottom}");
                break;
            }
        }
        came.ForEach(stand => stand.DestroyNow());
        player.Host.Step(2);
    }

    static RectObject Stand(string name, RectObject group, int index)
    {
        var stand = Box(name).Sized(60, 60).Spawn(group);
        stand.SiblingIndex = index;
        return stand;
    }

    static List<RectObject> Shown(RectObject group) =>
        [.. group.Children.OfType<RectObject>().Where(part => part.IsActive && part.Get<LayoutItem>() is not { IsIgnored: true })];

    static bool Near(Rect one, Rect other) => Vector2.Distance(one.Min, other.Min) < 0.5f && Vector2.Distance(one.Max, other.Max) < 0.5f;
}
