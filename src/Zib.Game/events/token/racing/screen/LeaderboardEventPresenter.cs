namespace Korvane.Zib.Leaderboard;

/// <summary>
/// Opens the race in one of its four ways (the join banner, the intro, the end with its claim, or the stars' update), lays the
/// runners out on their lanes with the road's decorations, and keeps the clock and the way back to the player's own runner.
/// </summary>
public sealed class LeaderboardEventPresenter : BasePresenter<ILeaderboardEventView>, IListSource
{
    public const float POPUP_ANIM_DURATION = 1.4f;
    public const float JUMP_TO_PLAYER_INDEX_DURATION = 0.8f;
    public const float DELAY_SHOW_REWARD = 0.8f;
    public const float SHOW_REWARD_DURATION = 1.0f;
    public const float CLAIM_REWARD_DURATION = 2.0f;
    public const float LOOKAHEAD = 500;
    public const int MIDDLE_POSITION = 5;
    public const int TOP_10 = 10;
    public const int TOP_8 = 8;
    public const float DISTANCE_BETWEEN_OPPONENT = 71;
    public const float DISTANCE_BETWEEN_PLAYER_AND_OPPONENT_SAME_LANE = 200;
    public const float DISTANCE_BETWEEN_PLAYER_AND_NEXT_TO_2_OPPONENT_SAME_LANE = 125;
    public const float DISTANCE_BETWEEN_OPPONENT_AND_PLAYER_SAME_LANE = 270;
    public const int OPPONENT_NUMBER_HAVE_HIGHER_RANK_THAN_PLAYER = 3;
    public const int OPPONENT_NUMBER_HAVE_LOWER_RANK_THAN_PLAYER = 8;
    public const float DELTA_POSITION = 400;
    public static readonly float[] TOP_REWARD_POSITION_X = [-503, -354, -214, -69, 73, 218, 361, 504];
    public static readonly float[] INDICATOR_POSITION = [-499, -357, -215, -71, 73, 215, 358, 500];
    static readonly string[] Trees = ["Tree_Sha_Top", "Tree_Sha_Bottom"];
    const float EmptyTopHeight = 140;
    const float EmptyBottomHeight = 100;
    const float IntroBannerSeconds = 0.4f, IntroScrollSeconds = 2.2f, IntroRunSeconds = 1.65f;

    readonly LeaderboardEventModel model;
    readonly CompositeDisposable disposables = [];
    readonly List<ILeaderboardEventRow> rows = [];
    ILeaderboardEventView? view;
    Template? emptyLayoutTemplate, playerTemplate, decorativeLayoutView, eventTop10LineLayoutView, uiLeaderboardTopRewardView;
    int playerDataIndex = -1;
    float playerCellPosition = -1;
    int playerLane = MIDDLE_POSITION;
    int top10LineRowIndex = -1;
    LeaderboardEventTop10LineLayoutController? eventTop10LineLayoutController;
    bool isHidePlayer;
    float hidePosition;
    bool isReadyShowSummary;
    bool isLoadRewardPopup;
    bool isBlockingInput;
    bool isDisposed;
    Action<string, int>? claimListener;

    public LeaderboardEventPresenter(LeaderboardEventModel model)
    {
        this.model = model;
        TimerManager.EveryOneSecondMainThread += EveryOneSecondMainThread;
    }

    public IReadOnlyList<ILeaderboardEventRow> Rows => rows;
    public int PlayerDataIndex => playerDataIndex;
    public int Top10LineRowIndex => top10LineRowIndex;

    /// <summary>Ends once the opening's sequence has played, and the input is free again (but in the end's claim).</summary>
    public Task Opening { get; private set; } = Task.CompletedTask;

    ILeaderboardEvent? Race => model.LeaderboardEvent;
    IEventLeaderboard? Board => (Race as CompetitiveEvent)?.Leaderboard;
    RbeCompetitiveRecord Competitive => (Race as CompetitiveEvent)?.CompetitiveRecord ?? new RbeCompetitiveRecord();
    int SegmentSize => Competitive.SegmentSize;
    bool IsJoined => Race?.IsJoined() == true;

    public override void Bind(ILeaderboardEventView view)
    {
        base.Bind(view);
        this.view = view;
        Opening = BuildLeaderboardUI();
        Opening.Forget();
    }

