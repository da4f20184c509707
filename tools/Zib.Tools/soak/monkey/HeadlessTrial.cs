using Korvane.Zib.Driver;

namespace Korvane.Zib.Tools.Soak.Monkey;

/// <summary>A monkey's trial through the driver, on the virtual clock, against the real local server.</summary>
static class HeadlessTrial
{
    /// <summary>One input in so many restarts the game, orderly, and compares it with the server.</summary>
    const int RestartEvery = 2000;

    public static SoakOutcome Run(SoakTrial trial, Coverage coverage)
    {
        var chance = new Random(trial.Seed);
        var who = (Who)chance.Next(3);
        trial.Log($"Plays {Describe(who)}, {trial.Count} inputs.");
        var (done, checks) = (0, 0);
        Journey.Run(trial.Seed, player =>
        {
            player.Host.AllowError(Monkey.TestersCrash);
            var watch = new StuckWatch();
            var monkey = new Monkey(new Hands(player, chance, watch), chance, coverage);
            coverage.Begin();
            try
            {
                for (; done < trial.Count && !trial.IsOverTime; done++)
                {
                    monkey.Act();
                    Check(player, watch);
                    // The game closed itself, as it does once its account is deleted: the player opens it again.
                    if (player.Host.Runtime.IsQuitRequested)
                        checks += RestartAndCompare(player, watch, coverage);
                    if (done % 3 == 0)
                        coverage.Look();
                    if (chance.Next(RestartEvery) == 0)
                        checks += RestartAndCompare(player, watch, coverage);
                }
                checks += RestartAndCompare(player, watch, coverage);
            }
            catch (Exception fault)
            {
                throw new SoakFailure($"After {done} inputs, playing {Describe(who)}: {fault.Message}\n"
                    + $"The last inputs:\n  {string.Join("\n  ", monkey.LastInputs)}\n"
                    + $"The log ends:\n  {string.Join("\n  ", player.Host.Logged.TakeLast(12).Select(entry => Cut(entry.Message)))}\n"
                    + player.Surroundings(), fault);
            }
            finally
            {
                coverage.Count(player.Network.Requests);
            }
        }, developer: who == Who.Developer, playsTutorials: who == Who.NewPlayer);
        return new SoakOutcome(done, checks);
    }

    static int RestartAndCompare(Player player, StuckWatch watch, Coverage coverage)
    {
        player.Restart();
        coverage.Restarted();
        watch.Forgive();
        player.AssertMatchesServer();
        return 1;
    }

    static void Check(Player player, StuckWatch watch)
    {
        if (player.Host.UnexpectedErrors.FirstOrDefault() is not { } error)
        {
            watch.Check(player.Pressable, () => player.Back());
            return;
        }
        // A thrown error is told with where it was thrown: a seed repeats only on the build that found it.
        var thrown = player.Host.Logged.FirstOrDefault(entry => entry.Message == error).Exception;
        throw new InvalidOperationException($"The game logged an error: {error}{(thrown is null ? "" : $"\n{thrown.StackTrace}")}");
    }

    static string Cut(string line) => line.Length > 300 ? $"{line[..300]}…" : line;

    enum Who { NewPlayer, Done, Developer }

    static string Describe(Who who) => who switch
    {
        Who.NewPlayer => "a new player with every tutorial",
        Who.Done => "a player who has done the tutorials",
        _ => "a tester with the debug menu",
    };

    sealed class Hands(Player player, Random chance, StuckWatch watch) : IHands
    {
        HeadlessHost Host => player.Host;

        public void Click(Vector2 point) => Then(() => Tap(point));

        public void DoubleClick(Vector2 point) => Then(() =>
        {
            Tap(point);
            Tap(point);
        });

        public void Drag(Vector2 from, Vector2 to) => Then(() => Host.Drag(from, to, frames: chance.Next(3, 16)));

        public void Wheel(Vector2 at, int notches) => Then(() =>
        {
            Host.Input.Move(at);
            Host.Input.Scroll(notches);
            Host.Step();
        });

        public void Press(Key key) => Then(() =>
        {
            Host.Input.PressKey(key);
            Host.Step();
        });

        public void Type(string text) => Then(() => player.Type(text));

        public void Wait(float seconds) => Host.Advance(seconds);

        public void Resize(int width, int height) => Then(() =>
        {
            Host.Runtime.Display.Resize(new Vector2(width, height));
            Host.Step();
        });

        // As the window does: the focus goes first, then the frames stop until it comes back.
        public void Away(TimeSpan time) => Then(() =>
        {
            Host.Runtime.SetFocus(false);
            Host.Step();
            player.Suspend(time);
            Host.Runtime.SetFocus(true);
            watch.Forgive();
        });

        public bool MoveClock(TimeSpan span)
        {
            player.MoveClock(span);
            watch.Forgive();
            return true;
        }

        // A hand takes a moment before the next input. A game that has asked to close runs no further frame.
        void Then(Action input)
        {
            input();
            for (var frames = chance.Next(1, 24); frames > 0 && !Host.Runtime.IsQuitRequested; frames--)
                Host.Step();
        }

        void Tap(Vector2 point)
        {
            Host.Input.Press(point);
            Host.Input.Release(point);
            for (var frames = 0; frames < 2 && !Host.Runtime.IsQuitRequested; frames++)
                Host.Step();
        }
    }
}
