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

    protected virtual IEnumerator<Wait> GetDataRoutine()
    {
        yield break;
    }

    void SetPolling(bool on)
    {
        getDataRoutine?.Stop();
        getDataRoutine = on ? Resolve<IRoutineRunner>().StartRoutine(GetDataRoutine()) : null;
    }
}
