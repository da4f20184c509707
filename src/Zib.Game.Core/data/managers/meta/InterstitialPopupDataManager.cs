/*
 * Serves interstitial popups by id and applies A/B test variants to them. ProcessVariants passes
 * the rows to RewriteRows with Rewrite as the step that copies a variant's values into a row, so
 * GetDataById afterwards returns the changed row.
 */
namespace Korvane.Zib.Data;

[BlueprintReader("Blueprint/InterstitialPopup")]
public sealed class InterstitialPopupDataManager : ABTestingBlueprintData<InterstitialPopupBlueprint>, IDataManager<InterstitialPopupData>
{
    public InterstitialPopupData? GetDataById(string id) => Data.Items.GetValueOrDefault(id);

    public override bool ProcessVariants(IReadOnlySet<string> variants) =>
        RewriteRows(Data.Items.Values, variants, row => row.Variants, Rewrite);

    /// <summary>
    /// Changes the row itself and keeps no copy of the values it replaces.
    /// </summary>
    static void Rewrite(InterstitialPopupData row, InterstitialPopupDataVariant variant)
    {
        // Varied takes the row's current value first and the variant's second; keep that order
        // when adding a field.
        row.Deeplink = Varied(row.Deeplink, variant.Deeplink);
        row.Description = Varied(row.Description, variant.Description);
        row.Location = Varied(row.Location, variant.Location);
        row.Segment = Varied(row.Segment, variant.Segment);
        row.BannerImage = Varied(row.BannerImage, variant.BannerImage);
        row.SegmentId = Varied(row.SegmentId, variant.SegmentId);
        row.SessionDisplayTime = Varied(row.SessionDisplayTime, variant.SessionDisplayTime);
        row.ShopPackageId = Varied(row.ShopPackageId, variant.ShopPackageId);
        row.WidgetIcon = Varied(row.WidgetIcon, variant.WidgetIcon);
        row.DisplayRule = Varied(row.DisplayRule, variant.DisplayRule);
        row.Duration = Varied(row.Duration, variant.Duration);
        row.Recurring = Varied(row.Recurring, variant.Recurring);
        row.StockLimit = Varied(row.StockLimit, variant.StockLimit);

        // A variant cannot empty the title, and always brings its own times.
        row.Title = variant.Title.Length > 0 ? variant.Title : row.Title;
        // These three have no fallback to the row, so a variant must carry them even when it
        // shares the row's times.
        row.StartDate = variant.StartDate;
        row.EndDate = variant.EndDate;
        row.SegmentDuration = variant.SegmentDuration;
    }
}