    public int GetNumberOfCells(RecyclingList scroller) => rows.Count;

    public float GetCellViewSize(RecyclingList scroller, int dataIndex) => rows[dataIndex] switch
    {
        LeaderboardEventEmptyLayoutController empty => empty.Data.Model.Height,
        LeaderboardEventDecorativeLayoutController decorative => decorative.Data.Model.Height,
        LeaderboardEventPlayerController player => player.Data.Model.Height,
        _ => UILeaderboardEventTop10LineLayoutView.Height,
    };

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
                    hidePosition = Math.Max(scroller.ContentSize, scroller.ViewportSize);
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
        StopListeningToClaim();
        BlockInput(false);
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
        view.ShowEndEvent(Localize.GetText(Race.TimeReadyToClaim > TimeSpan.Zero ? "!!LEADERBOARD_CALCULATING_REWARD" : "!!EVENT_END_TITLE"));
    }

    /// <summary>The rows of the track, top first; see the class's summary.</summary>
    public static List<ILeaderboardEventRow> BuildLeaderboardEventRowData(
        IReadOnlyList<IEventLeaderboardPlayer> players, int ownRank, bool isSummary, RbeRewardRecord? rewardRecord, int segmentSize,
        IReadOnlyList<int> positions, RowTemplates templates, out RowMarks marks)
    {
        var built = new List<ILeaderboardEventRow>();
        marks = new RowMarks(-1, -1, MIDDLE_POSITION);
        var n = players.Count;
        var queue = new Queue<string>();
        int from = 0, to = n;
        if (isSummary)
            (from, to) = (Math.Max(0, ownRank - OPPONENT_NUMBER_HAVE_HIGHER_RANK_THAN_PLAYER), Math.Min(ownRank + OPPONENT_NUMBER_HAVE_LOWER_RANK_THAN_PLAYER, n));
        else
        {
            Refill(queue);
            built.Add(Decoration(templates.Decorative, "Finish_Line_Tile", 104, 1125, 104, ImageFit.Tiled, 0));
            built.Add(Empty(templates.Empty, EmptyTopHeight));
            built.Add(Decoration(templates.Decorative, queue.Dequeue(), 0, 1028, 1189, ImageFit.Stretched, -455));
        }
        var height = EmptyTopHeight;
        for (var i = from; i < to; i++)
        {
            var player = players[i];
            if (!isSummary)
            {
                if (height <= 0)
                {
                    if (queue.Count == 0)
                        Refill(queue);
                    var tree = queue.Dequeue();
                    built.Add(Decoration(templates.Decorative, tree, 0, 1028, 1189, ImageFit.Stretched, tree.Contains("Top", StringComparison.Ordinal) ? -455 : 455));
                }
                if (i == TOP_10)
                {
                    marks = marks with { Top10Line = built.Count };
                    built.Add(new LeaderboardEventTop10LineLayoutController(templates.Top10Line, new LeaderboardEventTop10LineLayoutPresenter()));
                }
                height += DISTANCE_BETWEEN_OPPONENT;
                if (height > 1000)
                    height = 0;
            }
            var table = LaneAt(positions, i);
            var isOwn = LeaderboardExtension.IsPlayer(player.Id);
            var lane = isOwn && player.Rank > TOP_8 ? MIDDLE_POSITION : table;
            if (isOwn)
                marks = marks with { PlayerLane = lane };
            var spacing = isOwn
                ? i >= 2 && LaneAt(positions, i - 1) == MIDDLE_POSITION ? DISTANCE_BETWEEN_PLAYER_AND_OPPONENT_SAME_LANE : DISTANCE_BETWEEN_OPPONENT
                : table == MIDDLE_POSITION && i == ownRank ? DISTANCE_BETWEEN_OPPONENT_AND_PLAYER_SAME_LANE
                : table == MIDDLE_POSITION && i == ownRank + 1 ? DISTANCE_BETWEEN_PLAYER_AND_NEXT_TO_2_OPPONENT_SAME_LANE
                : DISTANCE_BETWEEN_OPPONENT;
            var reward = rewardRecord.GetReward(player.Rank, segmentSize) ?? default;
            var item = new LeaderboardEventItem(player, (lane - 1) * 143 - 500, 0, 0, lane, spacing, reward.Key ?? "", reward.Value);
            if (isOwn)
                marks = marks with { Player = built.Count };
            built.Add(new LeaderboardEventPlayerController(templates.Player, new LeaderboardEventPlayerPresenter(item)));
        }
        if (!isSummary)
        {
            if (n <= TOP_10)
            {
                marks = marks with { Top10Line = built.Count };
                built.Add(new LeaderboardEventTop10LineLayoutController(templates.Top10Line, new LeaderboardEventTop10LineLayoutPresenter()));
            }
            built.Add(Empty(templates.Empty, EmptyBottomHeight));
        }
        return built;
    }

    static int LaneAt(IReadOnlyList<int> positions, int index) =>
        index < positions.Count && positions[index] is >= 1 and <= 8 and var lane ? lane : MIDDLE_POSITION;

    static void Refill(Queue<string> queue)
    {
        foreach (var tree in Trees)
            queue.Enqueue(tree);
    }

    static LeaderboardEventDecorativeLayoutController Decoration(
        Template template, string id, float height, float width, float tall, ImageFit fit, float x) =>
        new(template, new LeadeboardEventDecorativeLayoutPresenter(new LeaderboardEventDecorativeItem(id, height, width, tall, fit, x, 0)));

    static LeaderboardEventEmptyLayoutController Empty(Template template, float height) =>
        new(template, new LeaderboardEventEmptyLayoutPresenter(new LeaderboardEventEmptyLayoutItem(height)));

    async Task BuildLeaderboardUI()
    {
        if (view is null || Race is not { } race || Board is not { } board)
            return;
        BlockInput(true);
        isHidePlayer = true;
        view.ShowIndicationButton(false, 0, false);
        view.PlayPopupAnim(race.IsShowIntro() || !race.IsJoined()).Forget();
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
        var rewardRecord = Resolve<RbeRewardDataManager>().GetDataById(Competitive.Reward);
        var positions = Resolve<LeaderboardPositionDataManager>().GetDataById(race.StaticData.Id)?.Positions ?? [];
        rows.Clear();
        rows.AddRange(BuildLeaderboardEventRowData(board.Players, board.Rank, isSummary, rewardRecord, SegmentSize, positions, templates, out var marks));
        (playerDataIndex, top10LineRowIndex, playerLane) = (marks.Player, marks.Top10Line, marks.PlayerLane);
        list.Source = this;
        list.Reload();
        ShowLeaderboardTopBarReward(board, rewardRecord, positions);
        list.Scroll.Movement = list.ContentSize > list.ViewportSize ? ScrollMovement.Elastic : ScrollMovement.Clamped;
        view.ShowVerge(list.ContentSize < list.ViewportSize);
        if (list.ContentSize > list.ViewportSize && playerDataIndex >= 0)
            await view.JumpToPlayerIndex(playerDataIndex, 0);
        if (isDisposed)
            return;
        playerCellPosition = playerDataIndex >= 0 ? list.EndOf(playerDataIndex) : -1;
        var left = POPUP_ANIM_DURATION - (float)(Clock.RealTime - openedAt);
        if (left > 0)
            await Delay.Seconds(left);
        if (isDisposed)
            return;
        await PlayOpening(race, board, isSummary);
        if (!isDisposed)
            Subscribe(board);
    }

    async Task PlayOpening(ILeaderboardEvent race, IEventLeaderboard board, bool isSummary)
    {
        var view = this.view!;
        if (board.Players.Count == 0)
        {
            view.StartBannerLbl.Text = Localize.GetText("!!JOIN_RACING_EVENT");
            await Task.WhenAll(view.PlayStartBannerAnim("LB_StartBanner_Appear"), view.PlayBlackBgAnim("LB_BlackBG_Appear"));
            view.PlayBlackBgAnim("LB_BlackBG_DisAppear").Forget();
            HideStart(view);
            BlockInput(false);
            return;
        }
        view.StartBannerLbl.Text = Localize.GetText("!!LEADERBOARD_TOP_REWARD");
        if (race.IsShowIntro())
        {
            view.ShowObject(view.Dim, true);
            await Task.WhenAll(view.PlayStartBannerAnim("LB_StartBanner_Appear"), view.PlayBlackBgAnim("LB_BlackBG_Appear"));
            view.PlayCharacterBubbleAnim("LB_Bottom_Start").Forget();
            view.PlayBlackBgAnim("LB_BlackBG_DisAppear").Forget();
            await Delay.Seconds(IntroBannerSeconds);
            view.PlayStartEventAnim("LB_Start_Scroll").Forget();
            await Delay.Seconds(IntroScrollSeconds);
            await Delay.Seconds(IntroRunSeconds);
            await ShowPlayers("LB_PlayerView_Appear");
            HideStart(view);
            race.SaveShowIntro();
            BlockInput(false);
            race.UpdateScore(board.Score);
            isHidePlayer = false;
            return;
        }
        await ShowPlayers("LB_PlayerView_UpdateStar");
        if (isSummary)
        {
            var own = PlayerRow;
            Claim();
            await view.PlayEndEventAnim("LB_EventEnd_Line");
            if (isDisposed)
                return;
            own?.Data.UpdateParent(view.Dim);
            await Task.WhenAll(view.PlayBlackBgAnim("LB_BlackBG_Appear"), own?.Data.PlayPlayerState("LB_PlayerView_EventEnd") ?? Task.CompletedTask);
            view.PlayBlackBgAnim("LB_BlackBG_DisAppear").Forget();
            isReadyShowSummary = true;
            isHidePlayer = false;
            return;
        }
        eventTop10LineLayoutController = top10LineRowIndex >= 0 ? rows[top10LineRowIndex] as LeaderboardEventTop10LineLayoutController : null;
        if (eventTop10LineLayoutController is { } line)
            await line.Data.PlayTop10LineState();
        BlockInput(false);
        race.UpdateScore(board.Score);
        isHidePlayer = false;
    }

    LeaderboardEventPlayerController? PlayerRow => playerDataIndex >= 0 ? rows[playerDataIndex] as LeaderboardEventPlayerController : null;

    void HideStart(ILeaderboardEventView view)
    {
        view.ShowObject(view.StartBanner, false);
        view.ShowObject(view.StartScrollObject, false);
        view.ShowObject(view.Dim, false);
    }

    async Task ShowPlayers(string state)
    {
        var list = view!.ScrollList;
        var shows = new List<Task>();
        for (var index = list.FirstIndex; index <= list.LastIndex && index < rows.Count; index++)
        {
            if (index >= 0 && rows[index] is LeaderboardEventPlayerController player)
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
                if (board.Rank >= 1 && board.Rank <= board.Players.Count)
                    Resolve<OnShowInformationSignal>().Dispatch(true, board.Players[board.Rank - 1].Id);
            }));
        }
        view.ScrollList.Scrolled += OnScrolled;
        OnScrolled(view.ScrollList.ScrollPosition);
    }

    void OpenRewardTable()
    {
        if (isLoadRewardPopup || Race is not { } race)
            return;
        isLoadRewardPopup = true;
        Resolve<IGameScreenManager>().Show<LeaderboardRewardPopupController>(new LeaderboardRewardPopupData(race),
            _ => isLoadRewardPopup = false, keepOldModal: true);
    }

    void OnScrolled(float position)
    {
        if (view is null || playerDataIndex < 0 || playerCellPosition < 0)
            return;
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
        var count = board.Players.Count == 0 ? TOP_8 : Math.Min(board.Players.Count, TOP_8);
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
            var reward = rewardRecord.GetReward(j + 1, SegmentSize) ?? default;
            item.Populate(j + 1, reward.Key ?? "", reward.Value, TOP_REWARD_POSITION_X[LaneAt(positions, j) - 1]);
        }
    }

    void Claim()
    {
        var result = model.Claim();
        if (result != EventClaimResult.Success)
        {
            ShowClaimError(onClose: () => PlayerRow?.Data.ResetParent());
            return;
        }
        claimListener = OnClaimed;
        Resolve<OnClaimEventSignal>().AddListener(claimListener);
    }

    void OnClaimed(string eventId, int rank)
    {
        StopListeningToClaim();
        if (rank < 0 || eventId != Race?.Id)
        {
            ShowClaimError(onClose: null);
            return;
        }
        var record = Resolve<RbeRewardDataManager>().GetDataById(Competitive.Reward);
        var index = record.GetRbeRewardIndex(rank, SegmentSize);
        Log.Info($"Rank and reward index {rank}, {index}");
        ShowSummaryRewardPopup(rank, record.GetRewardByRewardIndex(index)).Forget();
    }

    void StopListeningToClaim()
    {
        if (claimListener is null)
            return;
        ResolveExisting<OnClaimEventSignal>()?.RemoveListener(claimListener);
        claimListener = null;
    }

    void ShowClaimError(Action? onClose) =>
        Resolve<IGameScreenManager>().Show<UIErrorPopup>(
            new ErrorPopupData(Localize.GetText("!!ERROR"), Localize.GetText("!!LEADERBOARD_CLAIM_REWARD_ERROR"), OnClose: onClose),
            _ => BlockInput(false), keepOldModal: true);

    async Task ShowSummaryRewardPopup(int rank, IReadOnlyDictionary<string, int>? band)
    {
        while (!isReadyShowSummary && !isDisposed)
            await Delay.NextFrame();
        if (isDisposed || view is not { } screen)
            return;
        screen.SetSummaryRank(rank, Board?.Score ?? 0);
        if (rank is >= 1 and <= 3)
        {
            var medal = await Resolve<IBundleManager>().LoadSpriteAsync($"Leaderboard[{LeaderboardExtension.ICONS[rank - 1]}]");
            screen.ShowIcon(true, medal);
            await screen.PlaySummaryState("LB_Summary_Top");
        }
        else
        {
            screen.ShowIcon(false, null);
            await screen.PlaySummaryState("LB_Summary_Normal");
        }
        await Delay.Seconds(DELAY_SHOW_REWARD);
        if (isDisposed)
            return;
        var items = (band ?? new Dictionary<string, int>()).Where(reward => !LeaderboardExtension.IsLeaderPoint(reward.Key))
            .Select(reward => ResourceItemUtilities.LoadResourceItem(reward.Key, reward.Value)).ToList();
        if (items.Count == 0)
        {
            screen.ShowObject(screen.CloseSummaryButton, true);
            disposables.Add(screen.OnCloseSummaryButtonClickAsObservable().Take(1).Subscribe(_ =>
            {
                PlayerRow?.Data.ResetParent();
                screen.ShowObject(screen.SummaryRoot, false);
                screen.ShowObject(screen.CloseSummaryButton, false);
            }));
            BlockInput(false);
            return;
        }
        screen.ShowObject(screen.CloseSummaryButton, false);
        Resolve<IGameScreenManager>().Show<LeaderboardEventSummaryController>(new UISummaryRewardData(items), summary =>
        {
            if (summary is null || isDisposed)
                return;
            disposables.Add(summary.View.OnClaimClickAsObservable().Take(1).Subscribe(_ => AfterClaim(screen).Forget()));
        }, keepOldModal: true);
        await Delay.Seconds(SHOW_REWARD_DURATION);
        BlockInput(false);
    }

    async Task AfterClaim(ILeaderboardEventView screen)
    {
        await (PlayerRow?.Data.ResetParent() ?? Task.CompletedTask);
        screen.ShowObject(screen.SummaryRow, false);
        await Delay.Seconds(CLAIM_REWARD_DURATION);
        if (!isDisposed)
            screen.ShowObject(screen.SummaryRoot, false);
    }

    void BlockInput(bool block)
    {
        if (block == isBlockingInput)
            return;
        isBlockingInput = block;
        Resolve<BlockInputSignal>().Dispatch(block);
    }

    static string OwnAvatar(IEventLeaderboard board) => board.Avatar is { Length: > 0 } avatar ? avatar : Resolve<GameData>().GetDefaultAvatar();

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

    /// <summary>The cells of the four kinds of row.</summary>
    public sealed record RowTemplates(Template Empty, Template Player, Template Decorative, Template Top10Line);

    /// <summary>Where the player's row and the top-10 line fell in a track's rows, and the player's lane.</summary>
    public readonly record struct RowMarks(int Player, int Top10Line, int PlayerLane);
}
