/*
 * Fills a strip with one portrait per costume, in the sort order of the costume data, and keeps
 * each portrait's lock and grey tint in step with ownership. The list view clears its pooled
 * children and spawns new portraits, handing each the id of the next costume. A portrait then asks
 * CostumeCollectionManager whether the costume is owned, and asks again whenever the collection
 * screen signals that it opens.
 */
namespace Korvane.Zib.Collection;

/// <summary>A strip with a portrait of every costume.</summary>
public sealed class UICollectionListCharacterView : Behaviour
{
    public void Populate()
    {
        PooledWidgets.Clear(Owner);
        var costumes = new Queue<CostumeCharacterData>(Resolve<CostumeCharacterDataManager>().GetListSortByOrder());
        // The count is read once, before the loop, because each Fill takes a costume out of the
        // queue; testing the queue itself would mix up spawned and filled portraits.
        for (var left = costumes.Count; left > 0; left--)
            PooledWidgets.Spawn<UICollectionCharacterView>(nameof(UICollectionCharacterView), Owner, Fill);

        void Fill(UICollectionCharacterView portrait) => portrait.Populate(costumes.Dequeue().Id);
    }

    [Template(nameof(UICollectionListCharacterView))]
    static SceneObject Build(UICollectionListCharacterView view) => Row(2, view).Named(nameof(UICollectionListCharacterView));
}

/// <summary>A portrait, grey and locked until the player owns the costume.</summary>
public sealed class UICollectionCharacterView : Behaviour
{
    ODLImage image = null!;
    SceneObject lockObject = null!;
    string characterId = "";
    bool isActive;

    public void Populate(string characterId)
    {
        this.characterId = characterId;
        image.Load(Resolve<CostumeCharacterDataManager>().GetDataById(characterId)?.UnlockSpriteCrop ?? "");
        CheckUpdateStatus();
    }

    public void UpdateStatus()
    {
        lockObject.SetActive(!isActive);
        image.IsGrey = !isActive;
    }

    /// <summary>
    /// Ownership is read afresh here and kept in isActive, from which UpdateStatus only redraws.
    /// </summary>
    public void CheckUpdateStatus()
    {
        isActive = CostumeCollectionManager.Owns(characterId);
        UpdateStatus();
    }

    protected override void OnStart() => Resolve<OnOpenCollectionScreen>().Subscribe(CheckUpdateStatus).DisposeWith(this);

    [Template(nameof(UICollectionCharacterView))]
    static SceneObject Build(UICollectionCharacterView view) =>
        Box(nameof(UICollectionCharacterView), view,
            Kit.Downloaded("Portrait", out view.image).Stretch(),
            view.lockObject = Kit.Icon(Icons.Lock, 40).Pinned(Anchor.BottomRight, -18, 16)).Sized(88);
}
