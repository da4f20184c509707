using Korvane.Zib.Board;
using Korvane.Zib.Driver;

namespace Korvane.Zib.Tests;

/// <summary>
/// A tap on a piece on its way, thrown by a character as it flies and lands, or a sweet falling in or thrown about by a blast, gets
/// an answer as a tap on a piece at rest does: the board takes it, its card comes, or the piece rocks.
/// </summary>
public sealed class MovingPieceAnswerTests : BoardTest
{
    const int MovesPlayed = 16;
    const int FramesWatched = 300;

    // A tenth of a second, as soon as a player sees an answer come.
    const int AnswerFrames = 6;

    static readonly string[] Costumes = ["Yellow_Normal", "Red_Normal", "Orange_Normal", "Green_Normal", "Blue_Normal", "Brown_Normal"];

    Korvane.ToolTip.ToolTipsController tips = null!;

    public static TheoryData<int> Levels => [.. Enumerable.Range(1, 18)];

    /// <summary>
    /// The bot plays the level, its character charged before every move; after each move, every other frame until the board has
    /// stood still for a while, the finger lands on a piece that moves, a thrown one first, where that piece was drawn.
    /// </summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_tap_on_a_piece_on_its_way_answers(int level)
    {
        CharacterId = Costumes[level % Costumes.Length];
        // The purse of level 11 is a bonus level.
        Prepare("", mode: level == 11 ? Mode.Bonus : Mode.Normal);
        SignalCommandHelper.BindSignalCommand<LoadCharacter3DSignal, Korvane.Zib.Map.LoadCharacter3DCommand>();
        SignalCommandHelper.BindSignalCommand<AddInGameToolTipComponentSignal, Korvane.Zib.Tutorial.AddInGameToolTipComponentCommand>();
        tips = SceneObject.Create(nameof(Korvane.ToolTip.ToolTipsController)).Add<Korvane.ToolTip.ToolTipsController>();
        Choose($"Level_{level}");
        Enter();
        var bot = new Bot(Host);
        List<string> silent = [];
        var taps = 0;
        for (var move = 0; move < MovesPlayed && State.Is(StateGame.Play); move++)
        {
            if (Game.GetEntities(GameMatcher.MpFill).SingleOrDefault() is { } skill)
                skill.ReplaceCurrentMpFill(Math.Max(skill.hasCurrentMpFill ? skill.currentMpFill.value : 0, skill.mpFill.value - 1));
            if (!bot.Move())
                break;
            Dictionary<GameEntity, Vector2> drawn = [];
            for (var frame = 0; frame < FramesWatched && State.Is(StateGame.Play); frame++)
            {
                var was = drawn;
                drawn = Game.LivePieces.Where(piece => piece is { hasView: true, view.value.IsActiveInHierarchy: true })
                    .ToDictionary(piece => piece, piece => piece.ViewPosition.XY);
                var moving = drawn.Where(each => each.Key.isThrowBooster
                    || was.TryGetValue(each.Key, out var before) && Vector2.Distance(before, each.Value) > 0.02f)
                    .OrderByDescending(each => IsThrown(each.Key)).ToList();
                if (moving.Count == 0)
                {
                    Host.Step();
                    continue;
                }
                var (piece, at) = IsThrown(moving[0].Key) ? moving[0] : moving[frame % moving.Count];
                var screen = Camera.Main!.WorldToScreen(at.WithZ(piece.ViewPosition.Z)).XY;
                if (!IsOpenBoard(screen))
                {
                    Host.Step();
                    continue;
                }
                var what = Describe(piece);
                if (TapAnswers(screen, at) is false && State.Is(StateGame.Play))
                    silent.Add(what);
                taps++;
                drawn.Clear();
            }
        }
        Assert.True(taps > 10, $"{taps} taps");
        Assert.True(silent.Count == 0, $"{silent.Count} of {taps} taps on pieces on their way answered nothing: " +
            string.Join("; ", silent.GroupBy(each => each).Select(each => $"{each.Count()} on {each.Key}")));
    }

    bool IsCardUp => tips.worldTipView?.Owner.IsActiveInHierarchy == true;

    static bool IsThrown(GameEntity piece) => piece.isThrowBooster || piece.hasSpawnByCharacter;

    static bool IsOpenBoard(Vector2 screen) =>
        UIInput.HitTest(screen) is null && screen is { X: >= 0, Y: >= 0 } && screen.X <= Display.Size.X && screen.Y <= Display.Size.Y;

    static string Describe(GameEntity piece) =>
        $"{piece.tileName.value} {(piece.isThrowBooster ? "in the air or landing" : "on its way")}" +
        $"{(piece.hasAnimatorState ? $" ({piece.animatorState.value})" : "")}" +
        $"{(State.inputLock.value ? ", the board settling" : "")}{(State.isPowerTileBlasting ? ", a power candy's blast running" : "")}";

    /// <summary>
    /// Presses and lifts the finger there, and says whether, within a tenth of a second, the board took the tap, a card came or went,
    /// or a piece in reach of it rocked; null where a piece there was set off already, and its going off is what a player sees.
    /// </summary>
    bool? TapAnswers(Vector2 screen, Vector2 at)
    {
        var (moves, wasCardUp) = (Moves, IsCardUp);
        var chosen = Game.GetEntities(GameMatcher.SelectedByPlayer).ToHashSet();
        var goingOff = Game.GetEntities(GameMatcher.Selected).Where(piece => piece.hasView).Select(piece => piece.ViewPosition.XY).ToList();
        var pictures = Stage.FindAll<EntityView>().Select(view => view.Owner.Find("Body")?.Find("Picture")).OfType<SceneObject>().ToList();
        // The rocking of an earlier tap ends, so that only this tap's can be seen.
        pictures.ForEach(picture => picture.KillTweens(complete: true));
        Host.Input.Press(screen);
        Host.Step();
        Host.Input.Release(screen);
        for (var frame = 0; frame < AnswerFrames; frame++)
        {
            Host.Step();
            // A card that comes up, or goes, is an answer of its own.
            if (Moves != moves || IsCardUp != wasCardUp || Game.GetEntities(GameMatcher.SelectedByPlayer).Any(piece => !chosen.Contains(piece)))
                return true;
            if (pictures.Exists(picture =>
                picture.IsAlive() && picture.IsActiveInHierarchy && Tween.IsRunningOn(picture) && Vector2.Distance(picture.Position.XY, at) < 1.2f))
                return true;
        }
        return goingOff.Exists(where => Vector2.Distance(where, at) < 0.5f) ? null : false;
    }
}
