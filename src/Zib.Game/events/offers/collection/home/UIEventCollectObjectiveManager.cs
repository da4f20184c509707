using Korvane.ODL;

namespace Korvane.Zib.Event;

/// <summary>The collection events' place in home's right column: a widget for each running event that the player has joined.</summary>
public sealed class UIEventCollectObjectiveManager : Behaviour
{
    readonly Dictionary<string, UIEventCollectObjectiveWidget> widgetUIs = [];
    Routine? building;

    // The column may be asked to build before it has been created itself.
    static IMultipleCollectionEventManager multipleCollectionEventManager => Resolve<GameData>().EventData.multipleCollectionEventManager;

    public IReadOnlyDictionary<string, UIEventCollectObjectiveWidget> Widgets => widgetUIs;

    /// <summary>Whether widgets are still to come from the last <see cref="UpdateWidgets"/>.</summary>
    public bool IsBuilding => building is { IsRunning: true };

    /// <summary>Built once for each event that has been joined; one that survives is not filled again.</summary>
    public void UpdateWidgets(bool isShow)
    {
        if (!isShow)
        {
            Resolve<IRoutineRunner>().StopRoutine(building);
            foreach (var widget in widgetUIs.Values)
                widget.Owner.IfAlive()?.Destroy();
            multipleCollectionEventManager.CacheGainedToken = [];
            widgetUIs.Clear();
            Resolve<OnUpdateEventWidgetLayoutSignal>().Dispatch();
            return;
        }
        var available = multipleCollectionEventManager.AvailableEvents;
        foreach (var (id, widget) in widgetUIs.Where(entry => available.All(@event => @event.Id != entry.Key)).ToList())
        {
            widget.Owner.IfAlive()?.Destroy();
            widgetUIs.Remove(id);
        }
        Resolve<OnUpdateEventWidgetLayoutSignal>().Dispatch();
        // As a template that loads, the widgets come on a later frame: the home screen is whole by then, and its gain effect hears
        // that they are there.
        building = Resolve<IRoutineRunner>().StartRoutine(BuildWidgets(building));
    }

    IEnumerator<Wait> BuildWidgets(Routine? earlier)
    {
        Resolve<IRoutineRunner>().StopRoutine(earlier);
        yield return Wait.NextFrame;
        if (!this.IsAlive())
            yield break;
        foreach (var @event in multipleCollectionEventManager.AvailableEvents
            .Where(each => each.CurrentCount > 0 && (each.Available.Value || each.Ended) && !widgetUIs.ContainsKey(each.Id)))
        {
            var widget = Template.Of<UIEventCollectObjectiveWidget>().Instantiate(Owner);
            widget.Owner.Name = "Widget_" + @event.Id;
            widget.Populate(@event);
            widgetUIs[@event.Id] = widget;
        }
        Resolve<OnCollectionWidgetShowedSignal>().Dispatch();
    }

    /// <summary>Zero when the event has no widget.</summary>
    public Vector3 GetWidgetPosition(string eventId) =>
        widgetUIs.Values.FirstOrDefault(widget => widget.EventId == eventId)?.Owner.IfAlive()?.Position ?? Vector3.Zero;

    public void OpenWidgetByEventId(string eventId) => widgetUIs.GetValueOrDefault(eventId)?.OnClickEventWidget();

    /// <summary>Ends once the icon has come; without a table row for the objective it ends at once, and calls nothing.</summary>
    public static async Task GetObjectiveIcon(string? objectiveName, Action<Sprite>? onSpriteLoaded)
    {
        if (string.IsNullOrEmpty(objectiveName))
            return;
        if (Resolve<ObjectDataManager>().GetDataById(objectiveName) is null)
        {
            Log.Error("Not found ObjectData: " + objectiveName);
            return;
        }
        var record = Resolve<GameData>().EventData.multipleCollectionEventManager
            .GetAvailableMultipleCollectionEventByObjectiveId(objectiveName)?.ExtraData
            ?? Resolve<MultipleCollectionEventDataManager>().GetDataByObjectiveId(objectiveName);
        if (record is not { ObjectiveIcon.Length: > 0 })
            return;
        var loaded = new TaskCompletionSource();
        using var download = ODLManager.LoadODLAsync(record.ObjectiveIcon, sprite =>
        {
            if (sprite is not null)
                onSpriteLoaded?.Invoke(sprite);
            loaded.TrySetResult();
        });
        await loaded.Task;
    }

    [Template(nameof(UIEventCollectObjectiveManager))]
    internal static RectObject Build(UIEventCollectObjectiveManager manager) =>
        Column(24).Named("CollectObjectives").With(manager);
}
