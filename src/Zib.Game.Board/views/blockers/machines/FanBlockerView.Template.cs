/*
 * Builds the fan and fits it to its layout entry. Build makes the body, the blades and a wind
 * force that is still off. Place then reads the settings and adds the wind area and the lamps,
 * which must exist before OnStartLinked gives them their states.
 */
namespace Korvane.Zib.Board;

public sealed partial class FanBlockerView
{
    const float Radius = 0.42f;
    const float WindWidth = 0.9f;
    const float WindSpeed = 4;
    const float LampSpacing = 0.145f;

    /// <summary>
    /// Blades loop after the start trigger. The slow stop makes one last turn in a second and goes
    /// on to Idle, while the plain stop just hides the gusts.
    /// </summary>
    static readonly AnimatorGraph Graph = AnimatorGraph.Of(Clip.Named("Idle").Hide("Gusts"))
        .Triggered(Clip.Loop(START_ANIM, 0.45f).Spin("Blades"))
        .Triggered(Clip.Named(TRANSITION_TO_STOP_ANIM, 1).Turn("Blades", (0, 0), (1, -360, Ease.OutQuad)).Hide("Gusts"), then: "Idle")
        .Triggered(Clip.Named(STOP_ANIM).Hide("Gusts"));

    static readonly AnimatorGraph LampGraph = AnimatorGraph.Resting()
        .Triggered(Lamp(STATE_ON, Palette.Go))
        .Triggered(Lamp(STATE_OFF, Color.Rgb(0x8A7A98)));

    public override void Place(string name, LayoutEntry entry)
    {
        base.Place(name, entry);
        // Missing settings for state and turns keep the defaults already in fanData, so this has
        // to come before the lamps are counted.
        fanData = new(entry.Choice("state", fanData.State), entry.Whole("turns", fanData.TurnToSwitch), entry.Whole("stage", 1));
        areaEffector.Strength = entry.Number("strength", areaEffector.Strength);
        AddWind(entry.Number("reach", 2.5f));
        // One lamp for each turn between switches.
        for (var i = 0; i < fanData.TurnToSwitch; i++)
        {
            stateAnimators.Add(new Animator(LampGraph));
            // The row is centred on the fan: three lamps sit at -0.145, 0 and 0.145.
            Owner.With(Node("Lamp", stateAnimators[i], Pieces.Picture("Light", "fan_lamp", BoardOrder.Blocker + 2))
                .At((i - (fanData.TurnToSwitch - 1) / 2f) * LampSpacing, -0.385f));
        }
    }

    static Clip Lamp(string name, Color color) => Clip.Named(name, 0.3f).Tint("Light", (0, color)).Scale("Light", (0, 1.6f), (0.3f, 1));

    [Template("tile_fan")]
    static SceneObject Build(FanBlockerView view)
    {
        view.isStaticObject = true;
        // Disabled here because CheckFanState turns it on to suit the fan's state. It pushes
        // straight up, relative to the fan, and acts on tiles and blockers only.
        view.areaEffector = new AreaForce { Strength = 5, Angle = 90, Layers = LayerMask.Of(Layer.Tile, Layer.Blocker), Enabled = false };
        var fan = Pieces.Blocker(view.Called(GameConstants.FAN), Graph, out _, new CircleCollider(Radius),
            Pieces.Picture("Blades", "fan_blades", BoardOrder.Blocker + 1).At(0, 0.064f));
        view.animator = fan.Require<Animator>();
        return fan;
    }

    /// <summary>
    /// The wind starts at the rim of the fan: a reach of 2.5 puts the box's centre at 0.42 + 1.25 =
    /// 1.67. A gust lives 2.5 / 4 = 0.625 s, which is just long enough to cross it.
    /// </summary>
    void AddWind(float reach)
    {
        var gusts = new ParticleEffect(Fx.Art("glow"))
        {
            Rate = 22,
            From = EmitFrom.Area(WindWidth * 0.8f, 0),
            Direction = 90,
            Speed = WindSpeed,
            Life = reach / WindSpeed,
            Size = (0.08f, 0.14f),
            Stretch = 0.12f,
            ColorOverLife = ColorRamp.FadeOut,
            Additive = true,
        };

        // Behind the pieces, so that it takes none of their taps.
        Owner.With(
            Node("Wind", new BoxCollider(WindWidth, reach) { IsTrigger = true }, areaEffector).At(0, Radius + reach / 2, 1),
            Fx.Particles("Gusts", gusts, BoardOrder.Blocker).At(0, Radius));
    }
}
