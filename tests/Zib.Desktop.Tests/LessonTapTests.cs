using Korvane.TutorialSystem;
using Korvane.Zib.Board;
using static Korvane.Zib.Driver.WindowedGame;

namespace Zib.Desktop.Tests;

/// <summary>The tap of a hand, held a moment in the window, that closes a lesson's words over the board pops nothing under them.</summary>
public sealed class LessonTapTests() : OwnDataFolder("lessontap")
{
    static GameStateContext State => Contexts.sharedInstance.gameState;

    /// <summary>
    /// The words that end the lessons of the first levels wait for a tap while they stand over the board. A hand's tap, its press
    /// held for 100 to 200 ms, that lands while they show, at once or once a player has read them, spends no move: on a sweet near
    /// the middle, or on the label "tap to go on" itself, where it lies over a group that would pop, in a window of 540 by 960.
    /// </summary>
    [Theory]
    [InlineData(2, 0.5, 100, false)]
    [InlineData(2, 4.9, 200, false)]
    [InlineData(2, 5.15, 150, false)]
    [InlineData(2, 8, 120, true)]
    [InlineData(3, 0.5, 200, false)]
    [InlineData(3, 4.9, 150, false)]
    [InlineData(3, 5.15, 100, false)]
    [InlineData(3, 8, 120, true)]
    public void A_held_tap_on_a_lesson_s_words_at_once_or_once_read_spends_no_move(int level, double secondsAfterWords, int heldMs,
        bool onLabel)
    {
        WinTheFirstLevelsWithoutTheWindow(levels: level - 1);
        using var game = new WindowedGame(Data.FullPath);
        if (onLabel)
            game.Resize(540, 960);
        game.WaitUntil(() => IsAtHome);
        game.PressUntil(["UIClaimBagNodeRewardView/Claim", "Footer/Play", "PreLevelView/Play", Player.TutorialButton],
            () => IsOnBoard($"Level_{level}"));
        game.ClickUntil(() => WordsShown ? null : Bot.Advice(), () => WordsShown || IsLevelOver);
        // The lesson's own moves are far from its goals, and a level lost there spent its moves on taps that the hand did not ask
        // for: either way its words never came.
        Assert.False(IsLevelOver, $"Level {level} was {(State.Is(StateGame.Win) ? "won" : "lost")} before its lesson's last words "
            + $"showed, with {State.moves.value} moves left and the goals at {Goals()}.");
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var gone = TimeSpan.Zero;
        var moves = State.moves.value;
        while (watch.Elapsed.TotalSeconds < secondsAfterWords)
        {
            game.Step();
            if (!WordsShown && gone == TimeSpan.Zero)
                gone = watch.Elapsed;
        }
        var point = onLabel ? OnTheLabelOverAGroup(game) : SweetNearTheMiddle();
        game.Tap(point, TimeSpan.FromMilliseconds(heldMs));
        game.Run(TimeSpan.FromSeconds(1.5));
        Assert.True(moves == State.moves.value, $"A tap at {point.X:0},{point.Y:0} {secondsAfterWords} s after the words showed "
            + $"(they {(gone == TimeSpan.Zero ? "still showed" : $"went at {gone.TotalSeconds:0.00} s")}) spent {moves - State.moves.value} moves.");
    }

