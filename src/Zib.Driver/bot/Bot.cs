using Korvane.TutorialSystem;
using Korvane.Zib.Board;

namespace Korvane.Zib.Driver;

/// <summary>Plays the open board through the pointer, as an attentive player would: it waits for the sweets to land, then looks.</summary>
public sealed class Bot(HeadlessHost host)
{
    const float RestingSpeed = 0.3f;
    const float Patience = 4;
    const float LongestWait = 60;
    const int FramesPerGlance = 5;
    const int MostIdleTaps = 40;

    // What was tapped in vain since the last move, as when a rope runs through a group.
    readonly HashSet<GameEntity> fruitless = [];
    bool hasGlanced;
    Vector2 lastTap;

    /// <summary>Asked at every glance: true when something that the board does not know of, such as a popup that ends the session, has stopped play.</summary>
    public Func<bool>? Stops { get; init; }

    /// <summary>
    /// Set, the bot taps a lesson's "tap to go on" on its label, where the label stands over the board, once it has read the
    /// words, and taps there again a moment later, as players do; and it is told, in a line, what those taps did to the board,
    /// should they spend a move or change the score or the goals.
    /// </summary>
    public Action<string>? OnLessonTapPlayed { get; init; }

    /// <summary>
    /// Set with <see cref="OnLessonTapPlayed"/>, told in a line of a lesson whose words over the board in play went by themselves
    /// while the bot read them, which they must not: the tap meant for them would land on the sweets that they covered.
    /// </summary>
    public Action<string>? OnLessonGoneUntapped { get; init; }

    /// <summary>Told once a move, as the bot looks over the calm board before its tap, of the pieces in sight then.</summary>
    public Action<IReadOnlyList<GameEntity>>? OnGlance { get; init; }

    /// <summary>
    /// Asked once a turn, as the calm board takes taps and before the bot looks for its tap: true when it used a booster there,
    /// which spends no move, so that the bot looks again.
    /// </summary>
    public Func<bool>? UsesBooster { get; init; }

    /// <summary>The last play ended because <see cref="Stops"/> said so, with no verdict.</summary>
    public bool WasStopped { get; private set; }

    static GameStateContext State => Contexts.sharedInstance.gameState;
    static IEnumerable<GameEntity> Pieces => Contexts.sharedInstance.game.LivePieces.Where(piece => piece.IsOnBoard);

    internal static bool IsOver => State.Is(StateGame.Win) || State.Is(StateGame.Lose);

    internal static bool TakesTaps =>
        State.Is(StateGame.Play) && State is { isLevelReady: true, inputLock.value: false, isCameraMovement: false, moves.value: > 0 };

    internal static bool IsCalm =>
        State is { isPowerTileBlasting: false, isUseAbility: false, isBlockerActive: false, isTileIsGeneratingInStage: false }
        && Pieces.All(piece => !piece.isSelected && !(piece.view.value.Get<PhysicsBody>()?.Velocity.Length() > RestingSpeed));

    static string Activity =>
        $"{State.stateGame.value}, {State.moves.value} moves, input locked: {State.inputLock.value}, blasting: {State.isPowerTileBlasting}, " +
        $"ability: {State.isUseAbility}, blocker: {State.isBlockerActive}, camera: {State.isCameraMovement}";

    /// <summary>Plays on until the verdict, and says whether it is a win.</summary>
    /// <exception cref="InvalidOperationException">The board is stuck, or a piece has left the well.</exception>
    public bool PlayOut()
    {
        while (Move())
        {
        }
        return State.Is(StateGame.Win);
    }

    /// <summary>Spends one move. False once the level is over.</summary>
    public bool Move()
    {
        fruitless.Clear();
        hasGlanced = false;
        var moves = State.moves.value;
        for (var taps = 0; AwaitTurn(); taps++)
        {
            if (taps == MostIdleTaps)
                throw new InvalidOperationException($"Nothing can be tapped, with {State.moves.value} moves left. The bot {Reading()}; " +
                    $"{Pieces.Count(IsInSight)} of {Pieces.Count()} pieces in sight; its last tap at {lastTap.X:0},{lastTap.Y:0} met " +
                    $"{UIInput.ClickTargetAt(lastTap)?.Path ?? "no control"}, the middle of the screen " +
                    $"{UIInput.ClickTargetAt(Display.Size / 2)?.Path ?? "no control"}. {Whereabouts()}");
            if (TapLessonLabel() || FollowTutorial())
            {
                if (State.moves.value != moves)
                    return true;
                continue;
            }
            if (CloseTip())
                continue;
            if (TakesTaps && IsCalm && UsesBooster?.Invoke() == true)
                continue;
            if (TapBest())
                return true;
        }
        return false;
    }

