using System.Globalization;

namespace Korvane.Zib.Event;

/// <summary>
/// Runs the digging page: a tap digs a hole and shows what it held; the last key opens the chest; its claim button digs the rest for
/// free. A refused claim leaves the hole or the chest as it was, and every sequence gives the input back.
/// </summary>
public sealed class EventPresenter : BasePresenter<UIEventView>
{
    const float DELAY_CLAIM_CHEST = 1;
    const float DigSpacing = 0.05f;

    readonly EventModel model;
    readonly ICollectingTokenEvent? tokenEvent;
    readonly CompositeDisposable disposables = [];
    UIEventView view = null!;
    bool isShowReward;
    bool isChestOpening;

    public EventPresenter(EventModel eventModel)
    {
        model = eventModel;
        tokenEvent = eventModel.TokenEvent;
    }

    public override void Bind(UIEventView tView)
    {
        base.Bind(tView);
        view = tView;
        if (tokenEvent == null)
            return;
        view.SetEventTitle(Localize.GetText(string.Format(CultureInfo.InvariantCulture, "!!TITLE_{0}", tokenEvent.StaticData.Id).ToUpperInvariant()));
        disposables.Add(tokenEvent.AvailableToken.Subscribe(view.UpdateTokenAmount));
        if (tokenEvent.Chest is { } chest)
        {
            disposables.Add(chest.Current.Subscribe(_ => view.UpdateKeys(Math.Max(chest.Score - chest.Current.Value, 0))));
            view.ShowChest(chest.Claimed.Value);
            view.Claim.SetActive(false);
            disposables.Add(chest.Claimable.Where(isClaimable => isClaimable).Subscribe(_ => OpenChest().Forget()));
            disposables.Add(chest.Claimed.Where(isClaimed => isClaimed && !isChestOpening)
                .Subscribe(_ => OnChestClaimed().Forget()));
        }
        foreach (var row in model.HoleRowControllers)
            SubscribeHoleRow(row);
        disposables.Add(view.OnClaimClickAsObservable().Subscribe(_ => OnClaim().Forget()));
        TimerManager.EveryOneSecondMainThread += EveryOneSecondMainThread;
        EveryOneSecondMainThread();
    }

    public override void Dispose()
    {
        base.Dispose();
        disposables.Clear();
        TimerManager.EveryOneSecondMainThread -= EveryOneSecondMainThread;
    }

    public void EveryOneSecondMainThread()
    {
        if (tokenEvent == null || !view.IsAlive())
            return;
        if (tokenEvent.Ended)
            view.ShowEndEvent(Localize.GetText("!!EVENT_END_TITLE"));
        else
            view.UpdateEventTime(FormatNumberHelper.ConvertTimeToString(tokenEvent.TimeToEnd, useColons: false, space: true, upper: true,
                twoValues: true));
    }

    public void SubscribeHoleRow(HoleRowController row)
    {
        foreach (var (holeView, holeModel) in row.View.holeViews.Zip(row.Model.holeDatas))
            disposables.Add(holeView.OnDigClickAsObservable().Subscribe(_ => OnTapHole(holeView, holeModel).Forget()));
    }

    /// <summary>The slots still closed, rows top to bottom, slots left to right.</summary>
    public List<(HoleModel Model, UIHoleView View)> GetAvailableHoles() =>
        [.. model.HoleRowControllers.SelectMany(row => row.Model.holeDatas.Zip(row.View.holeViews)).Where(pair => !pair.First.IsDug.Value)];

    public bool HasAvailableHole() => GetAvailableHoles().Count > 0;

    async Task OnTapHole(UIHoleView holeView, HoleModel holeModel)
    {
        if (tokenEvent == null || isShowReward || holeModel.IsDug.Value)
            return;
        if (tokenEvent.Ended)
        {
            view.ShowEndEvent(Localize.GetText("!!EVENT_END_TITLE"));
            return;
        }
        if (!tokenEvent.CanDig.CurrentValue)
        {
            holeView.ShowToolTip();
            return;
        }
        BlockInput(true);
        isShowReward = true;
        try
        {
            var claim = model.Dig(holeModel.SlotIndex);
            await Task.WhenAll(holeView.PlayTapAim(), holeView.DigHole());
            var items = await claim;
            if (items is [var found, ..])
            {
                holeModel.SetState(true);
                holeView.Reward = found;
                await holeView.ShowReward(IsKey(found));
            }
            else
                holeModel.SetState(false);
        }
        catch (Exception failure)
        {
            Log.Error($" Dig error  {failure}");
            holeModel.SetState(false);
        }
        finally
        {
            isShowReward = false;
            BlockInput(false);
        }
    }

    async Task OpenChest()
    {
        isChestOpening = true;
        await Delay.Seconds(DELAY_CLAIM_CHEST);
        BlockInput(true);
        try
        {
            await Delay.Until(() => !isShowReward);
            var rewards = await model.OpenChest();
            if (rewards.Count == 0 || !view.IsAlive())
            {
                isChestOpening = false;
                return;
            }
            view.ShowStatus(Localize.Format("!!DIG_CHEST_REWARDS", EventRewards.Describe(rewards)));
            await view.PlayOpenChest();
            view.Claim.SetActive(true);
        }
        finally
        {
            BlockInput(false);
        }
    }

    async Task OnChestClaimed()
    {
        view.ShowChest(true);
        if (HasAvailableHole())
        {
            BlockInput(true);
            try
            {
                await DigRemainingHoles();
            }
            finally
            {
                BlockInput(false);
            }
        }
        else
            view.ShowStatus(Localize.GetText("!!COMPLETE_EVENT"));
    }

    async Task OnClaim()
    {
        BlockInput(true);
        view.Claim.SetActive(false);
        try
        {
            await DigRemainingHoles();
        }
        finally
        {
            BlockInput(false);
        }
    }

    /// <summary>Digs every closed slot for free. A slot whose claim was refused stays closed, and can be dug on the next visit.</summary>
    public async Task DigRemainingHoles()
    {
        var pairs = GetAvailableHoles();
        if (pairs.Count > 0 && tokenEvent != null)
        {
            var items = await model.DigHoles([.. pairs.Select(pair => pair.Model.SlotIndex)]);
            var dug = pairs.Where(pair => tokenEvent.Holes.Any(hole => hole.SlotIndex == pair.Model.SlotIndex)).ToList();
            List<Task> shown = [];
            foreach (var ((holeModel, holeView), i) in dug.Select((pair, i) => (pair, i)))
            {
                holeView.Reward = items.ElementAtOrDefault(i);
                holeModel.SetState(true);
                shown.Add(Task.WhenAll(holeView.DigHole(), holeView.ShowReward(holeView.Reward != null && IsKey(holeView.Reward))));
                await Delay.Seconds(DigSpacing);
            }
            await Task.WhenAll(shown);
        }
        if (view.IsAlive())
            view.ShowStatus(Localize.GetText(HasAvailableHole() ? "!!DIG_TRY_AGAIN" : "!!COMPLETE_EVENT"));
    }

    static bool IsKey(IResourceItem item) => Resolve<CurrenciesCollection>().GetCurrencyById(item.GetName()).Is(CurrencyCategory.ChestKey);

    static void BlockInput(bool isBlocked) => Resolve<BlockInputSignal>().Dispatch(isBlocked);
}
