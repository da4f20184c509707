using Korvane.Zib.Services;

namespace Korvane.Shop;

public interface IPaymentService
{
    /// <summary>The store's product for an in-app package. None, after logging, for a package that the table lacks.</summary>
    StoreProduct? GetProductMetadata(string iapPackage);
}
