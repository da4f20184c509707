/*
 * Checks how the local store treats purchases that were paid for but not yet confirmed when it
 * opens. It takes them over from an older place in the preferences, keeps them in a file of its
 * own and delivers them to its customer. The host is advanced after Open, before anything is
 * asserted, to leave time for the delivery.
 */
using Korvane.Zib.Services;

namespace Korvane.Zib.Tests.Shop;

public sealed class StandInStoreTests : GameTest
{
    static readonly StoreListing Listing = new("gold.small", ProductKind.Consumable, new Dictionary<string, string>(), "Gold", 4.99m);

    [Fact]
    public void A_purchase_left_in_the_preferences_by_an_earlier_build_moves_to_the_store_s_file_and_is_delivered_signed()
    {
        Preferences.SetString("local_store_pending:gold.small", "42-gold.small");
        var customer = new Customer();

        new LocalStore().Open(customer, [Listing]);
        Host.Advance(1);

        var paid = Assert.Single(customer.Delivered);
        // The customer gets the signed form of the id, while the file keeps the plain one. The old
        // key has to go, or the next opening would find the purchase there again.
        Assert.Equal(LocalStore.Sign("42-gold.small"), paid.TransactionId);
        Assert.False(Preferences.HasKey("local_store_pending:gold.small"));
        Assert.Contains("42-gold.small", DataFolder.Root.ReadText(LocalStore.FileName));
    }

    [Fact]
    public void A_damaged_file_of_the_store_is_set_aside_and_said_so()
    {
        Host.AllowError("The store's file of unconfirmed purchases is damaged");
        // The JSON breaks off after the colon, so it cannot be parsed. Its text must survive
        // unchanged under the .damaged name.
        DataFolder.Root.Write(LocalStore.FileName, "{ \"gold.small\": ");
        var customer = new Customer();

        new LocalStore().Open(customer, [Listing]);
        Host.Advance(1);

        Assert.Empty(customer.Delivered);
        Assert.Equal("{ \"gold.small\": ", DataFolder.Root.ReadText(LocalStore.FileName + ".damaged"));
    }

    sealed class Customer : IStoreCustomer
    {
        public List<StoreProduct> Delivered { get; } = [];

        public void OnOpened()
        {
        }

        public void OnOpenFailed(StoreOpenFailure reason)
        {
        }

        public void OnDelivered(StoreProduct product) => Delivered.Add(product);

        public void OnPurchaseFailed(StoreProduct product, PurchaseFailure reason)
        {
        }
    }
}
