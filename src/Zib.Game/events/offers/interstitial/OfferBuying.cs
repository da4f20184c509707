using System.Globalization;

namespace Korvane.Zib.Offers;

/// <summary>
/// The offer whose purchase was asked for at home and is not yet counted. The offer counts its purchases apart from the grant, so a
/// run that ends between the two, or a payment that the store delivers again at a later start, would leave a bought offer on sale:
/// the note, kept on the device, counts the purchase once the shop's count of its package has grown past what it was when the
/// purchase was asked for.
/// </summary>
public static class OfferBuying
{
    const string SAVE_KEY = "interstitial_offer_buying";
    const char Delimiter = ';';

    static ISaveData Saves => Resolve<ISaveData>();

    /// <summary>The player asked to buy the offer.</summary>
    public static void Note(IInterstitialPopup offer)
    {
        if (offer.ShopPackage is not { } package)
            return;
        Saves.Save(SAVE_KEY, string.Join(Delimiter, offer.Id, package.BlueprintData.Name, StoredText.Of(package.Purchased), StoredText.Of(offer.Purchased)),
            commitImmediately: true);
    }

    /// <summary>The offer has counted it, or its package is being bought elsewhere, which does not count towards the offer.</summary>
    public static void Forget()
    {
        if (Saves.HasKey(SAVE_KEY))
            Saves.DeleteKey(SAVE_KEY);
    }

    /// <summary>
    /// Counts the noted purchase if the offer's package has been bought since, and tells whether it did. A note of an earlier
    /// window waits for it: a clock that ran ahead, as a device's that is fast or was away offline, leaves a window early, and the
    /// server's next answer sets it back into it. Only once the server's own clock has been seen in a later window is the note
    /// of an earlier one forgotten. A note of a later window that the server's clock has not been seen in was taken on such a
    /// clock, which entered it early: the server sold the offer in the window that its clock is in, where it is counted.
    /// </summary>
    public static bool Settle(IInterstitialPopup offer)
    {
        if (Noted(offer) is not var (id, package, soldBefore, countedBefore))
            return false;
        if (offer.ShopPackage?.BlueprintData.Name != package)
        {
            Forget();
            return false;
        }
        if (id != offer.Id && !IsEnteredEarly(id, offer))
        {
            if (WindowOf(id) is not { } start || start < offer.Start && ServerTime.LastAnswered >= offer.Start)
                Forget();
            return false;
        }
        if (offer.ShopPackage.Purchased <= soldBefore)
            return false;
        offer.SaveProgress(Math.Max(offer.Purchased, countedBefore + 1));
        Forget();
        return true;
    }

    /// <summary>Whether a purchase of the offer noted in another of its windows waits to be counted there.</summary>
    public static bool WaitsForItsWindow(IInterstitialPopup offer) =>
        Noted(offer) is var (id, _, _, _) && id != offer.Id && !IsEnteredEarly(id, offer);

    // Whether the offer's id names a window after the offer's own that no answer of the server has been dated in.
    static bool IsEnteredEarly(string id, IInterstitialPopup offer) =>
        WindowOf(id) is { } start && start > offer.Start && ServerTime.LastAnswered < start;

    static (string Id, string Package, int SoldBefore, int CountedBefore)? Noted(IInterstitialPopup offer)
    {
        if (Saves.Get(SAVE_KEY, "").Split(Delimiter) is not [var id, var package, var packageBefore, var offerBefore]
            || !id.StartsWith(offer.BlueprintData.Id + "|", StringComparison.Ordinal))
            return null;
        if (int.TryParse(packageBefore, NumberStyles.Integer, CultureInfo.InvariantCulture, out var soldBefore)
            && int.TryParse(offerBefore, NumberStyles.Integer, CultureInfo.InvariantCulture, out var countedBefore))
            return (id, package, soldBefore, countedBefore);
        Forget();
        return null;
    }

    // The start of the window that an offer's id names, after its last bar.
    static long? WindowOf(string id) =>
        long.TryParse(id.AsSpan(id.LastIndexOf('|') + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out var start) ? start : null;
}
