/*
 * Distinct signal types carrying no value, one or two, so that a dispatcher and its subscribers
 * need to share only the type and not know each other.
 */
namespace Korvane.Zib.Framework;

public sealed class ChangeFooterShadowSignal : Signal<bool>;
public sealed class OnClickShowMoreOfferSignal : Signal;
public sealed class OnClickStepOfferSignal : Signal<int>;
public sealed class OnPurchaseOfferSuccessSignal : Signal;
public sealed class OnStepUpOfferUnlockSignal : Signal<int, bool>;
public sealed class OnUpdateGachaBoxRewardSignal : Signal<IReadOnlyDictionary<string, int>>;
public sealed class OnUpdateStepUpEventUISignal : Signal<int>;
public sealed class ShopLoadSignal : Signal;
