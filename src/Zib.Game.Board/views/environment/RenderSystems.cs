/*
 * Puts the episode's background and brick pictures on a layout once its entity has both an asset
 * path and a view. The base system starts a routine that asks the host for a picture each frame,
 * and applies it once. The subclasses choose the picture and how it is applied: one sends it out
 * by signal, the other reskins walls.
 */
namespace Korvane.Zib.Board;

/// <summary>Dresses the layout in a picture of the episode, once the level's screen has loaded it.</summary>
public abstract class LayoutSkinSystem(Contexts contexts)
    : TriggeredSystem<GameEntity>(contexts.game.GetGroup(GameMatcher.EnviromentAssetPath, GameMatcher.View))
{
    protected override bool Filter(GameEntity environment) => environment.hasEnviromentAssetPath && environment.hasView;

    protected override void React(GameEntity environment) => BoardRoutines.Shared.Start(Dress(environment.view.value));

    protected abstract Sprite? PictureOf(IBoardHost host);

    protected abstract void Apply(SceneObject layout, Sprite picture);

    IEnumerator<Wait> Dress(SceneObject layout)
    {
        // The host may have no picture yet, so a null means trying again in the next frame. The
        // loop also ends when the layout is destroyed, so it cannot wait for ever on a level that
        // was left.
        while (layout.IsAlive())
        {
            if (PictureOf(Resolve<IBoardHost>()) is { } picture)
            {
                Apply(layout, picture);
                yield break;
            }
            yield return Wait.NextFrame;
        }
    }
}

public sealed class RenderBackgroundSystem(Contexts contexts) : LayoutSkinSystem(contexts)
{
    public const string BACK_GROUND_NAME = "Background";

    /// <summary>In front of the background camera.</summary>
    public static readonly Vector3 DEFAULT_LEVEL_BACKGROUND_POSITION = new(20, 0, 0);

    protected override void React(GameEntity environment)
    {
        // Done before the base starts waiting, so the layout's own backdrop is in place while the
        // picture is still missing.
        environment.view.value.Find(BACK_GROUND_NAME)?.Position = DEFAULT_LEVEL_BACKGROUND_POSITION;
        base.React(environment);
    }

    protected override Sprite? PictureOf(IBoardHost host) => host.BackgroundTexture;

    protected override void Apply(SceneObject layout, Sprite picture)
    {
        Resolve<OnUpdateBackgroundSignal>().Dispatch(picture);
        // The layout's own backdrop is hidden only now that the signal has delivered its
        // replacement.
        layout.Find(BACK_GROUND_NAME)?.SetActive(false);
    }
}

public sealed class RenderBrickTypeSystem(Contexts contexts) : LayoutSkinSystem(contexts)
{
    public const string DEFAULT_SHAPE_NAME = "Shape";

    protected override Sprite? PictureOf(IBoardHost host) => host.BrickTexture;

    protected override void Apply(SceneObject layout, Sprite picture)
    {
        // Walls whose skin has another name, or that have no skin, keep their look.
        foreach (var shape in layout.GetAllInChildren<SplineShape>().Where(shape => shape.Skin?.Name == DEFAULT_SHAPE_NAME))
            shape.Skin = new ShapeSkin(picture.Name, picture);
    }
}
