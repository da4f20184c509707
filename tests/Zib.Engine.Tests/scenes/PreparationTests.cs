namespace Zib.Engine.Tests.Scenes;

/// <summary>
/// A scene whose builder takes up work begun ahead on another thread: its load waits for that work with the frames going on, and
/// a frame never waits for it, however long it takes.
/// </summary>
public sealed class PreparationTests
{
    // Longer than any frame of this test takes, on a busy machine too; a frame that waits for the work waits this long.
    static readonly TimeSpan HeldWork = TimeSpan.FromSeconds(40);

    [Fact]
    public void A_preparation_that_never_ends_holds_its_load_for_a_while_and_the_frames_go_on_meanwhile()
    {
        using var gate = new ManualResetEventSlim();
        var (built, frames, loadedAt, failure) = (new List<string>(), 0, -1, (Exception?)null);
        // The game's frames run on a thread of the test's, which stands still for good if a frame waits for the work.
        var game = new Thread(() =>
        {
            try
            {
                // Told not to wait for background work between frames, as a window does not.
                using var host = new HeadlessHost(configure: options => options with { WaitsForBackgroundWork = false });
                Stage.Register("Place", () =>
                {
                    built.Add(Stage.TakePrepared<string>("Place") ?? "built by its load");
                    return [Node("Ground")];
                });
                Stage.Register("Other", () => [Node("Sky")]);
                Stage.Prepare("Place", () => gate.Wait(HeldWork) ? "prepared" : "prepared once the test had given up");
                var load = Stage.LoadAsync("Place");
                var other = Stage.LoadAsync("Other", LoadSceneMode.Additive);
                for (; !other.IsCompleted && frames < 3000; frames++)
                {
                    host.Step();
                    if (load.IsCompleted && loadedAt < 0)
                        loadedAt = frames;
                }
                Assert.True(other.IsCompleted, "A load asked for after the held one never came.");
                Assert.NotNull(load.Result);
            }
            catch (Exception error)
            {
                failure = error;
            }
        })
        { IsBackground = true, Name = "Game" };
        game.Start();
        var hasEnded = game.Join(HeldWork / 2);
        gate.Set();

        Assert.True(hasEnded, $"The frames stood still after {frames} frames: a frame waited for the scene's preparation.");
        Assert.Null(failure);
        Assert.Equal(["built by its load"], built);
        // It waited for its preparation as long as its patience, at 60 frames a second, and the load after it came on its heels.
        Assert.InRange(loadedAt, HeadlessHost.Frames(Stage.PreparationPatience) - 2, HeadlessHost.Frames(Stage.PreparationPatience) + 2);
        Assert.Equal(loadedAt + 1, frames);
    }

    [Fact]
    public void A_load_takes_up_what_its_preparation_made_once_it_ends_and_one_that_failed_says_why()
    {
        using var host = new HeadlessHost();
        var built = new List<string>();
        Stage.Register("Place", () =>
        {
            built.Add(Stage.TakePrepared<string>("Place") ?? "built by its load");
            return [];
        });

        Stage.Prepare("Place", () => "an earlier preparation");
        Stage.Prepare("Place", () => "prepared");
        host.Run(Stage.LoadAsync("Place"));
        host.Run(Stage.LoadAsync("Place"));
        Stage.Prepare("Place", () => "let go of");
        Stage.Unprepare("Place");
        host.Run(Stage.LoadAsync("Place"));
        Assert.Equal(["prepared", "built by its load", "built by its load"], built);

        host.AllowError("The place's file is missing");
        Stage.Prepare<string>("Place", () => throw new FileNotFoundException("The place's file is missing"));
        Assert.Null(host.Run(Stage.LoadAsync("Place")));
        Assert.True(host.HasLogged("The place's file is missing"));
    }
}
