using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using System.Text.Json;
using Korvane.Zib.Driver;
using Korvane.Zib.Event;
using Korvane.Zib.Leaderboard;
using Korvane.Zib.SeasonPath;
using Korvane.Zib.ZibLeaderboard;
using Korvane.Zib.UI;
using static Korvane.Common.KorvaneShorthand;
using Raylib_cs;
using Zib.Desktop.Window;
using Tint = Raylib_cs.Color;

namespace Korvane.Zib.Tools.Bench;

/// <summary>Milliseconds for a frame. The processor's are those of all threads, so a software rasteriser counts in full.</summary>
sealed record FrameCost(double Processor, double Wall)
{
    public override string ToString() => $"{Processor:0.0} ms ({Wall:0.0} by the clock)";
}

/// <summary>Batches of a screen's frames, each followed by a batch of the bare loop's, so that both see the machine alike.</summary>
sealed record PairedFrames(List<FrameCost> Game, List<FrameCost> Bare)
{
    public Spread ByProcessor() => Spread.Of(Game.Zip(Bare, (game, bare) => game.Processor / bare.Processor));

    public Spread ByClock() => Spread.Of(Game.Zip(Bare, (game, bare) => game.Wall / bare.Wall));

    public static FrameCost Typical(List<FrameCost> batches) =>
        new(Spread.Of(batches.Select(batch => batch.Processor)).Median, Spread.Of(batches.Select(batch => batch.Wall)).Median);
}

/// <param name="Triangles">Those of the last frame of each screen.</param>
/// <param name="Work">Layouts and texts shaped while a screen ran, by the name of the figure.</param>
/// <param name="Peaks">The process's peak memory so far, in megabytes, read once each of these screens had been drawn.</param>
/// <param name="BarePeakMegabytes">That of the bare loop that ran beside the screens, in a process of its own.</param>
sealed record ProbeReport(
    Dictionary<string, PairedFrames> Frames, double PeakMegabytes, Dictionary<string, int>? Triangles = null, Dictionary<string, int>? Work = null,
    Dictionary<string, double>? Peaks = null, double? BarePeakMegabytes = null);

/// <summary>
/// The two sides of the window's benchmark. Each runs in a process of its own, so that its peak memory is its own too: the game's
/// probe starts the bare loop's beside it, and has it draw a batch of frames after each of its own.
/// </summary>
static class WindowProbes
{
    public const string Bare = "bare";
    public const string Game = "game";
    /// <summary>Home, and then the board straight from it, as a player who starts and plays goes.</summary>
    public const string Route = "route";
    public const string Home = "home";
    public const string DigBox = "dig box";
    public const string Board = "board";
    public const string SeasonPath = "season path";
    public const string SeasonPathLayouts = "season path layouts";
    public const string SeasonPathShapings = "season path shapings";
    public const string Race = "race";
    public const string Rankings = "rankings";
    public const string WeekPath = "week path";
    public const int Width = 540;
    public const int Height = 960;

    const string Verb = "probe";
    const int Sprites = 150;
    const int SpriteSide = 54;
    const int FramesPerBatch = 20;
    const int QuietFrames = 60;
    static TimeSpan QuietTime => TimeSpan.FromSeconds(Brief.Of(1, 0));
    static int MostSettlingFrames => Brief.Of(1500, 120);
    const int SweepFrames = 240;

    public static Command CreateVerb()
    {
        var side = new Argument<string>("side").AcceptOnlyFromAmong(Bare, Game, Route);
        var command = new Command(Verb) { side };
        command.Hidden = true;
        command.SetAction(given =>
        {
            if (given.GetValue(side) == Bare)
            {
                ServeBare();
                return;
            }
            Dictionary<string, int> triangles = [], work = [];
            Dictionary<string, double> peaks = [];
            using var bare = given.GetValue(side) == Game ? new BarePartner() : null;
            partner = bare;
            var frames = bare is null ? PlayRoute(peaks) : PlayGame(triangles, work);
            var barePeak = bare?.PeakMegabytes();
            Console.WriteLine(JsonSerializer.Serialize(new ProbeReport(frames, PeakMegabytes(), triangles, work, peaks, barePeak)));
        });
        return command;
    }

    public static ProbeReport Run(string side)
    {
        using var probe = Start(side, takesInput: false);
        var output = probe.StandardOutput.ReadToEnd();
        probe.WaitForExit();
        return probe.ExitCode == 0
            ? JsonSerializer.Deserialize<ProbeReport>(output.TrimEnd().Split('\n')[^1])!
            : throw new InvalidOperationException($"The {side} probe failed.\n{output}");
    }

