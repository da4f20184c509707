namespace Korvane.Zib.Leaderboard;

/// <summary>The race's own page: the road of runners, the places' rewards above it, and after the end the claim of the prize.</summary>
[UIModal("UILeaderboardEventView")]
public sealed partial class LeaderboardEventController : UIFullscreenPopup
{
    internal UILeaderboardEventView view = null!;
    LeaderboardEventModel? model;
    LeaderboardEventPresenter? presenter;

    public LeaderboardEventModel? Model => model;
    public LeaderboardEventPresenter? RacePresenter => presenter;

    public override void Populate(IScreenData? data)
    {
        if (Resolve<GameData>().EventData.CurrentLeaderboardEvent.Value is { } race)
            Init(race);
    }

    public void Init(ILeaderboardEvent leaderboardEvent)
    {
        model = new LeaderboardEventModel(leaderboardEvent.Id);
        // The end's summary is the last of the show that the page opened with, and answers the press that opened it, if one did.
        presenter = new LeaderboardEventPresenter(model, answersPress: !ComesByItself);
        presenter.Bind(view);
    }

    public override void CloseMe()
    {
        if (IsClosing)
            return;
        presenter?.OnClose();
        base.CloseMe();
    }

    protected override void OnDestroy()
    {
        presenter?.Dispose();
        base.OnDestroy();
    }
}
