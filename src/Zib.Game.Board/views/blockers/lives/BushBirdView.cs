/*
 * Shows a walnut losing its two lives. OnNumberLife stores the new count and starts the blast, and
 * the clip's events read that count to change the picture and to decide whether the walnut is
 * finished. If it is, FlyToObjective marks the entity for destruction and sends off the kernel, a
 * separate pooled object that reports to the counter when it lands.
 */
namespace Korvane.Zib.Board;

/// <summary>A walnut. The first hit cracks it, and the second sends its kernel to the objective's counter.</summary>
public sealed class BushBirdView : LivingBlockerView
{
    const string Kernel = "WalnutMoveView";
    const int TOTAL_LIFE = 2;
    const float FLY_SPEED = 7;
    const int CURVE_POINT = 3;

    static readonly Vector3 ORIENTATION_LEFT_POS = new(1, 3, 1);
    static readonly Vector3 ORIENTATION_RIGHT_POS = new(1, -3, 1);

    static readonly AnimatorGraph Graph = PieceClips.Common.State(
        Clip.Named(nameof(AnimatorState.SelectedBlast), 0.3f)
            .Scale("Body", (0, 1), (0.08f, 1.2f, 0.8f), (0.18f, 0.92f, 1.15f), (0.3f, 1))
            .Flashing((0, 0), (0.08f, 0.6f), (0.3f, 0))
            .At<BushBirdView>(0.08f, view => view.OnChangeAsset())
            .AtEnd<BushBirdView>(view => view.OnDestroyBlocker()),
        then: PieceClips.Idle.Name);

    public override void OnNumberLife(GameEntity entity, int value)
    {
        // One that was dropped in may hear of the lives that it was made with.
        if (value >= TOTAL_LIFE)
            return;

        PlaySound(AudioId.WALNUT_CRACK);
        // Stored before the blast, because OnChangeAsset and OnDestroyBlocker read it while the
        // clip plays.
        lifeValue = value;
        Blast(entity);
    }

    public void OnChangeAsset()
    {
        // One life left shows m_bush_1, and none shows m_bush_2.
        if (IsLinked(gameEntity))
            ShowSprite($"m_bush_{TOTAL_LIFE - lifeValue}");
    }

    public void OnDestroyBlocker()
    {
        // The flight is passed on as a callback, so it follows the last picture. With a life left
        // nothing happens here, and the graph returns to idle.
        if (lifeValue <= 0)
            ShowSprite($"m_bush_{TOTAL_LIFE}", FlyToObjective);
    }

    public void OnAnimationFinished()
    {
        if (IsLinked(gameEntity))
            gameEntity.isDestroy = true;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // A reused walnut would otherwise start with the count that its last use ended on.
        lifeValue = TOTAL_LIFE;
    }

    [Template("tile_bush_bird")]
    static SceneObject Build(BushBirdView view) =>
        Pieces.Blocker(view.Called(GameConstants.BUSH_BIRD), Graph, out view.mainSprite, new CircleCollider(0.28f));

    [Template(Kernel)]
    static SceneObject BuildKernel() => Node(Kernel, Pieces.InFlight("m_bush_2"), Fx.Particles("Glitter", Fx.Glitter));

    void FlyToObjective()
    {
        if (!gameEntity.IsAlive())
            return;

        // Both are copied while the entity is still alive, since the spawn and the landing come
        // after it has been marked for destruction.
        var (name, start) = (gameEntity.tileName.value, Owner.Position);
        // Comes before the search for a counter, so a walnut without one is destroyed as well and
        // merely sends no kernel.
        OnAnimationFinished();
        if (CounterOf(name) is not { } end)
            return;

        PlaySound(AudioId.WALNUT_BLOCKER_MOVE);
        ObjectPool.Spawn(Kernel, start, kernel =>
        {
            if (kernel == null)
                return;

            Resolve<OnChangeCanvasHeaderView>().Dispatch(true);
            var bend = start.X > end.X ? ORIENTATION_LEFT_POS : ORIENTATION_RIGHT_POS;
            // Dividing by the speed makes the time grow with the distance: 3.5 units take 0.5 s.
            CurvedFlight.Fly(kernel, start, end, bend, CURVE_POINT, Vector3.Distance(start, end) / FLY_SPEED, Arrive, Ease.InQuint);

            // The counter hears of the kernel on landing, by the copied name, as the walnut's
            // entity may be gone by then.
            void Arrive()
            {
                kernel.Recycle();
                Resolve<OnUpdateObjectViewSignal>().Dispatch(name, false, true);
            }
        });
    }
}
