/*
 * Drives the race page from the moment a view is bound until it is closed or disposed. Bind starts
 * BuildLeaderboardUI, which loads the templates and the road, fills the shared rows, makes this
 * presenter the list's source, plays one opening, and then subscribes to the buttons and to
 * scrolling. The list calls back for the count, heights and cells, and isHidePlayer decides
 * whether a runner's cell is first put out of sight. The page may go while a load or an animation
 * is awaited, so the building steps check isDisposed before they go on. Dispose gives back the
 * timer, the input block and the list.
 */
namespace Korvane.Zib.Leaderboard;

/// <summary>
/// Opens the race in one of its four ways (the join banner, the intro, the end with its claim, or the stars' update), lays the
/// runners out on their lanes with the road's decorations (<c>LeaderboardEventPresenter.Track.cs</c>), and keeps the clock and the
/// way back to the player's own runner. The end's claim and its summary are <see cref="LeaderboardEventClaimPresenter"/>'s.
/// </summary>
public sealed partial class LeaderboardEventPresenter : BasePresenter<ILeaderboardEventView>, IListSource
{
    /// <summary>
    /// Longest wait, in seconds, for the page's own opening animation, counted from its start and
    /// not from the end of the loading.
    /// </summary>
    public const float POPUP_ANIM_DURATION = 1.4f;
    public const float JUMP_TO_PLAYER_INDEX_DURATION = 0.8f;
    public const float DELAY_SHOW_REWARD = 0.8f;
    public const float SHOW_REWARD_DURATION = 1.0f;
    public const float CLAIM_REWARD_DURATION = 2.0f;
    public const float LOOKAHEAD = 500;
    /// <summary>
    /// Added below the hiding edge, so that a hidden runner starts 400 units further down than the
    /// edge itself.
    /// </summary>
    public const float DELTA_POSITION = 400;
    /// <summary>
    /// Read at lane - 1, like INDICATOR_POSITION: lane 1 lies at -503 and lane 8 at 504.
    /// </summary>
    public static readonly float[] TOP_REWARD_POSITION_X = [-503, -354, -214, -69, 73, 218, 361, 504];
    public static readonly float[] INDICATOR_POSITION = [-499, -357, -215, -71, 73, 215, 358, 500];
    /// <summary>
    /// The intro's pauses in the order they are played; unhurried they add up to 4.25 seconds.
    /// </summary>
    const float IntroBannerSeconds = 0.4f, IntroScrollSeconds = 2.2f, IntroRunSeconds = 1.65f;

    readonly LeaderboardEventModel model;
    readonly CompositeDisposable disposables = [];
    readonly List<ILeaderboardEventRow> rows = [];
    ILeaderboardEventView? view;
    LeaderboardEventClaimPresenter? claim;
    // The five templates of the rows and the bar, held as the screen opens; the track's rows are made from the first four.
    Template? emptyLayoutTemplate, playerTemplate, decorativeLayoutView, eventTop10LineLayoutView, uiLeaderboardTopRewardView;
    /// <summary>
    /// Index into rows, or -1 when the player has no row; -1 switches off the jump, the indicator
    /// and PlayerRow.
    /// </summary>
    int playerDataIndex = -1;
    /// <summary>
    /// End of the player's row along the list, measured once after the reload. OnScrolled does
    /// nothing while it is negative.
    /// </summary>
    float playerCellPosition = -1;
    int playerLane = MIDDLE_POSITION;
    int top10LineRowIndex = -1;
    LeaderboardEventTop10LineLayoutController? eventTop10LineLayoutController;

    // From the opening's start until its sequence has shown them, the runners that the list draws wait below the track.
    bool isHidePlayer;
    bool isLoadRewardPopup;
    /// <summary>
    /// The last state handed to InputBlock, which lets BlockInput ignore a repeated call.
    /// </summary>
    bool isBlockingInput;
    bool isDisposed;

    // A press on the held page hurries its opening's pauses, as it hurries home's flights.
    readonly ShowHurry hurry;

    readonly bool answersPress;

