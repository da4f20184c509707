/*
 * Drives the weekly leaderboard screen from its model. Bind fills the header, subscribes to season
 * and milestone changes, then builds the rows, which the recycling list requests back through the
 * IListSource methods. Scrolling decides whether the pinned copy of the player's row shows, and a
 * one-second tick updates the countdown until the week ends and the event-over popup opens.
 * Dispose must be called at the end, since it releases the subscriptions, the scroll handler and
 * the tick.
 */
using Korvane.Zib.BonusLevel;
using Korvane.Zib.Leaderboard;

namespace Korvane.Zib.Event;

/// <summary>Fills the week's leaderboard and answers its list.</summary>
public sealed class WeeklyLeaderboardPresenter : BasePresenter<UIWeeklyLeaderboardView>, IListSource
{
    public const int OWN_PLAYER_ROW_HEIGHT = 214;
    public const int PLAYER_ROW_HEIGHT = 181;

    readonly WeeklyLeaderboardModel model;
    readonly List<ILeaderboardRewardRowModel> playerModels = [];
    readonly CompositeDisposable disposables = [];
    UIWeeklyLeaderboardView? view;
    Template? playerRowTemplate;
    WeeklyLeaderboardPlayerModel? pinPlayerData;
    string tokenIcon = "";
    SecondTick? ticking;

    public WeeklyLeaderboardPresenter(WeeklyLeaderboardModel model)
    {
        this.model = model;
        // The tick starts before Bind has set the view; until then each call returns early.
        Tick(true);
    }

    public IReadOnlyList<ILeaderboardRewardRowModel> Rows => playerModels;
    public WeeklyLeaderboardModel Model => model;

    public override void Bind(UIWeeklyLeaderboardView bound)
    {
        base.Bind(bound);
        view = bound;
        var season = WeeklyLeaderboardModel.Season;
        // The whole key is upper-cased without regard to the device's culture, so an id such as
        // abc looks up !!SEASONAL_EVENT_TITLE_ABC.
        bound.SetSeasonalEventName(Localize.GetText($"!!SEASONAL_EVENT_TITLE_{season?.Item.Id}".ToUpperInvariant()) ?? "");
        bound.SetWeeklyName(Localize.GetText($"!!SEASONAL_EVENT_CHALLENGE_{model.ChallengeItem?.ChallengeId}".ToUpperInvariant()) ?? "");
        ShowTokenProgress();
        if (season != null)
        {
            bound.SetTokenMultiplier(season.CostumeMultiplier.Value);
            bound.UpdateTokenPanel(season);
            // Stored before BuildLeaderboardUI runs, because the pinned row and each cell are
            // filled with this icon.
            tokenIcon = season.Item.TokenIcon;
            bound.topTokenIcon.Load(tokenIcon);
            disposables.Add(season.CostumeMultiplier.Subscribe(bound.SetTokenMultiplier));
            bound.SetTokenFrameColor(season.Item.TokenColor);
        }
        if (Resolve<CostumeCharacterDataManager>().GetDataById(model.ChallengeItem?.CostumeId ?? "") is { } costume)
            bound.costumeIcon.Load(costume.UnlockSpriteFull);
        if (model.ChallengeEvent?.CostumeMilestone is { } milestone)
            disposables.Add(milestone.Claimed.Subscribe(_ => ShowTokenProgress()));
        bound.Shown += OnViewEnabled;
        // The handler is detached through the same disposables as the subscriptions, so Dispose
        // needs no separate step for it.
        disposables.Add(Disposable.Create(() => bound.Shown -= OnViewEnabled));
        BuildLeaderboardUI();
    }

    void OnViewEnabled() => Tick(true);

