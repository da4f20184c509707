using Korvane.Engine;
using Korvane.Zib.Event;
using Korvane.Zib.Home;

namespace Korvane.Zib.Tests;

public sealed class HomeWidgetColumnTests : EventKindTest
{
    public HomeWidgetColumnTests() => Host.Runtime.Display.Resize(ScreenScaler.DesignSize);

    public static TheoryData<string> RightWidgets => ["Token", "SuperStreak", "Leaderboard", "Seasonal", "CollectObjectives"];

    static RectObject BuildWidget(string kind)
    {
        var type = kind switch
        {
            "Token" => typeof(UIEventWidget),
            "SuperStreak" => typeof(UISuperStreakEventWidget),
            "Leaderboard" => typeof(UILeaderboardEventWidget),
            "Seasonal" => typeof(UISeasonalEventWidget),
            _ => typeof(UIEventCollectObjectiveWidget),
        };
        // The templates are the game's own; the column builds them the same way.
        var build = type.GetMethod("Build", System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.NonPublic)!;
        return (RectObject)build.Invoke(null, build.GetParameters().Length == 0 ? [] : [Activator.CreateInstance(type)])!;
    }

    /// <summary>The column spaces its widgets by their boxes, so a plate or timer drawn past its box's top or bottom edge
    /// runs into the widget next to it. A few points of a plate's rim may lean into the gap.</summary>
    [Theory, MemberData(nameof(RightWidgets))]
    public void A_right_column_widget_draws_its_plate_and_timer_within_its_box(string kind)
    {
        Launch();
        var widget = BuildWidget(kind);
        Box("Canvas", new Canvas(), Box("Column", widget).Sized(400, 1200)).Spawn();
        Host.Step();
        var box = widget.ScreenBounds;
        var parts = widget.SelfAndDescendants().OfType<RectObject>()
            .Where(part => part.IsActiveInHierarchy && part.Name is "Plate" or "Icon" or "Timer" or "Time" && part.Parent is RectObject { Name: "Container" or "Face" });
        Assert.NotEmpty(parts);
        Assert.All(parts, part =>
        {
            Assert.True(part.ScreenBounds.Top <= box.Top + 8, $"{part.Name} reaches {part.ScreenBounds.Top - box.Top} above the box");
            Assert.True(part.ScreenBounds.Bottom >= box.Bottom - 8, $"{part.Name} reaches {box.Bottom - part.ScreenBounds.Bottom} below the box");
        });
    }
}
