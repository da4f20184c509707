using Korvane.ToolTip;
using Korvane.Zib.Board;
using Korvane.Zib.Data;
using Korvane.Zib.Driver;
using Korvane.Zib.Framework;
using static Korvane.Common.KorvaneShorthand;

namespace Korvane.Zib.Tools.Shots;

/// <summary>The bubble that a tap on a piece of the board shows, in the middle and at both edges.</summary>
static class TipShots
{
    const string Layout = """
        well: { outline: [[-2.5, 3], [-2.5, -3.7]], mirror: true }
        pieces:
          - { piece: Jelly_Red, at: [0, 0], fixed: true }
          - { piece: CookieView, at: [-1.9, 2.2], fixed: true, fillings: [Red, Blue] }
          - { piece: FireworkBox, at: [2.05, -3.1], fixed: true }
          - { piece: Balloon_Large, at: [-2, -3.1], fixed: true }
        locks: [{ at: [1.8, 2.3], needs: Blue, amount: 12, id: gate }]
        """;

    [Shot("tips-board")]
    static void Board(Studio studio)
    {
        BoardStand.Play(studio.Host, "Level_2", Layout, level => level.Stages[1].SpawnTileNumber = 0);
        studio.Host.Advance(seconds: 2);
        foreach (var (name, kind) in new[] { ("jelly", "Jelly_Red"), ("cookie", "CookieView"), ("box", "FireworkBox"), ("balloon", "Balloon_Large") })
        {
            var piece = Contexts.sharedInstance.game.LivePieces.First(piece => piece.IsNamed(kind));
            BoardStand.Tap(studio.Host, piece);
            studio.Host.Advance(seconds: 0.4f);
            studio.Snap(name);
            // The tap that closes a tip does nothing else: the next piece's tip needs a tap of its own.
            studio.Host.Click(Camera.Main!.WorldToScreen(Vector3.Zero).XY);
            studio.Host.Advance(seconds: 0.4f);
        }
        var lockView = Stage.FindAll<LockView>().First();
        studio.Host.Click(Camera.Main!.WorldToScreen(lockView.Owner.Position).XY);
        studio.Host.Advance(seconds: 0.4f);
        studio.Snap("lock");
        studio.Host.Click(Camera.Main!.WorldToScreen(Vector3.Zero).XY);
        studio.Host.Advance(seconds: 0.4f);
        studio.Snap("closed");
    }

    /// <summary>The card that the fox's first rockets of a level bring as they land.</summary>
    [Shot("tips-thrown")]
    static void Thrown(Studio studio) => Land(studio, "Red_Normal");

    /// <summary>The card that the chick's first bubble of a level brings as it lands.</summary>
    [Shot("tips-thrown-bubble")]
    static void ThrownBubble(Studio studio) => Land(studio, "Yellow_Normal");

    /// <summary>The card of the waterfall, a candy that only the bear throws.</summary>
    [Shot("tips-thrown-waterfall")]
    static void ThrownWaterfall(Studio studio) => Land(studio, "Brown_Normal");

    static void Land(Studio studio, string costume)
    {
        BoardStand.Play(studio.Host, "Level_3", Layout, level => level.Stages[1].SpawnTileNumber = 60, costume);
        studio.Host.Advance(seconds: 2);
        SkillStand.Charge(studio.Host, Contexts.sharedInstance.game.LivePieces.First(piece => piece.Is(Blueprint.Proto.TileType.TpNormal)));
    }

    /// <summary>The bomb picked up over a full board: its hint leaves every row of the well in sight.</summary>
    [Shot("tips-booster-bomb")]
    static void Bomb(Studio studio)
    {
        BoardStand.Play(studio.Host, "Level_2");
        Resolve<GameData>().ResourceData.UpdateCurrencyItem(GameConstants.BOOSTER_BOMB, 3);
        studio.Host.Advance(seconds: 3);
        studio.Player.Press("Booster2");
        studio.Host.Advance(seconds: 0.5f);
    }

    /// <summary>A tap on a sweet with no partner of its colour rocks it, and spends no move.</summary>
    [Shot("board-lone-tap")]
    static void LoneTap(Studio studio)
    {
        BoardStand.Play(studio.Host, "Level_2", "well: { outline: [[-2.5, 3], [-2.5, -3.7]], mirror: true, rounding: 0.3 }\n"
            + "pieces: [{ at: [0, -3.45], rows: [B Y B Y R Y B Y B Y, Y B Y B Y B Y B Y B] }]", level => level.Stages[1].SpawnTileNumber = 0);
        studio.Host.Advance(seconds: 2);
        var lone = Contexts.sharedInstance.game.LivePieces.First(piece => piece.IsNamed("Red"));
        BoardStand.Tap(studio.Host, lone);
        studio.Host.Advance(seconds: 0.06f);
        studio.Snap("rocking");
        studio.Host.Advance(seconds: 1);
        studio.Snap("rest");
    }

    [Shot("tips-booster")]
    static void Booster(Studio studio)
    {
        BoardStand.Play(studio.Host, "Level_2", Layout, level => level.Stages[1].SpawnTileNumber = 0);
        Resolve<GameData>().ResourceData.UpdateCurrencyItem(GameConstants.BOOSTER_HAMMER, 3);
        studio.Host.Advance(seconds: 1);
        studio.Player.Press("Booster1");
        studio.Host.Advance(seconds: 0.5f);
        studio.Snap("selected");
        // While the board is busy a tap on a booster only explains it.
        studio.Player.Press("Booster1");
        studio.Host.Advance(seconds: 0.5f);
        // A show holds the board, as a booster's does until its impact.
        AtWork.Input.Hold(studio);
        studio.Host.Advance(seconds: 0.05f);
        studio.Player.Press("Booster2");
        studio.Host.Advance(seconds: 0.5f);
        studio.Snap("off");
    }
}
