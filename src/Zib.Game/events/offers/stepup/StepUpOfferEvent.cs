namespace Korvane.Zib.Event;

public sealed class StepUpOfferEvent : IStepUpOfferEvent
{
    public const string STEP_UP_EVENT_PROGRESS = "stepup_event";

    readonly OfferCalendar calendar;
    readonly CompositeDisposable lifetime = [];

    public StepUpOfferEvent(StepUpOfferEventData staticData)
    {
        StaticData = staticData;
        calendar = new(staticData.StartTime, staticData.EndTime, staticData.Duration, staticData.Recurring);
        RecurringCycle = calendar.CycleAt(ServerTime.Now);
        StepUpEventProgress = new(STEP_UP_EVENT_PROGRESS, calendar.Recurs ? Id : staticData.Id);
        LastOfferIndex = int.TryParse(StepUpEventProgress.Value, out var saved) ? saved : -1;

        if (Resolve<GameData>().ResourceData.GetCurrency(GameConstants.LEVEL_POINT) is { } levelPoints)
            lifetime.Add(levelPoints.Subscribe(amount => Unlocked.Value = amount >= staticData.UnlockLevel));
        lifetime.Add(ServerTime.CurrentTimestamp.CombineLatest(Unlocked, (now, _) => now).Subscribe(FollowClock));
    }

    public StepUpOfferEventData StaticData { get; }
    public string Id => FormattableString.Invariant($"{StaticData.Id}|{StartDate}");
    public long RecurringCycle { get; private set; }
    public long StartDate => calendar.SaleOf(RecurringCycle).Start;
    public long EndDate => calendar.SaleOf(RecurringCycle).End;
    public bool Ended => ServerTime.Now >= EndDate;
    public long TimeToEnd => Math.Max(0, EndDate - ServerTime.Now);

    public ReactiveProperty<bool> Unlocked { get; } = new();
    public ReactiveProperty<bool> Available { get; } = new();
    public ReactiveProperty<bool> EventEnded { get; } = new();

    public StringKeyValuePairClientDataProperty StepUpEventProgress { get; }
    public int LastOfferIndex { get; private set; }
    public bool IsCompleted => LastOfferIndex + 1 >= StaticData.Offers.Count;
    public bool IsLastOffer => LastOfferIndex + 2 == StaticData.Offers.Count;
    public StepUpOfferData CurrentOfferData => StaticData.Offers[LastOfferIndex + 1];

    public void SaveProgress(int index) => (LastOfferIndex, StepUpEventProgress.Value) = (index, StoredText.Of(index));

    public void Dispose() => lifetime.Dispose();

    // A clock set back into an earlier cycle, as after a device's clock ran ahead, returns to it: its steps are still kept under
    // its id, and the ladder begun early is forgotten.
    void FollowClock(long now)
    {
        if (calendar.CycleAt(now) is var cycle && cycle != RecurringCycle)
        {
            // Under the new id the kept steps read as none: nothing is written until a step is bought, so that the cycle left keeps
            // its own for a clock that is set back into it.
            RecurringCycle = cycle;
            StepUpEventProgress.ValueKey = Id;
            LastOfferIndex = int.TryParse(StepUpEventProgress.Value, out var saved) ? saved : -1;
        }
        EventEnded.Value = Ended;
        Available.Value = Unlocked.Value && calendar.Start <= now && now < calendar.End;
    }
}
