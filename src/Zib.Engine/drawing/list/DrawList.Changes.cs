using System.Runtime.InteropServices;

namespace Zib.Engine.Drawing;

public sealed partial class DrawList
{
    // Changes are gathered in squares of the screen, and given as a few rectangles around them: each costs the host another
    // round of the frame's commands, limited to it.
    const int ChangeCell = 16;
    const int MostChanges = 4;

    // What a round costs beside the pixels it fills, in pixels: it goes through the frame's commands and their states again,
    // and a triangle that two rectangles both reach is transformed and sorted into place once for each, on the thread that
    // draws, where the pixels are shared among many.
    const int PixelsPerTriangleRound = 8;
    const int PixelsPerRound = 16_384;

    // Beyond this share of the screen, drawing only the changes saves too little to be worth the rounds.
    const float MostChangedShare = 0.8f;

    readonly LastFrame last = new();
    readonly List<PixelRect> changes = [];
    readonly List<PixelRect> reaches = [];
    bool[] changedCells = [];
    (int Columns, int Rows) cells;

    /// <summary>Counts the lists composed, so that a host can tell that this one follows the last that it drew.</summary>
    public int Frame { get; private set; }

    /// <summary>
    /// Whether this frame's screen may differ from the last frame's anywhere, as when a camera moved, a pass draws into a
    /// texture or there was no frame before: a host that keeps the last frame then draws it whole.
    /// </summary>
    public bool IsChangedEverywhere { get; private set; } = true;

    /// <summary>
    /// Where this frame's screen can differ from the last frame's (<see cref="Frame"/> − 1), in the screen's pixels from its
    /// bottom left, when it is not <see cref="IsChangedEverywhere"/>. Outside them, drawing the list gives what drawing the
    /// last one gave, so that a host that kept that picture may draw the whole list limited to these rectangles instead.
    /// They do not overlap. None when nothing changed.
    /// </summary>
    public ReadOnlySpan<PixelRect> Changes => CollectionsMarshal.AsSpan(changes);

    /// <summary>
    /// Where each command can draw on the screen, within its clip, while there are <see cref="Changes"/>: a command that
    /// reaches none of a change's rectangle can be left out there.
    /// </summary>
    public ReadOnlySpan<PixelRect> Reaches => CollectionsMarshal.AsSpan(reaches);

    // Once the frame is final.
    void FindChanges()
    {
        changes.Clear();
        reaches.Clear();
        IsChangedEverywhere = !last.IsKept || !MarkChanges() || !GatherChanges();
        if (!IsChangedEverywhere && changes.Count > 0)
        {
            FindReaches();
            MergeCostlyRounds();
            IsChangedEverywhere = !IsFewPixels();
        }
        if (IsChangedEverywhere)
        {
            changes.Clear();
            reaches.Clear();
        }
        last.Keep(this);
    }

    // False where anything of the frame as a whole changed, or something that may change its pixels unseen.
    bool MarkChanges()
    {
        ReadOnlySpan<DrawPass> now = Passes, before = last.Passes;
        if (now.Length == 0 || now.Length != before.Length || Views.Length != last.Views.Length)
            return false;
        var size = now[0].Size;
        foreach (ref readonly var drawn in now)
        {
            if (drawn.Target is not null || drawn.Size != size)
                return false;
        }
        cells = ((int)MathF.Ceiling(size.X / ChangeCell), (int)MathF.Ceiling(size.Y / ChangeCell));
        if (changedCells.Length < cells.Columns * cells.Rows)
            changedCells = new bool[cells.Columns * cells.Rows];
        Array.Clear(changedCells);
        for (var index = 0; index < now.Length; index++)
        {
            if (!IsAlike(now[index], before[index]) || !MarkChangedCommands(now[index], before[index]))
                return false;
        }
        return true;
    }

    bool IsAlike(in DrawPass now, in DrawPass before) =>
        (now.Size, now.ViewProjection, now.Clear, now.Lighting, now.Fog, now.Eye, now.HasMeshes, now.HasViews)
        == (before.Size, before.ViewProjection, before.Clear, before.Lighting, before.Fog, before.Eye, before.HasMeshes, before.HasViews)
        && AreSameTriangles(now.FirstHidden, now.HiddenCount, before.FirstHidden, before.HiddenCount);

