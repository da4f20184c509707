/*
 * Gives typed names to entries of the property store. The compiler passes each member's name to
 * Set or Get, which turns it into the snake-case key, so GameBundleId is stored as
 * "game_bundle_id" and renaming a member changes the key that trackers receive. The plain members
 * last for the run, those given a Consent hold back their announcement, and the permanent ones are
 * also written to the preferences, where a rename would lose the saved value.
 */
namespace Vellicor;

public sealed partial class Properties
{
    public string? DeviceLanguage { get => Get<string>(); set => Set(value); }
    public string? DeviceModel { get => Get<string>(); set => Set(value); }
    public string? DeviceMake { set => Set(value); }
    public string? DeviceFamily { set => Set(value); }
    public string? PlatformName { get => Get<string>(); set => Set(value); }
    public string? PlatformVersion { get => Get<string>(); set => Set(value); }
    public string? GameVersionName { get => Get<string>(); set => Set(value); }
    public string? GameVersionCode { get => Get<string>(); set => Set(value); }
    public string? GameBundleId { get => Get<string>(); set => Set(value); }
    public bool GameIsTestflight { set => Set(value); }
    public string? GameInstallMode { set => Set(value); }
    public string? GameEnvironment { set => Set(value); }
    public string? GameName { set => Set(value); }
    public string? GameId { set => Set(value); }
    public bool ConsentAds { set => Set(value); }
    public bool ConsentAge { set => Set(value); }
    public string? InstallId { set => Set(value); }
    public string? GameSourceStore { get => Get<string>(); set => Set(value); }
    public string? GameEngine { set => Set(value); }
    public string? GameEngineVersion { set => Set(value); }
    public string? GameBuildId { set => Set(value); }
    public int DaysSinceLastPurchase { set => Set(value); }
    public string? InstallDate { get => Get<string>(); set => Set(value); }
    public double InstallTimestamp { set => Set(value); }
    public int InstallAge { set => Set(value); }
    public string? UserId { get => Get<string>(); set => Set(value); }
    /// <summary>
    /// Reads as false while nothing has been set, because Get falls back to the type's default.
    /// </summary>
    public bool DeviceIsTest { get => Get<bool>(); set => Set(value); }
    public string? Vcdid { get => Get<string>(); set => Set(value); }
    public string? AppsflyerId { set => Set(value); }

    // The trackers hear of these only once the player is known to be old enough.
    public string? DeviceLocale { set => Set(value, SDK.Age13OrAboveConsent); }
    /// <summary>
    /// The value is stored at once and can be read here before consent; only its entry in
    /// ChangedProps and the change event wait.
    /// </summary>
    public string? DeviceCountry { get => Get<string>(); set => Set(value, SDK.Age13OrAboveConsent); }
    public string? DeviceVendorId { set => Set(value, SDK.Age13OrAboveConsent); }
    public string? DeviceAdvertisingId { set => Set(value, SDK.Age13OrAboveConsent); }

    // These outlive the run.
    public int UserTotalAdsWatched { get => GetPermanent<int>(); set => SetPermanent(value); }
    public int UserTotalSessions { get => GetPermanent<int>(); set => SetPermanent(value); }
    /// <summary>
    /// The amount is saved as a float, so a later run reads back about seven significant digits,
    /// while this run keeps the full double.
    /// </summary>
    public double UserTotalSpend { get => GetPermanent<double>(); set => SetPermanent(value); }
    public double UserHighestSpend { get => GetPermanent<double>(); set => SetPermanent(value); }
    public int UserTotalPurchases { get => GetPermanent<int>(); set => SetPermanent(value); }
    public string? LastPurchaseDate { get => GetPermanent<string>(); set => SetPermanent(value); }
}
