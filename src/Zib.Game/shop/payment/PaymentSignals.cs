using Korvane.Zib.Services;

namespace Korvane.Platform.Payment.PaymentSignal;

public sealed class OnPaymentInitSuccessSignal : Signal<bool>;
public sealed class OnPaymentRestorePurchaseSignal : Signal<bool>;

/// <summary>The shop package, what the server granted, the store's product, the id of the server's answer, the context.</summary>
public sealed class OnPurchaseAnItemSucessSignal : Signal<string, ShopIapResponseProto, StoreProduct, string?, TransactionContext>;

/// <summary>The shop package, the id of the server's answer, the context.</summary>
public sealed class OnPurchaseAnItemDiscardSignal : Signal<string, string?, TransactionContext>;
