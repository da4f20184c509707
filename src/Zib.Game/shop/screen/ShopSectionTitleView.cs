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

    public override void FillData(ShopPackagePresenter data, bool isClicked, int index) => Bind(data, card, isClicked, index);

    public void Populate(ShopSectionTitleData data)
    {
        group.Alpha = data.CanShowTitle ? 1 : 0;
        if (data.ShopSection is not { } section)
            return;
        title.Text = Localize.GetText("!!SHOP_" + section.Name);
        refreshTime = Resolve<IShopContent>().GetSectionUpdateTime(section.Name);
        TimerManager.EveryOneSecondMainThread -= UpdateTimer;
        TimerManager.EveryOneSecondMainThread += UpdateTimer;
        UpdateTimer();
    }

    protected override void OnDisable() => TimerManager.EveryOneSecondMainThread -= UpdateTimer;

    void UpdateTimer()
    {
        var left = refreshTime - ServerTime.Now;
        timer.SetActive(left > 0);
        if (left > 0)
            timerText.Text = Localize.Format("!!REFRESH_IN", ServerTime.Span(left).ToLocalizedTimeString());
        else
            TimerManager.EveryOneSecondMainThread -= UpdateTimer;
    }

    [Template(Address)]
    static SceneObject Build(ShopSectionTitleView row) =>
        Box(Address, row, row.group = new CanvasGroup(),
            ShopPackageView.BuildPlain(row.card = new(), ShopPackageType.SHOP_TITLE,
                Kit.Ribbon("", Tone.Pink).Part("Title", out row.title).Sized(760, 156).Pinned(Anchor.Center, 0, -6),
                row.timer = Kit.TimerPill("Timer").Part("Time", out row.timerText).Sized(440, 56).Pinned(Anchor.Bottom, 0, 26).Inactive())
            .Stretch());
}
