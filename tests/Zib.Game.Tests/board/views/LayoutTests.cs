/*
 * Checks how a level's YAML becomes a layout, and how the wall of the well holds the sweets in.
 * The tests of parsing go through Build, which calls LayoutBuilder directly and returns the layout
 * beside the mistakes it reported, without playing a level. The others use the helpers of
 * BoardTest: Prepare, Choose and Enter bring up a named level, Play a snippet of YAML. They then
 * move the host's time on and compare where the pieces stand with the bounds of the well.
 */
using System.Text;
using Korvane.Zib.Content;
using Korvane.Zib.Content.Yaml;
using Korvane.Zib.Tutorial;

namespace Korvane.Zib.Tests;

public sealed class LayoutTests : BoardTest
{
    const string Well = "well: { outline: [[-2, 3], [-2, -3]], mirror: true }\n";

    [Fact]
    public void Pieces_are_placed_singly_in_grids_and_in_drawings()
    {
        // One entry for each way of placing: a mirrored single, a grid and a drawing. In the
        // drawing the dot keeps a place empty, and g has a meaning only through the key.
        var (layout, errors) = Build(Well + """
            pieces:
              - { piece: Red, at: [1, 2], mirror: true, tutorial: 3 }
              - { piece: Blue, at: [0, 0], count: [2, 2], step: [1, 0.5] }
              - { at: [0, -2], rows: [N . g, Y], key: { g: Gold } }
            """);
        Assert.Empty(errors);
        // The order counts as well as the places. The grid runs right and then down, so its second
        // row is at 0 - 0.5 = -0.5. A drawn row is centred on its x at a pitch of 0.5: three
        // places give -0.5, 0 and 0.5, and the lone Y below them stands at 0.
        Assert.Equal(
            [
                ("Red", 1, 2), ("Red", -1, 2), ("Blue", 0, 0), ("Blue", 1, 0), ("Blue", 0, -0.5f), ("Blue", 1, -0.5f),
                ("Brown", -0.5f, -2), ("Gold", 0.5f, -2), ("Yellow", 0, -2.5f),
            ],
            layout.GetAllInChildren<GameEntityView>(includeInactive: true)
                .Select(view => (view.Owner.Name, view.Owner.Position.X, view.Owner.Position.Y)));
        // The mirrored copy carries the tutorial mark too, hence two marks from one entry.
        Assert.Equal([3, 3], layout.GetAllInChildren<TutorialItem>(includeInactive: true).Select(mark => mark.index));
    }

    /// <summary>
    /// The first case asks for three copies of an unknown piece, and Single fails if that yields
    /// one error for each copy.
    /// </summary>
    [Theory]
    [InlineData("pieces: [{ piece: Rde, at: [0, 0], count: [3, 1] }]", "there is no piece 'Rde'")]
    [InlineData("pieces: [{ piece: Red, at: [0, 0], fixd: true }]", "unknown key 'fixd'")]
    [InlineData("pieces: [{ piece: Red, at: [0, up] }]", "expected a number")]
    [InlineData("pieces: [{ piece: Red, at: [0, 0], released_after: 1 }]", "no stage follows stage 1")]
    [InlineData("islands: [{ outline: [[0, 0], [1, 1]] }]", "three points")]
    [InlineData("stages: [{ y: -9 }, { y: 0 }]", "from the top down")]
    [InlineData("backdrop: moon", "no backdrop 'moon'")]
    public void A_mistake_is_reported_once_with_its_line(string yaml, string message) =>
        Assert.Contains(message, Assert.Single(Build(Well + yaml).Errors, error => error.Place.Line is 1 or 2).Message);

    [Fact]
    public void A_layout_with_a_mistake_fails_to_load()
    {
        Prepare("");
        LevelLayouts.Install();
        // The broken layout is mounted under the path at which a level of that name is looked up,
        // so the load takes the same way as a real one.
        ContentFolder.Current.Mount(LevelLayouts.PathOf("Broken"), Encoding.UTF8.GetBytes(Well + "pieces: [{ piece: Rde, at: [0, 0] }]"));
        // The error has to be allowed before the load starts, since the load is expected to log
        // it.
        Host.AllowError("Broken");
        Resolve<IBundleManager>().LoadSceneObjectAsync("Broken", Assert.Null);
        Host.RunUntil(() => Resolve<IBundleManager>().IsAssetLoadFailed("Broken"));
    }

