using System.Globalization;

namespace Korvane.Zib.Server;

static class ShopCalls
{
    public static IMessage Load(Call call) => new ShopLoadResponseProto
    {
        Packages =
        {
            call.Player.Purchases.Select(record => new ShopLoadResponseProto.Types.ShopPackageProto
            {
                Id = record.Key,
                Purchased = record.Value.Count,
                LastRestock = record.Value.LastRestock,
            }),
        },
    };

    public static IMessage Purchase(Call call)
    {
        var package = Find(call, call.Request<ShopPurchaseRequestProto>().Id);
        Refusal.Unless(
            package.Type is ShopPackageItemPurchaseType.Currency or ShopPackageItemPurchaseType.Free,
            RefusalCode.InvalidInput,
            "The package is not bought this way.");
        RequireOnSale(call, package);

        if (package.Type == ShopPackageItemPurchaseType.Currency)
        {
            Refusal.Unless(package.PriceCurrencies.Count > 0, RefusalCode.NotAvailable, "The package has no price.");
            var (currency, price) = package.PriceCurrencies.First();
            call.Spend(currency, price);
        }
        if (call.Content.Ads.IsPaidByVideo(package.Name))
            call.Content.Ads.Take(call.Player.AdWatches, package.Name, call.Now);
        Deliver(call, package);
        return new ShopPurchaseResponseProto { Items = { Call.Pack(package.Items) } };
    }

    /// <summary>
    /// A new order is held to the package's sale window, stock and conditions, as the shop's own purchase is: the store takes no
    /// money for an order that the server refuses. An order granted before is answered again, whatever has changed since, to the
    /// player that it was granted to alone: a copy of it sent by another account pays nothing.
    /// </summary>
    public static IMessage GrantStorePurchase(Call call)
    {
        var request = call.Request<ShopIapRequestProto>();
        var package = Find(call, request.Id);
        var product = call.Content.StoreProducts.GetValueOrDefault(package.IapPackage);
        Refusal.Unless(
            package.Type == ShopPackageItemPurchaseType.Iap && product?.GoogleProduct == request.ProductId && request.TransactionId != "",
            RefusalCode.InvalidInput,
            "The purchase does not pay for that package.");

        var order = call.Content.StoreReceipts.Order(request.TransactionId, request.ProductId);
        Refusal.Unless(call.Orders.GrantedTo(order) is not { } holder || holder == call.Player.Id, RefusalCode.AlreadyTaken,
            "The order was granted to another account.");
        if (call.Player.StoreTransactions.TryGetValue(order, out var earlier))
        {
            Refusal.Unless(earlier.Package == package.Name, RefusalCode.AlreadyTaken, "The transaction paid for another package.");
        }
        else
        {
            RequireOnSale(call, package);
            call.Player.StoreTransactions[order] = earlier = new StoreGrant(package.Name, call.Player.Session);
            call.Orders.Grant(order, call.Player.Id);
            Deliver(call, package);
            // In single precision and cut, as the client counts it: 4.99 is 498.
            call.Wallet.Add("SpendPoint", (int)(float.Parse(product!.UsPrice, CultureInfo.InvariantCulture) * 100f));
        }
        return new ShopIapResponseProto
        {
            Items = { Call.Pack(package.Items) },
            GrantedBeforeLogin = earlier.Session != call.Player.Session,
        };
    }

    /// <summary>
    /// Of the orders that the store still holds, those granted to this player before, with the goods that a delivery of each would
    /// be answered with: the game keeps them out of its counters until it has shown them. An order that is not the store's, or not
    /// this player's, or whose package has gone, is passed over, as are orders beyond the most that a store can hold.
    /// </summary>
    public static IEnumerable<GrantedOrderProto> GrantedBefore(Call call, IEnumerable<StoreOrderProto> pending)
    {
        foreach (var each in pending.Take(MostPendingOrders))
        {
            string order;
            try
            {
                order = call.Content.StoreReceipts.Order(each.TransactionId, each.ProductId);
            }
            catch (Refusal)
            {
                continue;
            }
            if (call.Player.StoreTransactions.TryGetValue(order, out var earlier)
                && call.Content.PackagesFor(call.Player).FirstOrDefault(package => package.Name == earlier.Package) is { } package
                && call.Content.StoreProducts.GetValueOrDefault(package.IapPackage)?.GoogleProduct == each.ProductId)
            {
                yield return new GrantedOrderProto
                {
                    TransactionId = each.TransactionId,
                    Package = package.Name,
                    Items = { Call.Pack(package.Items) },
                };
            }
        }
    }

    const int MostPendingOrders = 64;

    /// <summary>The package's sale window, its stock in the current period, its place on a ladder, and who may have it at all.</summary>
    static void RequireOnSale(Call call, ShopPackageItem package)
    {
        Refusal.Unless(
            call.Now >= package.StartDateTime && (package.EndDateTime <= 0 || call.Now < package.EndDateTime),
            RefusalCode.NotAvailable,
            "The package is not on sale.");
        Refusal.Unless(package.StockLimit <= 0 || Bought(call, package) < package.StockLimit, RefusalCode.NotAvailable, "Out of stock.");
        Refusal.Unless(call.Content.Ladders.MayBuy(package.Name, earlier =>
            call.Content.PackagesFor(call.Player).FirstOrDefault(each => each.Name == earlier) is { } found ? Bought(call, found) : 1), RefusalCode.NotAvailable,
            "The step before it on the ladder is not bought.");
        Refusal.Unless(package.Category != PreRegisterGift || AccountCalls.IsPreRegistered(call), RefusalCode.NotAvailable,
            "The early-bird gift is for players who signed up before release.");
    }

    const string PreRegisterGift = "PreRegisterGift";

    static ShopPackageItem Find(Call call, string name) =>
        call.Content.PackagesFor(call.Player).FirstOrDefault(package => package.Name == name)
        ?? throw new Refusal(RefusalCode.NotFound, "There is no such package.");

    static int Bought(Call call, ShopPackageItem package) =>
        call.Player.Purchases.TryGetValue(package.Name, out var record)
        && !(package.StockRefresh > 0 && call.Now - record.LastRestock >= package.StockRefresh)
            ? record.Count
            : 0;

    static void Deliver(Call call, ShopPackageItem package)
    {
        var periodStart = package is { StartDateTime: > 0, StockRefresh: > 0 }
            ? call.Now - (call.Now - package.StartDateTime) % package.StockRefresh
            : call.Now;
        call.Player.Purchases[package.Name] = new PurchaseRecord(Bought(call, package) + 1, periodStart);
        call.Grant(package.Items);
    }
}
