/*
 * Holds the three kinds of cell that the collection list is made of: a title, a row of costumes
 * and a closing teaser. The list's presenter picks a template for each entry and fills the cell
 * through the shared interface, without knowing its type. Title and row cells each draw a masked
 * slice of a cabinet frame, so that stacked cells look like one piece of furniture per collection.
 */
namespace Korvane.Zib.Collection;

public interface ICostumeCollectionItemView
{
    void Populate(ICostumeCollectionItem data);
}

/// <summary>A collection's rows each show a slice of one frame, which reaches this far beyond a side where it goes on.</summary>
file static class Cabinet
{
    /// <summary>
    /// A negative inset pushes that edge of the frame 200 units outside the slice, where the mask
    /// cuts it off. No border then shows at the joint between two cells.
    /// </summary>
    public const float Open = -200;

    public static RectObject Slice(float top, float bottom) =>
        Box("Slice", new RectMask(), Panel("Cabinet", "Kit[frame]").Stretch(Edges(top, bottom))).Stretch();

    public static Insets Edges(float top, float bottom) => new(20, top, 20, bottom);
}

/// <summary>
/// The ribbon over a collection. Its text key is built from the collection's id in capitals, so an
/// id of "abc" reads !!COSTUME_COLLECTION_NAME_ABC. The frame's upper edge lies 46 units down in
/// the cell and its lower side runs on into the first row.
/// </summary>
public sealed class UICostumeCharacterTitleView : Behaviour, ICostumeCollectionItemView
{
    Label nameText = null!;

    public void Populate(ICostumeCollectionItem data) =>
        nameText.Text = Localize.GetText($"!!COSTUME_COLLECTION_NAME_{data.Title.ToUpperInvariant()}")!;

    [Template(nameof(UICostumeCharacterTitleView))]
    static SceneObject Build(UICostumeCharacterTitleView view) =>
        Box(nameof(UICostumeCharacterTitleView), view, Cabinet.Slice(46, Cabinet.Open),
            // A long name widens the ribbon only as far as the cabinet under it; beyond that its words shrink.
            Kit.Ribbon("", Tone.Violet).Sized(760, 156).Set<RoomForText>(fit => fit.MaxWidth = 960).Pinned(Anchor.Center, 0, 2)
                .Part("Title", out view.nameText));
}

/// <summary>
/// One shelf with up to three costumes. Cells are reused while scrolling, so Populate sets the
/// visibility of each place and the shape of the frame every time, whatever the row showed before.
/// </summary>
public sealed class UICostumeCharacterRowView : Behaviour, ICostumeCollectionItemView
{
    UICostumeCharacterItemView[] items = [];
    RectObject cabinet = null!;
    SceneObject plinth = null!;
    ODLImage banner = null!;

    public void Populate(ICostumeCollectionItem data)
    {
        // A last row may hold fewer costumes than places: with one costume, place 0 is filled and
        // places 1 and 2 are hidden.
        foreach (var (index, item) in items.Index())
        {
            item.Owner.SetActive(index < data.Datas.Count);
            if (index < data.Datas.Count)
                item.Populate(new CostumeCollectionPopupData(data.Datas[index], data.Banner));
        }

        // Only the last row closes the frame, 6 units above its lower edge; the others let it run
        // on. The plinth goes with that closed end, so the banner is loaded there alone.
        cabinet.Stretch(Cabinet.Edges(Cabinet.Open, data.IsLastRowInCollection ? 6 : Cabinet.Open));
        plinth.SetActive(data.IsLastRowInCollection);
        if (data.IsLastRowInCollection)
            banner.Load(data.Banner);
    }

    [Template(nameof(UICostumeCharacterRowView))]
    static SceneObject Build(UICostumeCharacterRowView view)
    {
        // The places run -1, 0 and 1, which puts the cells at -314, 0 and 314 around the middle.
        // The numbering fits a row of three; another count would sit off centre.
        RectObject[] cells = [.. Enumerable.Range(-1, CostumeCollectionPresenter.NUMBER_ITEM_PER_ROW)
            .Select(place => UICostumeCharacterItemView.Build().Pinned(Anchor.Top, place * 314, -184))];
        view.items = [.. cells.Select(cell => cell.Require<UICostumeCharacterItemView>())];
        return Box(nameof(UICostumeCharacterRowView), view,
            Cabinet.Slice(Cabinet.Open, Cabinet.Open).Part("Cabinet", out view.cabinet),
            view.plinth = Kit.Banner(920, 124, out view.banner, lowered: 50).Pinned(Anchor.Top, 0, -430)).With(cells);
    }
}

/// <summary>
/// The teaser at the end of the list. Its texts are fixed keys, so the data passed in is not used.
/// </summary>
public sealed class UICostumeCharacterCommingSoonView : Behaviour, ICostumeCollectionItemView
{
    Label nameText = null!;
    Label descriptionText = null!;

    public void Populate(ICostumeCollectionItem data)
    {
        nameText.Text = Localize.GetText("!!COSTUME_COLLECTION_TITLE_COMING_SOON")!;
        descriptionText.Text = Localize.GetText("!!COSTUME_COLLECTION_CONTENT_COMING_SOON")!;
    }

    [Template(nameof(UICostumeCharacterCommingSoonView))]
    static SceneObject Build(UICostumeCharacterCommingSoonView view) =>
        Box(nameof(UICostumeCharacterCommingSoonView), view,
            Kit.Frame("", null, new DialogLook(Tone.Pink, HasClose: false, Spacing: 60),
                Kit.Hero(Icons.Collection, 420), Kit.Body().Out(out view.descriptionText))
            .Part("Title", out view.nameText).Pinned(Anchor.Center));
}
