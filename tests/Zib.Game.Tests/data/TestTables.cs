using Google.Protobuf;
using Korvane.Zib.Content;

namespace Korvane.Zib.Tests;

/// <summary>Gives the current run its data managers, filled as they are after start-up, and a local store.</summary>
public static class TestTables
{
    /// <summary>Loads the game's own tables, changed by <paramref name="patch"/>, for a player in the given A/B variants.</summary>
    public static ContentTables Load(Func<ContentTables, ContentTables>? patch = null, params string[] variants) =>
        Load(patch?.Invoke(ContentTables.Load()) ?? ContentTables.Load(), variants);

    public static ContentTables Load(ContentTables content, params string[] variants)
    {
        Register(content).ReadAllData(content.Bundle().ToByteArray());
        var userProps = new Dictionary<string, string>();
        if (variants.Length > 0)
            userProps[ABTestingManager.MULTIPLE_AB_TESTING_KEY] = string.Join(';', variants);
        ServiceLocator.Get<IABTestingManager>().SetData(userProps);
        return content;
    }

    /// <summary>Stops short of the bundle: the holders exist, and are empty.</summary>
    public static IBlueprintDataManager Register(ContentTables builtIn)
    {
        if (!ServiceLocator.IsSet<ISaveData>())
            NewStore();
        var loader = new BlueprintDataManager();
        ServiceLocator.Set(new BuiltInBlueprints(builtIn));
        ServiceLocator.Set<IABTestingManager>(new ABTestingManager());
        ServiceLocator.Set<IBlueprintDataManager>(loader);
        loader.Init();
        return loader;
    }

    /// <summary>Registers a local store with empty caches, as a restart does.</summary>
    public static ISaveData NewStore()
    {
        var store = new PrefsSaveData();
        store.Init();
        ServiceLocator.Set<ISaveData>(store);
        return store;
    }
}
