namespace Korvane.Zib.Server;

/// <summary>Everything that is kept about a player. It is stored as JSON, so a member may be added but not renamed.</summary>
sealed class Player
{
    public required string Id { get; init; }
    public required string Device { get; init; }

    /// <summary>The all-zero name tells the client to pick one.</summary>
    public string Name { get; set; } = Guid.Empty.ToString();

    /// <summary>The latest login. A token of an earlier one means that the account is in use elsewhere.</summary>
    public string Session { get; set; } = "";

    public PlayedLevel? OpenLevel { get; set; }
    public string? LastEndedLevel { get; set; }
    public bool MayAddToWin { get; set; }
    /// <summary>Losses in a row on the level of the main road, which its difficulty follows.</summary>
    public int LossCount { get; set; }

    /// <summary>Losses in a row on the season's level, apart from the main road's: each road's difficulty follows its own.</summary>
    public int SeasonalLossCount { get; set; }

    public Dictionary<string, Balance> Balances { get; init; } = [];
    public Dictionary<string, int> TutorialKeys { get; init; } = [];
    public Dictionary<string, string> Properties { get; init; } = [];
    public Dictionary<string, string> ClientData { get; init; } = [];
    public Dictionary<string, int> SeasonStars { get; init; } = [];
    public Dictionary<string, EventState> Events { get; init; } = [];
    public Dictionary<string, PurchaseRecord> Purchases { get; init; } = [];
    public Dictionary<string, StoreGrant> StoreTransactions { get; init; } = [];

    /// <summary>The answers of the latest calls that granted or charged, oldest first.</summary>
    public List<KeptAnswer> Answers { get; init; } = [];

    /// <summary>The videos whose rewards were paid, in the cycles that still count them.</summary>
    public List<AdWatch> AdWatches { get; init; } = [];

    /// <summary>What the last win was paid for, which the video after it may add to.</summary>
    public EarlierWin? LastWin { get; set; }

    /// <summary>By the star pass's running id: one entry to a pass, the last one sent.</summary>
    public Dictionary<string, RaffleEntry> RaffleEntries { get; init; } = [];

    /// <summary>
    /// What events whose days were over still owed the player, paid at a start and kept until the game says that it has shown them,
    /// oldest first. A player kept before it has none.
    /// </summary>
    public List<KeptPrize>? KeptPrizes { get; set; }

    /// <summary>The country that the game last logged in from, which picks the local leaderboard.</summary>
    public string Country { get; set; } = "";

    /// <summary>The device of the latest login, which may be one that took the player over by a social account.</summary>
    public string LastDevice { get; set; } = "";

    /// <summary>Devices besides its own that may log in as this player: each took it over by a social account that it holds.</summary>
    public HashSet<string> Devices { get; init; } = [];

    /// <summary>Social account ids by their kind (1 the social network, 2 and 3 the platforms' game services).</summary>
    public Dictionary<int, string> SocialLinks { get; init; } = [];

    /// <summary>The social account that this player proved to hold while another player had it linked, which it may free.</summary>
    public HeldLink? ProvenLink { get; set; }

    /// <summary>The kinds of the social accounts that other players took from this one since it last started, to be told at its next start.</summary>
    public List<int>? MovedLinks { get; set; }

    public HashSet<string> Variants() =>
    [
        .. $"{Properties.GetValueOrDefault("Segmentation:VarAB")};{Properties.GetValueOrDefault("Segmentation:VarABs")}"
            .Split(';', StringSplitOptions.RemoveEmptyEntries),
    ];
}

/// <param name="Holder">The player that had the account linked when this one proved to hold it.</param>
sealed record HeldLink(int Type, string Account, string Holder);

sealed record PlayedLevel(string Id, LevelConfigMode Mode);

/// <param name="Update">When regeneration was last counted.</param>
/// <param name="Held">For a timed item, the latest spans in which it was held without a break; none in a balance kept before
/// they were.</param>
sealed record Balance(int Amount, long Update, long Expires, IReadOnlyList<HeldSpan>? Held = null);

/// <summary>From a purchase that found the item run out to the expiry of the last one that extended it, in Unix seconds.</summary>
sealed record HeldSpan(long From, long To);

sealed record PurchaseRecord(int Count, long LastRestock);

sealed record StoreGrant(string Package, string Session);

/// <param name="Answer">The envelope, without its id, in base64.</param>
sealed record KeptAnswer(string Key, string Answer);

/// <param name="Reward">A shop package, or a placement that pays for itself.</param>
sealed record AdWatch(string Reward, long Time);

sealed record EarlierWin(Dictionary<string, int> RewardPieces, Dictionary<string, int> Collected);

/// <param name="Country">A two-letter code.</param>
/// <param name="EventId">The cycle's running id.</param>
/// <param name="Kind">The event's configured id.</param>
/// <param name="Rank">A race's final rank; 0 for milestones.</param>
sealed record KeptPrize(string EventId, string Kind, Dictionary<string, int> Rewards, int Rank, long PaidAt);

sealed record RaffleEntry(string Email, string Country, long At);

sealed class EventState
{
    public long JoinedAt { get; set; }
    public long CompletedAt { get; set; }
    public Dictionary<string, TaskState> Tasks { get; init; } = [];

    /// <summary>Only in a competitive event.</summary>
    public CompetitiveState? Competitive { get; set; }

    public TaskState Task(string id) => Tasks.GetValueOrDefault(id) ?? (Tasks[id] = new TaskState());
}

sealed class TaskState
{
    public int Progress { get; set; }
    public long ClaimedAt { get; set; }
}