    static Process Start(string side, bool takesInput)
    {
        // Both run with the executable's settings for the compiler and the collector.
        var settings = Path.ChangeExtension(typeof(GameWindow).Assembly.Location, "runtimeconfig.json");
        string[] arguments = ["exec", "--runtimeconfig", settings, typeof(WindowProbes).Assembly.Location, Verb, side];
        return Process.Start(new ProcessStartInfo("dotnet", arguments) { RedirectStandardOutput = true, RedirectStandardInput = takesInput })!;
    }

    // The bare loop of the game's probe, while it runs.
    static BarePartner? partner;

    /// <summary>The bare loop in its process, beside the game's: a batch of its frames at each ask.</summary>
    sealed class BarePartner : IDisposable
    {
        readonly Process process = Start(Bare, takesInput: true);

        public BarePartner()
        {
            if (process.StandardOutput.ReadLine() != ReadyLine)
                throw new InvalidOperationException("The bare probe failed.");
        }

        public FrameCost Batch()
        {
            process.StandardInput.WriteLine(FramesPerBatch);
            var figures = Answer().Split(' ').Select(figure => double.Parse(figure, CultureInfo.InvariantCulture)).ToArray();
            return new(figures[0], figures[1]);
        }

        public double PeakMegabytes()
        {
            process.StandardInput.WriteLine(PeakAsk);
            return double.Parse(Answer(), CultureInfo.InvariantCulture);
        }

        string Answer() => process.StandardOutput.ReadLine() ?? throw new InvalidOperationException("The bare probe failed.");

        public void Dispose()
        {
            process.StandardInput.Close();
            process.WaitForExit();
            process.Dispose();
        }
    }

    const string PeakAsk = "peak";
    const string ReadyLine = "ready";

    /// <summary>The processor's seconds, all threads counted, that the bare loop's process takes to start and draw its first frames.</summary>
    public static double ProcessorToBareFrames()
    {
        using var bare = Start(Bare, takesInput: true);
        if (bare.StandardOutput.ReadLine() != ReadyLine)
            throw new InvalidOperationException("The bare probe failed.");
        var used = bare.TotalProcessorTime.TotalSeconds;
        bare.StandardInput.Close();
        bare.WaitForExit();
        return used;
    }

    /// <summary>
    /// Draws a gradient and 150 sprites, in a window beside the game's: a batch of frames, timed, for each count read from the
    /// standard input, and the peak memory when that is asked for.
    /// </summary>
    static void ServeBare()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitWindow(Width, Height, "Bare");
        Raylib.SetWindowPosition(0, 0);
        var sprite = Raylib.LoadTextureFromImage(Raylib.GenImageGradientRadial(SpriteSide, SpriteSide, 0.8f, Tint.Pink, Tint.Blank));
        var frame = 0;
        for (var count = 0; count < QuietFrames; count++)
            Draw();
        Console.WriteLine(ReadyLine);
        while (Console.ReadLine() is { } ask)
        {
            if (ask == PeakAsk)
            {
                Console.WriteLine(PeakMegabytes().ToString(CultureInfo.InvariantCulture));
                continue;
            }
            // As plain figures, for the yardstick's memory to be its loop's and little else.
            var cost = Batch(Draw, int.Parse(ask, CultureInfo.InvariantCulture));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{cost.Processor:R} {cost.Wall:R}"));
        }
        Raylib.CloseWindow();

