using Korvane.TutorialSystem;
using Korvane.Zib.Board;
using Korvane.Zib.Framework;
using Korvane.Zib.Level;
using static Korvane.Zib.Driver.WindowedGame;

namespace Zib.Desktop.Tests;

/// <summary>The tap of a hand, held a moment in the window, that closes a lesson's words over the board pops nothing under them.</summary>
public sealed class LessonTapTests() : OwnDataFolder("lessontap")
{
    static GameStateContext State => Contexts.sharedInstance.gameState;

    /// <summary>
    /// The words that end the lessons of the second and third levels go by themselves after five seconds, or at a tap. A hand's
    /// tap, its press held for 100 to 200 ms, that lands over a sweet while they show, as they go, or just after, spends no move.
    /// </summary>
    [Theory]
    [InlineData(2, 0.5, 100)]
    [InlineData(2, 4.9, 200)]
    [InlineData(2, 5.15, 150)]
    [InlineData(3, 0.5, 200)]
    [InlineData(3, 4.9, 150)]
    [InlineData(3, 5.15, 100)]
    public void A_held_tap_on_a_lesson_s_words_as_they_show_go_or_have_gone_spends_no_move(int level, double secondsAfterWords, int heldMs)
    {
        WinWithoutTheWindow(levels: level - 1);
        using var game = new WindowedGame(Data.FullPath);
        game.WaitUntil(() => IsAtHome);
        game.PressUntil(["UIClaimBagNodeRewardView/Claim", "Footer/Play", "PreLevelView/Play", Player.TutorialButton],
            () => IsOnBoard($"Level_{level}"));
        game.ClickUntil(() => WordsShown ? null : Bot.Advice(), () => WordsShown);
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var gone = TimeSpan.Zero;
        var moves = State.moves.value;
        while (watch.Elapsed.TotalSeconds < secondsAfterWords)
        {
            game.Step();
            if (!WordsShown && gone == TimeSpan.Zero)
                gone = watch.Elapsed;
        }
        game.Tap(SweetNearTheMiddle(), TimeSpan.FromMilliseconds(heldMs));
        game.Run(TimeSpan.FromSeconds(1.5));
        Assert.True(moves == State.moves.value, $"A tap {secondsAfterWords} s after the words showed (they went at "
            + $"{gone.TotalSeconds:0.00} s) spent {moves - State.moves.value} moves.");
    }

    static bool WordsShown => TutorialCanvas.Part(TutorialSkipButton.PATH) is { IsActiveInHierarchy: true } skip
        && skip.Find("Hint") is { IsActiveInHierarchy: true };

    static Vector2 SweetNearTheMiddle() => Stage.FindAll<Zib.Engine.Physics.Tappable>()
        .Where(piece => piece.IsActiveAndEnabled)
        .Select(piece => Camera.Main!.WorldToScreen(piece.Owner.Position).XY)
        .MinBy(point => Vector2.Distance(point, Display.Size / 2));

    static bool IsOnBoard(string level) =>
        Stage.ActiveScene.Name == GameConstants.SCENE_GAME && State is { hasLevel: true } state
        && state.level.value.Id == level && state.Is(StateGame.Play);

    void WinWithoutTheWindow(int levels) => PlayWithoutTheWindow(player =>
    {
        player.FollowTheHand();
        for (var level = 1; level <= levels; level++)
        {
            var id = $"Level_{level}";
            player.WaitUntil(() => IsOnBoard(id), id);
            Assert.True(new Bot(player.Host).PlayOut());
            if (level < levels)
            {
                var next = $"Level_{level + 1}";
                player.WaitUntil(() =>
                {
                    if (IsOnBoard(next))
                        return true;
                    if (new[] { "Results/NextLevel", "PopupWinView/Background", Player.TutorialButton }.FirstOrDefault(player.CanPress) is { } path)
                        player.Press(path);
                    return false;
                }, next);
            }
        }
        player.WaitFor("Results/NextLevel");
    }, playsTutorials: true);
}
