using Korvane.Zib.Content.Yaml;

namespace Korvane.Zib.Server;

/// <summary>The content as the server's rules read it, parsed once.</summary>
sealed class GameContent
{
    readonly IReadOnlyList<RbeEventRecord> events;
    readonly IReadOnlyList<ShopPackageItem> packages;
    readonly IReadOnlyList<RbeEventRecord> competitions;

    /// <param name="calendarStart">What the live events' dates count from (<see cref="LiveCalendar"/>).</param>
    public GameContent(ServerOptions options, long calendarStart)
    {
        Folder = options.ContentPath ?? ContentFiles.FindFolder();
        CalendarStart = calendarStart;
        Tables = (options.Tables ?? ContentTables.Load(Folder)).Anchored(calendarStart);
        Bundles = new RemoteBundles(Folder);
        Settings = ServerSettings.Read(Folder);
        Currencies = Tables.Table<CurrencyBlueprint>().Currencies;
        StartingBalances = Tables.Table<InitialUserBlueprint>().Currencies;
        RewardTileAmounts = Tables.Table<MiscParamsBlueprint>().BonusLevelRewardAmount;
        Tasks = Tables.Table<RbeTaskBlueprint>().Task.ToDictionary(task => task.Id);
        Seasons = [.. Tables.Table<SeasonPathBlueprint>().Items.Values];
        StoreReceipts = new StoreReceipts(options.StoreKey);
        StoreProducts =
            Tables.Table<IapPackageBlueprint>().Packages.DistinctBy(product => product.Name).ToDictionary(product => product.Name);
        events = Tables.Table<RbeEventBlueprint>().Event;
        competitions = Tables.Table<RbeCompetitiveBlueprint>().Event;
        RewardBands = Tables.Table<RbeRewardBlueprint>().Reward.DistinctBy(record => record.Id).ToDictionary(record => record.Id);
        Rivals = Rivals.Read(Folder, Tables);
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

    public string Folder { get; }
    public long CalendarStart { get; }
    public ContentTables Tables { get; }
    public RemoteBundles Bundles { get; }
    public ServerSettings Settings { get; }
    public IReadOnlyDictionary<string, CurrencyItem> Currencies { get; }
    public IReadOnlyDictionary<string, int> StartingBalances { get; }
    public IReadOnlyDictionary<string, int> RewardTileAmounts { get; }
    public IReadOnlyDictionary<string, RbeTaskRecord> Tasks { get; }
    public IReadOnlyList<SeasonPathData> Seasons { get; }
    public StoreReceipts StoreReceipts { get; }
    public IReadOnlyDictionary<string, IapPackageItem> StoreProducts { get; }
    public IReadOnlyDictionary<string, LevelLimits> Levels { get; }
    public AdLimits Ads { get; }
    public StepUpLadders Ladders { get; }
    public IReadOnlyDictionary<string, RbeRewardRecord> RewardBands { get; }
    public Rivals Rivals { get; }

    /// <summary>What the episodes' tasks count, among which the currency in which an episode counts a win.</summary>
    public IReadOnlySet<string> EpisodeCurrencies { get; }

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
/// <param name="PreRegistered">Whether every player counts as having signed up before release, and so finds the early-bird gift.</param>
sealed record ServerSettings(bool ShowAgeGate, IReadOnlyList<string> CompletedTutorialTasks, bool PreRegistered = false)
{
    public static ServerSettings Read(string contentFolder)
    {
        var file = YamlFile.Read(contentFolder, "server.yaml");
        if (file.Errors.Count > 0)
            throw new ContentException([.. file.Errors]);
        return new ServerSettings(
            file.Root["show_age_gate"] is YamlScalar { Text: "true" },
            [.. (file.Root["completed_tutorial_tasks"] as YamlList)?.Items.OfType<YamlScalar>().Select(task => task.Text) ?? []],
            file.Root["pre_registered"] is YamlScalar { Text: "true" });
    }
}
