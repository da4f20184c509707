using System.Diagnostics.CodeAnalysis;
using System.Runtime.Serialization;
using Korvane.Platform.Commodity;
using Korvane.Platform.Model.Proto;
using Korvane.Zib.Analytics;
using Korvane.Zib.Model;
using Korvane.Zib.Net;
using Newtonsoft.Json;

namespace Korvane.Zib.Data;

/// <summary>The player's currencies. Every grant and spending goes through <see cref="UpdateCurrencyItem"/>.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class ResourceData : IDisposable
{
    readonly CurrenciesCollection table = Resolve<CurrenciesCollection>();
    readonly Dictionary<string, ICurrency> live = [];

    /// <summary>What each currency starts from when it is first used.</summary>
    [JsonProperty(Required = Required.Always)]
    public Dictionary<string, CurrencyResourceProto> CurrencyProtos { get; set; } = [];

    public IReadOnlyDictionary<string, ICurrency> CurrencyResources => live;

    /// <summary>The record of a currency that the player has only now come by.</summary>
    public static CurrencyResourceProto NewRecord(CurrencyItem row, int amount) =>
        new() { Name = row.Id, Amount = amount, Update = row.GenerateAuto ? ServerTime.Now : 0 };

    /// <summary>None, after logging, for an id that the table lacks.</summary>
    public ICurrency? GetCurrency(string name) => live.GetValueOrDefault(name) ?? (RowOf(name) is { } row ? Create(name, row) : null);

    public int GetCurrencyAmount(string name) => GetCurrency(name)?.Amount ?? 0;

    public bool IsEnoughCurrency(string currencyName, int value) => GetCurrencyAmount(currencyName) >= value;

    /// <summary>Whether the player owns a character or costume.</summary>
    public bool GetCharacterActiveState(string id) => GetCurrencyAmount(id) > 0;

    /// <summary>Grants or spends. A timed item adds its time to the currency of its group, which is then the one returned.</summary>
    public ICurrency? UpdateCurrencyItem(
        string name,
        int amount,
        TransactionType transactionType = TransactionType.NONE,
        long updatedTime = 0,
        TransactionContext context = TransactionContext.NONE,
        string transactionId = "",
        string description = "",
        string contextRef = "",
        string contextID = "")
    {
        if (RowOf(name) is not { } row)
            return null;

        var target = table.GetCurrencyByInfinityGroup(row) ?? table.GetCurrencyByMultiplierGroup(row);
        var id = target?.Id ?? name;
        CurrencyProtos.TryAdd(id, target == null ? NewRecord(row, 0) : new() { Name = id, Amount = 1, Multiplier = row.Multiplier });
        if (GetCurrency(id) is not { } currency)
            return null;

        currency.Update(amount, updatedTime, target == null ? 0 : ServerTime.Now + amount * row.Duration, row.Multiplier);
        if (amount != 0 && transactionType != TransactionType.NONE)
        {
            Resolve<GameTransactionSignal>().Dispatch(new GameTransactionCollector(
                id, amount, currency.Amount, transactionType, transactionId, context, description, contextRef, contextID));
        }

        Resolve<OnUpdateCurrencyItemSignal>().Dispatch(currency);
        return currency;
    }

    public bool HasInfinityEnergy() => GetCurrency(GameConstants.INFINITY_ENERGY_NAME) is { Amount: > 0, Expired: false };

    public bool HasInfinityCurrencyByName(string name) => GetActivateInfinityCurrency(name) != null;

    /// <summary>The timed currency that makes this one unlimited, while it runs.</summary>
    public ICurrency? GetActivateInfinityCurrency(string id) =>
        GetCurrency(id)?.BlueprintData.InfinityCurrency is { Length: > 0 } timedId && GetCurrency(timedId) is { Expired: false } timed
            ? timed
            : null;

    public bool IsInfinityCurrency(string name, [NotNullWhen(true)] out CurrencyItem? blueprintData) =>
        (blueprintData = table.GetCurrencyById(name)) != null && table.GetCurrencyByInfinityGroup(blueprintData) != null;

    public bool IsMultiplierCurrency(string name, [NotNullWhen(true)] out CurrencyItem? blueprintData) =>
        (blueprintData = table.GetCurrencyById(name)) is { Multiplier: > 0 };

    public List<CurrencyItem>? GetMultiplierCurrencyList(string name) =>
        GetCurrency(name)?.BlueprintData.MultiplierCurrencies is { Count: > 0 } ids
            ? [.. ids.Select(table.GetCurrencyById).OfType<CurrencyItem>()]
            : null;

    /// <summary>0 while no multiplier runs.</summary>
    public int GetCurrentMultiplierValue(string currencyId) => GetRunningMultiplier(currencyId)?.Multiplier ?? 0;

    /// <summary>The first multiplier of a currency, while it runs.</summary>
    public CurrencyItem? GetRunningMultiplier(string currencyId) =>
        GetMultiplierCurrencyList(currencyId) is [var first, ..] && GetCurrency(first.Id) is { Expired: false } ? first : null;

    public void Dispose()
    {
        foreach (var currency in live.Values.ToArray())
            currency.Dispose();
    }

    CurrencyItem? RowOf(string name)
    {
        var row = table.GetCurrencyById(name);
        if (row == null)
            Log.Error($"Currency {name} not found in blueprint!");
        return row;
    }

    // Whichever of a currency and its timed currency is made second links the two.
    ICurrency Create(string name, CurrencyItem row)
    {
        var record = Held(name, CurrencyProtos.GetValueOrDefault(name) ?? new());
        if (row.InfinityCurrency.Length > 0)
        {
            var linked = new InfinitableCurrency(name, record.Amount, record.Update, record.ExpiredTime, row);
            live[name] = linked;
            linked.InfiniteItem = live.GetValueOrDefault(row.InfinityCurrency);
            return linked;
        }

        var currency = live[name] = new Currency(name, record.Amount, record.Update, record.ExpiredTime, row);
        if (live.Values.FirstOrDefault(other => other.BlueprintData.InfinityCurrency == name) is InfinitableCurrency waiting)
            waiting.InfiniteItem = currency;
        return currency;
    }

    /// <summary>
    /// The record with its amount held at none or more: a record from outside, an answer's or a save's, may hold any number, and
    /// no player has less than nothing. One above the capacity reads as stored, as a server may give it.
    /// </summary>
    static CurrencyResourceProto Held(string name, CurrencyResourceProto record)
    {
        if (record.Amount >= 0)
            return record;
        Log.Warning($"The balance of {name} was given as {record.Amount}, and is taken as none.");
        var kept = record.Clone();
        kept.Amount = 0;
        return kept;
    }

    [OnSerializing]
    void WriteBack(StreamingContext context)
    {
        foreach (var currency in live.Values.OfType<Currency>())
        {
            var record = CurrencyProtos.GetValueOrDefault(currency.Name) ?? new() { Name = currency.Name };
            (record.Amount, record.Update, record.ExpiredTime) = (currency.OriginalAmount, currency.UpdateTime, currency.ExpireTime);
            if (record.Amount != 0 || record.Update != 0 || record.ExpiredTime != 0)
                CurrencyProtos[currency.Name] = record;
        }
    }
}
