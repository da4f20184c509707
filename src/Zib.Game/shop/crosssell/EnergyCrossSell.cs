using Korvane.Shop;

namespace Korvane.Zib.Data;

public static class EnergyCrossSell
{
    /// <summary>Whether there are lives for a level. When there are none and it is asked to, the shop offers more.</summary>
    public static bool CheckEnoughEnergy(this ResourceData resources, bool isCrossSell = false)
    {
        var isEnough = resources.GetCurrencyAmount(GameConstants.ENERGY_NAME) > 0 || resources.HasInfinityEnergy();
        if (!isEnough && isCrossSell)
            Resolve<ShopServices>().CrossSellEnergy();
        return isEnough;
    }
}
