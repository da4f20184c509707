/*
 * Takes one rocket from its box to its target. Populate stores the data that all later steps read,
 * reports the rocket as at work and starts DoFly. That waits for the rocket's turn, climbs, and
 * starts the curve and the target's marker. OnFlyFinished hits the target, leaves a wait running
 * elsewhere and destroys the rocket.
 */
namespace Korvane.Zib.Board;

/// <summary>A rocket of a firework box: it climbs to its launch point, curves to its target, and hits it.</summary>
public sealed class FireworkBoxRocketActive : Behaviour
{
    public const string Address = "FireworkBoxRocket";
    public const string LandingPrefix = "FX_Ability_R_Target_";

    const int CURVE_POINT = 2;
    const float SPEED = 1.5f;
    const float WAITING_FLY = 0.75f;
    const float WAITING_FINISH_FLY = 1.5f;
    const int FramesApart = 2;
    const int ClimbFrames = 20;
    const int ClimbFragment = 5;

    static readonly Vector3 ORIENTATION_LEFT_POS = new(1, 0.1f, 1);

    FireworkRocketData data = null!;

    public void Populate(FireworkRocketData fireworkRocketData)
    {
        data = fireworkRocketData;
        // This lasts as long as the rocket is active, so it ends with the rocket's destruction.
        // OnFlyFinished begins another before that.
        AtWork.Blockers.Begin(() => IsActiveAndEnabled);
        SetRocketBackground();
        RocketFly();
    }

    // What it hit is counted, and what that sets off is under way, before the loss is judged.
    static IEnumerator<Wait> DoWaitFly()
    {
        yield return Wait.Seconds(WAITING_FINISH_FLY);
    }

    static void Hit(GameEntity target)
    {
        // A cookie takes the booster's flag, and its firework flag is cleared. Other targets get
        // the ordinary destroy mark.
        if (EntityServices.IsCookieBlocker(target))
            (target.isDestroyCookieByBooster, target.isDestroyByFireworkBox) = (true, false);
        else
            target.isTileDestroy = true;
    }

    [Template(Address)]
    static SceneObject Build(FireworkBoxRocketActive rocket) => Node(Address, rocket, new SpriteRenderer { Order = BoardOrder.Effect + 1 },
        Node("Exhaust", Fx.Trail(0.18f, Fx.Gold), Fx.Particles("Glitter", Fx.Glitter)).At(0, -0.2f));

    void SetRocketBackground()
    {
        var picture = Require<SpriteRenderer>();
        // Indexes start from 0 and pictures from 1, so the first rocket loads m_rocket_1.
        Resolve<IBundleManager>().LoadSpriteAsync(Pieces.Art($"m_rocket_{data.Index + 1}"), sprite => picture.Sprite = sprite);
    }

    void RocketFly() => StartRoutine(DoFly());

    IEnumerator<Wait> DoFly()
    {
        // Staggers the salvo by two frames a rocket. At 60 frames a second the rockets wait 0,
        // 0.033 and 0.067 s.
        yield return Wait.Seconds(FramesApart * Clock.DeltaTime * data.Index);
        // The frames are turned into seconds once, about 0.33 s at 60 frames a second. The climb
        // and the wait share the result, so the curve starts as the climb ends.
        var climb = ClimbFrames * Clock.DeltaTime;
        FlyToStartPos(Owner.Position, data.StartPos, climb);
        yield return Wait.Seconds(climb);
        Fly(data.StartPos, data.DestinationPos);
        ActiveTargetVFX();
    }

    void FlyToStartPos(Vector3 startPos, Vector3 endPos, float duration) =>
        EffectExtension.Fly(Owner, startPos, endPos, Vector3.Zero, ClimbFragment, duration, null, Ease.OutSine, 0);

    void Fly(Vector3 startPos, Vector3 endPos)
    {
        // The cap makes long flights faster: 0.6 units take 0.4 s, but anything beyond 1.125 units
        // takes 0.75 s.
        var seconds = MathF.Min(Vector3.Distance(startPos, endPos) / SPEED, WAITING_FLY);
        EffectExtension.Fly(Owner, startPos, endPos, ORIENTATION_LEFT_POS, CURVE_POINT, seconds, OnFlyFinished, Ease.InSine, 0);
    }

    void ActiveTargetVFX()
    {
        // The marker is attached to the target's view, so a target that left the board during the
        // climb gets none.
        if (!data.Entity.IsOnBoard)
            return;

        // Most kinds have no marker of their own.
        var marker = Templates.Find(data.AssetPath) != null ? data.AssetPath : FireworkBoxView.PlainMarker;
        EffectServices.CreateEffectEntity(marker, Vector2.Zero, Vector3.One, marker, data.Parent);
    }

    void OnFlyFinished()
    {
        BlastEffects.Show($"{LandingPrefix}{data.Index + 1}", data.DestinationPos);
        // If the target has gone, whatever is found at the destination is hit in its place, and if
        // that is nothing the rocket just ends.
        if ((data.Entity.IsOnBoard ? data.Entity : SystemExtension.FindEntityAtPositionForFirework(data.DestinationPos)) is { } target)
            Hit(target);

        // The wait runs on the shared host because this object is about to be destroyed, and a
        // routine of its own would stop with it.
        AtWork.Blockers.Begin(BoardRoutines.Shared.Start(DoWaitFly()));
        // Leaving the pool first keeps the pool from holding a destroyed object.
        ObjectPool.RemoveFromPool(Owner);
        Owner.Destroy();
    }
}
