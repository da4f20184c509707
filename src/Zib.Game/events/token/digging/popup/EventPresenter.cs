using System.Globalization;

using Korvane.Zib.Home;

namespace Korvane.Zib.Event;

/// <summary>
/// Runs the digging page: a tap digs a hole and shows what it held; the last key opens the chest; its claim button flies the chest's
/// rewards home and digs the rest for free. A refused claim leaves the hole or the chest as it was, and every sequence gives the
/// input back.
/// </summary>
public sealed class EventPresenter : BasePresenter<UIEventView>
{
    public const float MOVE_SHOVEL_DURATION = 0.2f;
    public const float SHOW_GLOW_HOLE_DELAY = 5;
    public const float SHOW_GLOW_HOLE_DURATION = 1;
    public const float SHOW_BUBBLE_DURATION = 6;
    public const float DELAY_CLAIM_CHEST = 1;
    public const float DELAY_SHOW_BUBBLE = 0.7f;
    const float DigSpacing = 0.05f;

    readonly EventModel model;
    readonly ICollectingTokenEvent? tokenEvent;
    readonly CompositeDisposable disposables = [];
    readonly CompositeDisposable composite = [];
    UIEventView view = null!;
    bool isShowReward;
    bool isChestOpening;
    bool isCharacterBubbleShowing;
    bool isDisposed;
    CancellationTokenSource cancellationShowGlow = new();
    CancellationTokenSource cancellationShowBubble = new();

    public EventPresenter(EventModel eventModel)
    {
        model = eventModel;
        tokenEvent = eventModel.TokenEvent;
        TimerManager.EveryOneSecondMainThread += EveryOneSecondMainThread;
    }

    /// <summary>A hole is glowing as a hint, or none.</summary>
    public UIHoleView? GlowingHole { get; private set; }

    public bool IsCharacterBubbleShowing => isCharacterBubbleShowing;

    static Event3DRootController? Box => ResolveExisting<Event3DRootController>();

    public override void Bind(UIEventView tView)
    {
        base.Bind(tView);
        view = tView;
        if (tokenEvent == null)
            return;
        disposables.Add(tokenEvent.AvailableToken.Subscribe(view.UpdateTokenAmount));
        view.UpdateCurrentTokenId(tokenEvent.StaticData.Id);
        view.SetEventTitle(Localize.GetText(string.Format(CultureInfo.InvariantCulture, "!!TITLE_{0}", tokenEvent.StaticData.Id).ToUpperInvariant()));
        view.Claim.SetActive(false);
        view.OnShowDimSignalHandler(false);
        view.OnShowCloseButtonSignalHandler(true);
        view.ShowCharacterBubble(false, "");
        view.SetCharacterInteractable(true);
        if (tokenEvent.Chest is { } chest)
        {
            disposables.Add(chest.Current.Subscribe(_ => UpdateStatus()));
            disposables.Add(chest.Claimable.Where(isClaimable => isClaimable).Subscribe(_ => OnChestClaimable().Forget()));
            disposables.Add(chest.Claimed.Where(isClaimed => isClaimed && !isChestOpening).Subscribe(_ => OnChestClaimed().Forget()));
        }
        foreach (var row in model.HoleRowControllers)
            SubscribeHoleRow(row);
        disposables.Add(view.OnClaimClickAsObservable().Subscribe(_ => OnClaim().Forget()));
        disposables.Add(view.OnCharacterClickAsObservable().Subscribe(_ => OnTapCharacter()));
        EveryOneSecondMainThread();
        ShowHoleGlow().Forget();
        ShowCharacterBubble().Forget();
    }

    public override void Dispose()
    {
        base.Dispose();
        isDisposed = true;
        disposables.Clear();
        composite.Clear();
        cancellationShowGlow.Cancel();
        cancellationShowBubble.Cancel();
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
            SubscribeHole(holeView, holeModel);
    }

