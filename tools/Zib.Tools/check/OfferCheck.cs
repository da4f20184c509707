using Korvane.Zib.Blueprint.Proto;
using Korvane.Zib.Content;

namespace Korvane.Zib.Tools.Check;

/// <summary>An interstitial offer sells a package: one without would open a popup that sells nothing, so the game leaves it out.</summary>
sealed class OfferCheck : IContentCheck
{
    public IEnumerable<ContentError> Run(CheckedContent content) =>
        from row in content.Tables.Table<InterstitialPopupBlueprint>().Items
        where row.Value.ShopPackageId == ""
        select content.Tables.ErrorAt("InterstitialPopup", row.Key, "the offer names no shop package, and is never shown");
}
