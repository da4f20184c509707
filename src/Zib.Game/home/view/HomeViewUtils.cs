namespace Korvane.Zib.Home;

/// <summary>For popups whose rewards fly into the home screen's counters and buttons.</summary>
public static class HomeViewUtils
{
    const string MainCamOrder = "MainCamOrder";

    static HomeFooterView Footer => Resolve<HomeFooterView>();
    static CameraStacker MainStacker => Resolve<MainCamera>().Require<CameraStacker>();
    static Canvas HomeCanvas => Resolve<HomeUICanvasView>().Require<Canvas>();

    /// <summary>Items with the same target keep their order. One that the currency table lacks counts as having no target.</summary>
    public static List<IResourceItem> SortByFlyTarget(IEnumerable<IResourceItem> listRewards) =>
    [
        .. listRewards.OrderBy(item =>
            Resolve<CurrenciesCollection>().GetCurrencyById(item.GetName())?.FlyTarget ?? FloatingObjectFlyTarget.FlyTargetNone),
    ];

    /// <summary>Lifts the header and the footer over the popups.</summary>
    public static Task HeaderFooterSlideIn()
    {
        ShowPage(HomeFooterButtonEnum.Home);
        Resolve<ISaveData>().Save(MainCamOrder, MainStacker.OrderInCameraStack);
        HomeCanvas.Enabled = true;
        Resolve<HomeView>().ShowWidget(false);
        Restack(Resolve<PopupCamera>().Require<CameraStacker>().OrderInCameraStack + 1);
        return Slide(isShow: true);
    }

    /// <summary>
    /// Puts the header and the footer back under the popups. Home shows again unless a page that covers the whole screen still stands
    /// over it, such as the dig's or the race's after its claim: one that closed while its rewards flew leaves home to be pressed.
    /// <paramref name="onLeft"/> runs as they have left the popup, before they come back under it, where a page over the whole
    /// screen hides them: what of its own the popup put away for them comes back then, with no moment of nothing in their place.
    /// </summary>
    public static async Task HeaderFooterSlideOut(Action? onLeft = null)
    {
        await Slide(isShow: false);
        onLeft?.Invoke();
        Restack(Resolve<ISaveData>().Get(MainCamOrder, 0));
        HomeCanvas.Enabled = !Resolve<IGameScreenManager>().HasFullscreenPopupShowing;
        await Slide(isShow: true);
        Resolve<HomeView>().ShowWidget(true);
        ShowPage(Footer.CurrentActiveButtonEnum);
    }

    static Task Slide(bool isShow) => Task.WhenAll(Resolve<HomeView>().OnShowClaimSeasonPass(isShow), Footer.OnShowClaimSeasonPass(isShow));

    static void ShowPage(HomeFooterButtonEnum page)
    {
        if (Footer.CurrentActiveButtonEnum != HomeFooterButtonEnum.Home)
            Resolve<HomeController>().SetHomeFooterToTarget((int)page);
    }

    static void Restack(int mainOrder)
    {
        MainStacker.OrderInCameraStack = mainOrder;
        CameraStacker.BaseCamera?.ForceUpdateCameraStacker();
        // Over the popups, the header and the footer are there for rewards to land on, not to be pressed.
        Resolve<HomeUICanvasView>().TakesPresses = mainOrder <= Resolve<PopupCamera>().Require<CameraStacker>().OrderInCameraStack;
    }
}
