/*
 * Keeps a fixed set of balances, built from the records given at construction, and overwrites them
 * whenever a server answer carries resources. Local additions and subtractions change the stored
 * amount in between, and each change reaches the subscribers of that balance. Regeneration is
 * computed on reading and is not written into the stored amount. A currency absent from the
 * initial records is not added later: reads give 0, and changes return false.
 */
using Google.Protobuf.Collections;
using Google.Protobuf.WellKnownTypes;
using Korvane.Platform.Commodity;
using Korvane.Platform.Model.Proto;
using Korvane.Zib.Net;

namespace Korvane.Zib.Data;

public interface IUserCurrencyData
{
    IDisposable? RegisterCurrencyReactive(string currency, Action<int> action);

    int GetCurrencyBalances(string currencyId);

    bool UpdateCurrencyBalances(string currencyId, int value);

    bool HasEnough(string currency, int check);
}

/// <summary>A book of balances as the server last stated them. Features use <see cref="ResourceData"/> instead.</summary>
public sealed class UserCurrencyData : IUserCurrencyData, IDisposable
{
    readonly Dictionary<string, Balance> balances;
    readonly IDisposable subscription;

    public UserCurrencyData(IReadOnlyDictionary<string, CurrencyResourceProto>? records = null)
    {
        balances = records?.ToDictionary(record => record.Key, record => new Balance(record.Value)) ?? [];
        subscription = Resolve<OnResourcesUpdateSignal>().Subscribe(Restate);
    }

    /// <summary>
    /// Null for a currency that is not in the book.
    /// </summary>
    public IDisposable? RegisterCurrencyReactive(string currency, Action<int> action) => Find(currency)?.Amount.Subscribe(action);

    public int GetCurrencyBalancesDirect(string currencyId) => Find(currencyId)?.Amount.Value ?? 0;

    /// <summary>
    /// A row without a positive capacity has no cap. A balance already above its cap raises the
    /// maximum, so 8 held with a cap of 5 gives 8 and is not cut.
    /// </summary>
    public int GetMaxCurrency(string currencyId) =>
        Math.Max(RowOf(currencyId) is { Capacity: > 0 } row ? row.Capacity : int.MaxValue, GetCurrencyBalancesDirect(currencyId));

    public int GetCurrencyBalances(string currencyId)
    {
        // Only whole steps count. With 2 stored, 1 unit per 1800 seconds and 4000 seconds gone,
        // 4000 / 1800 is 2 steps, so the balance is 4, if the cap allows. A clock behind
        // UpdateTime counts as no time.
        var regenerated = Find(currencyId) is { UpdateTime: > 0 } balance && RowOf(currencyId) is { GenerateTime: > 0 } row
            ? row.GenerateAmount * (Math.Max(ServerTime.Now - balance.UpdateTime, 0) / row.GenerateTime)
            : 0;
        return (int)Math.Min(GetMaxCurrency(currencyId), GetCurrencyBalancesDirect(currencyId) + regenerated);
    }

    /// <summary>
    /// A missing currency gives null, which compares as false even for a check of 0.
    /// </summary>
    public bool HasEnough(string currency, int check) => Find(currency)?.Amount.Value >= check;

    /// <summary>
    /// A value of 0 changes nothing and returns false.
    /// </summary>
    public bool UpdateCurrencyBalances(string currencyId, int value) =>
        value > 0 ? Add(currencyId, value) : value < 0 && Subtract(currencyId, -value);

    public bool Add(string currencyId, int value)
    {
        if (Find(currencyId) is not { } balance)
            return false;

        balance.Amount.Value += value;
        return true;
    }

    public bool Subtract(string currencyId, int value)
    {
        if (!HasEnough(currencyId, value))
            return false;

        // HasEnough has already ruled out a missing key, so the indexer finds the balance.
        balances[currencyId].UpdateTime = ServerTime.Now;
        return Add(currencyId, -value);
    }

    public void Dispose() => subscription.Dispose();

    static CurrencyItem? RowOf(string id) => Resolve<CurrenciesCollection>().GetCurrencyById(id);

    Balance? Find(string id) => balances.GetValueOrDefault(id);

    void Restate(RepeatedField<Any> resources)
    {
        foreach (var resource in resources)
        {
            if (resource.TryUnpack(out CurrencyResourceProto record))
                Find(record.Name)?.Restate(record.Amount, record.Update);
            else if (resource.TryUnpack(out XpResourceProto xp))
                Find(nameof(CurrencyCategory.EXP))?.Restate(xp.Amount, 0);
        }
    }

    sealed class Balance(CurrencyResourceProto record)
    {
        public ReactiveProperty<int> Amount { get; } = new(record.Amount);

        public long UpdateTime { get; set; } = record.Update;

        /// <summary>
        /// The time is assigned first, so subscribers told of the new amount already see the
        /// matching time.
        /// </summary>
        public void Restate(int amount, long update) => (UpdateTime, Amount.Value) = (update > 0 ? update : UpdateTime, amount);
    }
}
