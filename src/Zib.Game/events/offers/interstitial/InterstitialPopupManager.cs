using Korvane.Shop;

namespace Korvane.Zib.Offers;

/// <summary>Registered only once the shop is ready.</summary>
public interface IInterstitialPopupManager : IDisposable
{
    /// <summary>The available offers of a screen, in the table's order.</summary>
    List<IInterstitialPopup> GetPopupsInScreen(string screenId);

    List<IInterstitialPopup> GetAllPopupsInScreen(string screenId);
}

public sealed class InterstitialPopupManager : IInterstitialPopupManager
{
    readonly List<IInterstitialPopup> popups =
        [.. Resolve<InterstitialPopupDataManager>().Data.Items.Values.Select(Resolve<InterstitialPopupContext>().CreateInterstitialPopup)];

    /// <summary>Registers a new manager each time the shop has built its packages, which the offers hold.</summary>
    public static IDisposable FollowShop(IShopContent shop)
    {
        var current = new SerialDisposable();
        return Disposable.Combine(current, shop.Status.Where(status => status == ShopInitStatus.Initialized).Subscribe(_ =>
        {
            var manager = new InterstitialPopupManager();
            current.Disposable = manager;
            ServiceLocator.Set<IInterstitialPopupManager>(manager);
        }));
    }

    public List<IInterstitialPopup> GetPopupsInScreen(string screenId) => GetAllPopupsInScreen(screenId).FindAll(popup => popup.Available);

    public List<IInterstitialPopup> GetAllPopupsInScreen(string screenId) =>
        popups.FindAll(popup => popup.BlueprintData.Location == screenId);

    public void Dispose() => popups.ForEach(popup => popup.Dispose());
}
