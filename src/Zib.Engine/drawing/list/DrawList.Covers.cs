using System.Runtime.InteropServices;

namespace Zib.Engine.Drawing;

public sealed partial class DrawList
{
    // Smaller covers would save less than the extra pieces cost.
    const float LeastCoverSide = 24;

    // Each cover says whether a still thing laid it, one that stands as long as the kept picture of still things does.
    readonly List<(PixelRect Area, int After, bool IsStill)> covers = [];
    readonly List<int> screenBlurs = [];
    readonly List<PendingUnderlay> underlays = [];
    readonly List<Rect> pieces = [];
    readonly List<Rect> cut = [];
    int sealedCommand = -1;

    /// <summary>
    /// Says that the rectangle, in the current space, has just been painted over with no see-through pixel. A picture drawn
    /// earlier on the screen with <see cref="Underlay(VectorArt, Rect, in Paint)"/> is then not drawn there at all.
    /// </summary>
    public void Cover(Rect rect)
    {
        // Where depth decides, a nearer mesh may show instead, and it need not be opaque.
        if (pass.Target is not null || state.MaskCount > 0 || state.IsDepthTested || !IsUpright(out _))
            return;
        // Only whole pixels that lie inside, so that a filtered or smoothed edge never shows what is no longer behind it.
        var area = ToPixels(rect).Intersect(state.Clip.ToRect());
        const float Rounding = 1e-3f;
        var min = new Vector2(MathF.Ceiling(area.Left - Rounding), MathF.Ceiling(area.Bottom - Rounding));
        var max = new Vector2(MathF.Floor(area.Right + Rounding), MathF.Floor(area.Top + Rounding));
        if (max.X - min.X >= LeastCoverSide && max.Y - min.Y >= LeastCoverSide)
            covers.Add((PixelRect.Nearest(Rect.Between(min, max)), commands.Count, IsDrawingStill));
    }

    /// <summary>
    /// Like <see cref="Picture"/>, for a picture behind the others, such as a backdrop: the parts that are later covered
    /// (see <see cref="Cover"/>) are left out, so that the host never shades them. A still backdrop is left out only under
    /// still things: its shape is then theirs alone, and what moves over it, as a pulsing piece does, never makes its kept
    /// picture stale.
    /// </summary>
    public void Underlay(VectorArt art, Rect rect, in Paint paint)
    {
        if (ShownPixels(rect, paint) is not { } pixels)
            return;
        var raster = Art.Get(art, pixels, exact: false, repeats: false);
        var region = raster.Region;
        if (pass.Target is not null || state.MaskCount > 0 || !IsUpright(out var toClip))
        {
            Quad(region, rect, paint);
            return;
        }
        // An opaque underlay hides those before it, but not itself.
        if (raster.OpaqueCore is { } core && paint is { Tint.A: >= 1, Additive: false })
            Cover(new Rect(rect.PointAt(core.Min), rect.Size * core.Size));
        var effects = PackEffects(paint);
        EndStillUnlessStill();
        sealedCommand = commands.Count;
        commands.Add(new DrawCommand(DrawKind.Triangles, region.Texture, state, indices.Count, 0, effects != 0)
        {
            IsOpaque = IsOpaque(region, paint) && state.MaskCount == 0,
        });
        var (from, to) = (ToPixels(rect.Min, toClip), ToPixels(rect.Max, toClip));
        underlays.Add(new PendingUnderlay(sealedCommand, Transform, rect, from, to, region.Texture is null ? new Rect(WhiteUv, Vector2.Zero) : region.Uv,
            Pack(paint.Tint, paint.Additive), effects, state.Clip, IsTakingStill));
    }

    /// <summary>Cuts the underlays around what covers them, now that the whole frame is known.</summary>
    internal void EndFrame()
    {
        foreach (var underlay in underlays)
        {
            pieces.Clear();
            pieces.Add(Rect.Between(underlay.From, underlay.To).Intersect(underlay.Clip.ToRect()));
            // What a blur reads must still be there when it reads it.
            var until = int.MaxValue;
            foreach (var blur in screenBlurs)
            {
                if (blur > underlay.Command)
                {
                    until = blur;
                    break;
                }
            }
            foreach (var (area, after, isStill) in covers)
            {
                if (after > underlay.Command && after <= until && (isStill || !underlay.IsStill))
                    Subtract(area.ToRect());
            }
            ref var command = ref CollectionsMarshal.AsSpan(commands)[underlay.Command];
            command.First = indices.Count;
            foreach (var piece in pieces)
                Emit(underlay, piece);
            command.Count = indices.Count - command.First;
        }
        LimitPassesToShown();
        CompareStill();
        FindChanges();
    }

