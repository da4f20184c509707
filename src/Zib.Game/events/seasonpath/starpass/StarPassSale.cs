using Korvane.Shop;

namespace Korvane.Zib.SeasonPath;

/// <summary>
/// Whether buying a star pass would give anything. The pass lasts from its purchase, and a purchase made while it is held runs on
/// from its expiry: once the pass is held to the end of the running turn, another purchase adds nothing, and is not sold.
/// </summary>
public static class StarPassSale
{
    public static bool GivesNothing(IShopPackage package) =>
        package.IsStarPassPackage && Resolve<ZibEventContext>().GetStarPassEvent() is { } pass
        && pass.StaticData.Id == package.BlueprintData.Name && IsHeldToTheEnd(pass);

    /// <summary>Every pass that opens the turn's premium rewards is held, and none of them runs out before the turn ends.</summary>
    public static bool IsHeldToTheEnd(IStarPassEvent pass)
    {
        var resources = Resolve<GameData>().ResourceData;
        string[] passes = [.. pass.Rewards.Select(reward => reward.Data.Require).Where(name => name != "").Distinct()];
        return passes.Length > 0 && passes.All(name => resources.GetCurrency(name) is { Amount: > 0 } held
            && (!held.BlueprintData.IsExpirable || held.ExpireTime >= pass.BlueprintData.EndDate));
    }
}
