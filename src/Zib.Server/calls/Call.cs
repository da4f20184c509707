namespace Korvane.Zib.Server;

/// <summary>One request of one player, at one second. Whatever it changes on the player is kept unless it is refused.</summary>
sealed class Call
{
    const int LongestClientKey = 128;
    const int LargestClientValue = 16 << 10;
    const int MostClientKeys = 2000;
    const int LargestClientData = 512 << 10;

    readonly Any? payload;
    readonly IAccounts? accounts;
    readonly IStoreOrders? orders;

    /// <param name="standings">The leaderboards, which a call of the competitive events reads and writes.</param>
    /// <param name="accounts">The other players and their links, for the calls of social accounts.</param>
    /// <param name="orders">The store orders granted to any player, for the grant of a store purchase.</param>
    public Call(
        Any? payload, Player player, GameContent content, long now, IStandings? standings = null, IAccounts? accounts = null,
        IStoreOrders? orders = null)
    {
        (this.payload, Player, Content, Now) = (payload, player, content, now);
        (this.accounts, this.orders) = (accounts, orders);
        Wallet = new Wallet(player.Balances, content, now);
        Events = new EventProgress(player, content, Wallet, now);
        Competitions = new Competitions(player, content, Wallet, now, standings);
    }

    public Player Player { get; }
    public GameContent Content { get; }
    public long Now { get; }
    public Wallet Wallet { get; }
    public EventProgress Events { get; }
    public Competitions Competitions { get; }

    public IAccounts Accounts => accounts ?? throw new InvalidOperationException("This call was given no accounts.");

    public IStoreOrders Orders => orders ?? throw new InvalidOperationException("This call was given no store orders.");

    /// <summary>The answer's code, for a call whose answer says more than success.</summary>
    public int EnvelopeCode { get; set; }

    /// <summary>The player is no more, and is not to be saved.</summary>
    public bool IsDeleted { get; set; }

    public static T Unpack<T>(Any? data) where T : IMessage, new() =>
        data != null && data.TryUnpack<T>(out var message)
            ? message
            : throw new Refusal(RefusalCode.InvalidInput, "Wrong message for this call.");

    public static IEnumerable<Any> Pack(IEnumerable<KeyValuePair<string, int>> items) =>
        items.Select(item => Any.Pack(new CurrencyResourceProto { Name = item.Key, Amount = item.Value }));

    public T Request<T>() where T : IMessage, new() => Unpack<T>(payload);

    /// <summary>Adds to the balances, and lets the events count it.</summary>
    public void Grant(IReadOnlyDictionary<string, int> items)
    {
        foreach (var (name, amount) in items)
            Wallet.Add(name, amount);
        Events.Count("COLLECT_ITEM", items);
    }

    public void Spend(string name, int amount)
    {
        Wallet.Take(name, amount);
        Events.Count("SPEND", new Dictionary<string, int> { [name] = amount });
    }

    /// <summary>The client's own notes, kept for it within bounds: no key or value beyond its size, and no more in all.</summary>
    public void MergeClientData(IReadOnlyDictionary<string, string> pairs)
    {
        foreach (var (key, value) in pairs)
        {
            Refusal.Unless(key.Length <= LongestClientKey && value.Length <= LargestClientValue, RefusalCode.TooMany,
                "A client data entry is too large.");
            Player.ClientData[key] = value;
        }
        Refusal.Unless(
            Player.ClientData.Count <= MostClientKeys && Player.ClientData.Sum(pair => (long)pair.Key.Length + pair.Value.Length) <= LargestClientData,
            RefusalCode.TooMany,
            "The client data is full.");
    }

    // The client does its own arithmetic on balances, so "resources", which it would add on top, stays empty.
    public BaseResponseProto Answer(IMessage? data) => new() { Code = EnvelopeCode, Data = data == null ? null : Any.Pack(data), RbeEvent = { Events.Changed, Competitions.Changed } };
}
