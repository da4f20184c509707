/*
 * Keeps the player's place in the sorted level list and decides which level is played. While the
 * episode is open, a win moves LevelIndex ahead; at a lock node or a completed episode, LevelData
 * comes from a shuffled list of earlier levels instead. Both places are stored in the client data
 * as positions in the sorted list. The constructor registers the object with ServiceLocator, and
 * Dispose takes it out.
 */
using Korvane.Zib.Analytics;
using Korvane.Zib.Episode;
using Korvane.Zib.Map;

namespace Korvane.Zib.Level;

/// <summary>The player's place in the normal and bonus levels. Where the episode stops, earlier levels are played again.</summary>
public sealed class QuestProgressData : LevelProgressData
{
    public const string LEVEL_INDEX = "LevelIndex";
    public const string LAST_LEVEL_INDEX = "LastLevelIndex";
    public const string REPEAT_LEVEL_INDEX = "RepeatLevelIndex";
    public const string REPEAT_CURRENT_LEVEL_INDEX = "RepeatCurrentLevelIndex";
    /// <summary>
    /// Filled with a task id. A client-data entry under this key means that the task has already
    /// given its advance.
    /// </summary>
    public const string NEXT_LEVEL_LOCK_NODE_OR_EVENT_COMPLETE = "next_level_{0}";
    public const string LOCK_NODE_NEXT_LEVEL = "lock_node";
    public const int MAX_SHUFFLE_LEVEL = 200;

    readonly IntListClientDataProperty repeatLevels = new(REPEAT_LEVEL_INDEX);
    /// <summary>
    /// Null until the first read. The restored number is kept as it came and brought into range on
    /// each read.
    /// </summary>
    int? levelIndex;
    ReactiveProperty<string>? level;

    public QuestProgressData() : base(GameData.PREVIOUS_CHANGED_CHARACTER) => ServiceLocator.Set(this);

    /// <summary>A position in the level sequence, always within it.</summary>
    public int LevelIndex
    {
        get => WithinSequence(levelIndex ??= RestoreLevelIndex());
        set
        {
            // Clamped first, so an increment at the end stays put: with 100 levels, 99 remains 99.
            levelIndex = WithinSequence(value);
            Write(LEVEL_INDEX, LevelIndex);
            Level.Value = Levels[LevelIndex].Id;
            var analytics = ResolveExisting<IAnalyticServices>();
            analytics?.SetUserProperty(GameAnalyticParamName.LEVEL_INDEX, LevelIndex);
            analytics?.SetUserProperty(GameAnalyticParamName.CURRENT_EPISODE_NODE, LevelIndex + 1);
        }
    }

    /// <summary>The id of the current level.</summary>
    public ReactiveProperty<string> Level => level ??= new(LevelId);

    public string LevelId => LevelData.Id;

    /// <summary>
    /// Reading this can write: the first repeat draws a list and stores its first entry.
    /// </summary>
    public override ILevelConfigData LevelData => Levels[IsPlayRepeatLevel() ? GetRepeatLevelIndex() : LevelIndex];

    public override string CurrentCharacterId { get => Cast.CurrentCharacterId; set => Cast.CurrentCharacterId = value; }

    public override string LastPlayedCharacterId { get => Cast.LastPlayedCharacterId; set => Cast.LastPlayedCharacterId = value; }

    public override IReadOnlyCollection<string> Characters => Cast.GetListCharacterInPrelevel();

    protected override bool ModeAllowsNextLevel => Episodes.CurrentEpisode.Value?.CurrentNode is not { NodeData.IsMustGoHome: true };

    static IClientData Client => Resolve<IClientData>();

    static IEpisodeData Episodes => Resolve<GameData>().EpisodeData;

    static IListCharacterDataManager Cast => Resolve<IListCharacterDataManager>();

    static IReadOnlyList<ILevelConfigData> Levels => Resolve<ILevelConfigDataManager>().GetSortedListDatas();

    public override bool IsPlayRepeatLevel() => Episodes.CurrentEpisode.Value?.IsReachedLockNodeOrEventCompleted() ?? false;

