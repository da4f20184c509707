namespace Korvane.Zib.Event;

/// <summary>
/// The week of the season as a leaderboard: the season's and the week's names, the week's costume with the points towards it and
/// its claim, the time to the next week, and a row for every player of the player's group, the own row pinned while it is out of
/// view. It is destroyed once closed, for it reads its week once: the next week's screen is a new one.
/// </summary>
[UIModal("UISeasonalWeeklyLeaderboard")]
public sealed partial class WeeklyLeaderboardController : UIFullscreenPopup
{
    internal UIWeeklyLeaderboardView view = null!;
    WeeklyLeaderboardModel? model;
    WeeklyLeaderboardPresenter? popupPresent;
    bool isInited;
    ISeasonalWeeklyLeaderboardEvent? leaderboardEvent;

    public WeeklyLeaderboardPresenter? BoardPresenter => popupPresent;

    public override void Populate(IScreenData? data)
    {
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
        popupPresent?.Dispose();
        base.OnDestroy();
    }
}
