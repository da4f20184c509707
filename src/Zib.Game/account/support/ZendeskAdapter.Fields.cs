using System.Globalization;

namespace Vellicor.Zendesk;

/// <summary>The ticket's hidden fields: who the player is, on what device, and, with the data consent, what they spent.</summary>
public static partial class ZendeskAdapter
{
    /// <summary>The player's and the device's data for the ticket; what needs the data consent only while it is given.</summary>
    public static void SetInvisibleFields()
    {
        var properties = SDK.Properties;
        if (IsDataSharingAllowed)
        {
            CustomFields.SetCustomField(CustomFields.UserInstallDate, properties.InstallDate ?? "");
            CustomFields.SetCustomField(CustomFields.TotalSpend, properties.UserTotalSpend.ToString(CultureInfo.InvariantCulture));
            CustomFields.SetCustomField(CustomFields.TotalNumberOfPurchases, properties.UserTotalPurchases.ToString(CultureInfo.InvariantCulture));
            CustomFields.SetCustomField(CustomFields.Platform, properties.PlatformName ?? "");
            CustomFields.SetCustomField(CustomFields.DeviceModel, properties.DeviceModel ?? "");
            CustomFields.SetCustomField(CustomFields.OsVersion, properties.PlatformVersion ?? "");
            CustomFields.SetCustomField(CustomFields.Country, properties.DeviceCountry ?? "");
            // The language that the player reads the game in, which may not be the system's.
            CustomFields.SetCustomField(CustomFields.DeviceLanguage, GameLanguage());
            CustomFields.SetCustomField(CustomFields.PayerLevel, PayerLevel((decimal)properties.UserTotalSpend, properties.InstallDate, Clock.LocalNow));
        }
        else
        {
            // A withdrawn consent takes back what an earlier showing was given.
            foreach (var field in CustomFields.WithConsentOnly)
                CustomFields.RemoveCustomField(field);
        }
        CustomFields.SetCustomField(CustomFields.UserId, properties.UserId ?? "");
        CustomFields.SetCustomField(CustomFields.VcUserId, properties.Vcdid ?? "");
        CustomFields.SetCustomField(CustomFields.AppVersion, $"{properties.GameVersionName}({properties.GameVersionCode})");
        CustomFields.SetCustomField(CustomFields.AppId, properties.GameBundleId ?? "");
        CustomFields.SetCustomField(CustomFields.LeanplumAppId, Config.GetKey("crm", "leanplum", "app_id") ?? "");
        CustomFields.SetCustomField(CustomFields.LeanplumClientKey, Config.GetKey("crm", "leanplum", IsDevelopment ? "dev_key" : "sandbox_prod_key") ?? "");
        if (IsDevelopment)
            CustomFields.LogFields(new HashSet<long> { CustomFields.LeanplumClientKey });
        ZendeskObjectInstance?.Get<SupportDesk>()?.SetCustomFields(CustomFields.CachedCustomFields);
    }

    static string GameLanguage() =>
        (ResolveExisting<ILocalizeManager>()?.CurrentLanguage is { Length: > 0 } language ? language : Device.Info.Language).ToLowerInvariant();

    /// <param name="installDate">"yyyyMMdd".</param>
    public static string PayerLevel(decimal spend, string? installDate, DateTime now)
    {
        if (spend >= 500)
            return "Whales";
        if (spend >= 50)
            return "Dolphin";
        if (spend >= 1)
            return "Minnow";
        return DateTime.TryParseExact(installDate, "yyyyMMdd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var installed)
            && (now - installed).TotalDays > 5
            ? "New users"
            : "Non-Payers";
    }
}
