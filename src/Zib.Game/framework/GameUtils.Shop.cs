/*
 * Tells whether a shop package can still be offered, by finding it by name and reading its sale
 * state and purchase count afresh on each call.
 */
using Korvane.Shop;

namespace Korvane.Zib.Framework;

public static partial class GameUtils
{
    /// <summary>On sale, and never bought.</summary>
    public static bool IsPackageAvailable(string packageName) =>
        Resolve<IShopContent>()
            .Packages.FirstOrDefault(package => package.BlueprintData.Name == packageName) is { Available: true, Purchased: < 1 };

    public static bool IsPersonaSurveyRewardAvailable() =>
        IsPackageAvailable(Resolve<MiscParamsDataManager>().Data.PersonaData?.PackageName ?? "");
}
