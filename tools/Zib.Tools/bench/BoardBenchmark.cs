using Korvane.Zib.Board;
using Korvane.Zib.Driver;

namespace Korvane.Zib.Tools.Bench;

/// <summary>Frames of the real game scene: while a full well is tapped without a pause, and then at rest.</summary>
sealed class BoardBenchmark : IBenchmark
{
    const int Sweets = 140;
    const int FramesPerTap = 30;

    // Its walls reach past the spawn points, so that nothing spills.
    const string Layout = """
        well: { outline: [[-2.5, 12], [-2.5, -3.7]], mirror: true }
        spawn_points: { Left: [-1.2, 7], Right: [1.2, 7] }
        """;

    public IEnumerable<BenchRow> Run()
    {
        var (half, full) = (Measure(Sweets / 2), Measure(Sweets));
        // The frame and its slow tail are held to a quarter or so above what they cost now; twice the pieces may cost no more than
        // a little over twice as much.
        return
        [
            new($"Board of {Sweets} in play, median / bare step", full.Play.Median / full.Bare.Median, 4.25, "x",
                $"{full.Play.Median:0.000} ms against {full.Bare.Median:0.000} ms"),
            new("Its 99th percentile / bare step", full.Play.Percentile(99) / full.Bare.Median, 9.5, "x",
                $"{full.Play.Percentile(99):0.000} ms"),
            new("Its median / that of half the pieces", full.Play.Median / half.Play.Median, 2.5, "x",
                $"{half.Play.Median:0.000} ms for half"),
            new("Allocation of a frame at rest", full.Idle.MeanBytes, 1000, "B"),
        ];
    }

    static (Samples Play, Samples Bare, Samples Idle) Measure(int sweets)
    {
        using var host = new HeadlessHost();
        BoardStand.Play(host, "Level_2", Layout, level =>
        {
            level.Move = 10_000;
            level.Objectives["Green"] = int.MaxValue;
            level.Stages[1].SpawnTileNumber = sweets;
        });
        host.Advance(seconds: 5);
        var pieces = Contexts.sharedInstance.game.LivePieces;
        var bare = new BareWorld([.. pieces.Select(piece => piece.view.value.Require<CircleCollider>())], Stage.FindAll<EdgeCollider>());

        var (play, step) = Samples.Compare(Frame, bare.Step, rounds: Brief.Of(3000, 200), warmUp: Brief.Of(1500, 100));

        // The skill meter shows its charges one by one, and may be several throws behind.
        host.RunUntil(() => Contexts.sharedInstance.gameState.boosterSkillQueue.Value.Count == 0, seconds: 300);
        host.Advance(seconds: 15);
        var rest = new Samples();
        for (var frame = 0; frame < Brief.Of(600, 60); frame++)
            rest.Take(() => host.Step());
        return (play, step, rest);

        void Frame()
        {
            if (Clock.Frame % FramesPerTap == 0 && Chance.Pick(pieces.GetEntities()) is { hasView: true } piece)
            {
                var point = Camera.Main!.WorldToScreen(piece.ViewPosition).XY;
                host.Input.Press(point);
                host.Input.Release(point);
            }
            host.Step();
        }
    }
}
