using System.CommandLine;
using System.Globalization;
using Korvane.Common;
using Korvane.Zib.Account;
using Korvane.Platform.Network.Proto;
using Korvane.Zib.API.Proto;
using Korvane.Zib.Board;
using Korvane.Zib.Driver;
using Korvane.Zib.Level;
using Korvane.Zib.Net;
using Korvane.TutorialSystem;
using Korvane.Zib.Framework;
using Korvane.Zib.Services;
using Korvane.Zib.UI;

namespace Korvane.Zib.Tools.Soak.Kill;

/// <summary>A player who does a bit of everything, at random, until the process is killed or its input ends.</summary>
sealed class KillPlay(Player player, Random chance, IReadOnlyList<string> socialNames)
{
    static readonly Dictionary<string, int> Choices = new()
    {
        ["play"] = 0,
        ["purchase"] = 4,
        ["language"] = 6,
        ["save"] = 7,
        ["account"] = 8,
        ["claim"] = 9,
    };

    readonly KillOrders orders = new();
    readonly KillWatch watch = new(player);

    static string UserId => KorvaneShorthand.ResolveExisting<IGameNetworkManager>()?.UserID ?? "";

    /// <param name="headStart">Levels that a new player wins before it plays on, as one further on in the game.</param>
    public void Start(string? torn, int headStart = 0)
    {
        orders.Listen();
        watch.Start(orders);
        player.Launch();
        player.WaitForHome();
        KillPlayVerb.Say($"HOME {UserId}");
        SayDialogs();
        if (headStart > 0)
            GetAhead(headStart);
        if (torn != null && KillSoak.TornComplaints.TryGetValue(torn, out var complaint) && !player.Host.HasLogged(complaint)
            && !KillSoak.IsWrittenAnew(torn))
            throw new InvalidOperationException($"The half-written {torn} was loaded without a word: nothing said \"{complaint}\".");
        Check();
    }

    // The guided first levels played, and the rest won through the server's calls with their lessons passed over, as the testers'
    // menu wins them; the wins are acknowledged as ever, but they are no levels that the player met.
    void GetAhead(int levels)
    {
        while (TutorialManager.IsInFirstThreeFTUELevels())
            Campaign(1);
        GoHome();
        var won = player.Data.ResourceData.GetCurrencyAmount(GameConstants.LEVEL_POINT);
        TutorialManager.CompleteLessonsPassedUpTo(levels);
        isGettingAhead = true;
        try
        {
            player.WinUnseenOnward(levels - won);
        }
        finally
        {
            isGettingAhead = false;
        }
        player.Restart();
        KillPlayVerb.Say($"HEAD {levels} {player.Data.ResourceData.GetCurrencyAmount(GameConstants.LEVEL_POINT)} {KorvaneShorthand.Resolve<ILevelProgressData>().LevelData.Id}");
        KillPlayVerb.Say($"HOME {UserId}");
        SayDialogs();
    }

    static volatile bool isGettingAhead;

    public void PlayOn()
    {
        while (!orders.HasEnded)
        {
            KillPlayVerb.Say($"AT {player.Host.WallClock.GetUtcNow().ToUnixTimeMilliseconds()}");
            if (orders.IsNext("check"))
            {
                watch.At("going home to agree with the server");
                ExcuseWhatWasLoggedMeanwhile();
                GoHome();
                Check();
                orders.Done();
                continue;
            }
            if (orders.IsServerDown)
            {
                // What it was doing when the server went away is given up; it waits for the server on the machine's time, as a
                // player would, and not on the game's own clock, which would run hours ahead of the server's while nothing answers.
                watch.Stays("waiting, with the server away, for the check");
                Thread.Sleep(20);
                continue;
            }
            try
            {
                watch.At("choosing what to do");
                Act();
                interruptions = 0;
            }
            catch (Exception stuck) when (orders.IsServerDown && stuck is TimeoutException or InvalidOperationException or Differs)
            {
                // The server went away under the player, who gives up what it was doing and goes home.
                KillPlayVerb.Say($"GAVE UP {stuck.Message.ReplaceLineEndings(" | ")}");
                ExcuseWhatWasLoggedMeanwhile();
            }
            catch (Exception stuck) when (stuck is TimeoutException or InvalidOperationException && !player.Host.UnexpectedErrors.Any()
                && ++interruptions <= MostInterruptions)
            {
                // Something came between the player and what it meant to do: a popup of home's over the button it was going for,
                // a page it was left on, a board it could not get on with. It gives that up and goes home, as a player would; the
                // next moment must then go through, or home itself is stuck. An error that the game logged is never one.
                KillPlayVerb.Say($"INTERRUPTED {stuck.Message.ReplaceLineEndings(" | ")}");
            }
        }
    }

