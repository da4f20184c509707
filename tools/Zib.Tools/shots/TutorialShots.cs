using Korvane.Zib.Board;
using Korvane.Zib.Driver;
using Korvane.Zib.Framework;
using Korvane.Zib.SeasonPath;
using Korvane.Zib.UI;
using static Korvane.Common.KorvaneShorthand;

namespace Korvane.Zib.Tools.Shots;

/// <summary>Each step of the first play as a new player meets it: the hand, the dim, the hole and the trainer.</summary>
static class TutorialShots
{
    static readonly int[] PastTheFirstLevels = [1, 2, 3, 5, 43];

    static GameStateContext State => Contexts.sharedInstance.gameState;

    [Shot("tutorial-first-levels")]
    static void FirstLevels(Studio studio)
    {
        var player = studio.Player;
        player.PlaysTutorials = true;
        player.Launch();
        player.WaitForHome();
        AwaitHand(studio, "tutorial-home-play");
        player.FollowTheHand();
        AwaitBoard(player);
        AwaitHand(studio, "tutorial-level1-first-tap");
        player.FollowTheHand();
        AwaitHand(studio, "tutorial-level1-second-tap");
        player.FollowTheHand();
        Await(studio, () => player.AsksToGoOn, "tutorial-level1-free");
        player.GoOn();
        WinAndPress(player, "Results/NextLevel");

        AwaitBoard(player);
        AwaitHand(studio, "tutorial-level2-greens");
        player.FollowTheHand();
        AwaitHand(studio, "tutorial-level2-power-candy");
        player.FollowTheHand();
        Await(studio, () => Says("!!TUT_POWER_FREE"), "tutorial-level2-free");
        player.GoOn();
        WinAndPress(player, "Results/NextLevel");

        AwaitBoard(player);
        AwaitHand(studio, "tutorial-level3-merge");
        player.FollowTheHand();
        Await(studio, () => Says("!!TUT_MERGE_FREE"), "tutorial-level3-free");
        player.GoOn();
        WinAndPress(player, "Results/Home");

        player.WaitForHome();
        Await(studio, () => Says("!!TUT_HOME_WELCOME"), "tutorial-home-welcome");
        player.GoOn();
        Await(studio, () => Says("!!TUT_PRELEVEL_INTRO"), "tutorial-home-prelevel-news");
        player.GoOn();
        AwaitHand(studio, "tutorial-home-next-play");
        player.FollowTheHand();
        AwaitHand(studio, "tutorial-prelevel-play");
    }

    [Shot("tutorial-star-path")]
    static void StarPath(Studio studio)
    {
        var player = OpenTheStarPathForItsLesson(studio);
        Await(studio, () => Says("!!TUT_SEASON_PATH"), "tutorial-star-path-visit");
        player.GoOn();
        AwaitHand(studio, "tutorial-star-path-pass");
    }

    /// <summary>
    /// The star path's lesson met first in the second season: the tap on the pass that it asks for opens the pass's sale over the
    /// path, and the pass bought there opens the premium track.
    /// </summary>
    [Shot("tutorial-star-path-later-season")]
    static void StarPathInALaterSeason(Studio studio)
    {
        var player = studio.Player;
        player.TutorialsDone = [.. PastTheFirstLevels, 7, 24, 22, 45];
        // Home's own gift for the eight levels' points would open over home between the lesson's steps, once taps have paused.
        player.Tables = Content.ContentTables.Load().Patch<Blueprint.Proto.MiscParamsBlueprint>("level_point_show_welcome_gift: 100");
        player.Launch();
        player.WaitForHome();
        player.MoveClock(TimeSpan.FromDays(15));
        player.Give(GameConstants.LEVEL_POINT, 8);
        player.Restart();
        // Home's greetings of the new season go first.
        studio.Host.Advance(3);
        while (Resolve<IGameScreenManager>().CurrentModal is { } popup and not SeasonPathController)
        {
            popup.CloseMe();
            studio.Host.Advance(1);
        }
        if (!player.Sees("SeasonPathView"))
            player.Press("SeasonPathWidget");
        Await(studio, () => Says("!!TUT_SEASON_PATH"), "visit");
        player.GoOn();
        AwaitHand(studio, "pass");
        player.WaitUntil(() => Resolve<Korvane.Platform.Payment.IPaymentService>().IsInitCompletedSuccessfully);
        player.FollowTheHand();
        Await(studio, () => player.CanPress("UIPurchaseStarPassPopup/Window/Frame/Buy"), "sale");
        player.Press("UIPurchaseStarPassPopup/Window/Frame/Buy");
        player.Press("Yes");
        var pass = player.Data.EventData.CurrentStarPass.Value!;
        var premium = pass.Milestones[0].Rewards.First(reward => reward.Data.Type == Blueprint.Proto.RewardCategoryType.RctPremium);
        player.WaitUntil(() => premium.Unlocked.Value, "the pass to be held");
        // Where the raffle runs, its popup comes over the path first.
        studio.Host.Advance(1);
        while (Resolve<IGameScreenManager>().CurrentModal is { } popup and not SeasonPathController)
        {
            popup.CloseMe();
            studio.Host.Advance(1);
        }
        studio.Host.Advance(2.5f);
        studio.Snap("bought");
    }

