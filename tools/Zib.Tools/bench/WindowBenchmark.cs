using static Korvane.Zib.Tools.Bench.WindowProbes;

namespace Korvane.Zib.Tools.Bench;

/// <summary>The whole game in its window, server included, against a bare loop that draws a gradient and 150 sprites.</summary>
sealed class WindowBenchmark : IBenchmark
{
    public IEnumerable<BenchRow> Run()
    {
        var (bare, game) = (WindowProbes.Run(Bare), WindowProbes.Run(WindowProbes.Game));
        return
        [
            FrameRow("Window frame of the board / bare loop", game.Frames[WindowProbes.Board], bare.Frames[Bare]),
            FrameRow("Window frame of home / bare loop", game.Frames[WindowProbes.Home], bare.Frames[Bare]),
            new("Peak memory / bare loop", game.PeakMegabytes / bare.PeakMegabytes, 2.5, "x",
                $"{game.PeakMegabytes:0} MB against {bare.PeakMegabytes:0} MB"),
        ];
    }

    static BenchRow FrameRow(string name, FrameCost game, FrameCost bare) =>
        new(name, game.Processor / bare.Processor, 2, "x", $"{game} against {bare}");
}
