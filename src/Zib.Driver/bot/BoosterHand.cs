using Korvane.Zib.Blueprint.Proto;
using Korvane.Zib.Board;
using Korvane.Zib.Data;
using Korvane.Zib.Framework;
using Korvane.Zib.Level;
using static Korvane.Common.KorvaneShorthand;

namespace Korvane.Zib.Driver;

/// <summary>
/// The boosters of the level's bar in the hands of a fair player, through the pointer: the shuffle when the sweets that the goals
/// ask for lie apart and no tap takes any; and near the end, with the goals not met but within reach, the bomb where it does the
/// most for them, taking at least two of the pieces that they ask for, or else the hammer on the piece that helps them most. Of
/// a booster that it has none left of, it buys more with coins, from the offer that the button opens. Each use waits for its
/// own show, and must be answered, cost one and leave the board calm.
/// </summary>
/// <exception cref="InvalidOperationException">A booster misbehaved: it went unanswered, stuck the board, or miscounted.</exception>
public sealed class BoosterHand(Player player)
{
    // The moves left when a player looks to the boosters to finish a level.
    const int NearTheEnd = 2;
    const int MostUsesPerLevel = 3;
    const float LongestShow = 20;
    const float LongestCharge = 10;
    const float ReachForButton = 0.3f;
    // The presses, aims and taps on a card that a step may take before it counts as refused.
    const int MostTries = 3;

    int lastShuffledAt = -1;
    int uses;

    /// <summary>The boosters used, by their id.</summary>
    public Dictionary<string, int> Used { get; } = [];

    /// <summary>The coins that went on boosters bought.</summary>
    public int CoinsSpent { get; private set; }

    /// <summary>The uses after which the goals stood as before: a booster that did nothing for them.</summary>
    public int Idle { get; private set; }

    static GameStateContext State => Contexts.sharedInstance.gameState;

    /// <summary>Uses a booster where a fair player would, and says whether it did: a use spends no move.</summary>
    public bool TryUse()
    {
        if (uses >= MostUsesPerLevel || !Bot.TakesTaps || !Bot.IsCalm || LevelStand.AreGoalsMet())
            return false;
        var (sight, moves) = (Bot.SightInView(), State.moves.value);
        if (lastShuffledAt != moves && sight.WantsShuffle() && Button(ActionType.AtShuffle) is { } shuffle)
        {
            lastShuffledAt = moves;
            return Use(shuffle, Display.Size / 2);
        }
        return moves <= NearTheEnd && BlowToFinish(sight, moves) is (var button, var aim) && Use(button, aim);
    }

    // The bomb where it takes at least two of the pieces that the goals ask for, or else the hammer on the piece that helps them
    // most; only where the blow and the moves left could still meet the goals.
    static (BarButton Button, Vector2 Aim)? BlowToFinish(BoardSight sight, int moves)
    {
        var best = sight.Choices().Select(choice => choice.Goals).DefaultIfEmpty(0).Max();
        var bombs = Button(ActionType.AtBlast);
        var spot = bombs is null ? null : sight.BombSpot(Reach(bombs.Id));
        var hammers = Button(ActionType.AtDestroyTile);
        var target = hammers is null ? null : sight.HammerTarget();
        var (button, choice) = spot is { Goals: > 1 } && spot.Goals >= (target?.Goals ?? 0) ? (bombs, spot) : (hammers, target);
        if (button is null || choice is null || GoalsLeft() > choice.Goals + moves * Math.Max(best, 1))
            return null;
        return (button, Camera.Main!.WorldToScreen(choice.Piece.ViewPosition).XY);
    }

    sealed record BarButton(UIBoosterView View, string Id, ActionType Action)
    {
        public string Name => View.Owner.Name;
    }

    static BarButton? Button(ActionType action) => Stage.FindAll<UIBoosterView>()
        .Where(view => view.IsAlive() && view.Owner.IsActiveInHierarchy)
        .Select(view => view.GetBoosterData()?.id is { } id ? new BarButton(view, id, Resolve<ObjectDataManager>().GetDataById(id)!.ActionType) : null)
        .FirstOrDefault(button => button?.Action == action);

    static float Reach(string bomb) => Resolve<ObjectDataManager>().GetDataById(bomb) is { BlastAreaSize: [var size, ..] }
        ? CommonService.GetBlastRadius(new Vector2(size.Row, size.Column)).X
        : 0;

    static int GoalsLeft() => State.hasObjectives ? State.objectives.value.Values.Where(left => left > 0).Sum() : 0;

    static bool IsPaused => ResolveExisting<UI.IGameScreenManager>() is { HasPopupShowing: true };

