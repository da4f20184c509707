/*
 * Drives the game through the tray that home's Play button opens, on to the board and out again,
 * with a picture at each stop. Each Shot method is a script of its own over the Studio's player
 * and host. All but FudgesBoard go through Launch, which needs its tables and finished lessons
 * chosen beforehand. Play then expects an open tray, and GiveUp a panel that already offers the
 * button it is given; FudgesBoard puts its level up directly through BoardStand.
 */
using Korvane.Zib.Blueprint.Proto;
using Korvane.Zib.Board;
using Korvane.Zib.Content;
using Korvane.Zib.Driver;
using Korvane.Zib.Framework;
using Korvane.Zib.UI;
using static Korvane.Common.KorvaneShorthand;

namespace Korvane.Zib.Tools.Shots;

static class PreLevelShots
{
    /// <summary>
    /// OpenWithEverything grants one of each to the running player before the tray opens.
    /// </summary>
    static readonly string[] Timed =
    [
        "DoubleStarItem_15_minutes", "DoubleTokenItem_60_minutes", "DoubleEventObjectiveItem_30_minutes",
        "InfinityMedium_OrangeItem_15_minutes",
    ];

    [Shot("prelevel")]
    static void First(Studio studio)
    {
        Launch(studio, ContentTables.Load());
        PressAndSnap(studio, "Footer/Play", "first");
        studio.Player.Swipe("Carousel", -0.3f);
        studio.Host.Advance(seconds: 1);
        studio.Snap("locked");
        PressAndSnap(studio, "StreakInfo", "streak-info");
    }

    /// <summary>Before the win streak opens, the tray says what opens it.</summary>
    [Shot("prelevel-streak-locked")]
    static void StreakLocked(Studio studio)
    {
        // Set before Launch, so that the game starts with just these lessons behind the player.
        studio.Player.TutorialsDone = [1, 2, 3, 5, 43];
        Launch(studio, ContentTables.Load());
        PressAndSnap(studio, "Footer/Play", "tray");
    }

    [Shot("prelevel-hard")]
    static void Hard(Studio studio)
    {
        OpenWithEverything(studio, "type: LT_HARD");
        PressAndSnap(studio, "Medium_Red", "candy-tip");
        PressAndSnap(studio, "UIMultiplierCommonItemView_5", "full");
        studio.Player.Swipe("Carousel", 0);
        Play(studio);
        studio.Player.Press("Pause");
        PressAndSnap(studio, "Exit", "exit");
        GiveUp(studio, "UIExitLevelPopup/Exit");
    }

    [Shot("prelevel-extreme")]
    static void Extreme(Studio studio)
    {
        OpenWithEverything(studio, "type: LT_EXTREME");
        studio.Snap("open");
        Play(studio);
        // Emptying the moves brings up the out-of-moves panels without playing the board: the
        // first panel's Quit leads to the second, whose Quit gives up.
        Contexts.sharedInstance.gameState.ReplaceMoves(0);
        PressAndSnap(studio, "FirstPanel/Quit", "stakes");
        GiveUp(studio, "SecondPanel/Quit");
        studio.Player.Press("UIRetryPopup/Retry");
        // Retry leads to a board without passing the tray, so the start is awaited here and not
        // through Play.
        BoardStand.AwaitStart(studio.Host);
        new Bot(studio.Host).PlayOut();
        studio.Player.WaitFor("TapToContinue");
        studio.Host.Advance(seconds: 1);
        studio.Snap("win");
    }

    [Shot("prelevel-bonus")]
    static void Bonus(Studio studio)
    {
        OpenWithEverything(studio, "level_mode: LCT_BONUS, type: LT_BONUS");
        studio.Snap("open");
        Play(studio);
        studio.Player.Press("Pause");
        studio.Player.Press("UIPausePopup/Exit");
        GiveUp(studio, "UIExitLevelPopup/Exit");
    }

