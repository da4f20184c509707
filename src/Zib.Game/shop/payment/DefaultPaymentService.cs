/*
 * Runs real-money purchases on top of GameStoreService and reports how they end through signals.
 * Init builds the listings and opens the store; PurchaseItem then checks that a purchase can
 * start, notes which package it is for and hands the product id to the store. OnPurchaseCompleted
 * reads the server's grant and dispatches either the success or the discard signal. The processing
 * flag, IsBusy and the context belong to the latest purchase, so they are set before the store is
 * asked and the flags are cleared when it answers.
 */
using System.Globalization;
using Korvane.Platform.CorePayment;
using Korvane.Platform.Data;
using Korvane.Platform.Payment;
using Korvane.Platform.Payment.PaymentSignal;
using Korvane.Zib.Analytics;
using Korvane.Zib.Services;

namespace Korvane.Shop;

public sealed class DefaultPaymentService : IPaymentService
{
    /// <summary>
    /// Save key for "package name,in-app package" of the latest purchase. Init reads it back only
    /// if it splits into exactly two parts, so neither name may hold a comma.
    /// </summary>
    public const string CURRENT_PURCHASE_DATA = "current_purchase";
    public const string PRE_REGISTER_PACKAGE = "com.vellicor.zibs.prereg";
    public const string PRE_REGISTER_TRANSACTION = "pre_register_transaction";

    readonly ISaveData saveData = Resolve<ISaveData>();
    GameStoreService? m_store;
    bool m_isProcessing;
    TransactionContext context;

    public ReactiveProperty<bool> IsBusy { get; } = new();
    public bool IsDebug { get; private set; }
    public bool IsInitCompletedSuccessfully { get; private set; }

    public static bool IsPreRegisterPackage(string productId) => productId == PRE_REGISTER_PACKAGE;

    public void Init(bool isDebug)
    {
        if (m_store != null)
            return;
        (IsDebug, IsBusy.Value) = (isDebug, true);
        // Rows that ListingOf turned down come back as null, and OfType drops them.
        var listings = Resolve<IAPPackagesCollection>().AllPackages.Values.Select(ListingOf).OfType<StoreListing>();
        // The names and the handlers below must be in place before InitializeAsync: the store can
        // deliver a purchase left from an earlier run, and its package is worked out from those
        // names.
        m_store = new GameStoreService(OutsideServices.Current.Store, listings);
        if (saveData.Get(CURRENT_PURCHASE_DATA, "").Split(',') is [var shopPackageName, var shopIapPackage])
            UpdatePurchaseInformation(shopPackageName, shopIapPackage, TransactionContext.NONE);
        m_store.InitializeCompleted += OnInitializeCompleted;
        m_store.PurchaseCompleted += OnPurchaseCompleted;
        m_store.RestoreCompleted += OnTransactionsRestored;
        StoreService.Observe(m_store.InitializeAsync()).Forget();
    }

    /// <summary>
    /// The controller is set only once the store has opened, so this stays false while it opens and
    /// after a failure.
    /// </summary>
    public bool IsInitialized() => m_store?.Controller != null;

    public bool IsProductAvailable(string productId) => GetProductData(productId) is { AvailableToPurchase: true };

    public StoreProduct? GetProductData(string productId) =>
        m_store != null && m_store.TryGetProduct(productId, out var product) ? product : null;

    public StoreProduct? GetProductMetadata(string iapPackage) => ProductIdOf(iapPackage, iapPackage) is { } id ? GetProductData(id) : null;

    public bool PurchaseItem(ShopPackageItem shopPackageItem) =>
        ProductIdOf(shopPackageItem.IapPackage, shopPackageItem.Name) is { } id
        && PurchaseItem(id, shopPackageItem.Name, shopPackageItem.IapPackage, TransactionContext.NONE);

    public bool PurchaseItem(string productId, string shopPackageName, string shopIapPackage, TransactionContext context)
    {
        // Returns without Refuse, which would clear the flags of the purchase that is still
        // running.
        if (m_isProcessing)
            return false;
        if (!IsInitialized())
            return Refuse("PurchaseItem failed. Not initialized.");
        if (!IsProductAvailable(productId))
            return Refuse("PurchaseItem: failed. Not purchasing product, either is not found or is not available for purchase");
        // The store still settles a purchase of before, as when the server answers again after a lost grant: this one is turned
        // down as the store would, and can be asked again once it is done.
        if (m_store is { IsBusy: true })
        {
            Log.Warning("PurchaseItem: the store is still settling an earlier purchase.");
            return false;
        }
        try
        {
            // Context and flags are set before the call, since the store may answer before it
            // returns and OnPurchaseCompleted reads the one and clears the others.
            this.context = context;
            m_isProcessing = IsBusy.Value = true;
            return ForcePurchaseItem(productId, shopPackageName, shopIapPackage);
        }
        catch (Exception error) when (error is InvalidOperationException or ArgumentException)
        {
            // PurchaseAsync throws these at once when the store is busy or disposed or the id is
            // empty. A failure that the store reports later comes through OnPurchaseCompleted
            // instead.
            return Refuse($"PurchaseItem error = {error.Message}");
        }
    }

    /// <summary>
    /// Needs Init to have run. It passes on the context field, which PurchaseItem sets just before.
    /// </summary>
    public bool ForcePurchaseItem(string productId, string shopPackageName, string shopIapPackage)
    {
        Log.Info($"PurchaseAsync {productId}");
        UpdatePurchaseInformation(shopPackageName, shopIapPackage, context);
        // Saved before the store is asked, so that if the run ends during payment the next one can
        // still name the package.
        saveData.Save(CURRENT_PURCHASE_DATA, $"{shopPackageName},{shopIapPackage}", commitImmediately: true);
        StoreService.Observe(m_store!.PurchaseAsync(productId)).Forget();
        return true;
    }

