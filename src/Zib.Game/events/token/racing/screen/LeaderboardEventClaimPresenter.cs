namespace Korvane.Zib.Leaderboard;

/// <summary>
/// The end of the race on its page: the prize is claimed as the end's sequence begins, and once that sequence has played the
/// final rank shows, and the band won opens in the summary, which flies it home. A refused claim shows the error instead.
/// Where a press opened the page, the summary is that press's answer: taps that hurry the end's sequence never hold it off.
/// </summary>
public sealed class LeaderboardEventClaimPresenter(
    LeaderboardEventModel model, ILeaderboardEventView view, Func<LeaderboardEventPlayerController?> playerRow, Action<bool> blockInput,
    ShowHurry hurry, bool answersPress = false) : IDisposable
{
    readonly CompositeDisposable disposables = [];
    IDisposable? claimListener;
    bool isReadyShowSummary;
    bool isDisposed;

    /// <summary>Asks for the prize. Input stays blocked until the answer has been shown.</summary>
    public void Claim()
    {
        var standing = Shop.PaidUnshown.StandingOf(model.LeaderboardEvent?.Id ?? "");
        Resolve<Shop.PaidUnshown>().ExpectClaim(standing);
        var result = model.Claim();
        if (result != EventClaimResult.Success)
        {
            Resolve<Shop.PaidUnshown>().ClaimEnded(standing, isSettled: true);
            ShowClaimError(onClose: () => playerRow()?.Data.ResetParent());
            return;
        }
        claimListener = Resolve<OnClaimEventSignal>().Subscribe(OnClaimed);
    }

    /// <summary>The end's sequence has played: the summary may show.</summary>
    public void EndShown() => isReadyShowSummary = true;

    public void Dispose()
    {
        if (isDisposed)
            return;
        isDisposed = true;
        StopListeningToClaim();
        disposables.Clear();
    }

    void OnClaimed(string eventId, int rank)
    {
        StopListeningToClaim();
        if (rank < 0 || eventId != model.LeaderboardEvent?.Id)
        {
            ShowClaimError(onClose: null);
            return;
        }
        var record = model.RewardRecord;
        var index = record.GetRbeRewardIndex(rank, model.Competitive.SegmentSize);
        Log.Info($"Rank and reward index {rank}, {index}");
        var paid = Resolve<Shop.PaidUnshown>().Claim(Shop.PaidUnshown.StandingOf(eventId));
        ShowSummaryRewardPopup(rank, record.GetRewardByRewardIndex(index), paid).Forget();
    }

    void StopListeningToClaim()
    {
        claimListener?.Dispose();
        claimListener = null;
    }

    void ShowClaimError(Action? onClose) =>
        Resolve<IGameScreenManager>().Show<UIErrorPopup>(
            new ErrorPopupData(Localize.GetText("!!ERROR"), Localize.GetText("!!LEADERBOARD_CLAIM_REWARD_ERROR"), OnClose: onClose),
            _ => blockInput(false), keepOldModal: true);

    /// <param name="paid">What the claim paid, noted until the summary lays it out; shown on coming home if it never does.</param>
    async Task ShowSummaryRewardPopup(int rank, IReadOnlyDictionary<string, int>? band, IReadOnlyList<string> paid)
    {
        var isHandedOn = false;
        try
        {
            await ShowSummary(rank, band, paid, () => isHandedOn = true);
        }
        finally
        {
            if (!isHandedOn)
                ResolveExisting<Shop.PaidUnshown>()?.NotShown(paid);
        }
    }

    async Task ShowSummary(int rank, IReadOnlyDictionary<string, int>? band, IReadOnlyList<string> paid, Action handedOn)
    {
        while (!isReadyShowSummary && !isDisposed)
            await Delay.NextFrame();
        if (isDisposed)
            return;
        view.SetSummaryRank(rank, model.Board?.Score ?? 0);
        if (rank is >= 1 and <= 3)
        {
            var medal = await Resolve<IBundleManager>().LoadSpriteAsync($"Leaderboard[{LeaderboardExtension.ICONS[rank - 1]}]");
            view.ShowIcon(true, medal);
            await view.PlaySummaryState("LB_Summary_Top");
        }
        else
        {
            view.ShowIcon(false, null);
            await view.PlaySummaryState("LB_Summary_Normal");
        }
        await hurry.PauseAsync(LeaderboardEventPresenter.DELAY_SHOW_REWARD);
        if (isDisposed)
            return;
        var items = (band ?? new Dictionary<string, int>()).Where(reward => !LeaderboardExtension.IsLeaderPoint(reward.Key))
            .Select(reward => ResourceItemUtilities.LoadResourceItem(reward.Key, reward.Value)).ToList();
        if (items.Count == 0)
        {
            // Nothing to fly: the rank on view has said it all.
            handedOn();
            Resolve<Shop.PaidUnshown>().Shown(paid);
            OfferToCloseTheRank();
            return;
        }
        view.ShowObject(view.CloseSummaryButton, false);
        handedOn();
        var screens = Resolve<IGameScreenManager>();
        screens.ShowAsAnswer(() => screens.Show<LeaderboardEventSummaryController>(new UISummaryRewardData(items) { Paid = paid }, summary =>
        {
            if (summary is null)
                Resolve<Shop.PaidUnshown>().NotShown(paid);
            if (summary is null || isDisposed)
                return;
            disposables.Add(summary.View.OnClaimClickAsObservable().Take(1).Subscribe(_ => AfterClaim().Forget()));
        }, keepOldModal: true), answersPress);
        await hurry.PauseAsync(LeaderboardEventPresenter.SHOW_REWARD_DURATION);
        blockInput(false);
    }

    /// <summary>A rank that won nothing: the rank stays until the player closes it.</summary>
    void OfferToCloseTheRank()
    {
        view.ShowObject(view.CloseSummaryButton, true);
        disposables.Add(view.OnCloseSummaryButtonClickAsObservable().Take(1).Subscribe(_ =>
        {
            playerRow()?.Data.ResetParent();
            view.ShowObject(view.SummaryRoot, false);
            view.ShowObject(view.CloseSummaryButton, false);
        }));
        blockInput(false);
    }

    async Task AfterClaim()
    {
        await (playerRow()?.Data.ResetParent() ?? Task.CompletedTask);
        view.ShowObject(view.SummaryRow, false);
        await Delay.Seconds(LeaderboardEventPresenter.CLAIM_REWARD_DURATION);
        if (!isDisposed)
            view.ShowObject(view.SummaryRoot, false);
    }
}
