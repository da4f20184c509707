using Korvane.Platform;
using Korvane.Platform.Segmentation;

namespace Korvane.Shop;

/// <summary>A row of the shop table with the player's purchases of it. Being available says nothing about stock.</summary>
public interface IShopPackage : IModel, IAvailable, ITimeLimited
{
    ShopPackageItem BlueprintData { get; }
    bool IsStartTimeLimited { get; }
    bool IsEndTimeLimited { get; }
    bool IsTimeLimited { get; }

    /// <summary>When the current stock cycle began.</summary>
    long UpdateTime { get; }

    /// <summary>Purchases in the current stock cycle.</summary>
    int Purchased { get; set; }

    int Remaining { get; }
    bool IsStockLimited { get; }
    bool CanRestock { get; }
    bool IsOutOfStock { get; }
    TimeSpan TimeToRestock { get; }

    /// <summary>A purchase for currency, or a free one, is waiting for the server.</summary>
    bool IsPurchasing { get; set; }

    bool IsWelcomeGiftSet { get; }
    bool IsPreRegisterPackage { get; }
    bool IsStarPassPackage { get; }
}

public interface ISegmentableShopPackage : IShopPackage, ISegmentable;
