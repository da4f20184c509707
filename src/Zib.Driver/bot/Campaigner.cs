using Korvane.Zib.Board;
using Korvane.Zib.Data;
using Korvane.Zib.Framework;
using Korvane.Zib.Level;
using Korvane.Zib.Map;
using Korvane.Zib.UI;
using static Korvane.Common.KorvaneShorthand;

namespace Korvane.Zib.Driver;

/// <summary>How a player goes on between boards.</summary>
public enum Pace
{
    /// <summary>Home after every third win, and straight on to the next level after the others.</summary>
    Usual,

    /// <summary>Straight on from every win, and to the next level the moment that home lets it go.</summary>
    Fast,

    /// <summary>
    /// Home after every win; it lingers on every screen, and follows what home offers before it plays on. On a board it taps a
    /// lesson's "tap to go on" on its label, and again as its words go, as players do.
    /// </summary>
    Slow,
}

/// <summary>
/// A player who wants only the next level. The bot plays the boards; on every other screen this presses the button that leads on.
/// It pays for a continue when gold is plenty, waits for lives, and never pays money.
/// </summary>
public sealed class Campaigner(Player player)
{
    const float Glance = 0.5f;
    const float LongestWait = 90;
    const int MostPressesBetweenBoards = 40;
    const int MostTurnsBetweenBoards = 12;
    const int PlentyOfGold = 1400;

    static readonly string[] Dismissals =
        ["Download", "Ad/Collect", "Later", "Claim", "Quit", "Confirm", "Continue", "UINetworkErrorPopup/Retry"];

    // The screens before a level lost again: pressed only by one that wants more levels, which else closes them and goes home.
    static readonly string[] Retries = ["UIRetryPopup/Retry", "BonusLevelUIRetryPopup/Retry"];

    const string HomeTab = "Footer/Bar/HomeButton/HomeTab";

    // What home offers beside the road: a slow player opens each once, when it shows, and looks at it before it plays on.
    static readonly string[] HomeOffers =
        ["LeftWidgets/SeasonPathWidget", "RightWidgets/TokenWidget", "RightWidgets/SuperStreakWidget", "RightWidgets/RaceWidget",
            "RightWidgets/SeasonalWidget"];

    readonly HashSet<string> opened = [];

    int pressesSinceBoard;
    int turnsSinceBoard;
    readonly List<string> charactersWon = [];
    readonly HashSet<string> charactersThrown = [];
    readonly Dictionary<string, int> boardsWith = [];
    string lastTried = "";
    bool hasChangedLanguage;
    float calmFor;
    double lastAction = Clock.RealTime;

    public Action<string>? OnPress { get; init; }

    public Pace Pace { get; init; }

    /// <summary>
    /// The costume to play with, by its id, such as "Red_Normal": once it is won, the campaign turns the carousel to it on the page
    /// before each level, as a player does with the arrow. Until then, or with none, it plays with the one in front.
    /// </summary>
    public string? Character { get; init; }

    /// <summary>
    /// Set, and with no <see cref="Character"/>, the campaign plays with each character won in turn until a piece that it threw
    /// has landed on a board, as a player tries each one met: the carousel is turned to it on the page before each level, so
    /// that every character's pieces are thrown. Once all have thrown, it keeps to the last won.
    /// </summary>
    public bool TakesEachCharacter { get; init; }

    /// <summary>Asked as the bot plays the first try at each level: true gives the board up from the pause menu.</summary>
    public Func<bool>? GivesUp { get; init; }

    /// <summary>
    /// Losses after which <see cref="PlayUntilWon"/> goes home and comes back without its wins, as a player leaves a level too hard
    /// for it for another day. None plays on until the wins come, however many tries they take.
    /// </summary>
    public int? MostLosses { get; init; }

    /// <summary>Once that many levels are won, it changes the game's language from the settings, at home.</summary>
    public (int AfterWins, string Language)? ChangesLanguage { get; init; }

    /// <summary>Asked first at every glance; true when it did something itself, such as answer a popup its own way or go shopping.</summary>
    public Func<bool>? Aside { get; init; }

    /// <summary>Asked as the bot plays: true when play has been stopped from outside the board, which leaves the level undecided.</summary>
    public Func<bool>? StopsPlay { get; init; }

    /// <summary>Told of each verdict and each error.</summary>
    public Action<string>? OnNews { get; init; }

    /// <summary>
    /// How the player lets the time go by while it waits for lives. By default the game runs on through it, on its own clock, which
    /// a journey's server shares; a soak whose server keeps a clock of its own moves that one too, as a real clock would.
    /// </summary>
    public Action<TimeSpan>? LetsTimeGoBy { get; init; }

