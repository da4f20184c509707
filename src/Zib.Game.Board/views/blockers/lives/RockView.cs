/*
 * Runs a crate with one or two lives. Add publishes the starting life, and OnNumberLife starts the
 * blast at zero and leaves the new look to ShowLife at the end of the frame. The blast animation
 * in Graph calls back into OnDestroyBlocker, which is what finally marks the entity as destroyed.
 */
namespace Korvane.Zib.Board;

public enum BoxType { NORMAL_BLOCKER, CHAIN_BLOCKER }

/// <summary>A crate. One with iron bands becomes a plain one at its first hit.</summary>
public sealed class RockView : LivingBlockerView
{
    static readonly AnimatorGraph Graph = PieceClips.Common.State(PieceClips.Swell(AnimatorState.SelectedBlast, 0.1f)
        .At<RockView>(0, view => view.PlaySoundDestroy())
        .AtEnd<RockView>(view => view.OnDestroyBlocker()));

    public BoxType boxType;

    public override void Add(IEntity entity)
    {
        base.Add(entity);
        gameEntity?.ReplaceNumberLife(LifeValue());
    }

    public override void Remove(IEntity entity)
    {
        base.Remove(entity);
        ((GameEntity)entity).RemoveNumberLife();
    }

    /// <summary>
    /// Besides giving 2 for a banded crate and 1 for a plain one, this sets the matching destroy
    /// effect, so it needs a linked entity.
    /// </summary>
    public int LifeValue()
    {
        var isBanded = boxType == BoxType.CHAIN_BLOCKER;
        ChangeDestroyEffectName(gameEntity!, isBanded ? GameConstants.CHAIN_ROCK_BLAST_EFFECT : GameConstants.NORMAL_ROCK_BLAST_EFFECT);
        return lifeValue = isBanded ? 2 : 1;
    }

    public override void OnNumberLife(GameEntity entity, int value)
    {
        if (value < 1)
            Blast(entity);

        lifeValue = value;
        // ShowLife reads the field and not this value, so after two changes in one frame the
        // latest one is shown.
        StartRoutine(AtEndOfFrame(ShowLife));
    }

    public void OnDestroyBlocker()
    {
        // The life is checked again because this runs only when the swell has ended.
        if (IsLinked(gameEntity) && lifeValue <= 0)
            gameEntity.isDestroy = true;
    }

    public override void PlaySoundDestroy() => PlaySound(AudioId.WOOD_BOX);

    [Template("tile_rock")]
    [Template("tile_dark_rock")]
    static SceneObject Build(RockView view, string address)
    {
        view.boxType = address == "tile_rock" ? BoxType.NORMAL_BLOCKER : BoxType.CHAIN_BLOCKER;
        return Pieces.Blocker(view.Called(GameConstants.ROCK), Graph, out view.mainSprite, Pieces.Block());
    }

    void ShowLife(GameEntity entity)
    {
        entity.ReplaceSpriteName(CommonService.GetUISpriteName($"m_rock_{lifeValue}"));
        // A crate with 2 lives keeps its banded name and effect; from 1 down it counts as a plain
        // one.
        if (lifeValue > 1)
            return;

        ChangeTileName(entity, GameConstants.ROCK);
        ChangeDestroyEffectName(entity, GameConstants.NORMAL_ROCK_BLAST_EFFECT);
    }
}
