using Korvane.Zib.Content.Yaml;

namespace Korvane.Zib.Server;

/// <summary>The content as the server's rules read it, parsed once.</summary>
sealed class GameContent
{
    /// <summary>The tables as the last start read them, beside the database.</summary>
    public const string TablesSnapshot = "tables.snapshot";

    readonly IReadOnlyList<RbeEventRecord> events;
    readonly IReadOnlyList<ShopPackageItem> packages;
    readonly IReadOnlyList<RbeEventRecord> competitions;
    readonly ProfaneWords profanity;
    readonly Action<string>? judging;

    /// <param name="tables">The tables as <see cref="ReadTables"/> gave them.</param>
    /// <param name="calendarStart">What the live events' dates count from (<see cref="LiveCalendar"/>).</param>
    public GameContent(ServerOptions options, ContentTables tables, long calendarStart)
    {
        Folder = FolderOf(options);
        judging = options.Judging;
        CalendarStart = calendarStart;
        Tables = tables.Anchored(calendarStart);
        Bundles = new RemoteBundles(Folder);
        Settings = ServerSettings.Read(Folder, options.Settings) is var settings && options.CompletedTutorialTasks is { } done
            ? settings with { CompletedTutorialTasks = done }
            : settings;
        Currencies = Tables.Table<CurrencyBlueprint>().Currencies;
        StartingBalances = Tables.Table<InitialUserBlueprint>().Currencies;
        Misc = Tables.Table<MiscParamsBlueprint>();
        RewardTileAmounts = Misc.BonusLevelRewardAmount;
        profanity = new ProfaneWords(Tables.Table<ListProfanityBlueprint>());
        Tasks = Tables.Table<RbeTaskBlueprint>().Task.ToDictionary(task => task.Id);
        Seasons = [.. Tables.Table<SeasonPathBlueprint>().Items.Values];
        StoreReceipts = new StoreReceipts(options.StoreKey);
        SocialAccounts = new SocialAccounts(options.SocialKey);
        StoreProducts =
            Tables.Table<IapPackageBlueprint>().Packages.DistinctBy(product => product.Name).ToDictionary(product => product.Name);
        events = Tables.Table<RbeEventBlueprint>().Event;
        competitions = Tables.Table<RbeCompetitiveBlueprint>().Event;
        RewardBands = Tables.Table<RbeRewardBlueprint>().Reward.DistinctBy(record => record.Id).ToDictionary(record => record.Id);
        Rivals = Rivals.Read(Folder, Tables, options.Settings);
        packages = Tables.Table<ShopPackageBlueprint>().Packages;
        Levels = LevelLimits.Read(Tables);
        Ads = new AdLimits(Tables.Table<AdsBlueprint>());
        Ladders = new StepUpLadders(Tables);
        EpisodeCurrencies = new HashSet<string>(
            from record in events
            where record.Type == RbeEventType.RetEpisode
            from task in record.Task.Select(Tasks.GetValueOrDefault).OfType<RbeTaskRecord>()
            from segment in task.Segment
            from set in segment.Ruleset
            from rule in set.Rule
            from name in rule.Value.Split(',', StringSplitOptions.TrimEntries)
            select name);
    }

    /// <summary>The tables before their events are dated: the longest part of reading the content, and one that needs no database.</summary>
    /// <exception cref="ContentException">The content has mistakes.</exception>
    public static ContentTables ReadTables(ServerOptions options) =>
        options.Tables ?? ContentTables.Load(FolderOf(options), Path.Combine(options.DataPath, TablesSnapshot));

    static string FolderOf(ServerOptions options) => options.ContentPath ?? ContentFiles.FindFolder();

    // The server reads the rules of a player's text here alone, so that a test hears each judgement where it runs.

    /// <summary>A name that the game's forms take, from the profile or from a social account, and so one that others may be shown.</summary>
    public bool IsName(string name)
    {
        judging?.Invoke(name);
        return PlayerNames.Check(name, Misc, profanity, accents: true) == NameFault.None;
    }

    /// <summary>
    /// The name that others see: an unnamed player's, and one that a server before the name rules kept though they refuse it,
    /// such as one with a control or a bidirectional character, read as any player's.
    /// </summary>
    public string ShownName(string name) => name == Guid.Empty.ToString() || !IsName(name) ? "Player" : name;

    /// <summary>What is wrong with a raffle entry's address, if anything.</summary>
    public AddressFault AddressFaultOf(string address)
    {
        judging?.Invoke(address);
        return RaffleAddresses.Check(address);
    }

