using Korvane.Zib.Driver;
using static Korvane.Zib.Driver.WindowedGame;

namespace Korvane.Zib.Tools.Soak.Monkey;

/// <summary>
/// A monkey's trial in the game's real window, on real time, with the display's own pointer and keys, and resizes and minimising
/// of the real window. A new player, or a tester, passes the age gate as anyone would; then chance plays. The game is closed and
/// opened again at the end, and whenever it closes itself, and must then equal its server.
/// </summary>
static class WindowTrial
{
    public static SoakOutcome Run(SoakTrial trial, Coverage coverage)
    {
        var chance = new Random(trial.Seed);
        var developer = chance.Next(3) == 0;
        trial.Log($"Plays in the window as {(developer ? "a tester with the debug menu" : "a new player")}, {trial.Count} inputs.");
        var data = new DataFolder(Directory.CreateTempSubdirectory("zib-monkey-").FullName);
        var (done, checks, closedItself) = (0, 0, false);
        try
        {
            for (var start = 0; ; start++)
            {
                using var game = new WindowedGame(data.FullPath, developer);
                game.AllowError(Monkey.TestersCrash);
                // The first start, and one after the game closed itself (a new player, if it had deleted its account), may meet the
                // age gate; so may any start of a tester, whose menu clears the device's data or begins a new user. Any other start
                // must come straight home, but for a new player's first step at home, which may cover home's buttons before they
                // are seen and goes on with a tap.
                if (start == 0 || closedItself || developer)
                    game.PressUntil([.. AgeGateButtons, Player.TutorialButton], () => IsAtHome);
                else
                    game.PressUntil([Player.TutorialButton], () => IsAtHome);
                if (start > 0)
                {
                    coverage.Restarted();
                    Player.AssertMatches(Player.StateOnServer(answered => game.WaitUntil(answered, "the server to tell the player's state")));
                    checks++;
                }
                if (done >= trial.Count || trial.IsOverTime)
                    return new SoakOutcome(done, checks);
                done += Play(trial, game, chance, coverage, done);
                closedItself = game.IsQuitRequested;
            }
        }
        finally
        {
            coverage.EndTrial();
            data.Clear();
        }
    }

    // Until the count is done, the time is up, or the game closes itself, as from its quit popup.
    static int Play(SoakTrial trial, WindowedGame game, Random chance, Coverage coverage, int before)
    {
        var (watch, done) = (new StuckWatch(), 0);
        var monkey = new Monkey(new Hands(game, chance), chance, coverage);
        coverage.Begin();
        try
        {
            for (; before + done < trial.Count && !trial.IsOverTime && !game.IsQuitRequested; done++)
            {
                monkey.Act();
                if (game.Errors.FirstOrDefault() is { } error)
                    throw new InvalidOperationException($"The game logged an error: {error}");
                watch.Check(() => Player.PressableNow().Select(each => each.Path), () =>
                {
                    Mouse.Key("Escape");
                    game.Run(TimeSpan.FromSeconds(1));
                });
                if (done % 3 == 0)
                    coverage.Look();
            }
            return done;
        }
        catch (Exception fault)
        {
            throw new SoakFailure($"In the window, after {before + done} inputs: {fault.Message}\n"
                + $"The last inputs:\n  {string.Join("\n  ", monkey.LastInputs)}\nScene: {Stage.ActiveScene.Name}", fault);
        }
        finally
        {
            coverage.Count(game.Requests);
        }
    }

    sealed class Hands(WindowedGame game, Random chance) : IHands
    {
        static readonly Dictionary<Key, string> Names = new()
        {
            [Key.Escape] = "Escape",
            [Key.Enter] = "Return",
            [Key.Backspace] = "BackSpace",
            [Key.Delete] = "Delete",
            [Key.Left] = "Left",
            [Key.Right] = "Right",
            [Key.Home] = "Home",
            [Key.End] = "End",
            [Key.Up] = "Up",
            [Key.Down] = "Down",
        };

        public void Click(Vector2 point) => Then(() => Mouse.Click(At(point).X, At(point).Y));

        public void DoubleClick(Vector2 point) => Then(() => Mouse.DoubleClick(At(point).X, At(point).Y));

        public void Drag(Vector2 from, Vector2 to) => Then(() => Mouse.Drag(At(from).X, At(from).Y, At(to).X, At(to).Y));

        public void Wheel(Vector2 at, int notches) => Then(() => Mouse.Wheel(At(at).X, At(at).Y, notches));

        public void Press(Key key) => Then(() => Mouse.Key(Names[key]));

        public void Type(string text) => Then(() => Mouse.Type(text));

        // Real time is dear: a long wait is cut short.
        public void Wait(float seconds) => game.Run(TimeSpan.FromSeconds(Math.Min(seconds, 3)));

        public void Resize(int width, int height) => Then(() => game.Resize(width, height));

        public void Away(TimeSpan time) => Then(() =>
        {
            game.Minimise();
            game.Run(TimeSpan.FromSeconds(Math.Min(time.TotalSeconds, 1.5)));
            game.Restore();
        });

        // The window runs on the machine's clock, which nobody moves.
        public bool MoveClock(TimeSpan span) => false;

        public TimeSpan? UntilAnEventEnds() => null;

        // Its network is the machine's.
        public bool GoOffline(int inputs) => false;

        static (int X, int Y) At(Vector2 point) => WindowedGame.OnDisplay(Vector2.Clamp(point, Vector2.Zero, Display.Size - Vector2.One));

        void Then(Action input)
        {
            input();
            game.Run(TimeSpan.FromMilliseconds(chance.Next(20, 160)));
        }
    }
}
