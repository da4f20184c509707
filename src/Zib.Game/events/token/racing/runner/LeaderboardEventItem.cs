namespace Korvane.Zib.Leaderboard;

public interface ILeaderboardEventItem : IModel
{
    IEventLeaderboardPlayer Player { get; }
    Vector3 Position { get; }
    int IndexPosition { get; }
    float Height { get; }
    bool IsPlayer();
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
}
