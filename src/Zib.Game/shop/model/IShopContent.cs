namespace Korvane.Shop;

public enum ShopInitStatus : byte { NotInitialized, Loading, Initialized }

public interface IShopContent : IModel
{
    ReactiveProperty<ShopInitStatus> Status { get; }

    /// <summary>None, after logging, for a name that the shop lacks.</summary>
    IShopPackage? GetPackage(string packageName);
}