    // Commands are paired from the start and from the end of the pass, in order, as long as they are of a kind; those left
    // between, such as the rows that a scrolled list brought into view or let go of, change wherever they draw.
    bool MarkChangedCommands(in DrawPass drawn, in DrawPass was)
    {
        var paired = Math.Min(drawn.CommandCount, was.CommandCount);
        var lead = 0;
        while (lead < paired && IsPair(drawn.FirstCommand + lead, was.FirstCommand + lead))
            lead++;
        var tail = 0;
        while (tail < paired - lead && IsPair(drawn.FirstCommand + drawn.CommandCount - 1 - tail, was.FirstCommand + was.CommandCount - 1 - tail))
            tail++;
        for (var command = 0; command < lead; command++)
        {
            if (!MarkChanged(drawn, drawn.FirstCommand + command, was.FirstCommand + command))
                return false;
        }
        for (var command = 1; command <= tail; command++)
        {
            if (!MarkChanged(drawn, drawn.FirstCommand + drawn.CommandCount - command, was.FirstCommand + was.CommandCount - command))
                return false;
        }
        for (var command = drawn.FirstCommand + lead; command < drawn.FirstCommand + drawn.CommandCount - tail; command++)
        {
            if (!MarkAll(drawn, Commands[command], new(Vertices, Indices, Views), Meshes))
                return false;
        }
        for (var command = was.FirstCommand + lead; command < was.FirstCommand + was.CommandCount - tail; command++)
        {
            if (!MarkAll(drawn, last.Commands[command], new(last.Vertices, last.Indices, last.Views), last.Meshes))
                return false;
        }
        return true;
    }

    // Of a kind, and drawn alike: most commands share a page of art, and a list that gained a row would otherwise pair the
    // commands after its rows with those of other things, which then all change.
    bool IsPair(int index, int lastIndex) => IsPair(Commands[index], last.Commands[lastIndex]);

    static bool IsPair(in DrawCommand now, in DrawCommand before) =>
        (now.Kind, now.Texture, now.State with { FirstMask = 0 }) == (before.Kind, before.Texture, before.State with { FirstMask = 0 });

    // All that a command of one frame draws, as where the other frame may differ. False for what is not in the list.
    bool MarkAll(in DrawPass drawn, in DrawCommand command, in Corners frame, ReadOnlySpan<MeshDraw> meshes)
    {
        if (command.Kind == DrawKind.Blur || command.Texture is RenderTexture)
            return false;
        if (command.Kind == DrawKind.Triangles)
            MarkTriangles(drawn, command, frame);
        else if (command.Kind == DrawKind.Mesh)
            MarkMesh(drawn, command.State, meshes[command.First], frame.Views);
        else
            Mark(command.State.Clip);
        return true;
    }

    bool MarkChanged(in DrawPass drawn, int index, int lastIndex)
    {
        ref readonly var now = ref Commands[index];
        ref readonly var before = ref last.Commands[lastIndex];
        // What a blur or a film shows is not in the list.
        if (now.Kind != before.Kind || now.Kind == DrawKind.Blur || now.Texture is RenderTexture || before.Texture is RenderTexture)
            return false;
        var isAlike = IsSameState(now.State, Masks, before.State, last.Masks) && IsSameView(now.State.View)
            && (now.Texture, now.HasEffects, now.IsOpaque) == (before.Texture, before.HasEffects, before.IsOpaque)
            && (now.Texture?.Version ?? 0) == last.Versions[lastIndex];
        switch (now.Kind)
        {
            case DrawKind.Triangles when isAlike:
                MarkChangedTriangles(drawn, now, before);
                break;
            case DrawKind.Triangles:
                MarkTriangles(drawn, now, new(Vertices, Indices, Views));
                MarkTriangles(drawn, before, new(last.Vertices, last.Indices, last.Views));
                break;
            case DrawKind.Mesh when isAlike && !IsSameMesh(Meshes[now.First], last.Meshes[before.First], last.Looks[before.First]):
                // Light, fog and depth are worked out at each pixel of a mesh alone: one that moved or changed its look changes
                // only the pixels that it covered and covers.
                MarkMesh(drawn, now.State, Meshes[now.First], Views);
                MarkMesh(drawn, before.State, last.Meshes[before.First], last.Views);
                break;
            case DrawKind.Mesh when !isAlike:
            case DrawKind.ClearDepth when !isAlike:
                Mark(now.State.Clip);
                Mark(before.State.Clip);
                break;
        }
        return true;
    }