    /// <summary>What the game logged. Play goes on after an error, so that one run finds them all.</summary>
    public List<string> Errors { get; } = [];

    /// <summary>At the slow pace, each tap on a lesson's "tap to go on" that reached the board, naming its level.</summary>
    public List<string> LessonTapsThatPlayed { get; } = [];

    /// <summary>At the slow pace, each lesson over a board in play whose words went by themselves before their tap, naming its level.</summary>
    public List<string> LessonsGoneUntapped { get; } = [];

    /// <summary>At the slow pace, the lessons' labels tapped where they lay over a group that would pop, or a power candy.</summary>
    public int LessonTapsOverGroups { get; private set; }

    /// <summary>Told of the first board on which each character's thrown piece landed: its costume's id, and the level.</summary>
    public Action<string, string>? OnFirstThrow { get; init; }

    /// <summary>Each character that boards were played with, by its costume's id, and the level of its first board.</summary>
    public List<(string Character, string FromLevel)> CharactersPlayed { get; } = [];

    /// <summary>The levels told lost though their goals were met, by then or by what was still under way, a moment later.</summary>
    public List<string> LostWithGoalsMet { get; } = [];

    public int Wins { get; private set; }
    public int Losses { get; private set; }
    public int Continues { get; private set; }
    public TimeSpan WaitedForLives { get; private set; }

    static GameStateContext State => Contexts.sharedInstance.gameState;
    // None while the game reloads.
    static IGameScreenManager? Popups => ResolveExisting<IGameScreenManager>();

    static bool IsBoardOpen => Stage.ActiveScene.Name == GameConstants.SCENE_GAME && State.Is(StateGame.Play) && Popups is { HasPopupShowing: false };

    // Long enough for whatever home has queued to begin.
    bool IsHomeAtRest => calmFor >= 4;

    // How long home has to be calm before a press on Play: a fast player takes the first moment, a slow one looks around first.
    bool IsHomeReadyToLeave => calmFor >= Pace switch { Pace.Fast => 1, Pace.Slow => 10, _ => 4 };

    // How long it looks at what a press brought before the next.
    float Pause => Pace switch { Pace.Fast => 0.5f, Pace.Slow => 3, _ => 1 };

    /// <summary>Plays on until that many levels are won in all, and then rests at home.</summary>
    /// <exception cref="InvalidOperationException">The game does not lead on.</exception>
    public void PlayUntilWon(int levels)
    {
        bool WantsMore() => Wins < levels && !(Losses >= MostLosses);
        while (WantsMore() || !IsHomeAtRest)
        {
            player.Host.Advance(Glance);
            NoteErrors();
            calmFor = player.IsAtHome && player.IsMapCalm ? calmFor + Glance : 0;
            if (Clock.RealTime > lastAction + LongestWait || pressesSinceBoard > MostPressesBetweenBoards)
                throw new InvalidOperationException($"The game does not lead on. {player.Surroundings()}");
            Act(wantsMore: WantsMore());
        }
    }

    void NoteErrors()
    {
        while (player.Host.UnexpectedErrors.FirstOrDefault() is { } error)
        {
            Errors.Add(error);
            OnNews?.Invoke($"Error: {error}");
            player.Host.AllowError(error);
        }
    }

    void Act(bool wantsMore)
    {
        if (Aside?.Invoke() == true)
            NotePress("an errand of its own");
        else if (IsBoardOpen)
            PlayBoard();
        // At home, a hand on Play leads on to a level: one that wants no more levels rests there instead. It took a tutorial's
        // hand on Play, which opened the screen before a level, and then closed that screen, as wanting no level, for ever. A hand
        // that leads to no level, such as the one on the pass's badge, is followed all the same: its lesson holds every other press.
        else if (Player.Hand() is { } hand && (wantsMore || !player.IsAtHome || !LeadsToALevel(hand)))
            FollowTheHand(hand);
        // A popup over the tutorial, such as the network's, is answered first; so is one that comes up as the button is pressed,
        // such as the other-device one, at the next glance.
        else if (player.AsksToGoOn && player.TryPress(Player.TutorialButton))
            NotePress(Player.TutorialButton);
        else if (player.Sees("UIPopupOutOfLives") && player.Balance("Energy") == 0)
            WaitForLife();
        else if (ChangesLanguage is { } change && !hasChangedLanguage && Wins >= change.AfterWins && IsHomeReadyToLeave)
            ChangeLanguage(change.Language);
        else if (Wishes(wantsMore).FirstOrDefault(player.TryPress) is { } button)
            NotePress(button);
    }