    public override void NextLevel()
    {
        // Taken before the index can move, as it also decides below whether there is a level to
        // advance to.
        var isLast = LevelIndex == Levels.Count - 1;
        if (isLast)
            Write(LAST_LEVEL_INDEX, LevelIndex);
        if (!IsPlayRepeatLevel())
        {
            LevelIndex++;
            return;
        }

        // Wins at a lock node play repeats, yet the first of them still moves the sequence on by
        // one. This comes before the next repeat is chosen, because a new shuffle draws from the
        // levels below LevelIndex.
        if (!isLast && Episodes.CurrentEpisode.Value is IEpisodeEvent episode)
            AdvanceOncePerLockNode(episode.Tasks[episode.NumberOfNodeSpawed - 1].StaticData.Id);
        Write(REPEAT_CURRENT_LEVEL_INDEX, RepeatLevelAfter(GetRepeatLevelIndex()));
    }

    public IReadOnlyList<int> GetListRepeatLevel() => repeatLevels.Value;

    public int GetRepeatLevelIndex()
    {
        if (Read(REPEAT_CURRENT_LEVEL_INDEX) is { } current)
            return WithinSequence(current);

        var first = ShuffleListRepeatLevel()[0];
        Write(REPEAT_CURRENT_LEVEL_INDEX, first);
        return first;
    }

    public override void Dispose() => ServiceLocator.Unset<QuestProgressData>();

    /// <summary>
    /// Max is outermost, so an empty list gives 0 and not -1.
    /// </summary>
    static int WithinSequence(int index) => Math.Max(0, Math.Min(index, Levels.Count - 1));

    static int? Read(string key) => StoredText.TryParse(Client.GetData(key), out int number) ? number : null;

    static void Write(string key, int number) => Client.SetData(key, StoredText.Of(number), sendImmediately: true);

    static int RestoreLevelIndex()
    {
        if (Read(LEVEL_INDEX) is { } stored)
            return stored;

        // Older versions kept the level's id or its order.
        var table = Resolve<ILevelConfigDataManager>();
        var index = table.GetLevelIndexById(Client.GetData("CurrentNormalLevelId"));
        if (index < 0 && Read("CurrentNormalLevelOrder") is { } order)
            index = table.GetSortedLevelIndexByOrder(order);
        // The place cannot be ahead of the episode: index 12 with 10 passed nodes gives 10. A
        // negative index, from a failed lookup, passes through and is read as 0.
        return Math.Min(index, Episodes.PassedNodes.Value);
    }

    void AdvanceOncePerLockNode(string taskId)
    {
        if (Client.HasData(string.Format(NEXT_LEVEL_LOCK_NODE_OR_EVENT_COMPLETE, taskId)) || Client.GetData(LOCK_NODE_NEXT_LEVEL) == taskId)
            return;

        // The id is stored after the advance, and the check above then stops a second one for the
        // same task.
        LevelIndex++;
        Client.SetData(LOCK_NODE_NEXT_LEVEL, taskId, sendImmediately: true);
    }

    /// <summary>
    /// Steps through the stored list and draws a new one at its end. With 4, 9, 2 stored, 9 leads
    /// to 2, and 2 leads to a new shuffle, as does a level that is not in the list.
    /// </summary>
    int RepeatLevelAfter(int current)
    {
        var next = repeatLevels.IndexOf(current) + 1;
        return next > 0 && next < repeatLevels.Count && repeatLevels.Count <= MAX_SHUFFLE_LEVEL
            ? repeatLevels[next]
            : ShuffleListRepeatLevel()[0];
    }

    public List<int> ShuffleListRepeatLevel()
    {
        // At LevelIndex 10 this takes positions 0 to 8, which leaves out the level just before the
        // current one. Shuffling precedes the cap, so any of the candidates can be drawn.
        var candidates = Levels.Take(LevelIndex - 1).Where(played => !played.IsBonusLevel && !played.Ftue).ToArray();
        Chance.Source.Shuffle(candidates);
        var drawn = GameUtils.SortRepeatList([.. candidates.Take(MAX_SHUFFLE_LEVEL)]);
        var table = Resolve<ILevelConfigDataManager>();
        // With nothing to repeat, the current level stands in, so the list is never empty and
        // callers may take its first entry.
        return repeatLevels.Value = drawn.Count > 0 ? [.. drawn.Select(played => table.GetLevelIndexById(played.Id))] : [LevelIndex];
    }
}
