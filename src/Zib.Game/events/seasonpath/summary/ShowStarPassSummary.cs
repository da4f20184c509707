namespace Korvane.Zib.SeasonPath;

/// <summary>Settles a pass that is over: claims what was earned and left, and shows it in the recap.</summary>
public sealed class ShowStarPassSummary : ShowEventPopupOnHomeScreen<StarPassRecapController>
{
    public override RoutineOperationType OperationType => RoutineOperationType.Popup;
    public override int Priority => HomeScreenOperationOrder.STARPASS_SUMMARY;

    public override bool ShouldRun
    {
        get => eventData.CurrentStarPass.Value is { } pass && pass.IsShowSummary()
            && IsSplashScreenGone;
        set { }
    }

    // A pass over on the device's clock alone runs on once the server's answer sets the clock back: its rewards are its own.
    protected override DateTime? Moment => eventData.CurrentStarPass.Value?.EndDate;

    protected override Action<Action<StarPassRecapController?>> Show => onShow =>
    {
        if (eventData.CurrentStarPass.Value is not { } pass)
        {
            onShow(null);
            return;
        }
        routineRunner.StartRoutine(Settle(pass, popup =>
        {
            // Only a failed settlement ends with neither a popup nor the pass marked as settled: the queue would otherwise try
            // again at once, and again, without end.
            if (popup is null && !pass.IsSummaryShowed.Value)
                HoldThisVisit();
            onShow(popup);
        }));
    };

    /// <summary>
    /// A claim that fails stops the settlement: what was claimed stays claimed, nothing is marked, and the next visit home settles the rest.
    /// The queue goes on without a popup either way. What is claimed stays out of the counters until the recap flies it to them.
    /// A restart in place stops it too, where it stands and with nothing more done: the next session settles the rest.
    /// Home holds its input meanwhile with nothing on screen to say why, so each claim follows the last as soon as it is answered:
    /// paced as a claim on the page is, a pass of a dozen rows left home deaf for most of ten seconds before its recap came.
    /// </summary>
    public static async Task ShowStarPassSummaryTask(IStarPassEvent starPass, Action<StarPassRecapController?> onShow)
    {
        var ending = Net.SessionEnding.Current;
        var isDue = IsDue(starPass);
        starPass.OpenHeldRewards();
        List<ISeasonPathReward> collected = [.. starPass.Rewards.Where(reward => reward.Claimable.CurrentValue && !reward.Claimed.Value)];
        // Claimed after the end, which only a settlement does: one that a kill cut short, whose recap never showed them.
        List<ISeasonPathReward> paidUnshown = [.. PaidBefore(starPass).Where(reward => !collected.Contains(reward))];
        Log.Info($"ShowStarPassSummary {starPass.Id} {collected.Count} {paidUnshown.Count}");
        if (collected.Count == 0 && paidUnshown.Count == 0)
        {
            MarkSettled(starPass, isDue);
            onShow(null);
            return;
        }

        // Each claim waits on the server in turn: a long recap may take a while.
        InputBlock.Hold(typeof(ShowStarPassSummary), seconds: 60);
        var premiumByMilestone = new OrderedDictionary<int, List<ISeasonPathReward>>();
        List<ISeasonPathReward> held = [];
        var atLoad = Resolve<RecapHeldAtLoad>();
        foreach (var reward in paidUnshown)
        {
            if (!atLoad.HandOver(reward))
                CounterHold.Hold(reward.Data.Id, reward.Data.Amount);
            held.Add(reward);
        }
        try
        {
            foreach (var reward in collected)
            {
                var isFree = reward.Data.Type == RewardCategoryType.RctFree;
                await ClaimHeldFromItsCounter(reward, isFree, held, ending);
                if (isFree)
                    continue;
                if (!premiumByMilestone.TryGetValue(reward.Milestone.IndexInSeason, out var group))
                    premiumByMilestone[reward.Milestone.IndexInSeason] = group = [];
                group.Add(reward);
            }
            while (!HasFingerRested)
                await Delay.NextFrame(ending);
        }
        catch (OperationCanceledException) when (ending.IsCancellationRequested)
        {
            return;
        }
        catch (Exception failure)
        {
            Log.Warning($"The star pass {starPass.Id} stays unsettled: {failure.Message}");
            LetCountersGo(held);
            InputBlock.Release(typeof(ShowStarPassSummary));
            onShow(null);
            return;
        }

        foreach (var group in premiumByMilestone.Values)
            Resolve<ClaimSeasonPathRewardSuccessSignal>().Dispatch(group);
        List<IResourceItem> items = [.. starPass.Rewards.Where(reward => collected.Contains(reward) || paidUnshown.Contains(reward)).Select(reward => ResourceItemUtilities.LoadResourceItem(reward.Data.Id, reward.Data.Amount))];
        Resolve<IGameScreenManager>().Show<StarPassRecapController>(new UISummaryRewardData(items), popup =>
        {
            // The recap's cells hold them now, or there is no recap to fly them.
            LetCountersGo(held);
            MarkSettled(starPass, isDue);
            InputBlock.Release(typeof(ShowStarPassSummary));
            onShow(popup);
        });
    }

