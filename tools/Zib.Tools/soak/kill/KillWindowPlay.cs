using Korvane.Common;
using Korvane.TutorialSystem;
using Korvane.Zib.Board;
using Korvane.Zib.Driver;
using Korvane.Zib.Framework;
using Korvane.Zib.Net;
using Korvane.Zib.Services;
using Korvane.Zib.UI;

namespace Korvane.Zib.Tools.Soak.Kill;

/// <summary>
/// The kill soak's player in the desktop game's real window, on real time, with the display's own pointer: it plays levels, buys
/// in the shop, presses claims, closes the window to save and opens it again, and changes the language, until its process is
/// killed or its input ends. It tells its standard output what <see cref="KillPlay"/> tells.
/// </summary>
sealed class KillWindowPlay(Func<WindowedGame> open, Random chance)
{
    // What leads on from a popup or a board's end, in the order a player who wants home takes them.
    static readonly string[] Onward =
        ["UINetworkErrorPopup/Retry", "UIRetryPopup/Retry", "BonusLevelUIRetryPopup/Retry", "SystemDialog/Ok", "Download", "Later", "Claim",
            "Confirm", "Continue", "Results/Home", "Results/NextLevel", "PopupWinView/Background", Player.TutorialButton];

    static readonly string[] ToBoard = ["Footer/Play", "Tray/Play", .. Onward];

    // A lost level is left, not tried again: in the window each try takes the machine's own time, and a check after the server
    // came back would wait through them.
    static readonly string[] Home =
        ["UIRetryPopup/Close", "BonusLevelUIRetryPopup/Close", "SeasonalUIRetryPopup/Close", .. Onward, "HomeTab", "Close", "No"];

    static readonly string[] LeftAlone = ["Delete", "Quit", "Language", "Settings", "UISettingPopup", "SystemDialog", "Facebook", "Google"];

    static readonly Dictionary<string, int> Choices = new()
    {
        ["play"] = 0,
        ["purchase"] = 1,
        ["language"] = 2,
        ["save"] = 3,
        ["claim"] = 4,
    };

    readonly KillOrders orders = new();
    WindowedGame game = null!;

    static string UserId => KorvaneShorthand.ResolveExisting<IGameNetworkManager>()?.UserID ?? "";

    static bool IsAtHome => Stage.ActiveScene.Name == GameConstants.SCENE_HOME && Player.PointOn("Footer/Play") != null
        && !KorvaneShorthand.Resolve<IGameScreenManager>().HasPopupShowing;

    static GameStateContext State => Contexts.sharedInstance.gameState;

    static bool IsBoardOpen => Stage.ActiveScene.Name == GameConstants.SCENE_GAME && State.Is(StateGame.Play)
        && !KorvaneShorthand.Resolve<IGameScreenManager>().HasPopupShowing;

    public void Start(string? torn)
    {
        orders.Listen();
        Open();
        if (torn != null && KillSoak.TornComplaints.TryGetValue(torn, out var complaint)
            && !game.Log.Any(entry => entry.Message.Contains(complaint, StringComparison.Ordinal)) && !KillSoak.IsWrittenAnew(torn))
            throw new InvalidOperationException($"The half-written {torn} was loaded without a word: nothing said \"{complaint}\".");
        Check();
    }

    public void Close() => game?.Dispose();

    void Open()
    {
        game = open();
        game.Answered += KillPlay.Note;
        GoHome();
        KillPlayVerb.Say($"HOME {UserId}");
    }

    public void PlayOn()
    {
        while (!orders.HasEnded)
        {
            if (orders.IsNext("check"))
            {
                Excuse();
                GoHome();
                Check();
                orders.Done();
                continue;
            }
            if (orders.IsServerDown)
            {
                // As headless, what it was doing when the server went away is given up, and it waits for the server to be back
                // and the soak to ask it to agree, rather than go on to a level whose real time would keep that check waiting.
                game.Run(TimeSpan.FromMilliseconds(50));
                continue;
            }
            try
            {
                Act();
                interruptions = 0;
            }
            catch (Exception stuck) when (orders.IsServerDown && stuck is TimeoutException or InvalidOperationException)
            {
                KillPlayVerb.Say($"GAVE UP {stuck.Message.ReplaceLineEndings(" | ")}");
                Excuse();
            }
            catch (TimeoutException stuck) when (!game.Errors.Any() && ++interruptions <= MostInterruptions)
            {
                // As headless: something came between the player and what it meant to do, such as a popup of home's over the
                // button it was going for; it goes home, and the next moment must go through. A logged error is never one.
                KillPlayVerb.Say($"INTERRUPTED {stuck.Message.ReplaceLineEndings(" | ")}");
            }
        }
    }

    const int MostInterruptions = 3;
    int interruptions;

    void Excuse()
    {
        foreach (var error in game.Errors.Distinct().ToList())
        {
            KillPlayVerb.Say($"LOGGED {error.ReplaceLineEndings(" | ")}");
            game.AllowError(error);
        }
    }

