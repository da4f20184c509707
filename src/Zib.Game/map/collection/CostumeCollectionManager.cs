/*
 * Lists the collections that can be shown and drives the footer's notification. The list is built
 * on first request; events that are not yet available are watched, and when one opens,
 * OnNewEventJoin lists again and raises the notification if the count changed. Marks for new
 * costumes, visits to the screen and new events all end in CheckCollectionFTUE, which works the
 * notification out afresh.
 */
namespace Korvane.Zib.Collection;

/// <summary>Knows which collections are listed, which costumes are new, and whether the footer should point that out.</summary>
public sealed class CostumeCollectionManager : Behaviour, ICostumeCollectionManager
{
    /// <summary>
    /// Keeps the order of insertion, which is the order shown. Callers get this very dictionary, so
    /// a later listing changes what they hold.
    /// </summary>
    readonly OrderedDictionary<CostumeCollectionItem, CollectionEventState> listed = [];
    /// <summary>
    /// Events already subscribed to; Add returns false for a known one, so repeated listings do not
    /// subscribe twice.
    /// </summary>
    readonly HashSet<IEvent> awaitedEvents = [];
    bool isEnterCollectionView;

    /// <summary>
    /// Starts at -1, which no count equals, so the first request lists even when the result is
    /// empty. Afterwards it matches the list, and requests reuse it.
    /// </summary>
    public int CacheNumberItemAvailable { get; private set; } = -1;
    public bool HasNewCollectionEvent { get; private set; }

    // Read on first use: the player's state may arrive after the manager is made.
    public CostumeCollectionNewDataManager NewDataManager => field ??= ReadMarks();
    public ReadOnlyReactiveProperty<bool> NewCollectionNotication => Notification;

    /// <summary>
    /// Made on first use, since its first value already needs the game's data and the marks.
    /// </summary>
    ReactiveProperty<bool> Notification => field ??= new(IsShowNotification());

    /// <summary>
    /// Costumes are kept as currencies, so owning one means an amount above zero.
    /// </summary>
    public static bool Owns(string costumeId) => Resolve<GameData>().ResourceData.GetCurrencyAmount(costumeId) > 0;

    /// <summary>The event that an unlock requirement names, if any.</summary>
    public static IEvent? EventOf(string unlockRequire) =>
        GameUtils.GetEventCollectionId(unlockRequire) is { Length: > 0 } id ? FindEvent(id) : null;

    public IReadOnlyDictionary<CostumeCollectionItem, CollectionEventState> GetListCollectionAvailableState()
    {
        if (CacheNumberItemAvailable != listed.Count)
            ListCollections();
        return listed;
    }

    /// <summary>
    /// The order decides: an available event is Active even if costumes are owned, and an owned
    /// costume keeps a collection listed as Passed when its event is not available. What remains is
    /// NotActive, and its event, if found, is watched until it opens.
    /// </summary>
    public CollectionEventState GetCollectionState(string eventID, IEnumerable<string> costumeIds)
    {
        var tiedEvent = FindEvent(eventID);
        if (tiedEvent is { Available.Value: true })
            return CollectionEventState.Active;
        if (costumeIds.Any(Owns))
            return CollectionEventState.Passed;

        if (tiedEvent is not null && awaitedEvents.Add(tiedEvent))
            tiedEvent.Available.Where(isAvailable => isAvailable).Subscribe(_ => OnNewEventJoin()).DisposeWith(this);
        return CollectionEventState.NotActive;
    }

    public void AddNewData(string id)
    {
        NewDataManager.AddNewDataUnlock(id);
        CheckCollectionFTUE();
    }

    public void RemoveNewData(string id)
    {
        NewDataManager.RemoveNewData(id);
        CheckCollectionFTUE();
    }

    public void CheckCollectionFTUE() => Notification.Value = IsShowNotification();

    /// <summary>
    /// Records the first visit, which moves the state from Unlock to Unlocked and so ends the
    /// first-visit notification. The new-event flag is cleared in either case.
    /// </summary>
    public void SaveCurrentData()
    {
        if (GameUtils.IsUnlockCostumeCollection())
        {
            Resolve<IClientData>()
                .SetData(GameConstants.COLLECTION_UNLOCK_STATE, nameof(CollectionScreenState.Unlocked), sendImmediately: false);
        }
        HasNewCollectionEvent = false;
    }

    public void UpdateCollectionEnterScreenState(bool isEnter)
    {
        // Saves on leaving, not on entering, and before the notification is worked out below,
        // which would otherwise still count the visit as unmade.
        if (isEnterCollectionView && !isEnter)
            SaveCurrentData();
        isEnterCollectionView = isEnter;
        CheckCollectionFTUE();
        Resolve<OnUpdateNewCollectionSignal>().Dispatch();
    }

    protected override void OnCreate()
    {
        ServiceLocator.Set(this);
        ServiceLocator.Set<ICostumeCollectionManager>(this);
    }

    static IEvent? FindEvent(string id) => Resolve<GameData>().EventData.Events.FirstOrDefault(each => each.StaticData.Id == id);

    // The costumes claimed at load for nodes passed before are marked as they arrive, as any other: the player has not seen them.
    static CostumeCollectionNewDataManager ReadMarks()
    {
        var marks = new CostumeCollectionNewDataManager();
        marks.Init(GameConstants.LIST_NEW_COLLECTION_UNLOCKED, [.. Resolve<MiscParamsDataManager>().Data.CostumeCollectionDefault]);
        return marks;
    }

    /// <summary>
    /// Lock while the feature is closed, Unlock when it is open but not yet visited, Unlocked once
    /// a visit is stored.
    /// </summary>
    static CollectionScreenState IsCollectionUnlock()
    {
        if (!GameUtils.IsUnlockCostumeCollection())
            return CollectionScreenState.Lock;
        var isVisited = Resolve<IClientData>().GetData(GameConstants.COLLECTION_UNLOCK_STATE) == nameof(CollectionScreenState.Unlocked);
        return isVisited ? CollectionScreenState.Unlocked : CollectionScreenState.Unlock;
    }

    /// <summary>
    /// The switch binds tighter than &amp;&amp;, so inside the collection the result is false
    /// whatever the state.
    /// </summary>
    bool IsShowNotification() => !isEnterCollectionView && IsCollectionUnlock() switch
    {
        CollectionScreenState.Lock => false,
        CollectionScreenState.Unlock => true,
        _ => HasNewCollectionEvent || NewDataManager.NewCollectionNotication.CurrentValue,
    };

    void ListCollections()
    {
        listed.Clear();
        // Reversed, so the last collection in the data comes first. One without an event gets None
        // and is listed; a NotActive one is left out.
        foreach (var collection in Resolve<CostumeCollectionDataManager>().Items.Reverse())
        {
            var eventId = GameUtils.GetEventCollectionId(collection.UnlockRequire);
            var state = eventId == "" ? CollectionEventState.None : GetCollectionState(eventId, collection.CostumeIds);
            if (state != CollectionEventState.NotActive)
                listed[collection] = state;
        }
        CacheNumberItemAvailable = listed.Count;
    }

    void OnNewEventJoin()
    {
        // Must be read before listing, which overwrites it. If 3 collections become 4, the player
        // is notified; if the count stays the same, the list is refreshed silently.
        var before = CacheNumberItemAvailable;
        ListCollections();
        if (listed.Count == before)
            return;
        HasNewCollectionEvent = true;
        CheckCollectionFTUE();
        Resolve<OnJoinNewEventSignal>().Dispatch();
    }
}
