/*
 * Tints a drop, flies it along a curve and recycles it on arrival. PlayFlyPaintFx sets the colour
 * before the flight starts, so the drips and the trail have it from the first frame.
 */
namespace Korvane.Zib.Board;

/// <summary>A drop of paint on its way from a jar to a candy.</summary>
public sealed class PaintFlyFXView : Behaviour
{
    public const string Address = "FX_Paint_Fly";

    const int CURVE_POINT = 3;
    const float FlightSeconds = 0.6f;

    static readonly Vector3 ORIENTATION_LEFT_POS = new(1, 2, 1);
    static readonly Vector3 ORIENTATION_RIGHT_POS = new(1, -2, 1);

    static readonly ParticleEffect Drips = new(Fx.Art("drop"))
    {
        Burst = 1,
        RateOverDistance = 9,
        Life = 0.25f,
        Size = (0.24f, 0.34f),
        Gravity = 4,
        SizeOverLife = ParticleEffect.Shrink,
        InWorld = true,
    };

    ParticleEmitter particle = null!;
    Trail trailRenderer = null!;

    public void Populate(string color)
    {
        // A colour that can't be parsed leaves the tints alone, so a reused drop may keep those of
        // its last flight.
        if (Color.TryParse(Fx.GetColorByName(color), out var paint))
            particle.StartColor = trailRenderer.StartColor = trailRenderer.EndColor = paint;
    }

    public void PlayFlyPaintFx(Vector3 startPos, Vector3 endPos, string color)
    {
        Populate(color);
        // The bend's Y follows the direction: from X 3 to X 1 it is 2, from 1 to 3 it is -2. Equal
        // X counts as flying right.
        var bend = startPos.X > endPos.X ? ORIENTATION_LEFT_POS : ORIENTATION_RIGHT_POS;
        CurvedFlight.Fly(Owner, startPos, endPos, bend, CURVE_POINT, FlightSeconds, () => ObjectPool.Recycle(this), Ease.OutQuad);
    }

    [Template(Address)]
    static SceneObject Build(PaintFlyFXView view) => Node(Address, view,
        Fx.Particles("Drips", Drips).Out(out view.particle),
        Node("Trail", view.trailRenderer = new Trail(0.2f, 0.2f) { Order = BoardOrder.Effect }));
}
