/*
 * Compares what a player sees of a piece with what a tap on it picks. DrawnPoints turns the opaque
 * pixels of a piece's pictures into world points, and the picker must return that piece for each
 * of them. A second test taps where neighbouring sweets meet, using Physics to show that the point
 * lies outside the colliders themselves.
 */
namespace Korvane.Zib.Tests;

/// <summary>A tap anywhere on what is drawn of a piece selects it, rim and all, though its collider is a little smaller.</summary>
public sealed class TapReachTests : BoardTest
{
    public static TheoryData<string> Kinds => new(
        "Red", "Yellow", "Orange", "Green", "Blue", "Brown", "Small_Yellow", "Medium_Red", "Skill_Vertical", "Skill_Multi", "Gold",
        "Event_Token", "Ice", "Rock", "DarkRock", "CloudView", "Cloud_3", "BushBird", "TNT", "Regenerating", "Balloon", "Balloon_Large",
        "CookieView", "FireworkBox", "Egg", "BlueCandy", "Rocket", "Key", "Jelly_Red", "BubbleCandyRed", "DarkIceHolder_Red",
        "PaintJar_Red");

    static ColliderPicker Picker => Stage.Find<ColliderPicker>()!;

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_drawn_point_of_a_piece_selects_it(string kind)
    {
        Play($"pieces: [{{ piece: {kind}, at: [0, -2.4], fixed: true }}]");
        var piece = Assert.Single(Pieces).view.value;
        var drawn = DrawnPoints(piece).ToList();
        // Without this floor, a piece whose pictures gave no points would pass the next check with
        // nothing tested.
        Assert.True(drawn.Count > 500);
        // The misses are listed relative to the piece's middle, which shows the side on which the
        // reach falls short.
        Assert.Empty(drawn.Where(point => Picker.Pick(point)?.Owner != piece).Select(point => point - piece.Position.XY));
    }

    [Fact]
    public void A_tap_on_the_rims_where_two_sweets_meet_pops_their_group_and_between_two_the_nearer_is_picked()
    {
        Play($"pieces: [{{ at: [0, {Floor}], rows: [R R B] }}]");
        var (left, middle, right) = (PieceAt(-0.5f), PieceAt(0), PieceAt(0.5f));
        var (a, b, c) = (left.ViewPosition.XY, middle.ViewPosition.XY, right.ViewPosition.XY);

        // Either side of where red meets blue, just off the line between their middles.
        var across = Vector2.Normalize(c - b);
        var meeting = (b + c) / 2;
        // A step at right angles to the line between the middles. With sweets at 0 and 0.5, the
        // first point is 0.24 along from red and 0.26 from blue, so red is nearer; the second
        // point swaps the two.
        var up = new Vector2(-across.Y, across.X) * 0.05f;
        Assert.Equal(middle.view.value, Picker.Pick(meeting - across * 0.01f + up)?.Owner);
        Assert.Equal(right.view.value, Picker.Pick(meeting + across * 0.01f + up)?.Owner);

        // On the left sweet's rim, turned up from the right one: outside both reds' colliders, but drawn.
        var rim = a + Vector2.Transform(Vector2.Normalize(b - a), Matrix3x2.CreateRotation(MathF.PI / 6)) * 0.252f;
        // This proves that the tap below cannot succeed through the reds' colliders alone.
        Assert.DoesNotContain(Physics(rim), collider => collider.Owner == left.view.value || collider.Owner == middle.view.value);
        var moves = Moves;
        Host.Click(Camera.Main!.WorldToScreen(rim.WithZ(left.ViewPosition.Z)).XY);
        Settle();
        // One move is spent, both reds go although only the left one's rim was touched, and the
        // blue stays.
        Assert.Equal((moves - 1, false, false, true), (Moves, left.IsAlive(), middle.IsAlive(), right.IsAlive()));
    }

    static Collider[] Physics(Vector2 point)
    {
        // OverlapPoint fills the buffer from the front and returns how many it found, so only that
        // part of the 16 places is read.
        var found = new Collider?[16];
        return [.. found.AsSpan(0, PhysicsWorld.OverlapPoint(point, found)).ToArray().OfType<Collider>()];
    }

    /// <summary>Points on a fine grid over each picture of the piece, where that picture is at least half opaque.</summary>
    static IEnumerable<Vector2> DrawnPoints(SceneObject piece)
    {
        foreach (var renderer in piece.GetAllInChildren<SpriteRenderer>())
        {
            // Hidden renderers draw nothing to tap, and the sum below, which spreads the pixels
            // evenly over the size, holds for a stretched picture.
            if (!renderer.IsActiveAndEnabled || renderer.Sprite is not { } sprite || renderer.Fit != SpriteFit.Stretched)
                continue;
            var (width, height) = ((int)MathF.Ceiling(sprite.Size.X), (int)MathF.Ceiling(sprite.Size.Y));
            var opacity = sprite.Opacity(width, height);
            var size = renderer.Size ?? sprite.WorldSize;
            // The lower left corner as seen from the pivot, which is the renderer's local origin.
            var corner = -size * sprite.Pivot;
            List<Vector2> points = [];
            for (var y = 0; y < height; y += 2)
            {
                for (var x = 0; x < width; x += 2)
                {
                    if (opacity[y * width + x] < 128)
                        continue;
                    // The half takes the middle of the pixel, and y is turned over because row 0
                    // is the top of the picture. For 50 by 50 pixels over 0.5 by 0.5 with a
                    // central pivot, pixel (0, 0) lands at (-0.245, 0.245).
                    var local = corner + new Vector2((x + 0.5f) / width * size.X, (1 - (y + 0.5f) / height) * size.Y);
                    points.Add(Vector3.Transform(local.WithZ(0), renderer.Owner.WorldMatrix).XY);
                }
            }
            foreach (var point in points)
                yield return point;
        }
    }
}
