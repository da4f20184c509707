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

    // The frame is held to a quarter or so above what it costs now, and its slow tail, whose range on a busy machine reaches past
    // that, to a little above the top of that range; twice the pieces may cost no more than a little over twice as much.
    const double MedianLimit = 4.25;
    const double TailLimit = 11;
    const double DoubledLimit = 2.5;
    // A block is long enough for its 99th percentile to see some taps' frames.
    const int RoundsPerBlock = 200;

    public IEnumerable<BenchRow> Run()
    {
        var (half, full) = (Measure(Sweets / 2, halfOfThem: false), Measure(Sweets, halfOfThem: true));
        // Both are timed against the same yardstick, a bare world of half the pieces, so that the machine's drift between the two
        // measurements does not count.
        var doubled = Spread.Of(full.Select(block => block[0].ProcessorMedian / block[2].ProcessorMedian))
            .Over(Spread.Of(half.Select(block => block[0].ProcessorMedian / block[1].ProcessorMedian)));
        var (play, bare) = (Spread.Of(full.Select(block => block[0].ProcessorMedian)), Spread.Of(full.Select(block => block[1].ProcessorMedian)));
        return
        [
            new($"Board of {Sweets} in play, median / bare step", Typical(full), MedianLimit, "x",
                $"{play.Median:0.000} ms against {bare.Median:0.000} ms"),
            new("Its 99th percentile / bare step", Tail(full), TailLimit, "x",
                $"{Spread.Of(full.Select(block => block[0].ProcessorPercentile(99))).Median:0.000} ms, the median of {RoundsPerBlock}-frame blocks'"),
            new("Its median / that of half the pieces", doubled, DoubledLimit, "x",
                $"{Spread.Of(half.Select(block => block[0].ProcessorMedian)).Median:0.000} ms for half"),
            new("Allocation of a frame at rest", AtRest().MeanBytes, 1000, "B"),
        ];
    }

    // By the processor: by the clock, a busy machine's slowest frames are those that waited longest for a core.
    static Spread Typical(IEnumerable<Samples[]> blocks) => Spread.Of(blocks.Select(block => block[0].ProcessorMedian / block[1].ProcessorMedian));

    static Spread Tail(IEnumerable<Samples[]> blocks) =>
        Spread.Of(blocks.Select(block => block[0].ProcessorPercentile(99) / block[1].ProcessorMedian));

    /// <summary>Blocks of rounds of a frame in play and a bare step of the pieces, and with <paramref name="halfOfThem"/> one of half of them.</summary>
    static List<Samples[]> Measure(int sweets, bool halfOfThem)
    {
        using var host = Stand(sweets);
        var pieces = Contexts.sharedInstance.game.LivePieces;
        List<CircleCollider> colliders = [.. pieces.Select(piece => piece.view.value.Require<CircleCollider>())];
        var walls = Stage.FindAll<EdgeCollider>().ToList();
        var bare = new BareWorld(colliders, walls);
        Action[] works = halfOfThem ? [Frame, bare.Step, new BareWorld(colliders[..(colliders.Count / 2)], walls).Step] : [Frame, bare.Step];

        var blocks = Samples.Blocks(works, Brief.Of(RoundsPerBlock, 100), blocks => Typical(blocks).Settles(MedianLimit) && Tail(blocks).Settles(TailLimit),
            warmUp: Brief.Of(1500, 100));
        return blocks;

        void Frame() => Tapped(host);
    }

    /// <summary>The full well after as many frames of play as it used to take a fixed count of, and then at rest.</summary>
    static Samples AtRest()
    {
        using var host = Stand(Sweets);
        for (var frame = 0; frame < Brief.Of(4500, 200); frame++)
            Tapped(host);
        // The skill meter shows its charges one by one, and may be several throws behind.
        host.RunUntil(() => Contexts.sharedInstance.gameState.boosterSkillQueue.Value.Count == 0, seconds: 300);
        host.Advance(seconds: 15);
        var rest = new Samples();
        for (var frame = 0; frame < Brief.Of(600, 60); frame++)
            rest.Take(() => host.Step());
        return rest;
    }

    static HeadlessHost Stand(int sweets)
    {
        var host = new HeadlessHost();
        BoardStand.Play(host, "Level_2", Layout, level =>
        {
            level.Move = 10_000;
            level.Objectives["Green"] = int.MaxValue;
            level.Stages[1].SpawnTileNumber = sweets;
        });
        host.Advance(seconds: 5);
        return host;
    }

    // A frame of play: a tap on a piece now and then, without a pause.
    static void Tapped(HeadlessHost host)
    {
        if (Clock.Frame % FramesPerTap == 0 && Chance.Pick(Contexts.sharedInstance.game.LivePieces.GetEntities()) is { hasView: true } piece)
        {
            var point = Camera.Main!.WorldToScreen(piece.ViewPosition).XY;
            host.Input.Press(point);
            host.Input.Release(point);
        }
        host.Step();
    }
}
