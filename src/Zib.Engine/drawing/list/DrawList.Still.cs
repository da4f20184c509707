using System.Runtime.InteropServices;

namespace Zib.Engine.Drawing;

public sealed partial class DrawList
{
    // What the still commands of the passes drew, in the last frame and in this one.
    StillRecord lastStill = new(), thisStill = new();

    /// <summary>Whether the last pass drawn on the screen draws only still things, and starts afresh or continues such a pass.</summary>
    internal bool EndsInStill =>
        passes.Count > 0 && passes[^1] is { Target: null, StillCount: > 0 } last && last.StillCount == last.CommandCount
        && (last.Clear is not null || last.ContinuesStill);

    /// <summary>Whether the current pass continues the still things of the one before (see <see cref="DrawPass.ContinuesStill"/>).</summary>
    internal bool ContinuesStill
    {
        set => pass.ContinuesStill = value;
    }

    /// <summary>
    /// Whether the current pass still takes what is drawn as its still things: until the first shape of something that is
    /// not still (see <see cref="IsDrawingStill"/>), which ends them (see <see cref="EndStill"/>).
    /// </summary>
    internal bool IsTakingStill { get; set; }

    /// <summary>Whether what is being drawn now is still, as a still renderer or a still widget of a canvas is.</summary>
    internal bool IsDrawingStill { get; set; }

    /// <summary>Ends the run of commands at the start of the current pass that draw its still things. Nothing joins them.</summary>
    internal void EndStill()
    {
        pass.StillCount = commands.Count - pass.FirstCommand;
        sealedCommand = commands.Count - 1;
        IsTakingStill = false;
    }

    // Before a command is added or grown.
    void EndStillUnlessStill()
    {
        if (IsTakingStill && !IsDrawingStill)
            EndStill();
    }

    // Once the clips and the hidden rectangles are final.
    void CompareStill()
    {
        thisStill.Clear();
        var drawnPasses = CollectionsMarshal.AsSpan(passes);
        for (var index = 0; index < drawnPasses.Length; index++)
        {
            ref var drawn = ref drawnPasses[index];
            if (drawn.StillCount == 0)
                continue;
            thisStill.Begin(index);
            drawn.IsStillAsBefore = Record(drawn) && thisStill.Matches(lastStill, index)
                && (!drawn.ContinuesStill || drawnPasses[index - 1].IsStillAsBefore);
        }
        (lastStill, thisStill) = (thisStill, lastStill);
    }

    // False where a picture of the commands could go stale without them changing: a camera's film does.
    bool Record(in DrawPass drawn)
    {
        var record = thisStill;
        record.Add(drawn.Size);
        record.Add(drawn.ViewProjection);
        record.Add(drawn.Lighting);
        record.Add(drawn.Fog is not null);
        record.Add(drawn.Fog ?? default);
        record.Add(drawn.Eye);
        record.Add(drawn.Clear is not null);
        record.Add(drawn.Clear ?? Color.Clear);
        AddVertices(record, drawn.FirstHidden, drawn.HiddenCount);
        foreach (ref readonly var command in Commands.Slice(drawn.FirstCommand, drawn.StillCount))
        {
            if (command.Texture is RenderTexture)
                return false;
            if (command.Texture is { } texture)
            {
                record.Add(texture);
                record.Add(texture.Version);
            }
            record.Add((int)command.Kind);
            AddState(record, command.State);
            record.Add(command.HasEffects);
            record.Add(command.IsOpaque);
            if (command.Kind == DrawKind.Triangles)
                AddVertices(record, command.First, command.Count);
            else if (command.Kind == DrawKind.Mesh)
            {
                var (mesh, material, transform, paint) = Meshes[command.First];
                record.Add(mesh);
                record.Add(material);
                record.Add(material.Color);
                record.Add(material.ShadeTint);
                record.Add(new Vector2(material.Rim, material.Gloss));
                record.Add(material.IsLit);
                record.Add(material.IsTranslucent);
                record.Add(material.IsDoubleSided);
                record.Add(material.TakesFog);
                record.Add(transform);
                record.Add(paint.Tint);
                record.Add(new Vector2(paint.Grey, paint.Flash));
                record.Add(paint.Additive);
            }
        }
        return true;
    }

    // Field by field: a struct's padding may hold anything.
    void AddState(StillRecord record, in DrawState state)
    {
        record.Add(state.Clip);
        record.Add(state.MaskCount);
        record.Add(state.View);
        record.Add(state.IsDepthTested);
        record.Add(state.IsBackdrop);
        for (var i = 0; i < state.MaskCount; i++)
        {
            var (area, radius, softness, inverted) = Masks[state.FirstMask + i];
            record.Add(area);
            record.Add(new Vector2(radius, softness));
            record.Add(inverted);
        }
    }

    // The corners in the order of the triangles, which are the shapes whatever the place of the run in the list.
    void AddVertices(StillRecord record, int first, int count)
    {
        foreach (var index in Indices.Slice(first, count))
            record.Add(Vertices[index]);
    }

    /// <summary>Sections of bytes and of objects, one for each pass, kept from frame to frame without allocating once grown.</summary>
    sealed class StillRecord
    {
        readonly List<byte> bytes = [];
        readonly List<object> objects = [];
        readonly List<(int Pass, int Bytes, int Objects)> sections = [];

        public void Clear()
        {
            bytes.Clear();
            objects.Clear();
            sections.Clear();
        }

        public void Begin(int pass) => sections.Add((pass, bytes.Count, objects.Count));

        /// <summary>For structs without padding, whose every byte is part of their value.</summary>
        public void Add<T>(T value) where T : unmanaged => bytes.AddRange(MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in value)));

        public void Add(bool value) => bytes.Add(value ? (byte)1 : (byte)0);

        public void Add(object item) => objects.Add(item);

        /// <summary>Whether the section just written equals that of <paramref name="other"/> for the same pass.</summary>
        public bool Matches(StillRecord other, int pass)
        {
            if (other.SectionOf(pass) is not { } section)
                return false;
            var (theirBytes, theirObjects) = other.Contents(section);
            var (ourBytes, ourObjects) = Contents(sections.Count - 1);
            return other.BytesIn(theirBytes).SequenceEqual(BytesIn(ourBytes)) && AreSame(other.ObjectsIn(theirObjects), ObjectsIn(ourObjects));
        }

        static bool AreSame(ReadOnlySpan<object> these, ReadOnlySpan<object> those)
        {
            if (these.Length != those.Length)
                return false;
            for (var i = 0; i < these.Length; i++)
            {
                if (!ReferenceEquals(these[i], those[i]))
                    return false;
            }
            return true;
        }

        ReadOnlySpan<byte> BytesIn(Range range) => CollectionsMarshal.AsSpan(bytes)[range];

        ReadOnlySpan<object> ObjectsIn(Range range) => CollectionsMarshal.AsSpan(objects)[range];

        int? SectionOf(int pass)
        {
            for (var i = 0; i < sections.Count; i++)
            {
                if (sections[i].Pass == pass)
                    return i;
            }
            return null;
        }

        (Range Bytes, Range Objects) Contents(int section)
        {
            var (_, byteStart, objectStart) = sections[section];
            var (byteEnd, objectEnd) = section + 1 < sections.Count
                ? (sections[section + 1].Bytes, sections[section + 1].Objects)
                : (bytes.Count, objects.Count);
            return (byteStart..byteEnd, objectStart..objectEnd);
        }
    }
}
