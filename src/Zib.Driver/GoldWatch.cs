using Korvane.Zib.Data;
using Korvane.Zib.Home;
using static Korvane.Common.KorvaneShorthand;

namespace Korvane.Zib.Driver;

/// <summary>
/// Watches, frame by frame, every counter of gold in view: home's header, the shop's and those that come for coins away from
/// home. None may fall by more than the balance fell in the same frame, but for the one that counts a payment down to the balance:
/// a counter that shows a reward and then takes it back, as its flight begins, runs backwards before the player's eyes.
/// </summary>
public sealed class GoldWatch
{
    const string PaymentCounter = "CoinsPaid/Amount";

    static readonly string[] Counters =
        ["Header/Gold/Amount", "ShopView/Balances/Gold/Amount", "UIHomeScreenRewardsPopup/LandingGold/Amount", PaymentCounter];

    /// <summary>How often, in frames, the counters in view are looked for again; their numbers are read at every frame.</summary>
    const int LookAgain = 10;

    readonly Player player;
    readonly Dictionary<Label, int> shown = [];
    List<(string Path, Label Label)> inView = [];
    int balance = -1, frames;

    public GoldWatch(Player player)
    {
        this.player = player;
        player.Host.AfterFrame += Look;
    }

    /// <summary>Each time a counter ran back, with what it showed and what the balance did.</summary>
    public List<string> Faults { get; } = [];

    public void Stop() => player.Host.AfterFrame -= Look;

    // The counter of a payment counts down to what it is to show, the balance less what flies to it, and never below.
    static bool IsCountingDown(string path, int amount, int balance) =>
        path == PaymentCounter && amount >= balance - CounterHold.InFlight("Gold");

    void Look()
    {
        // Before the tables have come, there is no gold to count.
        if (ResolveExisting<GameData>()?.ResourceData is not { } resources || ResolveExisting<CurrenciesCollection>()?.GetCurrencyById("Gold") is null)
            return;
        var now = resources.GetCurrencyAmount("Gold");
        var fell = balance < 0 ? 0 : Math.Max(0, balance - now);
        balance = now;
        if (frames++ % LookAgain == 0 || inView.Any(each => !each.Label.IsAlive() || !each.Label.Owner.IsActiveInHierarchy))
        {
            inView = [.. Counters.SelectMany(path => Player.Shown(path).Select(found => (path, found.Get<Label>()!)).Where(each => each.Item2 != null))];
            foreach (var gone in shown.Keys.Where(label => inView.All(each => each.Label != label)).ToList())
                shown.Remove(gone);
        }
        foreach (var (path, label) in inView)
        {
            if (!label.IsAlive() || !int.TryParse(string.Concat(label.PlainText.Where(char.IsAsciiDigit)), out var amount))
                continue;
            // A counter below nothing is wrong whatever it showed before.
            if (label.PlainText.TrimStart().StartsWith('-'))
            {
                amount = -amount;
                if (!shown.TryGetValue(label, out var was) || was >= 0)
                    Faults.Add($"{path} shows {label.PlainText} while the balance is {now} (at {Player.Where()})");
            }
            if (shown.TryGetValue(label, out var before) && before - amount > fell && !IsCountingDown(path, amount, now))
                Faults.Add($"{path} went from {before} to {amount} while the balance fell by {fell}, to {now} (at {Player.Where()})");
            shown[label] = amount;
        }
    }
}
