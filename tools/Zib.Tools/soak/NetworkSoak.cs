using Korvane.Zib.Blueprint.Proto;
using Korvane.Zib.Content;
using Korvane.Zib.Driver;
using Korvane.Zib.Net;
using Korvane.Zib.UI;
using static Korvane.Common.KorvaneShorthand;

namespace Korvane.Zib.Tools.Soak;

/// <summary>
/// Plays as a new player does, through the tutorials, the live events and the shop, while calls to the server break in every
/// way a network can break them. Then it mends the wire and restarts, and fails if the game and the server differ, if anything
/// was granted or charged twice, or if anything that the game was told had been done is gone.
/// </summary>
sealed class NetworkSoak : ISoak
{
    const string RetryPopup = "UINetworkErrorPopup";
    const string OtherDevicePopup = "UIPopupWarning";
    const string UpgradePopup = "UIUpgradePopup";
    const string Bought = "Booster_Shuffle_3";

    /// <summary>How long the retry popup may stand without its button taking a press.</summary>
    const float LongestCovered = 10;

    /// <summary>Levels to win at most, so that a trial whose faults all miss still ends.</summary>
    const int MostWins = 40;

    /// <summary>One trial in this many plays as a new player, shown every tutorial; the others as one who has been through them.</summary>
    const int NewPlayerEvery = 3;

    static readonly Dictionary<string, (string Item, int Amount)> Contents = new() { [Bought] = ("Booster_Shuffle", 3) };

    // What the game logs of faults that it rides out, and what the server logs of the replays that it refuses.
    static readonly string[] ErrorsOfFaults = ["The server failed", "FTUE ERROR", "Shop load failed", "UNKNOWN RESOURCE TYPE", "Response Error", "refused (Replayed)", "refused (OutOfTime)", " not found??"];

    public string Name => "network";
    public string Unit => "faults";
    public bool PlaysInWindow => false;
    public int ShortCount => 30;

    // The first seed's player has been through the tutorials, the second's is new.
    public int ShortTrials => 2;
    public int DefaultCount => 60;

    public SoakOutcome Run(SoakTrial trial)
    {
        var ledger = new Ledger();
        FaultyWire? wire = null;
        var checks = 0;
        var isNewPlayer = new Random(~trial.Seed).Next(NewPlayerEvery) == 0;
        trial.Log(isNewPlayer ? "As a new player" : "As a player who has been through the tutorials");
        Journey.Run(trial.Seed, player =>
        {
            wire = new FaultyWire(player, trial.Seed, trial.Count, ledger) { OnFault = trial.Log };
            checks = Play(player, trial, wire, ledger);
        }, Tables, playsTutorials: isNewPlayer);
        trial.Log($"{wire!.Tally}. {ledger}.");
        return wire.Outcome(checks);
    }

    static int Play(Player player, SoakTrial trial, FaultyWire wire, Ledger ledger)
    {
        Array.ForEach(ErrorsOfFaults, player.Host.AllowError);
        var before = player.StateOnServer();
        var errand = new Errands(player, wire, trial.Seed, trial.Log);
        Campaigner? campaigner = null;
        errand.WinsSoFar = () => campaigner?.Wins ?? 0;
        campaigner = new Campaigner(player)
        {
            OnNews = trial.Log,
            OnPress = trial.Log,
            Aside = errand.Next,
            // A popup that stands over the board, such as the network's over a spending that the server has not yet heard, is
            // answered as at home, and the board played on after it.
            StopsPlay = () => player.Sees(UpgradePopup) || player.Sees(OtherDevicePopup) || player.Sees(RetryPopup),
        };
        player.Network.Break(wire.Carry);

        // Plays on while faults remain, and one level more, so that the last fault is ridden out in play.
        try
        {
            while (wire.Left > 0 && campaigner.Wins < MostWins && !trial.IsOverTime)
                campaigner.PlayUntilWon(campaigner.Wins + 1);
            wire.Mend();
            campaigner.PlayUntilWon(campaigner.Wins + 1);
        }
        catch (InvalidOperationException stuck)
        {
            throw new SoakFailure($"{stuck.Message}\n{Describe()}", stuck);
        }
        if (campaigner.Errors.Count > 0)
            throw new SoakFailure($"The game logged errors:\n{string.Join('\n', campaigner.Errors)}");

        // The game's own sums of what it was told must be the server's, before a restart takes the server's word; unless the
        // player closed a retry popup over a call that the server may have carried out, which only the restart then tells.
        if (errand.ClosesPressed == 0)
            Fail("Before the restart", [.. Differences(player.AssertBalancesMatchServer)]);
        player.Restart();
        var after = player.StateOnServer();
        Fail("After the restart", [.. ledger.Losses(before, after, campaigner.Wins, Contents), .. Differences(player.AssertMatchesServer)]);
        // One device and one server, which never lost the player: no answer, however broken, may have had the save set aside.
        Fail("After the restart", [.. DataFolder.Root.List("player").Where(name => name.Contains(".lost-", StringComparison.Ordinal))
            .Select(name => $"The save was set aside as {name}, as if the server had begun another player.")]);
        trial.Log($"{campaigner.Wins} won, {errand.Purchases} purchases pressed, {errand.RetriesPressed} retries and "
            + $"{errand.ClosesPressed} closes pressed, {errand.Reloads} reloads for another device and {errand.Upgrades} upgrades.");
        return 2 + errand.PopupsChecked + errand.Reloads + errand.Upgrades;
    }

