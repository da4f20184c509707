/*
 * Shows a multiplier's icon and, before a level, a bubble listing the objectives it applies to.
 * Populate sets whether it can be tapped and fills the bubble once, on its first call. A tap
 * starts a routine that holds the bubble open until the next release of the pointer. The picture
 * loads are kept and disposed with the object.
 */
namespace Korvane.Zib.Level;

/// <summary>The multiplier of the collection events. Before a level, a tap lists what it multiplies.</summary>
public sealed class UIMultiplierCommonItemView : UIMultiplierItemView
{
    /// <summary>
    /// Three to a row in four rows leaves room for 12 objectives; any beyond that are not shown.
    /// </summary>
    const int MAX_ITEM_PER_ROW = 3;
    const int Rows = 4;

    readonly List<IDisposable?> disposables = [];
    SceneObject gridTransform = null!, infoIcon = null!;
    SceneObject[] rowTransforms = [];
    Button button = null!;
    /// <summary>
    /// Keeps a second Populate from adding the same pictures to the rows again.
    /// </summary>
    bool loadedObjective;

    public void Populate(CurrencyItem item, bool isPrelevel)
    {
        Populate(item, isPrelevel, isSeasonalToken: false);
        button.Interactable = isPrelevel;
        infoIcon.SetActive(isPrelevel);
        gridTransform.SetActive(false);
        if (!loadedObjective)
            LoadObjectives();
    }

    public void ShowInfo() => StartRoutine(ShowUntilNextTap());

    /// <summary>
    /// The sprite is loaded by name, so there is nothing to dispose and null is returned. A
    /// multiplier of 2 gives Icn_Item_x2.
    /// </summary>
    protected override IDisposable? LoadIcon(CurrencyItem item, Image image)
    {
        image.LoadSprite($"Zib_Tile_Demo[Icn_Item_x{item.Multiplier}]");
        return null;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        disposables.ForEach(download => download?.Dispose());
    }

    [Template(nameof(UIMultiplierCommonItemView))]
    static SceneObject Build(UIMultiplierCommonItemView view)
    {
        // Made before the tile, because the bubble below takes them as its children and
        // LoadObjectives fills them later.
        view.rowTransforms = [.. Enumerable.Range(0, Rows).Select(row => Row(12).Named($"Row{row}"))];
        return view.Tile().With(
            view.button = new Button(view.ShowInfo) { ShowsState = false },
            view.infoIcon = Kit.Dot("Info", Icons.Info).Pinned(Anchor.TopRight, -18, -22),
            view.gridTransform = Kit.Bubble([Kit.Caption("!!MULTIPLIER_OBJECTIVES"), .. view.rowTransforms])
                .Part("Tail", out RectObject tail).Sized(420, 0).Pinned(Anchor.Top, -110).Pivoted(Anchor.Bottom).Inactive())
            .Set<Button>(_ => tail.Pinned(Anchor.Bottom, 110, -2));
    }

    void LoadObjectives()
    {
        loadedObjective = true;
        var rows = Resolve<CurrenciesCollection>().Data.Currencies.Values
            .Where(currency => currency.Categories.Contains(GameConstants.COLLECTION_EVENT_OBJECTIVE_CATEGORY))
            .Chunk(MAX_ITEM_PER_ROW).ToList();
        // Goes through the rows that exist, not the chunks: 7 objectives make chunks of 3, 3 and
        // 1, and the fourth row is hidden.
        foreach (var (index, row) in rowTransforms.Index())
        {
            row.SetActive(index < rows.Count);
            foreach (var objective in rows.ElementAtOrDefault(index) ?? [])
            {
                Kit.Icon(null).Named($"objectiveItem_{index}").Out(out Image picture).SetParent(row, keepWorldPlacement: false);
                disposables.Add(LoadPicture(objective, picture));
            }
        }
    }

    IEnumerator<Wait> ShowUntilNextTap()
    {
        gridTransform.SetActive(true);
        // Off while the list is open, so a tap on the tile itself only closes it and does not
        // start a second routine.
        button.Interactable = false;
        // The release that opened the list must not close it, nor the one that closes it open it again.
        yield return Wait.While(() => Pointer.WasReleased);
        yield return Wait.Until(() => Pointer.WasReleased);
        gridTransform.SetActive(false);
        yield return Wait.NextFrame;
        button.Interactable = true;
    }
}
