namespace Korvane.Zib.Board;

/// <summary>
/// A flag of the game state that is on while anything of its kind acts: for <see cref="Abilities"/> (<c>UseAbility</c>) the
/// characters' pieces, their systems' routines, their shows, their rockets and sparks, a fire that burns; for
/// <see cref="Blockers"/> (<c>BlockerActive</c>) the firework boxes' rockets. The first of them to end does not lower the flag
/// under the others, whose hits are still to come. Each says for how long it acts, and is asked once a frame: a routine that is
/// stopped, or a show taken down with its object, acts no more, so that no board waits for ever on one that went unsaid.
/// </summary>
public sealed class AtWork
{
    static readonly PerRun<AtWork> abilities = new(() => new(isOn => State.isUseAbility = isOn));
    static readonly PerRun<AtWork> blockers = new(() => new(isOn => State.isBlockerActive = isOn));

    readonly List<Func<bool>> acting = [];
    readonly Action<bool> raise;

    AtWork(Action<bool> raise) => this.raise = raise;

    public static AtWork Abilities => abilities.Value;
    public static AtWork Blockers => blockers.Value;

    static GameStateContext State => Contexts.sharedInstance.gameState;

    /// <summary>Something acts for as long as <paramref name="lasts"/> says so.</summary>
    public void Begin(Func<bool> lasts)
    {
        acting.Add(lasts);
        raise(true);
    }

    /// <summary>The routine acts until it ends or is stopped.</summary>
    public Routine Begin(Routine routine)
    {
        if (routine.IsRunning)
            Begin(() => routine.IsRunning);
        return routine;
    }

    /// <summary>A piece acts until it has left the board.</summary>
    public void Begin(GameEntity piece)
    {
        if (piece.IsOnBoard)
            Begin(() => piece.IsOnBoard);
    }

    /// <summary>Lets go of what has ended, and lowers the flag once nothing acts.</summary>
    public void Review()
    {
        acting.RemoveAll(static lasts => !lasts());
        raise(acting.Count > 0);
    }

    void Clear() => acting.Clear();

    /// <summary>Lowers each flag in the frame after the last of what it waits for has ended. A board starts with nothing at work.</summary>
    public sealed class System : EntitySystem
    {
        public override void Initialize() => TearDown();

        public override void Execute()
        {
            Abilities.Review();
            Blockers.Review();
        }

        public override void TearDown()
        {
            Abilities.Clear();
            Blockers.Clear();
        }
    }
}
