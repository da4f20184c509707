/*
 * Binds the shop's signals to their commands on construction, so a context must exist before those
 * commands can answer a signal. It is also the factory that ShopContent calls for each table row;
 * ShopContextSegmentable inherits the bindings and changes only the kind of package made.
 */
using Korvane.Platform.Payment.PaymentSignal;
using ShopPackageProto = Korvane.Platform.Network.Proto.ShopLoadResponseProto.Types.ShopPackageProto;
using static Korvane.Core.SignalCommandHelper;

namespace Korvane.Shop;

/// <summary>Makes the packages, and binds the shop's commands for as long as the container lives.</summary>
public class ShopContext
{
    public ShopContext()
    {
        BindSignalCommand<ShopLoadSignal, ShopLoadCommand>();
        BindSignalCommand<ShopPurchaseSignal, ShopPurchaseCommand>();
        BindSignalCommand<ShopPurchaseFinishSignal, ShopPurchaseFinishCommand>();
        BindSignalCommand<ShopPurchaseSuccessSignal, ShopPurchaseSuccessCommand>();
        BindSignalCommand<OnPurchaseAnItemSucessSignal, ShopIAPSuccessCommand>();
        BindSignalCommand<OnPurchaseAnItemDiscardSignal, ShopIAPFailCommand>();
    }

    /// <summary>
    /// The state is null for a row that the server's answer doesn't mention, and an override has to
    /// accept that.
    /// </summary>
    public virtual IShopPackage CreateShopPackage(ShopPackageItem item, ShopPackageProto? state) => new ShopPackage(item, state);
}

public sealed class ShopContextSegmentable : ShopContext
{
    public override IShopPackage CreateShopPackage(ShopPackageItem item, ShopPackageProto? state) =>
        new SegmentableShopPackage(item, state);
}
