using Korvane.Zib.Event;

namespace Korvane.Zib.Tutorial;

/// <summary>The words of a lesson whose truth hangs on the game: the key that the tables name, or the one that holds now.</summary>
public static class LessonWords
{
    public const string SEASON_PASS = "!!TUT_SEASON_PASS";
    public const string SEASON_PASS_SOLD = "!!TUT_SEASON_PASS_SOLD";
    public const string CRATES = "!!TUT_BLOCKER_ROCK";
    public const string CRATES_BANDED = "!!TUT_BLOCKER_ROCK_BANDED";

    /// <summary>The crate that takes two hits; its first leaves a plain crate.</summary>
    public const string BANDED_CRATE = "DarkRock";

    public static string Of(string message) => message switch
    {
        // Only the first season's pass is the lesson's gift: a later season's is sold, and its tap opens the sale.
        SEASON_PASS when ResolveExisting<ZibEventContext>()?.GetStarPassEvent() is { IsFTUEStarPass: false } => SEASON_PASS_SOLD,
        // The crates' lesson speaks of banded crates only on a board that has one.
        CRATES when HasBandedCrate() => CRATES_BANDED,
        _ => message,
    };

    static bool HasBandedCrate() => Contexts.sharedInstance.game.LivePieces.Any(piece => piece.IsInPlay && piece.IsNamed(BANDED_CRATE));
}
