/*
 * Presents the running season's weekly challenge as level progress. Sync has to come first: it
 * takes over the season and its week, and points the stored character at that season. Until there
 * is a week, LevelData throws, while NextLevel does nothing and IsPlayRepeatLevel answers false,
 * both with a logged error.
 */
namespace Korvane.Zib.Level;

/// <summary>The player's place in the weekly challenge, and the character chosen for the season.</summary>
public sealed class SeasonalProgressData : LevelProgressData
{
    const string SEASONAL_CHARACTER_SAVE_KEY = "seasonal_character";
    const string NoEvent = "No event found";

    readonly StringKeyValuePairClientDataProperty currentCharacterId = new(SEASONAL_CHARACTER_SAVE_KEY, "");

    public SeasonalProgressData() : base("previous_changed_character_seasonal") => ServiceLocator.Set(this);

    /// <summary>As of the last <see cref="Sync"/>.</summary>
    public ISeasonalEventData? Event { get; private set; }

    public ISeasonalChallengeEvent? WeeklyEvent { get; private set; }

    public override ILevelConfigData LevelData => WeeklyEvent?.GetCurrentLevel() ?? throw new InvalidOperationException(NoEvent);

    public override IReadOnlyCollection<string> Characters => Event?.Costumes.Keys.ToList() ?? [];

    /// <summary>Until one is chosen, the last of the season's costumes that the player owns.</summary>
    public override string CurrentCharacterId
    {
        get
        {
            var resources = Resolve<GameData>().ResourceData;
            // The default is stored on the first read, so a costume gained later does not replace
            // it. If none is owned, the value stays blank and the next read tries again.
            if (currentCharacterId.Value == "" && Characters.LastOrDefault(resources.GetCharacterActiveState) is { } owned)
                currentCharacterId.Value = owned;
            return currentCharacterId.Value;
        }
        set => currentCharacterId.Value = value;
    }

    /// <summary>
    /// Held in memory only. The first read copies the current character, and later changes to that
    /// one do not alter it.
    /// </summary>
    public override string LastPlayedCharacterId { get => field is "" ? field = CurrentCharacterId : field; set; } = "";

    protected override bool ModeAllowsNextLevel => WeeklyEvent is { Available.Value: true };

    public override void Sync()
    {
        // Without a season, the event and week of the last successful call stay in place. A season
        // may also come without a week, which leaves WeeklyEvent null.
        if (Resolve<GameData>().EventData?.CurrentSeasonalEvent.Value is { } season)
            (Event, WeeklyEvent, currentCharacterId.ValueKey) = (season, season.CurrentChallengeEvent.Value, season.Item.Id);
        else
            Log.Warning("There is not any seasonal event???");
    }

    public override void NextLevel() => WeekOrLog()?.NextLevel();

    public override bool IsPlayRepeatLevel() => WeekOrLog()?.IsOutOfLevel() ?? false;

    public override void Dispose() => ServiceLocator.Unset<SeasonalProgressData>();

    ISeasonalChallengeEvent? WeekOrLog()
    {
        if (WeeklyEvent == null)
            Log.Error(NoEvent);
        return WeeklyEvent;
    }
}
