namespace Korvane.Zib.Level;

/// <summary>The player's place in the weekly challenge, and the character chosen for the season.</summary>
public sealed class SeasonalProgressData : LevelProgressData
{
    const string SEASONAL_CHARACTER_SAVE_KEY = "seasonal_character";
    const string NoEvent = "No event found";

    readonly StringKeyValuePairClientDataProperty currentCharacterId = new(SEASONAL_CHARACTER_SAVE_KEY, "");

    public SeasonalProgressData() : base("previous_changed_character_seasonal") => ServiceLocator.Set(this);

    /// <summary>As of the last <see cref="Sync"/>.</summary>
    public ISeasonProgress? Season { get; private set; }

    public override ILevelConfigData LevelData => Season?.CurrentLevel ?? throw new InvalidOperationException(NoEvent);

    public override IReadOnlyCollection<string> Characters => Season?.CostumeIds ?? [];

    /// <summary>Until one is chosen, the last of the season's costumes that the player owns.</summary>
    public override string CurrentCharacterId
    {
        get
        {
            var resources = Resolve<GameData>().ResourceData;
            if (currentCharacterId.Value == "" && Characters.LastOrDefault(resources.GetCharacterActiveState) is { } owned)
                currentCharacterId.Value = owned;
            return currentCharacterId.Value;
        }
        set => currentCharacterId.Value = value;
    }

    public override string LastPlayedCharacterId { get => field is "" ? field = CurrentCharacterId : field; set; } = "";

    protected override bool ModeAllowsNextLevel => Season is { IsWeekAvailable: true };

    public override void Sync()
    {
        if (ResolveExisting<ISeasonProgress>() is { } season)
            (Season, currentCharacterId.ValueKey) = (season, season.ItemId);
        else
            Log.Warning("There is not any seasonal event???");
    }

    public override void NextLevel() => SeasonOrLog()?.NextLevel();

    public override bool IsPlayRepeatLevel() => SeasonOrLog() is { IsOutOfLevel: true };

    public override void Dispose() => ServiceLocator.Unset<SeasonalProgressData>();

    ISeasonProgress? SeasonOrLog()
    {
        if (Season == null)
            Log.Error(NoEvent);
        return Season;
    }
}
