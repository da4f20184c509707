/*
 * Keeps the hidden values that go with a support ticket in one dictionary shared by the whole
 * program, keyed by field id. Callers set and remove values by the ids below, then read the
 * dictionary to hand it on. WithConsentOnly is only a list: nothing here applies it, so whoever
 * passes the fields on has to leave those out when consent is missing.
 */
namespace Vellicor.Zendesk;

/// <summary>The ticket's hidden fields, by their ids on the desk. They last the whole run.</summary>
public static class CustomFields
{
    public const long PayerLevel = 900000000001;
    public const long UserId = 900000000002;
    public const long VcUserId = 900000000003;
    public const long UserInstallDate = 900000000004;
    public const long TotalSpend = 900000000005;
    public const long TotalNumberOfPurchases = 900000000006;
    public const long Platform = 900000000007;
    public const long DeviceModel = 900000000008;
    public const long AppVersion = 900000000009;
    public const long AppId = 900000000010;
    public const long OsVersion = 900000000011;
    public const long Country = 900000000012;
    public const long DeviceLanguage = 900000000013;
    public const long LeanplumAppId = 900000000014;
    public const long LeanplumClientKey = 900000000015;

    /// <summary>What only the data consent lets the desk have.</summary>
    public static readonly long[] WithConsentOnly =
        [PayerLevel, UserInstallDate, TotalSpend, TotalNumberOfPurchases, Platform, DeviceModel, OsVersion, Country, DeviceLanguage];

    static readonly PerRun<Dictionary<long, string>> cached = new(() => []);

    public static Dictionary<long, string> CachedCustomFields => cached.Value;

    /// <summary>
    /// Returns the live dictionary and not a copy, so a change made by the caller changes the
    /// cache.
    /// </summary>
    public static Dictionary<long, string> GetCachedCustomFields() => cached.Value;

    /// <summary>
    /// Adds the value or replaces the earlier one. A negative id is logged and dropped without an
    /// exception.
    /// </summary>
    public static void SetCustomField(long fieldId, string value)
    {
        if (fieldId < 0)
        {
            Log.Error($"Wrong fieldId: {fieldId}!");
            return;
        }
        cached.Value[fieldId] = value;
    }

    /// <summary>
    /// Removing an id that was not set does nothing.
    /// </summary>
    public static void RemoveCustomField(long fieldId) => cached.Value.Remove(fieldId);

    /// <summary>
    /// Writes one line per field, with the values of the hidden ids masked: a hidden id 7 gives "7
    /// : ***". Without a set, values are written as they are.
    /// </summary>
    public static void LogFields(IReadOnlySet<long>? hidden = null) => Log.Info(string.Concat(
        cached.Value.Select(field => $"{field.Key} : {(hidden?.Contains(field.Key) == true ? "***" : field.Value)}\n")));
}
