using Korvane.TutorialSystem;
using Korvane.ToolTip;
using Korvane.Zib.Account;

namespace Korvane.Zib.Home;

/// <summary>The top of the home page: the avatar, the lives with their countdown, and the gold.</summary>
public sealed partial class UIHeaderHandler : Behaviour
{
    public const string TriggerIn = "In";
    public const string TriggerOut = "Out";
    public const string TriggerIdle = "Idle";
    public const string ProfileLockTip = "TIP_PLAYER_PROFILE_LOCK";

    readonly CompositeDisposable listeners = [];
    Animator _animator = null!;
    Label energyAmountLb = null!;
    Label timeLb = null!;
    Label goldAmountLb = null!;
    Image energyIcon = null!;
    Image goldIcon = null!;
    ODLImage imgAvatar = null!;
    SceneObject objNewAvatar = null!;
    IDisposable? energyListener;
    Tally? goldShown, livesShown;
    int gold, lives;
    bool? isUnlimitedShown;

    static ResourceData resourceData => Resolve<GameData>().ResourceData;

    /// <summary>What the season path has granted and has yet to be seen flying home.</summary>
    public static int GetCacheValue(string currencyId) =>
        Resolve<ISaveData>().Get(SaveGameKeys.SEASON_PATH_NODE_HOME_REWARD).GetValueOrDefault(currencyId);

    public void UpdatePositionX(float x) => Owner.Position = Owner.Position with { X = x };

    public void PlayAnimation(string trigger) => _animator.SetTrigger(trigger);

    public void SlideIn(bool inOurOut) => PlayAnimation(inOurOut ? TriggerIn : TriggerOut);

    public void ForceUpdateCurrencyValue() => UpdateLiveCount();

    /// <summary>The settings, once the linked accounts are known.</summary>
    public void OnClickSettings()
    {
        Resolve<LoginSocialManager>().GetConnectedAccount(false);
        Resolve<IGameScreenManager>().Show<UISettingPopup>();
    }

    /// <summary>The profile, once the feature is open; until then a tip says how to open it.</summary>
    public void OnClickAvatar()
    {
        if (GameUtils.IsUnlockPlayerProfile())
        {
            Resolve<IGameScreenManager>().Show<UIPlayerProfilePopup>();
            return;
        }
        var avatar = (RectObject)imgAvatar.Owner.Parent!;
        Resolve<ToolTipsController>().ShowUITip(avatar, avatar, ProfileLockTip, autoHide: true, subKey: null, isLongOffset: false,
            param: [Resolve<TutorialRuleManager>().GetFeatureUnlockDetail(FeatureType.PlayerProfile)]);
    }

    public void UpdateLiveCount()
    {
        energyListener?.Dispose();
        energyListener = resourceData.GetCurrency(GameConstants.ENERGY_NAME)?.Subscribe(OnEnergyChange);
    }

    protected override void OnCreate() => ServiceLocator.Set(this);

    protected override void OnEnable()
    {
        listeners.Add(Resolve<OnCompleteUpdateProfileSignal>().Subscribe(OnUpdateAvatar));
        listeners.Add(Resolve<OnUpdateNumberNewAvatarSignal>().Subscribe(OnUpdateStatusNewAvatar));
        listeners.Add(Resolve<OnUpdateTimerMainThreadSignal>().Subscribe(ForceUpdateCurrencyValue));
        // Whatever lands, gold, lives or the time of unlimited lives, counts as it lands.
        listeners.Add(Resolve<OnCounterHoldChangedSignal>().Subscribe(_ =>
        {
            ShowGold();
            EveryOneSecondMainThread();
        }));
        goldShown ??= new(goldAmountLb, goldIcon);
        livesShown ??= new(energyAmountLb, energyIcon);
        // What changed while the header was away shows at once; what changes in view counts.
        goldShown.Reset();
        livesShown.Reset();
        isUnlimitedShown = null;
        OnUpdateAvatar();
        OnUpdateStatusNewAvatar();
        Follow(GameConstants.GOLD_NAME, OnGoldChange);
        UpdateLiveCount();
        Follow(GameConstants.INFINITY_ENERGY_NAME, OnInfiniteEnergyChange);
        goldIcon.ShowCurrency(GameConstants.GOLD_NAME);
        TimerManager.EveryOneSecondMainThread += EveryOneSecondMainThread;
    }

    protected override void OnDisable()
    {
        TimerManager.EveryOneSecondMainThread -= EveryOneSecondMainThread;
        listeners.Clear();
        energyListener?.Dispose();
    }

