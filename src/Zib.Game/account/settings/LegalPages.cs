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

    /// <summary>The terms with the privacy policy under them, as the age gate asks a player to accept both.</summary>
    public const string TermsAndPrivacy = Scheme + "terms+privacy";

    /// <param name="from">The popup that asks for the page: the page opens on its canvas, over it. The age gate stands on the
    /// loading canvas, over the loading screen, where a page of the root canvas would wait unseen until the loading ends.</param>
    /// <param name="onClosed">Called once the game's own page has closed, or at once for a link that opens in the browser.</param>
    public static void Open(string? link, UIModal? from = null, Action? onClosed = null)
    {
        if (link?.StartsWith(Scheme, StringComparison.Ordinal) != true)
        {
            Application.OpenUrl(link);
            onClosed?.Invoke();
            return;
        }
        Resolve<IGameScreenManager>().Show<UILegalPagePopup>(new LegalPageData(link[Scheme.Length..]), page =>
        {
            if (page != null && onClosed != null)
                page.WhenClosed(onClosed);
        }, keepOldModal: true, root: from.IfAlive()?.Owner.Parent);
    }
}

/// <param name="Page">"terms", "privacy", "partners" or "raffle", or two of them joined by "+", the second under the first.</param>
public sealed record LegalPageData(string Page) : IScreenData;

/// <summary>One of the legal pages, to read through.</summary>
[UIModal("UILegalPagePopup")]
public sealed class UILegalPagePopup : UIModal
{
    Label title = null!;
    Label body = null!;
    Label secondTitle = null!;
    Label secondBody = null!;
    Action? onClosed;

    /// <summary>Calls <paramref name="then"/> once, when this showing of the page closes.</summary>
    public void WhenClosed(Action then) => onClosed = then;

    public override void Populate(IScreenData? data)
    {
        onClosed = null;
        var pages = ((data as LegalPageData)?.Page ?? "terms").ToUpperInvariant().Split('+');
        // Two pages shown together have a title of their own, and the second its heading.
        title.Text = Localize.GetText($"!!LEGAL_{string.Join('_', pages)}_TITLE") ?? "";
        body.Text = Localize.GetTextNoBackslash($"!!LEGAL_{pages[0]}_BODY") ?? "";
        var second = pages.Length > 1 ? pages[1] : null;
        secondTitle.ShowOrHide(second is null ? null : Localize.GetText($"!!LEGAL_{second}_TITLE"));
        secondBody.ShowOrHide(second is null ? null : Localize.GetTextNoBackslash($"!!LEGAL_{second}_BODY"));
    }

    protected override void OnOutroAnimationCompleted()
    {
        base.OnOutroAnimationCompleted();
        if (!IsClosed)
            return;
        var then = onClosed;
        onClosed = null;
        then?.Invoke();
    }

    [Template("UILegalPagePopup")]
    static SceneObject Build(UILegalPagePopup popup)
    {
        popup.isClosedByBackWhileLoading = true;
        return Kit.Dialog(popup, "!!LEGAL_TERMS_TITLE",
            Kit.Inset(Kit.Reading("Page", Column(24, Kit.Body().Out(out popup.body),
                Kit.Heading().Named("SecondTitle").Out(out popup.secondTitle).Inactive(),
                Kit.Body().Named("SecondBody").Out(out popup.secondBody).Inactive()).Padded(new Insets(8, 8, 8, 8)))
                .Sized(0, 1100)),
            Kit.GoButton("Done", "!!OKAY", popup.CloseMe))
        .Part("Title", out popup.title);
    }
}
