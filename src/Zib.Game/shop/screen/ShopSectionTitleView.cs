namespace Korvane.Shop;

/// <summary>A section's ribbon, with the time until one of its packages comes or goes.</summary>
public sealed class ShopSectionTitleView : ShopRowView<ShopPackagePresenter>
{
    public const string Address = "ShopSectionTitle";

    Label title = null!, timerText = null!;
    SceneObject timer = null!;
    CanvasGroup group = null!;
    ShopPackageView card = null!;
    long refreshTime;
    readonly SecondTick ticking;

    // A row may be filled in while the shop is hidden, and be destroyed without ever being shown, when no OnDisable comes.
    public ShopSectionTitleView() => ticking = new SecondTick(UpdateTimer).DisposeWith(this);

    public override void FillData(ShopPackagePresenter data, bool isClicked, int index) => Bind(data, card, isClicked, index);

    public void Populate(ShopSectionTitleData data)
    {
        group.Alpha = data.CanShowTitle ? 1 : 0;
        if (data.ShopSection is not { } section)
            return;
        title.Text = Localize.GetText("!!SHOP_" + section.Name);
        refreshTime = Resolve<IShopContent>().GetSectionUpdateTime(section.Name);
        ticking.IsOn = IsActiveAndEnabled;
        UpdateTimer();
    }

    // The time counts down while the ribbon shows, and is set right as it shows again.
    protected override void OnEnable()
    {
        if (refreshTime == 0)
            return;
        ticking.IsOn = true;
        UpdateTimer();
    }

    protected override void OnDisable() => ticking.IsOn = false;

    void UpdateTimer()
    {
        var left = refreshTime - ServerTime.Now;
        timer.SetActive(left > 0);
        if (left > 0)
            timerText.Text = Localize.Format("!!REFRESH_IN", ServerTime.Span(left).ToLocalizedTimeString());
        else
            ticking.IsOn = false;
    }

    [Template(Address)]
    static SceneObject Build(ShopSectionTitleView row) =>
        Box(Address, row, row.group = new CanvasGroup(),
            ShopPackageView.BuildPlain(row.card = new(), ShopPackageType.SHOP_TITLE,
                Kit.Ribbon("", Tone.Pink).Part("Title", out row.title).Sized(760, 156).Pinned(Anchor.Center, 0, -6),
                row.timer = Kit.TimerPill("Timer").Part("Time", out row.timerText).Sized(440, 56).Pinned(Anchor.Bottom, 0, 26).Inactive())
            .Stretch());
}
