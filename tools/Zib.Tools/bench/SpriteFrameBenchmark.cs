namespace Korvane.Zib.Tools.Bench;

/// <summary>A whole frame, draw list included, of animated sprites on awake bodies under a HUD.</summary>
sealed class SpriteFrameBenchmark : IBenchmark
{
    const int Sweets = 150;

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

        var (frame, step) = Samples.Compare(Frame, bare.Step);

        // Held to a quarter or so above what the frame costs now.
        return
        [
            new($"Frame of {Sweets} awake sprites / bare step", frame.Median / step.Median, 2.25, "x",
                $"{frame.Median:0.000} ms against {step.Median:0.000} ms, {composer.Compose().Indices.Length / 3} triangles"),
            new("Its allocation above the bare step's", frame.MeanBytes - step.MeanBytes, 1000, "B",
                $"{frame.MeanBytes:0} B against {step.MeanBytes:0} B"),
        ];

        void Frame()
        {
            bodies.ForEach(static body => body.WakeUp());
            host.Step();
            composer.Compose();
        }
    }
}
