namespace Korvane.Zib.Board;

/// <summary>
/// What acts on the board for the characters' pieces: their systems' routines, their shows, their rockets and sparks, a fire
/// that burns. <c>UseAbility</c> is on while any of it acts, so that the first to end does not lower it under the others, whose
/// hits are still to come. Each says for how long it acts, and is asked once a frame: a routine that is stopped, or a show taken
/// down with its object, acts no more, so that no board waits for ever on one that went without saying so.
/// </summary>
public static class AbilitiesAtWork
{
    static readonly PerRun<List<Func<bool>>> acting = new(() => []);

    static GameStateContext State => Contexts.sharedInstance.gameState;

    /// <summary>Whatever still acts.</summary>
    public static int Count => acting.Value.Count;

    /// <summary>Something acts for as long as <paramref name="lasts"/> says so.</summary>
    public static void Begin(Func<bool> lasts)
    {
        acting.Value.Add(lasts);
        State.isUseAbility = true;
    }

    /// <summary>The routine acts until it ends or is stopped.</summary>
    public static Routine Begin(Routine routine)
    {
        if (routine.IsRunning)
            Begin(() => routine.IsRunning);
        return routine;
    }

    /// <summary>A piece acts until it has left the board.</summary>
    public static void Begin(GameEntity piece)
    {
        if (piece.IsOnBoard)
            Begin(() => piece.IsOnBoard);
    }

    /// <summary>Lets go of what has ended, and lowers the flag once nothing acts.</summary>
    public static void Review()
    {
        acting.Value.RemoveAll(static lasts => !lasts());
        State.isUseAbility = acting.Value.Count > 0;
    }

    /// <summary>A board starts with nothing at work.</summary>
    public static void Clear() => acting.Value.Clear();
}

/// <summary>Lowers <c>UseAbility</c> in the frame after the last of what acts has ended.</summary>
public sealed class AbilitiesAtWorkSystem : EntitySystem
{
    public override void Initialize() => AbilitiesAtWork.Clear();

    public override void Execute() => AbilitiesAtWork.Review();

    public override void TearDown() => AbilitiesAtWork.Clear();
}
