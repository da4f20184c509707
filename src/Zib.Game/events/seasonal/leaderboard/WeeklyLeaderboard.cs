/*
 * Runs the week's leaderboard screen from the event data to the rows on it. The controller's
 * template builds the view, and Populate makes the model and the presenter once there is a current
 * weekly leaderboard. Bind fills the view, subscribes to the costume's claim and the multiplier,
 * and has the list ask the presenter for its cells. One second tick, started by the constructor
 * and the view's Shown event, counts down to the week's end. The player's row in the list reports
 * its place each frame so that the view can pin a copy at the edge.
 */
using System.Globalization;
using Korvane.Model;
using Korvane.Zib.BonusLevel;
using Korvane.Zib.Home;
using Korvane.Zib.Leaderboard;
using Korvane.Zib.Level;

namespace Korvane.Zib.Event;

/// <summary>The week's leaderboard and the week's costume that its points lead to.</summary>
public sealed class WeeklyLeaderboardModel : IModel
{
    /// <summary>
    /// Finds the season's entry whose CompetitiveId is this leaderboard's static id, and through it
    /// the challenge. Without a season or a matching entry both stay null, so users of the model
    /// have to check them.
    /// </summary>
    public WeeklyLeaderboardModel(ISeasonalWeeklyLeaderboardEvent leaderboardEvent)
    {
        LeaderboardEvent = leaderboardEvent;
        ID = leaderboardEvent.Id;
        var events = Resolve<GameData>().EventData;
        ChallengeItem = Season?.Item.ChallengeItems.FirstOrDefault(entry => entry.CompetitiveId == leaderboardEvent.StaticData.Id);
        ChallengeEvent = ChallengeItem is { } item ? events.GetSeasonalChallengeEvent(item.ChallengeId) : null;
        // The reward bands and the segment size come from the competitive record; an event of
        // another type has none, and its segment size is 0.
        var competitive = (leaderboardEvent as CompetitiveEvent)?.CompetitiveRecord;
        Rewards = Resolve<RbeRewardDataManager>().GetDataById(competitive?.Reward ?? "");
        SegmentSize = competitive?.SegmentSize ?? 0;
    }

    public string ID { get; }
    public ISeasonalWeeklyLeaderboardEvent LeaderboardEvent { get; }
    public SeasonalChallengeItem? ChallengeItem { get; }
    public ISeasonalChallengeEvent? ChallengeEvent { get; }
    public RbeRewardRecord? Rewards { get; }
    public int SegmentSize { get; }
    public IReadOnlyList<RbeRewardRank> RewardRanks => Rewards?.Rank ?? [];
    /// <summary>
    /// Null for an event that is no ZibCompetitiveEvent, in which case no rows are built. It is
    /// read anew at each use, so a rebuild sees the current players.
    /// </summary>
    public IEventLeaderboard? Standing => (LeaderboardEvent as ZibCompetitiveEvent)?.Leaderboard;

    /// <summary>
    /// Unlike ChallengeItem and ChallengeEvent, which are fixed when the model is made, this
    /// follows the current season.
    /// </summary>
    public static ISeasonalEventData? Season => Resolve<GameData>().EventData.CurrentSeasonalEvent.Value;

    /// <summary>The rewards of the band that holds a rank; none past the last band.</summary>
    public IReadOnlyDictionary<string, int>? GetLeaderboardReward(int rank) => Rewards.GetRewardByRank(rank, SegmentSize);
}

/// <summary>One player's row of the week's leaderboard.</summary>
public sealed class WeeklyLeaderboardPlayerModel : ILeaderboardRewardRowModel
{
    public WeeklyLeaderboardPlayerModel(int rank, string playerName, int score, IReadOnlyDictionary<string, int>? band, Template template,
        string avatar, bool isOwned)
    {
        (StartIndex, PlayerName, Score, Template, IsOwned) = (rank, playerName, score, template, isOwned);
        // Ranks from 4 on share one icon: rank 2 gives Icn_Rank_2, rank 27 gives Icn_Rank_4.
        RankIconName = string.Format(CultureInfo.InvariantCulture, "Icn_Rank_{0}", Math.Min(rank, 4));
        // Leader points are left out of the row's rewards, so they do not count towards the four
        // that fit. A rank without a band gets an empty set.
        RewardList = band?.Where(reward => !LeaderboardExtension.IsLeaderPoint(reward.Key)).ToDictionary() ?? [];
        Avatar = avatar is { Length: > 0 } ? avatar : Resolve<GameData>().GetDefaultAvatar();
    }

