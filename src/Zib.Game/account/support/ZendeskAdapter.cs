using System.Globalization;
using Vellicor;

namespace Vellicor.Zendesk;

public enum InitialisationStatus { NotInitialised, InProgress, Initialised, Failed }

public static class InitialisationStatusMapper
{
    public static InitialisationStatus Map(int status) => status is >= 1 and <= 3 ? (InitialisationStatus)status : InitialisationStatus.NotInitialised;
}

/// <summary>Where the support desk's object comes from.</summary>
public sealed class ZendeskReference
{
    public Template? ZendeskTemplate { get; init; }

    public static ZendeskReference? Load() =>
        Templates.Find(SupportDesk.TemplateAddress) is { } template ? new ZendeskReference { ZendeskTemplate = template } : null;
}

/// <summary>Tells when its object is shown, hidden and destroyed.</summary>
public sealed class UiTracking : Behaviour
{
    public event Action? OnUiEnabled;
    public event Action? OnUiDisabled;
    public event Action? OnUiDestroyed;

    protected override void OnEnable() => OnUiEnabled?.Invoke();

    protected override void OnDisable() => OnUiDisabled?.Invoke();

    protected override void OnDestroy() => OnUiDestroyed?.Invoke();
}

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

    public static Dictionary<long, string> GetCachedCustomFields() => cached.Value;

    public static void SetCustomField(long fieldId, string value)
    {
        if (fieldId < 0)
        {
            Log.Error($"Wrong fieldId: {fieldId}!");
            return;
        }
        cached.Value[fieldId] = value;
    }

    public static void RemoveCustomField(long fieldId) => cached.Value.Remove(fieldId);

    public static void LogFields(IReadOnlySet<long>? hidden = null) => Log.Info(string.Concat(
        cached.Value.Select(field => $"{field.Key} : {(hidden?.Contains(field.Key) == true ? "***" : field.Value)}\n")));
}

/// <summary>The game's way to the support desk: its help centre and its ticket form, in the player's language, with the player's data.</summary>
public static class ZendeskAdapter
{
    const string LastLocaleKey = "LastZendeskLocale";
    const int Unknown = 42;

    static readonly string[] Locales =
    [
        "af", "ar", "eu", "be", "bg", "ca", "zh-cn", "cs", "da", "nl", "en-US", "et", "fo", "fi", "fr", "de", "el", "he", "hu", "is",
        "id", "it", "ja", "ko", "lv", "lt", "no", "pl", "pt-br", "ro", "ru", "hr", "sk", "en-US", "es", "sv", "th", "tr", "uk", "vi",
        "zh-cn", "zh-tw",
    ];

    static readonly System.Collections.Frozen.FrozenSet<int> Supported = System.Collections.Frozen.FrozenSet.ToFrozenSet<int>([4, 7, 8, 9, 10, 13, 14, 15, 16, 18, 20, 21, 22, 23, 26, 27, 28, 29, 30, 34, 35, 37, 39, 40, 41]);

    static readonly PerRun<State> state = new(() => new State());

    public static event Action? OnUiEnabled
    {
        add => state.Value.OnUiEnabled += value;
        remove => state.Value.OnUiEnabled -= value;
    }

    public static event Action? OnUiDisabled
    {
        add => state.Value.OnUiDisabled += value;
        remove => state.Value.OnUiDisabled -= value;
    }

    public static event Action? OnZendeskInstanceDestroyed
    {
        add => state.Value.OnZendeskInstanceDestroyed += value;
        remove => state.Value.OnZendeskInstanceDestroyed -= value;
    }

    public static event Action? OnZendeskInitialized
    {
        add => state.Value.OnZendeskInitialized += value;
        remove => state.Value.OnZendeskInitialized -= value;
    }

    public static event Action? OnZendeskInitializationFailed
    {
        add => state.Value.OnZendeskInitializationFailed += value;
        remove => state.Value.OnZendeskInitializationFailed -= value;
    }


    public static SceneObject? ZendeskObjectInstance => state.Value.Instance.IfAlive();

    public static int Language => state.Value.Language;

    public static InitialisationStatus Status
    {
        get
        {
            if (ZendeskObjectInstance is not { } instance)
                return InitialisationStatus.NotInitialised;
            if (instance.Get<SupportDesk>() is not { } main)
                return InitialisationStatus.Failed;
            return (int)main.InitialisationStatus is >= 1 and <= 3 ? InitialisationStatusMapper.Map((int)main.InitialisationStatus) : InitialisationStatus.InProgress;
        }
    }

    public static bool IsEnabledForCurrentUser => SDK.Age13OrAboveConsent.Value;

    public static bool IsDataSharingAllowed => SDK.DataConsent.Value;

#if DEBUG
    static bool IsDevelopment => true;
#else
    static bool IsDevelopment => false;
#endif