    protected override void OnAppPause(bool isPaused)
    {
        if (!isPaused)
            EveryOneSecondMainThread();
    }

    protected override void OnDestroy()
    {
        ServiceLocator.Unset<UIHeaderHandler>();
    }

    void Follow(string currencyId, Action<int> onAmount)
    {
        if (resourceData.GetCurrency(currencyId) is { } currency)
            listeners.Add(currency.Subscribe(onAmount));
    }

    // The portrait shown stays until the new one has come: the stand-in at the first frames of home, the old one after a change.
    void OnUpdateAvatar()
    {
        if (Resolve<ListAvatarDataManager>().GetDataById(Resolve<GameData>().GetCurrentAvatar) is { } avatar)
            imgAvatar.Replace(avatar.SpriteUnlockName);
    }

    // A locked profile has nothing new to show: its tap only says how it opens.
    void OnUpdateStatusNewAvatar() =>
        objNewAvatar.SetActive(GameUtils.IsUnlockPlayerProfile() && Resolve<ListAvatarDataManager>().NewDataManager.Number > 0);

    void OnEnergyChange(int amount)
    {
        lives = amount;
        ShowLives();
        EveryOneSecondMainThread();
    }

    // Lives and unlimited lives granted and still on their way count once they land, as gold does.
    void ShowLives()
    {
        if ((Counters.UnlimitedLivesLeft() > TimeSpan.Zero) is var isUnlimited && isUnlimited != isUnlimitedShown)
        {
            isUnlimitedShown = isUnlimited;
            Counters.ShowInfinite(isUnlimited, energyIcon, energyAmountLb);
        }
        if (!IsLivesCountHeld)
            livesShown?.Show(Counters.LivesShown(lives));
    }

    // Unlimited lives fill the lives as soon as they are granted: while they are still on their way, the count of before stands.
    bool IsLivesCountHeld =>
        isUnlimitedShown == false && CounterHold.TimeInFlight(GameConstants.INFINITY_ENERGY_NAME) > TimeSpan.Zero;

    void OnGoldChange(int amount)
    {
        gold = amount;
        ShowGold();
    }

    // Gold granted and flying here counts once it lands.
    void ShowGold() => goldShown?.Show(Math.Max(0, gold - GetCacheValue(GameConstants.GOLD_NAME) - CounterHold.InFlight(GameConstants.GOLD_NAME)));

    void OnInfiniteEnergyChange(int amount)
    {
        ShowLives();
        if (amount > 0 && resourceData.GetCurrency(GameConstants.ENERGY_NAME) is { BlueprintData.InfinityRefillOnActivated: true } energy)
            resourceData.UpdateCurrencyItem(energy.Name, energy.BlueprintData.Capacity - energy.Amount);
        EveryOneSecondMainThread();
    }

    void EveryOneSecondMainThread()
    {
        // Unlimited lives end on the clock, and so does the time left of them that a prize on its way has yet to add.
        ShowLives();
        if (!IsLivesCountHeld)
            timeLb.Text = Counters.EnergyCountdown();
        // The profile opens with a lesson, which says nothing to the header.
        OnUpdateStatusNewAvatar();
    }

    /// <summary>
    /// A number of the header, with a little bounce of its icon at each change. A rise counts up, as what lands on it does on every
    /// counter; a fall, a payment, shows at once.
    /// </summary>
    sealed class Tally(Label label, Image icon)
    {
        // What the header finds as it comes, over the first frames while the balances come in, shows at once.
        const float SettleSeconds = 0.5f;

        readonly TickingCount count = new(label);
        bool isShown;
        int frame = -1, seen;
        double shownSince;

        public void Reset()
        {
            count.Stop();
            isShown = false;
        }

        public void Show(int amount)
        {
            // What the player saw at the end of the last frame.
            if (Clock.Frame != frame)
                (frame, seen) = (Clock.Frame, count.Shown);
            if (isShown && amount == count.Target)
                return;
            if (isShown)
            {
                icon.Owner.KillTweens(complete: true);
                icon.Owner.PunchScale(new Vector3(0.25f), 0.3f, swings: 1);
            }
            // A hold taken and let go within one frame, as the counters hear of a prize and of its flight, leaves what was seen: it
            // shows that again, or counts on from it.
            if (isShown && Clock.RealTime - shownSince > SettleSeconds && amount > count.Target && amount > seen)
                count.CountTo(amount, from: Math.Max(count.Shown, seen));
            else
                count.Jump(amount);
            if (!isShown)
                (isShown, shownSince) = (true, Clock.RealTime);
        }
    }
}