    /// <summary>A card or a piece's tip covers the board until a tap closes it: the bot closes it as a player does.</summary>
    bool CloseTip()
    {
        if (TipToClose() is not { } point)
            return false;
        host.Click(point);
        host.Advance(seconds: 0.2f);
        return true;
    }

    /// <summary>
    /// Where a tap closes the card or the tip that covers the board, while one does: the tap that closes it reaches nothing under
    /// it, so no piece is in sight until it is closed.
    /// </summary>
    /// <remarks>
    /// The cover of a piece's tip stands over the whole board; that of a control's tip, such as a booster's, lies under the UI and
    /// takes the tap wherever no button does.
    /// </remarks>
    internal static Vector2? TipToClose() => UIInput.ClickTargetAt(Display.Size / 2) is { } cover
        && (cover.Path.Contains("TipCatcher", StringComparison.Ordinal) || cover.Parent?.Get<Korvane.ToolTip.UITipView>() != null)
        ? Display.Size / 2
        : null;

    /// <summary>
    /// A lesson asks for a tap to go on: the bot reads its words first, as a player does, then taps its label where it showed,
    /// twice, and tells of a tap that reached the board. A label over a group that would pop is counted in
    /// <see cref="LessonTapsOverGroups"/>: there, a tap let through spends a move.
    /// </summary>
    bool TapLessonLabel()
    {
        if (OnLessonTapPlayed == null || Player.Hand() != null)
            return false;
        if (LessonLabel() is not { } label)
        {
            // Words that hold their first moments do not yet ask for a tap: a reader reads on, rather than tap at them blindly.
            if (!AreWordsHeld)
                return false;
            host.Advance(seconds: 0.25f);
            return true;
        }
        // A player reads the words, or looks away a moment, before the tap meant for them lands: a while after they showed.
        host.Advance(seconds: ReadingSeconds);
        if (IsOver)
            return true;
        // Words that stand aside for a popup come back once it closes; any other way out before a tap is the lesson's own.
        if (LessonLabel() == null && Korvane.Common.KorvaneShorthand.ResolveExisting<TutorialEnvController>() is not { IsSteppedAside: true })
        {
            OnLessonGoneUntapped?.Invoke($"the words of a lesson's \"tap to go on\" at {label.X:0},{label.Y:0} went by themselves "
                + $"within {ReadingSeconds:0} s, before their tap");
            return true;
        }
        // A score or a goal may still change from the last move while the sweets fall: only a calm board's speaks of this tap.
        var (moves, score, goals, wasCalm) = (State.moves.value, State.totalScore.value, Goals(), IsCalm);
        var isOverGroup = WouldPlay(label);
        LessonTapsOverGroups += isOverGroup ? 1 : 0;
        host.Click(label);
        // Often twice, as the words go.
        host.Advance(seconds: DoubleTap);
        host.Click(label);
        host.Advance(seconds: 0.5f);
        var changes = new List<string>();
        if (State.moves.value != moves)
            changes.Add($"moves {moves} → {State.moves.value}");
        if (wasCalm && State.totalScore.value != score)
            changes.Add($"score {score} → {State.totalScore.value}");
        if (wasCalm && Goals() is var now && now != goals)
            changes.Add($"goals {goals} → {now}");
        if (changes.Count > 0)
            OnLessonTapPlayed($"a double tap on \"tap to go on\" at {label.X:0},{label.Y:0}{(isOverGroup ? ", over a group," : "")} "
                + $"{ReadingSeconds:0} s after its words showed reached the board: {string.Join(", ", changes)}");
        return true;

        static string Goals() => State.hasObjectives
            ? string.Join(' ', State.objectives.value.OrderBy(goal => goal.Key, StringComparer.Ordinal).Select(goal => $"{goal.Key} {goal.Value}"))
            : "";
    }

    /// <summary>Of the lessons' labels tapped, those that lay over a group that would pop, or a power candy.</summary>
    public int LessonTapsOverGroups { get; private set; }

    // Longer than any lesson's words would stand over the board, were they to go by themselves.
    const float ReadingSeconds = 8;

    /// <summary>A tap at a screen point would set off a group of sweets, or a power candy, were nothing over the board.</summary>
    public static bool WouldPlay(Vector2 screenPoint)
    {
        if (Stage.Find<ColliderPicker>() is not { } picker || Camera.Main is not { } camera
            || picker.Pick(camera.ScreenToWorld(screenPoint.WithZ()).XY) is not { } tapped)
            return false;
        var piece = Pieces.FirstOrDefault(piece => piece.view.value == tapped.Owner);
        return piece != null && Sight(Pieces).WouldPlay(piece);
    }

