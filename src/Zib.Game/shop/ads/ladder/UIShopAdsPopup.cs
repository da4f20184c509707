/*
 * Runs the ladder of video rewards from the offer to the grant. Populate loads the ladder and
 * fills the rows, a watched video requests the next step as a shop purchase, and only the success
 * signal collects it and moves the ladder on. CheckStatus then sets the button and text anew.
 * While no video can be watched, a timer refreshes the wait and notices a new cycle.
 */
using Korvane.Shop;
using Vellicor.Advertisement;

namespace Korvane.Zib.Ads;

/// <summary>The ladder, with its first step at the bottom. Each video collects the next one.</summary>
[UIModal("UIShopAdsPopup")]
public sealed class UIShopAdsPopup : UIModal
{
    /// <summary>
    /// Kept and reused when the popup is populated again. It only grows; rows that a shorter ladder
    /// does not need are hidden.
    /// </summary>
    readonly List<UIShopAdsRowView> rewardRows = [];
    readonly CompositeDisposable subscriptions = [];
    RectObject rowParent = null!;
    Button watchButton = null!;
    Label watchText = null!, description = null!;
    ShopAdsLadder ladder = null!;
    IDisposable? timer;
    /// <summary>
    /// The step whose purchase awaits its answer, or null. It tells the ladder's own purchase from
    /// others on the same signals.
    /// </summary>
    string? requestedPackage;

    public override void Populate(IScreenData? data)
    {
        // CountTimer also calls this method on a popup that is already open, so the old
        // subscriptions go first, or each signal would be heard twice.
        subscriptions.Clear();
        subscriptions.Add(Resolve<ShopPurchaseSuccessSignal>().Subscribe((name, items, _) => OnPurchaseSuccess(name, items)));
        subscriptions.Add(Resolve<ShopPurchaseFailSignal>().Subscribe(OnPurchaseFail));
        (ladder, requestedPackage) = (new ShopAdsLadder(), null);
        while (rewardRows.Count < ladder.Steps.Count)
            rewardRows.Add(Template.Of<UIShopAdsRowView>(nameof(UIShopAdsRowView)).Instantiate(rowParent));
        foreach (var (index, row) in rewardRows.Index())
        {
            // Rows run from the top, steps from the bottom. With 5 steps, row 0 shows step 4 and
            // row 4 shows step 0; a leftover sixth row gets -1 and is hidden.
            var step = ladder.Steps.Count - 1 - index;
            row.Owner.SetActive(step >= 0);
            if (step >= 0)
                row.FillData(Resolve<IShopDataManager>().GetDataById(ladder.Steps[step]), step < ladder.Collected, step);
        }
        CheckStatus();
    }

    public void OnClickWatchAds()
    {
        if (ladder.CanPlayAds && !IsClosing)
            ShopAdsLadder.Placement.WatchAsync(AdType.RewardedVideo, onStarted: null, OnVideoClosed);
    }

    public void CountTimer()
    {
        // Checked first, as a new cycle needs a new ladder, which Populate draws, before
        // availability means anything for it.
        if (ladder.IsFromEarlierCycle)
            Populate(null);
        else if (ladder.CanPlayAds)
            CheckStatus();
        else
            ShowWait();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        subscriptions.Clear();
        StopTimer();
    }

    void OnVideoClosed(bool isEarned)
    {
        if (!isEarned || ladder.IsComplete)
            return;
        // Shown in "Your rewards": what it gives and the game ends before showing, shows on coming home.
        Resolve<PaidUnshown>().Expect();
        // The name is stored while the arguments are evaluated, so an answer that arrives during
        // Dispatch already matches it.
        Resolve<ShopPurchaseSignal>().Dispatch(requestedPackage = ladder.Steps[ladder.Collected], false, TransactionContext.SHOP);
    }

    void OnPurchaseSuccess(string packageName, IReadOnlyList<IResourceItem> items)
    {
        if (packageName != requestedPackage)
            return;
        requestedPackage = null;
        // Must come before Advance, while Collected still points at the granted step. With 5 steps
        // and 2 collected, row 5 - 1 - 2 = 2 shows step 2.
        rewardRows[ladder.Steps.Count - 1 - ladder.Collected].OnWatchAdsSuccess(items, Resolve<PaidUnshown>().Claim(packageName));
        ladder.Advance();
        CheckStatus();
    }

    // Only the ladder's own step is its business; the player may turn down another purchase while it shows.
    void OnPurchaseFail(string packageName)
    {
        if (packageName != requestedPackage)
            return;
        requestedPackage = null;
        Log.Warning($"The video ladder's step {packageName} was not granted.");
        CheckStatus();
    }

    void CheckStatus()
    {
        Resolve<ISaveData>().Save(SaveGameKeys.IS_FINISH_SHOP_ADS, ladder.IsComplete);
        watchButton.Interactable = ladder.CanPlayAds;
        if (ladder.CanPlayAds)
        {
            (description.Text, watchText.Text) = (Localize.GetText("!!SHOP_ADS_POPUP_DESC"), Localize.GetText("!!WATCH_VIDEO"));
            StopTimer();
            return;
        }
        description.Text = Localize.GetText("!!SHOP_ADS_POPUP_DESC_NOT_AVAILABLE").ToUpperInvariant();
        ShowWait();
        // CheckStatus can run again while the wait lasts, so a running timer is kept rather than
        // doubled.
        timer ??= Timers.Every(TimeSpan.FromSeconds(1), CountTimer);
    }

    /// <summary>
    /// A finished ladder waits for the next cycle, an unfinished one for the next video.
    /// </summary>
    void ShowWait() => watchText.Text =
        FormatNumberHelper.ConvertTimeToString2(ladder.IsComplete
            ? ShopAdsLadder.Placement.TimeToNextCycle
            : ShopAdsLadder.Placement.TimeToWatch);

    void StopTimer()
    {
        timer?.Dispose();
        timer = null;
    }

    [Template("UIShopAdsPopup")]
    static SceneObject Build(UIShopAdsPopup popup) =>
        Kit.Dialog(popup, "!!SHOP_ADS_POPUP_TITLE", new DialogLook(Tone.Violet, Spacing: 28),
            Kit.Body().Out(out popup.description),
            Kit.Inset(popup.rowParent = Column(0).Named("Steps")),
            Kit.Button("Watch", "", popup.OnClickWatchAds, icon: Icons.Video).Sized(620, 164)
                .Out(out popup.watchButton).Part("Label", out popup.watchText));
}
