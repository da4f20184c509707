namespace Korvane.Zib.Board;

/// <summary>The stage to which an object of a layout belongs.</summary>
public sealed class ActiveStage(int value = 1) : Behaviour
{
    public int Value => value;
}

/// <summary>Its children are the places where thrown pieces and pre-level power candies land.</summary>
public sealed class BoosterSpawnPoints : Behaviour
{
    Dictionary<int, List<SceneObject>>? spawnPoints;

    public List<SceneObject>? GetSpawnPointsWithStageValue(int stage)
    {
        spawnPoints ??= Owner.Children.Select(child => child.Get<ActiveStage>()).OfType<ActiveStage>()
            .GroupBy(mark => mark.Value, mark => mark.Owner)
            .ToDictionary(points => points.Key, points => points.ToList());
        if (!spawnPoints.TryGetValue(stage, out var found))
            Log.Error($"Not found stage: {stage}");
        return found;
    }
}
