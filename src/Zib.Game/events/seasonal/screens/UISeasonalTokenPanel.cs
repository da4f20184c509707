using System.Globalization;
using Zib.Engine.Input;

namespace Korvane.Zib.Event;

/// <summary>
/// The season's token on a frame of the season's colour, and the multiplier that a seasonal level earns with: the costumes owned,
/// raised while a timed token booster runs, whose time left it then shows.
/// </summary>
public sealed class UISeasonalTokenPanel : Behaviour
{
    public static readonly Color NormalColor = Color.White;
    public static readonly Color BoosterColor = Palette.Gold;

    internal ODLImage tokenIcon = null!;
    internal Image tokenFrame = null!;
    internal Label? tokenMultiplier;
    internal Label txtBoosterDuration = null!;
    internal SceneObject timePanel = null!;
    internal SceneObject infoPanel = null!;
    internal SceneObject infoIcon = null!;
    internal Button button = null!;
    internal SceneObject? highlightObject;
    public bool showMultiplierInfo = true;
    public Color normalColor = NormalColor;
    public Color boosterColor = BoosterColor;

    readonly CompositeDisposable disposables = [];
    float costumeMultiplier;
    ICurrency? multiplierCurrency;
    IDisposable? getMouseDownObservable;
    SecondTick? ticking;
    bool isPopulated;

    // A panel may be filled in while its screen is hidden, and be destroyed without ever being shown, when no OnDestroy comes.
    public UISeasonalTokenPanel() => disposables.DisposeWith(this);

    public void Populate(ISeasonalEventData seasonalEvent, bool showInfoButton)
    {
        disposables.Clear();
        if (seasonalEvent.Item.TokenColor is [var r, var g, var b, var a, ..])
            tokenFrame.Color = new Color(r, g, b, a);
        var resources = Resolve<GameData>().ResourceData;
        multiplierCurrency = resources.GetMultiplierCurrencyList(seasonalEvent.Item.TokenId) is [var first, ..]
            ? resources.GetCurrency(first.Id)
            : null;
        tokenIcon.Replace(seasonalEvent.Item.TokenIcon);
        if (tokenMultiplier != null)
            disposables.Add(seasonalEvent.CostumeMultiplier.Subscribe(value =>
            {
                costumeMultiplier = value;
                UpdateTokenMultiplier();
            }));
        isPopulated = true;
        if (IsActiveAndEnabled)
            Resolve<OnUpdateCurrencyItemSignal>().AddListener(OnUpdateCurrency);
        infoPanel.SetActive(false);
        // Without its info the token is a picture, not a button that is out of use: it keeps its colours.
        (button.Interactable, button.ShowsState) = (showInfoButton, showInfoButton);
        infoIcon.SetActive(showInfoButton);
    }

    public void ShowInfo()
    {
        if (multiplierCurrency is { Expired: false })
            ShowHideInfoPopup(true);
    }

    public void ShowHideInfoPopup(bool isShow)
    {
        getMouseDownObservable?.Dispose();
        getMouseDownObservable = null;
        infoPanel.SetActive(isShow);
        button.Interactable = !isShow;
        if (isShow)
            getMouseDownObservable = Observable.EveryUpdate().Where(_ => Pointer.WasReleased).Take(1)
                .Subscribe(_ => ShowHideInfoPopup(false));
    }

    public void ShowHighlightObject(bool isActive) => highlightObject?.SetActive(isActive);

    void OnUpdateCurrency(ICurrency currency)
    {
        if (tokenMultiplier != null && multiplierCurrency != null && currency.Name == multiplierCurrency.BlueprintData.Id)
            UpdateTokenMultiplier();
    }

    bool UpdateTokenMultiplier()
    {
        if (tokenMultiplier == null)
            return false;
        var isBoosted = multiplierCurrency is { Expired: false };
        if (showMultiplierInfo)
        {
            timePanel.SetActive(isBoosted);
            var value = costumeMultiplier + (isBoosted ? multiplierCurrency!.BlueprintData.Multiplier - 1 : 0);
            tokenMultiplier.Color = isBoosted ? boosterColor : normalColor;
            tokenMultiplier.Text = string.Format(CultureInfo.InvariantCulture, "x{0}", value);
        }
        else
        {
            timePanel.SetActive(false);
            tokenMultiplier.Text = "";
        }
        if (isBoosted && IsActiveAndEnabled)
            Tick(true);
        ShowHighlightObject(isBoosted);
        return isBoosted;
    }

    void Tick(bool on) => (ticking ??= new SecondTick(EveryOneSecondMainThread)).IsOn = on;

    void EveryOneSecondMainThread()
    {
        if (multiplierCurrency is { Expired: false } booster)
        {
            txtBoosterDuration.Text = TimeUtils.ToLocalizedTimeString(booster.TimeToExpire);
            return;
        }
        UpdateTokenMultiplier();
        Tick(false);
    }

    // The boosters are listened to while the panel shows; back on view, it catches up with what it missed.
    protected override void OnEnable()
    {
        if (!isPopulated)
            return;
        Resolve<OnUpdateCurrencyItemSignal>().AddListener(OnUpdateCurrency);
        UpdateTokenMultiplier();
    }

    protected override void OnDisable()
    {
        Tick(false);
        ResolveExisting<OnUpdateCurrencyItemSignal>()?.RemoveListener(OnUpdateCurrency);
    }

    protected override void OnDestroy() => getMouseDownObservable?.Dispose();

    /// <summary>The panel as a piece of a screen: the token on its frame, and beside it the multiplier.</summary>
    public static RectObject Build(string name, out UISeasonalTokenPanel panel, bool withMultiplier = true)
    {
        panel = new UISeasonalTokenPanel();
        var p = panel;
        Label multiplier = null!;
        var box = Box(name, p,
            p.highlightObject = Kit.Glow(300, Palette.Info.WithAlpha(0.5f)).Named("Highlight").Pinned(Anchor.Left, 60).Inactive(),
            Kit.Pressable("Info", p.ShowInfo,
                    Box("Frame", p.tokenFrame = new Image { Sprite = Sprites.Get("Kit[rounded]") }).Sized(124).Pinned(Anchor.Center),
                    Kit.Downloaded("Token", out p.tokenIcon).Sized(100).Pinned(Anchor.Center),
                    // On the corner away from the multiplier, which stands close on the right.
                    p.infoIcon = Kit.Dot("InfoIcon", Icons.Info).Sized(50).Pinned(Anchor.TopLeft, 6, -6))
                .Out(out p.button).Sized(130).Pinned(Anchor.Left, 65),
            withMultiplier
                ? Kit.Pill("MultiplierPlate", "Kit[capsule]",
                        Kit.Text("Multiplier", "x1", TextStyles.Number.Sized(52)).Out(out multiplier).Stretch(new Insets(10, 0, 10, 0)))
                    .Set<PillImage>(plate => plate.Color = Palette.Violet).Sized(150, 80).Pinned(Anchor.Left, 200)
                : null,
            p.timePanel = Kit.TimerPill("Time").Part("Time", out p.txtBoosterDuration).Sized(200, 60).Pinned(Anchor.Bottom, 40, -10).Inactive(),
            p.infoPanel = Kit.Bubble(Kit.Caption("!!SEASONAL_TOKEN_BOOSTER")).Named("InfoPanel").Sized(360, 120)
                .Pinned(Anchor.Top, 60, 80).Inactive())
            .Sized(360, 140);
        p.tokenMultiplier = withMultiplier ? multiplier : null;
        return box;
    }
}
