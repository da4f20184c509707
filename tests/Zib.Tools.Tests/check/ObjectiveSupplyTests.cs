using Korvane.Zib.Content;
using Korvane.Zib.Tools.Check;

namespace Korvane.Zib.Tools.Tests.Check;

/// <summary>Level 17 places 22 banded crates in three towers, and nothing drops in but the four colours of sweets.</summary>
public sealed class ObjectiveSupplyTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("content-").FullName;

    public ObjectiveSupplyTests()
    {
        var source = ContentFiles.FindFolder();
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Join(folder, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    // A piece that only the layout places is asked for to the last one; one that drops in may be asked for in any number.
    [InlineData("Rock: 22, Yellow: 60", null)]
    [InlineData("Rock: 20, Yellow: 60", "it asks for 20 Rock, but places 22, and no more fall in")]
    [InlineData("Rock: 24, Yellow: 60", "it asks for 24 Rock, but has only 22")]
    [InlineData("Rock: 22, Yellow: 900", null)]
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

    // Level 40 asks for three jam jars that only its third stage lets in.
    [Theory]
    [InlineData("Egg: 3", null)]
    [InlineData("Egg: 2",
        "its stage 3 lets in 2 Egg at a time of the 3 that it asks for: the rest fall the whole well after the first ones land, "
        + "with the moves nearly spent; let them all in at once")]
    public void Cargo_that_only_a_later_stage_lets_in_comes_in_at_once(string cap, string? mistake)
    {
        AssertCheckOfEdited("Level_40", @"max_fixed_objects: \{ Egg: \d+ \}", $"max_fixed_objects: {{ {cap} }}", mistake);
    }

    /// <summary>
    /// Replaces what <paramref name="pattern"/> finds in the level's file with <paramref name="replacement"/>, and checks that the
    /// layout check tells only <paramref name="mistake"/> of it, at the level's file, or nothing when it is null.
    /// </summary>
    void AssertCheckOfEdited(string level, string pattern, string replacement, string? mistake)
    {
        var file = Path.Join(folder, "levels", $"{level}.yaml");
        File.WriteAllText(file, System.Text.RegularExpressions.Regex.Replace(File.ReadAllText(file), pattern, replacement));
        List<ContentError> readErrors = [];

        var errors = new LayoutCheck().Run(new CheckedContent(folder, ContentTables.Read(folder, readErrors), readErrors));

        Assert.Empty(readErrors);
        Assert.Equal(mistake is null ? [] : [$"levels/{level}.yaml:3: {level}: {mistake}"], errors.Select(error => error.ToString()));
    }
}
