using System.Globalization;
using Newtonsoft.Json;

namespace Vellicor.Zendesk;

/// <summary>
/// The support desk on this machine: a help centre of the game's own articles, by category, which the player may vote on, and a
/// ticket form that writes the ticket and its hidden fields to a file in the data folder. Nothing is sent anywhere.
/// </summary>
public sealed partial class SupportDesk : Behaviour
{
    public const string TemplateAddress = "Support/SupportDesk";
    public const string TicketFolder = "support/tickets";

    const string VotesFile = "support/votes.json";
    const int CanvasOrder = 900;

    /// <summary>The game's help centre, and its categories of articles, each with its number of articles.</summary>
    static readonly (long Category, string Key, int Articles)[] Categories = [(9000000000001, "PLAY", 3), (9000000000001, "ACCOUNT", 2), (9000000000001, "SHOP", 2)];

    readonly Dictionary<long, string> fields = [];
    SceneObject helpCentre = null!;
    SceneObject ticketForm = null!;
    SceneObject articles = null!;
    SceneObject ticketButton = null!;
    InputField subject = null!;
    InputField message = null!;
    RectObject helpCentreFrame = null!;
    RectObject ticketFrame = null!;
    int framesToStart = 1;
    bool isTicketOverHelpCentre;

    public InitialisationStatus InitialisationStatus { get; private set; } = InitialisationStatus.InProgress;

    public string Url { get; private set; } = "";
    public string Locale { get; private set; } = "en-US";
    public bool ShowsTicketButton { get; set; } = true;
    public bool ShowsVotes { get; set; }
    public long CategoryFilter { get; set; }

    /// <summary>The help centre or the ticket form shows.</summary>
    public bool IsShowing => helpCentre.IsActive || ticketForm.IsActive;

    /// <summary>The hidden fields that the next ticket carries.</summary>
    public IReadOnlyDictionary<long, string> TicketFields => fields;

    /// <summary>Forgets what the desk kept between runs: the player's votes.</summary>
    public static void ClearStoredSettings() => DataFolder.Root.Delete(VotesFile);

    public void Configure(string? url, string? appId, string? clientId, string locale) =>
        (Url, Locale) = (url ?? "", locale);

    public void SetCustomFields(IReadOnlyDictionary<long, string> given)
    {
        fields.Clear();
        foreach (var (id, value) in given)
            fields[id] = value;
    }

    public void OpenHelpCenter()
    {
        ticketButton.SetActive(ShowsTicketButton);
        ShowArticles();
        ticketForm.SetActive(false);
        helpCentre.SetActive(true);
    }

    public void OpenSupportPanel(string text)
    {
        (subject.Text, message.Text) = ("", text);
        // Opened from the help centre, the form leads back to it.
        isTicketOverHelpCentre = helpCentre.IsActive;
        helpCentre.SetActive(false);
        ticketForm.SetActive(true);
    }

    public void Close()
    {
        helpCentre.SetActive(false);
        ticketForm.SetActive(false);
    }

    /// <summary>The back key: the form goes back to where it was opened from, and the help centre closes.</summary>
    public void Back()
    {
        if (ticketForm.IsActive)
            CloseTicketForm();
        else
            Close();
    }

    void CloseTicketForm()
    {
        ticketForm.SetActive(false);
        helpCentre.SetActive(isTicketOverHelpCentre);
        isTicketOverHelpCentre = false;
    }

    protected override void OnUpdate()
    {
        if (InitialisationStatus == InitialisationStatus.InProgress && framesToStart-- <= 0)
            InitialisationStatus = InitialisationStatus.Initialised;
    }

    void Send()
    {
        var ticket = new
        {
            subject = subject.Text.Trim(),
            message = message.Text.Trim(),
            locale = Locale,
            written = Clock.UtcNow.ToString("o", CultureInfo.InvariantCulture),
            fields = fields.ToDictionary(field => field.Key.ToString(CultureInfo.InvariantCulture), field => field.Value),
        };
        if (ticket.message.Length == 0)
        {
            Toast.Show(Localize.GetText("!!SUPPORT_TICKET_EMPTY") ?? "", clearOf: ticketFrame);
            return;
        }
        var name = $"{TicketFolder}/ticket-{Clock.UtcNow:yyyyMMdd-HHmmss}.json";
        try
        {
            DataFolder.Root.Write(name, JsonConvert.SerializeObject(ticket, Formatting.Indented));
            // The form closes; the help centre it was opened from comes back, and the note keeps clear of it.
            Toast.Show(Localize.GetText("!!SUPPORT_TICKET_SENT") ?? "", clearOf: isTicketOverHelpCentre ? helpCentreFrame : null);
            CloseTicketForm();
        }
        catch (IOException error)
        {
            Log.Warning($"The ticket was not written: {error.Message}");
            Toast.Show(Localize.GetText("!!SUPPORT_TICKET_FAILED") ?? "", clearOf: ticketFrame);
        }
    }