    bool IsSameView(int view) => view == 0 || Views[view - 1] == last.Views[view - 1];

    static bool IsSameState(in DrawState now, ReadOnlySpan<SoftMask> masks, in DrawState before, ReadOnlySpan<SoftMask> lastMasks) =>
        (now.Clip, now.MaskCount, now.IsDepthTested, now.IsBackdrop, now.View)
        == (before.Clip, before.MaskCount, before.IsDepthTested, before.IsBackdrop, before.View)
        && masks.Slice(now.FirstMask, now.MaskCount).SequenceEqual(lastMasks.Slice(before.FirstMask, before.MaskCount));

    static bool IsSameMesh(in MeshDraw now, in MeshDraw before, in MaterialLook look) =>
        (now.Mesh, now.Material, now.Transform, now.Paint) == (before.Mesh, before.Material, before.Transform, before.Paint)
        && MaterialLook.Of(now.Material) == look;

    // The triangles that both runs start with and end with are drawn alike, in the same order; those between are changes.
    // Runs of as many triangles pair them one to one instead: each pixel then lies under the same triangles in both, in the
    // same order, except where one that differs drew or draws, so that two pieces that stir far apart in a run leave all
    // between them as it was.
    void MarkChangedTriangles(in DrawPass drawn, in DrawCommand now, in DrawCommand before)
    {
        var (count, lastCount) = (now.Count / 3, before.Count / 3);
        var same = Math.Min(count, lastCount);
        var lead = 0;
        while (lead < same && IsSameTriangle(now.First + 3 * lead, before.First + 3 * lead))
            lead++;
        if (count == lastCount)
        {
            for (var triangle = lead; triangle < count; triangle++)
            {
                if (IsSameTriangle(now.First + 3 * triangle, before.First + 3 * triangle))
                    continue;
                MarkTriangle(drawn, now.State, now.First + 3 * triangle, new(Vertices, Indices, Views));
                MarkTriangle(drawn, before.State, before.First + 3 * triangle, new(last.Vertices, last.Indices, last.Views));
            }
            return;
        }
        var tail = 0;
        while (tail < same - lead && IsSameTriangle(now.First + 3 * (count - 1 - tail), before.First + 3 * (lastCount - 1 - tail)))
            tail++;
        for (var triangle = lead; triangle < count - tail; triangle++)
            MarkTriangle(drawn, now.State, now.First + 3 * triangle, new(Vertices, Indices, Views));
        for (var triangle = lead; triangle < lastCount - tail; triangle++)
            MarkTriangle(drawn, before.State, before.First + 3 * triangle, new(last.Vertices, last.Indices, last.Views));
    }

    bool AreSameTriangles(int first, int count, int lastFirst, int lastCount)
    {
        if (count != lastCount)
            return false;
        for (var triangle = 0; triangle < count / 3; triangle++)
        {
            if (!IsSameTriangle(first + 3 * triangle, lastFirst + 3 * triangle))
                return false;
        }
        return true;
    }

    // Byte for byte: a corner that only looks the same counts as changed, which costs a little drawing and never a pixel.
    bool IsSameTriangle(int first, int lastFirst)
    {
        for (var corner = 0; corner < 3; corner++)
        {
            var (now, before) = (Vertices[Indices[first + corner]], last.Vertices[last.Indices[lastFirst + corner]]);
            if (!MemoryMarshal.AsBytes(new ReadOnlySpan<PackedVertex>(in now)).SequenceEqual(
                MemoryMarshal.AsBytes(new ReadOnlySpan<PackedVertex>(in before))))
                return false;
        }
        return true;
    }