    static readonly TimeSpan ClockPatience = TimeSpan.FromSeconds(10);

    // Interruptions in a row before the player takes it that the game is stuck.
    const int MostInterruptions = 3;
    int interruptions;

    // What the game logged of its calls while the server was away, such as a deletion that got no answer, is its own account of
    // the fault that the soak made; what counts is that it agrees with the server afterwards.
    void ExcuseWhatWasLoggedMeanwhile()
    {
        foreach (var error in player.Host.UnexpectedErrors.Distinct().ToList())
        {
            KillPlayVerb.Say($"LOGGED {error.ReplaceLineEndings(" | ")}");
            player.Host.AllowError(error);
        }
    }

    void Act()
    {
        if (Player.Hand() == null && !player.IsMapCalm)
            GoHome();
        var choice = orders.Wanted(Choices) ?? chance.Next(Choices.Values.Max() + 1);
        // A new player is led through its first levels before the shop and the settings open.
        var needs = choice switch { < 4 or 7 => "Footer/Play", 6 or 8 => "Header/Settings", _ => "ShopTab" };
        if (Player.Hand() != null || !player.IsAtHome || !player.CanPress(needs))
            choice = 0;
        switch (choice)
        {
            case < 4:
                Moment("play");
                Campaign(1);
                break;
            case < 6:
                Buy();
                break;
            case 6:
                ChangeLanguage();
                break;
            case 7:
                Moment("save");
                player.Restart(orderly: true);
                Check();
                break;
            case 8 when orders.Wants("account") || chance.Next(3) == 0:
                if (chance.Next(4) == 0 && UserId != orders.Spared)
                    DeleteAccount();
                else
                    SignInSocially();
                break;
            default:
                Moment("claim");
                PressAround(8);
                break;
        }
    }

    // A campaigner of its own for each stretch, as it counts its patience from its first press.
    // A popup over a board that still takes taps, such as one that a call of the game's brought up, stops the bot's play: the
    // campaign answers it and goes back to the board.
    // A level that the bot seldom wins, such as a hard one with the character it was left with, is given up after a few tries: a
    // campaign that played on until it won would hold every later moment, and the check, for as long as the bot kept losing.
    // Its waits for lives move the server's clock with the game's, as a real clock moves both: the soak's server keeps a clock of
    // its own, which would otherwise stand still while the game's ran on, and every answer would set the game's clock back.
    void Campaign(int wins) => new Campaigner(player)
    {
        MostLosses = 2,
        LetsTimeGoBy = span => player.MoveClock(span, () =>
        {
            KillPlayVerb.Say($"LATER {(long)span.TotalSeconds}");
            // The server may be away, killed, and starts again at the game's time; the wait then moves the game's clock alone.
            if (!orders.AwaitClockMoved(ClockPatience))
                KillPlayVerb.Say("UNMOVED");
        }),
        StopsPlay = () => Player.Hand() == null && KorvaneShorthand.ResolveExisting<IGameScreenManager>() is { HasPopupShowing: true }
            && Contexts.sharedInstance.gameState is { hasStateGame: true, hasMoves: true, moves.value: > 0 } state && state.Is(StateGame.Play),
        OnPress = press =>
        {
            if (press.Contains("Claim", StringComparison.Ordinal))
                Moment("claim");
        },
    }.PlayUntilWon(wins);