    /// <summary>
    /// Claims a reward and keeps it out of its counter until the recap flies it there: from the moment the claim raises its balance,
    /// so that the counter never shows less than was owned before the claim.
    /// </summary>
    static async Task ClaimHeldFromItsCounter(ISeasonPathReward reward, bool sendAnalytics, List<ISeasonPathReward> held, CancellationToken ending)
    {
        void Hold()
        {
            if (held.Contains(reward))
                return;
            CounterHold.Hold(reward.Data.Id, reward.Data.Amount);
            held.Add(reward);
        }

        if (Resolve<GameData>().ResourceData.GetCurrency(reward.Data.Id) is not { } currency)
        {
            Hold();
            await reward.Claim(sendAnalytics, paced: false);
            ending.ThrowIfCancellationRequested();
            return;
        }
        var before = currency.Amount;
        using (currency.Subscribe(amount =>
        {
            if (amount > before)
                Hold();
        }))
        {
            await reward.Claim(sendAnalytics, paced: false);
        }
        ending.ThrowIfCancellationRequested();
        // A claim that raised no balance here, as one the server had granted before, is held all the same until the recap shows it.
        Hold();
    }

    /// <summary>Claimed after the pass's end, which only a settlement does, and not yet shown: one that a kill or a restart cut short.</summary>
    public static IEnumerable<ISeasonPathReward> PaidBefore(IStarPassEvent starPass)
    {
        var end = starPass.EndDate.TotalSeconds();
        return starPass.Rewards.Where(reward => reward is IEventTask { ClaimTime: > 0 } task && task.ClaimTime >= end);
    }

    static void LetCountersGo(List<ISeasonPathReward> held)
    {
        foreach (var reward in held)
            CounterHold.Release(reward.Data.Id, reward.Data.Amount);
        held.Clear();
        Net.ClaimSeasonRewardsAPIHandler.ForgetHomeRewards();
    }

    // A clock set back before the end while the claims were on their way, as the server's answer sets a device's that ran ahead,
    // leaves the pass running: what was claimed stays claimed, and the pass is settled at its end.
    static void MarkSettled(IStarPassEvent starPass, bool wasDue)
    {
        if (wasDue && !IsDue(starPass))
            return;
        Resolve<IClientData>().SetData(string.Format(StarPass.STAR_PASS_TRANSIT, starPass.Id), StarPass.SETTLED, sendImmediately: true);
        starPass.IsSummaryShowed.Value = true;
    }

    static bool IsDue(IStarPassEvent pass) => pass.Ended || pass is { IsFTUEStarPass: true, Completed.Value: true };

    static IEnumerator<Wait> Settle(IStarPassEvent pass, Action<StarPassRecapController?> onShow)
    {
        var settling = ShowStarPassSummaryTask(pass, onShow);
        yield return Wait.Until(() => settling.IsCompleted);
    }
}

/// <summary>
/// What a pass that is over paid in an earlier session, whose recap has yet to show it: held out of the counters from the load of
/// the player's data, before home first counts it, until the settlement takes it over; held only then, the header would count it
/// and take it back as the settlement began.
/// </summary>
public sealed class RecapHeldAtLoad
{
    readonly List<ISeasonPathReward> held = [];

    /// <summary>At each load of the player's data: what it held before is let go.</summary>
    public void Take(IStarPassEvent? pass)
    {
        foreach (var reward in held)
            CounterHold.Release(reward.Data.Id, reward.Data.Amount);
        held.Clear();
        if (pass is null || !pass.IsShowSummary())
            return;
        foreach (var reward in ShowStarPassSummary.PaidBefore(pass).Where(reward => !reward.Claimable.CurrentValue || reward.Claimed.Value))
        {
            CounterHold.Hold(reward.Data.Id, reward.Data.Amount);
            held.Add(reward);
        }
    }

    /// <summary>The settlement holds it from now on; false where this did not hold it.</summary>
    public bool HandOver(ISeasonPathReward reward) => held.Remove(reward);
}