    void MarkTriangles(in DrawPass drawn, in DrawCommand command, in Corners frame)
    {
        for (var triangle = 0; triangle < command.Count / 3; triangle++)
            MarkTriangle(drawn, command.State, command.First + 3 * triangle, frame);
    }

    // The pass's projection is the same in both frames, or nothing is compared.
    void MarkTriangle(in DrawPass drawn, in DrawState state, int first, in Corners frame)
    {
        var box = ScreenBox.Of(drawn, state, frame.Views);
        for (var corner = 0; corner < 3; corner++)
            box.Add(frame.Vertices[frame.Indices[first + corner]].Position);
        Mark(box.Pixels);
    }

    void FindReaches()
    {
        foreach (ref readonly var drawn in Passes)
        {
            foreach (ref readonly var command in Commands.Slice(drawn.FirstCommand, drawn.CommandCount))
                reaches.Add(ReachOf(drawn, command));
        }
    }

    PixelRect ReachOf(in DrawPass drawn, in DrawCommand command)
    {
        if (command.Kind == DrawKind.Mesh)
            return BoxOf(drawn, command.State, Meshes[command.First], Views);
        if (command.Kind != DrawKind.Triangles)
            return command.State.Clip;
        var box = ScreenBox.Of(drawn, command.State, Views);
        foreach (var index in Indices.Slice(command.First, command.Count))
        {
            if (!box.Add(Vertices[index].Position))
                break;
        }
        return box.Pixels;
    }

    void MarkMesh(in DrawPass drawn, in DrawState state, in MeshDraw draw, ReadOnlySpan<DrawView> views) =>
        Mark(BoxOf(drawn, state, draw, views));

    // The box around the corners of the mesh's bounds on the screen.
    static PixelRect BoxOf(in DrawPass drawn, in DrawState state, in MeshDraw draw, ReadOnlySpan<DrawView> views)
    {
        var (box, bounds) = (ScreenBox.Of(drawn, state, views), draw.Mesh.Bounds);
        for (var corner = 0; corner < 8; corner++)
        {
            var at = bounds.Center + bounds.Extents * new Vector3((corner & 1) == 0 ? -1 : 1, (corner & 2) == 0 ? -1 : 1, (corner & 4) == 0 ? -1 : 1);
            box.Add(Vector3.Transform(at, draw.Transform));
        }
        return box.Pixels;
    }

    /// <summary>
    /// The pixels around points that a command draws through, one more on each side for the filtering of edges, within its
    /// clip: the whole clip once a point lies behind the eye, where it has no place on the screen to bound anything by.
    /// </summary>
    struct ScreenBox(Matrix4x4 toClip, PixelRect area, PixelRect clip)
    {
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        bool isBehind;

        public static ScreenBox Of(in DrawPass drawn, in DrawState state, ReadOnlySpan<DrawView> views) => state.View == 0
            ? new(drawn.ViewProjection, new PixelRect(0, 0, (int)drawn.Size.X, (int)drawn.Size.Y), state.Clip)
            : new(views[state.View - 1].ViewProjection, views[state.View - 1].Viewport, state.Clip);

        public readonly PixelRect Pixels =>
            isBehind ? clip
            : min.X > max.X ? default
            : PixelRect.Nearest(Rect.Between(min - Vector2.One, max + Vector2.One).Intersect(clip.ToRect()));

        /// <summary>False once the box is the whole clip, whatever comes.</summary>
        public bool Add(Vector3 point)
        {
            if (isBehind)
                return false;
            var at = Vector4.Transform(point, toClip);
            if (at.W < 1e-4f)
            {
                isBehind = true;
                return false;
            }
            var pixel = (new Vector2(at.X, at.Y) / at.W + Vector2.One) / 2 * new Vector2(area.Width, area.Height) + new Vector2(area.X, area.Y);
            (min, max) = (Vector2.Min(min, pixel), Vector2.Max(max, pixel));
            return true;
        }
    }

    void Mark(PixelRect rect) => Mark(rect.ToRect());

