using Korvane.Zib.Content;
using Korvane.Zib.Tools.Check;

namespace Korvane.Zib.Tools.Tests.Check;

/// <summary>Level 17 places 28 banded crates in three towers, and nothing drops in but the four colours of sweets.</summary>
public sealed class ObjectiveSupplyTests : EditedContentTest
{
    [Theory]
    // A piece that only the layout places is asked for to the last one; one that drops in may be asked for in any number.
    [InlineData("Rock: 28, Yellow: 60", null)]
    [InlineData("Rock: 26, Yellow: 60", "it asks for 26 Rock, but places 28, and no more fall in")]
    [InlineData("Rock: 30, Yellow: 60", "it asks for 30 Rock, but has only 28")]
    [InlineData("Rock: 28, Yellow: 900", null)]
    public void A_goal_for_what_never_falls_in_is_what_the_layout_places_and_a_mistake_is_told_at_the_levels_file(
        string objectives, string? mistake)
    {
        AssertCheckOfEdited("Level_17", @"objectives: \{[^}]*\}", $"objectives: {{ {objectives} }}", mistake);
    }

    // Level 10 is hard, and asks for oranges among five colours.
    [Theory]
    [InlineData("Orange: 2", null)]
    [InlineData("Orange: 1",
        "a hard level asks for Orange, but it falls as only 20% of the sweets; give it a share of 25% or more, "
        + "and make the level hard by its board")]
    public void A_hard_level_is_not_hard_by_its_goal_s_colour_falling_seldom(string orange, string? mistake)
    {
        AssertCheckOfEdited("Level_10", @"Blue: 1, Orange: \d+ \}", $"Blue: 1, {orange} }}", mistake);
    }

    // Level 20 is hard; its gate opens with the greens that fall as two sweets in five, where yellow falls as one in five.
    [Theory]
    [InlineData("Green, amount: 22", null)]
    [InlineData("Yellow, amount: 30",
        "a hard level has a lock that needs Yellow, but it falls as only 20% of the sweets; give it a share of 25% or more, "
        + "and make the level hard by its board")]
    public void A_hard_level_is_not_hard_by_its_lock_s_colour_falling_seldom(string needs, string? mistake)
    {
        AssertCheckOfEdited("Level_20", @"needs: \w+, amount: \d+", $"needs: {needs}", mistake);
    }

    // Level 30 opens its second stage with 17 moves given, and asks for four jam jars that only that stage lets in.
    [Theory]
    [InlineData("Egg: 4", null)]
    [InlineData("Egg: 2",
        "its stage 2 lets in 2 Egg at a time of the 4 that it asks for: the rest fall the whole well after the first ones land, "
        + "with the moves nearly spent; let them all in at once")]
    public void Cargo_that_only_a_later_stage_lets_in_comes_in_at_once(string cap, string? mistake)
    {
        AssertCheckOfEdited("Level_30", @"max_fixed_objects: \{ Egg: \d+ \}", $"max_fixed_objects: {{ {cap} }}", mistake);
    }
}
