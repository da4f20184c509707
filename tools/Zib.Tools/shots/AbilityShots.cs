/*
 * Stages a small board, sets off a booster or a character's charged piece on it, and takes
 * pictures at fixed moments of the effect. Most shots only choose a button or costume and the
 * seconds to wait; Booster and Skill do the rest, and both begin with Play, which deals the board
 * and lets it settle. Play must come first, because the live pieces and the skill are read from
 * the shared contexts that the board fills.
 */
using Korvane.Zib.Board;
using Korvane.Zib.Data;
using Korvane.Zib.Driver;
using Korvane.Zib.Framework;
using Korvane.ToolTip;
using static Korvane.Common.KorvaneShorthand;

namespace Korvane.Zib.Tools.Shots;

/// <summary>The boosters and the characters' skills in action.</summary>
static class AbilityShots
{
    const string Layout = """
        well: { outline: [[-2.5, 3], [-2.5, -3.7]], mirror: true }
        pieces: [{ piece: Blue, at: [-0.25, -3.4], count: [2, 1], fixed: true }]
        """;

    /// <summary>
    /// The live piece nearest to the point (0, -2): adding 2 to y makes the length the distance
    /// from there, so a piece at (0.3, -1.6) gives (0.3, 0.4) and scores 0.5. It is looked up anew
    /// at each use and needs at least one live piece.
    /// </summary>
    static GameEntity Middle =>
        Contexts.sharedInstance.game.LivePieces.MinBy(piece => (piece.ViewPosition.XY + Vector2.UnitY * 2).Length())!;

    /// <summary>
    /// The pauses add up, so the pictures show 0.5 and 0.68 seconds after the tap.
    /// </summary>
    [Shot("booster-hammer")]
    static void Hammer(Studio studio) => Booster(studio, "Booster1", 0.5f, 0.18f);

    [Shot("booster-bomb")]
    static void Bomb(Studio studio) => Booster(studio, "Booster2", 0.85f, 0.42f);

    /// <summary>
    /// The second picture comes 2.3 seconds after the tap, 1.5 after the first.
    /// </summary>
    [Shot("booster-shuffle")]
    static void Shuffle(Studio studio) => Booster(studio, "Booster3", 0.8f, 1.5f);

    [Shot("skill-bubble")]
    static void Bubble(Studio studio) => Skill(studio, "Yellow_Normal", 0.8f);

    [Shot("skill-rockets")]
    static void Rockets(Studio studio) => Skill(studio, "Red_Normal", 1.1f);

    [Shot("skill-disco")]
    static void Disco(Studio studio) => Skill(studio, "Blue_Normal", 1.15f);

    [Shot("skill-box")]
    static void Box(Studio studio) => Skill(studio, "Orange_Normal", 0.8f);

    [Shot("skill-palette")]
    static void Palette(Studio studio) => Skill(studio, "Green_Normal", 1.65f);

    [Shot("skill-column")]
    static void Column(Studio studio) => Skill(studio, "Brown_Normal", 0.35f);

    [Shot("skill-star")]
    static void Star(Studio studio) => Skill(studio, "Yellow_Sailor", 0.35f);

    [Shot("skill-fire")]
    static void Fire(Studio studio) => Skill(studio, "Red_Pirate", 0.8f);

    [Shot("skill-ball")]
    static void Ball(Studio studio) => Skill(studio, "Blue_Skater", 0.7f);

    [Shot("skill-sparkler")]
    static void Sparkler(Studio studio) => Skill(studio, "Orange_Swimmer", 1.7f);

