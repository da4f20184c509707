namespace Korvane.Zib.Tools.Tests.Check;

/// <summary>Level 6 drops its sweets from two spawn points over its well, whose walls stand at 2.5 either side.</summary>
public sealed class WellCheckTests : EditedContentTest
{
    [Theory]
    [InlineData("{ Left: [-1.2, 7], Right: [1.2, 7] }", null)]
    // Over the well's open top, however high above its walls.
    [InlineData("{ Left: [-1.2, 90], Right: [1.2, 7] }", null)]
    [InlineData("{ Left: [-1.2, 7], Right: [2.4, 7] }", "the spawn point 'Right' drops sweets outside the well, as at [2.7, 7]")]
    [InlineData("{ Left: [-3.5, 40], Right: [1.2, 7] }", "the spawn point 'Left' drops sweets outside the well, as at [-3.8, 40]")]
    [InlineData("{ Left: [-1.2, 7], Right: [1.2, 7] }\npieces: [{ piece: TNT, at: [3, 0] }]", "the TNT at [3, 0] is outside the well")]
    public void What_a_level_drops_in_and_places_starts_in_its_well(string spawnPoints, string? mistake) =>
        AssertCheckOfEdited("Level_6", @"spawn_points: \{[^}]*\}", $"spawn_points: {spawnPoints}", mistake);
}
