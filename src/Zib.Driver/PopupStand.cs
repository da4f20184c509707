using Google.Protobuf;
using Korvane.Common;
using Korvane.Shop;
using Korvane.Zib.Content;
using Korvane.Zib.Data;
using Korvane.Zib.Framework;
using Korvane.Zib.UI;

namespace Korvane.Zib.Driver;

/// <summary>Just enough of the game to show popups in tests and screenshots: tables, assets and the standing UI, but no server.</summary>
public static class PopupStand
{
    /// <summary>Leaves alone whatever the run has registered already.</summary>
    /// <returns>A page under the popups.</returns>
    public static RectObject Build(HeadlessHost host)
    {
        StartServices();
        SpawnStandingUI(host);
        UIRig.Camera("StandCamera", UIRig.MainOrder, out var camera).Spawn();
        var page = UIRig.Canvas("Stand", camera, order: 0, Kit.Backdrop()).Spawn();
        host.RunUntil(() => Stage.Find<ScreenDarkerManager>() is { HasStarted: true });
        return page;
    }

    /// <summary>Opens a popup over whatever is open, and waits for the end of its intro.</summary>
    public static T Open<T>(HeadlessHost host, IScreenData? data = null) where T : UIModal
    {
        var shown = new TaskCompletionSource<T?>();
        ServiceLocator.Get<IGameScreenManager>().Show<T>(data, shown.SetResult, keepOldModal: true);
        var popup = host.Run(shown.Task) ?? throw new InvalidOperationException($"{typeof(T).Name} has no template.");
        host.RunUntil(() => !popup.IsOpening);
        return popup;
    }

    /// <summary>The popup canvases and the loading screen, which outlive scenes once they have started.</summary>
    public static void SpawnStandingUI(HeadlessHost host)
    {
        foreach (var root in UIRig.Popups().Append(LoadingCanvas.Build(showsSplash: false)))
            root.Spawn();
        host.Step();
    }

    internal static void StartServices()
    {
        if (!ServiceLocator.IsSet<IBlueprintDataManager>())
            LoadTables();
        if (!ServiceLocator.IsSet<IRoutineRunner>())
            Stage.Keep(Node("RoutineRunner", new RoutineRunner()).Spawn());
        if (!ServiceLocator.IsSet<IBundleManager>())
            ServiceLocator.Set<IBundleManager>(new AABundleManager { IsInitialized = true });
        // With no server it stays empty.
        if (!ServiceLocator.IsSet<IShopContent>())
            ServiceLocator.Set<IShopContent>(new ShopContent());
    }

    static void LoadTables()
    {
        // Dated as by a server whose calendar began today.
        var content = ContentTables.Load().Anchored(LiveCalendar.StartAt(Clock.UnixSeconds));
        var (store, loader) = (new PrefsSaveData(), new BlueprintDataManager());
        store.Init();
        ServiceLocator.Set<ISaveData>(store);
        // In the language that the store says the player chose, as the game's start-up does.
        var language = store.Get(SaveGameKeys.CURRENT_LANGUAGE, ContentTables.DefaultLanguage);
        ServiceLocator.Set(new BuiltInBlueprints(content) { Language = language });
        ServiceLocator.Set<IABTestingManager>(new ABTestingManager());
        ServiceLocator.Set<IBlueprintDataManager>(loader);
        loader.Init();
        loader.ReadAllData(content.Bundle(language).ToByteArray());
        if (!ServiceLocator.IsSet<ILocalizeManager>())
            ServiceLocator.Set<ILocalizeManager>(new LocalizeManager());
        ServiceLocator.Get<ILocalizeManager>().Init(language);
        ServiceLocator.Get<IABTestingManager>().SetData(new Dictionary<string, string>());
    }
}
