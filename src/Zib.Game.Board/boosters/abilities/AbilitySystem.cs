namespace Korvane.Zib.Board;

/// <summary>What the ability pieces of one action type do once they are selected, by a tap or by a hit.</summary>
public abstract class AbilitySystem(Contexts contexts, ActionType action)
    : RoutineSystem<GameEntity>(contexts.game.GetGroup(GameMatcher.ActionType, GameMatcher.Selected))
{
    // The burst of a piece's clip belongs to that piece: pieces of two kinds that burst in one frame each act at their own.
    static readonly PerRun<HashSet<GameEntity>> cues = new(() => []);

    protected GameContext Game { get; } = contexts.game;
    protected GameStateContext State { get; } = contexts.gameState;

    protected IEnumerable<GameEntity> Candies => Game.LivePieces.Where(piece => piece.hasView && piece.Is(TileType.TpNormal));

    protected override bool Filter(GameEntity piece) => piece.HasAction(action) && piece.hasView;

    protected override void React(List<GameEntity> pieces)
    {
        // The loss check waits for this, also when the last move's blast is what set the piece off.
        var work = new Work();
        work.Routine = Routines.Start(Act([.. pieces], work));
        AtWork.Abilities.Begin(() => work.IsRunning && !work.IsDone);
    }

    protected static int AmountOf(GameEntity piece) => piece.hasAmount ? piece.amount.value : 0;

    /// <summary>The piece has come to the moment in its clip at which its system acts.</summary>
    public static void Cue(GameEntity piece)
    {
        cues.Value.Add(piece);
        Contexts.sharedInstance.gameState.isBoosterActiveAnimFinished = true;
    }

    /// <summary>Takes the cues of these pieces, and those of no other.</summary>
    protected void TakeCues(List<GameEntity> pieces)
    {
        cues.Value.RemoveWhere(pieces.Contains);
        State.isBoosterActiveAnimFinished = cues.Value.Count > 0;
    }

    public override void TearDown()
    {
        base.TearDown();
        cues.Value.Clear();
    }

    /// <summary>Acts for the pieces, and calls <see cref="Work.Done"/> where the board no longer has to wait for it.</summary>
    protected abstract IEnumerator<Wait> Act(List<GameEntity> pieces, Work work);

    /// <summary>
    /// Waits for the moment in a piece's clip at which it acts, calling <paramref name="meanwhile"/> at each frame of the wait. Pieces
    /// that go off together share one cue.
    /// </summary>
    protected IEnumerator<Wait> AwaitCue(List<GameEntity> pieces, Action? meanwhile = null)
    {
        State.ReplaceDestroyType(DestroyType.Booster);
        for (meanwhile?.Invoke(); !pieces.Exists(cues.Value.Contains) && pieces.Exists(piece => piece.IsOnBoard); meanwhile?.Invoke())
            yield return Wait.NextFrame;
        TakeCues(pieces);
    }

    /// <summary>One piece's turn, or that of pieces that went off together.</summary>
    protected sealed class Work
    {
        public bool IsDone { get; private set; }

        /// <summary>Whether its routine still runs; it does from its first step, before the routine is known.</summary>
        public bool IsRunning => Routine is not { IsRunning: false };

        internal Routine? Routine { get; set; }

        public void Done() => IsDone = true;
    }
}
