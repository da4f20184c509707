namespace Zib.Engine.Drawing;

/// <summary>How a mesh takes light. Renderers that share one change together; <see cref="Renderer.Color"/> changes one alone.</summary>
public sealed class Material
{
    public Material() { }

    public Material(Color color) => Color = color;

    /// <summary>Multiplies the mesh's vertex colours.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Unlit surfaces show their colour as it is: lamps, eyes, shadows.</summary>
    public bool IsLit { get; set; } = true;

    /// <summary>The strength of the pale edge where a surface turns away from the eye.</summary>
    public float Rim { get; set; } = 0.2f;

    /// <summary>The strength of the highlight.</summary>
    public float Gloss { get; set; }

    /// <summary>Multiplies the light's shade. Above 1 it lifts the dark side, and keeps a face from looking muddy.</summary>
    public Color ShadeTint { get; set; } = Color.White;

    /// <summary>Needed when vertex colours have alpha. Such a surface hides nothing and is drawn after the solid ones.</summary>
    public bool IsTranslucent { get; set; }

    public bool IsDoubleSided { get; set; }

    public bool TakesFog { get; set; } = true;

    internal bool IsShadow { get; private init; }

    /// <summary>For meshes made of <see cref="Shapes.SoftDisc"/>s.</summary>
    public static Material Shadow(Color color) => new(color) { IsLit = false, IsTranslucent = true, IsShadow = true };

    public Material Copy() => (Material)MemberwiseClone();

    /// <summary>Whether a surface painted this way hides what lies behind it.</summary>
    public bool IsSolidWith(in Paint paint) => !IsTranslucent && !paint.Additive && Color.A * paint.Tint.A >= 1;
}