    /// <summary>
    /// Limits each pass on the screen to the box around what the opaque drawing after it leaves in view, and tells a pass
    /// with meshes which rectangles inside that box are hidden, so that the host never shades them: a 3D view behind an
    /// opaque header, footer and card is drawn only where it shows.
    /// </summary>
    void LimitPassesToShown()
    {
        var all = CollectionsMarshal.AsSpan(commands);
        foreach (ref var drawn in CollectionsMarshal.AsSpan(passes))
        {
            if (drawn.Target is not null || drawn.CommandCount == 0)
                continue;
            // A cover recorded at the very end belongs to the pass itself: a later one's first comes after a command of its own.
            var end = drawn.FirstCommand + drawn.CommandCount;
            // A blur that reads the pass must find all of it.
            var until = int.MaxValue;
            foreach (var blur in screenBlurs)
            {
                if (blur >= drawn.FirstCommand)
                {
                    until = blur;
                    break;
                }
            }
            pieces.Clear();
            pieces.Add(new Rect(Vector2.Zero, drawn.Size));
            var isCovered = false;
            foreach (var (area, after, _) in covers)
            {
                if (after > end && after <= until)
                {
                    Subtract(area.ToRect());
                    isCovered = true;
                }
            }
            if (!isCovered)
                continue;
            var shown = default(Rect);
            foreach (var piece in pieces)
                shown = shown.IsEmpty ? piece : shown.Union(piece);
            foreach (ref var command in all.Slice(drawn.FirstCommand, drawn.CommandCount))
                command.State = command.State with { Clip = Within(command.State.Clip, shown) };
            if (drawn.HasMeshes)
                MarkHidden(ref drawn, end, until, shown);
        }
    }

    // As quads in clip space at the near end of depth, where nothing of the pass can be in front of them. A pass with still
    // things is hidden only under still things: its kept picture is taken with the hidden rectangles, and what moves or pulses
    // over it, as a button does, would otherwise change them, and so the picture, at every step. What moves is drawn over it.
    void MarkHidden(ref DrawPass drawn, int end, int until, Rect shown)
    {
        drawn.FirstHidden = indices.Count;
        foreach (var (area, after, isStill) in covers)
        {
            var hidden = after > end && after <= until && (isStill || drawn.StillCount == 0) ? area.ToRect().Intersect(shown) : default;
            if (hidden.Width < LeastCoverSide || hidden.Height < LeastCoverSide)
                continue;
            var (from, to) = (hidden.Min / drawn.Size * 2 - Vector2.One, hidden.Max / drawn.Size * 2 - Vector2.One);
            var first = vertices.Count;
            ReadOnlySpan<Vector2> corners = [from, new(to.X, from.Y), to, new(from.X, to.Y)];
            foreach (var corner in corners)
                vertices.Add(new PackedVertex(corner.WithZ(-1), default, 0, 0));
            ReadOnlySpan<int> triangles = [first, first + 1, first + 2, first, first + 2, first + 3];
            indices.AddRange(triangles);
        }
        drawn.HiddenCount = indices.Count - drawn.FirstHidden;
    }

    static PixelRect Within(PixelRect clip, Rect shown)
    {
        var both = clip.ToRect().Intersect(shown);
        return both.IsEmpty ? default : PixelRect.Nearest(both);
    }

    void Subtract(Rect hole)
    {
        cut.Clear();
        foreach (var piece in pieces)
        {
            if (piece.IsEmpty)
                continue;
            var overlap = piece.Intersect(hole);
            if (overlap.IsEmpty)
            {
                cut.Add(piece);
                continue;
            }
            AddIfAny(Rect.Between(piece.Min, new Vector2(piece.Right, overlap.Bottom)));
            AddIfAny(Rect.Between(new Vector2(piece.Left, overlap.Top), piece.Max));
            AddIfAny(Rect.Between(new Vector2(piece.Left, overlap.Bottom), new Vector2(overlap.Left, overlap.Top)));
            AddIfAny(Rect.Between(new Vector2(overlap.Right, overlap.Bottom), new Vector2(piece.Right, overlap.Top)));
        }
        pieces.Clear();
        pieces.AddRange(cut);

        void AddIfAny(Rect part)
        {
            if (!part.IsEmpty)
                cut.Add(part);
        }
    }

    void Emit(in PendingUnderlay underlay, Rect piece)
    {
        var first = vertices.Count;
        ReadOnlySpan<Vector2> corners = [piece.Min, new(piece.Right, piece.Bottom), piece.Max, new(piece.Left, piece.Top)];
        foreach (var corner in corners)
        {
            var along = (corner - underlay.From) / (underlay.To - underlay.From);
            var local = underlay.Rect.PointAt(along).WithZ();
            vertices.Add(new PackedVertex(Vector3.Transform(local, underlay.Transform), underlay.Uv.PointAt(along), underlay.Color,
                underlay.Effects));
        }
        ReadOnlySpan<int> triangles = [first, first + 1, first + 2, first, first + 2, first + 3];
        indices.AddRange(triangles);
    }

    bool IsUpright(out Matrix4x4 toClip)
    {
        toClip = Transform * pass.ViewProjection;
        return toClip is { M12: 0, M21: 0, M14: 0, M24: 0 };
    }

    void ClearCovers()
    {
        covers.Clear();
        screenBlurs.Clear();
        underlays.Clear();
        sealedCommand = -1;
    }

    /// <param name="From">The pixel where the rectangle's <see cref="Rect.Min"/> lands, and <paramref name="To"/> its Max.</param>
    /// <param name="IsStill">Whether it is one of its pass's still things, kept in their picture.</param>
    readonly record struct PendingUnderlay(int Command, Matrix4x4 Transform, Rect Rect, Vector2 From, Vector2 To, Rect Uv, uint Color,
        uint Effects, PixelRect Clip, bool IsStill);
}