        void Draw()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Tint.Black);
            Raylib.DrawRectangleGradientV(0, 0, Width, Height, Tint.SkyBlue, Tint.Purple);
            for (var index = 0; index < Sprites; index++)
                Raylib.DrawTexture(sprite, index % 10 * SpriteSide, index / 10 * SpriteSide + frame % 100, Tint.White);
            Raylib.EndDrawing();
            frame++;
        }
    }

    static double PeakMegabytes() => Process.GetCurrentProcess().PeakWorkingSet64 / 1e6;

    static Dictionary<string, PairedFrames> PlayRoute(Dictionary<string, double> peaks) => AtHome((player, window, frames, frame) =>
    {
        frames[Home] = Measure(frame, Home);
        peaks[Home] = PeakMegabytes();
        LevelStand.Enter(player);
        frames[Board] = Measure(frame, Board);
        peaks[Board] = PeakMegabytes();
    });

    /// <summary>
    /// Opens the window, starts the game and waits for home with its map at rest, then runs the tour, whose frame is one step of
    /// the game drawn and shown.
    /// </summary>
    static Dictionary<string, PairedFrames> AtHome(Action<Player, GameWindow, Dictionary<string, PairedFrames>, Action> tour)
    {
        Dictionary<string, PairedFrames> frames = [];
        using var window = new GameWindow();
        window.Show(new Vector2(Width, Height));
        // The bare loop has no multisampling, and the game gives it up where frames are slow.
        window.SmoothsEdges = false;
        Journey.RunUnlaunched(seed: 1, player =>
        {
            player.Host.Runtime.Display.Resize(new Vector2(Width, Height));
            player.Launch();
            player.WaitForHome();
            player.WaitForMapToRest();
            tour(player, window, frames, Frame);

            void Frame()
            {
                player.Host.Step();
                window.Draw();
                window.Present();
            }
        });
        return frames;
    }

    static Dictionary<string, PairedFrames> PlayGame(Dictionary<string, int> triangles, Dictionary<string, int> work) =>
        AtHome((player, window, frames, frame) =>
        {
            frames[Home] = Measure(frame, Home);
            triangles[Home] = window.TrianglesDrawn;
            ShowDigBox(player, frames, frame);
            triangles[DigBox] = window.TrianglesDrawn;
            Resolve<IGameScreenManager>().ClosePopup<EventPopupController>();
            player.Host.Advance(1);
            ScrollSeasonPath(player, frames, work, frame);
            triangles[SeasonPath] = window.TrianglesDrawn;
            Resolve<IGameScreenManager>().ClosePopup<SeasonPathController>();
            player.Host.Advance(1);
            RaceAndRankings(player, frames, triangles, window, frame);
            ScrollWeekPath(player, frames, frame);
            triangles[WeekPath] = window.TrianglesDrawn;
            Resolve<IGameScreenManager>().ClosePopup<SeasonalEventChallengeProgressController>();
            player.Host.Advance(1);
            LevelStand.Enter(player);
            frames[Board] = Measure(frame, Board);
            triangles[Board] = window.TrianglesDrawn;
        });

    /// <summary>The digging page over home, with the 3D box that stands in home's scene filmed into it.</summary>
    static void ShowDigBox(Player player, Dictionary<string, PairedFrames> frames, Action frame)
    {
        Resolve<IGameScreenManager>().Show<EventPopupController>();
        player.WaitFor("UIHoleRowView_0");
        player.Host.Advance(8);
        frames[DigBox] = Measure(frame, DigBox);
    }

    /// <summary>The season path screen, scrolled from the foot of its ladder to the top and back, again and again.</summary>
    static void ScrollSeasonPath(
        Player player, Dictionary<string, PairedFrames> frames, Dictionary<string, int> work, Action frame)
    {
        Resolve<IGameScreenManager>().Show<SeasonPathController>();
        player.WaitFor("UISeasonPathMilestoneView_0");
        player.Host.Advance(3);
        var scroll = Resolve<IGameScreenManager>().GetPopupInPool<SeasonPathController>().View.Scroll;
        var step = 0;
        frames[SeasonPath] = Measure(Scrolled, SeasonPath);

        // One sweep more, counting: rows that only move need no layout and no text.
        var (layouts, shapings) = (Layout.RebuildCount, TextShaper.ShapedCount);
        for (var count = 0; count < SweepFrames; count++)
            Scrolled();
        (work[SeasonPathLayouts], work[SeasonPathShapings]) = (Layout.RebuildCount - layouts, TextShaper.ShapedCount - shapings);

        void Scrolled()
        {
            var phase = step++ % SweepFrames / (float)(SweepFrames / 2);
            scroll.Offset = scroll.Offset with { Y = scroll.Range.Y * (phase <= 1 ? phase : 2 - phase) };
            frame();
        }
    }

    /// <summary>The race's page of runners, once its opening has played, and the rankings' list scrolled from its top to its end and back.</summary>
    static void RaceAndRankings(Player player, Dictionary<string, PairedFrames> frames, Dictionary<string, int> triangles, GameWindow window, Action frame)
    {
        LevelStand.WinAndGoHome(player);
        player.WaitForHome();
        player.Host.Advance(5);
        Resolve<IGameScreenManager>().CloseAllPopup();
        player.Host.Advance(1);
        var popups = Resolve<IGameScreenManager>();
        popups.Show<LeaderboardEventController>();
        player.WaitUntil(() => popups.IsPopupShowing<LeaderboardEventController>()
            && popups.GetPopupInPool<LeaderboardEventController>() is { RacePresenter.Opening.IsCompleted: true });
        player.Host.Advance(1);
        frames[Race] = Measure(frame, Race);
        triangles[Race] = window.TrianglesDrawn;
        popups.ClosePopup<LeaderboardEventController>();
        player.Host.Advance(1);

        player.Press("LeaderboardTab");
        var page = player.WaitFor("ZibLeaderboardEventView").Require<ZibLeaderboardEventView>();
        player.WaitUntil(() => !page.IsLoadingData && page.ContentPresenter is { Rows.Count: > 0 });
        player.Host.Advance(2);
        var list = page.Content.ScrollList;
        var step = 0;
        frames[Rankings] = Measure(() =>
        {
            var phase = step++ % SweepFrames / (float)(SweepFrames / 2);
            list.ScrollPosition = (list.ContentSize - list.ViewportSize) * (phase <= 1 ? phase : 2 - phase);
            frame();
        }, Rankings);
        triangles[Rankings] = window.TrianglesDrawn;
        player.Press("HomeTab");
        player.Host.Advance(2);
    }

    /// <summary>The season's first week, its path of nodes scrolled from its first node to its last and back.</summary>
    static void ScrollWeekPath(Player player, Dictionary<string, PairedFrames> frames, Action frame)
    {
        var season = player.Data.EventData.CurrentSeasonalEvent.Value!;
        var popups = Resolve<IGameScreenManager>();
        popups.Show<SeasonalEventChallengeProgressController>(new SeasonalEventChallengeProgressData(season.Item.ChallengeItems[1], 1));
        player.WaitFor("SeasonalEventChallengeProgressController/Node1");
        player.Host.Advance(3);
        var scroll = popups.GetPopupInPool<SeasonalEventChallengeProgressController>().Owner.GetInChildren<ScrollView>()!;
        var step = 0;
        frames[WeekPath] = Measure(() =>
        {
            var phase = step++ % SweepFrames / (float)(SweepFrames / 2);
            scroll.Offset = scroll.Offset with { X = scroll.Range.X * (phase <= 1 ? phase : 2 - phase) };
            frame();
        }, WeekPath);
    }

    // Batches once the compiler has settled: the first ones also pay for compiling code and shaders. Beside the game's bare loop,
    // more are taken while a figure's range still holds its limit.
    static PairedFrames Measure(Action frame, string screen)
    {
        SettleCompiler(frame);
        var paired = new PairedFrames([], []);
        var limits = WindowBenchmark.Limits.GetValueOrDefault(screen);
        while (paired.Game.Count < Spread.FewestRounds
               || partner is not null && paired.Game.Count < Spread.MostRounds
               && !(paired.ByProcessor().Settles(limits.Processor) && paired.ByClock().Settles(limits.Clock)))
        {
            paired.Game.Add(Batch(frame, FramesPerBatch));
            if (partner is not null)
                paired.Bare.Add(partner.Batch());
        }
        return paired;
    }

    static FrameCost Batch(Action frame, int frames)
    {
        var (used, watch) = (Environment.CpuUsage.TotalTime, Stopwatch.StartNew());
        for (var count = 0; count < frames; count++)
            frame();
        used = Environment.CpuUsage.TotalTime - used;
        return new(used.TotalMilliseconds / frames, watch.Elapsed.TotalMilliseconds / frames);
    }

    // For some seconds after a screen first shows, the runtime recompiles its hot code on a thread of its own, at up to
    // a third of a frame's cost, so that it would still fall in most batches. Frames are drawn until it has been quiet, for
    // some frames and for a second: the runtime starts counting calls only once no new code has run for a tenth of a second,
    // so that on a screen whose frames take 2 ms, sixty quiet frames end just before its recompiling begins.
    static void SettleCompiler(Action frame)
    {
        var quietFor = Stopwatch.StartNew();
        for (var (count, quiet) = (0, 0); (quiet < QuietFrames || quietFor.Elapsed < QuietTime) && count < MostSettlingFrames; count++)
        {
            var compiled = JitInfo.GetCompiledMethodCount();
            frame();
            quiet = JitInfo.GetCompiledMethodCount() == compiled ? quiet + 1 : 0;
            if (quiet == 0)
                quietFor.Restart();
        }
    }
}