    public static bool IsUiEnabled => state.Value.Tracking.IfAlive() is { Owner.IsActiveInHierarchy: true };

    public static int ToSystemLanguage(int language) => language;

    public static int ToZendeskLocales(int language) => Supported.Contains(language) ? language : Unknown;

    public static string LocaleISOString(int language) => language is >= 0 and < 42 ? Locales[language] : "en-US";

    public static void Init()
    {
        if (Status != InitialisationStatus.NotInitialised)
            return;
        var locale = LocaleISOString(Language);
        if (Preferences.GetString(LastLocaleKey) is { Length: > 0 } last && last != locale)
        {
            SupportDesk.ClearStoredSettings();
            Preferences.Save();
        }
        InstantiateZendesk();
        if (ZendeskObjectInstance is not { } instance)
            return;
        if (instance.Get<SupportDesk>() is not { } main)
        {
            Log.Error("Can not get instance of ZendeskMain component!");
            return;
        }
        main.Configure(Config.GetKey("customersupport", "zendesk", "url"), Config.GetKey("customersupport", "zendesk", "app_id"),
            Config.GetKey("customersupport", "zendesk", "client_id"), locale);
        Preferences.SetString(LastLocaleKey, locale);
        var tracking = instance.Add<UiTracking>();
        tracking.OnUiEnabled += () => state.Value.OnUiEnabled?.Invoke();
        tracking.OnUiDisabled += () => state.Value.OnUiDisabled?.Invoke();
        tracking.OnUiDestroyed += () => state.Value.OnZendeskInstanceDestroyed?.Invoke();
        state.Value.Tracking = tracking;
    }

    public static void InitAndRun(Action? action)
    {
        if (Status == InitialisationStatus.NotInitialised)
            Init();
        if (action != null && ZendeskObjectInstance?.Get<SupportDesk>() is { } main)
            main.StartRoutine(RunAfterInitialization(action));
    }

    public static IEnumerator<Wait> RunAfterInitialization(Action action)
    {
        while (Status == InitialisationStatus.InProgress)
            yield return Wait.NextFrame;
        if (Status == InitialisationStatus.Initialised)
        {
            state.Value.OnZendeskInitialized?.Invoke();
            action();
        }
        else
            state.Value.OnZendeskInitializationFailed?.Invoke();
    }

    public static void ShowHelpCenter(long categories)
    {
        if (Status == InitialisationStatus.Initialised)
            OpenHelpCenter(categories);
        else
            InitAndRun(() => OpenHelpCenter(categories));
    }

    public static void ShowSupportCenter()
    {
        if (!IsEnabledForCurrentUser)
            return;
        if (Status == InitialisationStatus.Initialised)
            OpenSupportCenter();
        else
            InitAndRun(OpenSupportCenter);
    }

    public static void SetLanguage(int language, bool destroyZendeskInstance)
    {
        if (!destroyZendeskInstance && ZendeskObjectInstance != null)
            return;
        DestroyZendeskInstance();
        state.Value.Language = ToZendeskLocales(language);
    }

    public static void OpenHelpCenter(long categories)
    {
        if (ZendeskObjectInstance?.Get<SupportDesk>() is not { } desk)
        {
            Log.Error("Can not get instance of ZendeskUI component!");
            return;
        }
        desk.ShowsTicketButton = IsEnabledForCurrentUser;
        desk.ShowsVotes = true;
        desk.OpenHelpCenter();
        SetInvisibleFields();
        desk.CategoryFilter = categories;
    }

    public static void OpenSupportCenter()
    {
        if (ZendeskObjectInstance?.Get<SupportDesk>() is not { } desk)
        {
            Log.Error("Can not get instance of ZendeskUI component!");
            return;
        }
        desk.OpenSupportPanel("");
        SetInvisibleFields();
    }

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

    public static void InstantiateZendesk()
    {
        if (ZendeskReference.Load() is not { } reference)
        {
            Log.Error("Can not load ZendeskReference");
            return;
        }
        if (reference.ZendeskTemplate is not { } template)
        {
            Log.Error("Can not find the support desk's template");
            return;
        }
        try
        {
            var instance = template.Instantiate(null);
            Stage.Keep(instance);
            state.Value.Instance = instance;
        }
        catch (Exception error)
        {
            Log.Error($"Can not instantiate the support desk: {error.Message}");
        }
    }

    public static void DestroyZendeskInstance()
    {
        ZendeskObjectInstance?.Destroy();
        state.Value.Instance = null;
    }

    sealed class State
    {
        public SceneObject? Instance;
        public UiTracking? Tracking;
        public int Language = 10;
        public Action? OnUiEnabled;
        public Action? OnUiDisabled;
        public Action? OnZendeskInstanceDestroyed;
        public Action? OnZendeskInitialized;
        public Action? OnZendeskInitializationFailed;
    }
}
