namespace Korvane.Zib.Event;

/// <summary>A competitive event that keeps its leaderboard fresh for as long as the home screen is up.</summary>
public class ZibCompetitiveEvent : CompetitiveEvent
{
    public const float GET_DATA_TIME = 300;

    Routine? getDataRoutine;

    public ZibCompetitiveEvent(CompetitiveEventData staticData) : base(staticData)
    {
        lifetime.Add(Resolve<OnGetDataSignal>().Subscribe(SetPolling));
        lifetime.Add(Disposable.Create(() => SetPolling(false)));
    }

    public bool IsJoined() => Leaderboard.Score > 0;

    protected virtual IEnumerator<Wait> GetDataRoutine()
    {
        yield break;
    }

    /// <summary>
    /// Asks for the leaderboard every few minutes, on the screen's time or the server's, whichever passes them first. The condition, and the player's having scored, are tested only once. A request that
    /// falls due while <paramref name="holdWhile"/> holds waits until it no longer does.
    /// </summary>
    protected IEnumerator<Wait> Poll(bool when, bool isHomeLeaderboard = false, Func<bool>? holdWhile = null)
    {
        if (!when || !IsJoined())
            yield break;
        while (true)
        {
            Resolve<IEventServer>().GetLeaderboard(Id, isHomeLeaderboard).Forget();
            // The rivals run on the server's clock: a clock that moved at once, as on coming back to the game, is asked about at
            // once, and not only after the pause has gone by on screen.
            var askedAt = ServerTime.Now;
            for (var waited = 0; waited < GET_DATA_TIME && ServerTime.Now - askedAt < GET_DATA_TIME; waited++)
                yield return Wait.Seconds(1);
            if (holdWhile is not null)
                yield return Wait.While(holdWhile);
        }
    }

    protected void SetPolling(bool on)
    {
        getDataRoutine?.Stop();
        getDataRoutine = on ? Resolve<IRoutineRunner>().StartRoutine(GetDataRoutine()) : null;
    }
}
