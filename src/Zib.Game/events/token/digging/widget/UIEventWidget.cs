/*
 * Shows the running token event as a countdown and a badge. OnEnable reads the event and the
 * stored gained tokens, then Populate draws the badge and subscribes to the balance, and a timer
 * event refreshes the time each second. The badge first leaves out the gained tokens; the update
 * signal plays the claim animation and brings it to the full balance. OnDisable undoes the
 * subscriptions, so each enable starts afresh.
 */
using Korvane.Zib.Home;

namespace Korvane.Zib.Event;

/// <summary>The digging event in the home's right column: its time, and a badge with the tokens waiting to be spent.</summary>
public sealed partial class UIEventWidget : UIEventWidgetBase, IHomeWidgetRight
{
    Label txtTime = null!;
    Label txtTokenBadge = null!;
    IDisposable? tokenValueObserver;
    int gainedToken;
    ICollectingTokenEvent? collectingTokenEvent;
    readonly CompositeDisposable signals = [];

    public override bool ShouldShow => collectingTokenEvent?.Available.Value == true;

    public void Populate()
    {
        if (collectingTokenEvent == null)
            return;
        tokenValueObserver?.Dispose();
        // Skips the value held at the moment of subscribing; the next line draws that one, less
        // the gained tokens.
        tokenValueObserver = collectingTokenEvent.AvailableToken.Skip(1).Subscribe(UpdateBadge);
        // With 12 tokens of which 5 were just gained, the badge reads 7 until the signal raises it
        // to 12.
        UpdateBadge(collectingTokenEvent.AvailableToken.CurrentValue - gainedToken);
        EveryOneSecondMainThread();
    }

    public void OnClickEventWidget() => Resolve<IGameScreenManager>().Show<EventPopupController>();

    public void OnUpdateUIEventWidgetHandle()
    {
        animator.SetTrigger("Claim");
        UpdateUIAfterClaim();
    }

    public void UpdateUIAfterClaim() => UpdateBadge(collectingTokenEvent?.AvailableToken.CurrentValue ?? 0);

    public void EveryOneSecondMainThread()
    {
        // The timer ticks even when there is no event.
        if (collectingTokenEvent == null)
            return;
        if (collectingTokenEvent.Chest is { CanSpawnToken: false } && txtTokenBadge.Owner.IsActive)
            txtTokenBadge.Owner.SetActive(false);
        txtTime.Text = collectingTokenEvent.Chest is { Claimed.Value: true }
            ? Localize.GetText("!!EVENT_COMPLETED")
            : FormatNumberHelper.ConvertTimeToString(collectingTokenEvent.TimeToEnd);
    }

    public void UpdateBadge(int value)
    {
        // The parent is switched, so the whole badge goes with its number at zero or below.
        txtTokenBadge.Owner.Parent!.SetActive(value > 0);
        txtTokenBadge.Text = FormatNumberHelper.ConvertToCurrencyNumber(value);
    }

    protected override void OnEnable()
    {
        gainedToken = Resolve<ISaveData>().Get(SaveGameKeys.GAINED_TOKEN, 0);
        collectingTokenEvent = Resolve<GameData>().EventData.CurrentCollectTokenEvent.Value;
        Populate();
        TimerManager.EveryOneSecondMainThread += EveryOneSecondMainThread;
        signals.Add(Resolve<OnUpdateUIEventWidgetSignal>().Subscribe(OnUpdateUIEventWidgetHandle));
    }

    protected override void OnDisable()
    {
        tokenValueObserver?.Dispose();
        tokenValueObserver = null;
        TimerManager.EveryOneSecondMainThread -= EveryOneSecondMainThread;
        signals.Clear();
    }
}