    void ShowTokenProgress()
    {
        if (view == null)
            return;
        // The costume milestone takes precedence. Without one, the player's own score is shown,
        // and if the player is not in the standing either, the view keeps what it had.
        if (model.ChallengeEvent?.CostumeMilestone is { } milestone)
            view.SetTokenProgress(milestone.Current.Value, milestone.Score, milestone.Claimable.CurrentValue);
        else if (model.Standing?.Players.FirstOrDefault(player => LeaderboardExtension.IsPlayer(player.Id)) is { } own)
            view.SetTokenProgressUpdated(own.Score);
    }

    public void BuildLeaderboardUI()
    {
        if (view == null)
            return;
        // An event that is not a ZibCompetitiveEvent counts as not joined, so it shows the
        // play-to-enter text and no pinned row.
        var joined = (model.LeaderboardEvent as ZibCompetitiveEvent)?.IsJoined() == true;
        view.TogglePlayToEnterLeaderboardText(!joined);
        if (joined)
        {
            // The template must be found before the rows are built, since each row carries it to
            // GetCellView, and the rows must exist before Reload asks for their count and sizes.
            playerRowTemplate = Templates.Find("SeasonalWeeklyPlayerRow");
            BuildPlayerRowData();
            view.list.Source = this;
            view.list.Reload();
            view.list.ScrollPosition = 0;
            // Measured after Reload so that it reflects the new rows: the list bounces only when
            // its content is taller than the viewport.
            view.list.Scroll.Movement = view.list.ContentSize > view.list.ViewportSize ? ScrollMovement.Elastic : ScrollMovement.Clamped;
            if (pinPlayerData != null)
                view.pinPlayerRowView.FillData(pinPlayerData, tokenIcon, view);
            else
                view.HidePinPlayerView();
            // Removing the handler first keeps it attached once, however often this public method
            // is called.
            view.list.Scrolled -= CheckToShowPinPlayer;
            view.list.Scrolled += CheckToShowPinPlayer;
            CheckToShowPinPlayer(view.list.ScrollPosition);
        }
        else
            view.HidePinPlayerView();
        // Plain assignment replaces the earlier handler, so a rebuild does not make one press
        // claim twice.
        view.ClaimClicked = ClaimCostume;
        view.PlayClicked = () => Resolve<ILevelFlowController>().OpenPreLevel(Mode.Seasonal);
    }

    async void ClaimCostume()
    {
        // Claimability is checked again at the press; without a claimable milestone or a challenge
        // item nothing is sent.
        if (model.ChallengeEvent is not { CostumeMilestone.Claimable.CurrentValue: true } week || model.ChallengeItem is not { } item)
            return;
        // The costume's popup answers the press that claimed it, however long the server took.
        var screens = Resolve<IGameScreenManager>();
        var answersPress = screens.AnswersPlayerNow;
        IReadOnlyList<string> paid;
        // Nothing awaits this async void method, so a failed claim is caught here; it is logged
        // and the claim button is left as it was.
        try
        {
            paid = await week.ClaimCostume(true);
        }
        catch (Exception failure)
        {
            Log.Warning($"The week's costume was not claimed: {failure.Message}");
            return;
        }
        screens.ShowAsAnswer(() => screens.Show<UISeasonalEventCostumeCollectionPopup>(
            new PopupSeasonalEventCostumeData(item.CostumeId, "Reward", UIPopupSeasonalEventCostumeVariant.EventCostume) { Paid = paid },
            keepOldModal: true), answersPress);
        view?.ShowClaimButton(false);
    }

    /// <summary>
    /// Rebuilds the rows in the order the standing lists its players and remembers the player's own
    /// row for the pin. The row template must already be set.
    /// </summary>
    public void BuildPlayerRowData()
    {
        playerModels.Clear();
        pinPlayerData = null;
        foreach (var player in model.Standing?.Players ?? [])
        {
            var row = new WeeklyLeaderboardPlayerModel(player.Rank, player.Name, player.Score, GetLeaderbooardReward(player.Rank),
                playerRowTemplate!, player.Avatar, LeaderboardExtension.IsPlayer(player.Id));
            playerModels.Add(row);
            if (row.IsOwned)
                pinPlayerData = row;
        }
    }

