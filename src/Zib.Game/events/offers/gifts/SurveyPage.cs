using System.Globalization;
using Newtonsoft.Json;

namespace Korvane.Zib.Event;

/// <summary>
/// The survey of how the player plays: a page of the game's own, over everything as a browser would be, at the address that the
/// survey's link names. The answers, with the enciphered id that the link carries, are written to a file in the data folder, and
/// nothing is sent anywhere.
/// </summary>
public sealed partial class SurveyPage : Behaviour
{
    public const string Address = "zib://pages/survey";
    public const string AnswerFolder = "survey";

    const int CanvasOrder = 900;

    /// <summary>Each question's key, and the keys of its choices, of which none is chosen until the player picks one.</summary>
    static readonly (string Question, string[] Choices)[] Questions =
    [
        ("WHEN", ["MORNING", "AFTERNOON", "EVENING"]),
        ("HOW_LONG", ["MINUTES", "HALF_HOUR", "LONGER"]),
        ("LIKE", ["LEVELS", "EVENTS", "FRIENDS"]),
    ];

    readonly Dictionary<string, string> answers = [];
    string respondent = "";
    RectObject frame = null!;

    public IReadOnlyDictionary<string, string> Answers => answers;

    /// <summary>The answers were written: what the survey's reward waits for.</summary>
    public bool WasSent { get; private set; }

    /// <summary>The page over the game, which the back key closes before anything under it.</summary>
    public static SurveyPage? Showing => Stage.Find<SurveyPage>() is { IsActiveAndEnabled: true } page ? page : null;

    /// <summary>Whether a link is this page's.</summary>
    public static bool IsSurveyLink(string link) =>
        link == Address || link.StartsWith(Address + "?", StringComparison.Ordinal);

    /// <summary>Opens the page for the respondent that the link's "id" names.</summary>
    public static SurveyPage Open(string link)
    {
        var page = Template.Of<SurveyPage>().Build();
        Stage.Keep(page.Owner);
        page.respondent = Respondent(link);
        return page;
    }

    static string Respondent(string link)
    {
        var query = link.Length > Address.Length ? link[(Address.Length + 1)..] : "";
        return query.Split('&').Select(pair => pair.Split('=', 2)).FirstOrDefault(pair => pair is ["id", _])?[1] ?? "";
    }

    public void Send()
    {
        if (answers.Count < Questions.Length)
        {
            Toast.Show(Localize.GetText("!!SURVEY_PAGE_UNANSWERED") ?? "", clearOf: frame);
            return;
        }
        var answer = new
        {
            respondent,
            answers,
            locale = Resolve<LocalizeManager>().CurrentLanguage,
            written = Clock.UtcNow.ToString("o", CultureInfo.InvariantCulture),
        };
        try
        {
            DataFolder.Root.Write($"{AnswerFolder}/answer-{Clock.UtcNow:yyyyMMdd-HHmmss}.json", JsonConvert.SerializeObject(answer, Formatting.Indented));
            Toast.Show(Localize.GetText("!!SURVEY_PAGE_THANKS") ?? "");
            WasSent = true;
        }
        catch (IOException error)
        {
            Log.Warning($"The survey's answers were not written: {error.Message}");
            Toast.Show(Localize.GetText("!!SUPPORT_TICKET_FAILED") ?? "", clearOf: frame);
            return;
        }
        Close();
    }

    public void Close() => Owner.Destroy();

    RectObject Question(string question, string[] choices) =>
        Column(12,
            Kit.Text("Question", $"!!SURVEY_PAGE_{question}", TextStyles.Body),
            Kit.Choices([.. choices.Select(choice => Kit.Tab(choice, $"!!SURVEY_PAGE_{question}_{choice}", on =>
            {
                if (on)
                    answers[question] = choice;
            }))]))
        .Named(question);

    [Template("Survey/SurveyPage")]
    static SceneObject Build(SurveyPage page) =>
        Box("SurveyPage", page, new Canvas { Order = CanvasOrder },
            Fill("Dim", Palette.Ink.WithAlpha(0.7f)),
            Box("Window", Kit.Frame("!!SURVEY_PAGE_TITLE", page.Close, new DialogLook(Tone.Info),
                Kit.Body("!!SURVEY_PAGE_DESC"),
                Column(36, Questions.Select(row => page.Question(row.Question, row.Choices))).Named("Questions")
                    .With(new SameTextSize { ByName = true }),
                Kit.GoButton("Send", "!!SURVEY_PAGE_SEND", page.Send)).Out(out page.frame)).Stretch())
        .Stretch();
}