    public string ID => "";
    public bool IsOwned { get; }
    public int StartIndex { get; }
    public int EndIndex => 0;
    public IReadOnlyDictionary<string, int> RewardList { get; }
    public string RankIconName { get; }
    public Template Template { get; }
    public string PlayerName { get; }
    public string Avatar { get; }
    public int Score { get; }
}

/// <summary>
/// The week of the season as a leaderboard: the season's and the week's names, the week's costume with the points towards it and
/// its claim, the time to the next week, and a row for every player of the player's group, the own row pinned while it is out of
/// view. It is destroyed once closed, for it reads its week once: the next week's screen is a new one.
/// </summary>
[UIModal(nameof(WeeklyLeaderboardController))]
public sealed class WeeklyLeaderboardController : UIFullscreenPopup
{
    internal UIWeeklyLeaderboardView view = null!;
    WeeklyLeaderboardModel? model;
    WeeklyLeaderboardPresenter? popupPresent;
    bool isInited;
    ISeasonalWeeklyLeaderboardEvent? leaderboardEvent;

    public WeeklyLeaderboardPresenter? BoardPresenter => popupPresent;

    public override void Populate(IScreenData? data)
    {
        // The data passed in is not read: the week is taken from the running season. With no
        // weekly leaderboard nothing is built and isInited stays false, so a later call can still
        // build it.
        leaderboardEvent = WeeklyLeaderboardModel.Season?.CurrentWeeklyLeaderboard.Value;
        if (!isInited && leaderboardEvent != null)
            Init();
    }

    void Init()
    {
        isInited = true;
        model = new WeeklyLeaderboardModel(leaderboardEvent!);
        popupPresent = new WeeklyLeaderboardPresenter(model);
        popupPresent.Bind(view);
    }

    protected override void OnDestroy()
    {
        // The presenter goes first because its Dispose still touches the list; it is null if no
        // week was bound.
        popupPresent?.Dispose();
        base.OnDestroy();
    }