    void Mark(Rect rect)
    {
        if (rect.IsEmpty)
            return;
        var (left, bottom) = (Math.Max(0, (int)(rect.Left / ChangeCell)), Math.Max(0, (int)(rect.Bottom / ChangeCell)));
        var (right, top) = (Math.Min(cells.Columns - 1, (int)(rect.Right / ChangeCell)), Math.Min(cells.Rows - 1, (int)(rect.Top / ChangeCell)));
        for (var row = bottom; row <= top; row++)
            changedCells.AsSpan(row * cells.Columns + left, Math.Max(0, right - left + 1)).Fill(true);
    }

    // Runs of cells in a row, joined with the same run in the row below, then merged while there are too many. False when
    // what changed is so much of the screen that drawing it all is as cheap.
    bool GatherChanges()
    {
        for (var row = 0; row < cells.Rows; row++)
        {
            for (var column = 0; column < cells.Columns; column++)
            {
                if (!changedCells[row * cells.Columns + column])
                    continue;
                var start = column;
                while (column + 1 < cells.Columns && changedCells[row * cells.Columns + column + 1])
                    column++;
                var run = new PixelRect(start * ChangeCell, row * ChangeCell, (column - start + 1) * ChangeCell, ChangeCell);
                var below = RunBelow(run);
                if (below >= 0)
                    changes[below] = changes[below] with { Height = changes[below].Height + ChangeCell };
                else
                    changes.Add(run);
            }
        }
        while (changes.Count > MostChanges)
            MergeClosestChanges();
        MergeOverlaps();
        var screen = new Rect(Vector2.Zero, Passes[0].Size);
        for (var index = 0; index < changes.Count; index++)
            changes[index] = PixelRect.Nearest(changes[index].ToRect().Intersect(screen));
        return IsFewPixels();
    }

    bool IsFewPixels()
    {
        long changed = 0;
        foreach (var change in changes)
            changed += Area(change);
        return changed <= MostChangedShare * Passes[0].Size.X * Passes[0].Size.Y;
    }

    // Two rectangles drawn apart cost a round more than their box, and the commands that reach both are drawn twice: where
    // that costs more than the pixels that the box adds, they are drawn as the box.
    void MergeCostlyRounds()
    {
        while (changes.Count > 1)
        {
            var (best, first, second) = (0L, -1, -1);
            for (var i = 0; i < changes.Count; i++)
            {
                for (var j = i + 1; j < changes.Count; j++)
                {
                    var box = changes[i].Union(changes[j]);
                    var saved = PixelsPerRound + PixelsPerTriangleRound * TrianglesReaching(changes[i], changes[j])
                        - (Area(box) - Area(changes[i]) - Area(changes[j]));
                    if (saved > best)
                        (best, first, second) = (saved, i, j);
                }
            }
            if (first < 0)
                return;
            changes[first] = changes[first].Union(changes[second]);
            changes.RemoveAt(second);
            MergeOverlaps();
        }
    }

    // A box of two may reach into a third: rectangles that overlap become their box, so that no pixel is drawn in two rounds.
    void MergeOverlaps()
    {
        for (var i = 0; i < changes.Count; i++)
        {
            for (var j = i + 1; j < changes.Count; j++)
            {
                if (changes[i].Intersect(changes[j]).IsEmpty)
                    continue;
                changes[i] = changes[i].Union(changes[j]);
                changes.RemoveAt(j);
                (i, j) = (-1, changes.Count);
            }
        }
    }

    long TrianglesReaching(PixelRect one, PixelRect other)
    {
        long triangles = 0;
        for (var index = 0; index < Commands.Length; index++)
        {
            if (reaches[index] is var reach && !reach.Intersect(one).IsEmpty && !reach.Intersect(other).IsEmpty)
                triangles += TrianglesOf(Commands[index]);
        }
        return triangles;
    }

    int TrianglesOf(in DrawCommand command) => command.Kind switch
    {
        DrawKind.Triangles => command.Count / 3,
        DrawKind.Mesh => Meshes[command.First].Mesh.Indices.Length / 3,
        _ => 0,
    };

    static long Area(PixelRect rect) => (long)rect.Width * rect.Height;

