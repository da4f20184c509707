/*
 * Turns an entity's asset path into a live layout. React starts the load, and its callback
 * instantiates the template and hands it to Bind, provided the entity is still alive by then. Bind
 * makes the layout the entity's view, links the two and only then dispatches LoadingSignal with
 * false.
 */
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
        // Play uses up its placed pieces, so a layout is never pooled.
        Resolve<IBundleManager>().LoadSceneObjectAsync(path, template =>
        {
            if (template == null)
                Log.Error($"=== Cannot load asset {path}");
            else if (environment.IsAlive())
                Bind(environment, template.Instantiate(_parent).Named(path));
            // Reached on each outcome: the template missing, the entity gone, or the layout bound.
            Resolve<IBundleManager>().Release(template);
        });
    }

    static void Bind(GameEntity environment, SceneObject layout)
    {
        environment.AddView(layout);
        GameEntityViewService.LinkEntityAndManagement(layout, environment);
        Resolve<LoadingSignal>().Dispatch(false);
    }
}

/// <summary>The root of a level's layout.</summary>
public sealed class LayoutView : EntityView;
