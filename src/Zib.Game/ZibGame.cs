using Vellicor;

namespace Korvane.Zib;

/// <summary>The game's front door: a host makes a runtime, calls <see cref="Start"/> and steps frames.</summary>
public static class ZibGame
{
    /// <param name="overridesSettings">The player asked for this server, so it holds over the profiles of the settings file.</param>
    /// <param name="developer">Started for testers: the debug menu is there.</param>
    static readonly PerRunValue<bool> isPrepared = new();

    /// <summary>
    /// The part of the start that needs neither the window nor the server, which a host may run beside the window's opening.
    /// <see cref="Start"/> does it when no one did.
    /// </summary>
    /// <param name="developer">Started for testers: the debug menu is there.</param>
    public static void Prepare(bool developer = false)
    {
        if (isPrepared.Value)
            return;
        isPrepared.Value = true;
        if (developer)
            Debug.DeveloperMode.TurnOn();
        Sounds.ReadAhead();
        ServiceLocatorLazyExtensions.ListAhead();
        StartTrace.Point("sounds");
        StartHooks.BeforeFirstScene();
        StartTrace.Point("trackers");
    }

    public static void Start(string serverUrl, bool overridesSettings = false, bool developer = false)
    {
        Prepare(developer);
        ServerProfiles.PointAt(serverUrl, overridesSettings);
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
        await Stage.LoadAsync(GameConstants.SCENE_LOADING);
        StartTrace.Point("loading scene");
        StartHooks.AfterFirstScene();
        StartTrace.Point("analytics and ads");
    }
}
