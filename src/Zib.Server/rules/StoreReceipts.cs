using System.Security.Cryptography;
using System.Text;

namespace Korvane.Zib.Server;

/// <summary>
/// The store's proof of payment. The store signs each order it has been paid for with a key of its own, which the server shares
/// and the game does not need: a transaction id is the order, a dot, and the order's HMAC-SHA256 in lower-case hex. An order
/// names its product last, after a dash.
/// </summary>
sealed class StoreReceipts(string key)
{
    /// <summary>The order that a transaction id proves paid for the product, under which a grant is kept.</summary>
    /// <exception cref="Refusal">The id is not signed by the store, or pays for another product.</exception>
    /// <remarks>
    /// A key that differs from the store's refuses honest purchases too, so the refusal is not one that makes the client drop them.
    /// </remarks>
    public string Order(string transactionId, string productId)
    {
        Refusal.Unless(key.Length > 0, RefusalCode.NotAvailable, "The server was given no store key, so it takes no store purchase.");
        var dot = transactionId.LastIndexOf('.');
        var order = dot < 0 ? "" : transactionId[..dot];
        var expected = Encoding.ASCII.GetBytes(
            Convert.ToHexStringLower(HMACSHA256.HashData(Encoding.UTF8.GetBytes(key), Encoding.UTF8.GetBytes(order))));
        Refusal.Unless(
            order.Length > 0 && CryptographicOperations.FixedTimeEquals(expected, Encoding.UTF8.GetBytes(transactionId[(dot + 1)..])),
            RefusalCode.NotPaid,
            "The transaction is not signed by the store.");
        Refusal.Unless(order.EndsWith("-" + productId, StringComparison.Ordinal), RefusalCode.NotPaid,
            "The transaction paid for another product.");
        return order;
    }
}