    void Act()
    {
        GoHome();
        var choice = orders.Wanted(Choices) ?? chance.Next(Choices.Values.Max() + 1);
        // The shop and the settings open once the first levels are played.
        if (TutorialManager.IsInFirstThreeFTUELevels() || Player.Hand() != null)
            choice = 0;
        switch (choice)
        {
            case 0:
                Moment("play");
                PlayLevel();
                break;
            case 1:
                Buy();
                break;
            case 2:
                ChangeLanguage();
                break;
            case 3:
                Moment("save");
                game.Dispose();
                Open();
                Check();
                break;
            default:
                Moment("claim");
                PressAround(6);
                break;
        }
    }

    void Moment(string kind)
    {
        orders.Reached(kind);
        KillPlayVerb.Say($"MOMENT {kind}");
    }

    // A level from home: the way to its board, the board played out with the bot's advice, and the way home.
    void PlayLevel()
    {
        game.ClickUntil(() => Player.Hand() ?? Aim(ToBoard), () => IsBoardOpen, "a board");
        PlayBoard();
        GoHome();
    }

    void PlayBoard() =>
        game.ClickUntil(() => IsBoardOpen ? Bot.Advice() : Player.Hand() ?? Aim(Onward), () => HasEnded, "the board played out");

    static bool HasEnded => Stage.ActiveScene.Name == GameConstants.SCENE_GAME && (State.Is(StateGame.Win) || State.Is(StateGame.Lose));

    Vector2? Aim(string[] ways)
    {
        var (way, point) = ways.Select(path => (path, Player.PointOn(path))).FirstOrDefault(each => each.Item2 != null);
        if (way != null && way.EndsWith("Claim", StringComparison.Ordinal))
            Moment("claim");
        return point;
    }

    // A board on the way, such as the next guided level, is played out.
    void GoHome()
    {
        for (var leg = 0; !IsAtHome; leg++)
        {
            if (leg > 8)
                throw new TimeoutException($"The game does not come home. Now: {WindowedGame.Look()}");
            if (IsBoardOpen)
                PlayBoard();
            game.ClickUntil(() => Player.Hand() ?? Aim(Home), () => IsAtHome || IsBoardOpen, "the way home");
        }
    }

    // The shop: whatever it offers, at random.
    void Buy()
    {
        static List<(string Path, Vector2 Point)> Buys() =>
            [.. Player.PressableNow().Where(each => each.Path.EndsWith("/Buy", StringComparison.Ordinal))];
        game.PressUntil(["ShopTab"], () => Buys().Count > 0, "the shop");
        var buys = Buys();
        Moment("purchase");
        WindowedGame.Click(buys[chance.Next(buys.Count)].Point);
        game.Run(TimeSpan.FromSeconds(1));
        foreach (var answer in new[] { "Yes", "SystemDialog/Yes", "Confirm", "Claim", "Continue" })
        {
            if (Player.PointOn(answer) is { } point)
            {
                WindowedGame.Click(point);
                game.Run(TimeSpan.FromSeconds(1));
            }
        }
    }

    void ChangeLanguage()
    {
        game.PressUntil(["Header/Settings"], () => Player.PointOn("UISettingPopup/Language") != null, "the settings");
        var other = KorvaneShorthand.Resolve<ILocalizeManager>().CurrentLanguage == "EN" ? "FR" : "EN";
        // The list itself takes no click; its rows do.
        game.PressUntil(["UISettingPopup/Language"], () => Player.PointOn($"UILanguagePopup/Language-{other}") != null, "the languages");
        game.PressUntil([$"Language-{other}"], () => Player.PointOn("UILanguagePopup/Apply") != null, "the language chosen");
        game.PressUntil(["UILanguagePopup/Apply"], () => Player.PointOn("UIPopupConfirm/Confirm") != null, "the question");
        Moment("language");
        game.PressUntil(["UIPopupConfirm/Confirm"], () => !IsAtHome, "the restart in the new language");
        GoHome();
        Check();
    }

    void PressAround(int presses)
    {
        for (var i = 0; i < presses; i++)
        {
            var pressable = Player.PressableNow()
                .Where(each => !LeftAlone.Any(name => each.Path.Contains(name, StringComparison.Ordinal))).ToList();
            if (pressable.Count == 0)
                break;
            WindowedGame.Click(pressable[chance.Next(pressable.Count)].Point);
            game.Run(TimeSpan.FromSeconds(0.6));
        }
    }

    // What the next start would load must be what the game shows now; the guided first levels are played first.
    void Check()
    {
        while (TutorialManager.IsInFirstThreeFTUELevels())
            PlayLevel();
        GoHome();
        // A paid order that the store still holds is asked for again once the server answers another call, as headless.
        if (OutsideServices.Current.Store.Unconfirmed.Count > 0)
        {
            Player.StateOnServer(answered => game.WaitUntil(answered, "the server to tell the player's state"));
            game.WaitUntil(() => OutsideServices.Current.Store.Unconfirmed.Count == 0, "the store's paid orders to be granted");
        }
        Player.AssertMatches(Player.StateOnServer(answered => game.WaitUntil(answered, "the server to tell the player's state")));
        KillPlayVerb.Say($"CHECKED {UserId}");
    }
}
