using Korvane.Zib.Blueprint.Proto;
using Korvane.Zib.Board;
using Korvane.Zib.Framework;

namespace Korvane.Zib.Driver;

/// <param name="Goals">The pieces that it takes of those that the objectives, or the locks in sight, still ask for.</param>
sealed record Choice(GameEntity Piece, float Worth, int Goals = 0);

/// <summary>
/// Weighs every possible tap by what it would clear, judging only by the pieces in sight, the objectives in the HUD and what the
/// locks in sight still need: a gate's colour is worth as much as a goal's, as it opens the way to the goals behind it.
/// </summary>
sealed class BoardSight(List<GameEntity> pieces, OrderedDictionary<string, int> objectives, IReadOnlyList<(string Needs, int Left)> locks)
{
    const float SweetWorth = 1;
    const float BlockerWorth = 3;
    const float MatchGap = 0.04f;
    const float CloudReach = 0.73f;
    const int GroupForPower = 4;

    // Shared among the pieces that an objective still needs, so that the last few count for more than any big group.
    const float ObjectiveWorth = 150;

    static readonly string[] Cargo = [GameConstants.EGG, GameConstants.KEY, "BlueCandy", "Rocket"];

    readonly Dictionary<GameEntity, float> worths = [];

    public IEnumerable<Choice> Choices() =>
    [
        .. Groups().Select(group => new Choice(group[0], WorthOfMatch(group), Struck(group).Concat(group).Count(IsWanted))),
        .. pieces.Where(piece => piece.Is(TileType.TpPower) && !IsInTheAir(piece)).Select(Blast),
        .. pieces.Where(piece => piece.Is(TileType.TpBooster) && piece.isTapable && !IsInTheAir(piece))
            .Select(gift => new Choice(gift, float.MaxValue / 2)),
    ];

    /// <summary>A tap on the piece would pop it with its group, or set it off.</summary>
    public bool WouldPlay(GameEntity piece) =>
        piece.Is(TileType.TpPower) && !IsInTheAir(piece) || Groups().Any(group => group.Contains(piece));

    // A piece that a character throws, or a power candy thrown onto the board, takes no tap until it has landed.
    static bool IsInTheAir(GameEntity piece) => piece.isThrowBooster;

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

    /// <summary>
    /// The piece that a hammer does most for the goals with: one that they ask for, or a power candy that it sets off among them.
    /// None where no piece that a hammer takes would bring a goal nearer.
    /// </summary>
    public Choice? HammerTarget() => pieces
        .Where(piece => EntityServices.CanSelectByBooster(piece) && !IsInTheAir(piece) && !IsCargo(piece))
        .Select(piece => piece.Is(TileType.TpPower) ? Blast(piece) : new Choice(piece, Worth(piece), IsWanted(piece) ? 1 : 0))
        .Where(choice => choice.Goals > 0)
        .MaxBy(choice => choice.Worth);

    /// <summary>
    /// The piece over which a bomb that reaches <paramref name="reach"/> around it does the most for the goals, with the power
    /// candies that it sets off there: the pieces that they ask for weigh the most, the last few of a goal most of all. None where
    /// it would take none of them.
    /// </summary>
    public Choice? BombSpot(float reach) => pieces
        .Where(piece => !IsInTheAir(piece))
        .Select(centre => Blast(centre, [.. pieces.Where(other => Offset(centre, other).Length() < reach + Radius(other))]))
        .Where(choice => choice.Goals > 0)
        .MaxBy(choice => choice.Worth);

    /// <summary>
    /// No tap is left but for those that take nothing the goals ask for, while at least two sweets that they ask for lie in sight;
    /// or no tap at all is left among the sweets: a shuffle may bring them together.
    /// </summary>
    public bool WantsShuffle()
    {
        var choices = Choices().ToList();
        return choices.Count == 0 && pieces.Count(piece => piece.Is(TileType.TpNormal)) > 1
            || pieces.Count(piece => piece.Is(TileType.TpNormal) && IsWanted(piece)) > 1 && !choices.Exists(choice => choice.Goals > 0);
    }

    bool IsWanted(GameEntity piece) => !piece.hasPowerTileType && Urgency(piece) > 0;