    /// <summary>
    /// The timer is hooked here, before a view is bound, so its handler must bear a null view.
    /// OnClose and Dispose both unhook it; taking off a handler that is already gone does nothing,
    /// so either may come first.
    /// </summary>
    public LeaderboardEventPresenter(LeaderboardEventModel model, bool answersPress = false)
    {
        this.model = model;
        this.answersPress = answersPress;
        hurry = new ShowHurry(this);
        TimerManager.EveryOneSecondMainThread += EveryOneSecondMainThread;
    }

    public IReadOnlyList<ILeaderboardEventRow> Rows => rows;
    public int PlayerDataIndex => playerDataIndex;
    public int Top10LineRowIndex => top10LineRowIndex;

    /// <summary>Ends once the opening's sequence has played, and the input is free again (but in the end's claim).</summary>
    public Task Opening { get; private set; } = Task.CompletedTask;

    ILeaderboardEvent? Race => model.LeaderboardEvent;
    bool IsJoined => Race?.IsJoined() == true;

    public override void Bind(ILeaderboardEventView view)
    {
        base.Bind(view);
        this.view = view;
        // The player's row is passed as a function because the rows are not built yet:
        // playerDataIndex is still -1 at this point.
        claim = new LeaderboardEventClaimPresenter(model, view, () => PlayerRow, BlockInput, hurry, answersPress);
        // The task is kept in Opening so that others can await it, while Bind itself returns
        // without waiting for the loads and animations.
        Opening = BuildLeaderboardUI();
        Opening.Forget();
    }

    public int GetNumberOfCells(RecyclingList scroller) => rows.Count;

    public float GetCellViewSize(RecyclingList scroller, int dataIndex) => RowHeight(rows[dataIndex]);

    /// <summary>
    /// The row supplies both the template and, by its type, the view that is required from the
    /// cell, so a new kind of row needs a matching case here and a template that carries that view.
    /// </summary>
    public SceneItem? GetCellView(RecyclingList scroller, int dataIndex)
    {
        var row = rows[dataIndex];
        var cell = scroller.GetCellView(row.Template);
        switch (row)
        {
            case LeaderboardEventPlayerController player:
                cell.Require<UILeaderboardEventPlayerView>().FillData(player.Data);
                if (isHidePlayer)
                {
                    // Must follow FillData, which puts the runner at its model's position. The
                    // edge is the end of the whole content, or of the viewport if that is longer:
                    // with content 3000 and a row ending at 900, y becomes 900 - 3000 - 400 =
                    // -2500.
                    var hidePosition = Math.Max(scroller.ContentSize, scroller.ViewportSize);
                    player.Data.UpdateLocalPosition(scroller.EndOf(dataIndex) - hidePosition - DELTA_POSITION);
                }
                break;
            case LeaderboardEventDecorativeLayoutController decorative:
                cell.Require<UILeaderboardEventDecorativeLayoutView>().FillData(decorative.Data);
                break;
            case LeaderboardEventEmptyLayoutController empty:
                cell.Require<UILeadeboardEventEmptyLayoutView>().FillData(empty.Data);
                break;
            case LeaderboardEventTop10LineLayoutController line:
                cell.Require<UILeaderboardEventTop10LineLayoutView>().FillData(line.Data);
                break;
        }
        return cell;
    }

    /// <summary>The close button's: the line goes back to rest for the next opening, and the clock stops.</summary>
    public void OnClose()
    {
        eventTop10LineLayoutController?.Data.ResetLineState();
        eventTop10LineLayoutController = null;
        TimerManager.EveryOneSecondMainThread -= EveryOneSecondMainThread;
    }

    public override void Dispose()
    {
        if (isDisposed)
            return;
        isDisposed = true;
        base.Dispose();
        disposables.Clear();
        TimerManager.EveryOneSecondMainThread -= EveryOneSecondMainThread;
        claim?.Dispose();
        hurry.End();
        BlockInput(false);
        // The list may be gone before its presenter. The source is cleared only if it is still
        // this one, so that a presenter which has taken the list over keeps it.
        if (view?.ScrollList is { } list && list.IsAlive())
        {
            list.ScrollPosition = 0;
            list.Scrolled -= OnScrolled;
            if (list.Source == this)
                list.Source = null;
        }
    }

