/*
 * Stages game boards and films them. Each method marked Shot sets up one scene through Settle,
 * which starts a level, with a layout in place of its own if one is given, and runs it for two
 * seconds. The match and blast scenes go on to TapAndFilm, which preselects a piece and takes
 * numbered pictures; it looks the piece up in the shared game context, so Settle has to come
 * first. The level and pieces scenes end once settled and call no Snap.
 */
using Korvane.Zib.Board;
using Korvane.Zib.Driver;

namespace Korvane.Zib.Tools.Shots;

static class BoardShots
{
    /// <summary>
    /// A key belongs to its own entry only: the letter a is Small_Yellow in one row and Medium_Red
    /// in another.
    /// </summary>
    const string EveryPiece = """
        backdrop: seaside
        well: { outline: [[-2.5, 3], [-2.5, 0.6], [-2, 0], [-2.5, -0.6], [-2.5, -3.7]], mirror: true }
        islands: [{ at: [1.1, -1.6], radius: 0.4, mirror: true }]
        pieces:
          - at: [0, 1]
            step: [0.9, 0.85]
            rows: [g e s]
            key: { g: Gold, e: Event_Token, s: SeasonalEventToken }
          - at: [0, -3.3]
            step: [1.15, 0.85]
            rows: [a b c d]
            key: { a: Small_Yellow, b: Small_Red, c: Small_Orange, d: Skill_Vertical }
          - at: [0, -0.4]
            step: [1.05, 0.85]
            rows: [a b c d]
            key: { a: Medium_Red, b: Skill_Multi, c: Medium_Orange, d: Medium_Yellow }
          - { at: [0, 1.8], step: [0.7, 0.7], rows: [R Y O G B N] }
        """;

    [Shot("board-level")]
    static void FirstLevel(Studio studio) => Settle(studio, "Level_1");

    [Shot("board-pieces")]
    static void Pieces(Studio studio) => Settle(studio, "Level_1", EveryPiece);

    [Shot("board-match")]
    static void Match(Studio studio)
    {
        Settle(studio, "Level_2", """
            backdrop: mountain
            well: { outline: [[-2.5, 3], [-2.5, -1.6], [-1.4, -3.7]], mirror: true, rounding: 0.8 }
            pieces: [{ piece: Blue, at: [-0.5, -2], count: [3, 3] }]
            """);
        TapAndFilm(studio, "Blue", 0.08f, 0.12f, 0.2f);
    }

    [Shot("board-blast-row")]
    static void Row(Studio studio) => Blast(studio, "Small_Yellow");

    [Shot("board-blast-cross")]
    static void Cross(Studio studio) => Blast(studio, "Medium_Red");

    [Shot("board-blast-circle")]
    static void Circle(Studio studio) => Blast(studio, "Medium_Orange");

    [Shot("board-blast-column")]
    static void Column(Studio studio) => Blast(studio, "Skill_Vertical");

    [Shot("board-blast-star")]
    static void Star(Studio studio) => Blast(studio, "Skill_Multi");

    /// <summary>
    /// The same name goes into the layout and to TapAndFilm, so the tap finds its piece. The
    /// doubled dollar sign keeps the layout's single braces literal, and only the doubled ones
    /// insert the name.
    /// </summary>
    static void Blast(Studio studio, string candy)
    {
        Settle(studio, "Level_3", $$"""
            well: { outline: [[-2.5, 3], [-2.5, -3.7]], mirror: true }
            islands: [{ outline: [[-0.4, -1.2], [0.4, -1.2], [0.4, -1.6], [-0.4, -1.6]] }]
            pieces: [{ piece: {{candy}}, at: [0, -0.8] }]
            """);
        TapAndFilm(studio, candy, 0.35f);
    }

    static void Settle(Studio studio, string level, string? layout = null)
    {
        BoardStand.Play(studio.Host, level, layout);
        studio.Host.Advance(seconds: 2);
    }

    static void TapAndFilm(Studio studio, string piece, params float[] pauses)
    {
        var pieces = Contexts.sharedInstance.game.GetGroup(GameMatcher.TileType, GameMatcher.View).GetEntities();
        // First throws if the board holds no piece of this name.
        pieces.First(each => each.tileName.value == piece).isPreSelected = true;
        // The pauses add up: 0.08, 0.12 and 0.2 give pictures 1, 2 and 3 at 0.08, 0.2 and 0.4
        // seconds after the tap.
        foreach (var (frame, pause) in pauses.Index())
        {
            studio.Host.Advance(pause);
            studio.Snap($"{frame + 1}");
        }
    }
}