    bool Use(BarButton button, Vector2 aim)
    {
        if (player.ReadNumber($"{button.Name}/Count") < 1 && !Buy(button))
            return false;
        var (owned, goals, score) = (player.Balance(button.Id), GoalsLeft(), State.totalScore.value);
        PickUp(button, owned);
        Aim(button, aim);
        var boosters = Contexts.sharedInstance.game.GetGroup(GameMatcher.ActivatedBoosterId);
        if (!Within(LongestShow, () => Bot.IsOver || boosters.Count == 0 && !State.isAnyBoosterSelected && Bot.IsCalm
                && State is { inputLock.value: false, isPowerTileBlasting: false }))
        {
            throw new InvalidOperationException($"{button.Id}, aimed at {aim.X:0},{aim.Y:0}, left the board stuck for {LongestShow} s: "
                + $"{boosters.Count} armed, picked up: {State.isAnyBoosterSelected}, input locked: {State.inputLock.value}, the bot "
                + $"{Bot.Reading()}.");
        }
        uses++;
        Used[button.Id] = Used.GetValueOrDefault(button.Id) + 1;
        // A shuffle that leaves no tap taking what the goals ask for did nothing for them, as does a blow that changed nothing.
        Idle += (button.Action == ActionType.AtShuffle
            ? !Bot.IsOver && Bot.SightInView().WantsShuffle()
            : GoalsLeft() == goals && State.totalScore.value == score) ? 1 : 0;
        // The server charges it; the bar shows what is left as soon as it is used.
        if (!Within(LongestCharge, () => player.Balance(button.Id) == owned - 1))
            throw new InvalidOperationException($"{button.Id} was used once with {owned} owned, and is not charged once: "
                + $"{player.Balance(button.Id)} are left {LongestCharge} s later.");
        if (!Bot.IsOver && player.ReadNumber($"{button.Name}/Count") is var shown && shown != owned - 1)
            throw new InvalidOperationException($"{button.Id} was used once with {owned} owned, and its button shows {shown}.");
        return true;
    }

    // A card that comes up by itself, as a thrown piece lands, takes the next touch and nothing else: a player closes it, and
    // presses again, or aims again with the booster still in hand.
    void PickUp(BarButton button, int owned)
    {
        for (var presses = 0; !State.isAnyBoosterSelected; presses++)
        {
            if (presses == MostTries)
                throw new InvalidOperationException($"{button.Id} was pressed {presses} times with {owned} owned, and not picked up. {player.Surroundings()}");
            CloseCards();
            Press(button.Name);
            player.Host.Advance(ReachForButton);
        }
    }

    void Aim(BarButton button, Vector2 aim)
    {
        for (var aims = 0; ; aims++)
        {
            CloseCards();
            player.Host.Click(aim);
            if (Within(ReachForButton * 3, () => !State.isAnyBoosterSelected) || aims == MostTries || Bot.TipToClose() is null)
                return;
        }
    }

    void CloseCards()
    {
        for (var taps = 0; taps < MostTries && Bot.TipToClose() is { } cover; taps++)
        {
            player.Host.Click(cover);
            player.Host.Advance(ReachForButton);
        }
    }

    bool Within(float seconds, Func<bool> condition)
    {
        try
        {
            player.Host.RunUntil(condition, seconds);
            return true;
        }
        catch (TimeoutException)
        {
            return false;
        }
    }

    // A card that a piece's landing brought may stand over the bar: a player sends it away first, with a tap.
    void Press(string button) => player.WaitUntil(() =>
    {
        if (player.TryPress(button))
            return true;
        if (Bot.TipToClose() is { } cover)
            player.Host.Click(cover);
        return false;
    }, $"{button} to take a press");

    // As a player buys: the button of a booster that has none left offers a pack, for coins.
    bool Buy(BarButton button)
    {
        var (gold, owned) = (player.Balance("Gold"), player.Balance(button.Id));
        Press(button.Name);
        player.WaitFor("UIOutOfBooster/Buy");
        player.Press("UIOutOfBooster/Buy");
        player.Host.Advance(ReachForButton);
        if (player.Sees("UIOutOfCoin"))
        {
            player.Back();
            player.Back();
            player.WaitUntil(() => !IsPaused, "the offers to close");
            return false;
        }
        player.WaitUntilGone("UIOutOfBooster");
        player.WaitUntil(() => player.Balance(button.Id) > owned && player.ReadNumber($"{button.Name}/Count") == player.Balance(button.Id),
            $"the {button.Id} bought to show");
        CoinsSpent += gold - player.Balance("Gold");
        return true;
    }
}
