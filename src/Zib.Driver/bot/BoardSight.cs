using Korvane.Zib.Blueprint.Proto;
using Korvane.Zib.Board;
using Korvane.Zib.Framework;

namespace Korvane.Zib.Driver;

sealed record Choice(GameEntity Piece, float Worth);

/// <summary>Weighs every possible tap by what it would clear, judging only by the pieces in sight and the objectives in the HUD.</summary>
sealed class BoardSight(List<GameEntity> pieces, OrderedDictionary<string, int> objectives)
{
    const float SweetWorth = 1;
    const float ObjectiveWorth = 4;
    const float BlockerWorth = 3;
    const float WantedBlockerWorth = 9;
    const float DiggingWorth = 3;
    const float MatchGap = 0.04f;
    const int GroupForPower = 4;

    readonly List<GameEntity> cargo = pieces.FindAll(piece => piece.IsNamed(GameConstants.EGG) || piece.IsNamed(GameConstants.KEY));

    public IEnumerable<Choice> Choices() =>
    [
        .. Groups().Select(group => new Choice(group[0], WorthOfMatch(group))),
        .. pieces.Where(piece => piece.Is(TileType.TpPower)).Select(candy => new Choice(candy, WorthOfBlast(candy))),
        .. pieces.Where(piece => piece.Is(TileType.TpBooster) && piece.isTapable).Select(gift => new Choice(gift, float.MaxValue / 2)),
    ];

    IEnumerable<List<GameEntity>> Groups()
    {
        var loose = pieces.FindAll(piece => piece.Is(TileType.TpNormal));
        while (loose.Count > 0)
        {
            List<GameEntity> group = [loose[^1]];
            loose.RemoveAt(loose.Count - 1);
            for (var i = 0; i < group.Count; i++)
            {
                var member = group[i];
                var joining = loose.FindAll(other => other.IsNamed(member.tileName.value) && Touch(member, other, MatchGap));
                group.AddRange(joining);
                loose.RemoveAll(joining.Contains);
            }
            if (group.Count > 1)
                yield return group;
        }
    }

    float WorthOfMatch(List<GameEntity> group)
    {
        var struck = pieces.Where(other => other.Is(TileType.TpBlocker) && group.Exists(member => Strikes(member, other)));
        var powerCandy = group.Count >= GroupForPower ? group.Count * 1.5f : 0;
        return group.Concat(struck).Sum(Worth) + powerCandy;
    }

    // A blast leaves no new power candy, but sets off those that it reaches.
    float WorthOfBlast(GameEntity candy)
    {
        List<GameEntity> hit = [candy];
        for (var i = 0; i < hit.Count; i++)
        {
            if (hit[i] is { hasAreaType: true, hasBlastAreaSize: true } blast)
                hit.AddRange([.. pieces.Where(other => !hit.Contains(other) && Reaches(blast, other))]);
        }
        return hit.Where(piece => piece.isDestroyByBlast || piece.hasNumberLife).Sum(Worth);
    }

    float Worth(GameEntity piece)
    {
        var isWanted = objectives.GetValueOrDefault(piece.tileName.value) > 0;
        var own = piece.Is(TileType.TpNormal) ? isWanted ? ObjectiveWorth : SweetWorth : isWanted ? WantedBlockerWorth : BlockerWorth;
        return own + (cargo.Exists(load => IsBeneath(piece, load)) ? DiggingWorth : 0);
    }

    static bool Strikes(GameEntity sweet, GameEntity blocker) =>
        (blocker.hasTileDestroyerName ? sweet.IsNamed(blocker.tileDestroyerName.value) : blocker.isDestroyByNearby)
        && Touch(sweet, blocker, NeighbourSearch.StrikeReach);

    static bool Reaches(GameEntity candy, GameEntity other)
    {
        var offset = Vector2.Abs(Offset(candy, other));
        return candy.blastAreaSize.value.Select(CommonService.GetBlastRadius).Any(reach => candy.areaType.value switch
        {
            BlastAreaType.BaRow => Within(reach.X, reach.Y),
            BlastAreaType.BaRowColumn => Within(reach.X, reach.Y) || Within(reach.Y, reach.X),
            _ => offset.Length() < reach.X + Radius(other),
        });

        bool Within(float x, float y) => offset.X < x + Radius(other) && offset.Y < y + Radius(other);
    }

    static bool IsBeneath(GameEntity piece, GameEntity load) => Offset(load, piece) is { X: > -0.7f and < 0.7f, Y: < 0 };

    static bool Touch(GameEntity one, GameEntity other, float gap) => Offset(one, other).Length() < Radius(one) + Radius(other) + gap;

    static Vector2 Offset(GameEntity from, GameEntity to) => to.ViewPosition.XY - from.ViewPosition.XY;

    static float Radius(GameEntity piece) => piece.hasRadius ? piece.radius.value : 0;
}