    // A player past the first lessons with eight levels' points, whose star path opens with its own lesson.
    static Player OpenTheStarPathForItsLesson(Studio studio)
    {
        var player = studio.Player;
        player.TutorialsDone = [.. PastTheFirstLevels, 7, 24, 22, 45];
        // Home's own gift for the eight levels' points would open over home between the lesson's steps, once taps have paused.
        player.Tables = Content.ContentTables.Load().Patch<Blueprint.Proto.MiscParamsBlueprint>("level_point_show_welcome_gift: 100");
        player.Launch();
        player.WaitForHome();
        player.Give(GameConstants.LEVEL_POINT, 8);
        player.Restart();
        if (!player.Sees("SeasonPathView"))
            player.Press("SeasonPathWidget");
        return player;
    }

    /// <summary>
    /// The back key on the star path, at its pass's hand and again as the page is staged for it when it comes back: home stands
    /// free each time, and the lesson speaks again on the star path when it next opens.
    /// </summary>
    [Shot("tutorial-back-in-a-page-lesson")]
    static void BackInAPageLesson(Studio studio)
    {
        var player = OpenTheStarPathForItsLesson(studio);
        player.WaitUntil(() => Says("!!TUT_SEASON_PATH"), "the star path's words");
        player.GoOn();
        AwaitHand(studio, "hand");
        player.Back();
        Await(studio, AtFreeHome, "home-after-the-hand");
        player.Press("SeasonPathWidget");
        player.WaitUntil(() => Resolve<TutorialSystem.TutorialEnvController>().IsSettingUp, "the page staged for the hand");
        studio.Host.Advance(0.1f);
        player.Back();
        Await(studio, AtFreeHome, "home-after-the-staging");
        player.Press("SeasonPathWidget");
        AwaitHand(studio, "lesson-back");

        bool AtFreeHome() => player.IsAtHome && Resolve<IGameScreenManager>() is { HasPopupShowing: false, IsPopupOnItsWay: false }
            && player.CanPress("Footer/Play");
    }

    [Shot("lesson-home-collection")]
    static void CollectionLesson(Studio studio) => HomeLesson(studio, 7, wins: 4, "!!TUT_COLLECTION");

    [Shot("lesson-home-win-streak")]
    static void WinStreakLesson(Studio studio) => HomeLesson(studio, 24, wins: 6, "!!TUT_WIN_STREAK");

    [Shot("lesson-home-profile")]
    static void ProfileLesson(Studio studio) => HomeLesson(studio, 45, wins: 10, "!!TUT_PROFILE");

    // Home's words with a time of their own, as they come and long after their time, still waiting for their tap.
    static void HomeLesson(Studio studio, int task, int wins, string words)
    {
        var player = studio.Player;
        player.Tables = EventStand.WithoutOffers(EventStand.WithoutSeasons(Korvane.Zib.Content.ContentTables.Load()));
        player.TutorialsDone = Player.TutorialsBut(task);
        player.Launch();
        player.WaitForHome();
        player.WinUnseen(wins);
        player.Restart();
        player.WaitForHome();
        Await(studio, () => Says(words) && player.AsksToGoOn, "words");
        studio.Host.Advance(8);
        studio.Snap("words-later");
    }

    [Shot("tutorial-ice")]
    static void Ice(Studio studio)
    {
        var player = studio.Player;
        player.TutorialsDone = [.. PastTheFirstLevels, 7, 24, 22, 44, 45, 26, 30, 31, 32, 34, 35, 40];
        player.Launch();
        player.WaitForHome();
        for (var level = 1; level < 5; level++)
        {
            LevelStand.WinAndGoHome(player);
            player.WaitForHome();
        }
        LevelStand.Enter(player);
        Await(studio, () => Says("!!TUT_BLOCKER_ICE"), "tutorial-ice");
    }

