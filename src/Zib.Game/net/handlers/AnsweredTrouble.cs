namespace Korvane.Zib.Net;

/// <summary>
/// Why the server answered a call with a refusal that the player can do something about, in the player's words: what of the
/// saved game failed, or a time that the server keeps refusing. A network that answers is no network that is unreachable.
/// </summary>
/// <param name="Title">Its title, a text's key.</param>
/// <param name="Words">What is wrong and what to do, a text's key.</param>
/// <param name="File">The file or folder that it is of, set in the words.</param>
public sealed record AnsweredTrouble(string Title, string Words, string File = "")
{
    const int OutOfTime = 11;

    /// <summary>The words in the player's language, read when they are shown: the texts may arrive after the answer.</summary>
    public string Body => Localize.Format(Words, File);

    /// <summary>None for a refusal of the game's own doing, which its call tells in its own way.</summary>
    public static AnsweredTrouble? Of(BaseResponseProto envelope) => envelope switch
    {
        { Code: BaseAPIHandler.ERR_SERVER_FAULT, Fault.Length: > 0 } => OfFault(envelope.Fault, envelope.FaultFile),
        { Code: OutOfTime } => new("!!CLOCK_WRONG_TITLE", "!!CLOCK_WRONG_BODY"),
        _ => null,
    };

    /// <summary>None for a fault that the game has no words for.</summary>
    static AnsweredTrouble? OfFault(string fault, string file) => fault switch
    {
        "DiskFull" => new("!!SAVE_FAILED_TITLE", "!!SAVE_DISK_FULL", file),
        "DiskRefused" => new("!!SAVE_FAILED_TITLE", "!!SAVE_DISK_REFUSED", file),
        "ReadOnly" => new("!!SAVE_FAILED_TITLE", "!!SAVE_READ_ONLY", file),
        "OddEntry" => new("!!SAVE_FAILED_TITLE", "!!SAVE_ODD_ENTRY", file),
        _ => null,
    };
}
