namespace Korvane.Zib.Level;

/// <param name="previousCharacterKey">The client-data key of <see cref="PreviousChangedCharacterId"/>.</param>
public abstract class LevelProgressData(string previousCharacterKey) : ILevelProgressData
{
    const double STAR_PASS_REACH_END_TIME_DELTA = 10;

    readonly StringClientDataProperty previousChangedCharacterId = new(previousCharacterKey);

    public abstract ILevelConfigData LevelData { get; }

    public QuestStatus QuestStatus
    {
        get => field == QuestStatus.None ? field = ReadQuestStatus() : field;
        set
        {
            field = value;
            // On the disk at once, as the server has it: a start after a kill reads it to tell a level left open from one that ended,
            // and with it goes the streak's mark that the level's end took back.
            Resolve<ISaveData>().Save(SaveGameKeys.CURRENT_QUEST_STATUS, value.ToString(), commitImmediately: true);
        }
    }

    public int LossCount { get; set; }

    public abstract string CurrentCharacterId { get; set; }

    public abstract string LastPlayedCharacterId { get; set; }

    public string PreviousChangedCharacterId { get => previousChangedCharacterId.Value; set => previousChangedCharacterId.Value = value; }

    public abstract IReadOnlyCollection<string> Characters { get; }

    /// <summary>Not at the end of a star pass, whose summary is waiting at home.</summary>
    public bool AllowNextLevel => ModeAllowsNextLevel
        && Resolve<GameData>().EventData.CurrentStarPass.Value is null or { TimeToEnd.TotalSeconds: > STAR_PASS_REACH_END_TIME_DELTA };

    protected abstract bool ModeAllowsNextLevel { get; }

    public virtual void Sync()
    {
    }

    public abstract void NextLevel();

    public abstract bool IsPlayRepeatLevel();

    public abstract void Dispose();

    static QuestStatus ReadQuestStatus()
    {
        var stored = Resolve<ISaveData>().Get(SaveGameKeys.CURRENT_QUEST_STATUS, nameof(QuestStatus.Ended));
        return Enum.TryParse(stored, ignoreCase: true, out QuestStatus status) && Enum.IsDefined(status) ? status : QuestStatus.None;
    }
}
