namespace Korvane.Zib.Account;

/// <summary>Whether the device has just taken another account, which some of the player's data must then take from the server.</summary>
public static class AccountChange
{
    public const string HAS_CHANGED_ACCOUNT = "HAS_CHANGED_ACCOUNT";

    /// <summary>True once after a switch of accounts.</summary>
    public static bool HasChangedAccount()
    {
        if (Preferences.GetInt(HAS_CHANGED_ACCOUNT) != 1)
            return false;

        Preferences.SetInt(HAS_CHANGED_ACCOUNT, 0);
        return true;
    }
}