    public void EveryOneSecondMainThread()
    {
        if (view is null || Race is not CompetitiveEvent race)
            return;
        if (!race.Ended)
        {
            var left = FormatNumberHelper.ConvertTimeToString(race.TimeToEnd, useColons: false, space: true, upper: true, twoValues: true);
            view.SetTime(Localize.Format("!!INTERSTITIAL_TIMER", left));
            return;
        }
        // Once the race has ended the clock gives way to a caption: calculating while time remains
        // until the claim is ready, and the plain end title after that.
        view.ShowEndEvent(Localize.GetText(Race.TimeReadyToClaim > TimeSpan.Zero ? "!!LEADERBOARD_CALCULATING_REWARD" : "!!EVENT_END_TITLE"));
    }

    /// <summary>
    /// Input is blocked from here until the chosen opening releases it, or until the end's claim
    /// does. A failed template load releases it at once and leaves the page without rows; when the
    /// page is disposed meanwhile, Dispose has already released it.
    /// </summary>
    async Task BuildLeaderboardUI()
    {
        if (view is null || Race is not { } race || model.Board is not { } board)
            return;
        BlockInput(true);
        hurry.Begin();
        isHidePlayer = true;
        view.ShowIndicationButton(false, 0, false);
        view.ShowJoinNote(false, 0);
        view.ShowRacingZoneButton(race.IsJoined());
        var opening = view.PlayPopupAnim(race.IsShowIntro() || !race.IsJoined());
        // Taken as the animation starts, so that the time spent loading counts towards
        // POPUP_ANIM_DURATION.
        var openedAt = Clock.RealTime;
        // The end's standings are final: the page shows them, and not the rows of the last answer before the end.
        if (race.IsShowSummary())
            await model.LoadData();
        var templates = isDisposed ? null : await LoadTemplates();
        if (isDisposed || templates is null)
        {
            BlockInput(false);
            return;
        }
        view.SetTitle(Localize.GetText($"!!TITLE_{Race.StaticData.Id}".ToUpperInvariant()));
        var list = view.ScrollList;
        // Read after the loads and then kept, so that the finish line, padding, rows and opening
        // all follow the same answer.
        var isSummary = race.IsShowSummary();
        view.ShowObject(view.FinishLineAndTreeShadow, isSummary);
        // The end's few rows lie on the same road.
        var road = await Resolve<IBundleManager>().LoadSpriteAsync("Leaderboard[BG_Road_Tile]");
        if (isDisposed)
            return;
        view.SetBackground(road);
        if (isSummary)
        {
            list.Padding = new Insets(Top: 300, Bottom: 100);
            list.LookAheadBefore = list.LookAheadAfter = 0;
        }
        else
        {
            list.Padding = new Insets(Top: 111);
            if (IsJoined && Resolve<ListAvatarDataManager>().GetDataById(OwnAvatar(board)) is { } avatar)
                view.UpdateIndicatorAvatar(avatar.SpriteUnlockName);
            list.LookAheadBefore = list.LookAheadAfter = LOOKAHEAD;
        }
        var rewardRecord = model.RewardRecord;
        var positions = Resolve<LeaderboardPositionDataManager>().GetDataById(race.StaticData.Id)?.Positions ?? [];
        // The marks are indices into this very list, so rows and marks have to be renewed
        // together.
        rows.Clear();
        rows.AddRange(BuildLeaderboardEventRowData(board.Players, board.Rank, isSummary, rewardRecord, model.Competitive.SegmentSize, positions, templates, out var marks));
        (playerDataIndex, top10LineRowIndex, playerLane) = (marks.Player, marks.Top10Line, marks.PlayerLane);
        // The rows must be complete before this: on reload the list asks this presenter for their
        // number, heights and cells.
        list.Source = this;
        list.Reload();
        ShowLeaderboardTopBarReward(board, rewardRecord, positions);
        // A track longer than the viewport scrolls elastically; one that fits is clamped, and the
        // verge is shown when it is strictly shorter.
        list.Scroll.Movement = list.ContentSize > list.ViewportSize ? ScrollMovement.Elastic : ScrollMovement.Clamped;
        view.ShowVerge(list.ContentSize < list.ViewportSize);
        // Jumps with no duration before the runners are shown, because ShowPlayers takes the rows
        // that the list has in sight at that moment.
        if (list.ContentSize > list.ViewportSize && playerDataIndex >= 0)
            await view.JumpToPlayerIndex(playerDataIndex, 0);
        if (isDisposed)
            return;
        playerCellPosition = playerDataIndex >= 0 ? list.EndOf(playerDataIndex) : -1;
        // The page's own opening may be shorter than the longest that the sequence waits for: the runners need not wait longer.
        var left = POPUP_ANIM_DURATION - (float)(Clock.RealTime - openedAt);
        // If loading took 0.5 seconds, at most 0.9 are left to wait, and less if the animation
        // ends sooner or a press hurries the pause. After 1.4 seconds of loading there is no wait.
        if (left > 0)
            await Task.WhenAny(opening, hurry.PauseAsync(left));
        if (isDisposed)
            return;
        await PlayOpening(race, board, isSummary);
        // Subscribing comes last, so the buttons and the indicator do not react while the opening
        // still moves the track.
        if (!isDisposed)
            Subscribe(board);
    }

