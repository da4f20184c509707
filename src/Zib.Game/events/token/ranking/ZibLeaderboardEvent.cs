namespace Korvane.Zib.ZibLeaderboard;

/// <summary>The global or the local list of the home screen's leaderboard tab.</summary>
public interface IZibLeaderboardEvent : IZibEvent, IEnd, IJoined
{
    /// <summary>Keeps the list fresh for as long as its caller runs it.</summary>
    IEnumerator<Wait> GetData();
}

public sealed class ZibLeaderboardEvent(CompetitiveEventData staticData) : ZibCompetitiveEvent(staticData), IZibLeaderboardEvent
{
    public IEnumerator<Wait> GetData() => Poll(when: Available.Value, isHomeLeaderboard: true);
}