    public void SubscribeHole(UIHoleView holeView, HoleModel holeModel) =>
        composite.Add(holeView.OnDigClickAsObservable().Subscribe(_ => OnTapHole(holeView, holeModel).Forget()));

    /// <summary>The slots still closed, rows top to bottom, slots left to right.</summary>
    public List<(HoleModel Model, UIHoleView View)> GetAvailableHoles() =>
        [.. model.HoleRowControllers.SelectMany(row => row.Model.holeDatas.Zip(row.View.holeViews)).Where(pair => !pair.First.IsDug.Value)];

    public bool HasAvailableHole() => GetAvailableHoles().Count > 0;

    async Task OnTapHole(UIHoleView holeView, HoleModel holeModel)
    {
        CancelGlow();
        if (tokenEvent == null || isShowReward || holeModel.IsDug.Value)
            return;
        if (tokenEvent.Ended)
        {
            Resolve<IGameScreenManager>().Show<UIEventOverPopup>(new PopupEventOverData(UIEventGridView.EventType.Token), keepOldModal: true);
            return;
        }
        BlockInput(true);
        try
        {
            if (!tokenEvent.CanDig.CurrentValue)
            {
                holeView.ShowToolTip();
                return;
            }
            isShowReward = true;
            var claim = model.Dig(holeModel.SlotIndex);
            try
            {
                holeView.UpdateParent(view.HoleRoot, 0).Forget();
                holeView.PlayTapAim().Forget();
                await Delay.Seconds(0.5f, view.Lifetime);
                await Task.WhenAll(view.PlayEventTokenActive(), view.PlayEventTokenMove(),
                    view.MoveDetectorToTarget(holeView.DigTrans, MOVE_SHOVEL_DURATION));
                var items = await claim;
                if (items is not [var found, ..])
                {
                    holeModel.SetState(false);
                    return;
                }
                await holeView.DigHole();
                holeModel.SetState(true);
                holeView.Reward = found;
            }
            finally
            {
                holeView.UpdateParent(holeView.OriginalParent ?? holeView.Owner.Parent!, 0).Forget();
            }
            await ShowRewards([holeView], isDugAlready: true);
        }
        catch (OperationCanceledException) when (view.Lifetime.IsCancellationRequested)
        {
            // The page went before the dig's show was over, as when the game restarts: what the server dug comes with its answer.
            holeModel.SetState(false);
        }
        catch (Exception failure)
        {
            Log.Error($" Dig error  {failure}");
            holeModel.SetState(false);
        }
        finally
        {
            // A refused dig has no reward to take the dimmer away.
            if (view.IsAlive() && !holeModel.IsDug.Value)
                view.OnShowDimSignalHandler(false);
            isShowReward = false;
            UpdateStatus();
            ShowHoleGlow().Forget();
            BlockInput(false);
        }
    }

    /// <summary>The last key has been found: the chest is claimed, and opens once the server has granted it.</summary>
    async Task OnChestClaimable()
    {
        CancelGlow();
        isChestOpening = true;
        await Delay.Seconds(DELAY_CLAIM_CHEST);
        if (isDisposed)
        {
            isChestOpening = false;
            return;
        }
        BlockInput(true);
        try
        {
            await Delay.Until(() => !isShowReward);
            var rewards = await model.OpenChest();
            if (rewards.Count == 0 || isDisposed || !view.IsAlive())
            {
                isChestOpening = false;
                return;
            }
            LayOutChestRewards(rewards);
            await view.PlayOpenChest();
        }
        finally
        {
            BlockInput(false);
        }
    }

    /// <summary>The cells of the chest's rewards, put in the box, each with its slot to rise into.</summary>
    public void LayOutChestRewards(IReadOnlyList<IResourceItem> rewards)
    {
        if (model.ChestRewardTemplate is not { } cellTemplate || model.ChestRewardPositionRow is not { } rowTemplate)
            return;
        var sorted = HomeViewUtils.SortByFlyTarget(rewards);
        view.ClearChestRewards();
        var cells = view.BuildChestRewardObjects(cellTemplate, sorted);
        var slots = view.BuildChestRewardTarget(rowTemplate, sorted.Count);
        foreach (var (i, cell) in cells.Index())
        {
            cell.Owner.SetActive(false);
            PopulateChestReward(cell, sorted[i], slots[i]);
        }
        view.chestRewards = cells;
    }

