/*
 * Shows one multiplier as a tile with its icon, its value and the time it has left. Build lays out
 * the widgets through Tile, Take asks PooledWidgets for a view, and Populate fills that view and
 * keeps the currency that the ticks read. The tick is subscribed from OnEnable to OnDisable, so a
 * disabled tile neither counts down nor removes itself.
 */
namespace Korvane.Zib.Level;

/// <summary>A running multiplier and its time left. It removes itself when that is up.</summary>
public class UIMultiplierItemView : Behaviour
{
    static readonly Color normalColor = Color.Rgb(0x4B301F), boosterColor = Color.Rgb(0x283CFF);

    Image icon = null!;
    Label txtMultiplierValue = null!, txtRemainingTime = null!;
    SceneObject glow = null!, greenGlow = null!;
    ICurrency? multiplierCurrency;
    IDisposable? odlLoad;

    /// <summary>
    /// The name joins the concrete type and the number, so a subclass and its base can use the same
    /// number in one container without sharing a name.
    /// </summary>
    public static T Take<T>(SceneObject container, int number) where T : UIMultiplierItemView =>
        PooledWidgets.Take<T>(container, $"{typeof(T).Name}_{number}");

    public void Populate(CurrencyItem item, bool isPrelevel, bool isSeasonalToken)
    {
        glow.SetActive(isPrelevel);
        greenGlow.SetActive(isPrelevel);
        // A view can be populated more than once, so the earlier download is dropped before
        // another one aims at the same icon.
        odlLoad?.Dispose();
        odlLoad = LoadIcon(item, icon);
        // Only the event's excess over 1 is added: an item of x2 with an event multiplier of 3
        // shows x4, and without an event the bonus is 0.
        var costumeBonus = isSeasonalToken ? (LevelFlow.Event?.CostumeMultiplierOnUsage ?? 1) - 1 : 0;
        txtMultiplierValue.Text = FormattableString.Invariant($"x{item.Multiplier + costumeBonus}");
        txtMultiplierValue.Color = isSeasonalToken ? boosterColor : normalColor;
        multiplierCurrency = Resolve<GameData>().ResourceData.GetCurrency(item.Id);
        // Ticks once at once, so the time shows without a wait of up to a second. A currency that
        // has already expired removes the tile here.
        OnEverySecond();
    }

    /// <returns>The download, if the picture needs one.</returns>
    protected static IDisposable? LoadPicture(CurrencyItem item, Image image)
    {
        if (item.IconOdl != "")
            return ODLManager.LoadODLAsync(item.IconOdl, image);
        image.LoadSprite(item.Icon);
        return null;
    }

    protected virtual IDisposable? LoadIcon(CurrencyItem item, Image image) => LoadPicture(item, image);

    protected override void OnEnable() => TimerManager.EveryOneSecondMainThread += OnEverySecond;

    protected override void OnDisable() => TimerManager.EveryOneSecondMainThread -= OnEverySecond;

    protected override void OnDestroy() => odlLoad?.Dispose();

    // The value's disc covers the one that the icons are drawn with.
    protected RectObject Tile() =>
        Box(GetType().Name, this,
            greenGlow = Kit.Glow(210, Palette.Go.WithAlpha(0.7f)).Pinned(Anchor.Center, 0, 18),
            glow = Kit.Sunburst(200).Pinned(Anchor.Center, 0, 18),
            Kit.Icon(null, 128).Pinned(Anchor.Center, 0, 22).Out(out icon),
            Picture("Value", "Kit[knob]")
                .With(Kit.Text("Label", "", TextStyles.Body.Sized(38).OneLine()).Stretch(new Insets(14, 10, 14, 18))
                    .Out(out txtMultiplierValue))
                .Sized(84).Pinned(Anchor.Center, 31, -10),
            TimeLeft.Build(out txtRemainingTime)).Sized(146, 190);

    [Template(nameof(UIMultiplierItemView))]
    static SceneObject Build(UIMultiplierItemView view) => view.Tile();

    void OnEverySecond()
    {
        // With no currency neither branch runs, and the time label keeps its text.
        if (multiplierCurrency is { Expired: true })
            Owner.Destroy();
        else if (multiplierCurrency != null)
            txtRemainingTime.Text = multiplierCurrency.TimeToExpire.ToLocalizedTimeString();
    }
}
