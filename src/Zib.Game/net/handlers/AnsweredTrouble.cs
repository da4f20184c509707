namespace Korvane.Zib.Net;

/// <summary>
/// Why the server answered a call with a refusal that the player can do something about, in the player's words: what of the
/// saved game failed, a time that the server keeps refusing, or the server's own words for a failure that the game has none for.
/// A network that answers is no network that is unreachable.
/// </summary>
/// <param name="Title">Its title, a text's key.</param>
/// <param name="Words">What is wrong and what to do, a text's key.</param>
/// <param name="Said">What came from the server to be set in the words, already made plain and bounded.</param>
public sealed record AnsweredTrouble(string Title, string Words, string Said = "")
{
    const int OutOfTime = 11;

    /// <summary>The words in the player's language, read when they are shown: the texts may arrive after the answer.</summary>
    public string Body => Localize.Format(Words, Said);

    /// <summary>None for a refusal of the game's own doing, which its call tells in its own way.</summary>
    /// <param name="isOwnServer">
    /// The server is the one that the game started on this device, whose files are the player's to mend; any other's faults are
    /// its own, and the paths of its machine are none of the player's.
    /// </param>
    public static AnsweredTrouble? Of(BaseResponseProto envelope, bool isOwnServer) => envelope switch
    {
        { Code: BaseAPIHandler.ERR_SERVER_FAULT } => OfFault(envelope, isOwnServer),
        { Code: OutOfTime } => new("!!CLOCK_WRONG_TITLE", "!!CLOCK_WRONG_BODY"),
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
        _ when OutsideWords.Shown(envelope.Message) is { Length: > 0 } said => new("!!SERVER_REFUSED_TITLE", "!!SERVER_REFUSED_BODY", said),
        _ => new("!!SERVER_REFUSED_TITLE", "!!SERVER_REFUSED_UNSAID"),
    };
}