    /// <summary>
    /// A hurried player follows the hand's taps and keeps a finger on the sweets as the lesson's last words come over the board,
    /// then taps again at once, on a sweet near the middle that would pop a group. Words that come to a finger at work hold their
    /// first moments, and a tap that lands in them was meant for the sweets: it neither sends the words away unread nor reaches
    /// the sweets beneath them, and the words then wait for their tap. One that lands after them, as behind a slow frame, is a tap
    /// on the words, which spends no move either. The finger is on the glass while the words come, so they come to a finger at
    /// work however slowly the window draws; the check taps only where the hand points until then, so no tap of its own plays the
    /// board; and it goes by what the game saw, the finger and the press as they reached it, not by its own clock.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void A_tap_kept_up_as_a_lesson_s_words_come_neither_sends_them_away_nor_spends_a_move(int level)
    {
        WinTheFirstLevelsWithoutTheWindow(levels: level - 1);
        using var game = new WindowedGame(Data.FullPath);
        game.WaitUntil(() => IsAtHome);
        game.PressUntil(["UIClaimBagNodeRewardView/Claim", "Footer/Play", "PreLevelView/Play", Player.TutorialButton],
            () => IsOnBoard($"Level_{level}"));
        // The lesson holds the board, under a cover, from the hand's last tap until its words come; the cover that it lays between
        // two of its hands, as level 2's while its greens leave the power candy that the next hand points at, brings no words.
        game.ClickUntil(Player.Hand, () => WordsOnTheirWay || ButtonUp || IsLevelOver);
        Assert.False(ButtonUp, $"The words' button came up before the lesson held the board for them: {Look()}");
        game.PressAndHold(SweetNearTheMiddle());
        game.WaitUntil(() => ButtonUp || IsLevelOver);
        Assert.False(IsLevelOver, $"Level {level} was {(State.Is(StateGame.Win) ? "won" : "lost")} before its lesson's words came, "
            + $"with {State.moves.value} moves left and the goals at {Goals()}.\n{game.Trace()}");
        var skip = TutorialCanvas.Part(TutorialSkipButton.PATH)!.Require<Button>();
        var (moves, wasHeld) = (State.moves.value, !skip.Interactable);
        // The finger as the game saw it in the frame that put the words up: one still on its way there came to no finger at work.
        Assert.True(wasHeld || !Pointer.IsDown, $"The words came up under a finger at work taking taps at once: {Look()}");
        var point = AGroupNearTheMiddle();
        game.Tap(point, TimeSpan.FromMilliseconds(100));
        game.Run(TimeSpan.FromSeconds(1.5));
        // Words held until they could be read ask for their tap once they take it, which a window that draws slowly, beside other
        // heavy work, comes to later; words sent away are gone with their button by then.
        game.WaitUntil(() => WordsShown || !ButtonUp || IsLevelOver);
        // The button refused the press that the tap began only if it landed in the words' first moments.
        var landedHeld = skip.IsPressRefused;
        var landed = landedHeld ? "in the words' first moments"
            : wasHeld ? "after the words' first moments, or past their button"
            : "on words taking taps";
        Assert.True(moves == State.moves.value && (WordsShown || !landedHeld), $"A tap at {point.X:0},{point.Y:0}, over a "
            + $"group, that landed {landed}, {(WordsShown ? "left the words" : "sent the words away")} and spent "
            + $"{moves - State.moves.value} moves, the goals at {Goals()}: {Look()}");
    }

