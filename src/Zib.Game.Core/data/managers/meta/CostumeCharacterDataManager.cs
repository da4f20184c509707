/*
 * Serves costume characters by id and in display order, and loads their pre-level models on
 * demand. LoadAssetBundleCharacter looks in CharracterAssets first and otherwise calls LoadModel,
 * which turns the bundle manager's callback into a task.
 */
namespace Korvane.Zib.Data;

[BlueprintReader("Blueprint/CostumeCharacter")]
public sealed class CostumeCharacterDataManager : BaseBlueprintData<CostumeCharacterBlueprint>, IDataManager<CostumeCharacterData>
{
    List<CostumeCharacterData> listSort = [];

    /// <summary>The pre-level models that have been loaded, by costume.</summary>
    public Dictionary<string, Template> CharracterAssets { get; } = [];

    public CostumeCharacterData? GetDataById(string id) => Find(Data.Items, id);

    public IReadOnlyList<CostumeCharacterData> GetListSortByOrder() => listSort;

    /// <summary>Loads a costume's pre-level model. When there is none the task gives none, and the callback is not called.</summary>
    public async Task<Template?> LoadAssetBundleCharacter(string characterId, Action<Template>? callback = null)
    {
        // A model already kept is used without another load. A null result is not stored, so a
        // later call tries again.
        if ((CharracterAssets.GetValueOrDefault(characterId) ?? await LoadModel(characterId)) is not { } model)
            return null;
        CharracterAssets[characterId] = model;
        callback?.Invoke(model);
        return model;
    }

    public Task LoadAllAssetBundleCharacter(IEnumerable<string> ids) => Task.WhenAll(ids.Select(id => LoadAssetBundleCharacter(id)));

    protected override void Load() => SortData();

    Task<Template?> LoadModel(string characterId)
    {
        // SetResult throws if called twice, so the bundle manager must call back once per load. An
        // unknown costume completes the task at once with null.
        var model = new TaskCompletionSource<Template?>();
        if (GetDataById(characterId) is { } costume)
            Resolve<IBundleManager>().LoadSceneObjectAsync($"{costume.AssetPath3D}_Prelevel", model.SetResult);
        else
            model.SetResult(null);
        return model.Task;
    }

    void SortData() => listSort = [.. Data.Items.Values.OrderBy(costume => costume.DisplayOrder)];
}