    int RunBelow(PixelRect run)
    {
        for (var index = 0; index < changes.Count; index++)
        {
            if (changes[index] is var rect && rect.X == run.X && rect.Width == run.Width && rect.Y + rect.Height == run.Y)
                return index;
        }
        return -1;
    }

    // The two whose box adds least to what they cover become that box.
    void MergeClosestChanges()
    {
        var (best, first, second) = (long.MaxValue, 0, 1);
        for (var i = 0; i < changes.Count; i++)
        {
            for (var j = i + 1; j < changes.Count; j++)
            {
                var box = changes[i].Union(changes[j]);
                var added = Area(box) - Area(changes[i]) - Area(changes[j]);
                if (added < best)
                    (best, first, second) = (added, i, j);
            }
        }
        changes[first] = changes[first].Union(changes[second]);
        changes.RemoveAt(second);
    }

    /// <summary>What a changed triangle is read from: this frame, or the last.</summary>
    readonly ref struct Corners(ReadOnlySpan<PackedVertex> vertices, ReadOnlySpan<int> indices, ReadOnlySpan<DrawView> views)
    {
        public ReadOnlySpan<PackedVertex> Vertices { get; } = vertices;
        public ReadOnlySpan<int> Indices { get; } = indices;
        public ReadOnlySpan<DrawView> Views { get; } = views;
    }

    /// <summary>A material's look as it was drawn: a material can change after the frame that drew it.</summary>
    readonly record struct MaterialLook(
        Color Color, Color ShadeTint, float Rim, float Gloss, bool IsLit, bool IsTranslucent, bool IsDoubleSided, bool TakesFog, bool IsShadow)
    {
        public static MaterialLook Of(Material material) => new(material.Color, material.ShadeTint, material.Rim, material.Gloss,
            material.IsLit, material.IsTranslucent, material.IsDoubleSided, material.TakesFog, material.IsShadow);
    }

    /// <summary>The last frame's list, copied into lists of its own that are kept from frame to frame.</summary>
    sealed class LastFrame
    {
        readonly List<PackedVertex> vertices = [];
        readonly List<int> indices = [];
        readonly List<DrawCommand> commands = [];
        readonly List<int> versions = [];
        readonly List<MeshDraw> meshes = [];
        readonly List<MaterialLook> looks = [];
        readonly List<DrawPass> passes = [];
        readonly List<DrawView> views = [];
        readonly List<SoftMask> masks = [];

        public bool IsKept { get; private set; }
        public ReadOnlySpan<PackedVertex> Vertices => CollectionsMarshal.AsSpan(vertices);
        public ReadOnlySpan<int> Indices => CollectionsMarshal.AsSpan(indices);
        public ReadOnlySpan<DrawCommand> Commands => CollectionsMarshal.AsSpan(commands);

        /// <summary>The version of each command's texture when it was drawn, or 0.</summary>
        public ReadOnlySpan<int> Versions => CollectionsMarshal.AsSpan(versions);

        public ReadOnlySpan<MeshDraw> Meshes => CollectionsMarshal.AsSpan(meshes);
        public ReadOnlySpan<MaterialLook> Looks => CollectionsMarshal.AsSpan(looks);
        public ReadOnlySpan<DrawPass> Passes => CollectionsMarshal.AsSpan(passes);
        public ReadOnlySpan<DrawView> Views => CollectionsMarshal.AsSpan(views);
        public ReadOnlySpan<SoftMask> Masks => CollectionsMarshal.AsSpan(masks);

        public void Keep(DrawList list)
        {
            Copy(list.Vertices, vertices);
            Copy(list.Indices, indices);
            Copy(list.Commands, commands);
            Copy(list.Meshes, meshes);
            Copy(list.Passes, passes);
            Copy(list.Views, views);
            Copy(list.Masks, masks);
            versions.Clear();
            foreach (ref readonly var command in list.Commands)
                versions.Add(command.Texture?.Version ?? 0);
            looks.Clear();
            foreach (ref readonly var draw in list.Meshes)
                looks.Add(MaterialLook.Of(draw.Material));
            IsKept = true;
        }

        static void Copy<T>(ReadOnlySpan<T> from, List<T> into)
        {
            into.Clear();
            into.AddRange(from);
        }
    }
}
