using Vellicor;

namespace Korvane.Zib;

/// <summary>The game's front door: a host makes a runtime, calls <see cref="Start"/> and steps frames.</summary>
public static class ZibGame
{
    /// <param name="overridesSettings">The player asked for this server, so it holds over the profiles of the settings file.</param>
    public static void Start(string serverUrl, bool overridesSettings = false)
    {
        ServerProfiles.PointAt(serverUrl, overridesSettings);
        LoadFirstScene().Forget();
    }

    static async Task LoadFirstScene()
    {
        StartHooks.BeforeFirstScene();
        await Stage.LoadAsync(GameConstants.SCENE_LOADING);
        StartHooks.AfterFirstScene();
    }
}
