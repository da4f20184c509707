namespace Korvane.Zib.Leaderboard;

public interface ILeaderboardEventItem : IModel
{
    IEventLeaderboardPlayer Player { get; }
    Vector3 Position { get; }
    int IndexPosition { get; }
    float Height { get; }
    bool IsPlayer();

    /// <summary>
    /// The stars shown on the runner. The player's own are the race's own standing, which each won level's answer brings: the rows
    /// come with the list, which can still be on its way after a win, and the page's card and the next opening count from the standing.
    /// </summary>
    int Stars { get; }

    KeyValuePair<string, int> Reward { get; }
}

/// <summary>One runner: its player, its lane and place in the row, the row's height and the reward of its rank.</summary>
public sealed class LeaderboardEventItem(
    IEventLeaderboardPlayer player, float x, float y, float z, int lane, float height, string rewardName, int rewardAmount)
    : ILeaderboardEventItem
{
    public IEventLeaderboardPlayer Player { get; } = player;
    public Vector3 Position { get; } = new(x, y, z);
    public int IndexPosition { get; } = lane;
    public float Height { get; } = height;
    public KeyValuePair<string, int> Reward { get; } = new(rewardName, rewardAmount);

    public bool IsPlayer() => LeaderboardExtension.IsPlayer(Player.Id);

    public int Stars => IsPlayer() && Resolve<GameData>().EventData.CurrentLeaderboardEvent.Value is CompetitiveEvent { Leaderboard: { } board }
        ? board.Score
        : Player.Score;
}
