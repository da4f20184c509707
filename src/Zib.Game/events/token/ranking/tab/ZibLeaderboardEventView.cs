using Korvane.Zib.UI;

namespace Korvane.Zib.ZibLeaderboard;

public enum LeaderboardTab { Global, Local, Friend }

/// <summary>
/// The footer's leaderboard page: the world's and the country's lists, ranked by level and stars, with the player's own row
/// pinned; and the friends' list, which asks the player to connect first. A tab fetches at most once in five minutes.
/// </summary>
public sealed partial class ZibLeaderboardEventView : HomeUIModal
{
    public const long TIME_TO_RELOAD = 300;

    internal UIZibLeaderboardEventContentView view = null!;
    ZibLeaderboardEventContentPrestener? presenter;
    readonly CompositeDisposable disposable = [];
    readonly long[] lastLoadedTime = new long[3];
    readonly Routine?[] requestLoops = new Routine?[3];
    Routine? loadingCircle;
    bool isLoadingData;

    public bool IsLoadingData => isLoadingData;
    public UIZibLeaderboardEventContentView Content => view;
    public ZibLeaderboardEventContentPrestener? ContentPresenter => presenter;

    static IZibLeaderboardEventData? Pair => Resolve<GameData>().EventData.CurrentZibLeaderboard.Value;

    protected override void OnCreate()
    {
        base.OnCreate();
        ServiceLocator.Set(this);
    }

    protected override void OnStart()
    {
        base.OnStart();
        disposable.Add(Resolve<FocusOnLeaderboardTabSignal>().Subscribe(LoadLeaderboardData));
        disposable.Add(Resolve<OnGetFacebookFriendInGameSignal>().Subscribe(FinishLoadFriendData));
        disposable.Add(Resolve<OnLoadZibLeaderboardSignal>().Subscribe(FinishLoadLeaderboardData));
        disposable.Add(Resolve<OnLoadZibLeaderboardErrorSignal>().Subscribe(GetLeaderboardError));
        presenter = new ZibLeaderboardEventContentPrestener(this);
        presenter.Bind(view);
        disposable.Add(Resolve<GameData>().EventData.CurrentZibLeaderboard.Subscribe(OnLeaderboardEventDataChange));
    }

    protected override void OnDestroy()
    {
        disposable.Dispose();
        presenter?.Dispose();
        foreach (var loop in requestLoops)
        {
            if (loop is not null)
                ResolveExisting<IRoutineRunner>()?.StopRoutine(loop);
        }
        if (ResolveExisting<ZibLeaderboardEventView>() == this)
            ServiceLocator.Unset<ZibLeaderboardEventView>();
        base.OnDestroy();
    }

    public void FinishLoadLeaderboardData(string id, RbeLeaderBoardResponseProto response)
    {
        isLoadingData = false;
        presenter?.LoadLeaderboard();
    }

    public void FinishLoadFriendData(string id, RbeLeaderBoardResponseProto response) => isLoadingData = false;

    public void OnLeaderboardEventDataChange(IZibLeaderboardEventData? data)
    {
        if (data is not null)
            presenter?.UpdateLeaderboardData(data);
    }

    /// <summary>Only a request of this page's own opens its error: a race's failed answer is none of its business.</summary>
    public void GetLeaderboardError()
    {
        if (!isLoadingData)
            return;
        // The circle's own routine closes it once it has come up.
        isLoadingData = false;
        Resolve<IGameScreenManager>().Show<UILoadZibLeaderboardErrorPopup>(keepOldModal: true);
    }

    /// <summary>The social network is not there yet: the account's sign-in brings it, and with it the friends' list.</summary>
    public void ConnectFacebook() => Account.FacebookManager.Instance?.ConnectFacebook();

    public void LoadLeaderboardData()
    {
        // A tab that is off says so, and asks for nothing.
        if (Resolve<MiscParamsDataManager>().Data.ActiveFeature.GetValueOrDefault(nameof(HomeFooterButtonEnum.Leaderboard), 1) == 0)
            return;
        if (Pair is not { } pair || !pair.CurrentZibGlobalLeaderboard.Value.IsJoined() || presenter is null)
            return;
        var tab = view.CurrentTab;
        if (ServerTime.Now - lastLoadedTime[(int)tab] <= TIME_TO_RELOAD)
        {
            presenter.LoadLeaderboard();
            return;
        }
        isLoadingData = true;
        view.SetCurrentTab(tab);
        if (tab == LeaderboardTab.Friend)
            ZibLeaderboardEventContentPrestener.RequestFriends();
        else if ((tab == LeaderboardTab.Global ? pair.CurrentZibGlobalLeaderboard.Value : pair.CurrentZibLocalLeaderboard.Value) is { } board)
            Request(tab, board);
        else
            isLoadingData = false;
        lastLoadedTime[(int)tab] = ServerTime.Now;
        loadingCircle?.Stop();
        loadingCircle = isLoadingData ? StartRoutine(LoadingCircle()) : null;
    }

    /// <summary>
    /// Keeps a tab's list fresh while the page lives. A reload replaces the tab's earlier loop, and a list that will not be asked
    /// for (an event that is over, or that the player is not on) ends the wait at once.
    /// </summary>
    void Request(LeaderboardTab tab, IZibLeaderboardEvent board)
    {
        if (requestLoops[(int)tab] is { } earlier)
            Resolve<IRoutineRunner>().StopRoutine(earlier);
        requestLoops[(int)tab] = null;
        if (!board.Available.Value || !board.IsJoined())
        {
            isLoadingData = false;
            presenter?.LoadLeaderboard();
            return;
        }
        // On the routine host, so that the loop goes on while another page of home is in front.
        requestLoops[(int)tab] = Resolve<IRoutineRunner>().StartRoutine(board.GetData());
    }

    // The circle is closed once it has come up, for one closed before it has loaded would come up all the same.
    IEnumerator<Wait> LoadingCircle()
    {
        var popups = Resolve<IGameScreenManager>();
        UILoadingCircle? circle = null;
        var isLoaded = false;
        popups.Show<UILoadingCircle>(onPopupLoaded: shown => (isLoaded, circle) = (true, shown), keepOldModal: true);
        while (isLoadingData || !isLoaded)
            yield return Wait.NextFrame;
        popups.ClosePopup(circle);
    }
}
