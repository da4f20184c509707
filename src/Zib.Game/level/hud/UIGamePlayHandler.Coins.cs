using Korvane.Zib.Event;
using Korvane.Zib.Home;

namespace Korvane.Zib.Level;

/// <summary>
/// Coins paid in a level, to play on or for a booster, are seen to go: a counter comes under the header with the balance before,
/// counts down to what is left and goes, as coins bought there land on one and count up.
/// </summary>
public sealed partial class UIGamePlayHandler
{
    public const string CoinsPaidName = "CoinsPaid";

    LandingCounter coinsPaid = null!;
    IDisposable? coinsListener;
    CancellationTokenSource? coinsShow;
    int? coinsBefore;

    static RectObject CoinsPaid(UIGamePlayHandler hud) =>
        LandingCounter.Build(GameConstants.GOLD_NAME, out hud.coinsPaid, paidFrom: CoinsPaidName).Pinned(Anchor.Top, 0, -430);

    void FollowCoins()
    {
        coinsListener?.Dispose();
        coinsListener = Resolve<GameData>().ResourceData.GetCurrency(GameConstants.GOLD_NAME)?.Subscribe(OnCoins);
    }

    void OnCoins(int amount)
    {
        var before = coinsBefore;
        coinsBefore = amount;
        if (before is not { } was || amount >= was)
            return;
        // What still flies to a counter is not yet shown on any.
        var shown = Math.Max(0, was - CounterHold.InFlight(GameConstants.GOLD_NAME));
        ShowPaid(coinsPaid.IsShown ? null : shown).Forget();
    }

    // A second payment while the counter stands counts on from where it is, and keeps it a while longer.
    async Task ShowPaid(int? from)
    {
        coinsShow?.Cancel();
        var show = coinsShow = CancellationTokenSource.CreateLinkedTokenSource(Lifetime);
        try
        {
            await coinsPaid.ComeIn(show.Token, from);
            await coinsPaid.GoAway(show.Token);
        }
        catch (OperationCanceledException)
        {
        }
    }
}