    /// <summary>A popup that opens over the trainer's words, as the season's intro does on coming home: the trainer stands aside.</summary>
    [Shot("tutorial-under-a-later-popup")]
    static void UnderALaterPopup(Studio studio)
    {
        var player = studio.Player;
        player.TutorialsDone = [1, 2, 3, 43];
        player.Launch();
        player.WaitForHome();
        Await(studio, () => Player.IsTrainerSpeaking, "lesson");
        Resolve<IGameScreenManager>().Show<UISeasonIntroController>(keepOldModal: true);
        Await(studio, () => Resolve<IGameScreenManager>().CurrentModal is UISeasonIntroController { IsOpened: true }, "popup-over-the-lesson");
        Resolve<IGameScreenManager>().CurrentModal!.CloseMe();
        Await(studio, () => Resolve<IGameScreenManager>().CurrentModal is null && Player.IsTrainerSpeaking, "lesson-back");
    }

    /// <summary>The profile's lesson points at the face; the quit question over it has the hand stand aside with the words.</summary>
    [Shot("tutorial-hand-under-a-later-popup")]
    static void HandUnderALaterPopup(Studio studio)
    {
        var player = studio.Player;
        player.TutorialsDone = [.. PastTheFirstLevels, 7, 24, 22, 44];
        player.Launch();
        player.WaitForHome();
        player.Give(GameConstants.LEVEL_POINT, 10);
        player.Restart();
        Await(studio, () => Player.IsTrainerSpeaking && Player.Hand() != null, "lesson");
        player.Back();
        Await(studio, () => Resolve<IGameScreenManager>().CurrentModal is Home.UIPopupQuit { IsOpened: true }, "quit-question");
        player.Back();
        Await(studio, () => Resolve<IGameScreenManager>().CurrentModal is null && Player.Hand() != null, "lesson-back");
    }

    /// <summary>
    /// Home's welcome after the first levels, about to speak as a gift's popup comes by itself over home: the popup stands alone,
    /// and the welcome speaks once it has closed.
    /// </summary>
    [Shot("tutorial-home-lesson-under-a-gift")]
    static void HomeLessonUnderAGift(Studio studio)
    {
        var player = studio.Player;
        player.TutorialsDone = [.. PastTheFirstLevels.Except([5, 43])];
        player.Launch();
        player.WaitForHome();
        player.WinUnseen(3);
        player.Restart();
        // The gift as the player who has won enough is offered it.
        var gift = Resolve<Event.IWelcomeGiftManager>();
        gift.LoadShopPackage();
        gift.ShopPackage = gift.ShopPackages.FirstOrDefault();
        Resolve<IGameScreenManager>().Show<Event.UIPopupWelcomeGiftView>();
        Await(studio, () => Resolve<IGameScreenManager>().CurrentModal is Event.UIPopupWelcomeGiftView { IsOpened: true }, "gift");
        Resolve<IGameScreenManager>().ClosePopup<Event.UIPopupWelcomeGiftView>();
        Await(studio, () => Resolve<IGameScreenManager>().CurrentModal is null && Says("!!TUT_HOME_WELCOME"), "lesson-after");
    }

    /// <summary>The first level, won by its two taught taps: the back key asks over the lesson, and the win screen stands free.</summary>
    [Shot("tutorial-level1-quit-and-win")]
    static void QuitAndWin(Studio studio)
    {
        var player = studio.Player;
        player.PlaysTutorials = true;
        player.Tables = Content.ContentTables.Load()
            .Patch<Blueprint.Proto.LevelConfigBlueprint>("items: { Level_1: { objectives: { Red: 7 } } }");
        player.Launch();
        player.WaitForHome();
        player.FollowTheHand();
        AwaitBoard(player);
        player.FollowTheHand();
        player.Back();
        Await(studio, () => Resolve<IGameScreenManager>().CurrentModal is Home.UIPopupQuit { IsOpened: true }, "quit-question");
        player.Back();
        player.FollowTheHand();
        Await(studio, () => player.CanPress("Results/NextLevel"), "won");
    }

    [Shot("tutorial-locked-profile")]
    static void LockedProfile(Studio studio)
    {
        var player = studio.Player;
        player.TutorialsDone = PastTheFirstLevels;
        player.Launch();
        player.WaitForHome();
        studio.Host.Advance(1);
        player.Host.Click(((RectObject)player.WaitFor("Header/Content/Avatar")).ScreenCenter);
        Await(studio, () => player.Sees("UITipView"), "tutorial-locked-profile");
    }

