/*
 * Brings out a row's gacha cards one at a time and takes them back on a claim. Populate starts a
 * routine that chooses a template for each reward and records the spawned cards. OnClaimGachaBox,
 * listened to while the row is enabled, runs OnClose, which closes the cards and then recycles the
 * row.
 */
namespace Korvane.Zib.Home;

public sealed class OnClaimGachaBox : Signal;

/// <summary>A row of a gacha box's contents, which come out one after another.</summary>
public sealed class UIGachaBoxRowView : Behaviour
{
    const float timeSpawnItem = 0.083f;

    readonly List<UIGachaBoxItemView> listItem = [];

    /// <param name="totalNumberItem">In the whole box. One or two are shown larger.</param>
    public void Populate(IReadOnlyDictionary<string, int> rewards, int totalNumberItem) =>
        StartRoutine(WaitSpawnItem(rewards, totalNumberItem));

    public void OnClose()
    {
        for (var index = listItem.Count - 1; index >= 0; index--)
            listItem[index].OnClose();
        listItem.Clear();
        this.Recycle();
    }

    protected override void OnEnable() => Resolve<OnClaimGachaBox>().AddListener(OnClose);

    /// <summary>
    /// Mirrors OnEnable, so a row that is enabled again doesn't hold a second listener.
    /// </summary>
    protected override void OnDisable() => Resolve<OnClaimGachaBox>().RemoveListener(OnClose);

    [Template(nameof(UIGachaBoxRowView))]
    static SceneObject Build(UIGachaBoxRowView view) => Row(20).Named(nameof(UIGachaBoxRowView)).With(view);

    IEnumerator<Wait> WaitSpawnItem(IReadOnlyDictionary<string, int> rewards, int totalNumberItem)
    {
        foreach (var (id, amount) in rewards)
        {
            // Collection objectives get the base card; the rest get the normal one, whose override
            // adds the icon and amount.
            var isCollected = Resolve<CurrenciesCollection>().GetCurrencyById(id).Is(CurrencyCategory.CollectionObjective);
            var template = isCollected ? UIGachaBoxItemView.Address : nameof(UIGachaBoxItemNormalView);
            PooledWidgets.Spawn<UIGachaBoxItemView>(template, Owner, item =>
            {
                listItem.Add(item);
                item.Populate(id, amount, totalNumberItem);
            });
            // Four rewards start spawning at about 0, 0.083, 0.166 and 0.249 seconds.
            yield return Wait.Seconds(timeSpawnItem);
        }
    }
}
