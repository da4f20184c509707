namespace Korvane.Zib.Server;

/// <summary>
/// The most that a win of a level can give, from the level's own content. The client counts its win; the server pays no more
/// than the level holds: stars by its score, reward pieces by the level's supply of them, and an episode's currency once.
/// </summary>
sealed class LevelLimits
{
    // A win streak adds one star to those of the score.
    const int StreakStars = 1;
    static readonly int[] DefaultMilestones = [500, 1000, 1500];
    const string StreakScore = "SuperStreak";

    readonly IReadOnlyList<LevelConfigData> versions;

    LevelLimits(IReadOnlyList<LevelConfigData> versions) => this.versions = versions;

    /// <summary>
    /// Every level by its id: the quest's levels and the seasonal ones, with each of their variants. A seasonal level's override
    /// counts for the level that it plays too, since the client may name either.
    /// </summary>
    public static IReadOnlyDictionary<string, LevelLimits> Read(ContentTables tables)
    {
        var levels = tables.Table<LevelConfigBlueprint>().Items;
        var versions = levels.ToDictionary(level => level.Key, level => VersionsOf(level.Value).ToList());
        foreach (var (id, seasonal) in tables.Table<SeasonalLevelConfigBlueprint>().Items)
        {
            var played = versions.GetValueOrDefault(seasonal.NormalLevelId) ?? [];
            var overridden = seasonal.OverrideData == null ? [] : played.Select(version => Merged(version, seasonal.OverrideData)).ToList();
            versions[id] = [.. versions.GetValueOrDefault(id) ?? [], .. played, .. overridden];
            played.AddRange(overridden);
        }
        return versions.ToDictionary(level => level.Key, level => new LevelLimits(level.Value));
    }

    /// <summary>Refuses a win that claims more than the level can give.</summary>
    /// <param name="episodeCurrencies">The currencies that episodes count a win in; a win may bring one of them.</param>
    public void Check(EndLevelRequestProto win, IReadOnlySet<string> episodeCurrencies)
    {
        Unearned(versions.Count > 0, "The level has no content.");
        Unearned(win.Stars <= versions.Max(StarsOf(win.Score)) + StreakStars, "More stars than the score gives.");
        var episodeRewards = win.Rewards.Where(reward => !IsRewardPiece(reward.Key)).ToList();
        Unearned(episodeRewards.All(reward => episodeCurrencies.Contains(reward.Key) && reward.Value <= 1) && episodeRewards.Count <= 1,
            "A reward that the level does not hold.");
        Unearned(win.Rewards.Where(reward => IsRewardPiece(reward.Key)).All(reward => reward.Value <= Supply(reward.Key)),
            "More reward pieces than the level holds.");
        Unearned(win.Scores.All(score => score.Key == StreakScore && score.Value <= 1), "A score that a level does not give.");
        Unearned(win.SeasonalPoints.Count == 0 || win.LevelMode == (int)LevelConfigMode.LctSeasonal, "Seasonal points of another level.");
    }

    /// <summary>
    /// What a video after the win may add: its reward pieces once more, and the multiplied rest of what it collected, among which
    /// the client counts the reward pieces too, at their currency's multiplier.
    /// </summary>
    public static void CheckAddition(
        IReadOnlyDictionary<string, int> rewards,
        IReadOnlyDictionary<string, int> collected,
        EarlierWin win,
        float multiplier,
        Func<string, int> multiplierOf)
    {
        Unearned(rewards.All(reward => reward.Value <= win.RewardPieces.GetValueOrDefault(reward.Key)), "More than the win's reward pieces.");
        Unearned(collected.All(item => item.Value <= Math.Ceiling((multiplier - 1)
                * ((long)win.Collected.GetValueOrDefault(item.Key) + (long)win.RewardPieces.GetValueOrDefault(item.Key) * multiplierOf(item.Key)))),
            "More than the video multiplies.");
    }

    public bool IsRewardPiece(string name) => versions.Any(version => (version.Type == LevelType.LtBonus || version.LevelMode == LevelConfigMode.LctBonus)
        && version.Objectives.ContainsKey(name));

    static Func<LevelConfigData, int> StarsOf(int score) =>
        version => (version.Milestones.Count == 0 ? DefaultMilestones : version.Milestones.AsEnumerable()).Count(milestone => score >= milestone);

    // The board starts a reward piece's count at the level's objective, and counts each one that it brings.
    int Supply(string name) => versions.Max(version =>
    {
        var stages = version.Stages.Values;
        if (stages.Any(stage => stage.MaxFixedObjects.ContainsKey(name) && !stage.TotalFixedObjects.ContainsKey(name)))
            return int.MaxValue;
        return (int)Math.Min(int.MaxValue, (long)version.Objectives.GetValueOrDefault(name)
            + stages.Sum(stage => (long)stage.TotalFixedObjects.GetValueOrDefault(name) + stage.MaxFixedObjects.GetValueOrDefault(name)));
    });

    static IEnumerable<LevelConfigData> VersionsOf(LevelConfigData level) =>
        [level, .. level.Variants.Values.Select(variant => Merged(level, variant.Type, variant.Objectives, variant.Milestones, variant.Stages))];

    static LevelConfigData Merged(LevelConfigData level, LevelConfigData changes) =>
        Merged(level, changes.Type, changes.Objectives, changes.Milestones, changes.Stages);

    // The fields that a variant or an override sets replace the level's.
    static LevelConfigData Merged(
        LevelConfigData level, LevelType type, IDictionary<string, int> objectives, IList<int> milestones, IDictionary<int, StageData> stages)
    {
        var merged = level.Clone();
        if (type != LevelType.LtNone)
            merged.Type = type;
        if (objectives.Count > 0)
        {
            merged.Objectives.Clear();
            merged.Objectives.Add(objectives);
        }
        if (milestones.Count > 0)
        {
            merged.Milestones.Clear();
            merged.Milestones.Add(milestones);
        }
        foreach (var (number, stage) in stages)
            merged.Stages[number] = stage;
        return merged;
    }

    static void Unearned([System.Diagnostics.CodeAnalysis.DoesNotReturnIf(false)] bool condition, string reason) =>
        Refusal.Unless(condition, RefusalCode.NotEarned, reason);
}