    public void UpdatePurchaseInformation(string shopPackageName, string shopIapPackage, TransactionContext context) =>
        (m_store!.ShopPackageName, m_store.ShopIapPackage, this.context) = (shopPackageName, shopIapPackage, context);

    public void Restore()
    {
        if (IsInitialized())
            StoreService.Observe(m_store!.RestoreAsync()).Forget();
        else
            Log.Error("RestorePurchases failed. Not initialized.");
    }

    public void ConfirmPendingPurchase(StoreProduct product)
    {
        if (m_store?.Controller is not { } store)
            return;
        Log.Info("ConfirmPendingPurchase");
        store.ConfirmPendingPurchase(product);
    }

    public void Dispose()
    {
        if (m_store == null)
            return;
        // Handlers go first: disposing the store cancels what is pending, and that would otherwise
        // be reported here as a failed purchase.
        m_store.InitializeCompleted -= OnInitializeCompleted;
        m_store.PurchaseCompleted -= OnPurchaseCompleted;
        m_store.RestoreCompleted -= OnTransactionsRestored;
        m_store.Dispose();
        saveData.Save(PRE_REGISTER_TRANSACTION, new List<string>(), commitImmediately: true);
    }

    /// <summary>
    /// Null unless the row has both store ids, a known kind and a readable price. The Google id
    /// doubles as the product id on both stores. The price is parsed invariantly, so "4.99" reads
    /// the same under any device language.
    /// </summary>
    static StoreListing? ListingOf(IapPackageItem item)
    {
        if (item is { GoogleProduct.Length: > 0, AppleProduct.Length: > 0 }
            && Enum.TryParse<ProductKind>($"{item.Type}", ignoreCase: true, out var kind)
            && decimal.TryParse(item.UsPrice, CultureInfo.InvariantCulture, out var price))
        {
            Dictionary<string, string> storeIds = new() { ["GooglePlay"] = item.GoogleProduct, ["AppleAppStore"] = item.AppleProduct };
            return new(item.GoogleProduct, kind, storeIds, item.Name, price);
        }
        Log.Error("IapPackageItem not valid!");
        return null;
    }

    static string? ProductIdOf(string iapPackage, string nameInLog)
    {
        var id = Resolve<IAPPackagesCollection>().GetPackageById(iapPackage)?.GoogleProduct;
        if (id == null)
            Log.Error($"Unable to buy {nameInLog}");
        return id;
    }

    static void OnTransactionsRestored(AsyncCompletedEventArgs restore)
    {
        Log.Info($"OnTransactionsRestored result {restore.IsCompletedSuccessfully}");
        Resolve<OnPaymentRestorePurchaseSignal>().Dispatch(restore.IsCompletedSuccessfully);
    }

    /// <summary>
    /// Ends an attempt that never reached the store: both flags are released and the false can be
    /// returned as it is.
    /// </summary>
    bool Refuse(string reason)
    {
        m_isProcessing = IsBusy.Value = false;
        Log.Error(reason);
        return false;
    }

    void OnInitializeCompleted(FetchCompletedEventArgs opening)
    {
        Log.Info($"OnInitializeCompleted:{(opening.IsCompletedSuccessfully ? "Successed" : opening.ErrorCode)}!");
        // Init raised this, and it is lowered after a failed opening too.
        IsBusy.Value = false;
        Resolve<OnPaymentInitSuccessSignal>().Dispatch(opening.IsCompletedSuccessfully);
        IsInitCompletedSuccessfully = opening.IsCompletedSuccessfully;
    }

    /// <summary>
    /// Also runs for purchases that the store delivered unasked; the context is then whatever was
    /// set last.
    /// </summary>
    void OnPurchaseCompleted(PurchaseCompletedEventArgs purchase)
    {
        m_isProcessing = IsBusy.Value = false;
        Log.Info($"OnPurchaseCompleted:{(purchase.IsCompletedSuccessfully ? "Succeeded From Store Side" : purchase.ErrorCode)}!");
        var (product, _, grant) = purchase.Result;
        var package = m_store!.PackagePaidBy(product);
        // Stays null unless the grant is Ok and its answer can be read, so a store error, an
        // unsettled grant and a refused one all take the discard path below.
        var granted = grant.Status == GrantStatus.Ok ? grant.Answer?.Data.TryRead<ShopIapResponseProto>() : null;
        if (grant.Status == GrantStatus.Failed)
            NativeDialogHub.OpenDialog("!!PURCHASE_NOT_GRANTED_TITLE", Localize.GetText("!!PURCHASE_NOT_GRANTED"), "!!GOT_IT", onOk: null);
        // What the server granted before this login is already in the balances, and is shown on coming home (PaidUnshown).
        if (granted is not { GrantedBeforeLogin: false })
        {
            // The answer's id is null when the server gave no answer, as after a cancelled
            // payment.
            Resolve<OnPurchaseAnItemDiscardSignal>().Dispatch(package, grant.Answer?.Id, context);
            return;
        }
        if (IsDebug)
            ResourceItemUtilities.LoadFlatResourceItems(granted.Items).ForEach(item => Log.Info($"{item.GetName()}:::{item.GetAmount()}"));
        // Answer cannot be null here, because granted was read from it.
        Resolve<OnPurchaseAnItemSucessSignal>().Dispatch(package, granted, product, grant.Answer!.Id, context);
        ResolveExisting<TrackingEventsManager>()?.OnItemIAP(package, product);
    }
}
