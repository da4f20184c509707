/*
 * Declares signal types for the shop, its offers and purchases. They add no members; a purchase is
 * described wholly by the positional values of its signal.
 */
using Korvane.Platform.Commodity;
using Korvane.Zib.Services;

namespace Korvane.Zib.Framework;

public sealed class ChangeFooterShadowSignal : Signal<bool>;
public sealed class OnClickShowMoreOfferSignal : Signal;
public sealed class OnClickStepOfferSignal : Signal<int>;
public sealed class OnCloseOutOufCoinPopupSignal : Signal;
public sealed class OnPurchaseOfferSuccessSignal : Signal;
public sealed class OnStepUpOfferUnlockSignal : Signal<int, bool>;
public sealed class OnUpdateGachaBoxRewardSignal : Signal<IReadOnlyDictionary<string, int>>;
public sealed class OnUpdateStepUpEventUISignal : Signal<int>;
public sealed class ShopLoadSignal : Signal;

// The first value of each is the name of a shop package.
public sealed class OnWelcomeGiftClaimed : Signal<string>;
public sealed class ShopPurchaseSignal : Signal<string, bool, TransactionContext>;
/// <summary>
/// The product is nullable, so a listener must check it before use, even though the signal reports
/// a success.
/// </summary>
public sealed class ShopPurchaseSuccessSignal : Signal<string, IReadOnlyList<IResourceItem>, StoreProduct?>;
