namespace Korvane.Zib.Tools.Bench;

/// <summary>
/// A HUD that is drawn again and again without a change: it lays out nothing and shapes no text, allocates next to nothing, and
/// its frames are timed against a bare step of sweets in the physics library alone.
/// </summary>
sealed class IdleUIBenchmark : IBenchmark
{
    const int Frames = 120;
    // A fifth of a second of frames is a sample: a frame alone is too short for the processor's count, which is in microseconds.
    const int FramesPerSample = 12;
    const int Sweets = 60;
    const int RoundsPerBlock = 100;
    // A quarter or so above what the frames cost now, beside the bare step, and a tenth or so above the top of a busy machine's
    // range: there the ratio goes down as often as up. A frame may allocate less than the smallest object.
    const double ProcessorLimit = 2.9;
    const double ClockLimit = 2.9;
    const double AllocationLimit = 16;

    // By the processor, so that a frame that waited for a core counts no more than one that did not.
    static Spread ByProcessor(IEnumerable<Samples[]> blocks) =>
        Spread.Of(blocks.Select(block => block[0].ProcessorMedian / block[1].ProcessorMedian));

    // By the clock, the quickest tenth: a wait of the UI's own, for a lock, a file or a sleep, slows every sample alike, while a
    // busy machine leaves most of them alone and slows the rest.
    static Spread ByClock(IEnumerable<Samples[]> blocks) =>
        Spread.Of(blocks.Select(block => block[0].Percentile(10) / block[1].Percentile(10)));

    public IEnumerable<BenchRow> Run()
    {
        using var host = new HeadlessHost();
        var composer = new FrameComposer();
        var bare = Yardstick(host);
        SampleScene.SpawnHud();
        Draw(frames: 2);
        var (layouts, shapings) = (Layout.RebuildCount, TextShaper.ShapedCount);
        Draw(Frames);
        var (laidOut, shaped) = (Layout.RebuildCount - layouts, TextShaper.ShapedCount - shapings);

        var blocks = Samples.Blocks([() => Draw(FramesPerSample), bare.Step], Brief.Of(RoundsPerBlock, 20),
            blocks => ByProcessor(blocks).Settles(ProcessorLimit) && ByClock(blocks).Settles(ClockLimit), warmUp: Brief.Of(200, 20));
        var (frames, step) = (Spread.Of(blocks.Select(block => block[0].ProcessorMedian)), Spread.Of(blocks.Select(block => block[1].ProcessorMedian)));
        var (quickest, quickestStep) = (Spread.Of(blocks.Select(block => block[0].Percentile(10))), Spread.Of(blocks.Select(block => block[1].Percentile(10))));
        var bytes = blocks.Average(block => block[0].MeanBytes) / FramesPerSample;
        return
        [
            new("Layouts of an unchanged UI", laidOut, 0, Detail: $"in {Frames} frames, after {layouts} to set it up"),
            new("Texts shaped for an unchanged UI", shaped, 0, Detail: $"in {Frames} frames, after {shapings} to set it up"),
            new($"{FramesPerSample} frames of an unchanged UI / bare step of {Sweets}", ByProcessor(blocks), ProcessorLimit, "x",
                $"{frames.Median:0.000} ms against {step.Median:0.000} ms"),
            new("Their quickest tenth by the clock / the bare step's", ByClock(blocks), ClockLimit, "x",
                $"{quickest.Median:0.000} ms against {quickestStep.Median:0.000} ms"),
            new("Allocation of a frame of an unchanged UI", bytes, AllocationLimit, "B"),
        ];

        void Draw(int frames)
        {
            for (var frame = 0; frame < frames; frame++)
            {
                host.Step();
                composer.Compose();
            }
        }
    }

    // Sweets in a well, copied into the physics library alone and gone from the scene before the HUD comes.
    static BareWorld Yardstick(HeadlessHost host)
    {
        var (sweets, well) = (SampleScene.SpawnSweets(Sweets), SampleScene.SpawnWell());
        var bare = new BareWorld(sweets, [well]);
        sweets.ForEach(sweet => sweet.Owner.Destroy());
        well.Owner.Destroy();
        host.Step();
        return bare;
    }
}
