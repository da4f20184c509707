namespace Korvane.Zib.Board;

/// <summary>Spawns the level's layout.</summary>
public sealed class EnviromentViewSystem(Contexts contexts)
    : TriggeredSystem<GameEntity>(contexts.game.GetGroup(GameMatcher.EnviromentAssetPath))
{
    readonly SceneObject? _parent = Stage.Find(GameConstants.ENVIRONMENT);

    protected override bool Filter(GameEntity environment) => environment.hasEnviromentAssetPath;

    protected override void React(GameEntity environment)
    {
        var path = environment.enviromentAssetPath.value;
        ObjectPool.Spawn(path, Vector3.Zero, layout =>
        {
            if (layout == null)
                Log.Error($"=== Cannot load asset {path}");
            else if (!environment.IsAlive())
                layout.Destroy();
            else
                Bind(environment, layout.Named(path));
        });
    }

    void Bind(GameEntity environment, SceneObject layout)
    {
        // Play uses up its placed pieces, so a layout never goes back to the pool.
        ObjectPool.RemoveFromPool(layout);
        layout.SetParent(_parent);
        environment.AddView(layout);
        GameEntityViewService.LinkEntityAndManagement(layout, environment);
        Resolve<LoadingSignal>().Dispatch(false);
    }
}

/// <summary>The root of a level's layout.</summary>
public sealed class LayoutView : EntityView;