    // What holds the player up, beyond what can be pressed.
    static string Describe()
    {
        var loading = ResolveExisting<LoadingCanvas>();
        var popups = ResolveExisting<IGameScreenManager>();
        return $"Input held back: {loading?.IsBlockInput}. Loading screen: {loading?.IsLoadingShowing()}. Popup: "
            + $"{popups?.CurrentModal?.GetType().Name ?? "none"}. Tutorial hand: {Player.Hand()?.ToString() ?? "none"}, on "
            + $"{Stage.FindAll<Korvane.TutorialSystem.TutorialObjectEffect>().FirstOrDefault(effect => effect.IsHandShown)?.Box.Path ?? "nothing"}.";
    }

    static IEnumerable<string> Differences(Action assert)
    {
        try
        {
            assert();
            return [];
        }
        catch (InvalidOperationException differences)
        {
            return [differences.Message];
        }
    }

    static void Fail(string when, IReadOnlyList<string> losses)
    {
        if (losses.Count > 0)
            throw new SoakFailure($"{when}: {string.Join('\n', losses)}");
    }

    static ContentTables Tables(ContentTables tables) => LevelStand.Shortened(EventStand.WithRunningEvents(tables))
        .Patch<InitialUserBlueprint>("currencies: { Gold: 5000 }");

    /// <summary>
    /// What the soak does between the campaign's presses: it answers the retry popup, the other-device popup (then compares with
    /// the server once the reload is home) and the upgrade popup (then restarts as the newer client and compares), and now and
    /// then it goes shopping.
    /// </summary>
    sealed class Errands(Player player, FaultyWire wire, int seed, Action<string> log)
    {
        const string HomeTab = "HomeButton/HomeTab";
        static readonly string[] ToBuy = ["ShopTab", "ShowMore", $"{Bought}/Buy", "PurchaseShopPackagePopup/Buy"];

        readonly Random chance = new(seed ^ 0x5eed);
        int step = -1;
        int tries;
        float coveredFor;
        float calmFor;
        bool isBackHomeDue;

        int shoppedAt = -1;
        bool isReloading;

        public Func<int> WinsSoFar { get; set; } = () => 0;

        public int Purchases { get; private set; }
        public int RetriesPressed { get; private set; }
        public int ClosesPressed { get; private set; }
        public int PopupsChecked { get; private set; }
        public int Reloads { get; private set; }
        public int Upgrades { get; private set; }

        public bool Next()
        {
            calmFor = player.IsAtHome && player.IsMapCalm && ResolveExisting<IGameScreenManager>() is { HasPopupShowing: false } ? calmFor + 0.5f : 0;
            if (player.Sees(UpgradePopup))
                return Upgrade();
            if (player.Sees(OtherDevicePopup) && wire.IsTakenOver)
                return AnswerOtherDevice();
            if (isReloading && calmFor >= 4)
                CompareAfterReload();
            if (player.Sees(RetryPopup))
                return AnswerRetry();
            coveredFor = 0;
            // Once the purchase's gains have flown, back to the home screen.
            if (isBackHomeDue && ResolveExisting<IGameScreenManager>() is { HasPopupShowing: false } && player.TryPress(HomeTab))
            {
                isBackHomeDue = false;
                return true;
            }
            // At most once between two levels, so that the campaign goes on.
            if (step < 0 && calmFor >= 4 && Player.Hand() == null && shoppedAt != WinsSoFar() && chance.Next(3) == 0)
                (step, tries, shoppedAt) = (0, 0, WinsSoFar());
            return step >= 0 && Shop();
        }

