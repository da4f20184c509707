using Vellicor;

namespace Vellicor.Zendesk;

/// <summary>
/// The game's way to the support desk: its help centre and its ticket form, in the player's language. The player's data in the
/// ticket's hidden fields is in <c>ZendeskAdapter.Fields.cs</c>.
/// </summary>
public static partial class ZendeskAdapter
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
