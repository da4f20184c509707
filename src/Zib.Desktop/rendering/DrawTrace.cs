using System.Diagnostics;
using System.Globalization;

namespace Zib.Desktop.Rendering;

/// <summary>
/// Where a traced frame's drawing goes (see <see cref="StartTrace"/>): the shader programs made, the meshes and pictures
/// copied to the card, the draws, first of all those with a mix of program and state not drawn before, which a software
/// rasteriser compiles for, and the rest. Off, each tally costs a test of a flag.
/// </summary>
static class DrawTrace
{
    static readonly HashSet<(ShaderProgram, uint)> drawnStates = [];
    static readonly HashSet<uint> copiedKinds = [];
    static Tally programs, meshes, pictures, surfaces, draws, firstDraws, copies, firstCopies;

    public static bool IsOn => StartTrace.IsOn;

    public static long Mark() => IsOn ? Stopwatch.GetTimestamp() : 0;

    public static void ProgramMade(long mark) => programs.Add(mark, 0);

    public static void MeshUploaded(long mark, long bytes) => meshes.Add(mark, bytes);

    public static void PictureUploaded(long mark, long bytes) => pictures.Add(mark, bytes);

    public static void SurfaceMade(long mark) => surfaces.Add(mark, 0);

    /// <summary>A draw that began at <paramref name="mark"/>, with its program and the state that the driver compiles for.</summary>
    public static void Drawn(long mark, ShaderProgram program, uint state)
    {
        if (IsOn && IsFirst(drawnStates.Add((program, state)), mark, ref firstDraws, ref draws))
            StartTrace.TellIfLong($"frame {Clock.Frame}: first draw of {program} in state {state}", mark);
    }

    /// <summary>A copy between surfaces that began at <paramref name="mark"/>, of a kind that the driver may compile for.</summary>
    public static void Copied(long mark, uint kind)
    {
        if (IsOn && IsFirst(copiedKinds.Add(kind), mark, ref firstCopies, ref copies))
            StartTrace.TellIfLong($"frame {Clock.Frame}: first copy of kind {kind}", mark);
    }

    static bool IsFirst(bool isFirst, long mark, ref Tally first, ref Tally others)
    {
        (isFirst ? ref first : ref others).Add(mark, 0);
        return isFirst;
    }

    /// <summary>Tells the frame's tallies, if any, and begins anew.</summary>
    public static void TellFrame(string name, long mark)
    {
        if (!IsOn)
            return;
        if (StartTrace.IsFrameTold(Clock.Frame))
        {
            StartTrace.Tell($"frame {Clock.Frame}: {name}", mark, string.Create(CultureInfo.InvariantCulture,
                $"programs made {programs}; meshes uploaded {meshes.WithBytes}; pictures uploaded {pictures.WithBytes}; "
                + $"surfaces made {surfaces}; draws of a new state {firstDraws}, others {draws}; "
                + $"copies of a new kind {firstCopies}, others {copies}"));
        }
        programs = meshes = pictures = surfaces = draws = firstDraws = copies = firstCopies = default;
    }

    struct Tally
    {
        int count;
        long ticks, bytes;

        public void Add(long mark, long bytes)
        {
            if (mark == 0)
                return;
            count++;
            ticks += Stopwatch.GetTimestamp() - mark;
            this.bytes += bytes;
        }

        public readonly string WithBytes => string.Create(CultureInfo.InvariantCulture, $"{this}, {bytes / 1024.0 / 1024:0.0} MB");

        public override readonly string ToString() =>
            string.Create(CultureInfo.InvariantCulture, $"{count} in {StartTrace.Milliseconds(ticks):0.0} ms");
    }
}
