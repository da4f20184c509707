/*
 * Plays the collection of an egg tile. The blast clip first rights the jar, and at its end sends a
 * flying jar to the counter and marks the entity for destruction.
 */
namespace Korvane.Zib.Board;

/// <summary>A jar of jam, which nothing breaks: it is collected when it reaches the ground.</summary>
public sealed class EggView : GroundedBlockerView
{
    const float RightingSeconds = 0.1f;

    static readonly AnimatorGraph Graph = PieceClips.Common.State(Clip.Named(nameof(AnimatorState.SelectedBlast), 0.3f)
        .Scale("Body", (0, 1), (0.15f, 1.25f, 0.75f), (0.3f, 0.95f, 1.15f))
        .At<EggView>(0, view => view.PlayAnimBlast())
        .AtEnd<EggView>(view => view.OnAnimationFinished()));

    public void PlayAnimBlast()
    {
        // When the level has objectives and this tile isn't one, the entity is marked at once
        // instead of at the clip's end.
        if (Contexts.sharedInstance.gameState is { hasObjectives: true } state && !state.objectives.value.ContainsKey(GetName()))
            gameEntity.IfAlive()?.isDestroy = true;

        Owner.RotateTo(Vector3.Zero, RightingSeconds);
    }

    public void OnAnimationFinished()
    {
        if (!IsLinked(gameEntity))
            return;

        PlayAnimJamJarMove();
        gameEntity.isDestroy = true;
    }

    public void PlayAnimJamJarMove()
    {
        // The position is read now, as this object may have moved or gone by the time the spawned
        // jar arrives. Without a counter no jar flies.
        var start = Owner.Position;
        if (CounterOf(GetName()) is { } end)
            ObjectPool.Spawn(nameof(JamJarMoveView), start, jar => jar?.Require<JamJarMoveView>().PlayLastJamJarAnim(start, end));
    }

    [Template("tile_egg")]
    static SceneObject Build(EggView view) => Pieces.Blocker(view.Called(GameConstants.EGG), Graph, out _, new CircleCollider(0.31f));
}
