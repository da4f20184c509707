using System.Reflection;
using Korvane.Zib.Board;
using Korvane.Zib.Net;

namespace Korvane.Zib.Tests;

/// <summary>
/// The game's parts lean one way: the features on the board and the core, the board on the core alone, and the core on neither.
/// The compiler keeps a file from naming what its assembly does not reference; this keeps the references themselves.
/// </summary>
public sealed class WallTests
{
    static readonly Assembly Core = typeof(GameConstants).Assembly;
    static readonly Assembly Board = typeof(IBoardHost).Assembly;
    static readonly Assembly Features = typeof(SessionManager).Assembly;

    public static TheoryData<string, string[]> Walls => new()
    {
        { "Zib.Game.Core", ["Zib.Content", "Zib.Engine", "Zib.Proto"] },
        { "Zib.Game.Board", ["Zib.Content", "Zib.Engine", "Zib.Game.Core", "Zib.Proto"] },
        { "Zib.Game", ["Zib.Content", "Zib.Engine", "Zib.Game.Board", "Zib.Game.Core", "Zib.Proto"] },
    };

    [Theory]
    [MemberData(nameof(Walls))]
    public void A_part_of_the_game_references_only_what_lies_beneath_it(string part, string[] beneath)
    {
        var assembly = new[] { Core, Board, Features }.Single(candidate => candidate.GetName().Name == part);
        var ours = assembly.GetReferencedAssemblies().Select(name => name.Name!).Where(name => name.StartsWith("Zib.", StringComparison.Ordinal));

        Assert.Empty(ours.Except(beneath));
    }

    [Fact]
    public void Each_part_is_an_assembly_of_its_own() =>
        Assert.Equal(3, new[] { Core, Board, Features }.Distinct().Count());
}
