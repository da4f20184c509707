/*
 * Lays out blockers by hand on Level_2 and lets the board run until they can be seen at rest or in
 * action. Layouts are text: Well gives the walls, and each shot adds its pieces, locks and chains.
 * Show deals the board with or without a supply of ordinary pieces and waits for it to settle. The
 * shots of an effect then mark pieces for destruction themselves instead of tapping, and advance
 * the host so that the board acts on it.
 */
using Korvane.Zib.Board;
using Korvane.Zib.Driver;

namespace Korvane.Zib.Tools.Shots;

static class BlockerShots
{
    /// <summary>
    /// The line break at the end matters: each layout is joined straight on, and its first key has
    /// to start a line of its own.
    /// </summary>
    const string Well = "well: { outline: [[-2.5, 3], [-2.5, -3.7]], mirror: true }\n";

    /// <summary>
    /// Nothing is poured in, so only the pieces listed here are on the board. Each letter of rows
    /// is looked up in key; the key passes over the capitals B and G, which other rows use without
    /// one.
    /// </summary>
    [Shot("blockers-pieces")]
    static void EveryBlocker(Studio studio) => Show(studio, stocked: false, """
        pieces:
          - at: [0, 2.6]
            step: [0.75, 0.72]
            fixed: true
            rows: [a b c d e f, g h i j k l, m n o p q r, s t u v w x, y z A C D E, F H I J K L]
            key: { a: Ice, b: Rock, c: DarkRock, d: CloudView, e: Cloud_2, f: Cloud_3,
                   g: BushBird, h: TNT, i: Egg, j: BlueCandy, k: Rocket, l: Regenerating,
                   m: Jelly_Red, n: Jelly_Yellow, o: Jelly_Orange, p: Jelly_Green, q: Jelly_Blue, r: Jelly_Brown,
                   s: BubbleCandyRed, t: BubbleCandyYellow, u: BubbleCandyOrange,
                   v: BubbleCandyGreen, w: BubbleCandyBlue, x: BubbleCandyBrown,
                   y: PaintJar_Red, z: PaintJar_Yellow, A: PaintJar_Orange, C: PaintJar_Green, D: PaintJar_Blue, E: PaintJar_Brown,
                   F: DarkIceHolder_Red, H: DarkIceHolder_Yellow, I: DarkIceHolder_Orange, J: DarkIceHolder_Green,
                   K: DarkIceHolder_Blue, L: DarkIceHolder_Brown }
          - { at: [-1.1, -2], step: [0.85, 1], fixed: true, rows: [a b c], key: { a: Balloon, b: Balloon_Medium, c: Balloon_Large } }
          - { piece: FireworkBox, at: [0.8, -2] }
          - { piece: Regenerating, at: [1.8, -2], state: Regenerating }
          - { piece: CookieView, at: [-1.6, -3.1], fixed: true, fillings: [Red, Blue, Green, Yellow] }
          - { at: [0.8, -3.1], step: [0.6, 1], fixed: true, rows: [R G B] }
          - { piece: Glass, at: [0.8, -3.1], size: [2, 0.8] }
        """);

    /// <summary>
    /// The parts refer to each other by id: a chain's end names a lock or a piece, and the door
    /// names its key. The gate asks for 12 Red while only three are laid out and none are poured
    /// in, so it stays shut for the picture.
    /// </summary>
    [Shot("blockers-machines")]
    static void Machines(Studio studio) => Show(studio, stocked: false, """
        pieces:
          - { at: [0, 2.9], rows: [R G B Y O R G B Y, G B Y O R G B Y] }
          - { piece: Key, at: [-1.6, 0.6], fixed: true, id: key }
          - { piece: FanBlocker, at: [1.8, -3.1], turns: 4, reach: 1.5 }
          - { piece: Green, at: [1.8, -2.2] }
          - { piece: Egg, at: [1.4, -0.1], id: egg }
        portals: [{ from: [-1.5, -3.2], to: [-1.5, -1.8] }]
        mills: [{ at: [0.2, -2.3], wings: 4 }]
        locks:
          - { at: [0, 1.6], needs: Red, amount: 12, id: gate }
          - { at: [-1.6, -0.5], keys: key, id: door }
          - { at: [-0.2, -0.3], needs: Ice, amount: 3, id: hook }
        chains:
          - { from: [[-2.55, 1.8], [2.55, 1.8]], to: gate }
          - { from: [2.55, 0.7], to: egg, lock: hook, rope: true }
          - { from: [-2.55, -0.3], to: door, rope: true }
        """);

    [Shot("blockers-fireworks")]
    static void Fireworks(Studio studio)
    {
        Show(studio, stocked: true, """
            pieces:
              - { piece: FireworkBox, at: [0, -3.2] }
              - { piece: TNT, at: [-0.7, -3.4], fixed: true }
              - { piece: Cloud_2, at: [-2, -1], count: [3, 2], mirror: true }
            """);
        // First throws if the layout has no TNT. Setting the flag only marks the piece; the blast
        // comes as the host advances below.
        Contexts.sharedInstance.game.LivePieces.First(EntityServices.IsTNTBlocker).isTileDestroy = true;
        // The pauses add up: the blast is taken at 0.8 seconds and the rockets at 1.9.
        foreach (var (name, pause) in new[] { ("blast", 0.8f), ("rockets", 1.1f) })
        {
            studio.Host.Advance(pause);
            studio.Snap(name);
        }
    }

    [Shot("blockers-collected")]
    static void Collected(Studio studio)
    {
        // The two Red pieces are just what the gate needs, so destroying them can open it. The
        // single Egg falls short of the objective of 2, which keeps the level from being won as
        // the pieces are collected.
        BoardStand.Play(studio.Host, "Level_2", Well + """
            pieces: [{ at: [0, -3.3], step: [1, 1], rows: [e R R], key: { e: Egg } }]
            locks: [{ at: [0, -1.5], needs: Red, amount: 2, id: gate }]
            chains: [{ from: [[-2.55, -1.3], [2.55, -1.3]], to: gate }]
            """, level => (level.Stages[1].SpawnTileNumber, level.Objectives[Framework.GameConstants.EGG]) = (0, 2));
        studio.Host.Advance(seconds: 3);
        foreach (var piece in Contexts.sharedInstance.game.LivePieces)
            piece.isTileDestroy = true;

        // Stops while the collecting is still under way, rather than after the board has come to
        // rest.
        studio.Host.Advance(seconds: 1.25f);
    }

    /// <summary>
    /// Stocked pours in 70 pieces from the stage at index 1; otherwise that number is 0 and the
    /// layout stands alone. The three seconds let loose pieces fall into place before a shot goes
    /// on.
    /// </summary>
    static void Show(Studio studio, bool stocked, string layout)
    {
        BoardStand.Play(studio.Host, "Level_2", Well + layout, level => level.Stages[1].SpawnTileNumber = stocked ? 70 : 0);
        studio.Host.Advance(seconds: 3);
    }
}