    /// <summary>The hammer picked up as the character's rockets fly: their card waits for the hammer's blow, and comes after it.</summary>
    [Shot("card-after-the-hammer")]
    static void CardAfterTheHammer(Studio studio)
    {
        Play(studio, "Red_Normal");
        Resolve<GameData>().ResourceData.UpdateCurrencyItem(GameConstants.BOOSTER_HAMMER, 3);
        var game = Contexts.sharedInstance.game;
        // Single throws unless the board has just one skill to fill.
        var skill = game.GetEntities(GameMatcher.MpFill).Single();
        // One short of full, so the tap that follows is enough to bring on the throw.
        skill.ReplaceCurrentMpFill(skill.mpFill.value - 1);
        BoardStand.Tap(studio.Host, game.LivePieces.First());
        GameEntity? piece = null;
        // The condition also stores the thrown piece for the steps below. It waits for the input
        // lock to lift as well, because the hammer's button has to be pressed while the piece is
        // still in flight.
        studio.Host.RunUntil(() => (piece = game.GetEntities(GameMatcher.SpawnByCharacter).FirstOrDefault()) != null
            && !Contexts.sharedInstance.gameState.inputLock.value, what: "the throw");
        studio.Player.Press("Booster1");
        // hasView is tested first, since the view can be read only once the piece has one.
        studio.Host.RunUntil(() => piece is { hasView: true, view.value.IsActive: true, isThrowBooster: false }, what: "the landing");
        studio.Host.Advance(seconds: 1);
        studio.Snap("hammer-in-hand");
        // The hammer must strike some other piece: a blow on the thrown one would remove the piece
        // whose card is awaited. The rightmost normal piece is taken.
        BoardStand.Tap(studio.Host, game.LivePieces.Where(each => each != piece && each.Is(Blueprint.Proto.TileType.TpNormal))
            .MaxBy(each => each.ViewPosition.X)!);
        var card = Resolve<ToolTipsController>().WorldTip.Owner;
        studio.Host.RunUntil(() => card.IsActiveInHierarchy, what: "the card after the hammer");
        studio.Host.Advance(seconds: 0.5f);
        studio.Snap("card");
    }

    /// <summary>
    /// Each pause is counted from the picture before it, and the pictures are named from 1.
    /// </summary>
    static void Booster(Studio studio, string button, params float[] pauses)
    {
        Play(studio, GameConstants.YELLOW_NORMAL);
        // The stock is given before the press, so that the button has a booster to use.
        foreach (var booster in (string[])[GameConstants.BOOSTER_HAMMER, GameConstants.BOOSTER_BOMB, GameConstants.BOOSTER_SHUFFLE])
            Resolve<GameData>().ResourceData.UpdateCurrencyItem(booster, 3);
        studio.Player.Press(button);
        studio.Host.Advance(seconds: 0.5f);
        BoardStand.Tap(studio.Host, Middle);
        foreach (var (frame, pause) in pauses.Index())
        {
            studio.Host.Advance(pause);
            studio.Snap($"{frame + 1}");
        }
    }

    /// <summary>
    /// The pause runs from the tap that sets the piece off to the picture named action; the piece
    /// itself comes from SkillStand.Charge.
    /// </summary>
    static void Skill(Studio studio, string costume, float pause)
    {
        Play(studio, costume);
        var piece = SkillStand.Charge(studio.Host, Contexts.sharedInstance.game.LivePieces.First());
        studio.Snap("landed");
        // The piece's card takes the first tap, as it does a player's; the next one sets the piece off.
        var card = Resolve<ToolTipsController>().WorldTip.Owner;
        if (card.IsActiveInHierarchy)
        {
            BoardStand.Tap(studio.Host, piece);
            studio.Host.RunUntil(() => !card.IsActiveInHierarchy, seconds: 3, what: "the piece's card to close");
        }
        BoardStand.Tap(studio.Host, piece);
        studio.Host.Advance(pause);
        studio.Snap("action");
    }

    static void Play(Studio studio, string costume)
    {
        // An objective of 99 Blue is far beyond what a shot's few taps collect, so the level is
        // not won in the middle of it.
        BoardStand.Play(studio.Host, "Level_3", Layout, level => level.Objectives["Blue"] = 99, costume);
        studio.Host.Advance(seconds: 2);
    }
}