    /// <summary>On the mountain, where the bear has joined: the carousel turned to him, and the board that its play opens.</summary>
    [Shot("prelevel-fudge")]
    static void Fudge(Studio studio)
    {
        Launch(studio, EventStand.WithoutOffers(EventStand.WithoutSeasons(ContentTables.Load())));
        var player = studio.Player;
        EventStand.SawFirstStreak(player);
        player.WaitForMapToRest();
        // Twenty wins carry the player through each episode, until its closing scene has loaded.
        // Two passes make 40 wins, so the Play pressed at the end is for level 41, the one
        // FudgesBoard opens by name.
        foreach (var outro in new[] { "CutScene_Balloon", "CutScene_Sail" })
        {
            if (player.Episode.IsReachedLockNodeOrEventCompleted())
                player.GoOnToNextEpisode();
            player.WinUnseen(20);
            player.WaitUntil(() => Stage.IsLoaded(outro));
            player.WaitForMapToRest();
        }
        player.GoOnToNextEpisode();
        player.WaitUntil(() => player.Balance("Brown_Normal") == 1, "the bear");
        player.WaitForMapToRest();
        studio.DismissPopups();
        studio.Player.Press("Footer/Play");
        studio.Host.Advance(seconds: 2);
        var ring = Resolve<Korvane.Zib.Map.ListCharacterController>();
        // The selection is checked before each press, so none is made if he is already in front;
        // six turns at most keep the loop finite.
        for (var turns = 0; turns < 6 && ring.CurrentSelectedCharacterId != "Brown_Normal"; turns++)
        {
            studio.Player.Press("Stage/Next");
            studio.Host.Advance(seconds: 1);
        }
        studio.Host.Advance(seconds: 1);
        studio.Snap("carousel");
        Play(studio);
        studio.Host.Advance(seconds: 1);
        studio.Snap("board");
    }

    /// <summary>His first board there, the mountain's bonus level, once his first piece is down.</summary>
    [Shot("board-fudge")]
    static void FudgesBoard(Studio studio)
    {
        BoardStand.Play(studio.Host, "Level_41", characterId: "Brown_Normal");
        new Bot(studio.Host)
        {
            // A piece may exist before its view does, so hasView is tested before the view is
            // read.
            Stops = () => Contexts.sharedInstance.game.GetEntities(GameMatcher.SpawnByCharacter)
                .Any(piece => piece is { hasView: true } && piece.view.value.Get<BoosterBaseView>() is { HasLanded: true }),
        }.PlayOut();
        studio.Host.Advance(seconds: 1);
        studio.Snap("first-throw");
    }

    static void OpenWithEverything(Studio studio, string level)
    {
        // The text lands inside Level_1, the level a new player meets first: "type: LT_HARD" gives
        // items: { Level_1: { type: LT_HARD } }.
        Launch(studio, LevelStand.WithEarlyPowerCandies(ContentTables.Load())
            .Patch<LevelConfigBlueprint>($"items: {{ Level_1: {{ {level} }} }}"));
        // These go into the data of the running game, hence after Launch, and before the press
        // that opens the tray showing them.
        foreach (var item in Timed)
            studio.Player.Data.ResourceData.UpdateCurrencyItem(item, 1);
        studio.Player.Data.PlayerData.UpdateWinStreak(2, isCacheWinstreak: false);
        studio.Player.Press("Footer/Play");
        studio.Host.Advance(seconds: 2);
    }

    static void Launch(Studio studio, ContentTables tables)
    {
        studio.Player.Tables = tables;
        studio.Player.Launch();
        studio.Player.WaitForHome();
    }

    static void Play(Studio studio)
    {
        studio.Player.Press("Tray/Play");
        BoardStand.AwaitStart(studio.Host);
    }

    /// <summary>
    /// Leaves the retry popup open, which Extreme relies on to press Retry next.
    /// </summary>
    static void GiveUp(Studio studio, string button)
    {
        studio.Player.Press(button);
        studio.Player.WaitFor("Toast");
        studio.Host.Advance(seconds: 1.5f);
        studio.Snap("retry");
    }

    static void PressAndSnap(Studio studio, string path, string name)
    {
        studio.Player.Press(path);
        studio.Host.Advance(seconds: 1.5f);
        studio.Snap(name);
    }
}
