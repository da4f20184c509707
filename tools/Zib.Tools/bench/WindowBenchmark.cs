using static Korvane.Zib.Tools.Bench.WindowProbes;

namespace Korvane.Zib.Tools.Bench;

/// <summary>
/// The whole game in its window, server included, against a bare loop that draws a gradient and 150 sprites. Its peak memory is
/// read on the way of a player who starts and plays, at home and then on the board, and over the whole tour of screens.
/// </summary>
sealed class WindowBenchmark : IBenchmark
{
    // A screen whose changes lie in a part of it is drawn only there, and its frame costs less than a whole one.
    const double DrawnInPart = 1.5;

    public IEnumerable<BenchRow> Run()
    {
        var (bare, route, game) = (WindowProbes.Run(Bare), WindowProbes.Run(Route), WindowProbes.Run(WindowProbes.Game));
        return
        [
            FrameRow("Window frame of the board / bare loop", game, WindowProbes.Board, bare.Frames[Bare], DrawnInPart),
            FrameRow("Window frame of home / bare loop", game, WindowProbes.Home, bare.Frames[Bare]),
            FrameRow("Window frame of home with the dig's 3D box shown / bare loop", game, WindowProbes.DigBox, bare.Frames[Bare], DrawnInPart),
            FrameRow("Window frame of the season path, scrolling its whole ladder / bare loop", game, WindowProbes.SeasonPath, bare.Frames[Bare]),
            FrameRow("Window frame of the race's page of runners / bare loop", game, WindowProbes.Race, bare.Frames[Bare], DrawnInPart),
            FrameRow("Window frame of the rankings, scrolling the whole list / bare loop", game, WindowProbes.Rankings, bare.Frames[Bare]),
            FrameRow("Window frame of the week's path of nodes, scrolling it whole / bare loop", game, WindowProbes.WeekPath, bare.Frames[Bare],
                DrawnInPart),
            WorkRow("Layouts of season path rows that only scroll", game, WindowProbes.SeasonPathLayouts),
            WorkRow("Texts shaped for season path rows that only scroll", game, WindowProbes.SeasonPathShapings),
            PeakRow("Peak memory at home / bare loop", route.Peaks![WindowProbes.Home], bare, 2.5),
            PeakRow("Peak memory on the board reached from home / bare loop", route.Peaks![WindowProbes.Board], bare, 2.5),
            PeakRow("Peak memory over the whole tour / bare loop", game.PeakMegabytes, bare, 2.75),
        ];
    }

    // The tour's longer route can neither hide a regression of the short one nor make one.
    static BenchRow PeakRow(string name, double megabytes, ProbeReport bare, double limit) =>
        new(name, megabytes / bare.PeakMegabytes, limit, "x", $"{megabytes:0} MB against {bare.PeakMegabytes:0} MB");

    static BenchRow WorkRow(string name, ProbeReport game, string figure) =>
        new(name, game.Work?.GetValueOrDefault(figure) ?? double.NaN, 0, Detail: "in one sweep from the foot of the ladder to its top and back");

    static BenchRow FrameRow(string name, ProbeReport game, string screen, FrameCost bare, double limit = 2)
    {
        var frame = game.Frames[screen];
        var triangles = game.Triangles?.GetValueOrDefault(screen) is > 0 and var count ? $", {count:N0} triangles" : "";
        return new(name, frame.Processor / bare.Processor, limit, "x", $"{frame} against {bare}{triangles}");
    }
}
