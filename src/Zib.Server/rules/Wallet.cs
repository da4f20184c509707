namespace Korvane.Zib.Server;

/// <summary>A player's balances under the currency table's rules: caps, regeneration and timed items.</summary>
sealed class Wallet(Dictionary<string, Balance> balances, GameContent content, long now)
{
    /// <summary>Spans of a timed item that are kept: more than the turns of a pass whose rewards are still to claim.</summary>
    const int KeptSpans = 8;

    public int Amount(string name) => content.Currencies.TryGetValue(name, out var row) ? Settled(row).Amount : 0;

    /// <summary>
    /// Whether the player held the pass at some time from start to end, so that a pass that ran out as its turn ended still
    /// counts for that turn, and one bought again while held, or again after it ran out, still counts for the turns before.
    /// </summary>
    public bool HeldDuring(string name, long start, long end)
    {
        if (!content.Currencies.TryGetValue(name, out var row))
            return false;
        if (!row.IsExpirable)
            return Amount(name) > 0;
        var balance = balances.GetValueOrDefault(name);
        if (balance?.Held is { Count: > 0 } spans)
            return spans.Any(span => span.From < end && span.To > start);
        // A balance kept before its spans were: the pass counts from its last purchase, the duration that bought it before its
        // expiry, and no later than now.
        var expires = balance?.Expires ?? 0;
        var bought = content.Currencies.Values.Where(each => each.Categories.Contains(row.InfinityGroup))
            .Select(each => (long)each.Duration).DefaultIfEmpty(0).Max();
        return expires > start && Math.Min(now, expires - bought) < end;
    }

    public bool IsUnlimited(string name) => content.Currencies.TryGetValue(name, out var row) && Amount(row.InfinityCurrency) > 0;

    /// <summary>1 unless the currency's first multiplier is running.</summary>
    public int MultiplierOf(string name)
    {
        var first = content.Currencies.GetValueOrDefault(name)?.MultiplierCurrencies.FirstOrDefault(content.Currencies.ContainsKey);
        return first != null && Amount(first) > 0 ? Math.Max(content.Currencies[first].Multiplier, 1) : 1;
    }

    public void Add(string name, int amount)
    {
        var row = Row(name);
        if (TimedTargetOf(row) is { } target)
        {
            Extend(target, amount * row.Duration);
            return;
        }
        var balance = Settled(row);
        balances[name] = balance with { Amount = (int)Math.Min((long)balance.Amount + amount, row.Capacity) };
    }

    public void Take(string name, int amount)
    {
        var row = Row(name);
        var balance = Settled(row);
        Refusal.Unless(!row.IsExpirable && balance.Amount >= amount, RefusalCode.NotEnough, $"Not enough {name}.");
        balances[name] = balance with { Amount = balance.Amount - amount };
    }

    /// <summary>Takes what there is, up to the amount: never below nothing.</summary>
    public void TakeAtMost(string name, long amount)
    {
        var row = Row(name);
        Refusal.Unless(!row.IsExpirable, RefusalCode.InvalidInput, $"{name} runs out by itself.");
        var balance = Settled(row);
        balances[name] = balance with { Amount = (int)Math.Max(balance.Amount - amount, 0) };
    }

    public Dictionary<string, CurrencyResourceProto> Records() => balances.Keys.Where(content.Currencies.ContainsKey).ToDictionary(
        name => name,
        name =>
        {
            var balance = Settled(Row(name));
            return new CurrencyResourceProto { Name = name, Amount = balance.Amount, Update = balance.Update, ExpiredTime = balance.Expires };
        });

    CurrencyItem Row(string name) =>
        content.Currencies.GetValueOrDefault(name) ?? throw new Refusal(RefusalCode.NotFound, "There is no such currency.");

    /// <summary>The balance as of now. A full currency's clock stands at now, so it starts to run when some is spent.</summary>
    Balance Settled(CurrencyItem row)
    {
        var balance = balances.GetValueOrDefault(row.Id, new Balance(0, row.GenerateAuto ? now : 0, 0));
        if (row.IsExpirable)
            return balance with { Amount = now < balance.Expires ? 1 : 0 };
        if (!row.GenerateAuto || row.GenerateTime <= 0)
            return balance;
        var steps = Math.Max(now - balance.Update, 0) / row.GenerateTime;
        var amount = balance.Amount + steps * row.GenerateAmount;
        return amount >= row.Capacity
            ? new Balance(row.Capacity, now, 0)
            : new Balance((int)amount, balance.Update + steps * row.GenerateTime, 0);
    }

    CurrencyItem? TimedTargetOf(CurrencyItem item) =>
        InGroup(item, row => row.InfinityGroup) ?? InGroup(item, row => row.MultiplierGroup);

    CurrencyItem? InGroup(CurrencyItem item, Func<CurrencyItem, string> groupOf) =>
        item.Categories.SelectMany(tag => content.Currencies.Values.Where(row => groupOf(row) == tag)).FirstOrDefault();

    void Extend(CurrencyItem timed, long seconds)
    {
        var held = Settled(timed);
        var expires = Math.Max(held.Expires, now) + seconds;
        List<HeldSpan> spans = [.. held.Held ?? []];
        if (now < held.Expires && spans.Count > 0)
            spans[^1] = spans[^1] with { To = expires };
        else
            spans.Add(new HeldSpan(now, expires));
        balances[timed.Id] = new Balance(1, 0, expires, [.. spans.TakeLast(KeptSpans)]);
        if (!timed.InfinityRefillOnActivated)
            return;
        foreach (var linked in content.Currencies.Values.Where(row => row.InfinityCurrency == timed.Id))
            Add(linked.Id, linked.Capacity);
    }
}
