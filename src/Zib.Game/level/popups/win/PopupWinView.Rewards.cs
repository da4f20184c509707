/*
 * Works out what the level brought besides stars, shows it as a row of tokens and adds the extra
 * for a watched video. SpawnCollectedTokens has Appraise turn each collected item into a quantity
 * and an icon, records the quantity in destroyedItems and loads a view into collectedTokenViews.
 * ExtraOf and GrantDoubleReward work from those dictionaries, so the row has to be filled before a
 * video is offered. Bonus level tiles also get a count of their own in CountUpBonusReward.
 */
using Korvane.Zib.Event.API;

namespace Korvane.Zib.Level;

// What the level brought besides its stars.
public sealed partial class PopupWinView
{
    const int INCREASE_TILE_REWARD_FRAMECOUNT = 45;
    const float TokenInterval = 0.2f;

    /// <summary>
    /// Filled as each view finishes loading, so an id can already be in destroyedItems while it has
    /// no view here.
    /// </summary>
    readonly Dictionary<string, UICollectedTokenView> collectedTokenViews = [];
    readonly OrderedDictionary<string, int> destroyedItems = [];
    bool hasX2Multiplier;

    static OrderedDictionary<string, int> EventTokens => State.hasEventCollectingData ? State.eventCollectingData.value : [];
    static OrderedDictionary<string, int> EventObjectives =>
        State.hasCustomEventCollectingData ? State.customEventCollectingData.value : [];
    static OrderedDictionary<string, int> RewardTiles => State.hasRewardTile ? State.rewardTile.value : [];

    /// <summary>
    /// False without an event, and for one that has ended, is not joined or has its full score.
    /// </summary>
    static bool IsSuperStreakRunning =>
        UISuperstreakProgress.Event is { EventEnded.Value: false } streak && streak.IsJoinedWithEntryRule(isBeforeWin: false)
            && !streak.IsGetMaxScore();

    public void ShowSuperStreakProgress()
    {
        superStreakProgress.Owner.SetActive(IsSuperStreakRunning);
        if (IsSuperStreakRunning)
            superStreakProgress.UpdateUIInWinView();
    }

    public void ShowSliderSuperStreak()
    {
        if (IsSuperStreakRunning)
            superStreakProgress.UpdateSliderInWinView();
    }

    public void ActiveSuperStreakVfx()
    {
        // Does not ask for a full score as IsSuperStreakRunning does, so a streak at its maximum
        // still gets here. ActiveVfx receives true only for a milestone that can be claimed and
        // has not been.
        if (UISuperstreakProgress.Event is { EventEnded.Value: false } streak)
            superStreakProgress.ActiveVfx(GameUtils.GetMilestoneTask(streak.GetCurrentProgress(), streak)
                is { Claimable.CurrentValue: true, Claimed.Value: false });
    }

    public void IncreaseBonusLevelRewardRoutine()
    {
        // Without tiles this passes a null key and 0, for which the routine hides the bonus token
        // and never looks up a price.
        if (isBonusLevel)
            StartRoutine(CountUpBonusReward(RewardTiles.FirstOrDefault()));
    }

    /// <summary>What the reward pieces picked up pay, each as much as the table says.</summary>
    static int PaidFor(string tile, int count) =>
        count * Resolve<MiscParamsDataManager>().Data.BonusLevelRewardAmount.GetValueOrDefault(tile, 1);

    /// <summary>Reports what a watched video adds to the collected items, and counts it up once the server has accepted it.</summary>
    public async Task GrantDoubleReward(float multiplier)
    {
        // The tiles and the extra are worked out before the wait, so what is paid and counted up
        // afterwards is what was sent.
        var tiles = RewardTiles.ToDictionary();
        var extra = ExtraOf(multiplier);
        var seasonalPoints = extra.Where(item => item.Key == LevelFlow.SeasonalTokenName && item.Value > 0).ToDictionary();
        if (await Resolve<UpdateScoreApiHandler>().SendRawAsync(tiles, extra, seasonalPoints, null) == null)
            return;

        // The server pays for the tiles again, but its answer does not say so.
        foreach (var (tile, count) in tiles)
            Resources.UpdateCurrencyItem(tile, PaidFor(tile, count), TransactionType.LEVEL, 0, TransactionContext.WIN_LEVEL);
        // The tiles above are paid even if the popup went away during the wait; only the counters
        // below need it alive.
        if (!this.IsAlive())
            return;
        foreach (var (id, view) in collectedTokenViews)
            view.CountTo(destroyedItems.GetValueOrDefault(id) + extra.GetValueOrDefault(id));
        if (tiles.FirstOrDefault() is not { Key: { } first, Value: var found })
            return;
        var paid = PaidFor(first, found);
        _ = Tween.Int(paid, (int)MathF.Round(paid * multiplier), UICollectedTokenView.ANIM_QUANTITY_TIME,
            shown => bonusAmountText.Text = FormatNumberHelper.ConvertToCurrencyNumber(shown))
            .For(this);
    }

    /// <summary>What a video of this multiplier adds to each item shown: the dig takes no more than the room it has left.</summary>
    Dictionary<string, int> ExtraOf(float multiplier) => destroyedItems.ToDictionary(item => item.Key, item =>
    {
        // MathF.Round takes halves to the even number: at a multiplier of 1.5, 7 shown add 3.5,
        // rounded to 4, while 5 add 2.5, rounded to 2. If the dig has room for 3, its token gets 3
        // at most.
        var extra = (int)MathF.Round((multiplier - 1) * item.Value);
        return IsDigToken(item.Key) ? Math.Min(extra, LevelFlow.Dig.RoomLeft) : extra;
    });