    /// <summary>
    /// Tells of each acknowledged win, purchase, claim and deletion as its answer reaches the game, and of what the player met:
    /// each level started and won, and each claim, join and purchase, by what it was of.
    /// </summary>
    public static void Note(HttpRequest request, HttpResponse response)
    {
        if (!response.IsSuccess || request.Body is not { } body)
            return;
        var code = new Uri(request.Url).AbsolutePath.Split('/')[^1];
        if (code is not (ApiCode.START_LEVEL or ApiCode.END_LEVEL or ApiCode.SHOP_PURCHASE or ApiCode.SHOP_IAP or ApiCode.RBE_CLAIM_TASKS
            or ApiCode.RBE_CLAIM_EVENT or ApiCode.RBE_JOIN_EVENT or ApiCode.CLAIM_SEASON_REWARDS or ApiCode.DELETE_ACCOUNT))
            return;
        BaseResponseProto answer;
        BaseRequestProto asked;
        try
        {
            answer = BaseResponseProto.Parser.ParseFrom(response.Headers.ContainsKey("Compress") ? BaseAPIHandler.DecompressString(response.Body) : response.Body);
            asked = BaseRequestProto.Parser.ParseFrom(body);
        }
        catch (Exception error) when (error is IOException or InvalidDataException or Google.Protobuf.InvalidProtocolBufferException)
        {
            return;
        }
        if (answer.Code != 0)
            return;
        var acknowledged = code switch
        {
            ApiCode.END_LEVEL when asked.Data.TryUnpack<EndLevelRequestProto>(out var end) && end.IsWin => $"win {end.Id}",
            ApiCode.SHOP_PURCHASE when asked.Data.TryUnpack<ShopPurchaseRequestProto>(out var purchase) => $"buy {purchase.Id}",
            ApiCode.SHOP_IAP when asked.Data.TryUnpack<ShopIapRequestProto>(out var paid) => $"paid {paid.TransactionId}",
            ApiCode.RBE_CLAIM_TASKS when asked.Data.TryUnpack<RbeClaimTaskRequestProto>(out var claim) =>
                $"claim {claim.Id} {string.Join(',', claim.Tasks.Append(claim.Task).Where(task => task.Length > 0))}",
            ApiCode.DELETE_ACCOUNT => "deleted -",
            _ => null,
        };
        if (acknowledged != null)
            KillPlayVerb.Say($"ACK {UserId} {acknowledged}");
        if (!isGettingAhead && Met(code, asked) is { } met)
            KillPlayVerb.Say($"MET {met}");
    }

    // What a player met, as "what key": a level by its id, an event by its record's id without the start of its run.
    static string? Met(string code, BaseRequestProto asked)
    {
        static string Record(string id) => id.Split('|')[0];
        return code switch
        {
            ApiCode.START_LEVEL when asked.Data.TryUnpack<StartLevelRequestProto>(out var start) => $"played {start.LevelId}",
            ApiCode.END_LEVEL when asked.Data.TryUnpack<EndLevelRequestProto>(out var end) && end.IsWin => $"won {end.Id}",
            ApiCode.SHOP_PURCHASE when asked.Data.TryUnpack<ShopPurchaseRequestProto>(out var purchase) => $"purchases {purchase.Id}",
            ApiCode.SHOP_IAP when asked.Data.TryUnpack<ShopIapRequestProto>(out var paid) => $"store-purchases {paid.Id}",
            ApiCode.RBE_CLAIM_TASKS when asked.Data.TryUnpack<RbeClaimTaskRequestProto>(out var claim) => $"claims {Record(claim.Id)}",
            ApiCode.RBE_CLAIM_EVENT when asked.Data.TryUnpack<RbeClaimEventRequestProto>(out var claim) => $"event-claims {Record(claim.Id)}",
            ApiCode.RBE_JOIN_EVENT when asked.Data.TryUnpack<RbeJoinEventRequestProto>(out var join) => $"joins {Record(join.Id)}",
            ApiCode.CLAIM_SEASON_REWARDS when asked.Data.TryUnpack<ClaimSeasonRewardsRequestProto>(out var season) =>
                $"season-claims {Record(season.SeasonId)}",
            _ => null,
        };
    }

    // What the start says in a dialog, such as that an earlier player's save was set aside after its account was deleted.
    void SayDialogs()
    {
        player.Host.Advance(1);
        while (player.CanPress("SystemDialog/Ok"))
        {
            KillPlayVerb.Say($"DIALOG {string.Join(" / ", player.Texts("SystemDialog"))}");
            player.Press("SystemDialog/Ok");
            player.Host.Advance(1);
        }
    }