        // The popup stands over all, on the loading canvas, and a press of either kind leads on.
        bool AnswerRetry()
        {
            var popup = player.WaitFor(RetryPopup);
            if (ResolveExisting<LoadingCanvas>()?.Owner is not { } canvas || !popup.IsInside(canvas))
                throw new SoakFailure($"The retry popup is not on the loading canvas. {player.Surroundings()}");
            if (Player.PointOn($"{RetryPopup}/Retry") == null)
            {
                if ((coveredFor += 0.5f) > LongestCovered)
                    throw new SoakFailure($"The retry popup's button takes no press. {player.Surroundings()}");
                return true;
            }
            PopupsChecked++;
            switch (chance.Next(10))
            {
                case 0 when player.TryPress($"{RetryPopup}/Close"):
                    log("  Closed the retry popup");
                    ClosesPressed++;
                    break;
                case 1:
                    player.Back();
                    log("  Pressed Escape on the retry popup");
                    ClosesPressed++;
                    break;
                // Not a press that waits for the button: another popup, such as the other-device one, may come over it meanwhile,
                // and is then answered at the next glance.
                case var _ when !player.TryPress($"{RetryPopup}/Retry"):
                    PopupsChecked--;
                    break;
                default:
                    log("  Pressed Retry");
                    RetriesPressed++;
                    break;
            }
            return true;
        }

        // Every way out of it reloads the game, which must come home with the server's state.
        bool AnswerOtherDevice()
        {
            if (Player.PointOn($"{OtherDevicePopup}/Confirm") == null)
                return true;
            wire.IsTakenOver = false;
            // In the first levels the back key only asks whether to quit, popup or not.
            if (chance.Next(4) == 0 && !Korvane.TutorialSystem.TutorialManager.IsInFirstThreeFTUELevels())
            {
                player.Back();
                log("  Pressed Escape on the other-device popup");
            }
            else
            {
                player.Press($"{OtherDevicePopup}/Confirm");
                log("  Pressed Reload on the other-device popup");
            }
            player.WaitUntil(() => !player.IsAtHome);
            (isReloading, step, isBackHomeDue) = (true, -1, false);
            return true;
        }

        // The home that the reload came to stands as the server has it: a restart must change nothing of it.
        void CompareAfterReload()
        {
            isReloading = false;
            Reloads++;
            wire.Pause(true);
            player.Restart();
            Fail("After a reload for another device and a restart", [.. Differences(player.AssertMatchesServer)]);
            wire.Pause(false);
            log("  Back home after the reload, and again after a restart, as the server has it");
        }

        // The popup cannot be passed: its button opens the store. The player comes back with the newer client.
        bool Upgrade()
        {
            if (Player.PointOn($"{UpgradePopup}/Yes") == null)
            {
                if ((coveredFor += 0.5f) > LongestCovered)
                    throw new SoakFailure($"The upgrade popup's button takes no press. {player.Surroundings()}");
                return true;
            }
            player.Press($"{UpgradePopup}/Yes");
            player.Back();
            player.Host.Advance(1);
            if (!player.Sees(UpgradePopup))
                throw new SoakFailure($"The upgrade popup let the player past it. {player.Surroundings()}");
            log("  Pressed Update on the upgrade popup, and came back with the newer client");
            Upgrades++;
            wire.Upgrade();
            wire.Pause(true);
            player.Restart();
            Fail("After the upgrade", [.. Differences(player.AssertMatchesServer)]);
            wire.Pause(false);
            (coveredFor, step, isBackHomeDue, isReloading) = (0, -1, false, false);
            return true;
        }

        bool Shop()
        {
            var wanted = ToBuy[step];
            if (player.TryPress(wanted))
            {
                log($"  Shopping: pressed {wanted}");
                (step, tries) = step + 1 == ToBuy.Length ? (-1, 0) : (step + 1, 0);
                Purchases += step < 0 ? 1 : 0;
                isBackHomeDue |= step < 0;
                return true;
            }
            if (++tries > 8)
            {
                // As a player who gives up: back to the home screen, once nothing stands in the way, as after a purchase. A popup
                // that came up over the shop, such as an offer, kept an at-once press from going back, and the campaign, which
                // plays only from the home page, waited on the shop page for ever.
                (step, isBackHomeDue) = (-1, true);
                return false;
            }
            if (wanted is $"{Bought}/Buy" or "ShowMore")
                player.Host.Drag(Display.Size * new Vector2(0.5f, 0.4f), Display.Size * new Vector2(0.5f, 0.5f));
            return true;
        }
    }
}
