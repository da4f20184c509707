namespace Korvane.Zib.Debug;

/// <summary>
/// Whether this run was started for testers (<c>--dev</c>). Only then does the debug menu exist, and only then is the local
/// server told to take cheats. Nothing a player starts turns it on.
/// </summary>
public static class DeveloperMode
{
    static readonly PerRunValue<bool> on = new();

    public static bool IsOn => on.Value;

    /// <summary>The host says so once, before the first scene.</summary>
    public static void TurnOn() => on.Value = true;

    /// <summary>What a tester is told on reaching for a cheat in a game started without the option.</summary>
    public const string Refusal = "The debug menu is for testers: start the game with --dev.";
}
