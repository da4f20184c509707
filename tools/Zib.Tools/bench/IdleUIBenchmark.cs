namespace Korvane.Zib.Tools.Bench;

/// <summary>A HUD that is drawn again and again without a change.</summary>
sealed class IdleUIBenchmark : IBenchmark
{
    const int Frames = 120;

    public IEnumerable<BenchRow> Run()
    {
        using var host = new HeadlessHost();
        var composer = new FrameComposer();
        SampleScene.SpawnHud();
        Draw(frames: 2);
        var (layouts, shapings) = (Layout.RebuildCount, TextShaper.ShapedCount);

        Draw(Frames);

        return
        [
            new("Layouts of an unchanged UI", Layout.RebuildCount - layouts, 0,
                Detail: $"in {Frames} frames, after {layouts} to set it up"),
            new("Texts shaped for an unchanged UI", TextShaper.ShapedCount - shapings, 0,
                Detail: $"in {Frames} frames, after {shapings} to set it up"),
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
}
