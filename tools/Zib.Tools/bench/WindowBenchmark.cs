using static Korvane.Zib.Tools.Bench.WindowProbes;

namespace Korvane.Zib.Tools.Bench;

/// <summary>
/// The whole game in its window, server included, against a bare loop that draws a gradient and 150 sprites in a window beside
/// it, a batch of the one's frames and then of the other's. Its peak memory is read on the way of a player who starts and plays,
/// at home and then on the board, and over the whole tour of screens.
/// </summary>
sealed class WindowBenchmark : IBenchmark
{
    // Each screen is held, by the processor and by the clock, to a limit that a change costing a quarter more would pass. Most are drawn only where they change, over kept pictures of what stands still: home and the
    // board rest between taps, the lists scroll, and the race's page stands still once its runners are in their places. The bare
    // loop's frame is mostly its swap, which a software rasteriser's threads make short, so by the clock the game's, which waits
    // for its drawing too, is the longer.
    /// <summary>
    /// Each screen's limits, by the processor and by the clock, both as ratios to the bare loop's frame. On a busy machine a frame
    /// of the game costs the processor a quarter or so more, beside the bare loop's, than on a quiet one, so the limits by the
    /// processor are set a tenth or so above the top of the busy machine's ranges, where that was over a quarter above the quiet
    /// readings: the board's, home's, the dig box's, the season path's, the race's, the rankings' and the week path's.
    /// </summary>
    public static readonly Dictionary<string, (double Processor, double Clock)> Limits = new()
    {
        [WindowProbes.Board] = (0.85, 3),
        [WindowProbes.Home] = (0.75, 2.7),
        [WindowProbes.DigBox] = (0.75, 2.25),
        [WindowProbes.SeasonPath] = (1.25, 2.2),
        [WindowProbes.Race] = (0.2, 0.9),
        [WindowProbes.Rankings] = (1.2, 2.6),
        [WindowProbes.WeekPath] = (0.8, 1.4),
    };

    public IEnumerable<BenchRow> Run()
    {
        var (route, game) = (WindowProbes.Run(Route), WindowProbes.Run(WindowProbes.Game));
        var bare = game.BarePeakMegabytes ?? double.NaN;
        return
        [
            .. FrameRows("the board", game, WindowProbes.Board),
            .. FrameRows("home", game, WindowProbes.Home),
            .. FrameRows("home with the dig's 3D box shown", game, WindowProbes.DigBox),
            .. FrameRows("the season path, scrolling its whole ladder", game, WindowProbes.SeasonPath),
            .. FrameRows("the race's page of runners", game, WindowProbes.Race),
            .. FrameRows("the rankings, scrolling the whole list", game, WindowProbes.Rankings),
            .. FrameRows("the week's path of nodes, scrolling it whole", game, WindowProbes.WeekPath),
            WorkRow("Layouts of season path rows that only scroll", game, WindowProbes.SeasonPathLayouts),
            WorkRow("Texts shaped for season path rows that only scroll", game, WindowProbes.SeasonPathShapings),
            PeakRow("Peak memory at home / bare loop", route.Peaks![WindowProbes.Home], bare, 2.35),
            PeakRow("Peak memory on the board reached from home / bare loop", route.Peaks![WindowProbes.Board], bare, 2.4),
            PeakRow("Peak memory over the whole tour / bare loop", game.PeakMegabytes, bare, 2.65),
        ];
    }

    // The tour's longer route can neither hide a regression of the short one nor make one.
    static BenchRow PeakRow(string name, double megabytes, double bare, double limit) =>
        new(name, megabytes / bare, limit, "x", $"{megabytes:0} MB against {bare:0} MB");

    static BenchRow WorkRow(string name, ProbeReport game, string figure) =>
        new(name, game.Work?.GetValueOrDefault(figure) ?? double.NaN, 0, Detail: "in one sweep from the foot of the ladder to its top and back");

    // By the processor, all threads counted, and by the clock: a frame that costs less of the one can cost more of the other,
    // as when the thread that draws waits for a software rasteriser's others.
    static BenchRow[] FrameRows(string screen, ProbeReport game, string name)
    {
        var frames = game.Frames[name];
        var (frame, loop) = (PairedFrames.Typical(frames.Game), PairedFrames.Typical(frames.Bare));
        var limits = Limits[name];
        var triangles = game.Triangles?.GetValueOrDefault(name) is > 0 and var count ? $", {count:N0} triangles" : "";
        return
        [
            new($"Window frame of {screen} / bare loop", frames.ByProcessor(), limits.Processor, "x", $"{frame} against {loop}{triangles}"),
            new($"Window frame of {screen} by the clock / bare loop's", frames.ByClock(), limits.Clock, "x",
                $"{frame.Wall:0.0} ms against {loop.Wall:0.0} ms"),
        ];
    }
}
