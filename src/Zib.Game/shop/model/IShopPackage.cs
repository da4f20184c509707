using Korvane.Platform;

namespace Korvane.Shop;

public interface IShopPackage : IModel, IAvailable, ITimeLimited
{
    ShopPackageItem BlueprintData { get; }
}
