/*
 * Passes board, skill and effect questions on to the classes that answer them, with the arguments
 * unchanged and no state kept here. A change of result therefore belongs in the class called, and
 * GetFixedPowerCandy is the one method that decides anything itself.
 */
namespace Korvane.Zib.Framework;

// The board's own helpers, each kept beside what it serves in the board, for the features that ask GameUtils.
public static partial class GameUtils
{
    /// <summary>
    /// The caller supplies the hit buffer. Callers that leave out canCheckRope get the false
    /// declared here, whatever default BoardQueries may have.
    /// </summary>
    public static bool HasChainBetween(Vector3 start, Vector3 end, Span<LineHit> cachedHits, bool canCheckRope = false) =>
        BoardQueries.HasChainBetween(start, end, cachedHits, canCheckRope);

    /// <inheritdoc cref="BoardQueries.HasBlockBetween"/>
    public static bool HasBlockBetween(Vector3 start, Vector3 end, Span<LineHit> cachedHits) =>
        BoardQueries.HasBlockBetween(start, end, cachedHits);

    /// <inheritdoc cref="BoardQueries.HasAnyObjectBetween"/>
    public static bool HasAnyObjectBetween(GameEntity target, IEnumerable<GameEntity> results, Span<LineHit> cachedHits) =>
        BoardQueries.HasAnyObjectBetween(target, results, cachedHits);

    public static int GetScore(TileType type) => BoardQueries.GetScore(type);

    /// <inheritdoc cref="BoardQueries.GetMultiplySpeedRate"/>
    public static float GetMultiplySpeedRate(int totalCandy) => BoardQueries.GetMultiplySpeedRate(totalCandy);

    public static List<TileSize> GetListTileSize(string str) => OrangeSkillData.GetListTileSize(str);

    public static List<PowerTileType> GetListPowerCandyType(string str) => OrangeSkillData.GetListPowerCandyType(str);

    /// <summary>
    /// Only a streak of exactly 1 gives the yellow one; 0 and negative numbers give red, just as 2
    /// and above do.
    /// </summary>
    public static string GetFixedPowerCandy(int numberWinstreak) => numberWinstreak == 1 ? "Small_Yellow" : "Small_Red";

    public static AnimatorState ConvertAnimationStateByRegeneratingBlockerState(RegeneratingAnimationState state) =>
        RegeneratingBlockerChangeStateSystem.ConvertAnimationStateByRegeneratingBlockerState(state);

    public static Vector3 GetScaleForPowerVerticalBlastFx(Vector2 blastSize) => PowerTileView.GetScaleForPowerVerticalBlastFx(blastSize);

    public static Vector3 GetScaleForPowerMultiEdgeBlastFx(Vector2 blastSize) =>
        MultiEdgeEffectController.GetScaleForPowerMultiEdgeBlastFx(blastSize);
}