    public string Folder { get; }
    public long CalendarStart { get; }
    public ContentTables Tables { get; }
    public RemoteBundles Bundles { get; }
    public ServerSettings Settings { get; }
    public IReadOnlyDictionary<string, CurrencyItem> Currencies { get; }
    public IReadOnlyDictionary<string, int> StartingBalances { get; }
    public MiscParamsBlueprint Misc { get; }
    public IReadOnlyDictionary<string, int> RewardTileAmounts { get; }
    public IReadOnlyDictionary<string, RbeTaskRecord> Tasks { get; }
    public IReadOnlyList<SeasonPathData> Seasons { get; }
    public StoreReceipts StoreReceipts { get; }
    public SocialAccounts SocialAccounts { get; }
    public IReadOnlyDictionary<string, IapPackageItem> StoreProducts { get; }
    public IReadOnlyDictionary<string, LevelLimits> Levels { get; }
    public AdLimits Ads { get; }
    public StepUpLadders Ladders { get; }
    public IReadOnlyDictionary<string, RbeRewardRecord> RewardBands { get; }
    public Rivals Rivals { get; }

    /// <summary>What the episodes' tasks count, among which the currency in which an episode counts a win.</summary>
    public IReadOnlySet<string> EpisodeCurrencies { get; }

    /// <summary>Whether one either owns the currency or not, as a costume or an avatar, rather than counting it.</summary>
    public bool IsOwnedOnce(string name) =>
        Currencies.TryGetValue(name, out var row) && row.Categories.Any(category => category is "Costume" or "Avatar");

    public IEnumerable<RbeEventRecord> EventsFor(Player player) => ForVariants(events, record => record.Variant, player);

    public IEnumerable<RbeEventRecord> CompetitionsFor(Player player) => ForVariants(competitions, record => record.Variant, player);

    public IEnumerable<ShopPackageItem> PackagesFor(Player player) => ForVariants(packages, package => package.Variant, player);

    // Rows without a variant are for everybody, and "default" rows for players who are in none of the table's variants.
    static IEnumerable<T> ForVariants<T>(IReadOnlyList<T> rows, Func<T, string> variantOf, Player player)
    {
        var own = player.Variants();
        var kept = rows.Select(variantOf).Any(own.Contains) ? own : ["default"];
        return rows.Where(row => variantOf(row) == "" || kept.Contains(variantOf(row)));
    }
}

/// <summary>content/server.yaml: what only the server needs to know.</summary>
/// <param name="AgeGateChances">Percents, which the game takes in the order of their keys.</param>
/// <param name="MinimumAges">Years, by country; the game takes 13 for a country that is not here.</param>
/// <param name="PreRegistered">Whether every player counts as having signed up before release, and so finds the early-bird gift.</param>
sealed record ServerSettings(
    bool ShowAgeGate,
    IReadOnlyList<string> CompletedTutorialTasks,
    Dictionary<string, int> AgeGateChances,
    Dictionary<string, int> MinimumAges,
    bool PreRegistered = false)
{
    const string FileName = "server.yaml";

    /// <param name="patch">YAML whose keys stand in for the file's.</param>
    public static ServerSettings Read(string contentFolder, string? patch = null)
    {
        var file = YamlFile.Read(contentFolder, FileName);
        var over = patch == null ? null : YamlFile.Parse(FileName, patch);
        if (file.Errors.Concat(over?.Errors ?? []).ToList() is { Count: > 0 } errors)
            throw new ContentException([.. errors]);
        YamlValue? Value(string key) => over?.Root[key] ?? file.Root[key];

        return new ServerSettings(
            Value("show_age_gate") is YamlScalar { Text: "true" },
            [.. (Value("completed_tutorial_tasks") as YamlList)?.Items.OfType<YamlScalar>().Select(task => task.Text) ?? []],
            Numbers(Value("age_gate_chances")),
            Numbers(Value("minimum_age")),
            Value("pre_registered") is YamlScalar { Text: "true" });
    }

    static Dictionary<string, int> Numbers(YamlValue? map) =>
        (map as YamlMap)?.Entries
            .Where(entry => entry.Value is YamlScalar scalar && int.TryParse(scalar.Text, System.Globalization.CultureInfo.InvariantCulture, out _))
            .ToDictionary(entry => entry.Key.Text, entry => int.Parse(((YamlScalar)entry.Value).Text, System.Globalization.CultureInfo.InvariantCulture))
        ?? [];
}
