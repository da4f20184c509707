using Vellicor;

namespace Korvane.Zib;

/// <summary>The game's front door: a host makes a runtime, calls <see cref="Start"/> and steps frames.</summary>
public static class ZibGame
{
    /// <param name="overridesSettings">The player asked for this server, so it holds over the profiles of the settings file.</param>
    /// <param name="developer">Started for testers: the debug menu is there.</param>
    public static void Start(string serverUrl, bool overridesSettings = false, bool developer = false)
    {
        if (developer)
            Debug.DeveloperMode.TurnOn();
        ServerProfiles.PointAt(serverUrl, overridesSettings);
        Sounds.ReadAhead();
        LoadFirstScene().Forget();
    }

    /// <summary>
    /// Shows, in place of the game, why it cannot start, in words fit for the player; the reason is logged too. Its one button
    /// quits.
    /// </summary>
    public static void Refuse(string reason)
    {
        Log.Error(reason);
        SystemDialog.Open("!!START_FAILED_TITLE", Kit.Inset(Kit.Body(reason)).Padded(48), ("Quit", "!!START_FAILED_QUIT", Tone.Danger,
            Application.Quit));
    }

    static async Task LoadFirstScene()
    {
        StartHooks.BeforeFirstScene();
        await Stage.LoadAsync(GameConstants.SCENE_LOADING);
        StartHooks.AfterFirstScene();
    }
}
