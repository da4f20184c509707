using static Korvane.Zib.Framework.GameConstants;

namespace Korvane.Zib.Board;

/// <summary>The draws from <see cref="Start"/> up to, but not including, <see cref="End"/>.</summary>
public readonly record struct WeightRange(int Start, int End);

/// <summary>Drops pieces into the well from the current stage's spawn roots.</summary>
public static class GenerateMapServices
{
    const float Scatter = 0.3f;
    const int LargeBatch = 10;

    // After a continue, a long sequence of tables is entered this far from its end.
    const int TablesAfterContinue = 5;

    static GameStateContext State => Contexts.sharedInstance.gameState;

    /// <summary>The spawn weights for the current move.</summary>
    public static IReadOnlyDictionary<string, int>? GetSpawnTileRate()
    {
        if (!State.hasCurrentSpawnRateSequence || State.currentSpawnRateSequence.Value is not { Count: > 0 } tables)
            return null;
        var index = (State.totalMoves.value - State.moves.value) % tables.Count;
        if (State.retry.value >= 1 && tables.Count > TablesAfterContinue)
            index += tables.Count - TablesAfterContinue;
        return tables[Math.Clamp(index, 0, tables.Count - 1)];
    }

    public static string? GetTile(OrderedDictionary<string, WeightRange> ranges, int maxPercent)
    {
        var draw = Chance.Range(0, maxPercent);
        foreach (var (name, range) in ranges)
        {
            if (draw >= range.Start && draw < range.End)
                return name;
        }
        return null;
    }

    /// <summary>Drops candies that are drawn from the table, in waves.</summary>
    public static void GenerateTile(IReadOnlyDictionary<string, int>? table, int totalAmount)
    {
        if (table is not { Count: > 0 })
            return;
        var (ranges, total) = (new OrderedDictionary<string, WeightRange>(), 0);
        foreach (var (name, weight) in table)
            ranges[name] = new WeightRange(total, total += weight);
        foreach (var (position, amount) in ShareAmongRoots(totalAmount))
            BoardRoutines.Shared.Start(GenerateNormalTileRoutine(ranges, amount, total, position));
    }

    public static IEnumerator<Wait> GenerateNormalTileRoutine(
        OrderedDictionary<string, WeightRange> ranges, int amount, int maxPercent, Vector3 spawnPosition)
    {
        AudioManager.Instance.PlayAudioSFX(FallingSound(amount));
        var board = State.levelEntity;
        for (var left = amount; left > 0 && board.IsAlive(); left -= TILE_PER_TURN)
        {
            GenerateNormalTiles(ranges, Math.Min(left, TILE_PER_TURN), maxPercent, spawnPosition);
            yield return Wait.Seconds(GENERATE_TILE_TIME);
        }
    }

    /// <summary>One wave.</summary>
    public static void GenerateNormalTiles(OrderedDictionary<string, WeightRange> ranges, int amount, int maxPercent, Vector3 spawnPosition)
    {
        for (var i = 0; i < amount; i++)
        {
            if (GetTile(ranges, maxPercent) is { } name)
                Drop(name, i, spawnPosition);
        }
    }

    /// <summary>Drops pieces of one kind, all at once.</summary>
    public static void GenerateNormalTiles(string tile, int totalAmount)
    {
        foreach (var (position, amount) in ShareAmongRoots(totalAmount))
            CreateTileEntities(tile, amount, position);
    }

    public static void CreateTileEntities(string tile, int amount, Vector3 spawnPosition)
    {
        for (var i = 0; i < amount; i++)
            Drop(tile, i, spawnPosition);
    }

    /// <summary>Tries each of the stage's blocker rules once. Even a rate of 0 fires one time in a hundred.</summary>
    public static void GenerateBlockersByChance(StageData stage)
    {
        foreach (var rule in stage.SpawnBlocker)
        {
            if (rule.Rate >= Chance.Range(0, 100))
                GenerateNormalTiles(rule.Id, rule.Amount);
        }
    }

    /// <summary>How long it takes for that many candies to have been dropped.</summary>
    public static float GetSpawnBlockerDelayTime(int number) =>
        number < 0 ? 0.001f : (float)number / TILE_PER_TURN * GENERATE_TILE_TIME + SPAWN_BLOCKER_DELAY_TIME;

    /// <summary>Places for power candies and thrown pieces: the layout's own, and where those are too few, those of live pieces.</summary>
    public static List<Vector3> GetSpawnableTilePositions(TileType tileType, int amount)
    {
        var game = Contexts.sharedInstance.game;
        var layout = game.GetGroup(GameMatcher.EnviromentAssetPath, GameMatcher.View).GetSingleEntity()?.view.value;
        var points = layout?.GetInChildren<BoosterSpawnPoints>()?.GetSpawnPointsWithStageValue(State.stage.value);
        List<Vector3> places = [.. points?.Select(point => point.Position) ?? []];
        if (places.Count < amount || points == null)
        {
            places.AddRange(game.LivePieces
                .Where(piece => piece is { hasView: true, isCannotSpawnBooster: false } && piece.Is(tileType))
                .Select(piece => piece.ViewPosition)
                .Where(position => position.Y >= State.stagePosition.value.Y));
        }
        return places;
    }

    static IEnumerable<(Vector3 Position, int Amount)> ShareAmongRoots(int totalAmount)
    {
        var roots = State.hasSpawnObjectRoots ? State.spawnObjectRoots.value : [];
        for (var i = 0; i < roots.Count && roots[i].IsAlive(); i++)
        {
            var share = totalAmount / roots.Count;
            yield return (roots[i].Position, i < roots.Count - 1 ? share : totalAmount - i * share);
        }
    }

    static void Drop(string name, int placeInWave, Vector3 root) =>
        EntityServices.CreateTileEntity(name, root.X + Chance.Range(-Scatter, Scatter), root.Y + placeInWave / 3f * 0.5f, 0);

    static AudioId FallingSound(int amount) => amount switch
    {
        >= LargeBatch => AudioId.CANDY_FALL_LARGE_BATCH_1,
        >= 2 => Either(AudioId.CANDY_FALL_SMALL_BATCH_1, AudioId.CANDY_FALL_SMALL_BATCH_2),
        _ => Either(AudioId.CANDY_FALL_INDIVIDUAL_1, AudioId.CANDY_FALL_INDIVIDUAL_2),
    };

    static AudioId Either(AudioId first, AudioId second) => Chance.Cosmetic.Next(2) == 1 ? first : second;
}
