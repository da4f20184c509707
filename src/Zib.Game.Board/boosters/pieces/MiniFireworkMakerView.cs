/*
 * Plays the sparkler and sends out its sparks. PlayActiveSkill registers the piece as an ability
 * at work, and the Launch clip sets isActivated at CueTime. Populate is given the chosen candies,
 * marks them busy and starts Convert, which launches one projectile after another from the fly
 * points that Build made.
 */
namespace Korvane.Zib.Board;

/// <summary>A sparkler that sends a spark to each of the candies that it turns into mini fireworks.</summary>
public sealed class MiniFireworkMakerView : BoosterView
{
    const int LaunchPoints = 8;
    const float LaunchInterval = 0.01f;

    /// <summary>
    /// Sets isActivated through its own callback instead of using Cued, so the clip does not call
    /// UpdateSystemToSpawnItem.
    /// </summary>
    static readonly Clip Launch = AbilityPieces.GoingOff(0.9f)
        .At<MiniFireworkMakerView>(AbilityPieces.CueTime, maker => maker.MiniFireworkMakerActivated());

    List<SceneObject> flyPositions = [];

    public override void PlaySpawnSound() => AudioManager.Instance.PlayAudioSFX(AudioId.SKILL_ORANGE_SPAWN_OBJECT);

    public override void PlayActiveSound() => AudioManager.Instance.PlayAudioSFX(AudioId.SKILL_ORANGE_ACTIVATE);

    /// <summary>
    /// Sets the idle state itself and does not call the base method.
    /// </summary>
    public override void PlayIdle()
    {
        Piece?.ReplaceAnimatorState(AnimatorState.BoosterIdle);
        Piece?.isThrowBooster = false;
    }

    public override void PlayActiveSkill()
    {
        if (Piece is { } piece)
            AtWork.Abilities.Begin(piece);
        base.PlayActiveSkill();
    }

    public void MiniFireworkMakerActivated() => Piece?.isActivated = true;

    public void Populate(List<GameEntity> targets)
    {
        // The targets are marked busy before the first launch, as the last spark leaves later:
        // with 30 targets, about 0.3 seconds later.
        targets.ForEach(target => target.isBusy = true);
        // Positions are read now, not at each launch. The index wraps around the 8 points, so the
        // ninth target starts from the first point again; the list must not be empty.
        StartRoutine(Convert([.. targets.Select((target, index) =>
            new MiniFireworkData(target, target.ViewPosition, Owner.Position, flyPositions[index % flyPositions.Count].Position))]));
    }

    /// <summary>
    /// Left empty, so that this piece skips the base class's dimming for an action.
    /// </summary>
    protected override void DimFor(ActionType action) { }

    protected override void OnLandedOnBoard(GameEntity piece)
    {
        piece.isTileDestroy = false;
        piece.ReplaceAnimatorState(AnimatorState.BoosterSpawn, isForce: false);
    }

    static IEnumerator<Wait> Convert(List<MiniFireworkData> miniFireworkDatas)
    {
        foreach (var trip in miniFireworkDatas)
        {
            MiniFireworkProjectile.Launch<MiniFireworkMakerActiveView>(trip.startPos, spark => spark.Populate(trip));
            yield return Wait.Seconds(LaunchInterval);
        }
    }

    [Template("ability_sparkler")]
    static SceneObject Build(MiniFireworkMakerView view, string address)
    {
        // Three eighths of a turn apart, so that any number of sparks fans out evenly.
        view.flyPositions =
            [.. Enumerable.Range(0, LaunchPoints).Select(point => Node("FlyPoint").At(Vector2.FromAngle(point * 135) * 1.1f))];
        return AbilityPieces.Assemble(view, "MiniFireworkMaker", address, Color.Rgb(0xFF6BD6), Launch).With(view.flyPositions);
    }
}
