/*
 * Fills the right column with event widgets and remembers their order between sessions. When
 * enabled, it reads the stored order into one list, which the subscriptions share, and follows a
 * shown-or-hidden flag for each kind of event that has a widget. A change of flag goes to
 * UpdateWidget, which edits the list, toggles the widget, renumbers the siblings, asks for a
 * delayed layout and saves. Widgets must be registered before the view is enabled, because Follow
 * passes over a kind that has none at that moment.
 */
namespace Korvane.Zib.Home;

/// <summary>The right column. It shows each event's widget while the event is on, in the order in which they came.</summary>
public sealed class UIEventGridView : Behaviour
{
    public const string WIDGET_ORDER = "WIDGET_ORDER";
    const float RelayoutDelay = 0.3f;

    /// <summary>Set by the template. A kind of event without a widget takes no part.</summary>
    public readonly Dictionary<EventType, SceneObject> widgetList = [];

    /// <summary>
    /// Holds the subscriptions made in OnEnable. OnDisable clears it rather than disposing it, so
    /// that it can be filled again the next time.
    /// </summary>
    readonly CompositeDisposable disposables = [];

    /// <summary>
    /// The numeric values are what the stored order consists of, so moving or inserting a member
    /// changes the meaning of orders already saved.
    /// </summary>
    public enum EventType { Token, Leaderboard, Seasonal, CollectObjectives, SuperStreak, StepUp, StarPass }

    static IClientData ClientData => Resolve<GameData>().ClientData;

    public bool HasWidget(EventType type) => widgetList.ContainsKey(type);

    /// <summary>For the template: the widget of a kind of event.</summary>
    public RectObject Register(EventType type, RectObject widget) => (RectObject)(widgetList[type] = widget);

    /// <summary>
    /// Throws when the kind has no widget; HasWidget tells beforehand.
    /// </summary>
    public Vector3 GetWidgetPosition(int type) => widgetList[(EventType)type].Position;

    /// <summary>The collection events' column of widgets, one for each event.</summary>
    public UIEventCollectObjectiveManager? CollectObjectives =>
        widgetList.GetValueOrDefault(EventType.CollectObjectives)?.Get<UIEventCollectObjectiveManager>();

    /// <summary>
    /// A position of zero counts as not found, and the place of the whole column is given instead,
    /// which needs the CollectObjectives widget to be registered.
    /// </summary>
    public Vector3 GetCollectObjectiveWidgetPosition(string eventId) =>
        CollectObjectives?.GetWidgetPosition(eventId) is { } position && position != Vector3.Zero
            ? position
            : GetWidgetPosition((int)EventType.CollectObjectives);

    /// <summary>
    /// A kind already in the list keeps its place and a new one goes to the end: with [3, 0],
    /// showing Leaderboard (1) gives [3, 0, 1], and hiding 3 then leaves [0, 1].
    /// </summary>
    public void UpdateWidget(List<int> orderList, EventType eventType, bool show)
    {
        if (!show)
            orderList.Remove((int)eventType);
        else if (!orderList.Contains((int)eventType))
            orderList.Add((int)eventType);
        widgetList[eventType].SetActive(show);
        // Kinds without a widget are left out before numbering, so places have no gaps, yet they
        // stay in the list and are saved with it.
        var shown = orderList.Select(type => widgetList.GetValueOrDefault((EventType)type)).OfType<SceneObject>();
        foreach (var (place, widget) in shown.Index())
            widget.SiblingIndex = place;
        UpdateWidgetLayout();
        CheckToSaveOrderString(orderList);
    }

    public void UpdateWidgetLayout() => After(RelayoutDelay, () => Layout.Rebuild(Rect));

    protected override void OnEnable()
    {
        disposables.Add(Resolve<OnUpdateEventWidgetLayoutSignal>().Subscribe(UpdateWidgetLayout));
        var (order, events) = (ReadOrder(), Resolve<GameData>().EventData);
        Follow(order, EventType.Leaderboard, () => WhileCurrent(events.CurrentLeaderboardEvent, race => race.IsShowWidget));
        Follow(order, EventType.Seasonal, () => WhileCurrent(events.CurrentSeasonalEvent, season => season.Available));
        Follow(order, EventType.Token, () => WhileCurrent(events.CurrentCollectTokenEvent, dig => dig.Available));
        // Do runs ahead of the subscriber, so the collection widgets are updated before the column
        // itself is shown or hidden.
        Follow(order, EventType.CollectObjectives, () => events.multipleCollectionEventManager.AvailableEventCount.Select(count => count > 0)
            .Do(isShown => CollectObjectives?.UpdateWidgets(isShown)));
        // The entry rule is asked again only when EnableShowWidget or the current event emits.
        Follow(order, EventType.SuperStreak, () => WhileCurrent(events.CurrentSuperStreakEvent,
            streak => streak.EnableShowWidget.Select(isOn => isOn && streak.IsJoinedWithEntryRule(true))));
    }

    protected override void OnDisable() => disposables.Clear();

    /// <summary>
    /// Switch drops the flag of the former event as soon as another becomes current, and no event
    /// at all counts as not shown.
    /// </summary>
    static Observable<bool> WhileCurrent<T>(Observable<T?> current, Func<T, Observable<bool>> flagOf) where T : class =>
        current.Select(@event => @event is null ? Observable.Return(false) : flagOf(@event)).Switch();

    static List<int> ReadOrder() => ClientData.HasData(WIDGET_ORDER)
        ? [.. ClientData.GetData(WIDGET_ORDER).Split(',').Select(piece => StoredText.TryParse(piece, out int type) ? type : 0)]
        : [];

    static void CheckToSaveOrderString(List<int> orderList)
    {
        // An empty list is not written, so the last order that had entries stays stored.
        if (orderList.Count > 0)
            ClientData.SetData(WIDGET_ORDER, string.Join(',', orderList), sendImmediately: false);
    }

    /// <summary>
    /// The stream comes as a function so that it is not even created for a kind without a widget.
    /// </summary>
    void Follow(List<int> order, EventType type, Func<Observable<bool>> isShown)
    {
        if (HasWidget(type))
            disposables.Add(isShown().Subscribe(show => UpdateWidget(order, type, show)));
    }
}