    IEnumerable<string> Wishes(bool wantsMore)
    {
        // Asked only of a continue on offer: while the game reloads, it has no tables to read a balance from.
        if (player.CanPress("BuyMoves") && player.Balance("Gold") >= PlentyOfGold)
            yield return "BuyMoves";
        foreach (var button in Dismissals)
            yield return button;
        if (wantsMore)
        {
            foreach (var button in Retries)
                yield return button;
        }
        // Both ways on from a win get their turn, at the usual pace.
        var goesStraightOn = Pace switch { Pace.Fast => true, Pace.Slow => false, _ => Wins % 3 != 0 };
        if (wantsMore && goesStraightOn || !player.Sees("Results/Home"))
            yield return "Results/NextLevel";
        yield return "Results/Home";
        if (wantsMore && WantsAnotherCharacter())
            yield return "Stage/Next";
        if (wantsMore)
            yield return "Tray/Play";
        if (!player.Sees("Ad") && !player.Sees("UIAssetDownloading"))
            yield return "Close";
        // Left on another page of home, such as the events' or the shop's, it goes back to the map; the tab shows only there.
        yield return HomeTab;
        if (Pace == Pace.Slow && player.IsAtHome && IsHomeReadyToLeave)
        {
            foreach (var offer in HomeOffers.Where(offer => !opened.Contains(offer)))
                yield return offer;
        }
        if (wantsMore && IsHomeReadyToLeave)
            yield return "Footer/Play";
    }

    // A whole turn of the carousel at most: what it does not come to is not on this page.
    bool WantsAnotherCharacter() =>
        turnsSinceBoard < MostTurnsBetweenBoards && player.CanPress("Tray/Play")
        && ResolveExisting<ListCharacterController>() is { IsOpen: true } ring
        && WantedCharacter() is { } wanted && ring.CurrentSelectedCharacterId != wanted
        && Resolve<GameData>().ResourceData.GetCharacterActiveState(wanted);

    // Of the characters won that have not yet thrown a piece that landed, the one that played the fewest boards, the newest
    // first: one that seldom throws holds up none of the others. Only those that the carousel offers now are wanted: a costume
    // of another episode's collection, won but not on this ring, would else be sought round and round while the others wait.
    string? WantedCharacter()
    {
        if (Character != null || !TakesEachCharacter)
            return Character;
        var costumes = Resolve<CostumeCharacterDataManager>().Data.Items.Keys;
        charactersWon.AddRange(costumes.Where(Resolve<GameData>().ResourceData.GetCharacterActiveState).Except(charactersWon));
        var offered = Resolve<ILevelProgressData>().Characters;
        var onTheRing = charactersWon.Where(offered.Contains).ToList();
        return onTheRing.Where(costume => !charactersThrown.Contains(costume)).Reverse()
            .MinBy(boardsWith.GetValueOrDefault)
            ?? onTheRing.LastOrDefault();
    }

    // Home's Play and the Play of the screen before a level.
    static bool LeadsToALevel(Vector2 hand) => UIInput.ClickTargetAt(hand)?.Name == "Play";

    // A tutorial points the way: the campaign goes where the hand shows, and taps to go on when it is asked to.
    void FollowTheHand(Vector2 hand)
    {
        player.Host.Advance(0.3f);
        player.Host.Click(Player.Hand() ?? hand);
        NotePress("where the tutorial's hand points");
    }

    void NotePress(string button)
    {
        OnPress?.Invoke($"  Pressed {button} ({Popups?.CurrentModal?.GetType().Name})");
        Continues += button == "BuyMoves" ? 1 : 0;
        turnsSinceBoard += button == "Stage/Next" ? 1 : 0;
        if (HomeOffers.Contains(button))
            opened.Add(button);
        pressesSinceBoard++;
        player.Host.Advance(Pause);
        lastAction = Clock.RealTime;
    }

