namespace Korvane.Zib.Leaderboard;

/// <summary>The track's layout: which rows the road has, in which lane each runner stands, and how far apart.</summary>
public sealed partial class LeaderboardEventPresenter
{
    public const int MIDDLE_POSITION = 5;
    public const int TOP_10 = 10;
    public const int TOP_8 = 8;
    public const float DISTANCE_BETWEEN_OPPONENT = 71;
    public const float DISTANCE_BETWEEN_PLAYER_AND_OPPONENT_SAME_LANE = 200;
    public const float DISTANCE_BETWEEN_PLAYER_AND_NEXT_TO_2_OPPONENT_SAME_LANE = 125;
    public const float DISTANCE_BETWEEN_OPPONENT_AND_PLAYER_SAME_LANE = 270;
    public const int OPPONENT_NUMBER_HAVE_HIGHER_RANK_THAN_PLAYER = 3;
    public const int OPPONENT_NUMBER_HAVE_LOWER_RANK_THAN_PLAYER = 8;

    /// <summary>
    /// How far above the player's middle a runner within the reach of the player's balloon stands at least, so that its face and
    /// rank show above the balloon, which rises 224 over the player's middle. The balloon reaches 240 to each side, and a rank 44 more;
    /// runners two lanes away, 286 off, stay clear of it.
    /// </summary>
    public const float BALLOON_CLEARANCE = 280;
    const float BalloonReach = 284;
    static readonly string[] Trees = ["Tree_Sha_Top", "Tree_Sha_Bottom"];
    const float EmptyTopHeight = 140;
    const float EmptyBottomHeight = 100;

    /// <summary>
    /// The rows of the track, top first: the finish line, a gap and the trees' shade, the runners in rank order with the shade again
    /// every so often and the line under the tenth, and a gap at the foot. The end's summary has only the runners round the player.
    /// </summary>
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
        var above = new List<(float X, float Middle)>();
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
            var top = built.Sum(RowHeight);
            if (isOwn && RoomForTheBalloon(above, item.Position.X, top + spacing / 2) is > 0 and var room)
            {
                built.Add(Empty(templates.Empty, room));
                top += room;
            }
            if (isOwn)
                marks = marks with { Player = built.Count };
            above.Add((item.Position.X, top + spacing / 2));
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

    /// <summary>The height of a row of the track.</summary>
    public static float RowHeight(ILeaderboardEventRow row) => row switch
    {
        LeaderboardEventEmptyLayoutController empty => empty.Data.Model.Height,
        LeaderboardEventDecorativeLayoutController decorative => decorative.Data.Model.Height,
        LeaderboardEventPlayerController player => player.Data.Model.Height,
        _ => UILeaderboardEventTop10LineLayoutView.Height,
    };

    /// <summary>The room to leave above the player, whose middle would lie at <paramref name="middle"/>, for the balloon to clear the runners above.</summary>
    static float RoomForTheBalloon(IEnumerable<(float X, float Middle)> above, float x, float middle) =>
        above.Where(runner => MathF.Abs(runner.X - x) < BalloonReach).Select(runner => BALLOON_CLEARANCE - (middle - runner.Middle)).DefaultIfEmpty(0).Max();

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

    /// <summary>The cells of the four kinds of row.</summary>
    public sealed record RowTemplates(Template Empty, Template Player, Template Decorative, Template Top10Line);

    /// <summary>Where the player's row and the top-10 line fell in a track's rows, and the player's lane.</summary>
    public readonly record struct RowMarks(int Player, int Top10Line, int PlayerLane);
}