    /// <summary>The trainer speaks from the foot of home as the profile opens, with the hint to tap on above its bubble.</summary>
    [Shot("tutorial-profile-open")]
    static void ProfileOpen(Studio studio)
    {
        var player = studio.Player;
        player.Tables = EventStand.WithoutOffers(Content.ContentTables.Load())
            .Patch<Korvane.Zib.Blueprint.Proto.InitialUserBlueprint>("currencies: { LevelPoint: 10 }");
        player.TutorialsDone = Player.TutorialsBut(45);
        player.Launch();
        player.WaitForHome();
        Await(studio, () => Player.TrainerSays.Length > 0 && player.Sees("btnSkip/Hint"), "tutorial-profile-open");
    }

    /// <summary>
    /// The win that opens the profile, home with its stars: they land first, then the trainer speaks, and its tap opens the
    /// profile's popup.
    /// </summary>
    [Shot("tutorial-profile-after-win")]
    static void ProfileAfterWin(Studio studio)
    {
        var player = studio.Player;
        player.Tables = EventStand.WithRunningEvents(EventStand.WithoutSeasons(Content.ContentTables.Load()))
            .Patch<Korvane.Zib.Blueprint.Proto.InitialUserBlueprint>("currencies: { LevelPoint: 9 }")
            .Patch<Korvane.Zib.Blueprint.Proto.MiscParamsBlueprint>("level_point_show_welcome_gift: 100");
        player.TutorialsDone = Player.TutorialsBut(45);
        player.Launch();
        player.WaitForHome();
        LevelStand.WinAndGoHome(player);
        player.WaitFor("PostLevelGainStarVFX/Star0");
        studio.Host.Advance(0.6f);
        studio.Snap("stars");
        AwaitHand(studio, "lesson");
        player.Host.Click(Player.Hand()!.Value);
        Await(studio, () => player.Sees("UIPlayerProfileFTUEPopup"), "popup");
    }

    /// <summary>Every lesson that the levels up to the tenth meet after the first three, on the board and at home, in turn.</summary>
    [Shot("tutorial-lessons-to-ten")]
    static void LessonsToTen(Studio studio)
    {
        var player = studio.Player;
        player.TutorialsDone = PastTheFirstLevels;
        player.Tables = LevelStand.Shortened(Content.ContentTables.Load());
        player.Launch();
        player.WaitForHome();
        for (var level = 1; level <= 10; level++)
        {
            LevelStand.Enter(player);
            SnapLessons(studio, $"level{level}");
            if (!new Bot(player.Host).PlayOut())
                throw new InvalidOperationException($"The bot lost level {level}.");
            player.WaitFor("TapToContinue");
            player.Press("Results/Home");
            player.WaitForHome();
            // A home lesson waits for the level's gains and the character's run, which hold all input: so does the player.
            player.WaitUntil(() => Stage.Find<Home.HomeView>() is not { HoldsLessons: true }, "home's gains and run");
            SnapLessons(studio, $"home-after-{level}");
        }
    }

    /// <summary>
    /// A player who went on from the third level's win to the fourth, before home opened the boosters: the fifth opens with its
    /// ice, and the boosters' lesson comes on the sixth.
    /// </summary>
    [Shot("tutorial-boosters-after-their-level")]
    static void BoostersAfterTheirLevel(Studio studio)
    {
        var player = studio.Player;
        player.PlaysTutorials = true;
        player.Tables = LevelStand.Shortened(Content.ContentTables.Load());
        player.Launch();
        player.WaitForHome();
        HashSet<string> snapped = [];
        new Campaigner(player)
        {
            Aside = () => (State.hasLevel ? State.level.value.Id : "") switch
            {
                "Level_3" => player.TryPress("Results/NextLevel"),
                "Level_4" => player.TryPress("Results/Home"),
                _ => false,
            },
            // The bot follows a lesson as soon as it speaks: the picture is taken first.
            StopsPlay = () =>
            {
                if (Player.LessonNow is { Where: "Level_5" or "Level_6" } lesson && snapped.Add(lesson.Where))
                {
                    studio.Host.Advance(0.8f);
                    studio.Snap(lesson.Where.Replace("Level_", "level", StringComparison.Ordinal));
                }
                return false;
            },
        }.PlayUntilWon(6);
    }

