/*
 * Holds a set of layers as the bits of one int, so that sets combine with plain bitwise operators.
 */
namespace Zib.Engine.Scenes;

/// <summary>One of 32 groups that cameras, physics and queries choose objects by. The game names its own.</summary>
public readonly record struct Layer(int Index)
{
    public static readonly Layer Default = new(0);
    public static readonly Layer UI = new(5);
}

public readonly record struct LayerMask(int Bits)
{
    public static readonly LayerMask None = new(0);
    public static readonly LayerMask All = new(-1);

    public static LayerMask Of(params ReadOnlySpan<Layer> layers)
    {
        var mask = None;
        foreach (var layer in layers)
            mask |= layer;
        return mask;
    }

    /// <summary>
    /// UI gives 1 &lt;&lt; 5 = 32. The shift uses only the low five bits of the index, so 32 would
    /// alias layer 0.
    /// </summary>
    public static implicit operator LayerMask(Layer layer) => new(1 << layer.Index);

    public static LayerMask operator |(LayerMask a, LayerMask b) => new(a.Bits | b.Bits);

    public static LayerMask operator &(LayerMask a, LayerMask b) => new(a.Bits & b.Bits);

    public static LayerMask operator ~(LayerMask mask) => new(~mask.Bits);

    /// <summary>
    /// The shift binds before the mask: for UI in a mask of 32, 32 &gt;&gt; 5 &amp; 1 is 1.
    /// </summary>
    public bool Contains(Layer layer) => (Bits >> layer.Index & 1) != 0;
}
