/*
 * Holds the property values in one dictionary and records what has changed for the trackers.
 * Writes end in Set, which ignores nulls and equal values, stores the rest, and then fills
 * ChangedProps and raises PropertyChanged, at once or when a consent allows it. Permanent values
 * pass through the preferences as well and are loaded on their first read.
 */
using System.ComponentModel;
using System.Globalization;
using System.Runtime.CompilerServices;

namespace Vellicor;

/// <summary>Facts about the device, the build and the player, by snake-case key. Each change travels with the next event.</summary>
public sealed partial class Properties : INotifyPropertyChanged
{
    public const string StoredPrefix = "vellicor.sdk.";

    readonly Dictionary<string, object> _store = [];

    public event PropertyChangedEventHandler? PropertyChanged;

    public Dictionary<string, object?> ChangedProps { get; } = [];

    public object? this[string key, bool permanent = false]
    {
        // The key is passed on explicitly, since the caller's name here would be that of the
        // indexer. A permanent value is saved as text whatever its type.
        set => _ = permanent ? SetPermanent(Convert.ToString(value, CultureInfo.InvariantCulture), key) : Set(value, key: key);
    }

    /// <summary>Applies the user id, if there is one, and every later one.</summary>
    public void FollowUserId(Action<string> apply)
    {
        if (UserId is { Length: > 0 } known)
            apply(known);
        PropertyChanged += (_, change) =>
        {
            // The event carries the member name, not the snake-case key, so a write through the
            // indexer under "user_id" does not get here.
            if (change.PropertyName == nameof(UserId))
                apply(UserId ?? "");
        };
    }

    internal void CountPurchase(double price, string currencyCode)
    {
        UserTotalPurchases++;
        // The purchase is already counted; the two spend figures change only if the conversion
        // succeeds.
        CurrencyConversionService.ConvertToUSD(price, currencyCode).OnTrue(dollars =>
        {
            UserTotalSpend += dollars;
            if (dollars > UserHighestSpend)
                UserHighestSpend = dollars;
        });
        // Must come before the new date is written: a purchase five days after the last one
        // reports 5, not 0.
        UpdateDaysSinceLastPurchase();
        LastPurchaseDate = StoredDate.Now;
    }

    internal void UpdateDaysSinceLastPurchase()
    {
        if (StoredDate.Read(LastPurchaseDate) is { } last)
            DaysSinceLastPurchase = (Clock.UtcNow - last).Days;
    }

    T? Get<T>([CallerMemberName] string key = "")
    {
        var stored = _store.GetValueOrDefault(key.ToSnakeCase());
        if (stored is T value)
            return value;
        if (stored != null)
            Log.Error($"attempted to get {key.ToSnakeCase()} by wrong type {typeof(T).Name}");
        return default;
    }

    bool Set(object? value, Consent? lockedBy = null, [CallerMemberName] string key = "")
    {
        var storeKey = key.ToSnakeCase();
        // Null cannot clear an entry. Equality includes the type, so an int 1 replaces a double
        // 1.0.
        if (value == null || value.Equals(_store.GetValueOrDefault(storeKey)))
            return false;

        _store[storeKey] = value;
        if (lockedBy == null)
            Announce();
        else
            lockedBy.OnGiven(Announce);
        return true;

        void Announce()
        {
            ChangedProps[storeKey] = value;
            PropertyChanged?.Invoke(this, new PropertyChangedEventArgs(key));
        }
    }

    T? GetPermanent<T>([CallerMemberName] string key = "")
    {
        var storedKey = StoredPrefix + key.ToSnakeCase();
        if (!_store.ContainsKey(key.ToSnakeCase()) && Preferences.HasKey(storedKey))
        {
            // Loading goes through Set, so a saved value read for the first time in a run is also
            // announced as a change. A string's default is null and falls to the last case.
            Set(default(T) switch
            {
                int => (object)Preferences.GetInt(storedKey),
                double => (double)Preferences.GetFloat(storedKey),
                _ => Preferences.GetString(storedKey),
            }, key: key);
        }
        return Get<T>(key);
    }

    bool SetPermanent(object? value, [CallerMemberName] string key = "")
    {
        var storedKey = StoredPrefix + key.ToSnakeCase();
        // Only int, double and string reach the preferences; a value of another type lasts for
        // this run alone.
        if (value is int count)
            Preferences.SetInt(storedKey, count);
        else if (value is double amount)
            Preferences.SetFloat(storedKey, (float)amount);
        else if (value is string text)
            Preferences.SetString(storedKey, text);
        return Set(value, key: key);
    }
}

static class StoredDate
{
    public static string Now => Clock.UtcNow.ToString(CultureInfo.InvariantCulture);

    public static DateTime? Read(string? text) => DateTime.TryParse(text, CultureInfo.InvariantCulture, out var date) ? date : null;
}