    [Theory]
    [InlineData("Level_1")]
    [InlineData("Level_2")]
    [InlineData("Level_3")]
    public void The_first_levels_fill_and_come_to_rest_inside_their_wells(string level)
    {
        Prepare("");
        Choose(level);
        Enter();
        // The count is compared with what the level's first stage asks for, so a fill that stops
        // short fails even if the pieces it did make lie well.
        Assert.Equal(State.level.value.Stages[1].SpawnTileNumber, Pieces.Count(piece => piece.Is(TileType.TpNormal)));
        Assert.All(Pieces, piece => Assert.True(Rect.Between(new(-2.3f, -3.5f), new(2.3f, 3)).Contains(piece.ViewPosition.XY)));
        Assert.All(Pieces.Where(piece => piece.Is(TileType.TpNormal)), piece => Assert.True(piece.visible.value));
    }

    [Fact]
    public void A_sweet_squeezed_through_the_wall_is_put_back()
    {
        Play("pieces: [{ piece: Red, at: [0, 0] }]");
        var sweet = Pieces[0].view.value;
        sweet.Position = new(2.6f, -1, 0);
        // The sweet may have fallen asleep at rest, and a sleeping body would not be simulated
        // after being moved by hand.
        sweet.Require<PhysicsBody>().WakeUp();
        Host.Advance(2);
        Assert.Equal(Floor, sweet.Position.Y, tolerance: 0.05f);
    }

    /// <summary>
    /// A sweet that goes through the wall, by a side, the floor or a corner, at any speed outwards, is back in the
    /// well within a step, and one in an island is put out of it.
    /// </summary>
    [Fact]
    public void A_sweet_through_the_wall_at_any_speed_is_back_within_a_step()
    {
        Play("""
            islands: [{ at: [0, 0.5], radius: 0.6 }]
            pieces: [{ piece: Red, at: [0, 2] }]
            """);
        var sweet = Pieces[0];
        var body = sweet.view.value.Require<PhysicsBody>();
        // A fixed seed gives the same 60 throws on each run, so a failure can be repeated.
        var chance = new Random(5);
        List<string> lost = [];
        for (var i = 0; i < 60; i++)
        {
            // Just out past a side, the floor or a corner of the well, or just inside the island, and flying on outwards.
            var (at, outwards) = (i % 4) switch
            {
                0 => (new Vector2(chance.Next(2) == 0 ? -2.55f : 2.55f, Between(-2.9f, 2.5f)), Vector2.UnitX),
                1 => (new Vector2(Between(-2.4f, 2.4f), -3.05f), -Vector2.UnitY),
                2 => (new Vector2(chance.Next(2) == 0 ? -2.55f : 2.55f, -3.05f), Vector2.Normalize(new Vector2(1, -1))),
                _ => (new Vector2(Between(-0.3f, 0.3f), 0.5f + Between(-0.3f, 0.3f)), Vector2.UnitY),
            };
            // The directions above are written for the right-hand side. On the left, x is turned
            // round: a corner throw from -2.55 along (0.71, -0.71) becomes (-0.71, -0.71), still
            // outwards.
            if (at.X < 0 && i % 4 != 3)
                outwards = outwards with { X = -outwards.X };
            var speed = Between(0, 40);
            // It stands in the well first, as every sweet does before the wall lets it through.
            body.Owner.Position = new Vector3(0, 2, body.Owner.Position.Z);
            // These frames let the game see the sweet inside before it is moved out, and separate
            // one throw from the next.
            Host.Step(2);
            body.Owner.Position = at.WithZ(body.Owner.Position.Z);
            body.Velocity = outwards * speed;
            Host.Step(2);
            var now = sweet.ViewPosition.XY;
            // The sweet's middle is what is tested, against the sides and the floor; the top is
            // left open.
            var isInWell = now.X is > -2.5f and < 2.5f && now.Y > -3;
            var isInIsland = Vector2.Distance(now, new Vector2(0, 0.5f)) < 0.6f;
            // Failures are gathered instead of asserted here, so that one run shows which sides
            // and speeds let sweets out.
            if (!isInWell || isInIsland)
                lost.Add($"from {at} at {speed:0} towards {outwards}: {now}");
        }
        Assert.True(lost.Count == 0, $"{lost.Count} of 60 stayed out: {string.Join("; ", lost)}");

        float Between(float least, float most) => least + (float)chance.NextDouble() * (most - least);
    }

    static (SceneObject Layout, List<ContentError> Errors) Build(string yaml)
    {
        // The builder adds to this list while it runs, so the list is filled by the time the pair
        // is returned.
        List<ContentError> errors = [];
        return (LayoutBuilder.Build(YamlFile.Parse("test.yaml", yaml), ContentTables.Load().Table<ObjectsBlueprint>(), errors), errors);
    }
}
