namespace Korvane.Zib.Event;

/// <summary>The digs: one hole for a token, with the detector's show, and the free digging of every hole left once the chest is claimed.</summary>
public sealed partial class EventPresenter
{
    const float DigSpacing = 0.05f;

    /// <summary>
    /// Piles tapped while a dig's show played, which takes no taps: each lights up over the dimmed page, and is dug in turn once
    /// the show is over.
    /// </summary>
    readonly List<(HoleModel Model, UIHoleView View)> keptTaps = [];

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
                DropKeptTaps();
                holeView.ShowToolTip();
                return;
            }
            isShowReward = true;
            _ = view.StartRoutine(KeepTapsWhileDigging(holeView));
            var claim = model.Dig(holeModel.SlotIndex);
            try
            {
                holeView.UpdateParent(view.HoleRoot, 0).Forget();
                holeView.PlayTapAim().Forget();
                await hurry.PauseAsync(0.5f, view.Lifetime);
                await Task.WhenAll(view.PlayEventTokenActive(), view.PlayEventTokenMove(hurry),
                    view.MoveDetectorToTarget(holeView.DigTrans, MOVE_SHOVEL_DURATION, hurry));
                var items = await claim;
                if (items is not [var found, ..])
                {
                    holeModel.SetState(false);
                    return;
                }
                await holeView.DigHole(hurry.Pace);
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
            // The page went before the dig's show was over, as when the game restarts: what the server dug comes with its answer,
            // and what it held shows on coming home.
            holeModel.SetState(false);
            model.Settle(model.TakePaid(), isShown: false);
        }
        catch (Exception failure)
        {
            Log.Error($" Dig error  {failure}");
            holeModel.SetState(false);
            model.Settle(model.TakePaid(), isShown: false);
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
            DigKeptTap();
        }
    }

    IEnumerator<Wait> KeepTapsWhileDigging(UIHoleView dug)
    {
        while (isShowReward)
        {
            if (Pointer.WasPressed && GetAvailableHoles().FirstOrDefault(pair => pair.View != dug && !keptTaps.Contains(pair)
                && pair.View.Owner is RectObject pile && pile.ContainsScreenPoint(Pointer.Position)) is { View: { } view } tapped)
            {
                keptTaps.Add(tapped);
                view.UpdateParent(this.view.HoleRoot, 0).Forget();
                view.ShowGlow(true);
            }
            yield return Wait.NextFrame;
        }
    }

    void DigKeptTap()
    {
        if (keptTaps.Count == 0)
            return;
        var (nextModel, next) = keptTaps[0];
        keptTaps.RemoveAt(0);
        Lower(next);
        if (!view.IsAlive() || isDisposed)
        {
            DropKeptTaps();
            return;
        }
        OnTapHole(next, nextModel).Forget();
    }

    void DropKeptTaps()
    {
        foreach (var (_, kept) in keptTaps.Where(pair => pair.View.IsAlive()))
            Lower(kept);
        keptTaps.Clear();
    }

    static void Lower(UIHoleView kept)
    {
        kept.ShowGlow(false);
        kept.UpdateParent(kept.OriginalParent ?? kept.Owner.Parent!, 0).Forget();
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
            // Granted while the page went: the rewards are the player's, and there is no page left to show them on but home.
            if (!view.IsAlive() || isDisposed)
            {
                model.Settle(model.TakePaid(), isShown: false);
                return;
            }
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
    /// <remarks>What the claims paid counts on home's counters once it has landed, and was shown unless the page went first.</remarks>
    async Task ShowRewards(IReadOnlyList<UIHoleView> holes, bool isDugAlready)
    {
        var framing = new HoleRewardFraming();
        var paid = model.TakePaid();
        List<Task> shown = [];
        try
        {
            foreach (var (i, hole) in holes.Index())
            {
                shown.Add(isDugAlready ? hole.ShowReward(model, framing, hurry) : Task.WhenAll(hole.DigHole(), hole.ShowReward(model, framing, hurry)));
                if (i < holes.Count - 1)
                    await Delay.Seconds(DigSpacing);
            }
            await Task.WhenAll(shown);
        }
        finally
        {
            Settle(paid);
            await framing.LowerAsync();
        }
    }

    /// <summary>What the claims paid has been shown, or, the page gone before its show was over, shows on coming home.</summary>
    void Settle(IReadOnlyList<string> paid) => model.Settle(paid, isShown: view.IsAlive() && !isDisposed);
}
