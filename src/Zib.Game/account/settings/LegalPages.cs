namespace Korvane.Zib.Account;

/// <summary>
/// The terms, the privacy policy, the partners' privacy page and the raffle's terms are the game's own pages; any other link opens
/// in the browser.
/// </summary>
public static class LegalPages
{
    public const string Scheme = "zib://pages/";
    public const string TermsOfService = Scheme + "terms";
    public const string PrivacyPolicy = Scheme + "privacy";
    public const string PartnerPrivacy = Scheme + "partners";
    public const string RaffleTerms = Scheme + "raffle";

    public static void Open(string? link)
    {
        if (link?.StartsWith(Scheme, StringComparison.Ordinal) == true)
            Resolve<IGameScreenManager>().Show<UILegalPagePopup>(new LegalPageData(link[Scheme.Length..]), keepOldModal: true);
        else
            Application.OpenUrl(link);
    }
}

/// <param name="Page">"terms", "privacy", "partners" or "raffle".</param>
public sealed record LegalPageData(string Page) : IScreenData;

/// <summary>One of the legal pages, to read through.</summary>
[UIModal("UILegalPagePopup")]
public sealed class UILegalPagePopup : UIModal
{
    Label title = null!;
    Label body = null!;

    public override void Populate(IScreenData? data)
    {
        var page = (data as LegalPageData)?.Page.ToUpperInvariant() ?? "TERMS";
        title.Text = Localize.GetText($"!!LEGAL_{page}_TITLE") ?? "";
        body.Text = Localize.GetTextNoBackslash($"!!LEGAL_{page}_BODY") ?? "";
    }

    [Template("UILegalPagePopup")]
    static SceneObject Build(UILegalPagePopup popup) =>
        Kit.Dialog(popup, "!!LEGAL_TERMS_TITLE",
            Kit.Inset(Scroll("Page", Axis.Vertical, Column(0, Kit.Body().Out(out popup.body)).Padded(new Insets(8, 8, 8, 8)))
                .Sized(0, 1100)),
            Kit.GoButton("Done", "!!OKAY", popup.CloseMe))
        .Part("Title", out popup.title);
}
