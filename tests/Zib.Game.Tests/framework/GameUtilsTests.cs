/*
 * Exercises static game helpers: name checks, level order, line hits, speed rates, episode ranges,
 * flights and tree searches. The pure ones are called with plain values, while the others need
 * tables loaded or nodes spawned first. Where a helper reads tables, the test writes a few rows of
 * its own, so the expected numbers follow from the text beside them.
 */
namespace Korvane.Zib.Tests;

public sealed class GameUtilsTests : GameTest
{
    /// <summary>
    /// The line break case matters because a .NET regular expression ending in $ accepts one final
    /// line break. The letter ë is a letter in Unicode, yet not a plain one.
    /// </summary>
    [Theory]
    [InlineData("Zib 42", true)]
    [InlineData("Zib\n", false)]
    [InlineData("Zib_42", false)]
    [InlineData("Zoë", false)]
    [InlineData("", false)]
    public void A_name_has_only_plain_letters_digits_and_spaces(string name, bool isValid) =>
        Assert.Equal(isValid, GameUtils.IsNameValid(name));

    /// <summary>
    /// With n normal levels there are n + 1 gaps, each taking two hard ones. So 1 normal level
    /// allows 4 hard ones and 5 must form a run, while 30 allow 31 × 2 = 62, which fits only if no
    /// gap is wasted.
    /// </summary>
    [Theory]
    [InlineData(3, 1, false)]
    [InlineData(5, 1, true)]
    [InlineData(62, 30, false)]
    public void Repeat_levels_avoid_three_hard_ones_in_a_row_where_they_can(int hard, int normal, bool hasRun)
    {
        var levels = Enumerable.Range(0, hard + normal)
            .Select(i => new NormalLevelConfigData(new LevelConfigData { Type = i < hard ? LevelType.LtHard : LevelType.LtNormal }))
            .ToList();
        var sorted = GameUtils.SortRepeatList(levels);
        Assert.Equal(hard + normal, sorted.Distinct().Count());
        Assert.Equal(hasRun, string.Concat(sorted.Select(level => level.Type == LevelType.LtHard ? 'H' : 'N')).Contains("HHH"));
    }

    /// <summary>
    /// Layer and name both count. Rope on the Chain layer is a chain only when the extra flag is
    /// true, though it blocks either way. On the Blocker layer PortalInView blocks and Rock does
    /// not.
    /// </summary>
    [Theory]
    [InlineData("Link", "ChainBlocker", true, true, true)]
    [InlineData("Rope", "Chain", false, true, true)]
    [InlineData("PortalInView", "Blocker", false, false, true)]
    [InlineData("Rock", "Blocker", false, false, false)]
    public void A_line_is_stopped_by_layer_and_name(string name, string layer, bool isChained, bool isRoped, bool isBlocked)
    {
        Node(name, new BoxCollider(1, 1)).Spawn().SetLayer(layer);
        // The caller supplies the hit buffer, and the three calls below reuse it.
        var (from, to, hits) = (new Vector3(-2, 0, 5), new Vector3(2, 0, 5), new LineHit[4]);
        Assert.Equal(
            (isChained, isRoped, isBlocked),
            (GameUtils.HasChainBetween(from, to, hits), GameUtils.HasChainBetween(from, to, hits, true),
                GameUtils.HasBlockBetween(from, to, hits)));
    }

    [Fact]
    public void A_rocket_takes_the_first_rate_that_covers_its_candies()
    {
        TestTables.Load(tables => tables.With<MiscParamsBlueprint>("rocket_speed_rates: { 10: 1, 20: 1.5, 30: 2 }"));
        // Keys are inclusive upper bounds: 10 still gets 1, 11 moves on to 1.5, and 31, beyond the
        // last key, keeps the last rate of 2.
        Assert.Equal([1, 1, 1.5f, 2, 2], new[] { 5, 10, 11, 30, 31 }.Select(GameUtils.GetMultiplySpeedRate));
    }

    [Fact]
    public void A_character_has_the_levels_up_to_the_next_one()
    {
        TestTables.Load(tables => tables.With<PathBlueprint>(
            "items: { Park: { event_id: Episode_2, nodes: [{ id: 0, target: 10 }, { id: 1, target: 14 }, { id: 2, target: 20 }] } }"));
        // Each character is tied to a node's id. Pip at node 0 starts one past its target, 10 + 1
        // = 11, and ends at the next target, 14; Moss runs from 15 to 20.
        Resolve<GameData>().DictionaryCharacterOnNode[2] = [new("Pip", 0), new("Moss", 1)];
        Assert.Equal(
            [("Pip", 11, 14), ("Moss", 15, 20)],
            GameUtils.GetEpisodeLevelData("Episode_2").Select(range => (range.CharacterName, range.LevelStart, range.LevelEnd)));
    }

    [Fact]
    public void A_flight_bows_aside_keeps_its_depth_and_calls_back()
    {
        var coin = Node("Coin").At(0, 0, 3).Inactive().Spawn();
        var hasLanded = false;
        // Start and end both have depth 0 but the coin stays at its own 3. At 0.5 seconds it is
        // about 1 below the straight path, which runs along Y = 0.
        GameUtils.Fly(coin, Vector3.Zero, new Vector3(4, 0, 0), Vector3.UnitZ, 2, 1, () => hasLanded = true, Ease.Linear);
        Host.Advance(0.5f);
        Assert.Equal(-1, coin.Position.Y, 0.1f);
        Host.RunUntil(() => hasLanded);
        Assert.True(coin.Position.ApproximatelyEquals(new Vector3(4, 0, 3)));
    }

    [Fact]
    public void Searches_keep_their_order()
    {
        // A is inactive, yet it and its child are found. The breadth-first call with false leaves
        // out the root; the depth-first one includes it by default. FindRecursive gives the
        // shallower B, although Root/A/B comes earlier in depth order.
        var root = Node("Root", new Rig(), Node("A", new Rig(), Node("B", new Rig())).Inactive(), Node("B", new Rig())).Spawn();
        Assert.Equal(["Root/A", "Root/B", "Root/A/B"], root.GetComponentsInChildrenBreadthFirst<Rig>(false).Select(rig => rig.Owner.Path));
        Assert.Equal(["Root", "Root/A", "Root/A/B", "Root/B"], root.GetComponentsInChildrenDepthFirst<Rig>().Select(rig => rig.Owner.Path));
        Assert.Equal("Root/B", root.FindRecursive("B")?.Path);
    }
}