    /// <summary>The four ways the page opens, chosen in this order.</summary>
    enum OpeningWay { JoinBanner, Intro, End, StarsUpdate }

    /// <summary>
    /// The order decides when several conditions hold: a board without players gets the join banner
    /// even if the intro is due, and a due intro goes before the end.
    /// </summary>
    static OpeningWay WayOf(ILeaderboardEvent race, IEventLeaderboard board, bool isSummary) =>
        board.Players.Count == 0 ? OpeningWay.JoinBanner
        : race.IsShowIntro() ? OpeningWay.Intro
        : isSummary ? OpeningWay.End
        : OpeningWay.StarsUpdate;

    async Task PlayOpening(ILeaderboardEvent race, IEventLeaderboard board, bool isSummary)
    {
        var way = WayOf(race, board, isSummary);
        view!.StartBannerLbl.Text = Localize.GetText(way == OpeningWay.JoinBanner ? "!!JOIN_RACING_EVENT" : "!!LEADERBOARD_TOP_REWARD");
        await (way switch
        {
            OpeningWay.JoinBanner => PlayJoinBanner(view),
            OpeningWay.Intro => PlayIntro(view, race, board),
            OpeningWay.End => PlayEnd(view),
            _ => PlayStarsUpdate(race, board),
        });
        // From now on a cell that scrolls into sight keeps the place its model gives it.
        // ShowPlayers still needs the flag, so it is cleared after the opening.
        isHidePlayer = false;
    }

    async Task PlayJoinBanner(ILeaderboardEventView view)
    {
        await Task.WhenAll(view.PlayStartBannerAnim("LB_StartBanner_Appear"), view.PlayBlackBgAnim("LB_BlackBG_Appear"));
        view.PlayBlackBgAnim("LB_BlackBG_DisAppear").Forget();
        HideStart(view);
        // The banner goes, and the road would be left empty without a word: it keeps saying how to join, and with how many.
        var group = model.Competitive.SegmentSize > 0 ? model.Competitive.SegmentSize : GetLeadeboardAPIHandler.DefaultTop;
        // The note gets the group's size less one: a segment of 50 gives 49. A segment size of
        // zero or below falls back to DefaultTop.
        view.ShowJoinNote(true, group - 1);
        BlockInput(false);
    }

    async Task PlayIntro(ILeaderboardEventView view, ILeaderboardEvent race, IEventLeaderboard board)
    {
        view.ShowObject(view.Dim, true);
        await Task.WhenAll(view.PlayStartBannerAnim("LB_StartBanner_Appear"), view.PlayBlackBgAnim("LB_BlackBG_Appear"));
        view.PlayCharacterBubbleAnim("LB_Bottom_Start").Forget();
        view.PlayBlackBgAnim("LB_BlackBG_DisAppear").Forget();
        await hurry.PauseAsync(IntroBannerSeconds);
        view.PlayStartEventAnim("LB_Start_Scroll").Forget();
        await hurry.PauseAsync(IntroScrollSeconds);
        await hurry.PauseAsync(IntroRunSeconds);
        await ShowPlayers("LB_PlayerView_Appear");
        HideStart(view);
        // Saved once the runners have been shown, so an intro that breaks off before this point is
        // not recorded as seen.
        race.SaveShowIntro();
        BlockInput(false);
        race.UpdateScore(board.Score);
    }

