using System.Globalization;

namespace Korvane.Zib.Framework;

public static partial class GameUtils
{
    const float ZeroSizeSquared = 9.9999994e-11f;

    static readonly LayerMask ropeLayer = Layer.Chain;
    static readonly LayerMask chainLayer = Layer.ChainBlocker;
    static readonly LayerMask lockLayer = Layer.Lock;
    static readonly LayerMask blockerLayer = Layer.Blocker;
    static readonly LayerMask enviromentLayer = Layer.Enviroment;

    static MiscParamsBlueprint MiscParams => Resolve<MiscParamsDataManager>().Data;

    public static bool HasChainBetween(Vector3 start, Vector3 end, Span<LineHit> cachedHits, bool canCheckRope = false) =>
        Cast(start, end, cachedHits, canCheckRope ? ropeLayer | chainLayer : chainLayer).Length > 0;

    /// <summary>Whether a rope, a chain, a lock, a wall or a portal lies between the points.</summary>
    public static bool HasBlockBetween(Vector3 start, Vector3 end, Span<LineHit> cachedHits)
    {
        if (Cast(start, end, cachedHits, ropeLayer | chainLayer | lockLayer | enviromentLayer).Length > 0)
            return true;
        var blockers = Cast(start, end, cachedHits, blockerLayer);
        return CountNamed(blockers, "Portal") + CountNamed(blockers, "FrontIn") > 0;
    }

    /// <summary>False when one of the candidates is a free candy with no other candy between it and the target.</summary>
    public static bool HasAnyObjectBetween(GameEntity target, IEnumerable<GameEntity> results, Span<LineHit> cachedHits)
    {
        foreach (var candidate in results)
        {
            var hits = Cast(target.view.value.Position, candidate.view.value.Position, cachedHits, LayerMask.All);
            var areNeighbours = CountNamed(hits, GameConstants.TILE_NORMAL) == 2;
            if (areNeighbours && !candidate.isNearBubbleCandy && candidate.tileType.value == TileType.TpNormal)
                return false;
        }
        return true;
    }

    public static int GetScore(TileType type) => MiscParams.TileScore.GetValueOrDefault(type.ToString());

    /// <summary>How much faster a rocket flies for so many candies; 1 when no rates are configured.</summary>
    public static float GetMultiplySpeedRate(int totalCandy)
    {
        var rates = MiscParams.RocketSpeedRates;
        return rates.Count == 0 ? 1 : (rates.Last().Key < totalCandy ? rates.Last() : rates.First(rate => rate.Key >= totalCandy)).Value;
    }

    public static List<TileSize> GetListTileSize(string str) => [.. Integers(str).Select(number => (TileSize)number)];

    public static List<PowerTileType> GetListPowerCandyType(string str) => [.. Integers(str).Select(number => (PowerTileType)number)];

    public static string GetFixedPowerCandy(int numberWinstreak) => numberWinstreak == 1 ? "Small_Yellow" : "Small_Red";

    public static AnimatorState ConvertAnimationStateByRegeneratingBlockerState(RegeneratingAnimationState state) => state switch
    {
        RegeneratingAnimationState.RegeneratingGerm => AnimatorState.RegeneratingGerm,
        RegeneratingAnimationState.RegeneratingSprout => AnimatorState.RegeneratingSprout,
        RegeneratingAnimationState.RegeneratingGrow => AnimatorState.RegeneratingGrow,
        RegeneratingAnimationState.RegeneratingBloom => AnimatorState.RegeneratingBloom,
        _ => AnimatorState.Idle,
    };

    public static Vector3 GetScaleForPowerVerticalBlastFx(Vector2 blastSize) =>
        blastSize.LengthSquared() < ZeroSizeSquared ? Vector3.One : new Vector3(blastSize.X / 1.5f, blastSize.Y / 3, 0);

    public static Vector3 GetScaleForPowerMultiEdgeBlastFx(Vector2 blastSize) => blastSize.Y switch
    {
        > 10 => new Vector3(1, 2, 0),
        > 4 => new Vector3(1, 1.5f, 0),
        _ => Vector3.One,
    };

    static Span<LineHit> Cast(Vector3 start, Vector3 end, Span<LineHit> buffer, LayerMask layers) =>
        buffer[..PhysicsWorld.LineCast(start.XY, end.XY, buffer, new QueryFilter(layers))];

    static int CountNamed(Span<LineHit> hits, string prefix)
    {
        var count = 0;
        foreach (var hit in hits)
            count += hit.Collider.Owner.Name.StartsWith(prefix, StringComparison.Ordinal) ? 1 : 0;
        return count;
    }

    static IEnumerable<int> Integers(string text) => text.Split(',').Select(piece => int.Parse(piece, CultureInfo.InvariantCulture));
}
