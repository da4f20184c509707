namespace Korvane.Zib.Net;

/// <summary>
/// Why the server answered a call with a refusal, in the player's words: what of the saved game failed, a time or a key that the
/// server keeps refusing, what the refusal's code says, or the server's own words for a failure that the game has none for. A
/// network that answers is no network that is unreachable.
/// </summary>
/// <param name="Title">Its title, a text's key.</param>
/// <param name="Words">What is wrong and what to do, a text's key.</param>
/// <param name="Said">What came from the server to be set in the words, already made plain and bounded.</param>
/// <param name="Code">The refusal's code, for words that name it.</param>
public sealed record AnsweredTrouble(string Title, string Words, string Said = "", int Code = 0)
{
    const int InvalidInput = 1;
    const int NotEnough = 2;
    const int NotFound = 3;
    const int NotAvailable = 4;
    const int AlreadyTaken = 6;
    const int NotSigned = 7;
    const int NotLoggedIn = 8;
    const int Replayed = 10;
    const int OutOfTime = 11;
    const int NotEarned = 12;
    const int TooMany = 13;
    const int NotPaid = 14;
    const int NoCheats = 15;

    const string Refused = "!!SERVER_REFUSED_TITLE";

    /// <summary>An answer that came, but whose envelope cannot be read, or is not what the call needs: changed on the way, or not ours.</summary>
    public static AnsweredTrouble Unreadable { get; } = new("!!SERVER_ANSWER_UNREADABLE_TITLE", "!!SERVER_ANSWER_UNREADABLE");

    /// <summary>The words in the player's language, read when they are shown: the texts may arrive after the answer.</summary>
    public string Body => Localize.Format(Words, Said, Code.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>None for a success.</summary>
    /// <param name="isOwnServer">
    /// The server is the one that the game started on this device, whose files are the player's to mend; any other's faults are
    /// its own, and the paths of its machine are none of the player's.
    /// </param>
    public static AnsweredTrouble? Of(BaseResponseProto envelope, bool isOwnServer) => envelope.Code switch
    {
        0 => null,
        BaseAPIHandler.ERR_SERVER_FAULT => OfFault(envelope, isOwnServer),
        OutOfTime => new("!!CLOCK_WRONG_TITLE", "!!CLOCK_WRONG_BODY"),
        NotSigned => new("!!SERVER_KEY_REFUSED_TITLE", "!!SERVER_KEY_REFUSED"),
        NotLoggedIn => new(Refused, "!!SERVER_LOGIN_REFUSED"),
        TooMany => new("!!SERVER_TOO_MANY_TITLE", "!!SERVER_TOO_MANY"),
        var code => new(Refused, WhyOf(code) ?? "!!SERVER_REFUSED_CODE", Code: code),
    };

    /// <summary>The words for a refusal whose code says why, though a start or a retry never expects it.</summary>
    static string? WhyOf(int code) => code switch
    {
        InvalidInput => "!!SERVER_REFUSED_INPUT",
        NotEnough => "!!SERVER_REFUSED_NOT_ENOUGH",
        NotFound => "!!SERVER_REFUSED_NOT_FOUND",
        NotAvailable => "!!SERVER_REFUSED_NOT_AVAILABLE",
        AlreadyTaken => "!!SERVER_REFUSED_TAKEN",
        Replayed => "!!SERVER_REFUSED_REPLAYED",
        NotEarned => "!!SERVER_REFUSED_NOT_EARNED",
        NotPaid => "!!SERVER_REFUSED_NOT_PAID",
        NoCheats => "!!SERVER_REFUSED_NO_CHEATS",
        _ => null,
    };

    static AnsweredTrouble OfFault(BaseResponseProto envelope, bool isOwnServer) => (envelope.Fault, isOwnServer) switch
    {
        ("DiskFull", true) => new("!!SAVE_FAILED_TITLE", "!!SAVE_DISK_FULL", OutsideWords.ShownPath(envelope.FaultFile)),
        ("DiskRefused", true) => new("!!SAVE_FAILED_TITLE", "!!SAVE_DISK_REFUSED", OutsideWords.ShownPath(envelope.FaultFile)),
        ("ReadOnly", true) => new("!!SAVE_FAILED_TITLE", "!!SAVE_READ_ONLY", OutsideWords.ShownPath(envelope.FaultFile)),
        ("OddEntry", true) => new("!!SAVE_FAILED_TITLE", "!!SAVE_ODD_ENTRY", OutsideWords.ShownPath(envelope.FaultFile)),
        ("DiskFull", false) => new("!!SERVER_SAVE_FAILED_TITLE", "!!SERVER_DISK_FULL"),
        ("DiskRefused", false) => new("!!SERVER_SAVE_FAILED_TITLE", "!!SERVER_DISK_REFUSED"),
        ("ReadOnly", false) => new("!!SERVER_SAVE_FAILED_TITLE", "!!SERVER_READ_ONLY"),
        ("OddEntry", false) => new("!!SERVER_SAVE_FAILED_TITLE", "!!SERVER_ODD_ENTRY"),
        _ when OutsideWords.Shown(envelope.Message) is { Length: > 0 } said => new(Refused, "!!SERVER_REFUSED_BODY", said),
        _ => new(Refused, "!!SERVER_REFUSED_UNSAID"),
    };
}