    void PlayBoard()
    {
        var level = State.level.value;
        var isFirstTry = level.Id != lastTried;
        lastTried = level.Id;
        var character = Resolve<ILevelProgressData>().CurrentCharacterId;
        if (character.Length > 0 && CharactersPlayed.LastOrDefault().Character != character)
            CharactersPlayed.Add((character, level.Id));
        boardsWith[character] = boardsWith.GetValueOrDefault(character) + 1;
        var (givesUp, threw) = (false, false);
        var bot = new Bot(player.Host)
        {
            Stops = () =>
            {
                threw |= Contexts.sharedInstance.game.GetEntities(GameMatcher.SpawnByCharacter)
                    .Any(piece => piece is { hasView: true } && piece.view.value.Get<BoosterBaseView>() is { HasLanded: true });
                return StopsPlay?.Invoke() == true || (givesUp = isFirstTry && GivesUp?.Invoke() == true);
            },
            OnLessonTapPlayed = Pace == Pace.Slow ? LessonTapPlayed : null,
            OnLessonGoneUntapped = Pace == Pace.Slow ? LessonGoneUntapped : null,
        };
        var won = bot.PlayOut();
        LessonTapsOverGroups += bot.LessonTapsOverGroups;
        if (threw && charactersThrown.Add(character))
            OnFirstThrow?.Invoke(character, level.Id);
        if (givesUp && bot.WasStopped)
        {
            GiveUp();
            Losses++;
            OnNews?.Invoke($"Gave up {level.Id}, with {player.Balance("Gold")} gold and {player.Balance("Energy")} lives");
            (pressesSinceBoard, lastAction) = (0, Clock.RealTime);
            return;
        }
        var isLostWithGoalsMet = false;
        if (!won && !bot.WasStopped)
        {
            // What was under way as the loss was told has landed by then.
            player.Host.Advance(2);
            if (isLostWithGoalsMet = LevelStand.AreGoalsMet())
                LostWithGoalsMet.Add(level.Id);
        }
        (Wins, Losses) = won ? (Wins + 1, Losses) : bot.WasStopped ? (Wins, Losses) : (Wins, Losses + 1);
        var verdict = won ? "Won" : bot.WasStopped ? "Stopped in" : isLostWithGoalsMet ? "Told lost with its goals met" : "Lost";
        OnNews?.Invoke($"{verdict} {level.Id}, with {player.Balance("Gold")} gold and {player.Balance("Energy")} lives");
        (pressesSinceBoard, turnsSinceBoard, lastAction) = (0, 0, Clock.RealTime);
    }

    void LessonGoneUntapped(string what)
    {
        var line = $"{State.level.value.Id.Replace('_', ' ')}: {what}";
        LessonsGoneUntapped.Add(line);
        OnNews?.Invoke(line);
    }

    void LessonTapPlayed(string what)
    {
        var line = $"{State.level.value.Id.Replace('_', ' ')}: {what}";
        LessonTapsThatPlayed.Add(line);
        OnNews?.Invoke(line);
    }

    // As a player who leaves a level: the pause menu, and its exit, confirmed. The retry screen that follows is the usual one.
    void GiveUp()
    {
        // The key is withheld while a lesson stands over the board, as a player finds when it does nothing.
        for (var tries = 0; !player.CanPress("UIPausePopup/Exit"); tries++)
        {
            if (tries == 20)
                throw new InvalidOperationException($"The pause menu does not open. {player.Surroundings()}");
            player.Back();
            player.Host.Advance(1);
        }
        player.Press("UIPausePopup/Exit");
        player.WaitUntil(() => player.CanPress("UIExitLevelPopup/Exit"), "the question whether to leave the level");
        player.Press("UIExitLevelPopup/Exit");
        player.Host.Advance(Pause);
    }

    // From the settings, as a player does: the new language restarts the game, which comes back home.
    void ChangeLanguage(string language)
    {
        hasChangedLanguage = true;
        player.Press("Header/Settings");
        player.WaitUntil(() => player.CanPress("UISettingPopup/Language"), "the settings");
        player.Press("UISettingPopup/Language");
        player.WaitUntil(() => player.CanPress($"UILanguagePopup/Languages/Language-{language}"), "the languages");
        player.Press($"UILanguagePopup/Languages/Language-{language}");
        player.WaitUntil(() => player.CanPress("UILanguagePopup/Apply"), "the language's Apply");
        player.Press("UILanguagePopup/Apply");
        player.WaitUntil(() => player.CanPress("UIPopupConfirm/Confirm"), "the question whether to restart");
        player.Press("UIPopupConfirm/Confirm");
        player.WaitUntil(() => !player.IsAtHome, "the restart");
        player.WaitForHome();
        OnNews?.Invoke($"Changed the language to {language}");
        (calmFor, lastAction) = (0, Clock.RealTime);
    }

    void WaitForLife()
    {
        var wait = TimeSpan.FromMinutes(10);
        if (LetsTimeGoBy is { } letGo)
            letGo(wait);
        else
            player.Host.Idle(wait);
        WaitedForLives += wait;
        pressesSinceBoard++;
        lastAction = Clock.RealTime;
    }
}