    public static void PopulateChestReward(UIEventChestRewardView rewardView, IResourceItem reward, SceneObject showTarget)
    {
        rewardView.PopulateReward(reward.GetName(), reward.GetAmount());
        rewardView.ShowTarget = showTarget;
    }

    /// <summary>It acts on a chest claimed before the page opened, or without this page's claim.</summary>
    async Task OnChestClaimed()
    {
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
            ShowComplete();
    }

    async Task OnClaim()
    {
        BlockInput(true);
        view.Claim.SetActive(false);
        try
        {
            await view.PlayClaimRewards(model);
            await Delay.Seconds(0.1f);
            await DigRemainingHoles();
        }
        finally
        {
            UpdateStatus();
            BlockInput(false);
        }
    }

    /// <summary>Digs every closed slot for free. A slot whose claim was refused stays closed, and can be dug on the next visit.</summary>
    public async Task DigRemainingHoles()
    {
        // The page went while its rewards flew, as when the game restarts in place: what it would dig waits for the next visit,
        // rather than reach the next session's server before that has its tables.
        if (!view.IsAlive() || isDisposed)
            return;
        var pairs = GetAvailableHoles();
        if (pairs.Count > 0 && tokenEvent != null)
        {
            var items = await model.DigHoles([.. pairs.Select(pair => pair.Model.SlotIndex)]);
            // Granted while the page went: the rewards are the player's, and there is no page left to show them on.
            if (!view.IsAlive() || isDisposed)
                return;
            var dug = pairs.Where(pair => tokenEvent.Holes.Any(hole => hole.SlotIndex == pair.Model.SlotIndex)).ToList();
            foreach (var (i, (holeModel, holeView)) in dug.Index())
            {
                holeView.Reward = items.ElementAtOrDefault(i);
                holeModel.SetState(true);
            }
            await ShowRewards([.. dug.Select(pair => pair.View)], isDugAlready: false);
        }
        if (!view.IsAlive() || isDisposed)
            return;
        if (HasAvailableHole())
            view.ShowStatus(Localize.GetText("!!DIG_TRY_AGAIN"));
        else
            ShowComplete();
    }

    /// <summary>
    /// Shows what a run of holes held, one after another. The header comes over the page for the first reward that flies home, and
    /// goes, with the close button and the top bar back, after the last hole, whatever that one held.
    /// </summary>
    async Task ShowRewards(IReadOnlyList<UIHoleView> holes, bool isDugAlready)
    {
        var framing = new HoleRewardFraming();
        List<Task> shown = [];
        try
        {
            foreach (var (i, hole) in holes.Index())
            {
                shown.Add(isDugAlready ? hole.ShowReward(model, framing) : Task.WhenAll(hole.DigHole(), hole.ShowReward(model, framing)));
                if (i < holes.Count - 1)
                    await Delay.Seconds(DigSpacing);
            }
            await Task.WhenAll(shown);
        }
        finally
        {
            await framing.LowerAsync();
        }
    }

    void ShowComplete()
    {
        if (!view.IsAlive())
            return;
        Box?.PlayBoxAnimation(Event3DRootController.StateCloseIdle).Forget();
        view.ShowStatus(Localize.GetText("!!COMPLETE_EVENT"));
        view.SetCharacterInteractable(false);
        cancellationShowBubble.Cancel();
        isCharacterBubbleShowing = true;
        view.ShowCharacterBubble(true, Localize.GetText("!!COMPLETE_EVENT")!);
    }