    /// <summary>The claim goes out as the finish line is drawn; input stays blocked until its answer has been shown.</summary>
    async Task PlayEnd(ILeaderboardEventView view)
    {
        await ShowPlayers("LB_PlayerView_UpdateStar");
        var own = PlayerRow;
        // Not awaited: the claim runs while the line is drawn, and EndShown tells it when the
        // pictures are done.
        claim!.Claim();
        await view.PlayEndEventAnim("LB_EventEnd_Line");
        if (isDisposed)
            return;
        // The runner moves under Dim before the background and its end animation start together.
        // Without a row of the player's own, the background plays alone.
        own?.Data.UpdateParent(view.Dim);
        await Task.WhenAll(view.PlayBlackBgAnim("LB_BlackBG_Appear"), own?.Data.PlayPlayerState("LB_PlayerView_EventEnd") ?? Task.CompletedTask);
        view.PlayBlackBgAnim("LB_BlackBG_DisAppear").Forget();
        claim.EndShown();
    }

    async Task PlayStarsUpdate(ILeaderboardEvent race, IEventLeaderboard board)
    {
        await ShowPlayers("LB_PlayerView_UpdateStar");
        // Kept in the field because OnClose must later reset this same line; an index of -1 leaves
        // it null and nothing is drawn.
        eventTop10LineLayoutController = top10LineRowIndex >= 0 ? rows[top10LineRowIndex] as LeaderboardEventTop10LineLayoutController : null;
        if (eventTop10LineLayoutController is { } line)
            await line.Data.PlayTop10LineState();
        BlockInput(false);
        // Follows ShowPlayers because the count of the stars starts from the race's
        // GetPreviousScore.
        race.UpdateScore(board.Score);
    }

    LeaderboardEventPlayerController? PlayerRow => playerDataIndex >= 0 ? rows[playerDataIndex] as LeaderboardEventPlayerController : null;

    void HideStart(ILeaderboardEventView view)
    {
        view.ShowObject(view.StartBanner, false);
        view.ShowObject(view.StartScrollObject, false);
        view.ShowObject(view.Dim, false);
    }

    /// <summary>
    /// Starts all the runners in the list's visible range together and ends when the slowest has
    /// finished. Rows of other kinds are skipped, as is a negative first index.
    /// </summary>
    async Task ShowPlayers(string state)
    {
        var list = view!.ScrollList;
        var shows = new List<Task>();
        for (var index = list.FirstIndex; index <= list.LastIndex && index < rows.Count; index++)
        {
            if (index < 0 || rows[index] is not LeaderboardEventPlayerController player)
                continue;
            // Hidden below the whole road, a runner would run through what is out of sight before it is seen: it starts just
            // below the track that is shown.
            if (isHidePlayer)
                player.Data.UpdateLocalPosition(list.EndOf(index) - (list.ScrollPosition + list.ViewportSize) - DELTA_POSITION);
            shows.Add(player.Data.Show(state));
        }
        await Task.WhenAll(shows);
    }

    async Task JumpToPlayerIndex(float duration)
    {
        if (playerDataIndex < 0 || view is null)
            return;
        BlockInput(true);
        try
        {
            await view.JumpToPlayerIndex(playerDataIndex, duration);
        }
        finally
        {
            // Releases the input even when the jump fails or is cancelled.
            BlockInput(false);
        }
    }

    void Subscribe(IEventLeaderboard board)
    {
        var view = this.view!;
        disposables.Add(view.OnPrizeButtonClickAsObservable().Subscribe(_ => OpenRewardTable()));
        if (IsJoined)
        {
            disposables.Add(view.OnIndicationButtonClickAsObservable().Subscribe(_ => JumpToPlayerIndex(JUMP_TO_PLAYER_INDEX_DURATION).Forget()));
            disposables.Add(view.OnRacingZoneButtonClickAsObservable().Subscribe(_ =>
            {
                // Rank counts from 1 and the list from 0: rank 3 shows Players[2]. A rank outside
                // the board, such as 0, shows nothing.
                if (board.Rank >= 1 && board.Rank <= board.Players.Count)
                    Resolve<OnShowInformationSignal>().Dispatch(true, board.Players[board.Rank - 1].Id);
            }));
        }
        view.ScrollList.Scrolled += OnScrolled;
        // Called once by hand so that the indicator is right before the first scroll.
        OnScrolled(view.ScrollList.ScrollPosition);
    }