    const float DoubleTap = 0.15f;

    // A lesson's "tap to go on" stands without its label, taking no tap yet, while its words hold their first moments.
    static bool AreWordsHeld => TutorialCanvas.Part(TutorialSkipButton.PATH) is { IsActiveInHierarchy: true } skip
        && skip.Get<Button>() is { Interactable: false };

    // Where the label of a lesson's "tap to go on" stands, while it shows.
    static Vector2? LessonLabel() =>
        TutorialCanvas.Part(TutorialSkipButton.PATH + "/Hint") is RectObject { IsActiveInHierarchy: true } hint ? hint.ScreenCenter : null;

    /// <summary>Where a tutorial points or asks for a tap, the bot does as it is told.</summary>
    bool FollowTutorial()
    {
        if (TutorialAdvice() is not { } point)
            return false;
        host.Click(point);
        host.Advance(seconds: 0.5f);
        return true;
    }

    /// <summary>Where another pointer than the bot's should tap. None until the board is calm and takes taps.</summary>
    /// <remarks>Where a tutorial points or asks for a tap, that comes first; then the tap that closes a card over the board.</remarks>
    public static Vector2? Advice() => TutorialAdvice() ?? TipToClose() ?? (TakesTaps && IsCalm && Choices().MaxBy(choice => choice.Worth) is { } best
        ? Camera.Main!.WorldToScreen(best.Piece.ViewPosition).XY
        : null);

    /// <summary>Where the best tap on the board lies, whether or not the board takes taps now: a tap that a hurried player makes.</summary>
    public static Vector2? BestTap() => Choices().MaxBy(choice => choice.Worth) is { } best
        ? Camera.Main!.WorldToScreen(best.Piece.ViewPosition).XY
        : null;

