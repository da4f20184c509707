namespace Korvane.Zib.Home;

/// <summary>A widget that has an entrance of its own to play before stars may fly to it.</summary>
public interface IStarFlightTarget
{
    bool IsReadyToPlayStarAnimation { get; }
}

/// <summary>The same stars once more, on their way to the race.</summary>
public sealed class LeaderboardGainStarVFX : BaseGainStarVFX
{
    const UIEventGridView.EventType Race = UIEventGridView.EventType.Leaderboard;

    /// <summary>Longer than the widget's whole entrance, once home is in sight; the queue waits no longer for it.</summary>
    public const float EntranceWait = 5;

    public override int Priority => HomeScreenOperationOrder.LEADERBOARD_GAIN_STAR_VFX;

    public static RectObject Build() => Build(new LeaderboardGainStarVFX(), end: new Vector2(440, 500));

    protected override void OnCreate()
    {
        base.OnCreate();
        ShouldRun = gainedStar > 0 && Events.CurrentLeaderboardEvent.Value is { Available.Value: true };
        ServiceLocator.Set(this);
    }

    protected override IEnumerator<Wait> Sequence()
    {
        if (!EventWidgets.HasWidget(Race))
            yield break;
        var place = EventWidgets.widgetList[Race];
        var widget = place.Require<IStarFlightTarget>();
        var waited = 0f;
        yield return Wait.Until(() => widget.IsReadyToPlayStarAnimation || (waited += Clock.DeltaTime) > EntranceWait);
        yield return Wait.NextFrame;
        // A widget out of sight has had no entrance to play, and has nothing to take the stars.
        if (!place.IsActiveInHierarchy)
            yield break;
        var flight = FlyTo(EventWidgets.GetWidgetPosition((int)Race));
        Resolve<OnUpdateUILeaderboardEventWidgetSignal>().Dispatch();
        yield return flight;
    }
}