    void OpenRewardTable()
    {
        // The flag lets one popup through at a time; it stays set until the screen manager calls
        // back.
        if (isLoadRewardPopup || Race is not { } race)
            return;
        isLoadRewardPopup = true;
        Resolve<IGameScreenManager>().Show<LeaderboardRewardPopupController>(new LeaderboardRewardPopupData(race),
            _ => isLoadRewardPopup = false, keepOldModal: true);
    }

    /// <summary>
    /// Points to the player's runner when it is out of sight. With its row ending at 1500 and a
    /// viewport of 1000, position 1600 shows the indicator at the top, 400 shows it at the bottom,
    /// and 500 to 1500 hides it.
    /// </summary>
    void OnScrolled(float position)
    {
        if (view is null || playerDataIndex < 0 || playerCellPosition < 0)
            return;
        // The lane is clamped to 1 to 8 before it becomes an index: lane 3 gives -215.
        var x = INDICATOR_POSITION[Math.Clamp(playerLane, 1, 8) - 1];
        if (position > playerCellPosition)
            view.ShowIndicationButton(true, x, isTop: true);
        else if (playerCellPosition > position + view.ScrollList.ViewportSize)
            view.ShowIndicationButton(true, x, isTop: false);
        else
            view.ShowIndicationButton(false, 0, false);
    }

    void ShowLeaderboardTopBarReward(IEventLeaderboard board, RbeRewardRecord? rewardRecord, IReadOnlyList<int> positions)
    {
        var parent = view!.TopBarRewardTrans;
        // An empty board still shows TOP_8 rewards; otherwise there are no more rewards than
        // players.
        var count = board.Players.Count == 0 ? TOP_8 : Math.Min(board.Players.Count, TOP_8);
        // Items left in the bar are used again. Missing ones are copied from the template, and
        // those beyond count are switched off and not removed.
        var items = parent.Children.Select(child => child.Get<UILeaderboardTopRewardView>()).OfType<UILeaderboardTopRewardView>().ToList();
        while (items.Count < count)
        {
            var copy = uiLeaderboardTopRewardView!.Instantiate(parent);
            copy.Name = $"Place{items.Count + 1}";
            items.Add(copy.Require<UILeaderboardTopRewardView>());
        }
        foreach (var (j, item) in items.Index())
        {
            item.Owner.SetActive(j < count);
            if (j >= count)
                continue;
            // A place without a reward is filled with an empty name and the amount 0.
            var reward = rewardRecord.GetReward(j + 1, model.Competitive.SegmentSize) ?? default;
            item.Populate(j + 1, reward.Key ?? "", reward.Value, TOP_REWARD_POSITION_X[LaneAt(positions, j) - 1]);
        }
    }

    void BlockInput(bool block)
    {
        if (block == isBlockingInput)
            return;
        isBlockingInput = block;
        InputBlock.Set(this, block);
    }

    static string OwnAvatar(IEventLeaderboard board) => board.Avatar is { Length: > 0 } avatar ? avatar : Resolve<GameData>().GetDefaultAvatar();

    /// <summary>
    /// Turns the bundle manager's callback into a task. The names and the pattern below must keep
    /// the same order, since the templates are told apart by position alone; any number other than
    /// five is logged and gives null.
    /// </summary>
    async Task<RowTemplates?> LoadTemplates()
    {
        var loaded = new TaskCompletionSource<IReadOnlyList<Template>>();
        Resolve<IBundleManager>().LoadSceneObjectsAsync(found => loaded.TrySetResult(found),
            "UILeadeboardEventEmptyLayoutView", "UILeaderboardEventPlayerView", "UILeaderboardEventDecorativeLayoutView",
            "UILeaderboardTop10LineLayoutView", "UILeaderboardTopRewardView");
        var found = await loaded.Task;
        if (found is not [var empty, var player, var decorative, var line, var topReward])
        {
            Log.Error("[LeaderboardEventPresenter] the track's templates did not load");
            return null;
        }
        (emptyLayoutTemplate, playerTemplate, decorativeLayoutView, eventTop10LineLayoutView, uiLeaderboardTopRewardView) =
            (empty, player, decorative, line, topReward);
        return new RowTemplates(empty, player, decorative, line);
    }
}