    /// <summary>What <see cref="Advice"/> goes by, in a line: the tutorial's point, or why the board offers none, or its best choice.</summary>
    public static string Reading()
    {
        if (TutorialAdvice() is { } point)
            return $"follows the tutorial to {point.X:0},{point.Y:0}";
        if (TipToClose() is { } middle)
            return $"closes what covers the board at {middle.X:0},{middle.Y:0}: {(CardWatch.InView() is { } card ? $"the card \"{card}\"" : "no card in view")}";
        if (State is not { hasStateGame: true, hasMoves: true, hasInputLock: true })
            return "no board";
        if (!TakesTaps)
            return $"waits, the board takes no taps: {Activity}, ready: {State.isLevelReady}";
        var moving = Pieces.Where(piece => piece.isSelected || piece.view.value.Get<PhysicsBody>()?.Velocity.Length() > RestingSpeed)
            .Take(3).Select(piece => piece.tileName.value).ToList();
        if (!IsCalm)
            return $"waits for calm: {Activity}, moving: {string.Join(' ', moving)}";
        return Choices().MaxBy(choice => choice.Worth) is { } best
            ? $"taps {best.Piece.tileName.value}, worth {best.Worth:0.#}"
            : "sees nothing to tap";
    }

    static Vector2? TutorialAdvice() => Player.Hand()
        ?? (TutorialCanvas.Part(TutorialSkipButton.PATH) is RectObject { IsActiveInHierarchy: true } skip ? skip.ScreenCenter : null);

    static IEnumerable<Choice> Choices() => SightInView().Choices();

    /// <summary>The board as a player sees it now: the pieces in sight, the goals in the HUD and the locks on the screen.</summary>
    internal static BoardSight SightInView() => Sight(Pieces.Where(IsInSight));

    static BoardSight Sight(IEnumerable<GameEntity> pieces) =>
        new([.. pieces], State.hasObjectives ? State.objectives.value : [], LocksInSight());

    /// <summary>What each lock on the screen still needs, as its number shows, while the pieces that it wants count for it.</summary>
    static List<(string Needs, int Left)> LocksInSight()
    {
        if (!State.hasLockData || !Contexts.sharedInstance.game.hasLockView)
            return [];
        var (goals, views) = (State.lockData.value, Contexts.sharedInstance.game.lockView.value);
        var screen = new Rect(Vector2.Zero, Display.Size);
        return
        [
            .. goals.Zip(views)
                .Where(pair => pair.First.amount > 0 && pair.Second.view.IsVisible()
                    && (pair.First.stage == State.stage.value || pair.First.stage == State.cameraNextStage.value)
                    && screen.Contains(Camera.Main!.WorldToScreen(pair.Second.view.Owner.Position).XY))
                .Select(pair => (pair.First.tileName, pair.First.amount)),
        ];
    }

    bool TapBest()
    {
        if (!hasGlanced && OnGlance != null)
        {
            hasGlanced = true;
            OnGlance([.. Pieces.Where(IsInSight)]);
        }
        var choice = Choices()
            .Where(choice => !fruitless.Contains(choice.Piece))
            .MaxBy(choice => choice.Worth * Chance.Range(0.85f, 1.15f));
        if (choice == null)
        {
            host.Advance(seconds: 0.5f);
            return false;
        }
        var moves = State.moves.value;
        lastTap = Camera.Main!.WorldToScreen(choice.Piece.ViewPosition).XY;
        host.Click(lastTap);
        host.Advance(seconds: 0.5f);
        fruitless.Add(choice.Piece);
        return State.moves.value != moves;
    }

    bool AwaitTurn()
    {
        // A fan or a portal keeps sweets moving for ever.
        var fedUp = Clock.Time + Patience;
        // A player turns to a lesson's label as soon as it shows, whatever the board is doing.
        while (!IsOver && !(TakesTaps && (Clock.Time > fedUp || IsCalm)) && !(OnLessonTapPlayed != null && LessonLabel() != null))
        {
            if (WasStopped = Stops?.Invoke() == true)
                return false;
            if (Clock.Time > fedUp + LongestWait)
                throw new InvalidOperationException($"The board hangs: {Activity}.");
            host.Step(FramesPerGlance);
        }
        if (WasStopped = Stops?.Invoke() == true)
            return false;
        CheckNothingIsLost();
        return !IsOver;
    }

    /// <summary>On the screen, and not under the HUD or a popup.</summary>
    static bool IsInSight(GameEntity piece)
    {
        var point = Camera.Main!.WorldToScreen(piece.ViewPosition).XY;
        return new Rect(Vector2.Zero, Display.Size).Contains(point) && UIInput.ClickTargetAt(point) is not RectObject;
    }

    /// <summary>Where the camera stands and where the pieces out of sight are, in a line.</summary>
    static string Whereabouts()
    {
        var camera = Camera.Main!;
        var outOfSight = Pieces.Where(piece => !IsInSight(piece)).GroupBy(piece =>
        {
            var point = camera.WorldToScreen(piece.ViewPosition).XY;
            // Screen heights count up from the foot of the screen.
            return point.Y > Display.Size.Y ? "above the screen" : point.Y < 0 ? "below the screen"
                : point.X < 0 || point.X > Display.Size.X ? "beside the screen" : $"under {UIInput.ClickTargetAt(point)?.Name}";
        });
        var locks = State.hasLockData ? string.Join(", ", State.lockData.value.Select(goal => $"{goal.tileName} {goal.amount} (stage {goal.stage})")) : "none";
        var groups = Sight(Pieces).Choices().Count();
        return $"Stage {State.stage.value}, the camera at {camera.Owner.Position.Y:0.0} heading for stage {State.cameraNextStage.value}; "
            + $"locks: {locks}; out of sight: "
            + string.Join("; ", outOfSight.Select(where => $"{where.Count()} {where.Key} (y {where.Min(piece => piece.ViewPosition.Y):0.0} to "
                + $"{where.Max(piece => piece.ViewPosition.Y):0.0}: {string.Join(' ', where.GroupBy(piece => piece.tileName.value).Select(kind => $"{kind.Key}×{kind.Count()}"))})"))
            + $"; {groups} taps to make on the whole board, in sight or not.";
    }

    /// <summary>
    /// A piece below the well's floor or beside its walls, by more than a sweet, has left it; one in the character's hand or in
    /// flight is not in the well yet.
    /// </summary>
    static void CheckNothingIsLost()
    {
        var walls = Stage.FindAll<EdgeCollider>().Select(wall => wall.Bounds).ToList();
        var (least, most) = (walls.Select(wall => wall.Min).Aggregate(Vector2.Min) - Vector2.One,
            walls.Select(wall => wall.Max).Aggregate(Vector2.Max) + Vector2.One);
        if (Pieces.FirstOrDefault(piece => piece is { isThrowBooster: false, view.value.IsActiveInHierarchy: true }
                && piece.ViewPosition.XY is var at && (at.Y < least.Y || at.X < least.X || at.X > most.X)) is { } lost)
            throw new InvalidOperationException($"{lost.tileName.value} has left the well: it is at {lost.ViewPosition.XY}.");
    }
}
