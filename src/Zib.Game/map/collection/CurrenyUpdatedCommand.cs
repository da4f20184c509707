using Korvane.Zib.Collection;

namespace Korvane.Zib.Data;

/// <summary>Follows each grant or spending: a costume or avatar is marked as new, and kept for the home screen to show.</summary>
public sealed class CurrenyUpdatedCommand : BaseCommand
{
    protected override void Execute(object[] data)
    {
        if (data is [ICurrency { Amount: > 0 } currency])
        {
            if (currency.BlueprintData.Is(CurrencyCategory.Costume))
                CollectCostume(currency.Name);
            else if (currency.BlueprintData.Is(CurrencyCategory.Avatar))
                CollectAvatar(currency.Name);
            Resolve<OnUpdateCurrencySignal>().Dispatch(currency.Name);
        }

        Complete();
    }

    static void CollectCostume(string id)
    {
        var collectionId = Resolve<CostumeCollectionDataManager>().GetCollectionContainsCostumeId(id);
        var group = Resolve<CostumeCharacterDataManager>().GetDataById(id)?.Group ?? "";
        Resolve<OnUpdateNewCollectionTrackingSignal>().Dispatch(collectionId, id, group);
        var collections = ResolveExisting<ICostumeCollectionManager>();
        collections?.AddNewData(id);
        if (collections?.NewDataManager.ListDefault.Contains(id) != true)
            SaveCollectedReward(id);
    }

    static void CollectAvatar(string id)
    {
        Resolve<ListAvatarDataManager>().NewDataManager.AddNewDataUnlock(id);
        if (!Resolve<ListAvatarDataManager>().NewDataManager.ListDefault.Contains(id))
            SaveCollectedReward(id);
    }

    // Written to the disk at once, as its showing is: a game killed before it would never show it.
    static void SaveCollectedReward(string id)
    {
        var store = Resolve<ISaveData>();
        if (store.Contains(SaveGameKeys.COLLECTED_REWARD, id))
            return;
        store.Add(SaveGameKeys.COLLECTED_REWARD, id);
        store.ForceSave();
    }
}
