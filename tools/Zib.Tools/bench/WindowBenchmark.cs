using static Korvane.Zib.Tools.Bench.WindowProbes;

namespace Korvane.Zib.Tools.Bench;

/// <summary>
/// The whole game in its window, server included, against a bare loop that draws a gradient and 150 sprites. Its peak memory is
/// read on the way of a player who starts and plays, at home and then on the board, and over the whole tour of screens.
/// </summary>
sealed class WindowBenchmark : IBenchmark
{
    // Each screen is held, by the processor and by the clock, to a quarter or so above what it costs now, so that a change that
    // costs that much more is seen. Most are drawn only where they change, over kept pictures of what stands still: home and the
    // board rest between taps, the lists scroll, and the race's page stands still once its runners are in their places. The bare
    // loop's frame is mostly its swap, which a software rasteriser's threads make short, so by the clock the game's, which waits
    // for its drawing too, is the longer.
    public IEnumerable<BenchRow> Run()
    {
        var (bare, route, game) = (WindowProbes.Run(Bare), WindowProbes.Run(Route), WindowProbes.Run(WindowProbes.Game));
        return
        [
            .. FrameRows("the board", game, WindowProbes.Board, bare, 0.75, 3),
            .. FrameRows("home", game, WindowProbes.Home, bare, 0.65, 2.7),
            .. FrameRows("home with the dig's 3D box shown", game, WindowProbes.DigBox, bare, 0.7, 2.25),
            .. FrameRows("the season path, scrolling its whole ladder", game, WindowProbes.SeasonPath, bare, 1.05, 2.2),
            .. FrameRows("the race's page of runners", game, WindowProbes.Race, bare, 0.1, 0.9),
            .. FrameRows("the rankings, scrolling the whole list", game, WindowProbes.Rankings, bare, 1.1, 2.6),
            .. FrameRows("the week's path of nodes, scrolling it whole", game, WindowProbes.WeekPath, bare, 0.6, 1.4),
            WorkRow("Layouts of season path rows that only scroll", game, WindowProbes.SeasonPathLayouts),
            WorkRow("Texts shaped for season path rows that only scroll", game, WindowProbes.SeasonPathShapings),
            PeakRow("Peak memory at home / bare loop", route.Peaks![WindowProbes.Home], bare, 2.35),
            PeakRow("Peak memory on the board reached from home / bare loop", route.Peaks![WindowProbes.Board], bare, 2.4),
            PeakRow("Peak memory over the whole tour / bare loop", game.PeakMegabytes, bare, 2.65),
        ];
    }

    // The tour's longer route can neither hide a regression of the short one nor make one.
    static BenchRow PeakRow(string name, double megabytes, ProbeReport bare, double limit) =>
        new(name, megabytes / bare.PeakMegabytes, limit, "x", $"{megabytes:0} MB against {bare.PeakMegabytes:0} MB");

    static BenchRow WorkRow(string name, ProbeReport game, string figure) =>
        new(name, game.Work?.GetValueOrDefault(figure) ?? double.NaN, 0, Detail: "in one sweep from the foot of the ladder to its top and back");

    // By the processor, all threads counted, and by the clock: a frame that costs less of the one can cost more of the other,
    // as when the thread that draws waits for a software rasteriser's others.
    static BenchRow[] FrameRows(string screen, ProbeReport game, string name, ProbeReport bare, double limit, double clockLimit)
    {
        var (frame, loop) = (game.Frames[name], bare.Frames[Bare]);
        var triangles = game.Triangles?.GetValueOrDefault(name) is > 0 and var count ? $", {count:N0} triangles" : "";
        return
        [
            new($"Window frame of {screen} / bare loop", frame.Processor / loop.Processor, limit, "x", $"{frame} against {loop}{triangles}"),
            new($"Window frame of {screen} by the clock / bare loop's", frame.Wall / loop.Wall, clockLimit, "x",
                $"{frame.Wall:0.0} ms against {loop.Wall:0.0} ms"),
        ];
    }
}