    /// <summary>
    /// Pins the player's row while its middle is out of the list's sight. The list says where its rows lie, also those whose cells
    /// a fast scroll has already put away.
    /// </summary>
    void CheckToShowPinPlayer(float position)
    {
        // Skips the check when there is no own row or the list does not yet count that far, so
        // StartOf and EndOf get only a valid index.
        if (view == null || pinPlayerData == null || playerModels.IndexOf(pinPlayerData) is not (>= 0 and var own) || own >= view.list.Count)
            return;
        // Passes the row's middle relative to the scroll position: a row from 900 to 1114 at
        // position 500 gives 1007 - 500 = 507.
        view.ShowPinPlayer((view.list.StartOf(own) + view.list.EndOf(own)) / 2 - position);
    }

    /// <summary>The rewards of the band that holds a rank; none past the last band.</summary>
    public IReadOnlyDictionary<string, int>? GetLeaderbooardReward(int rank) => model.Rewards.GetRewardByRank(rank, model.SegmentSize);

    public int GetNumberOfCells(RecyclingList scroller) => playerModels.Count;

    public float GetCellViewSize(RecyclingList scroller, int dataIndex) =>
        playerModels[dataIndex].IsOwned ? OWN_PLAYER_ROW_HEIGHT : PLAYER_ROW_HEIGHT;

    public SceneItem? GetCellView(RecyclingList scroller, int dataIndex)
    {
        var row = playerModels[dataIndex];
        if (scroller.GetCellView(row.Template).Get<UIWeeklyPlayerRowView>() is not { } cell)
        {
            Log.Error("Error here!!");
            return null;
        }
        cell.FillData(row, tokenIcon, view!);
        return cell.Owner;
    }

    /// <summary>
    /// The ticker is created on the first call and reused afterwards; later calls only switch it on
    /// or off.
    /// </summary>
    void Tick(bool on) => (ticking ??= new SecondTick(EveryOneSecondMainThread)).IsOn = on;

    public void EveryOneSecondMainThread()
    {
        if (view == null || model.ChallengeEvent is not { } week)
            return;
        view.SetTime(SeasonalWeekTime.Text(week, "!!SEASONAL_NEW_WEEK_IN"));
        if (!week.Ended)
            return;
        // Stopped before the popup opens, otherwise the next second would open another.
        Tick(false);
        ShowEventOver();
    }

    /// <summary>The week's end is told by the event-over popup, whose closing closes the leaderboard too.</summary>
    void ShowEventOver() =>
        Resolve<IGameScreenManager>().Show<UIEventOverPopup>(new PopupEventOverData(UIEventGridView.EventType.Seasonal), popup =>
        {
            if (popup == null)
                return;
            // Declared before subscribing so the handler can dispose its own subscription. The
            // signal reports other modals too, hence the comparison with this popup.
            IDisposable? closing = null;
            closing = Resolve<ModalClosedSignal>().Subscribe((UIModal closed) =>
            {
                if (closed != popup)
                    return;
                closing?.Dispose();
                if (Resolve<IGameScreenManager>().IsPopupShowing<WeeklyLeaderboardController>())
                    Resolve<IGameScreenManager>().ClosePopup<WeeklyLeaderboardController>();
            });
            // Ends the subscription with the presenter if the leaderboard goes away first.
            disposables.Add(closing);
        }, keepOldModal: true);

    public override void Dispose()
    {
        base.Dispose();
        disposables.Dispose();
        playerModels.Clear();
        // The list may already be destroyed by now, so it is touched only while alive. The handler
        // comes off before the position is reset, so the reset does not run the pin check.
        if (view?.list is { } list && list.IsAlive())
        {
            list.Scrolled -= CheckToShowPinPlayer;
            list.ScrollPosition = 0;
        }
        Tick(false);
    }
}