    [Template(nameof(WeeklyLeaderboardController))]
    static SceneObject Build(WeeklyLeaderboardController popup)
    {
        popup.isDestroyAfterClosed = true;
        // Made before the tree so that the out arguments and the button lambdas below have a
        // target.
        var v = popup.view = new UIWeeklyLeaderboardView();
        // The isPin flag keeps this copy from reporting its own place in OnUpdate. It starts under
        // the bottom edge's parent, and ShowPinPlayer moves it.
        var pin = UIWeeklyPlayerRowView.Build(v.pinPlayerRowView = new UIWeeklyPlayerRowView { isPin = true }, own: true);
        // The Claim and Play buttons read the view's actions when pressed, not when built, because
        // the presenter assigns them later, in BuildLeaderboardUI; until then a press does
        // nothing.
        return Kit.FullScreen(popup, "",
            Box("Board", v,
                Kit.Card(
                    Kit.Text("Season", "", TextStyles.Light.Sized(40)).Out(out v.txtEventName).Sized(0, 50),
                    Kit.Text("Week", "", TextStyles.Title.Sized(58)).Out(out v.txtWeeklyName).Sized(0, 76),
                    Kit.TimerPill("Time").Part("Time", out v.txtNextWeekCooldown).Sized(520, 70)).Named("WeekCard").Sized(1000, 250)
                    .Pinned(Anchor.Top, 0, -140),
                Box("Costume",
                    Kit.Sunburst(300).Pinned(Anchor.Center),
                    Kit.Downloaded("CostumeIcon", out v.costumeIcon).Sized(280).Pinned(Anchor.Center)).Sized(320).Pinned(Anchor.Top, -320, -450),
                Box("Progress",
                    Box("Frame", v.tokenFrame = new Image("Kit[rounded]")).Sized(110).Pinned(Anchor.Left, 55),
                    Kit.Downloaded("Token", out v.topTokenIcon).Sized(90).Pinned(Anchor.Left, 55),
                    Kit.Text("TokenProgress", "0/0", TextStyles.Number.Sized(56)).Out(out v.txtTokenProgress).Sized(260, 80).Pinned(Anchor.Left, 250),
                    v.topCollectedTokenPanel = Kit.Tag("Collected", "!!SEASONAL_COLLECTED", Tone.Go).Sized(280, 70).Pinned(Anchor.Left, 250, -80)
                        .Inactive(),
                    v.topYetCollectTokenPanel = Box("ToCollect").Sized(10).Inactive())
                    .Sized(520, 140).Pinned(Anchor.Top, 180, -380),
                v.claimObject = Kit.GoButton("Claim", "!!CLAIM", () => v.ClaimClicked?.Invoke()).Sized(300, 110).Pinned(Anchor.Top, 180, -510)
                    .Inactive(),
                v.labelCollectTokenObject = Kit.Caption("!!SEASONAL_PROGRESS_DESC").Named("CollectLabel").Sized(480, 110)
                    .Pinned(Anchor.Top, 180, -510),
                Kit.Text("Multiplier", "x1", TextStyles.Number.Sized(48)).Out(out v.txtTokenMultiplier).Sized(140, 70).Pinned(Anchor.Top, 430, -380)
                    .Inactive(),
                UISeasonalTokenPanel.Build("TokenPanel", out v.seasonalTokenPanel).Pinned(Anchor.Top, 320, -660),
                Box("Leaderboard",
                    Box("TopMark").Docked(Anchor.Top, 1).Out(out v.topPosition),
                    Box("BottomMark").Docked(Anchor.Bottom, 1).Out(out v.bottomPosition),
                    Recycler("Rows", spacing: 8, view: new ScrollRectEx { Movement = ScrollMovement.Elastic }).Out(out v.list)
                        .Set<RecyclingList>(list => list.Padding = new Insets(Top: 10, Bottom: 30)).Stretch(new Insets(30, 0, 30, 0)),
                    Box("TopPin").Docked(Anchor.Top, UIWeeklyLeaderboardView.OwnRowHeight).Out(out v.topOwnPlayerParent),
                    Box("BottomPin").Docked(Anchor.Bottom, UIWeeklyLeaderboardView.OwnRowHeight).Out(out v.bottomOwnPlayerParent)
                        .With(pin.Stretch(new Insets(30, 0, 30, 0))),
                    v.playToEnterLeaderboardText = Kit.Body("!!SEASONAL_PLAY_TO_ENTER").Named("PlayToEnter").Sized(900, 200).Pinned(Anchor.Center)
                        .Inactive())
                    .Stretch(new Insets(Top: 760, Bottom: 300)),
                Kit.GoButton("Play", "!!PLAY", () => v.PlayClicked?.Invoke()).Sized(520, 164).Pinned(Anchor.Bottom, 0, 140))
            .Stretch());
    }
}

public sealed class UIWeeklyLeaderboardView : ComponentView
{
    public const float OwnRowHeight = WeeklyLeaderboardPresenter.OWN_PLAYER_ROW_HEIGHT;
    static readonly Color ClaimableColor = new(1, 0.8666667f, 0.05882353f, 1);

    internal RecyclingList list = null!;
    internal Label txtEventName = null!, txtWeeklyName = null!, txtNextWeekCooldown = null!, txtTokenProgress = null!, txtTokenMultiplier = null!;
    internal RectObject topPosition = null!, bottomPosition = null!, topOwnPlayerParent = null!, bottomOwnPlayerParent = null!;
    internal SceneObject topCollectedTokenPanel = null!, topYetCollectTokenPanel = null!, claimObject = null!, labelCollectTokenObject = null!;
    internal SceneObject playToEnterLeaderboardText = null!;
    internal ODLImage costumeIcon = null!, topTokenIcon = null!;
    internal Image tokenFrame = null!;
    internal UISeasonalTokenPanel seasonalTokenPanel = null!;
    internal UIWeeklyPlayerRowView pinPlayerRowView = null!;
    /// <summary>
    /// Follows whether the pin is out. It begins as true to match the pinned row, which is built
    /// active, so a first report from inside the band turns the row off.
    /// </summary>
    bool isShowPinPlayer = true;

