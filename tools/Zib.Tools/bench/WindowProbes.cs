using System.CommandLine;
using System.Diagnostics;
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

/// <param name="Triangles">Those of the last frame of each screen.</param>
/// <param name="Work">Layouts and texts shaped while a screen ran, by the name of the figure.</param>
/// <param name="Peaks">The process's peak memory so far, in megabytes, read once each of these screens had been drawn.</param>
sealed record ProbeReport(
    Dictionary<string, FrameCost> Frames, double PeakMegabytes, Dictionary<string, int>? Triangles = null, Dictionary<string, int>? Work = null,
    Dictionary<string, double>? Peaks = null);

/// <summary>The two sides of the window's benchmark. Each runs in a process of its own, so that its peak memory is its own too.</summary>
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
    static int Batches => Brief.Of(11, 3);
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
            Dictionary<string, int> triangles = [], work = [];
            Dictionary<string, double> peaks = [];
            var frames = given.GetValue(side) switch
            {
                Bare => DrawBare(),
                Route => PlayRoute(peaks),
                _ => PlayGame(triangles, work),
            };
            Console.WriteLine(JsonSerializer.Serialize(new ProbeReport(frames, PeakMegabytes(), triangles, work, peaks)));
        });
        return command;
    }

    public static ProbeReport Run(string side)
    {
        // Both run with the executable's settings for the compiler and the collector.
        var settings = Path.ChangeExtension(typeof(GameWindow).Assembly.Location, "runtimeconfig.json");
        string[] arguments = ["exec", "--runtimeconfig", settings, typeof(WindowProbes).Assembly.Location, Verb, side];
        var start = new ProcessStartInfo("dotnet", arguments) { RedirectStandardOutput = true };
        using var probe = Process.Start(start)!;
        var output = probe.StandardOutput.ReadToEnd();
        probe.WaitForExit();
        return probe.ExitCode == 0
            ? JsonSerializer.Deserialize<ProbeReport>(output.TrimEnd().Split('\n')[^1])!
            : throw new InvalidOperationException($"The {side} probe failed.\n{output}");
    }

    static Dictionary<string, FrameCost> DrawBare()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitWindow(Width, Height, "Bare");
        var sprite = Raylib.LoadTextureFromImage(Raylib.GenImageGradientRadial(SpriteSide, SpriteSide, 0.8f, Tint.Pink, Tint.Blank));
        var frame = 0;
        var cost = Measure(() =>
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Tint.Black);
            Raylib.DrawRectangleGradientV(0, 0, Width, Height, Tint.SkyBlue, Tint.Purple);
            for (var index = 0; index < Sprites; index++)
                Raylib.DrawTexture(sprite, index % 10 * SpriteSide, index / 10 * SpriteSide + frame % 100, Tint.White);
            Raylib.EndDrawing();
            frame++;
        });
        Raylib.CloseWindow();
        return new() { [Bare] = cost };
    }

    static double PeakMegabytes() => Process.GetCurrentProcess().PeakWorkingSet64 / 1e6;

    static Dictionary<string, FrameCost> PlayRoute(Dictionary<string, double> peaks) => AtHome((player, window, frames, frame) =>
    {
        frames[Home] = Measure(frame);
        peaks[Home] = PeakMegabytes();
        LevelStand.Enter(player);
        frames[Board] = Measure(frame);
        peaks[Board] = PeakMegabytes();
    });

    /// <summary>
    /// Opens the window, starts the game and waits for home with its map at rest, then runs the tour, whose frame is one step of
    /// the game drawn and shown.
    /// </summary>
    static Dictionary<string, FrameCost> AtHome(Action<Player, GameWindow, Dictionary<string, FrameCost>, Action> tour)
    {
        Dictionary<string, FrameCost> frames = [];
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

    static Dictionary<string, FrameCost> PlayGame(Dictionary<string, int> triangles, Dictionary<string, int> work) =>
        AtHome((player, window, frames, frame) =>
        {
            frames[Home] = Measure(frame);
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
            frames[Board] = Measure(frame);
            triangles[Board] = window.TrianglesDrawn;
        });

    /// <summary>The digging page over home, with the 3D box that stands in home's scene filmed into it.</summary>
    static void ShowDigBox(Player player, Dictionary<string, FrameCost> frames, Action frame)
    {
        Resolve<IGameScreenManager>().Show<EventPopupController>();
        player.WaitFor("UIHoleRowView_0");
        player.Host.Advance(8);
        frames[DigBox] = Measure(frame);
    }

    /// <summary>The season path screen, scrolled from the foot of its ladder to the top and back, again and again.</summary>
    static void ScrollSeasonPath(
        Player player, Dictionary<string, FrameCost> frames, Dictionary<string, int> work, Action frame)
    {
        Resolve<IGameScreenManager>().Show<SeasonPathController>();
        player.WaitFor("UISeasonPathMilestoneView_0");
        player.Host.Advance(3);
        var scroll = Resolve<IGameScreenManager>().GetPopupInPool<SeasonPathController>().View.Scroll;
        var step = 0;
        frames[SeasonPath] = Measure(Scrolled);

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
    static void RaceAndRankings(Player player, Dictionary<string, FrameCost> frames, Dictionary<string, int> triangles, GameWindow window, Action frame)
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
        frames[Race] = Measure(frame);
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
        });
        triangles[Rankings] = window.TrianglesDrawn;
        player.Press("HomeTab");
        player.Host.Advance(2);
    }

    /// <summary>The season's first week, its path of nodes scrolled from its first node to its last and back.</summary>
    static void ScrollWeekPath(Player player, Dictionary<string, FrameCost> frames, Action frame)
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
        });
    }

    // The median batch: the first ones also pay for compiling code and shaders.
    static FrameCost Measure(Action frame)
    {
        SettleCompiler(frame);
        List<FrameCost> batches = [];
        while (batches.Count < Batches)
        {
            var (used, watch) = (Environment.CpuUsage.TotalTime, Stopwatch.StartNew());
            for (var count = 0; count < FramesPerBatch; count++)
                frame();
            used = Environment.CpuUsage.TotalTime - used;
            batches.Add(new(used.TotalMilliseconds / FramesPerBatch, watch.Elapsed.TotalMilliseconds / FramesPerBatch));
        }
        return batches.OrderBy(batch => batch.Processor).ElementAt(Batches / 2);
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