    // The label's words lie over the sweets at the foot of the well: a point of them where a tap would pop a group, or, on a
    // board that has none there, the sweet nearest to them that would pop one, over which the lesson stands all the same. A
    // window that draws slowly, as beside other heavy work, may still be settling the sweets that the lesson's blast let fall:
    // the player looks for a group as they come to rest, while the words show.
    static Vector2 OnTheLabelOverAGroup(WindowedGame game)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            if (TutorialCanvas.Part(TutorialSkipButton.PATH + "/Hint/Label") is not RectObject label)
                throw new InvalidOperationException($"The lesson has no label: {Look()}");
            var bounds = label.ScreenBounds;
            var points = Enumerable.Range(0, 9).SelectMany(column => Enumerable.Range(0, 3).Select(row =>
                new Vector2(bounds.Min.X + bounds.Size.X * (column + 0.5f) / 9, bounds.Min.Y + bounds.Size.Y * (row + 0.5f) / 3)));
            var taking = Stage.FindAll<Zib.Engine.Physics.Tappable>().Where(piece => piece.IsActiveAndEnabled).ToList();
            var sweets = taking.Select(piece => Camera.Main!.WorldToScreen(piece.Owner.Position).XY);
            if (points.OrderBy(point => MathF.Abs(point.X - bounds.Center.X))
                .Concat(sweets.OrderBy(point => Vector2.Distance(point, bounds.Center)))
                .Where(Bot.WouldPlay).Cast<Vector2?>().FirstOrDefault() is { } found)
                return found;
            if (watch.Elapsed > TimeSpan.FromSeconds(10) || !WordsShown)
            {
                var all = Stage.FindAll<Zib.Engine.Physics.Tappable>().ToList();
                var picker = Stage.Find<Zib.Engine.Physics.ColliderPicker>();
                var middle = Camera.Main is { } camera ? picker?.Pick(camera.ScreenToWorld(bounds.Center.WithZ()).XY) : null;
                throw new InvalidOperationException($"No group that would pop lies on the board, under the label at {bounds} or "
                    + $"elsewhere, {watch.Elapsed.TotalSeconds:0.0} s on: {taking.Count} of {all.Count} tappables take taps "
                    + $"({string.Join(", ", taking.Take(4).Select(piece => piece.Owner.Name))}), the bot's advice is "
                    + $"{Bot.Advice()?.ToString() ?? "none"}, the board is {(State.Is(StateGame.Play) ? "in play" : "not in play")}, "
                    + $"the card in view is {CardWatch.InView() ?? "none"}, the words {(WordsShown ? "show" : "have gone")}, the label's "
                    + $"middle is on {(picker == null ? "no picker" : Camera.Main == null ? "no camera" : middle?.Owner.Name ?? "nothing")}; {Look()}");
            }
            game.Step();
        }
    }

    static bool IsLevelOver => State.Is(StateGame.Win) || State.Is(StateGame.Lose);

    static string Goals() => State.hasObjectives
        ? string.Join(", ", State.objectives.value.Select(goal => $"{goal.Key} {goal.Value}"))
        : "none";

    static bool ButtonUp => TutorialCanvas.Part(TutorialSkipButton.PATH) is { IsActiveInHierarchy: true };

    // The cover that holds the board while the lesson's words are on their way, and not one that waits for its next hand.
    static bool WordsOnTheirWay => ResolveExisting<TutorialEnvController>()?.BlockPointerInputMask is { IsActiveInHierarchy: true }
        && ResolveExisting<TutorialSubActionController>()?.Current is { ActionType: TutorialActionType.TapOrAutoSkip };

    static bool WordsShown => TutorialCanvas.Part(TutorialSkipButton.PATH) is { IsActiveInHierarchy: true } skip
        && skip.Find("Hint") is { IsActiveInHierarchy: true };

    static Vector2 SweetNearTheMiddle() => SweetsByTheMiddle().First();

    // The sweets that take taps, nearest the middle first.
    static IEnumerable<Vector2> SweetsByTheMiddle() => Stage.FindAll<Zib.Engine.Physics.Tappable>()
        .Where(piece => piece.IsActiveAndEnabled)
        .Select(piece => Camera.Main!.WorldToScreen(piece.Owner.Position).XY)
        .OrderBy(point => Vector2.Distance(point, Display.Size / 2));

    // Where a tap that reached the board would spend a move: a sweet with a partner beside it, at rest where one of the nearest
    // is, as the lesson's blast may still be letting the sweets fall. A sweet alone, as those beside an island often are, pops
    // nothing. Soon found, as the words' first moments are short.
    static Vector2 AGroupNearTheMiddle()
    {
        var groups = SweetsByTheMiddle().Where(Bot.WouldPlay).Take(6).ToList();
        return groups.Where(IsAtRest).Concat(groups).Cast<Vector2?>().FirstOrDefault()
            ?? throw new InvalidOperationException($"No group that would pop lies on the board: {Look()}");
    }

    static bool IsAtRest(Vector2 point) => Camera.Main is { } camera
        && Stage.Find<Zib.Engine.Physics.ColliderPicker>()?.Pick(camera.ScreenToWorld(point.WithZ()).XY) is { } piece
        && !(piece.Owner.Get<Zib.Engine.Physics.PhysicsBody>()?.Velocity.Length() > 0.5f);
}
