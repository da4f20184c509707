namespace Korvane.Zib.Driver;

/// <summary>
/// The rule that the player is never left with nothing to do: never <see cref="Limit"/> seconds of game time in which nothing on the
/// screen takes a tap, Escape changes nothing, and no animation is about to end. Told of each moment by <see cref="Check"/>, it
/// throws once the rule is broken.
/// </summary>
public sealed class StuckWatch
{
    public const double Limit = 30;

    double? helplessSince;

    /// <summary>How long the player has been helpless, in game seconds; zero when they are not.</summary>
    public double HelplessFor => helplessSince is { } since ? Clock.RealTime - since : 0;

    /// <summary>Whether nothing on the screen takes a tap and no animation ends within the limit.</summary>
    /// <param name="pressable">What would take a click now: <see cref="Player.Pressable"/>.</param>
    public static bool IsHelpless(IEnumerable<string> pressable) => !pressable.Any() && !IsAnimationEnding();

    /// <summary>A tween or a timeline that has an end plays, and will reach it within the limit.</summary>
    public static bool IsAnimationEnding() =>
        Tween.NextEnd <= Limit
        || Stage.FindAll<TimelineDirector>().Any(director => director is { IsPlaying: true, Ending: not TimelineEnding.Loop, Speed: > 0 }
            && (director.Duration - director.Time) / director.Speed <= Limit);

    /// <summary>Looks at the game now. Once it has been helpless for the whole limit, presses Escape as a last try.</summary>
    /// <param name="pressable">What would take a click now: <see cref="Player.Pressable"/>.</param>
    /// <param name="escape">Presses Escape and lets a moment go by.</param>
    /// <exception cref="StuckException">Escape did not help either.</exception>
    public void Check(Func<IEnumerable<string>> pressable, Action escape)
    {
        if (!IsHelpless(pressable()))
        {
            helplessSince = null;
            return;
        }
        helplessSince ??= Clock.RealTime;
        if (HelplessFor < Limit)
            return;
        escape();
        if (IsHelpless(pressable()))
            throw new StuckException($"For {HelplessFor:0} s of game time nothing could be pressed, Escape did nothing, and no animation was about to end. Scene: {Stage.ActiveScene.Name}.");
        helplessSince = null;
    }

    /// <summary>Forgets the time so far, as after the clock was moved or the game was away.</summary>
    public void Forgive() => helplessSince = null;
}

public sealed class StuckException(string message) : Exception(message);