    void ShowArticles()
    {
        foreach (var child in articles.Children.ToList())
            child.Destroy();
        var votes = Votes();
        foreach (var (category, key, count) in Categories.Where(row => CategoryFilter == 0 || row.Category == CategoryFilter))
        {
            Kit.Heading($"!!HELP_CATEGORY_{key}").Spawn(articles);
            for (var index = 1; index <= count; index++)
                Article($"{key}_{index}", votes.GetValueOrDefault($"{key}_{index}")).Spawn(articles);
        }
    }

    RectObject Article(string id, int vote) =>
        Kit.Card(
            Kit.Text("Title", $"!!HELP_ARTICLE_{id}_TITLE", TextStyles.Body),
            Kit.Caption($"!!HELP_ARTICLE_{id}_BODY"),
            ShowsVotes
                ? Row(16,
                    Kit.Caption(vote > 0 ? "!!HELP_VOTED_UP" : vote < 0 ? "!!HELP_VOTED_DOWN" : "!!HELP_WAS_IT_HELPFUL"),
                    Kit.Button("Yes", "!!YES", () => Vote(id, 1), Tone.Go).Sized(200, 110),
                    Kit.Button("No", "!!NO", () => Vote(id, -1), Tone.Danger).Sized(200, 110))
                : null)
        .Named($"Article-{id}");

    void Vote(string id, int vote)
    {
        var votes = Votes();
        votes[id] = vote;
        try
        {
            DataFolder.Root.Write(VotesFile, JsonConvert.SerializeObject(votes));
        }
        catch (IOException error)
        {
            Log.Warning($"The vote was not kept: {error.Message}");
        }
        ShowArticles();
    }

    static Dictionary<string, int> Votes()
    {
        try
        {
            return JsonConvert.DeserializeObject<Dictionary<string, int>>(DataFolder.Root.ReadText(VotesFile) ?? "{}") ?? [];
        }
        catch (JsonException)
        {
            return [];
        }
    }

    // Each page has a backdrop of its own, as a help site has, so that the popup that opened it, close button and all, does not
    // show through beside its own.
    [Template(TemplateAddress)]
    static SceneObject Build(SupportDesk desk) =>
        Box("SupportDesk", desk, new Canvas { Order = CanvasOrder },
            Box("HelpCentre",
                Kit.Backdrop(),
                Box("Window", Kit.Frame("!!HELP_CENTRE_TITLE", desk.Close, new DialogLook(Tone.Info),
                    Kit.Inset(Scroll("Articles", Axis.Vertical, Column(16).Out(out desk.articles)).Sized(0, 1200)),
                    Kit.GoButton("Ticket", "!!HELP_CENTRE_CONTACT", () => desk.OpenSupportPanel("")).Out(out desk.ticketButton))
                    .Out(out desk.helpCentreFrame)).Stretch())
            .Stretch().Inactive().Out(out desk.helpCentre),
            Box("TicketForm",
                Kit.Backdrop(),
                Box("Window", Kit.Frame("!!SUPPORT_TICKET_TITLE", desk.CloseTicketForm, new DialogLook(Tone.Go),
                    Kit.Body("!!SUPPORT_TICKET_DESC"),
                    Kit.Input("Subject", "!!SUPPORT_TICKET_SUBJECT").Set<InputField>(input => input.CharacterLimit = 80).Out(out desk.subject),
                    Kit.Input("Message", "!!SUPPORT_TICKET_MESSAGE").Set<InputField>(input => input.CharacterLimit = 500).Out(out desk.message),
                    Kit.GoButton("Send", "!!SUPPORT_TICKET_SEND", desk.Send)).Out(out desk.ticketFrame)).Stretch())
            .Stretch().Inactive().Out(out desk.ticketForm))
        .Stretch();
}
