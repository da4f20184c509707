using System.Text.RegularExpressions;
using Korvane.ToolTip;
using Korvane.Zib.Board;
using Korvane.Zib.Framework;
using static Korvane.Common.KorvaneShorthand;

namespace Korvane.Zib.Driver;

/// <summary>
/// Watches, frame by frame, the pieces that the character throws onto each board: the first of each kind that the player meets
/// must land with its card, which tells what it does and what its tap costs, before the player spends a move on it; and once
/// told, a card comes up by itself no more, on any board.
/// </summary>
public sealed partial class CardWatch
{
    /// <summary>
    /// How long after its piece lands a card may come, whether or not the piece is still there; a player sees a card that comes
    /// later as none.
    /// </summary>
    const float Patience = 1;

    /// <summary>How far from a piece's middle a touch may land and still be on it, in board units.</summary>
    const float TouchReach = 0.8f;

    readonly Player player;
    readonly HashSet<string> kindsMet = [];
    // Each kind whose card its landing brought, with the board where.
    readonly Dictionary<string, (object Scene, string Id)> told = [];
    readonly HashSet<string> toldAgain = [];
    readonly Dictionary<string, string> seen = [];
    readonly Dictionary<GameEntity, (string Kind, float Landed)> awaited = [];
    (object Scene, string Id)? board;
    SceneObject? cardOver;
    bool isCardTapped;
    int shownBefore;

    public CardWatch(Player player)
    {
        this.player = player;
        player.Host.AfterFrame += Look;
    }

    /// <summary>Told of each card as it shows, and of each fault.</summary>
    public Action<string>? OnLine { get; init; }

    /// <summary>What went wrong, each naming its level.</summary>
    public List<string> Faults { get; } = [];

    /// <summary>How many first pieces of a kind landed with their cards.</summary>
    public int Cards { get; private set; }

    public void Stop() => player.Host.AfterFrame -= Look;

    static GameContext Game => Contexts.sharedInstance.game;

    void Look()
    {
        var open = OpenBoard();
        if (open != board)
        {
            // A board that closes within a card's second, as the move that the piece made wins the level, ends its wait: a card
            // that was to come has not.
            if (board is var (_, closed))
            {
                foreach (var (kind, _) in awaited.Values)
                    Fault(closed, $"the first {kind} that the character threw landed with no card in view before the board closed");
            }
            board = open;
            toldAgain.Clear();
            seen.Clear();
            awaited.Clear();
        }
        if (open is not var (scene, id))
            return;
        foreach (var kind in Contexts.sharedInstance.CardsShown.Where(kind => told.TryGetValue(kind, out var first) && first.Scene != scene))
        {
            if (toldAgain.Add(kind))
                Fault(id, $"the card of {kind} came up by itself again, though it was told on {Level(told[kind].Id)}");
        }
        var thrown = Game.GetEntities(GameMatcher.SpawnByCharacter);
        var card = Card();
        var under = card?.Over is { } over
            ? thrown.FirstOrDefault(each => each is { hasView: true, hasTileName: true } && each.view.value == over)
            : null;
        // A tap on a piece brings its card too, and the bot taps some pieces as soon as they come down: a card that comes with a
        // touch on its own piece, and that the game does not count as the one its landing brings, tells nothing of the landing.
        var shown = Contexts.sharedInstance.CardsShown.Count;
        if (card?.Over != cardOver)
            (cardOver, isCardTapped) = (card?.Over, under != null && IsTouched(under) && shown <= shownBefore);
        shownBefore = shown;
        // A card may come as its piece touches down, before the piece takes taps, and a quick touch may close it at once: it is
        // seen all the same. Two of a kind may come down together: the card stands over the one that landed first.
        if (card is (_, var read, true) && under != null && !isCardTapped)
            seen[under.tileName.value] = read;
        // The first of a kind is judged as it touches down, whatever becomes of it next: a tap may set it off at once, and so
        // may a blast, but its card has come by then. One that comes down as the camera travels on to the next stage is judged
        // once the camera rests with it in view, since its card waits for that; one that stays behind, out of view, never is.
        var isCameraAtRest = !Contexts.sharedInstance.gameState.isCameraMovement;
        foreach (var piece in thrown.Where(HasLanded).Where(piece => !kindsMet.Contains(piece.tileName.value)))
        {
            if (!IsTaken(piece) && !(isCameraAtRest && IsInView(piece)))
                continue;
            var kind = piece.tileName.value;
            kindsMet.Add(kind);
            // Only a blast that took it in the air or as it came down keeps its card away; the game leaves the card to the next
            // of its kind then, and counts none shown.
            if (IsTaken(piece) && !Contexts.sharedInstance.CardsShown.Contains(kind))
                kindsMet.Remove(kind);
            else
                awaited[piece] = (kind, Clock.Time);
        }
        foreach (var (piece, (kind, landed)) in awaited.ToList())
        {
            if (seen.TryGetValue(kind, out var words))
            {
                awaited.Remove(piece);
                told.TryAdd(kind, (scene, id));
                Cards++;
                OnLine?.Invoke($"{Level(id)}: card \"{LessonWatch.FirstWords(words)}\"");
            }
            else if (Clock.Time - landed > Patience)
            {
                awaited.Remove(piece);
                Fault(id, $"the first {kind} that the character threw landed with no card in view");
            }
        }
    }