    public Action? PlayClicked { get; set; }
    public Action? ClaimClicked { get; set; }
    public RecyclingList LeaderboardScroller => list;
    public UIWeeklyPlayerRowView PinPlayerRowView => pinPlayerRowView;
    public bool IsShowingPin => pinPlayerRowView.Owner.IsActive;
    /// <summary>
    /// Raised at each enable, also when the view returns after being disabled; the presenter uses
    /// it to switch its tick on again.
    /// </summary>
    public event Action? Shown;

    protected override void OnEnable()
    {
        base.OnEnable();
        Shown?.Invoke();
    }

    /// <summary>
    /// Three states follow from the inputs: 30 of 80 shows the description; 80 of 80 and claimable
    /// shows the button and a coloured number; 80 of 80 and already claimed shows the collected
    /// tag, with the description back.
    /// </summary>
    public void SetTokenProgress(float currentToken, int requiredToken, bool isClaimable)
    {
        topCollectedTokenPanel.SetActive(currentToken >= requiredToken && !isClaimable);
        topYetCollectTokenPanel.SetActive(!topCollectedTokenPanel.IsActive);
        claimObject.SetActive(isClaimable);
        labelCollectTokenObject.SetActive(!isClaimable);
        txtTokenProgress.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", currentToken, requiredToken);
        txtTokenProgress.Color = isClaimable ? ClaimableColor : Color.White;
    }

    /// <summary>
    /// Used for a week without a costume milestone: the score stands alone, and the panels keep
    /// their state.
    /// </summary>
    public void SetTokenProgressUpdated(float value) => txtTokenProgress.Text = string.Format(CultureInfo.InvariantCulture, "{0}", value);

    public void SetSeasonalEventName(string text) => txtEventName.Text = text;

    public void SetWeeklyName(string text) => txtWeeklyName.Text = text;

    public void SetTokenMultiplier(float value) => txtTokenMultiplier.Text = string.Format(CultureInfo.InvariantCulture, "x{0}", value);

    public void SetTime(string text) => txtNextWeekCooldown.Text = text;

    public void ShowClaimButton(bool isShow) => claimObject.SetActive(isShow);

    public void SetTokenFrameColor(IReadOnlyList<float> color)
    {
        if (color is [var r, var g, var b, var a, ..])
            tokenFrame.Color = new Color(r, g, b, a);
    }

    public void UpdateTokenPanel(ISeasonalEventData season) => seasonalTokenPanel.Populate(season, true);

    public void TogglePlayToEnterLeaderboardText(bool isShow) => playToEnterLeaderboardText.SetActive(isShow);

    /// <summary>The own row, scrolled above or below the list's visible band, is pinned at that edge.</summary>
    public void ShowPinPlayer(float playerRowYPosition)
    {
        // The two marks are thin boxes docked at the list's edges. They are measured anew on each
        // call, so the band stays right after a change of layout.
        var (top, bottom) = (topPosition.ScreenCenter.Y, bottomPosition.ScreenCenter.Y);
        // Screen positions grow downwards.
        var outOfView = playerRowYPosition > bottom || playerRowYPosition < top;
        if (outOfView == isShowPinPlayer)
            return;
        isShowPinPlayer = outOfView;
        pinPlayerRowView.Owner.SetActive(outOfView);
        if (!outOfView)
            return;
        // With a band from 400 to 1500, a row centred at 380 is pinned at the top and one at 1520
        // at the bottom. The stretch is set again so that the row fits its new parent.
        pinPlayerRowView.Owner.SetParent(playerRowYPosition < top ? topOwnPlayerParent : bottomOwnPlayerParent, keepWorldPlacement: false);
        ((RectObject)pinPlayerRowView.Owner).Stretch(new Insets(30, 0, 30, 0));
    }

