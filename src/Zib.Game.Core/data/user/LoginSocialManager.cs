/*
 * Reads and clears the same stored flag as AccountChange, so after a switch only the first caller
 * of either gets true.
 */
namespace Korvane.Zib.Account;

public sealed class LoginSocialManager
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
