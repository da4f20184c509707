using Korvane.Zib.Net;

namespace Korvane.Zib.Account;

/// <summary>
/// Tells the player, as the game starts, of each social account that another player took over from its game since it last played,
/// by signing in with it on a device of its own, so that a link never leaves in silence. The linked state itself is loaded
/// afresh after every login.
/// </summary>
public static class MovedLinks
{
    public static void Tell(IEnumerable<int> kinds)
    {
        var lines = kinds.Select(kind => kind switch
        {
            (int)LoginSocialType.Facebook => "!!LINK_MOVED_SOCIAL",
            (int)LoginSocialType.Google or (int)LoginSocialType.GameCenter or (int)LoginSocialType.Apple => "!!LINK_MOVED_GAME_SERVICE",
            _ => null,
        }).OfType<string>().Distinct().ToList();
        if (lines.Count == 0)
            return;
        Log.Info($"Social accounts of kinds {string.Join(", ", kinds)} were linked to another player from another device.");
        // It comes before the server's texts do.
        if (Resolve<LocalizationCollection>() is { HasTable: false } texts)
            texts.ForceLoadLocalData();
        var message = string.Join("\n\n", [.. lines.Select(Localize.GetTextNoBackslash), Localize.GetTextNoBackslash("!!LINK_MOVED_KEPT")]);
        NativeDialogHub.OpenDialog("!!LINK_MOVED_TITLE", message, "!!GOT_IT", onOk: null);
    }
}