    public void HidePinPlayerView()
    {
        // The flag has to fall with the object; otherwise the next report of a row out of view
        // would be taken for no change, and the pin would stay hidden.
        isShowPinPlayer = false;
        pinPlayerRowView.Owner.SetActive(false);
    }
}

/// <summary>Fills the week's leaderboard and answers its list.</summary>
public sealed class WeeklyLeaderboardPresenter : BasePresenter<UIWeeklyLeaderboardView>, IListSource
{
    /// <summary>
    /// The pinned row, the strips it is docked in and the list's cell for the own row share this
    /// height, so one change reaches all three.
    /// </summary>
    public const int OWN_PLAYER_ROW_HEIGHT = 214;
    public const int PLAYER_ROW_HEIGHT = 181;

    readonly WeeklyLeaderboardModel model;
    readonly List<ILeaderboardRewardRowModel> playerModels = [];
    readonly CompositeDisposable disposables = [];
    UIWeeklyLeaderboardView? view;
    Template? playerRowTemplate;
    /// <summary>
    /// The player's own row among playerModels, or null when the standing does not hold the player;
    /// it also fills the pin.
    /// </summary>
    WeeklyLeaderboardPlayerModel? pinPlayerData;
    /// <summary>
    /// Must be set by Bind before BuildLeaderboardUI, since each row takes its points icon from
    /// here.
    /// </summary>
    string tokenIcon = "";
    SecondTick? ticking;

    public WeeklyLeaderboardPresenter(WeeklyLeaderboardModel model)
    {
        this.model = model;
        // Ticking begins before a view is bound; EveryOneSecondMainThread returns early until Bind
        // has set one.
        Tick(true);
    }

    public IReadOnlyList<ILeaderboardRewardRowModel> Rows => playerModels;
    public WeeklyLeaderboardModel Model => model;

    public override void Bind(UIWeeklyLeaderboardView bound)
    {
        base.Bind(bound);
        // ShowTokenProgress and BuildLeaderboardUI do nothing while this field is null, so it is
        // set before either is called.
        view = bound;
        var season = WeeklyLeaderboardModel.Season;
        bound.SetSeasonalEventName(Localize.GetText($"!!SEASONAL_EVENT_TITLE_{season?.Item.Id}".ToUpperInvariant()) ?? "");
        bound.SetWeeklyName(Localize.GetText($"!!SEASONAL_EVENT_CHALLENGE_{model.ChallengeItem?.ChallengeId}".ToUpperInvariant()) ?? "");
        ShowTokenProgress();
        if (season != null)
        {
            bound.SetTokenMultiplier(season.CostumeMultiplier.Value);
            bound.UpdateTokenPanel(season);
            tokenIcon = season.Item.TokenIcon;
            bound.topTokenIcon.Load(tokenIcon);
            disposables.Add(season.CostumeMultiplier.Subscribe(bound.SetTokenMultiplier));
            bound.SetTokenFrameColor(season.Item.TokenColor);
        }
        if (Resolve<CostumeCharacterDataManager>().GetDataById(model.ChallengeItem?.CostumeId ?? "") is { } costume)
            bound.costumeIcon.Load(costume.UnlockSpriteFull);
        // Claiming changes which panel shows, so the progress is drawn again when Claimed changes;
        // a week without a milestone needs no such subscription.
        if (model.ChallengeEvent?.CostumeMilestone is { } milestone)
            disposables.Add(milestone.Claimed.Subscribe(_ => ShowTokenProgress()));
        bound.Shown += OnViewEnabled;
        // Wraps the removal of the event handler so that Dispose drops it together with the
        // subscriptions.
        disposables.Add(Disposable.Create(() => bound.Shown -= OnViewEnabled));
        BuildLeaderboardUI();
    }

    void OnViewEnabled() => Tick(true);

