/*
 * Checks where objects and UI rectangles end up in world space when they are reparented, turned or
 * resized. The tests spawn into a headless host that lives as long as the test instance, and
 * vectors are compared by distance because rotation brings rounding, while rectangles are compared
 * exactly.
 */
namespace Zib.Engine.Tests.Scenes;

public sealed class PlacementTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Reparenting_keeps_the_world_placement_even_under_a_flattened_parent()
    {
        var parent = Node("Parent").At(3, 4).Turned(90).Scaled(2, 2, 0).Spawn();
        var child = Node("Child").At(1, 1).Turned(30).Spawn();

        // The parent's zero z scale cannot be divided by, yet the child must keep its world
        // position and its 30 degrees under a parent turned 90.
        child.SetParent(parent);
        AssertNear(new Vector3(1, 1, 0), child.Position);
        AssertNear(new Vector3(0, 0, 30), child.EulerAngles);

        parent.Position += Vector3.UnitX;
        AssertNear(new Vector3(2, 1, 0), child.Position);
    }

    [Theory]
    [InlineData(0, 90, 0)]
    [InlineData(25, 200, 310)]
    [InlineData(90, 40, 0)]
    public void Euler_angles_come_back_as_they_were_given(float x, float y, float z) =>
        AssertNear(new Vector3(x, y, z), Quaternion.Euler(x, y, z).EulerAngles, tolerance: 0.1f);

    [Fact]
    public void Rectangles_follow_their_parent_and_keep_their_size_when_moved()
    {
        var panel = Box("Panel",
            Box("Fill").Stretch(10).Out(out RectObject fill),
            Box("Header").Docked(Anchor.Top, 50, fromEdge: 5).Out(out RectObject header),
            Box("Close").Sized(20).Anchored(Anchor.TopRight, -1, -2).Out(out RectObject close)).Spawn();

        // Resized after spawning, so the children must follow. With edges at ±200 and ±100, Close
        // ends 1 and 2 inside the top right corner: 200 - 1 - 20 = 179 and 100 - 2 - 20 = 78.
        panel.Size = new Vector2(400, 200);

        Assert.Equal(new Rect(-190, -90, 380, 180), fill.WorldBounds);
        Assert.Equal(new Rect(-200, 45, 400, 50), header.WorldBounds);
        Assert.Equal(new Rect(179, 78, 20, 20), close.WorldBounds);

        header.SetParent(close);
        Assert.Equal(new Rect(-200, 45, 400, 50), header.WorldBounds);
    }

    static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"Expected {expected}, got {actual}.");
}