    void Moment(string kind)
    {
        watch.At($"the moment {kind}");
        orders.Reached(kind);
        KillPlayVerb.Say($"MOMENT {kind}");
    }

    // What the next start would load must be what the game shows now.
    void Check()
    {
        player.WaitUntil(() => !KorvaneShorthand.Resolve<IGameScreenManager>().HasPopupShowing || player.IsAtHome, "a calm home");
        // A call of the player's state in the middle of the guided first levels would lead them astray: they are played first.
        while (TutorialManager.IsInFirstThreeFTUELevels())
            Campaign(1);
        // A paid order that the store still holds, as one whose grant went unanswered and was given up, and a tutorial step whose
        // report went unanswered, which the server may have kept all the same, the game sends again once the server answers
        // another call: each is checked once the server has had it.
        // So is a client note whose call went unanswered: it is sent now, and checked once its answer has come.
        bool IsTutorialPending() => player.Data.FTUEData.PendingFTUE.Count > 0;
        var notes = player.Data.ClientData;
        var unsent = notes.PendingClientData.ToList();
        bool IsNoteOnItsWay() => unsent.Exists(note => notes.PendingClientData.GetValueOrDefault(note.Key) == note.Value);
        if (OutsideServices.Current.Store.Unconfirmed.Count > 0 || IsTutorialPending() || unsent.Count > 0)
        {
            if (unsent.Count > 0)
            {
                notes.SyncWithServer();
                player.Host.Advance(0.2f);
            }
            player.StateOnServer();
            player.WaitUntil(() => OutsideServices.Current.Store.Unconfirmed.Count == 0, "the store's paid orders to be granted");
            player.WaitUntil(() => !IsTutorialPending(), "the tutorial's steps to reach the server");
            player.WaitUntil(() => !IsNoteOnItsWay(), "the client's notes to reach the server");
        }
        try
        {
            player.AssertMatchesServer();
        }
        catch (InvalidOperationException differs)
        {
            // A difference is a failure at once, never an interruption.
            throw new Differs(differs);
        }
        KillPlayVerb.Say($"CHECKED {UserId}");
    }

    void GoHome()
    {
        string[] ways = ["UINetworkErrorPopup/Retry", "UIRetryPopup/Retry", "UIAskingDownload/Download", "HomeTab", "Results/Home", "Close",
            "Confirm", "Claim", "Later", "Continue", "No"];
        var popups = KorvaneShorthand.Resolve<IGameScreenManager>();
        for (var round = 0; ; round++)
        {
            for (var tries = 0; tries < 200 && !(player.IsAtHome && player.IsMapCalm); tries++)
            {
                if (Player.Hand() != null || player.AsksToGoOn || Stage.ActiveScene.Name == GameConstants.SCENE_GAME)
                    Campaign(0);
                else if (ways.FirstOrDefault(player.TryPress) is null)
                    player.Host.Advance(0.5f);
                player.Host.Advance(0.5f);
            }
            // Home brings up popups of its own as it settles, one behind another, such as the offers and a survey: each is closed
            // in turn as it comes, and not waited out.
            try
            {
                player.WaitForMapToRestOrAPopup();
                if (!popups.HasPopupShowing)
                    return;
            }
            catch (TimeoutException) when (popups.HasPopupShowing)
            {
            }
            if (round >= MostPopupsOnTheWayHome)
                throw new TimeoutException($"Home still opens popups after {round} were closed: {player.Surroundings()}");
        }
    }

    // Popups that home may open by itself, one behind another, on the way home.
    const int MostPopupsOnTheWayHome = 12;

    // The shop: a paid pack now and then, and whatever gold buys.
    void Buy()
    {
        player.OpenShop();
        Moment("purchase");
        var buys = player.Pressable().Where(path => path.EndsWith("/Buy", StringComparison.Ordinal)).ToList();
        if (buys.Count > 0)
        {
            player.Host.Click(Player.PointOn(buys[chance.Next(buys.Count)]) ?? Vector2.Zero);
            player.Host.Advance(1);
            foreach (var answer in new[] { "Yes", "SystemDialog/Yes", "Confirm", "Claim", "Continue" })
            {
                if (player.TryPress(answer))
                    player.Host.Advance(2);
            }
        }
        PressAround(3);
        GoHome();
    }