    void ShowTokenProgress()
    {
        if (view == null)
            return;
        // The milestone gives both score and goal; failing that, the player's place in the
        // standing gives a bare score; with neither, the text stays as it is.
        if (model.ChallengeEvent?.CostumeMilestone is { } milestone)
            view.SetTokenProgress(milestone.Current.Value, milestone.Score, milestone.Claimable.CurrentValue);
        else if (model.Standing?.Players.FirstOrDefault(player => LeaderboardExtension.IsPlayer(player.Id)) is { } own)
            view.SetTokenProgressUpdated(own.Score);
    }

    public void BuildLeaderboardUI()
    {
        if (view == null)
            return;
        var joined = (model.LeaderboardEvent as ZibCompetitiveEvent)?.IsJoined() == true;
        view.TogglePlayToEnterLeaderboardText(!joined);
        if (joined)
        {
            // These steps depend on each other: the rows carry the template, and the list asks its
            // source for their number and sizes, so template, rows and source must be in place
            // before Reload.
            playerRowTemplate = Templates.Find("SeasonalWeeklyPlayerRow");
            BuildPlayerRowData();
            view.list.Source = this;
            view.list.Reload();
            view.list.ScrollPosition = 0;
            // A list that fits its band is clamped so that it does not spring when dragged. The
            // sizes are compared after Reload, when the content is that of the new rows.
            view.list.Scroll.Movement = view.list.ContentSize > view.list.ViewportSize ? ScrollMovement.Elastic : ScrollMovement.Clamped;
            if (pinPlayerData != null)
                view.pinPlayerRowView.FillData(pinPlayerData, tokenIcon, view);
            else
                view.HidePinPlayerView();
        }
        else
            view.HidePinPlayerView();
        // Both answers are assigned whether or not the player has joined, since a player who has
        // not still needs Play to get in.
        view.ClaimClicked = ClaimCostume;
        view.PlayClicked = () => Resolve<ILevelFlowController>().OpenPreLevel(Mode.Seasonal);
    }

    async void ClaimCostume()
    {
        if (model.ChallengeEvent is not { CostumeMilestone.Claimable.CurrentValue: true } week || model.ChallengeItem is not { } item)
            return;
        try
        {
            // An exception that escapes an async void method cannot be caught by its caller, so a
            // failed claim is logged here, and the button stays for another try.
            await week.ClaimCostume(true);
        }
        catch (Exception failure)
        {
            Log.Warning($"The week's costume was not claimed: {failure.Message}");
            return;
        }
        Resolve<IGameScreenManager>().Show<UISeasonalEventCostumeCollectionPopup>(
            new PopupSeasonalEventCostumeData(item.CostumeId, "Reward", UIPopupSeasonalEventCostumeVariant.EventCostume), keepOldModal: true);
        view?.ShowClaimButton(false);
    }

    public void BuildPlayerRowData()
    {
        // Cleared first so that the method can run again without doubling rows or keeping a former
        // own row.
        playerModels.Clear();
        pinPlayerData = null;
        foreach (var player in model.Standing?.Players ?? [])
        {
            var row = new WeeklyLeaderboardPlayerModel(player.Rank, player.Name, player.Score, model.GetLeaderboardReward(player.Rank),
                playerRowTemplate!, player.Avatar, LeaderboardExtension.IsPlayer(player.Id));
            playerModels.Add(row);
            if (row.IsOwned)
                pinPlayerData = row;
        }
    }

    public int GetNumberOfCells(RecyclingList scroller) => playerModels.Count;

