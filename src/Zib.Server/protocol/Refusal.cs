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
}

/// <summary>Ends a call with no change of state.</summary>
sealed class Refusal(RefusalCode code, string reason) : Exception(reason)
{
    public RefusalCode Code { get; } = code;

    public int Status => Code switch
    {
        RefusalCode.AccountInUse or RefusalCode.NotSigned or RefusalCode.NotLoggedIn => 401,
        RefusalCode.NotFound => 404,
        RefusalCode.InvalidInput => 400,
        RefusalCode.ServerFault => 500,
        _ => 409,
    };

    public static void Unless([System.Diagnostics.CodeAnalysis.DoesNotReturnIf(false)] bool condition, RefusalCode code, string reason)
    {
        if (!condition)
            throw new Refusal(code, reason);
    }
}