    IEnumerable<GameEntity> Struck(List<GameEntity> group) =>
        pieces.Where(other => other.Is(TileType.TpBlocker) && group.Exists(member => Strikes(member, other)));

    float WorthOfMatch(List<GameEntity> group)
    {
        var powerCandy = group.Count >= GroupForPower ? group.Count * 1.5f : 0;
        return group.Concat(Struck(group)).Sum(Worth) + powerCandy;
    }

    Choice Blast(GameEntity candy) => Blast(candy, [candy]);

    // A blast leaves no new power candy, but sets off those that it reaches.
    Choice Blast(GameEntity at, List<GameEntity> hit)
    {
        for (var i = 0; i < hit.Count; i++)
        {
            if (hit[i] is { hasAreaType: true, hasBlastAreaSize: true } blast)
                hit.AddRange([.. pieces.Where(other => !hit.Contains(other) && Reaches(blast, other))]);
        }
        var taken = hit.Where(piece => !IsCargo(piece) && !piece.hasPowerTileType).ToList();
        return new(at, taken.Sum(Worth), taken.Count(IsWanted));
    }

    float Worth(GameEntity piece) => worths.TryGetValue(piece, out var known) ? known : worths[piece] = Appraise(piece);

    float Appraise(GameEntity piece) => piece.Is(TileType.TpNormal)
        ? SweetWorth + Urgency(piece)
            + pieces.Where(other => other.Is(TileType.TpBlocker)).Sum(other => Helps(piece, other) * Urgency(other))
        : BlockerWorth + Urgency(piece) + pieces.Where(other => IsCargo(other) && IsBeneath(piece, other)).Sum(Urgency) / 4;

    float Urgency(GameEntity piece) => piece.IsNamed(GameConstants.KEY)
        ? ObjectiveWorth
        : Want(objectives.GetValueOrDefault(Yield(piece.tileName.value)))
            + locks.Where(goal => Yield(piece.tileName.value) == goal.Needs).Sum(goal => Want(goal.Left));

    static float Want(int left) => left > 0 ? 2 + ObjectiveWorth / left : 0;

    /// <summary>What a piece counts as once it has been worn down.</summary>
    static string Yield(string name) => name switch
    {
        "DarkRock" => "Rock",
        "Cloud_2" or "Cloud_3" => "CloudView",
        "Balloon_Medium" or "Balloon_Large" => "Balloon",
        _ => name,
    };

    /// <summary>How much of a blocker is won by clearing a sweet: it digs cargo down, thins a cloud, or brings new sweets near.</summary>
    static float Helps(GameEntity sweet, GameEntity blocker)
    {
        var distance = Offset(sweet, blocker).Length();
        if (IsCargo(blocker))
            return IsBeneath(sweet, blocker) ? 0.2f : 0;
        return blocker.IsNamed("CloudView") && distance < CloudReach ? 0.5f : distance < Radius(blocker) + 1 ? 0.04f : 0;
    }

    static bool IsCargo(GameEntity piece) => Cargo.Contains(piece.tileName.value);

    static bool Strikes(GameEntity sweet, GameEntity blocker) =>
        Touch(sweet, blocker, NeighbourSearch.StrikeReach) && blocker switch
        {
            { hasCookiesFilling: true } => blocker.cookiesFilling.value.Exists(
                filling => filling is { IsGone: false, hasTileNameInCookie: true } && sweet.IsNamed(filling.tileNameInCookie.value)),
            { hasTileDestroyerName: true } => sweet.IsNamed(blocker.tileDestroyerName.value),
            _ => blocker.isDestroyByNearby,
        };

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

    static bool IsBeneath(GameEntity piece, GameEntity load) => Offset(load, piece) is { X: > -0.55f and < 0.55f, Y: < 0 };

    static bool Touch(GameEntity one, GameEntity other, float gap) => Offset(one, other).Length() < Radius(one) + Radius(other) + gap;

    static Vector2 Offset(GameEntity from, GameEntity to) => to.ViewPosition.XY - from.ViewPosition.XY;

    static float Radius(GameEntity piece) => piece.hasRadius ? piece.radius.value : 0;
}