    /// <summary>
    /// Ten rows with the player among them take 9 times 181 plus 214, which is 1843, before spacing
    /// and padding.
    /// </summary>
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
        // A cell may have shown another player before, so FillData has to write its texts and
        // marks anew each time.
        cell.FillData(row, tokenIcon, view!);
        return cell.Owner;
    }

    /// <summary>
    /// Creates the tick at the first call and just switches it afterwards, so turning it on twice
    /// does not make two of them.
    /// </summary>
    void Tick(bool on) => (ticking ??= new SecondTick(EveryOneSecondMainThread)).IsOn = on;

    public void EveryOneSecondMainThread()
    {
        if (view == null || model.ChallengeEvent is not { } week)
            return;
        if (!week.Ended)
        {
            // The localised text holds the place for the time; without such a text, the bare {0}
            // shows the time alone.
            view.SetTime(string.Format(CultureInfo.InvariantCulture, Localize.GetText("!!SEASONAL_NEW_WEEK_IN") ?? "{0}",
                FormatNumberHelper.ConvertTimeToString(week.TimeToEnd)));
            return;
        }
        view.SetTime(Localize.GetText("!!SEASONAL_EVENT_CHALLENGE_END") ?? "");
        // Switched off before the popup is asked for; otherwise each later second would open
        // another.
        Tick(false);
        Resolve<IGameScreenManager>().Show<UIEventOverPopup>(new PopupEventOverData(UIEventGridView.EventType.Seasonal), popup =>
        {
            if (popup == null)
                return;
            // Closing it closes the leaderboard too.
            IDisposable? closing = null;
            // The handler refers to its own subscription, hence the variable declared ahead of it.
            // It waits for this very popup to close, drops itself, and then closes the leaderboard
            // if that is still showing.
            closing = Resolve<ModalClosedSignal>().Subscribe((UIModal closed) =>
            {
                if (closed != popup)
                    return;
                closing?.Dispose();
                if (Resolve<IGameScreenManager>().IsPopupShowing<WeeklyLeaderboardController>())
                    Resolve<IGameScreenManager>().ClosePopup<WeeklyLeaderboardController>();
            });
            disposables.Add(closing);
        }, keepOldModal: true);
    }

    public override void Dispose()
    {
        base.Dispose();
        disposables.Dispose();
        playerModels.Clear();
        // The list may already be destroyed when the screen is torn down, so it is touched only
        // while alive.
        if (view?.list is { } list && list.IsAlive())
            list.ScrollPosition = 0;
        Tick(false);
    }
}

/// <summary>One player of the week's leaderboard: rank, avatar, name, points and the band's rewards.</summary>
public sealed class UIWeeklyPlayerRowView : UIBaseLeaderboardPlayerRowView
{
    public const int TOP_PLAYER_INDEX = 3;
    public const int MAX_SHOW_REWARD_NUMBER = 4;
    public const int MAX_OWN_PLAYER_NAME_LENGTH = 8;
    public const int MAX_PLAYER_NAME_LENGTH = 12;

    /// <summary>
    /// True on the copy that the view pins; the list's rows leave it false.
    /// </summary>
    public bool isPin;
    internal Label txtPlayerName = null!, txtScore = null!;
    internal ODLImage avatarImage = null!, tokenImage = null!;
    internal SceneObject highlight = null!, playerIndicator = null!, andMoreItem = null!, topPlayerVfx = null!;
    bool isOwnPlayer;
    UIWeeklyLeaderboardView? leaderboardView;

    public string ShownName => txtPlayerName.Text;
    public bool ShowsMore => andMoreItem.IsActive;

    public void FillData(ILeaderboardRewardRowModel data, string tokenIcon, UIWeeklyLeaderboardView parentView)
    {
        leaderboardView = parentView;
        isOwnPlayer = data.IsOwned;
        highlight.SetActive(isOwnPlayer);
        playerIndicator.SetActive(isOwnPlayer);
        txtRank.Text = data.StartIndex.ToString(CultureInfo.InvariantCulture);
        txtScore.Text = data.Score.ToString(CultureInfo.InvariantCulture);
        tokenImage.Replace(tokenIcon);
        txtPlayerName.Text = Shorten(data.PlayerName, isOwnPlayer ? MAX_OWN_PLAYER_NAME_LENGTH : MAX_PLAYER_NAME_LENGTH);
        if (data.RankIconName is { Length: > 0 } icon)
            rankIcon.LoadSprite("HomeScreen[" + icon + "]");
        if (Resolve<ListAvatarDataManager>().GetDataById(data.Avatar) is { } avatar)
            avatarImage.Replace(avatar.SpriteUnlockName);
        // Six rewards give three icons and the dots; four give four icons and no dots.
        var many = data.RewardList.Count > MAX_SHOW_REWARD_NUMBER;
        FillData(data, many ? MAX_SHOW_REWARD_NUMBER - 1 : 99);
        andMoreItem.SetActive(many);
        if (many)
            andMoreItem.MoveToFront();
        topPlayerVfx.SetActive(data.StartIndex < TOP_PLAYER_INDEX);
    }