    // Any board of a level, main, bonus or seasonal: a piece is thrown onto each alike.
    static (object Scene, string Id)? OpenBoard() =>
        Stage.ActiveScene is { Name: GameConstants.SCENE_GAME } scene && Contexts.sharedInstance.gameState is { hasLevel: true } state
        && !SceneLoader.IsRestarting
            ? (scene, state.level.value.Id)
            : null;

    // Down on the board from the character's hand: each kind of piece takes taps a moment after, as its own clip goes.
    static bool HasLanded(GameEntity piece) =>
        piece is { hasView: true, hasTileName: true } && piece.view.value.Get<BoosterBaseView>() is { HasLanded: true };

    static bool IsTaken(GameEntity piece) => piece.IsGone || piece.isTileDestroy || piece.isDestroy;

    static bool IsInView(GameEntity piece) => piece.view.value.Get<BoosterBaseView>() is { IsInView: true };

    // Pressed or let go this frame, on the piece or close by.
    static bool IsTouched(GameEntity piece) =>
        (Pointer.WasPressed || Pointer.WasReleased) && Camera.Main is { } camera
        && Vector2.Distance(camera.ScreenToWorld(Pointer.Position.WithZ()).XY, piece.ViewPosition.XY) < TouchReach;

    // The card on the board, if one shows: what it stands over, its words as they read, and whether a camera had it in view.
    static (SceneObject? Over, string Words, bool InView)? Card() =>
        ResolveExisting<ToolTipsController>()?.worldTipView is { } card && card.IsAlive() && card.Owner.IsActiveInHierarchy
            ? (card.Owner.Parent, Markup().Replace(card.text.Text, "").Replace(" \n", " – ", StringComparison.Ordinal).Replace('\n', ' '),
                card.background.IsVisible && card.text.IsVisible)
            : null;

    /// <summary>The first words of the card or tip on the board, while one shows in view.</summary>
    public static string? InView() => Card() is (_, var words, true) ? LessonWatch.FirstWords(words) : null;

    static string Level(string id) => id.StartsWith("Level_", StringComparison.Ordinal) ? "Level " + id["Level_".Length..] : id;

    void Fault(string id, string what)
    {
        var fault = $"{Level(id)}: FAULT: {what}";
        Faults.Add(fault);
        OnLine?.Invoke(fault);
    }

    [GeneratedRegex("<[^>]*>")]
    private static partial Regex Markup();
}
