/*
 * Answers questions about pieces without changing them, for the board's systems and for the
 * creation of pieces. The string versions look at the name alone, while the entity versions built
 * on IsBlocker or IsBlockerOfFamily also require the type TpBlocker. The two selection tests read
 * tileType directly, so they need a piece that has one.
 */
using static Korvane.Zib.Framework.GameConstants;

namespace Korvane.Zib.Board;

public static partial class EntityServices
{
    /// <summary>
    /// Has to equal RegeneratingAnimationState.RegeneratingBloom, the fourth member of an enum that
    /// starts at 1. If the two drift apart, plants in bloom are no longer recognised here.
    /// </summary>
    const int BloomState = 4;

    /// <summary>
    /// CreateTileEntity stores this answer as isHardTile, and CanSelectByBooster uses it to refuse
    /// blockers.
    /// </summary>
    public static bool IsHardTile(string tileName) => tileName is EGG or KEY or GLASS or REGENERATING;

    public static bool IsObstacle(string tileName) => tileName is ICE or ROCK;

    public static bool IsEgg(string tileName) => tileName == EGG;

    public static bool IsCookieBlocker(string tileName) => tileName == COOKIE_VIEW;

    public static bool IsFireworkBoxBlocker(string tileName) => tileName == FIREWORK_BOX;

    public static bool IsCookieFillingView(string tileName) => tileName.StartsWith(COOKIE_FILLING_VIEW, StringComparison.Ordinal);

    public static bool IsTileNormal(string tileName) => tileName.StartsWith(TILE_NORMAL, StringComparison.Ordinal);

    public static bool IsSweetBooster(string tileName) => tileName == SWEET_BOOSTER;

    /// <summary>True for any part of the burn booster's name, too.</summary>
    public static bool IsBurnBooster(string tileName) => BURN_BOOSTER.Contains(tileName, StringComparison.Ordinal);

    public static bool IsOrangeBooster(string tileName) => tileName == ORANGE_BOOSTER;

    public static bool IsTennisBooster(string tileName) => tileName == TENNIS_BOOSTER;

    public static bool IsTNTBlocker(GameEntity entity) => IsBlocker(entity, TNT);

    public static bool IsCookieBlocker(GameEntity entity) => IsBlocker(entity, COOKIE_VIEW);

    public static bool IsBubbleCandyBlocker(GameEntity entity) => IsBlockerOfFamily(entity, BUBBLE_CANDY);

    public static bool IsRocketBlocker(GameEntity entity) => IsBlockerOfFamily(entity, ROCKET);

    public static bool IsRegeneratingBlocker(GameEntity entity) => IsBlocker(entity, REGENERATING);

    /// <summary>
    /// True for a count of 1 to 3, and also for a plant that has no count yet. Unlike
    /// IsRegeneratingBlocker, it does not look at the tile type.
    /// </summary>
    public static bool IsRegenCannotDestroyState(GameEntity entity) => entity.IsNamed(REGENERATING) && !IsInBloom(entity);

    /// <summary>
    /// Only a booster is asked for isTapable; a candy passes whatever that flag says.
    /// </summary>
    public static bool CanSelect(GameEntity entity) => entity.tileType.value switch
    {
        TileType.TpNormal or TileType.TpPower => true,
        TileType.TpBooster => entity.isTapable,
        _ => false,
    };

    /// <summary>
    /// A blocker passes if it is not hard, or if it is a plant in bloom. One named EGG fails, and a
    /// plant fails at count 3 and passes at 4.
    /// </summary>
    public static bool CanSelectByBooster(GameEntity entity) => entity.tileType.value switch
    {
        TileType.TpNormal or TileType.TpPower or TileType.TpBooster => true,
        TileType.TpBlocker => !IsHardTile(entity.tileName.value) || IsRegeneratingBlocker(entity) && IsInBloom(entity),
        _ => false,
    };

    /// <summary>
    /// The name is not part of the test: any selected piece gives true while the flag on the game
    /// state is set.
    /// </summary>
    public static bool IsThisBurnBoosterActive(GameEntity entity) => entity.isSelected && State.isBurnBoosterDestroyWhenFinished;

    /// <summary>
    /// The presence test comes first, because the value is read only when it holds.
    /// </summary>
    public static bool IsSkillBehaviorCanSpawnBooster(GameEntity entity) => entity.hasSkillBehavior && entity.skillBehavior.value
        is SkillBehavior.SbSpawnBoosterAndActiveCharacter
        or SkillBehavior.SbSpawnGreenBoosterAndActiveCharacter
        or SkillBehavior.SbSpawnOrangeBoosterAndActiveCharacter
        or SkillBehavior.SbSpawnBurningZoneBooster
        or SkillBehavior.SbSpawnTennisBooster
        or SkillBehavior.SbSpawnMiniFireworkAndActiveCharacter
        or SkillBehavior.SbSpawnMultiEdgeBooster;

    static bool IsInBloom(GameEntity entity) => entity is { hasRegeneratingStateCount: true, regeneratingStateCount.value: BloomState };

    static bool IsBlocker(GameEntity entity, string name) => entity.Is(TileType.TpBlocker) && entity.IsNamed(name);

    static bool IsBlockerOfFamily(GameEntity entity, string prefix) =>
        entity.Is(TileType.TpBlocker) && entity.hasTileName && entity.tileName.value.StartsWith(prefix, StringComparison.Ordinal);
}