    /// <summary>
    /// At a limit of 8, Abcdefghij becomes Abcdefgh followed by three dots, while Abcdefgh stays as
    /// it is.
    /// </summary>
    public static string Shorten(string name, int most) => name.Length > most ? name[..most] + "..." : name;

    protected override void OnUpdate()
    {
        // The pinned copy is left out: it stands at the edge, and reporting that place would let
        // the pin steer itself. A row that is not active in the hierarchy reports nothing, so the
        // pin then keeps its last state.
        if (!isPin && isOwnPlayer && leaderboardView != null && Owner.IsActiveInHierarchy)
            leaderboardView.ShowPinPlayer(((RectObject)Owner).ScreenCenter.Y);
    }

    /// <summary>
    /// This name is what Templates.Find asks for in BuildLeaderboardUI.
    /// </summary>
    [Template("SeasonalWeeklyPlayerRow")]
    static SceneObject BuildRow(UIWeeklyPlayerRowView row) => Build(row, own: false);

    /// <summary>
    /// The own flag picks the name and the height; whether the row is marked as the player's comes
    /// from FillData.
    /// </summary>
    internal static RectObject Build(UIWeeklyPlayerRowView row, bool own) =>
        Box(own ? "PinnedRow" : "SeasonalWeeklyPlayerRow", row,
            Box("Plate", row.backgroundImage = new Image("Leaderboard[Table_normal]") { Fit = ImageFit.Sliced }).Stretch(new Insets(0, 6, 0, 6)),
            Box("Highlight", new Image("Leaderboard[Table_Main]") { Fit = ImageFit.Sliced }).Stretch(new Insets(0, 6, 0, 6)).Out(out row.highlight)
                .Inactive(),
            Kit.Glow(200, Palette.Gold.WithAlpha(0.6f)).Named("TopVfx").Pinned(Anchor.Left, 90, 0).Out(out row.topPlayerVfx).Inactive(),
            Box("RankIcon", row.rankIcon = new Image { Fit = ImageFit.KeepAspect }).Sized(110).Pinned(Anchor.Left, 90, 0),
            Kit.Text("Rank", "", TextStyles.Number.Sized(40)).Out(out row.txtRank).Sized(90, 56).Pinned(Anchor.Left, 90, 2),
            Box("Avatar", new Image("HomeScreen[avatar_back]") { Fit = ImageFit.KeepAspect },
                Box("Picture", row.avatarImage = new ODLImage()).Sized(108).Pinned(Anchor.Center)).Sized(128).Pinned(Anchor.Left, 230, 0),
            Kit.Text("Name", "", TextStyles.Heading.Sized(44).OneLine()).Out(out row.txtPlayerName).Sized(300, 60).Pinned(Anchor.Left, 460, 26),
            Row(8, Box("Token", row.tokenImage = new ODLImage()).Sized(54), Kit.Text("Score", "0", TextStyles.Number.Sized(42)).Out(out row.txtScore)
                    .Sized(140, 56))
                .Named("Points").Sized(220, 60).Pinned(Anchor.Left, 420, -34),
            Row(6).Named("Rewards").Out(out row.grid).Sized(0, 110).Pinned(Anchor.Right, -34, 0).Pivoted(new Vector2(1, 0.5f))
                .With(Kit.Text("More", "...", TextStyles.Number.Sized(48)).Sized(60, 60).Out(out row.andMoreItem).Inactive()),
            Kit.Tag("You", "!!LEADERBOARD_YOU", Tone.Pink).Sized(110, 50).Pinned(Anchor.BottomLeft, 230, 24).Out(out row.playerIndicator).Inactive())
        .Sized(0, own ? WeeklyLeaderboardPresenter.OWN_PLAYER_ROW_HEIGHT : WeeklyLeaderboardPresenter.PLAYER_ROW_HEIGHT);
}
