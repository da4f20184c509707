using Korvane.Platform.Model.Proto;

namespace Korvane.Event.Model;

public enum EventClaimResult { Success, NotEnded, NotJoined, NotClaimable }

/// <summary>An event that ranks its players and, shortly after its end, pays each one reward by rank.</summary>
public class CompetitiveEvent : TimeBasedEvent
{
    public const long TIME_FROM_END_TO_CLAIMABLE = 120;

    readonly SerialDisposable displayEnd = new();
    long claimTime;
    bool isClaiming;

    public CompetitiveEvent(CompetitiveEventData staticData) : base(staticData)
    {
        CompetitiveRecord = staticData.RbeCompetitiveProto;
        Leaderboard = Resolve<EventContext>().CreateLeaderboard(this);
        lifetime.Add(Resolve<EventCompetitiveClaimedSignal>().Subscribe(WhenClaimed));

        // Kept apart from the usual wait, which every server state cancels.
        lifetime.Add(displayEnd);
        if (!EndDisplay.Value)
            displayEnd.Disposable = At(EndDisplayDate, CloseDisplay);
    }

    public RbeCompetitiveRecord CompetitiveRecord { get; }
    public override IEventLeaderboard Leaderboard { get; }
    public ReactiveProperty<bool> Claimed { get; } = new();

    /// <summary>When the leaderboard was last heard of; 0 means that the player has not joined.</summary>
    public ReactiveProperty<long> LastUpdateTime { get; } = new();

    /// <summary>Negative once the reward can be claimed.</summary>
    public TimeSpan TimeToClaim => EndDate.AddSeconds(TIME_FROM_END_TO_CLAIMABLE) - ServerTime.CurrentTime;

    public override long ClaimTime
    {
        get => claimTime;
        set
        {
            claimTime = value;
            Claimed.Value = value > 0;
            if (HasUnclaimedScore && Ended)
                UnclaimedTasks.Value = 1;
        }
    }

    bool HasUnclaimedScore => Leaderboard.Score >= 1 && !Claimed.Value;

    /// <summary>Whoever has scored stays in until the reward is claimed.</summary>
    public override bool CheckEntryRule() => base.CheckEntryRule() || HasUnclaimedScore;

    public override void Update(RbeEventProto? eventProto)
    {
        base.Update(eventProto);
        Leaderboard.LeaderboardId = eventProto?.Competitive?.Leaderboard;
    }

    public EventClaimResult Claim()
    {
        if (!Ended)
            return Refuse(EventClaimResult.NotEnded, "Event hasn't ended, can't claim..");
        if (LastUpdateTime.Value <= 0)
            return Refuse(EventClaimResult.NotJoined, "LastUpdateTime zero, NotJoined");
        if (TimeToClaim > TimeSpan.Zero)
            return Refuse(EventClaimResult.NotClaimable, "TimeToClaim.Ticks > 0, NotClaimable");
        // The server pays once: a second claim would only be refused.
        if (Claimed.Value)
            return Refuse(EventClaimResult.NotClaimable, "Claimed already, NotClaimable");

        if (!isClaiming)
        {
            isClaiming = true;
            Resolve<EventCompetitiveClaimSignal>().Dispatch(Id);
        }
        return EventClaimResult.Success;
    }

    protected override void SubscribeTasks()
    {
        progressListener.Clear();
        unclaimedListener.Clear();
        timeToHideListener.Disposable = null;
        unclaimedListener.Add(At(EndDate, () => UnclaimedTasks.Value = Leaderboard.Reward >= 1 && !Claimed.Value ? 1 : 0));
    }

    protected override void ResetRecurringEventData()
    {
        displayEnd.Disposable = null;
        ResetProgress();
        Leaderboard.Reset();
        (isClaiming, claimTime) = (false, 0);
        Claimed.Value = false;
    }

    // A cycle returned to, or a display open again, on a clock set back: its close waits for the clock to get there again.
    protected override void ReturnToCycle()
    {
        base.ReturnToCycle();
        Retime();
    }

    protected override void Retime()
    {
        if (!EndDisplay.Value && TimeToHide > TimeSpan.Zero)
            displayEnd.Disposable = At(EndDisplayDate, CloseDisplay);
    }

    static EventClaimResult Refuse(EventClaimResult result, string reason)
    {
        Log.Info(reason);
        return result;
    }

    void WhenClaimed(string eventId, bool success)
    {
        if (eventId != Id)
            return;
        isClaiming = false;
        if (!success)
            return;
        ClaimTime = ServerTime.Now;
        UnclaimedTasks.Value = 0;
        Unlocked.Value = CheckEntryRule();
    }
}
