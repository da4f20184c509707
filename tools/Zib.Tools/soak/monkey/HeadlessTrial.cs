using Korvane.TutorialSystem;
using Korvane.Zib.Account;
using Korvane.Zib.Driver;
using Korvane.Common;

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
        var start = Start.Choose(chance, who == Who.NewPlayer);
        trial.Log($"Plays {Describe(who)}, {start.Describe()}, {trial.Count} inputs.");
        var (done, checks) = (0, 0);
        List<string> steps = [];
        try
        {
            Journey.RunUnlaunched(trial.Seed, player =>
            {
                player.Host.AllowError(Monkey.TestersCrash);
                player.TutorialsDone = start.TutorialsDone(who == Who.NewPlayer);
                player.ServerSettings = start.ServerSettings;
                player.Launch();
                // Asked its age, or to update the game, the player is not at home until the monkey has answered.
                if (start.StartsAtHome)
                {
                    player.WaitForHome();
                    start.Prepare(player);
                }
                var watch = new StuckWatch();
                var hands = new Hands(player, chance, watch);
                var monkey = new Monkey(hands, chance, coverage) { LongAways = start.LongAways, Name = start.LinkedName, Young = start.Young, Steps = steps };
                coverage.Begin();
                var atHome = start.StartsAtHome;
                var idle = 0;
                try
                {
                    for (; done < trial.Count && !trial.IsOverTime; done++)
                    {
                        monkey.Act();
                        // A tester who has hidden its own menu, and for a while has had nothing left to press (its popups' camera
                        // hidden too, say), starts the game again.
                        var cutOff = who == Who.Developer && Korvane.Zib.Debug.DebugMenuManager.Instance?.Owner.IsActive == false
                            && !Player.PressableNow().Any();
                        idle = cutOff ? idle + 1 : 0;
                        if (idle >= 10)
                        {
                            idle = 0;
                            player.Host.Relaunch();
                            player.Launch();
                            watch.Forgive();
                        }
                        Check(player, watch);
                        atHome |= player.IsAtHome;
                        // The game closed itself, as it does once its account is deleted: the player opens it again.
                        // A player that deleted its account or its data is a new one, and may be asked its age again.
                        if (player.Host.Runtime.IsQuitRequested)
                            checks += RestartAndCompare(player, hands, watch, coverage, atHome &= start.StartsAtHome);
                        coverage.Look();
                        // A tester that made itself a new player from the debug menu is asked its age again.
                        atHome &= !MeetsAgeGate();
                        if (chance.Next(RestartEvery) == 0 || hands.ClockMoved && atHome)
                            checks += RestartAndCompare(player, hands, watch, coverage, atHome);
                        hands.ClockMoved = false;
                    }
                    checks += RestartAndCompare(player, hands, watch, coverage, atHome);
                }
                catch (Exception fault)
                {
                    throw new SoakFailure($"After {done} inputs, playing {Describe(who)}, {start.Describe()}: {fault.Message}\n"
                        + $"The last inputs:\n  {string.Join("\n  ", monkey.LastInputs)}\n"
                        + $"The log ends:\n  {string.Join("\n  ", player.Host.Logged.TakeLast(12).Select(entry => Cut(entry.Message)))}\n"
                        + player.Surroundings(), fault);
                }
                finally
                {
                    coverage.Count(player.Network.Requests);
                }
            }, start.Tables, developer: who == Who.Developer);
        }
        finally
        {
            // A trial that fails has reached what it reached all the same.
            coverage.EndTrial();
        }
        return new SoakOutcome(done, checks, Steps: steps);
    }

    // A player that has never been home may meet the age gate again, and has nothing yet to compare.
    static int RestartAndCompare(Player player, Hands hands, StuckWatch watch, Coverage coverage, bool beenHome)
    {
        coverage.Restarted();
        hands.Reconnect();
        if (!beenHome)
        {
            player.Host.Relaunch();
            player.Launch();
            // The gate may open counting down a wait that a restart does not cut short.
            player.WaitUntil(() => player.IsAtHome || Player.PressableNow().Any() || AgeGateCountsDown(player), "the home screen or the age gate");
            watch.Forgive();
            if (!player.IsAtHome)
                return 0;
            player.AssertMatchesServer();
            return 1;
        }
        player.Restart();
        watch.Forgive();
        player.AssertMatchesServer();
        // Back after a while, home leads on: Play answers once what it brings up has been put away. The first levels lead
        // from one to the next without home, and a tester's tools may hide what they like.
        if (!player.Developer && !TutorialManager.IsInFirstThreeFTUELevels())
        {
            player.AssertHomeAnswers();
            watch.Forgive();
        }
        return 1;
    }

    // The device holds no answer to the age gate, as after the debug menu's new player or a wipe of its data.
    static bool MeetsAgeGate() =>
        KorvaneShorthand.ResolveExisting<Korvane.Zib.Data.ISaveData>() is { } save && !save.HasKey(AgeGateFlowRepository.AcceptedKey);

    static void Check(Player player, StuckWatch watch)
    {
        if (player.Host.UnexpectedErrors.FirstOrDefault() is not { } error)
        {
            // An answer too young has the age gate count down its wait, 30 s and longer, on its button: a wait that ends.
            if (AgeGateCountsDown(player))
                watch.Forgive();
            watch.Check(player.Pressable, () => player.Back());
            return;
        }
        // A thrown error is told with where it was thrown: a seed repeats only on the build that found it.
        var thrown = player.Host.Logged.FirstOrDefault(entry => entry.Message == error).Exception;
        throw new InvalidOperationException($"The game logged an error: {error}{(thrown is null ? "" : $"\n{thrown.StackTrace}")}");
    }

    static bool AgeGateCountsDown(Player player) =>
        new[] { "UIAgeGateFullPopup/Continue", "UIAgeConfirm/Continue" }.Any(path =>
            player.Sees(path) && System.Text.RegularExpressions.Regex.IsMatch(player.Read(path), @"^\d\d:\d\d"));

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
        // What the game logs of the calls that it sends again once the network is back, as the network's soak allows too, and of a
        // purchase asked for while the shop's catalogue, whose load failed, is still to come.
        static readonly string[] ErrorsOfALostNetwork = ["FTUE ERROR", "Shop load failed", " not found??"];

        int offlineFor;

        HeadlessHost Host => player.Host;

        public bool GoOffline(int inputs)
        {
            player.Network.Break(Network.Unreachable);
            Array.ForEach(ErrorsOfALostNetwork, Host.AllowError);
            offlineFor = inputs;
            return true;
        }

        /// <summary>The network comes back, as before a restart, whose comparison with the server needs it.</summary>
        public void Reconnect()
        {
            offlineFor = 0;
            player.Network.Mend();
        }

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

        /// <summary>Set by a move of the clock, for the trial to start the game again and see that home still answers.</summary>
        public bool ClockMoved { get; set; }

        public bool MoveClock(TimeSpan span)
        {
            player.MoveClock(span);
            watch.Forgive();
            ClockMoved = true;
            return true;
        }

        public TimeSpan? UntilAnEventEnds()
        {
            if (KorvaneShorthand.ResolveExisting<Korvane.Zib.Data.GameData>()?.EventData is not { } events)
                return null;
            IEnumerable<Korvane.Event.Model.IEvent> live =
            [
                .. events.StarPassEvents, .. events.SuperStreakEvents, .. events.SeasonalChallengeEvents,
                .. events.SeasonalWeeklyLeaderboardEvents, .. events.MultipleCollectionEvents, .. events.CollectingTokenEvents,
                .. events.LeaderboardEvents,
            ];
            var ends = live.Select(@event => @event.TimeToEnd).Where(left => left > TimeSpan.Zero && left < TimeSpan.FromDays(60)).ToList();
            return ends.Count > 0 ? ends.Min() : null;
        }

        // A hand takes a moment before the next input. A game that has asked to close runs no further frame.
        void Then(Action input)
        {
            if (offlineFor > 0 && --offlineFor == 0)
                player.Network.Mend();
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
