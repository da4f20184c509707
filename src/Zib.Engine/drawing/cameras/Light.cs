namespace Zib.Engine.Drawing;

/// <summary>The one light of a pass: the direction towards it, and what lit and shaded surfaces are multiplied by.</summary>
public readonly record struct Lighting(Vector3 ToLight, Color Lit, Color Shade)
{
    internal static readonly Color DefaultShade = new(0.68f, 0.62f, 0.8f);

    internal static Lighting FromTopLeft(Quaternion view) =>
        new(view.Rotate(new Vector3(-0.5f, 0.7f, -0.55f).Normalized), Color.White, DefaultShade);
}

/// <summary>Sunlight along its object's +z. A camera with no light on its layers is lit from its own top left.</summary>
public sealed class Light : Behaviour
{
    /// <summary>The light preferred over all others, where it reaches. Otherwise the brightest is taken.</summary>
    public static Light? Sun
    {
        get => Drawables.Current.Sun;
        set => Drawables.Current.Sun = value;
    }

    public Color Color { get; set; } = Color.White;

    /// <summary>The colour of the side that is turned away.</summary>
    public Color Shade { get; set; } = Lighting.DefaultShade;

    /// <summary>At 0 everything is in shade.</summary>
    public float Intensity { get; set; } = 1;

    /// <summary>Lights the cameras that see any of these layers.</summary>
    public LayerMask CullingMask { get; set; } = LayerMask.All;

    internal static Lighting For(Camera camera)
    {
        Light? best = null;
        foreach (var light in Drawables.Current.Lights)
        {
            var reaches = (light.CullingMask & camera.CullingMask) != LayerMask.None;
            if (reaches && (best is null || light == Sun || best != Sun && light.Intensity > best.Intensity))
                best = light;
        }
        return best is null || camera.IgnoresLights
            ? Lighting.FromTopLeft(camera.Owner.Rotation)
            : new Lighting(best.Owner.Rotation.Rotate(-Vector3.UnitZ), Color.Lerp(best.Shade, best.Color, best.Intensity), best.Shade);
    }

    protected override void OnEnable() => Drawables.Current.Lights.Add(this);

    protected override void OnDisable() => Drawables.Current.Lights.Remove(this);
}
