namespace Korvane.Zib.Server;

/// <summary>The envelope codes of a call that was not carried out.</summary>
public enum RefusalCode
{
    AccountInUse = -3,
    InvalidInput = 1,
    NotEnough = 2,
    NotFound = 3,
    NotAvailable = 4,
    AlreadyTaken = 6,
    NotSigned = 7,
    NotLoggedIn = 8,
    ServerFault = 9,

    /// <summary>An envelope whose id the server has seen before.</summary>
    Replayed = 10,

    /// <summary>An envelope whose time is far from the server's clock.</summary>
    OutOfTime = 11,

    /// <summary>A win, or an addition to it, that claims more than the level can give.</summary>
    NotEarned = 12,

    /// <summary>Beyond a limit: videos in a cycle or before their cool-down, client data, new players from one address.</summary>
    TooMany = 13,

    /// <summary>A store grant whose transaction the store did not sign. The client keeps the purchase, and asks again later.</summary>
    NotPaid = 14,

    /// <summary>A tester's cheat, sent to a server that was not started to take them.</summary>
    NoCheats = 15,
}

/// <summary>Ends a call with no change of state.</summary>
/// <param name="fault">With <see cref="RefusalCode.ServerFault"/>, what of the saved game failed, and of which file.</param>
sealed class Refusal(RefusalCode code, string reason, SaveFault fault = SaveFault.None, string file = "") : Exception(reason)
{
    public RefusalCode Code { get; } = code;
    public SaveFault Fault { get; } = fault;
    public string File { get; } = file;

    public int Status => Code switch
    {
        RefusalCode.AccountInUse or RefusalCode.NotSigned or RefusalCode.NotLoggedIn => 401,
        RefusalCode.NotFound => 404,
        RefusalCode.InvalidInput or RefusalCode.Replayed or RefusalCode.OutOfTime => 400,
        RefusalCode.TooMany => 429,
        RefusalCode.NoCheats => 403,
        RefusalCode.ServerFault => 500,
        _ => 409,
    };

    /// <summary>What an honest client never sends: such a refusal is logged.</summary>
    public bool IsCheat => Code is RefusalCode.Replayed or RefusalCode.OutOfTime or RefusalCode.NotEarned or RefusalCode.TooMany or RefusalCode.NotPaid
        or RefusalCode.NoCheats;

    public static void Unless([System.Diagnostics.CodeAnalysis.DoesNotReturnIf(false)] bool condition, RefusalCode code, string reason)
    {
        if (!condition)
            throw new Refusal(code, reason);
    }
}
