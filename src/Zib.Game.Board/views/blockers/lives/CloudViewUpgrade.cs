/*
 * Keeps a cloud's remaining life as a number on its entity. Build picks the stage from the
 * template address, LifeValue turns that stage into a starting life, and Add publishes it.
 * OnNumberLife then receives the changes and decides whether the cloud stays solid, thins out or
 * blasts, before it redraws the picture.
 */
namespace Korvane.Zib.Board;

public enum BlockerStageType { BLOCKING_STAGE, CRACKING_STAGE, CRYSTAL_STAGE }

/// <summary>A thick cloud. It is solid until hits have worn it down to a thin one, which sweets fall through.</summary>
public sealed class CloudViewUpgrade : LivingBlockerView
{
    const int FullLife = 3;

    // Behind the sweets that it covers, so that they get the taps.
    const float Depth = 0.1f;

    public BlockerStageType stageType;

    public override void Add(IEntity entity)
    {
        // The base call registers this view as a listener, so it is in place before the first
        // number is set.
        base.Add(entity);
        gameEntity?.ReplaceNumberLife(LifeValue());
    }

    public override void Remove(IEntity entity)
    {
        base.Remove(entity);
        ((GameEntity)entity).RemoveNumberLife();
    }

    /// <summary>
    /// The stage counts down from full: BLOCKING_STAGE gives 3 - 0 = 3, CRACKING_STAGE 2 and
    /// CRYSTAL_STAGE 1. It also stores the result in lifeValue.
    /// </summary>
    public int LifeValue() => lifeValue = FullLife - (int)stageType;

    public override void OnNumberLife(GameEntity entity, int value)
    {
        // A value of 1 only thins the cloud, while 0 does both steps, so a cloud that loses its
        // last two lives at once is still thinned before it blasts.
        if (value <= 1)
            ThinOut(entity);
        if (value < 1)
            Blast(entity);

        // A match from before it could give way must not count now.
        if (entity.hasNearbyDestroy)
            entity.RemoveNearbyDestroy();
        if (value < FullLife)
            entity.isDestroyByNearby = true;

        lifeValue = value;
        // Zero asks for no picture, because the blast is already playing.
        if (value > 0)
            StartRoutine(AtEndOfFrame(_ => ShowSprite($"m_cloud_{value}")));
    }

    public override void PlaySoundDestroy() => PlaySound(AudioId.CHOCOLATE_CLEAR);

    protected override void OnEnable()
    {
        base.OnEnable();
        Owner.Layer = mainSprite.Owner.Layer = Layer.Blocker;
        collider2D!.IsTrigger = false;
    }

    [Template("tile_cloud_2")]
    [Template("tile_cloud_3")]
    static SceneObject Build(CloudViewUpgrade view, string address)
    {
        view.stageType = address == "tile_cloud_3" ? BlockerStageType.BLOCKING_STAGE : BlockerStageType.CRACKING_STAGE;
        view.isStaticObject = true;
        // LifeValue reads stageType, so the stage has to be set before this line names the
        // picture.
        var cloud = Pieces.Drawn(view, PieceClips.Blocker, $"m_cloud_{view.LifeValue()}", out view.mainSprite, new CircleCollider(0.27f));
        view.mainSprite.Order = BoardOrder.Cover;
        return cloud;
    }

    void ThinOut(GameEntity entity)
    {
        ChangeTileName(entity, GameConstants.CLOUD_VIEW);
        ChangeDestroyEffectName(entity, GameConstants.CRYSTAL_DARK_CHOCOLATE_BLAST_EFFECT);
        collider2D!.IsTrigger = true;
        Owner.Layer = mainSprite.Owner.Layer = Layer.Tile;
        Owner.Position = Owner.Position with { Z = Depth };
    }
}
