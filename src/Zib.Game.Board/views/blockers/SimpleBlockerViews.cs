/*
 * Declares small views that mostly differ from BlockerView in the sound of their destruction. Some
 * also answer for their tile name or sprite, a reward tile starts its Create animation on linking,
 * and a wall has no behaviour at all.
 */
namespace Korvane.Zib.Board;

public partial class CloudView : BlockerView
{
    public override void PlaySoundDestroy() => PlaySound(AudioId.CHOCOLATE_CLEAR);
}

public sealed partial class IceView : BlockerView
{
    public override void PlaySoundDestroy() => PlaySound(AudioId.ICE);
}

public sealed partial class DarkIceHolderView : BlockerView
{
    public override void PlaySoundDestroy() => PlaySound(AudioId.ICE);

    public override string GetTileName() => tileName;
}

public sealed partial class JellyView : BlockerView
{
    public override void PlaySoundDestroy() => PlaySound(AudioId.WATER_BALLOON_POP);

    public override string GetTileName() => tileName;

    /// <summary>
    /// With "red" in the placeholder this gives m_jelly_red.png.
    /// </summary>
    public override string GetSpriteNamePrefix() => "m_jelly_{0}.png";

    public override string GetColorFromTileName() => ColorSuffix;
}

/// <summary>What a bonus level is played for.</summary>
public sealed partial class RewardTileView : BlockerView
{
    public override void OnLink(IEntity entity)
    {
        base.OnLink(entity);
        gameEntity?.ReplaceAnimatorState(AnimatorState.Create);
    }
}

/// <summary>Marks a wall of a layout.</summary>
public sealed class ShapeView : Behaviour;
