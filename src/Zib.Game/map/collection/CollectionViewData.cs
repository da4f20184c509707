/*
 * Holds the data that the collection screen and its popup display. A screen row has a type, a
 * template and, where needed, a title, a banner and costumes; each costume comes with the state of
 * its collection's event. The popup receives one such costume with a banner.
 */
namespace Korvane.Zib.Collection;

public enum CostumeCollectionItemType { Title, Row, CommingSoon }

public interface ICostumeCharacterItem
{
    CostumeCharacterData Data { get; }
    CollectionEventState EventState { get; }

    /// <summary>The collection's event, while that is active.</summary>
    IEvent? EventMonth { get; set; }
}

/// <summary>One row of the collection screen.</summary>
public interface ICostumeCollectionItem
{
    string Title { get; }
    CostumeCollectionItemType Type { get; }
    IReadOnlyList<CostumeCharacterItemViewData> Datas { get; }
    Template Template { get; }
    string Banner { get; }
    bool IsLastRowInCollection { get; }
}

public sealed record CostumeCharacterItemViewData(CostumeCharacterData Data, CollectionEventState EventState) : ICostumeCharacterItem
{
    /// <summary>
    /// Settable, yet part of the record's equality and hash code, so setting it changes how the
    /// item compares.
    /// </summary>
    public IEvent? EventMonth { get; set; }
}

public sealed record CostumeCollectionItemViewData(CostumeCollectionItemType Type, Template Template) : ICostumeCollectionItem
{
    public string Title { get; init; } = "";
    /// <summary>
    /// Empty by default, so rows without costumes need not set it.
    /// </summary>
    public IReadOnlyList<CostumeCharacterItemViewData> Datas { get; init; } = [];
    public string Banner { get; init; } = "";
    public bool IsLastRowInCollection { get; init; }
}

public sealed record CostumeCollectionPopupData(CostumeCharacterItemViewData itemData, string banner) : IScreenData;
