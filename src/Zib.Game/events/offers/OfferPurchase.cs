using Korvane.Platform.Commodity;
using Korvane.Shop;
using Korvane.Zib.Services;

namespace Korvane.Zib.Event;

/// <summary>
/// Hears how the purchase of one package ends: in its success, or in its failure or refusal, which an offer takes as one failure.
/// Outcomes of other packages are not heard.
/// </summary>
public sealed class OfferPurchase : IDisposable
{
    readonly CompositeDisposable listeners = [];

    OfferPurchase(string package, Action<IReadOnlyList<IResourceItem>, StoreProduct?> onSuccess, Action onFailure)
    {
        listeners.Add(Resolve<ShopPurchaseSuccessSignal>().Subscribe((name, items, product) =>
        {
            if (name == package)
                onSuccess(items, product);
        }));
        listeners.Add(Resolve<ShopPurchaseFailSignal>().Subscribe(name => OnFailure(name)));
        listeners.Add(Resolve<ShopPurchaseRefusedSignal>().Subscribe(name => OnFailure(name)));

        void OnFailure(string name)
        {
            if (name == package)
                onFailure();
        }
    }

    /// <summary>Listens until disposed.</summary>
    public static OfferPurchase Listen(string package, Action<IReadOnlyList<IResourceItem>, StoreProduct?> onSuccess, Action onFailure) =>
        new(package, onSuccess, onFailure);

    public void Dispose() => listeners.Dispose();
}
