namespace Korvane.Zib.Board;

/// <summary>Finds the group of touching candies of one kind around a selected candy, and blasts it.</summary>
public sealed class OnTileSelectedSystem(Contexts contexts)
    : TriggeredSystem<GameEntity>(contexts.game.GetGroup(GameMatcher.Selected, GameMatcher.TileType, GameMatcher.View))
{
    const int MIN_TILE = 2;
    const float DELAY_SPAWN_DESTROY_VFX = 0.1f;

    readonly NeighbourSearch neighbours = new(capacity: 30);
    readonly LineHit[] cachedHits = new LineHit[10];

    protected override bool Filter(GameEntity candy) => candy is { isSelected: true, hasView: true } && candy.Is(TileType.TpNormal);

    protected override void React(GameEntity candy)
    {
        contexts.gameState.ReplaceDestroyType(DestroyType.Match);
        if (!candy.isTileDestroy)
            CheckMatch(candy);
    }

    /// <summary>How far around a candy's middle the colliders of its partners are looked for.</summary>
    public static float MatchReach(GameEntity candy) =>
        candy.radius.value * (1 + Resolve<MiscParamsDataManager>().Data.NormalTileThresholdMatchingPercent);

    /// <summary>The candies that a tap on <paramref name="member"/> would take with it, by the rule of the tap itself.</summary>
    public static IEnumerable<GameEntity> Partners(GameEntity member, NeighbourSearch neighbours, LineHit[] cachedHits) =>
        neighbours.Around(member.ViewPosition, MatchReach(member)).Where(other => other != member && !other.isDestroyByFireworkBox
            && MatchName(other) == MatchName(member)
            && !BoardQueries.HasChainBetween(other.ViewPosition, member.ViewPosition, cachedHits, canCheckRope: true)).ToList();

    static string MatchName(GameEntity piece) => piece.hasTileDestroyerName ? piece.tileDestroyerName.value : piece.tileName.value;

    void CheckMatch(GameEntity tapped)
    {
        var group = tapped.hasRadius ? FindGroup(tapped) : [];
        tapped.isSelected = false;
        if (group.Count < MIN_TILE)
        {
            // A lone tap costs nothing and sounds nothing; the sweet only rocks, so that the tap is seen to have landed.
            tapped.isSelectedByPlayer = false;
            tapped.view.value.Get<TileView>()?.Wobble();
            return;
        }

        var position = tapped.ViewPosition;
        AudioManager.Instance.PlayAudioSFX(AudioId.MATCHING_CANDY);
        BlastEffects.Show(BlastEffects.Flash, position);
        CheckBlocker(group);
        foreach (var member in group)
        {
            member.ReplaceDelaySpawnDestroyVfxTime(DELAY_SPAWN_DESTROY_VFX);
            member.isTileDestroy = true;
        }
        var total = group.Count(member => !member.isNearBubbleCandy);
        GameStateEntityService.CreateTileBlastEntity(total, tapped.tileName.value, position.Y, position.X);
        GameStateEntityService.CreateMoveEntity();
    }

    /// <summary>The tapped candy comes first. Members that do not count toward the size are marked.</summary>
    List<GameEntity> FindGroup(GameEntity tapped)
    {
        List<GameEntity> group = [tapped];
        var queue = new Queue<GameEntity>();
        tapped.isScanned = true;
        EnqueueMatches(tapped, tapped, queue);
        // Bubbles alone do not make a group.
        if (!queue.Any(piece => piece.Is(TileType.TpNormal)))
            queue.Clear();

        while (queue.TryDequeue(out var piece))
        {
            var isBubble = EntityServices.IsBubbleCandyBlocker(piece);
            if (piece.isScanned || !piece.hasRadius || piece.isDestroyByDiscoball || !(isBubble || piece.Is(TileType.TpNormal)))
                continue;
            piece.isScanned = true;
            if (isBubble || BoardQueries.HasAnyObjectBetween(piece, group, cachedHits))
                piece.isNearBubbleCandy = true;
            group.Add(piece);
            if (!isBubble)
                EnqueueMatches(piece, tapped, queue);
        }
        group.ForEach(member => member.isScanned = false);
        return group;
    }

    void EnqueueMatches(GameEntity member, GameEntity tapped, Queue<GameEntity> queue)
    {
        foreach (var other in neighbours.Around(member.ViewPosition, MatchReach(member)))
        {
            if (other is { isDestroyByFireworkBox: false, isScanned: false }
                && MatchName(other) == MatchName(member)
                && !BoardQueries.HasChainBetween(other.ViewPosition, tapped.ViewPosition, cachedHits, canCheckRope: true))
                queue.Enqueue(other);
        }
    }

    /// <summary>Hits the blockers beside the group that give way to its colour.</summary>
    void CheckBlocker(List<GameEntity> group)
    {
        foreach (var member in group)
        {
            foreach (var other in neighbours.StruckBy(member))
            {
                if (other.hasTileDestroyerName && member.IsNamed(other.tileDestroyerName.value)
                    && !EntityServices.IsBubbleCandyBlocker(other))
                    other.isTileDestroy = true;
            }
        }
    }
}
