/*
 * Turns leaderboard data into list rows and keeps the player's own row visible as a pin. Bind
 * attaches the page's view and subscriptions, UpdateLeaderboardData supplies the model and user
 * id, and LoadLeaderboard loads the row template before it builds any rows. The list then calls
 * back for the count, height and cell of each entry in playerRowModels. A tab click empties that
 * list, sets the new tab and sends the request through parentView, whose answer ends in
 * LoadLeaderboard again. Scrolling only compares playerRank with the rows in sight.
 */
using Korvane.Platform.NetworkManager;
using Korvane.Platform.Social;
using Korvane.Zib.Analytics;

namespace Korvane.Zib.ZibLeaderboard;

/// <summary>
/// Builds the shown list's rows, pins the player's own row when it is out of sight, and switches the tabs. The friends' list, from
/// the social network's friends to the server's rows of those who play, is in <c>ZibLeaderboardEventContentPrestener.Friends.cs</c>.
/// </summary>
public sealed partial class ZibLeaderboardEventContentPrestener(ZibLeaderboardEventView parentView)
    : BasePresenter<IZibLeaderboardEventContentView>, IListSource
{
    /// <summary>
    /// The row templates are built with these same two heights, so a change here resizes the list's
    /// cells and the pinned row together.
    /// </summary>
    public const float OWN_PLAYER_ROW_HEIGHT = 214;
    public const float PLAYER_ROW_HEIGHT = 181;
    const int MostRows = 100;

    readonly CompositeDisposable disposables = [];
    List<ZibLeaderboardPlayerModel> playerRowModels = [];
    IZibLeaderboardEventData? model;
    UIZibLeaderboardEventContentView? view;
    RbeLeaderBoardResponseProto? friendLeaderboard;
    /// <summary>
    /// Serves the rows of all three tabs. It is null until the first LoadLeaderboard has finished,
    /// and no rows are built before that.
    /// </summary>
    Template? friendRowTemplate;
    string userId = "";
    /// <summary>
    /// Counts from 1, so rank 1 is row index 0; -1 means that the shown list has no row of the
    /// player's.
    /// </summary>
    int playerRank = -1;
    /// <summary>
    /// Picture addresses by social network id, not by the game's player id.
    /// </summary>
    Dictionary<string, string> friendsUrlAvatar = [];
    bool isLoading;

    public IReadOnlyList<ZibLeaderboardPlayerModel> Rows => playerRowModels;
    public int PlayerRank => playerRank;

    bool IsGlobalJoined => model?.CurrentZibGlobalLeaderboard.Value.IsJoined() == true;

    /// <summary>
    /// The view must be a UIZibLeaderboardEventContentView, or the cast throws. The friends' event
    /// is a plain delegate outside disposables, so Dispose has to remove it by hand.
    /// </summary>
    public override void Bind(IZibLeaderboardEventContentView view)
    {
        base.Bind(view);
        this.view = (UIZibLeaderboardEventContentView)view;
        disposables.Add(view.OnClickFriendButtonAsObservable().Subscribe(_ => OnClickFriend()));
        disposables.Add(view.OnClickGlobalButtonAsObservable().Subscribe(_ => OnClickList(LeaderboardTab.Global)));
        disposables.Add(view.OnClickLocalButtonAsObservable().Subscribe(_ => OnClickList(LeaderboardTab.Local)));
        disposables.Add(Resolve<OnGetFacebookFriendInGameSignal>().Subscribe(UpdateFriendData));
        disposables.Add(Resolve<OnLoginFacebookSuccessSignal>().Subscribe(OnLoginFacebookSuccess));
        FacebookService.Instance.OnLoadFriends += OnFriendsLoaded;
        this.view.ShowJoinedLeaderboardPanel(IsGlobalJoined);
    }

    public void UpdateLeaderboardData(IZibLeaderboardEventData data)
    {
        model = data;
        userId = Resolve<GameData>().PlayerData.UserId ?? "";
        view?.ShowJoinedLeaderboardPanel(IsGlobalJoined);
        // The friends' tab is left alone because its rows come from friendLeaderboard, not from
        // this data.
        if (data.CurrentZibGlobalLeaderboard.Value is CompetitiveEvent { Leaderboard.Players.Count: > 0 } && view?.CurrentTab != LeaderboardTab.Friend)
            LoadLeaderboard();
    }

    public void LoadLeaderboard()
    {
        // A call during a load is dropped without loss: the tab is read only when the template
        // arrives, so the running load builds whichever tab is then in front.
        if (view is null || isLoading)
            return;
        isLoading = true;
        // Removed here and added again after the reload, so that repeated loads leave one
        // subscription and no pin check runs against half-built rows.
        view.ScrollList.Scrolled -= OnScrolled;
        // The list keeps the rows it measured until the new ones are there: it may fill a cell in any frame until then.
        Resolve<IBundleManager>().LoadSceneObjectAsync("ZibLeaderboardPlayerRow", template =>
        {
            // Cleared before the early return, or a failed load would block all later ones.
            isLoading = false;
            if (template is null || view is null || !view.IsAlive())
                return;
            friendRowTemplate = template;
            // UpdatePlayerRowLayout appends to this list, so it must start empty or the old rows
            // would stay in front of the new.
            playerRowModels = [];
            UpdatePlayerRowLayout();
            view.ScrollList.Source = this;
            view.ScrollList.Reload();
            view.ScrollList.Scrolled += OnScrolled;
            // Compared after the reload, so that the content size is that of the new rows.
            view.ScrollList.Scroll.Movement = view.ScrollList.ContentSize > view.ScrollList.ViewportSize
                ? ScrollMovement.Elastic : ScrollMovement.Clamped;
            CheckToShowPinPlayer();
        });
    }

    public void UpdatePlayerRowLayout()
    {
        if (view is null || friendRowTemplate is null)
            return;
        var tab = view.CurrentTab;
        var rows = tab == LeaderboardTab.Friend ? FriendRows() : ListRows(tab);
        ZibLeaderboardPlayerModel? own = null;
        foreach (var (i, row) in rows.Index())
        {
            // Rows past the hundredth are not shown, yet the loop goes on to find the player. With
            // rank 150 the row is missing from the list, but it still fills the pin.
            if (i < MostRows)
                playerRowModels.Add(row);
            if (!row.IsOwned)
                continue;
            own = row;
            Resolve<LeaderboardOpenSignal>().Dispatch(new GameLeaderBoardCollector(tab switch
            {
                LeaderboardTab.Global => "Global",
                LeaderboardTab.Local => "Local",
                _ => "Friend",
            }, row.Level, row.Rank));
        }
        // The pin follows the shown list: a list without the player's row leaves nothing pinned, and not the last list's row.
        if (own is not null)
        {
            view.SetDataForPinPlayer(own);
            // The model holds a rank at 0 or more, and a rank of 0 counts as unranked in
            // CheckToShowPinPlayer.
            playerRank = own.Rank;
        }
        else
        {
            playerRank = -1;
            view.ShowPinPlayer(false, true);
        }
    }

    IEnumerable<ZibLeaderboardPlayerModel> ListRows(LeaderboardTab tab)
    {
        // A missing board, or one that is not a CompetitiveEvent, yields no rows.
        var board = (tab == LeaderboardTab.Global ? model?.CurrentZibGlobalLeaderboard.Value : model?.CurrentZibLocalLeaderboard.Value) as CompetitiveEvent;
        foreach (var player in board?.Leaderboard.Players ?? [])
            yield return new ZibLeaderboardPlayerModel(player.Rank, player.Id, player.Name, player.Avatar, player.Score, player.Level, player.Star,
                friendRowTemplate!, "", IsOwnedPlayer(player.Id), "");
    }

    public bool IsOwnedPlayer(string id) => id == userId;

    void OnScrolled(float position) => CheckToShowPinPlayer();

    /// <summary>Pins the player's row to the top or the bottom while the list has it out of sight.</summary>
    public void CheckToShowPinPlayer()
    {
        if (view is null)
            return;
        var list = view.ScrollList;
        // Ranks are taken as positions: with rows 3 to 8 in sight, rank 5 is index 4 and needs no
        // pin, rank 2 is pinned above, and rank 150 is pinned below.
        var (first, last) = VisibleRange(list);
        if (playerRank < 1)
        {
            view.ShowPinPlayer(false, true);
            return;
        }
        // The pin goes as soon as the row itself is in sight, at the end of the list too, where it would cover it.
        if (first <= playerRank - 1 && playerRank - 1 <= last)
            view.ShowPinPlayer(false, true);
        else
            view.ShowPinPlayer(true, playerRank - 1 > last);
    }

    /// <summary>The rows that lie whole in the viewport, not those that only have cells ready beside it.</summary>
    static (int First, int Last) VisibleRange(RecyclingList list)
    {
        var (from, to) = (list.ScrollPosition, list.ScrollPosition + list.ViewportSize);
        int first = -1, last = -1;
        for (var i = 0; i < list.Count; i++)
        {
            // With a scroll position of 200, a row from 150 to 331 starts too early and is left
            // out. If no row fits whole, both ends stay -1.
            if (list.StartOf(i) < from || list.EndOf(i) > to)
                continue;
            if (first < 0)
                first = i;
            last = i;
        }
        return (first, last);
    }

    /// <summary>
    /// The tab is set before the request because LoadLeaderboardData reads it from the view.
    /// Without a sign-in nothing is asked for, and OnLoginFacebookSuccess requests the friends
    /// later.
    /// </summary>
    void OnClickFriend()
    {
        if (view is null || view.CurrentTab == LeaderboardTab.Friend)
            return;
        ClearScrollView();
        view.SetCurrentTab(LeaderboardTab.Friend);
        if (UIZibLeaderboardEventContentView.IsSocialLoggedIn)
            parentView.LoadLeaderboardData();
    }

    void OnClickList(LeaderboardTab tab)
    {
        if (view is null || view.CurrentTab == tab)
            return;
        ClearScrollView();
        view.SetCurrentTab(tab);
        parentView.LoadLeaderboardData();
    }

    public void ClearScrollView()
    {
        if (view?.ScrollList is not { } list)
            return;
        playerRowModels = [];
        list.Source = this;
        list.Reload();
    }

    public int GetNumberOfCells(RecyclingList scroller) => playerRowModels.Count;

    public float GetCellViewSize(RecyclingList scroller, int dataIndex) =>
        playerRowModels[dataIndex].IsOwned ? OWN_PLAYER_ROW_HEIGHT : PLAYER_ROW_HEIGHT;

    /// <summary>
    /// A cell may have shown another player before, so it is filled on each request.
    /// </summary>
    public SceneItem? GetCellView(RecyclingList scroller, int dataIndex)
    {
        var row = playerRowModels[dataIndex];
        var cell = scroller.GetCellView(row.Template);
        cell.Require<UIZibLeaderboardPlayerRowView>().FillData(view!, row);
        return cell;
    }

    public override void Dispose()
    {
        base.Dispose();
        disposables.Dispose();
        // The service outlives this page and would go on calling a disposed presenter.
        FacebookService.Instance.OnLoadFriends -= OnFriendsLoaded;
        if (view?.ScrollList is { } list && list.IsAlive())
        {
            // Detached before the position is reset, so that the reset does not set off a pin
            // check.
            list.Scrolled -= OnScrolled;
            list.ScrollPosition = 0;
        }
    }
}
