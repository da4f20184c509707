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
        TextShaper.OpenFontsAhead();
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
    public static void Refuse(string reason) => Refuse(reason, words: null);

    /// <summary>
    /// As <see cref="Refuse(string)"/>, told in the player's language: the reason, as it is, goes to the log.
    /// </summary>
    /// <param name="words">A text's key, set with <paramref name="args"/>; none shows the reason as it is.</param>
    /// <param name="title">A text's key.</param>
    public static void Refuse(string reason, string? words, string title = "!!START_FAILED_TITLE", params object?[] args)
    {
        Log.Error(reason);
        // The start may stop before the server's texts arrive, or any were asked for.
        if (words != null && Resolve<LocalizationCollection>() is { HasTable: false } texts)
            texts.ForceLoadLocalData();
        var told = words == null ? reason : Localize.Format(words, args);
        SystemDialog.Open(title, Kit.Inset(Kit.Body(told)).Padded(48), ("Quit", "!!START_FAILED_QUIT", Tone.Danger, Application.Quit));
    }

    static async Task LoadFirstScene()
    {
        await Stage.LoadAsync(GameConstants.SCENE_LOADING);
        StartTrace.Point("loading scene");
        StartHooks.AfterFirstScene();
        StartTrace.Point("analytics and ads");
    }
}