    /// <summary>
    /// The event token belongs to the dig only while no event is running; otherwise the dig's limit
    /// does not apply.
    /// </summary>
    static bool IsDigToken(string id) => id == GameConstants.EVENT_TOKEN && LevelFlow.Event is null;

    /// <summary>
    /// At least 1, so that a value of 0 leaves a quantity as it is and does not wipe it out.
    /// </summary>
    static int MultiplierOf(string currency) => Math.Max(1, Resources.GetCurrentMultiplierValue(currency));

    // The count is of the pieces picked up on the board; the gold beside it is what they pay.
    IEnumerator<Wait> CountUpBonusReward(KeyValuePair<string, int> tiles)
    {
        var total = tiles.Value;
        bonusToken.SetActive(total > 0);
        bonusAmountText.Text = total > 0 ? FormatNumberHelper.ConvertToCurrencyNumber(PaidFor(tiles.Key, total)) : "";
        for (var frame = 1; frame <= INCREASE_TILE_REWARD_FRAMECOUNT; frame++)
        {
            // Multiplies before dividing, since frame / 45 in whole numbers would stay 0 until the
            // last frame. A total of 10 shows 2 at frame 9, 5 at frame 23 and 10 at frame 45.
            rewardCollectedText.Text = FormatNumberHelper.ConvertToCurrencyNumber(frame * total / INCREASE_TILE_REWARD_FRAMECOUNT);
            yield return Wait.NextFrame;
        }
    }

    IEnumerator<Wait> SpawnCollectedTokens()
    {
        foreach (var view in collectedTokenViews.Values)
            view.Owner.Destroy();
        collectedTokenViews.Clear();
        destroyedItems.Clear();
        winningTokens.Alpha = 1;
        // What a level brought beyond the dig's room is not shown as won: the screen says why.
        digFull.SetActive(EventTokens.ContainsKey(GameConstants.EVENT_TOKEN) && IsDigToken(GameConstants.EVENT_TOKEN) && LevelFlow.Dig.IsFull);
        // Starts the flag afresh, and Appraise then adds the multipliers of single tokens to it,
        // so this must stay ahead of the loop. Once it is true, ShowAdsBtn offers no video.
        hasX2Multiplier = MultiplierOf(GameConstants.STAR_POINT) > 1 || MultiplierOf(GameConstants.ALL_COLLECTION_EVENT_OBJECTIVE) > 1;
        // The list is a snapshot, because the routine waits between tokens and the state may
        // change meanwhile. An id found in several sources counts once, with event tokens before
        // objectives and objectives before tiles.
        foreach (var (id, quantity) in EventTokens.Concat(EventObjectives).Concat(RewardTiles).DistinctBy(item => item.Key).ToList())
        {
            if (quantity <= 0 || Appraise(id, quantity) is not { } token)
                continue;
            // Recorded before the view is requested, because ShowAdsBtn runs when it has loaded
            // and finds its possible gain here.
            destroyedItems[id] = token.Quantity;
            CreateCollectedTokens(id, token);
            yield return Wait.Seconds(TokenInterval);
        }
    }

    /// <summary>
    /// The order of the cases matters: the running event's token, then the dig's, then ids that are
    /// no event objective, and last the objectives. In the last two a quantity of 4 at a multiplier
    /// of 2 gives 8. Null keeps the item out of the row and out of the video's extra.
    /// </summary>
    CollectedToken? Appraise(string id, int quantity)
    {
        if (LevelFlow.Event is { } season && id == season.Item.TokenId)
            return new(season.Multiplied(quantity), season.Item.TokenIcon, IsOnDemand: true);
        if (IsDigToken(id))
        {
            hasX2Multiplier |= MultiplierOf(id) > 1;
            return LevelFlow.Dig.Kept > 0
                ? new(LevelFlow.Dig.Kept, Resolve<ObjectDataManager>().GetDataById(id)?.SpriteName ?? "", IsOnDemand: false)
                : null;
        }
        if (!EventObjectives.ContainsKey(id))
        {
            hasX2Multiplier |= MultiplierOf(id) > 1;
            return new(quantity * MultiplierOf(id), Resolve<ObjectDataManager>().GetDataById(id)?.SpriteName ?? "", IsOnDemand: false);
        }
        if (Resolve<GameData>().EventData.multipleCollectionEventManager.GetAvailableMultipleCollectionEventByObjectiveId(id)?.ExtraData is { } collection)
            return new(quantity * MultiplierOf(GameConstants.ALL_COLLECTION_EVENT_OBJECTIVE), collection.ObjectiveIcon, IsOnDemand: true);
        // The objective was an event's when the level began; that event has ended since, and counts it no more.
        Log.Warning($"No running collection counts {id} now: its sweets are not shown");
        return null;
    }

    void CreateCollectedTokens(string id, CollectedToken token) => Resolve<IBundleManager>()
        .LoadSceneObjectAsync(nameof(UICollectedTokenView), template =>
    {
        // Loading may fail or finish after the popup has gone, and then no view is made. The icon
        // comes later still, so the view is checked again before it is filled.
        if (template == null || !this.IsAlive())
            return;
        var view = template.Instantiate(tokenRow).Require<UICollectedTokenView>();
        collectedTokenViews[id] = view;
        EventTokenUtils.LoadIcon(token.Icon, token.IsOnDemand, icon => view.IfAlive()?.Populate(icon, token.Quantity));
        ShowAdsBtn();
    });

    sealed record CollectedToken(int Quantity, string Icon, bool IsOnDemand);
}
