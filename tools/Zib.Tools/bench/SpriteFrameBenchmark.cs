namespace Korvane.Zib.Tools.Bench;

/// <summary>A whole frame, draw list included, of animated sprites on awake bodies under a HUD.</summary>
sealed class SpriteFrameBenchmark : IBenchmark
{
    const int Sweets = 150;
    const int RoundsPerBlock = 100;
    // Held to a quarter or so above what the frame costs now.
    const double Limit = 2.25;

    // By the processor, so that a frame that waited for a core counts no more than one that did not.
    static Spread Ratio(IEnumerable<Samples[]> blocks) => Spread.Of(blocks.Select(block => block[0].ProcessorMedian / block[1].ProcessorMedian));

    public IEnumerable<BenchRow> Run()
    {
        using var host = new HeadlessHost();
        // One step in every frame, as on the other side of the comparison.
        Clock.FixedStep = (float)HeadlessHost.FrameSeconds;
        SampleScene.SpawnCamera();
        SampleScene.SpawnHud();
        var sweets = SampleScene.SpawnSweets(Sweets);
        var bodies = sweets.ConvertAll(sweet => sweet.Require<PhysicsBody>());
        var bare = new BareWorld(sweets, [SampleScene.SpawnWell()]);
        var composer = new FrameComposer();

        var blocks = Samples.Blocks([Frame, bare.Step], RoundsPerBlock, blocks => Ratio(blocks).Settles(Limit));
        var (frame, step) = (Spread.Of(blocks.Select(block => block[0].ProcessorMedian)), Spread.Of(blocks.Select(block => block[1].ProcessorMedian)));
        var (frameBytes, stepBytes) = (blocks.Average(block => block[0].MeanBytes), blocks.Average(block => block[1].MeanBytes));

        return
        [
            new($"Frame of {Sweets} awake sprites / bare step", Ratio(blocks), Limit, "x",
                $"{frame.Median:0.000} ms against {step.Median:0.000} ms, {composer.Compose().Indices.Length / 3} triangles"),
            new("Its allocation above the bare step's", frameBytes - stepBytes, 1000, "B",
                $"{frameBytes:0} B against {stepBytes:0} B"),
        ];

        void Frame()
        {
            bodies.ForEach(static body => body.WakeUp());
            host.Step();
            composer.Compose();
        }
    }
}