    void UpdateStatus()
    {
        if (tokenEvent?.Chest is not { } chest || !view.IsAlive() || isChestOpening)
            return;
        view.ShowStatus(Localize.GetText(chest.Claimed.Value
            ? HasAvailableHole() ? "!!DIG_TRY_AGAIN" : "!!COMPLETE_EVENT"
            : chest.IsReached ? "!!DIG_CHEST_READY" : "!!DIG_FIND_KEYS"));
    }

    /// <summary>Now and then a closed hole glows, while there are tokens to dig it with.</summary>
    public async Task ShowHoleGlow()
    {
        if (tokenEvent == null || isDisposed || tokenEvent.Chest is { Claimed.Value: true } || tokenEvent.AvailableToken.CurrentValue < 1)
            return;
        var cancellation = cancellationShowGlow = new CancellationTokenSource();
        while (true)
        {
            await Delay.Seconds(SHOW_GLOW_HOLE_DELAY);
            var pairs = GetAvailableHoles();
            if (cancellation.IsCancellationRequested || pairs.Count == 0 || !view.IsAlive())
                return;
            var hole = pairs[Chance.Range(0, pairs.Count)].View;
            (GlowingHole = hole).ShowGlow(true);
            await Delay.Seconds(SHOW_GLOW_HOLE_DURATION);
            hole.ShowGlow(false);
            GlowingHole = null;
            if (cancellation.IsCancellationRequested)
                return;
        }
    }

    /// <summary>The character hints at what to do, shortly after the page opens.</summary>
    public async Task ShowCharacterBubble()
    {
        var cancellation = cancellationShowBubble = new CancellationTokenSource();
        if (!HasAvailableHole())
        {
            view.SetCharacterInteractable(false);
            return;
        }
        isCharacterBubbleShowing = true;
        await Delay.Until(() => Clock.Time >= view.TimeAppear + DELAY_SHOW_BUBBLE);
        if (cancellation.IsCancellationRequested)
            return;
        view.ShowCharacterBubble(true, Localize.GetText("!!TIP_EVENT_RED_BUBBLE")!);
        await Delay.Seconds(SHOW_BUBBLE_DURATION);
        if (cancellation.IsCancellationRequested || !view.IsAlive())
            return;
        isCharacterBubbleShowing = false;
        view.ShowCharacterBubble(false, "");
    }

    void OnTapCharacter()
    {
        isCharacterBubbleShowing = !isCharacterBubbleShowing;
        cancellationShowBubble.Cancel();
        view.ShowCharacterBubble(isCharacterBubbleShowing, isCharacterBubbleShowing ? Localize.GetText("!!TIP_EVENT_RED_BUBBLE")! : "");
    }

    void CancelGlow()
    {
        cancellationShowGlow.Cancel();
        GlowingHole?.ShowGlow(false);
        GlowingHole = null;
    }

    static void BlockInput(bool isBlocked) => ResolveExisting<BlockInputSignal>()?.Dispatch(isBlocked);
}

/// <summary>
/// Frames a run of hole rewards: the first that flies home hides the close button and the top bar and brings home's header and
/// footer over the page; once the run is over, whatever its last hole held, they all come back.
/// </summary>
public sealed class HoleRewardFraming
{
    Task? lifted;

    public bool IsLifted => lifted != null;

    public Task LiftAsync() => lifted ??= Lift();

    public async Task LowerAsync()
    {
        if (lifted is not { } lift)
            return;
        try
        {
            await lift;
        }
        finally
        {
            lifted = null;
            Resolve<OnShowCloseButtonSignal>().Dispatch(true);
            if (ResolveExisting<HomeUICanvasView>() != null)
                await HomeViewUtils.HeaderFooterSlideOut(showHomeCanvasOnFinish: false);
            Resolve<OnDiggingPopupShowTopBarSignal>().Dispatch(true);
        }
    }

    static async Task Lift()
    {
        Resolve<OnShowCloseButtonSignal>().Dispatch(false);
        Resolve<OnDiggingPopupShowTopBarSignal>().Dispatch(false);
        await HomeViewUtils.HeaderFooterSlideIn();
    }
}
