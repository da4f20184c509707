namespace Korvane.Zib.Board;

/// <summary>
/// A flag of the game state that is on while anything of its kind acts: for <see cref="Abilities"/> (<c>UseAbility</c>) the
/// characters' pieces, their systems' routines, their shows, their rockets and sparks, a fire that burns; for
/// <see cref="Blockers"/> (<c>BlockerActive</c>) the firework boxes' rockets. The first of them to end does not lower the flag
/// under the others, whose hits are still to come. Each says for how long it acts, and is asked once a frame: a routine that is
/// stopped, or a show taken down with its object, acts no more, so that no board waits for ever on one that went unsaid.
/// <see cref="Input"/> (<c>InputLock</c>) is held in the same way by what keeps taps off the board for a while: a booster's show
/// until its impact, a bubble until its power candies stand, a jar's paint, the goals' popup, the verdict. Each holder lets go of
/// its own hold only, so that one that ends first gives no tap to the board under another, and one that never took the lock
/// cannot take it away.
/// </summary>
public sealed class AtWork
{
    static readonly PerRun<AtWork> abilities = new(() => new(isOn => State.isUseAbility = isOn));
    static readonly PerRun<AtWork> blockers = new(() => new(isOn => State.isBlockerActive = isOn));
    static readonly PerRun<AtWork> input = new(() => new(GameStateEntityService.UpdateInputLock));
    static readonly PerRun<AtWork> shows = new(() => new(isOn => State.isBoosterDestroyWhenFinished = isOn));
    static readonly PerRun<AtWork> zones = new(() => new(isOn => State.isBurnBoosterDestroyWhenFinished = isOn));

    readonly List<Func<bool>> acting = [];
    readonly Dictionary<object, Func<bool>> held = [];
    readonly Action<bool> raise;

    AtWork(Action<bool> raise) => this.raise = raise;

    public static AtWork Abilities => abilities.Value;
    public static AtWork Blockers => blockers.Value;
    public static AtWork Input => input.Value;

    /// <summary><c>BoosterDestroyWhenFinished</c>: a piece plays its going off. The character throws no piece meanwhile.</summary>
    public static AtWork Shows => shows.Value;

    /// <summary><c>BurnBoosterDestroyWhenFinished</c>: a fire burns, until its own clip ends and not another piece's.</summary>
    public static AtWork Zones => zones.Value;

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

    /// <summary>
    /// The holder acts until it lets go with <see cref="Release"/>, or until <paramref name="lasts"/> no longer holds (a routine
    /// stopped, a piece gone). Holding again what one already holds changes nothing.
    /// </summary>
    public void Hold(object holder, Func<bool>? lasts = null)
    {
        held.TryAdd(holder, lasts ?? (static () => true));
        raise(true);
    }

    /// <summary>Lets go of the holder's own hold at once; one that holds nothing lets go of nothing.</summary>
    public void Release(object holder)
    {
        if (held.Remove(holder))
            Review();
    }

    public bool IsHeldBy(object holder) => held.ContainsKey(holder);

    /// <summary>Lets go of what has ended, and lowers the flag once nothing acts.</summary>
    public void Review()
    {
        acting.RemoveAll(static lasts => !lasts());
        foreach (var (holder, lasts) in held.ToList())
        {
            if (!lasts())
                held.Remove(holder);
        }
        raise(acting.Count > 0 || held.Count > 0);
    }

    void Clear()
    {
        acting.Clear();
        held.Clear();
    }

    /// <summary>
    /// Lowers each flag in the frame after the last of what it waits for has ended. A board starts with nothing at work, and with
    /// its taps held until its first fill has made it ready.
    /// </summary>
    public sealed class System : EntitySystem
    {
        // A board takes no tap while its first sweets pour in, nor on a booster: the tap of a hurried player, or one meant for the
        // Play that opened it, would spend a move on a board whose goals have not shown. Once it is ready the goals' popup holds.
        static readonly object FirstFill = new();

        public override void Initialize()
        {
            TearDown();
            Input.Hold(FirstFill, static () => !State.isLevelReady);
        }

        public override void Execute()
        {
            Abilities.Review();
            Blockers.Review();
            Input.Review();
            Shows.Review();
            Zones.Review();
            BoardDim.Shared.Review();
        }

        public override void TearDown()
        {
            Abilities.Clear();
            Blockers.Clear();
            Input.Clear();
            Shows.Clear();
            Zones.Clear();
            BoardDim.Shared.Clear();
        }
    }
}