    /// <summary>Banded crates after the testers' menu passed over the crates' level: the seventeenth opens with the crates' lesson.</summary>
    [Shot("tutorial-banded-crates-after-a-jump")]
    static void BandedCratesAfterAJump(Studio studio) => BandedCrates(studio, 17, jumps: true);

    /// <summary>Banded crates met at the seventeenth by a player taught the crates: no lesson, and a tap tells what they are.</summary>
    [Shot("tutorial-banded-crates-taught")]
    static void BandedCratesTaught(Studio studio) => BandedCrates(studio, 17, jumps: false);

    static void BandedCrates(Studio studio, int level, bool jumps)
    {
        var player = studio.Player;
        player.Tables = EventStand.WithoutOffers(EventStand.WithoutSeasons(Content.ContentTables.Load()))
            .Patch<Blueprint.Proto.MiscParamsBlueprint>("level_point_show_welcome_gift: 100")
            .With<Blueprint.Proto.InterstitialPopupBlueprint>("{}");
        player.TutorialsDone = jumps ? PastTheFirstLevels : Player.TutorialsBut();
        player.Launch();
        player.WaitForHome();
        if (jumps)
            TutorialSystem.TutorialManager.CompleteLessonsPassedUpTo(level - 1);
        EventStand.SawFirstStreak(player);
        player.WaitForMapToRest();
        player.WinUnseen(Math.Min(level - 1, 20));
        if (level > 21)
        {
            player.WaitUntil(() => Stage.IsLoaded("CutScene_Balloon"), "the town's last scene");
            player.GoOnToNextEpisode();
            player.WinUnseen(level - 21);
        }
        player.Restart();
        player.WaitForHome();
        LevelStand.Enter(player);
        studio.Host.Advance(1.5f);
        studio.Snap("board");
        // The crates' lesson, and after a jump the lessons of what the levels passed over would have told, such as the dig's token.
        for (var lessons = 0; lessons < 4 && Player.LessonNow != null; lessons++)
            player.GoOn();
        player.WaitUntil(() => Resolve<IGameScreenManager>() is { HasPopupShowing: false } && !Player.IsTrainerSpeaking, "the board");
        var crate = Contexts.sharedInstance.game.LivePieces.First(piece => piece.tileName.value == "DarkRock");
        player.Host.Click(Camera.Main!.WorldToScreen(crate.ViewPosition).XY);
        Await(studio, () => Resolve<ToolTip.ToolTipsController>().WorldTip.Owner.IsActiveInHierarchy, "card");
    }

    // Pictures each step that a trainer speaks in, then takes it as a player would: where the hand points, or anywhere.
    static void SnapLessons(Studio studio, string name)
    {
        var player = studio.Player;
        for (var step = 1; ; step++)
        {
            var waited = 0f;
            for (; !Player.IsTrainerSpeaking && Resolve<IGameScreenManager>().CurrentModal is null && waited < 4; waited += 0.1f)
                studio.Host.Advance(0.1f);
            if (Resolve<IGameScreenManager>().CurrentModal is { } popup && !Player.IsTrainerSpeaking)
            {
                studio.Host.Advance(0.8f);
                studio.Snap($"{name}-{step}-popup");
                popup.CloseMe();
                studio.Host.Advance(1);
                continue;
            }
            if (!Player.IsTrainerSpeaking)
                return;
            studio.Host.Advance(0.8f);
            studio.Snap($"{name}-{step}");
            if (Player.Hand() != null)
                player.FollowTheHand();
            else
                player.GoOn();
            studio.Host.Advance(0.5f);
        }
    }

    // What the trainer says now is that text, in the language shown.
    static bool Says(string key) => Player.TrainerSays == Localize.GetTextNoBackslash(key);

    static void AwaitHand(Studio studio, string name) => Await(studio, () => Player.Hand() != null, name);

    static void Await(Studio studio, Func<bool> condition, string name)
    {
        studio.Player.WaitUntil(condition, name);
        studio.Host.Advance(0.8f);
        studio.Snap(name);
    }

    static void AwaitBoard(Player player) =>
        player.WaitUntil(() => State.Is(StateGame.Play) && State.isLevelReady, "a level to begin");

    static void WinAndPress(Player player, string button)
    {
        if (!new Bot(player.Host).PlayOut())
            throw new InvalidOperationException($"The bot lost {State.level.value.Id}.");
        player.Press(button);
    }
}
