/*
 * Shows a paint jar and plays its end. The clip for SelectedBlast calls back into the view, first
 * to spawn the destroy effect and then to mark the entity for destruction.
 */
namespace Korvane.Zib.Board;

public sealed class PaintJarView : BlockerView
{
    /// <summary>
    /// The jar swells and turns for 0.22 s. The effect is due at 0.2 s, ahead of the end event,
    /// because it is made from the entity that the end event gives up.
    /// </summary>
    static readonly AnimatorGraph Graph = PieceClips.Common.State(PieceClips.Swell(AnimatorState.SelectedBlast, 0.22f)
        .Turn("Body", (0, 0), (0.22f, 40))
        .At<PaintJarView>(0.2f, jar => jar.OnSpawnDestroyEffect())
        .AtEnd<PaintJarView>(jar => jar.OnAnimationFinished()));

    SpriteRenderer bgSprite = null!;

    public void Populate(string spriteName) => Resolve<IBundleManager>().LoadSpriteAsync(spriteName, sprite => bgSprite.Sprite = sprite);

    public void OnSpawnDestroyEffect()
    {
        // The clip may outlast the link, and without an entity there is nothing to make the effect
        // from.
        if (IsLinked(gameEntity))
            EffectServices.CreateDestroyEffectOf(gameEntity, Owner.Position.XY, Vector3.One);
    }

    public void OnAnimationFinished()
    {
        if (IsLinked(gameEntity))
            gameEntity.isDestroy = true;
    }

    public override string GetTileName() => tileName;

    public override string GetSpriteNamePrefix() => "m_paint_{0}.png";

    public override string GetColorFromTileName() => ColorSuffix;

    [Template("tile_paint_jar")]
    static SceneObject Build(PaintJarView view) =>
        Pieces.Blocker(view.Called(GameConstants.PAINT_JAR).Upright(), Graph, out view.bgSprite, new CircleCollider(0.28f));
}
