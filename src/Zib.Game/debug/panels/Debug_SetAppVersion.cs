/*
 * Shows the running version, the current profile and its server address, and on submit hands the
 * typed version and the selected profile to ZIBAppInfoExtension before closing the menu.
 */
using static Korvane.Zib.Debug.DebugPanelKit;

namespace Korvane.Zib.Debug;

/// <summary>The version that the game reports and the server profile that the next start uses.</summary>
public sealed class Debug_SetAppVersion : DebugPanel
{
    static readonly string[] servers = [GameConstants.PROFILE_DEV, GameConstants.PROFILE_STAGING, GameConstants.PROFILE_LIVEOPS];

    /// <summary>A version is a few numbers; the server refuses every login whose client is described at great length.</summary>
    public const int LongestVersion = 32;

    InputField input = null!;
    Dropdown dropdown = null!;
    Label networkTxt = null!;

    static ZIBAppInfoExtension AppInfo => Resolve<ZIBAppInfoExtension>();

    protected override void OnStart()
    {
        input.CharacterLimit = LongestVersion;
        input.Text = AppInfo.AppRuntimeVersion;
        var current = ServerProfiles.Choose().Name;
        Log.Info("currentProfile: " + current);
        // A current profile outside the three offered gives -1, raised to 0 so that the first is
        // selected.
        Fill(dropdown, servers, Math.Max(0, Array.LastIndexOf(servers, current)));
        // Read once at start, so the address does not follow the dropdown.
        networkTxt.Text = "Server: " + ServerProfiles.Current.serverEndPoint;
    }

    public void Submit()
    {
        // A blank field keeps the version as it was, and the server choice below is still handled.
        if (input.Text.Trim() is { Length: > 0 } version)
        {
            Log.Info("<color=magenta>TRY SET VERSION: " + version + "</color>");
            AppInfo.AppRuntimeVersion = version;
        }
        // The selected profile is stored as the override even when the dropdown was not touched.
        if (dropdown.Text is { Length: > 0 } profile)
        {
            Log.Info("<color=magenta>TRY SET SERVER: " + profile + "</color>");
            AppInfo.OverrideProfile = profile;
        }
        CloseMenu();
    }

    [Template("Debug/SetAppVersion")]
    static SceneObject Build(Debug_SetAppVersion panel) =>
        Frame(panel, "Version and server",
            Row(14, Field("Version", "Version", out panel.input).Flexible(), Choice("Profiles", out panel.dropdown).Flexible()).Sized(0, 120),
            Line("Network", out panel.networkTxt),
            Action("Submit", "Keep for the next start", panel.Submit));
}
