namespace Korvane.Zib.Collection;

/// <summary>Where a collection stands with the event that it is tied to.</summary>
public enum CollectionEventState { None, NotActive, Active, Passed }

/// <summary>Stored by name: locked, open but not yet visited, visited.</summary>
public enum CollectionScreenState { Lock, Unlock, Unlocked }

public sealed class OnOpenCollectionScreen : Signal;

public interface ICostumeCollectionManager
{
    CostumeCollectionNewDataManager NewDataManager { get; }

    /// <summary>Lights the badge of the footer's tab.</summary>
    ReadOnlyReactiveProperty<bool> NewCollectionNotication { get; }

    /// <summary>The collections to be listed, in descending display order.</summary>
    IReadOnlyDictionary<CostumeCollectionItem, CollectionEventState> GetListCollectionAvailableState();

    CollectionEventState GetCollectionState(string eventID, IEnumerable<string> costumeIds);
    void AddNewData(string id);
    void RemoveNewData(string id);

    /// <summary>Works the badge out again.</summary>
    void CheckCollectionFTUE();

    /// <summary>Records a visit. Each costume stays new until it is opened.</summary>
    void SaveCurrentData();

    void UpdateCollectionEnterScreenState(bool isEnter);
}
