using System.Runtime.InteropServices;

namespace Zib.Engine.Drawing;

public sealed partial class DrawList
{
    /// <summary>How many soft masks can be in force at once; further ones are ignored.</summary>
    public const int MaxMasks = 16;

    readonly Stack<DrawState> outerStates = [];
    readonly List<SoftMask> masks = [];

    /// <summary>The masks that commands refer to, in the target's pixels.</summary>
    public ReadOnlySpan<SoftMask> Masks => CollectionsMarshal.AsSpan(masks);

    /// <summary>Limits drawing to the upright screen rectangle around <paramref name="rect"/>, until <see cref="Pop"/>.</summary>
    public void PushClip(Rect rect)
    {
        outerStates.Push(state);
        state = state with { Clip = PixelRect.Nearest(state.Clip.ToRect().Intersect(ToPixels(rect))) };
    }

    /// <summary>Adds a mask to those in force, until <see cref="Pop"/>. It stays upright on the screen.</summary>
    public void PushMask(SoftMask mask)
    {
        outerStates.Push(state);
        if (state.MaskCount == MaxMasks)
            return;
        var first = masks.Count;
        for (var i = 0; i < state.MaskCount; i++)
            masks.Add(masks[state.FirstMask + i]);
        var (area, scale) = (ToPixels(mask.Area), PixelScale);
        var radius = MathF.Min(mask.CornerRadius * scale, MathF.Min(area.Width, area.Height) / 2);
        masks.Add(new SoftMask(area, radius, MathF.Max(1, mask.Softness * scale), mask.Inverted));
        state = state with { FirstMask = first, MaskCount = state.MaskCount + 1 };
    }

    /// <summary>Ends the latest clip or mask.</summary>
    public void Pop() => state = outerStates.Pop();

    /// <summary>False when the rectangle lies wholly outside the screen or the clip, so that drawing it can be skipped.</summary>
    public bool CanSee(Rect rect) => !state.Clip.IsEmpty && state.Clip.ToRect().Overlaps(ToPixels(rect));

    /// <summary>How many pixels one unit of the current space covers, at its origin.</summary>
    public float PixelScale
    {
        get
        {
            var scale = PixelScaleAt(Vector3.Zero);
            return MathF.Max(scale.X, scale.Y);
        }
    }

    /// <summary>How many pixels one unit along x and one along y of the current space cover, at a point of it.</summary>
    public Vector2 PixelScaleAt(Vector3 point)
    {
        var toClip = Transform * pass.ViewProjection;
        var pixelsPerClip = new Vector2(viewport.Width, viewport.Height) / (2 * MathF.Max(Vector4.Transform(point, toClip).W, 0.05f));
        return new Vector2(
            (new Vector2(toClip.M11, toClip.M12) * pixelsPerClip).Length(), (new Vector2(toClip.M21, toClip.M22) * pixelsPerClip).Length());
    }

    Rect ToPixels(Rect rect)
    {
        var toClip = Transform * pass.ViewProjection;
        return Rect.Between(ToPixels(rect.Min, toClip), ToPixels(rect.Max, toClip)).Union(
            Rect.Between(ToPixels(new Vector2(rect.Left, rect.Top), toClip), ToPixels(new Vector2(rect.Right, rect.Bottom), toClip)));
    }

    Vector2 ToPixels(Vector2 point, in Matrix4x4 toClip)
    {
        var clip = Vector4.Transform(point, toClip);
        return (new Vector2(clip.X, clip.Y) / MathF.Max(clip.W, 1e-4f) + Vector2.One) / 2 * new Vector2(viewport.Width, viewport.Height)
            + new Vector2(viewport.X, viewport.Y);
    }
}