    // The settings' language popup, to another language and now and then back.
    void ChangeLanguage()
    {
        player.Press("Header/Settings");
        player.Press("UISettingPopup/Language");
        player.WaitFor("UILanguagePopup/Languages");
        var other = KorvaneShorthand.Resolve<ILocalizeManager>().CurrentLanguage == "EN" ? "FR" : "EN";
        player.Press($"Language-{other}");
        player.WaitUntil(() => player.CanPress("UILanguagePopup/Apply"));
        player.Press("UILanguagePopup/Apply");
        Moment("language");
        player.Press("UIPopupConfirm/Confirm");
        player.WaitUntil(() => !player.IsAtHome, "the restart in the new language");
        player.WaitForHome();
        Check();
    }

    // The end of a player: the game quits, and its next start begins a new one.
    void DeleteAccount()
    {
        player.Press("Header/Settings");
        player.Press("UISettingPopup/Legal");
        player.Press("UIPopupSubSetting/DeleteAccount");
        Moment("account deletion");
        player.Press("UIPopupDeleteAccount/Delete");
        player.WaitUntil(() => Runtime.Current.IsQuitRequested, "the game to quit");
        player.Restart(orderly: true);
        KillPlayVerb.Say($"HOME {UserId}");
        SayDialogs();
        Check();
    }

    static LoginSocialManager Social => KorvaneShorthand.Resolve<LoginSocialManager>();

    // The social network's sign-in, under one of the trial's few names: a name that no player holds links to this one; one that
    // another player holds offers to switch to that player, or to keep this one and take the name over. A linked name is signed
    // out of first.
    void SignInSocially()
    {
        player.Press("Header/Settings");
        player.WaitFor("UISettingPopup/Caption");
        if (Social.HasConnectFacebook)
        {
            player.Press("UISettingPopup/Facebook");
            player.Press("UISettingPopup/LogOut");
            Moment("account sign-out");
            player.Press("UIPopupConfirm/Confirm");
            player.WaitUntil(() => !Social.HasConnectFacebook, "the sign-out");
        }
        var name = socialNames[chance.Next(socialNames.Count)];
        player.Press("UISettingPopup/Facebook");
        Moment("account sign-in");
        player.SignInAs(name);
        player.WaitUntil(() => Social.HasConnectFacebook || player.CanPress("UIPopupSwitchAccount/OtherAccount"), "the sign-in");
        if (!Social.HasConnectFacebook)
            Switch(name);
        GoHome();
    }

    void Switch(string name)
    {
        // The player who keeps to its game takes the name over rather than leave itself behind.
        var (keeps, other) = (chance.Next(3) == 0 | UserId == orders.Spared, Social.PlayerDataLoaded?.Id ?? "");
        player.Press(keeps ? "UIPopupSwitchAccount/CurrentAccount" : "UIPopupSwitchAccount/OtherAccount");
        player.Press("UIPopupSwitchAccount/GotIt");
        Moment(keeps ? $"account kept {name}" : $"account switch {other}");
        player.Press("UIPopupConfirm/Confirm");
        if (keeps)
        {
            player.WaitUntil(() => Social.HasConnectFacebook, "the name to come over");
            return;
        }
        player.WaitUntil(() => UserId == other && player.IsAtHome, "the switch to the other player");
        player.WaitForHome();
        KillPlayVerb.Say($"HOME {UserId}");
        Check();
    }

    /// <summary>The game and the server differ: never taken for an interruption.</summary>
    sealed class Differs(InvalidOperationException difference) : Exception(difference.Message, difference);

    static readonly string[] LeftAlone = ["Delete", "Quit", "Language", "Settings", "UISettingPopup", "SystemDialog"];

    // A few presses anywhere that takes one, as a child does, and what it leads to.
    void PressAround(int presses)
    {
        for (var i = 0; i < presses; i++)
        {
            // The settings have moments of their own; their sign-ins, declined, are failures of the platform's that the log tells.
            var pressable = player.Pressable().Where(path => !LeftAlone.Any(name => path.Contains(name, StringComparison.Ordinal))).ToList();
            if (pressable.Count == 0)
                break;
            if (Player.PointOn(pressable[chance.Next(pressable.Count)]) is { } point)
                player.Host.Click(point);
            player.Host.Advance(1);
        }
    }
}
