/*
 * Implements the `campaign` command, which plays the game from the start as a new player and
 * judges whether it stays sound. Run starts a Journey and hands its player to Play, which sets up
 * a Campaigner and, on request, watches for lessons and cards. Play wins levels up to each
 * checkpoint, takes a Census there and another at the end, and lets Compare look for growth in
 * objects, listeners and heap. It then prints its findings and folds them into one verdict. The
 * exit code is 0 only if that verdict is good and nothing threw.
 */
using System.CommandLine;
using System.Text.RegularExpressions;
using Zib.Engine.Platform;
using Korvane.Zib.Blueprint.Proto;
using Korvane.Zib.Content;
using Korvane.Zib.Data;
using Korvane.Zib.Driver;
using Korvane.Zib.Net;
using Korvane.Zib.UI;
using static Korvane.Common.KorvaneShorthand;

namespace Korvane.Zib.Tools.Bots;

static class CampaignVerb
{
    /// <summary>
    /// Compare finds its two snapshots by this level and LateLevel, so both must stay among the
    /// Checkpoints.
    /// </summary>
    const int EarlyLevel = 10;
    const int LateLevel = 50;
    /// <summary>
    /// Must rise: each census plays on from the one before it, and Compare's check for growth reads
    /// neighbouring entries as earlier and later.
    /// </summary>
    static readonly int[] Checkpoints = [EarlyLevel, 30, LateLevel];
    /// <summary>
    /// The share by which a total may move between the two compared homes, up or down.
    /// </summary>
    const double Tolerance = 0.2;

    public static Command Create()
    {
        var seed = new Option<int>("--seed") { Description = "One seed gives one game.", HelpName = "N", DefaultValueFactory = _ => 1 };
        // The default lies past LateLevel, so a plain run takes its censuses. With fewer than 50
        // levels none are taken, and the leak check counts as passed.
        var levels = new Option<int>("--levels") { Description = "How many levels to win.", HelpName = "N", DefaultValueFactory = _ => 62 };
        var isShort = new Option<bool>("--short") { Description = "Cut every level down to a few moves, but for the first ones, whose boards teach." };
        var trace = new Option<bool>("--trace") { Description = "Print every press, and not only the verdicts." };
        var pace = new Option<string>("--pace")
        {
            Description = "usual: home after every third win. fast: straight on from every win, and on from home at once. "
                + "slow: home after every win, lingering on every screen and following what home offers; on a board it reads each "
                + "lesson, then taps its \"tap to go on\" on its label, twice, and fails, naming the level, where a tap spends a move "
                + "or changes the score or the goals, or where the words went by themselves before it. "
                + "retry: the usual pace, but it gives up the first try at each level with a lesson, and changes the language to "
                + "French halfway.",
            HelpName = "PACE",
            DefaultValueFactory = _ => "usual",
        };
        // Keep these in step with the switch in Play, which takes any word it doesn't know for the
        // usual pace. "retry" relies on that: it plays at Pace.Usual, and its other habits are set
        // apart from the pace.
        pace.AcceptOnlyFromAmong("usual", "fast", "slow", "retry");
        var lessons = new Option<bool>("--lessons")
        {
            Description = "Print a line for each lesson shown on a level's board, and fail, naming the level, where a level's own "
                + "lesson is missing or a lesson of another screen or level shows.",
        };
        var character = new Option<string?>("--character")
        {
            Description = "Play with this character, by its name or its costume's id (Rusk, Red_Normal), from the level that brings "
                + "it on: the campaign turns the carousel to it on the page before each level. \"each\": each character in turn, as it is "
                + "won, until it has thrown a piece, so that every character met throws its pieces. By default, the one in front.",
            HelpName = "NAME",
        };
        var command = new Command("campaign", "Play the game as a new player, and look for leaks.")
        {
            seed, levels, isShort, trace, pace, lessons, character,
        };
        command.SetAction(given => Run(given.GetValue(seed), given.GetValue(levels), given.GetValue(isShort), given.GetValue(trace),
            given.GetValue(pace)!, given.GetValue(lessons), given.GetValue(character)));
        return command;
    }

    static int Run(int seed, int levels, bool isShort, bool tracesPresses, string pace, bool watchesLessons, string? character)
    {
        // Play's verdict leaves the callback through this variable, which is read only if
        // Journey.Run returns without throwing. An exception is printed whole and gives the same
        // exit code as a bad verdict.
        var isSound = true;
        try
        {
            // As a new player: the campaign is shown the way and follows the hand.
            Journey.Run(seed, player => isSound = Play(player, levels, tracesPresses, pace, watchesLessons, CostumeOf(character)),
                isShort ? LevelStand.ShortenedPastLessons : null, playsTutorials: true);
        }
        catch (Exception failure)
        {
            Console.Error.WriteLine(failure);
            return 1;
        }
        return isSound ? 0 : 1;
    }

    /// <summary>
    /// A marker and not a costume: CostumeOf lets it through, and Play turns it into
    /// TakesEachCharacter with no fixed Character. It is matched exactly, so "EACH" would be looked
    /// up as a name.
    /// </summary>
    const string Each = "each";

    // A character by its costume's id or by its name, in any case.
    static string? CostumeOf(string? character)
    {
        if (character is null or Each)
            return character;
        // What comes back is the key as the table spells it, so both "red_normal" and the
        // character's displayed name lead to "Red_Normal". A name that matches nothing throws,
        // listing those there are, before any level is played.
        var costumes = Resolve<CostumeCharacterDataManager>().Data.Items.Keys;
        return costumes.FirstOrDefault(id => string.Equals(id, character, StringComparison.OrdinalIgnoreCase)
                || string.Equals(Localize.GetText($"!!COLLECTION_{id.ToUpperInvariant()}_NAME"), character, StringComparison.OrdinalIgnoreCase))
            ?? throw new ArgumentException($"No character is called {character}. There are "
                + string.Join(", ", costumes.Select(id => $"{Localize.GetText($"!!COLLECTION_{id.ToUpperInvariant()}_NAME")} ({id})")) + ".");
    }

    static bool Play(Player player, int levels, bool tracesPresses, string pace, bool watchesLessons, string? character)
    {
        var watch = watchesLessons ? new LessonWatch(player) { OnLine = Console.WriteLine } : null;
        // Beside each lesson, each card that the first thrown piece of a kind brings.
        var cards = watchesLessons ? new CardWatch(player) { OnLine = Console.WriteLine } : null;
        // Adds two habits to the usual pace: giving up on a board beyond level 3 where the watch
        // has seen a lesson taught, and changing the language after half the levels, so 31 of 62.
        var retries = pace == "retry";
        // With --lessons and without --trace the campaigner's news is silenced, which leaves the
        // lines of lessons, cards and first throws to be read by themselves.
        var campaigner = new Campaigner(player)
        {
            OnNews = watch == null || tracesPresses ? Console.WriteLine : null,
            OnPress = tracesPresses ? Console.WriteLine : null,
            Pace = pace switch { "fast" => Pace.Fast, "slow" => Pace.Slow, _ => Pace.Usual },
            Character = character == Each ? null : character,
            TakesEachCharacter = character == Each,
            // Beside the cards, the board on which each character's first piece came down.
            OnFirstThrow = watchesLessons ? (costume, level) => Console.WriteLine($"{level.Replace('_', ' ')}: {NameOf(costume)} threw a first piece") : null,
            // The first levels offer no retry.
            GivesUp = retries ? () => watch?.Level > 3 && watch.HasTaughtHere : null,
            ChangesLanguage = retries ? (levels / 2, "FR") : null,
        };
        // At home after some levels, and at the end: what grows from one to the next is left behind by what was played between.
        var censuses = levels < LateLevel ? [] : Checkpoints.Select(level => (Level: level, Census: CensusAfter(level))).ToList();
        // The ToList above has already played through the checkpoints: for 62 levels, the censuses
        // after 10, 30 and 50 are taken by now, and this call goes on from there. For a run
        // without censuses, it plays the whole campaign.
        campaigner.PlayUntilWon(levels);
        // The summary below says that the balances match without testing anything, so it rests on
        // this call not returning when they differ.
        player.AssertBalancesMatchServer();
        // The last census is filed under the number of wins, and makes one more step for the check
        // of listeners that keep growing.
        if (censuses.Count > 0)
            censuses.Add((campaigner.Wins, Census.Take()));
        var isSteady = censuses.Count == 0 || Compare(censuses);
        // Both watches are stopped before their faults are counted below, for the printed lines as
        // for the verdict.
        watch?.Stop();
        cards?.Stop();
        Console.WriteLine($"{campaigner.Wins} won, {campaigner.Losses} lost, {campaigner.Continues} continues bought, "
            + $"{campaigner.WaitedForLives.TotalMinutes} minutes waited for lives. {campaigner.Errors.Count} errors. The balances match.");
        Console.WriteLine(campaigner.LostWithGoalsMet.Count == 0
            ? "No level was told lost with its goals met."
            : $"{campaigner.LostWithGoalsMet.Count} losses told with the goals met: {string.Join(", ", campaigner.LostWithGoalsMet)}.");
        Console.WriteLine("Played with " + string.Join(", ", campaigner.CharactersPlayed.Select(played =>
            $"{NameOf(played.Character)} from {played.FromLevel.Replace('_', ' ')}")) + ".");
        // For information only: warnings are counted and shown, but don't enter the verdict.
        ReportWarnings(player.Host.Logged);
        // Only the slow pace prints these two findings, but the verdict tests both lists at every
        // pace.
        if (campaigner.Pace == Pace.Slow)
            Console.WriteLine(campaigner.LessonTapsThatPlayed.Count == 0
                ? $"No tap on a lesson's \"tap to go on\" reached the board; {campaigner.LessonTapsOverGroups} of the labels tapped "
                    + "lay over a group that would pop."
                : $"{campaigner.LessonTapsThatPlayed.Count} tap{(campaigner.LessonTapsThatPlayed.Count == 1 ? "" : "s")} on a lesson's "
                    + $"\"tap to go on\" reached the board:\n  " + string.Join("\n  ", campaigner.LessonTapsThatPlayed));
        if (campaigner.Pace == Pace.Slow)
            Console.WriteLine(campaigner.LessonsGoneUntapped.Count == 0
                ? "Every lesson's words over a board in play waited for their tap."
                : $"{campaigner.LessonsGoneUntapped.Count} lesson{(campaigner.LessonsGoneUntapped.Count == 1 ? "'s words" : "s' words")} over a "
                    + "board in play went by themselves before their tap:\n  " + string.Join("\n  ", campaigner.LessonsGoneUntapped));
        if (watch != null)
            Console.WriteLine(watch.Faults.Count == 0
                ? $"Every level showed its own lessons, at the {pace} pace."
                : $"{watch.Faults.Count} lesson fault{(watch.Faults.Count == 1 ? "" : "s")} at the {pace} pace, "
                    + $"the first at level {watch.FirstFaultyLevel}.");
        // The place of the first fault is whatever stands before the first colon of its text, so
        // the wording of the faults must keep that form.
        if (cards != null)
            Console.WriteLine(cards.Faults.Count == 0
                ? $"The first thrown piece of each kind came with its card, {cards.Cards} in all{With(character)}."
                : $"{cards.Faults.Count} thrown piece{(cards.Faults.Count == 1 ? "" : "s")} landed with no card{With(character)}, "
                    + $"the first at {cards.Faults[0].Split(':')[0]}.");
        // A watch that wasn't asked for is null, and its count then matches "null or 0" and
        // passes. Any one finding is enough to fail the run, although the lines above have all
        // been printed by then.
        return isSteady && campaigner.Errors.Count == 0 && campaigner.LostWithGoalsMet.Count == 0 && watch?.Faults.Count is null or 0 && cards?.Faults.Count is null or 0
            && campaigner.LessonTapsThatPlayed.Count == 0 && campaigner.LessonsGoneUntapped.Count == 0;

        // Falls back on the costume's id where the text lookup gives null.
        static string NameOf(string costume) => Localize.GetText($"!!COLLECTION_{costume.ToUpperInvariant()}_NAME") ?? costume;

        static string With(string? character) => character switch { null => "", Each => ", with each character in turn", _ => $", with {character}" };

        // Moves the one shared campaigner on, so the calls must come in rising order of level.
        // Checking the balances at each stop narrows down the stretch of play in which they went
        // apart.
        Census CensusAfter(int level)
        {
            campaigner.PlayUntilWon(level);
            player.AssertBalancesMatchServer();
            return Census.Take();
        }
    }

    /// <summary>Says how many warnings the play logged, grouped by kind, so that a noisy path shows at a glance.</summary>
    static void ReportWarnings(IEnumerable<LogEntry> logged)
    {
        // The biggest kinds come first, and equal counts are ordered by their text, so that the
        // order doesn't hang on which warning was logged first.
        var kinds = logged.Where(entry => entry.Level == LogLevel.Warning)
            .GroupBy(entry => WarningKind(entry.Message))
            .OrderByDescending(kind => kind.Count()).ThenBy(kind => kind.Key, StringComparer.Ordinal)
            .ToList();
        var count = kinds.Sum(kind => kind.Count());
        Console.WriteLine($"{count} warning{(count == 1 ? "" : "s")}" + (count == 0 ? "." : ":"));
        foreach (var kind in kinds)
            Console.WriteLine($"  {kind.Count(),4} {kind.Key}");
    }

    // Names and numbers vary from one warning of a kind to the next; the words around them stay.
    static string WarningKind(string message)
    {
        // Only the first line tells the kind, so a stack trace or other detail beneath it doesn't
        // split a kind in two.
        var line = message.Split('\n', 2)[0];
        // "Sprite 'Leaf2' missing on row 12" becomes "Sprite … missing on row …". The quoted forms
        // are tried before the digits, so a quoted name goes as a whole, with any number in it.
        var kind = Regex.Replace(line, @"'[^']*'|""[^""]*""|\d+", "…");
        // This text is also the grouping key, so messages that differ only after the 100th
        // character are counted as one kind.
        return kind.Length <= 100 ? kind : kind[..100] + "…";
    }

    /// <summary>
    /// Judges in three ways: the totals of the early and late homes, listeners whose view is gone,
    /// and holders that grow at every step. All are printed before the result is returned, so one
    /// failure doesn't hide another.
    /// </summary>
    static bool Compare(List<(int Level, Census Census)> censuses)
    {
        // The late snapshot is the one at LateLevel and not the last in the list; the census from
        // the end of the run serves the listener checks below.
        var (early, late) = (censuses.Single(entry => entry.Level == EarlyLevel).Census, censuses.Single(entry => entry.Level == LateLevel).Census);
        Console.WriteLine($"At home after level {EarlyLevel} and after level {LateLevel}:");
        // Joined with & and not &&, as each Row also prints its line: && would leave out the rows
        // after the first that fails.
        var isSteady = Row("Objects", early.Objects.Values.Sum(), late.Objects.Values.Sum(), Census.Changes(early.Objects, late.Objects))
            & Row("Listeners", early.Listeners.Total, late.Listeners.Total, Census.Changes(early.Listeners.ByHolder, late.Listeners.ByHolder))
            & Row("Heap, kB", early.HeapBytes / 1000, late.HeapBytes / 1000, "");
        Console.WriteLine("Listeners at home, after level "
            + string.Join(", ", censuses.Select(entry => $"{entry.Level}: {entry.Census.Listeners.Total} ({Kinds(entry.Census.Listeners)})")) + ".");
        // A listener whose view is destroyed is left behind whatever the totals say.
        var gone = censuses.SelectMany(entry => entry.Census.Listeners.OfGoneViews.Select(holder => (entry.Level, Holder: holder))).ToList();
        // There is no tolerance here: a single listener of a destroyed view, at any of the homes,
        // fails the comparison.
        Console.WriteLine(gone.Count == 0
            ? "No listener outlived its view."
            : "Listeners of destroyed views: " + string.Join(", ", gone.GroupBy(entry => entry.Level)
                .Select(level => $"after level {level.Key}, " + string.Join(", ", level.CountBy(entry => entry.Holder)
                    .Select(holder => $"{holder.Value} {holder.Key}")))) + ".");
        // What a feature brings home grows once, as it comes; what each home or level leaves behind grows every time.
        var growing = censuses[0].Census.Listeners.ByHolder.Keys.Union(censuses[^1].Census.Listeners.ByHolder.Keys)
            .Where(holder => censuses.Zip(censuses.Skip(1)).All(step =>
                step.Second.Census.Listeners.ByHolder.GetValueOrDefault(holder) > step.First.Census.Listeners.ByHolder.GetValueOrDefault(holder)))
            .Order(StringComparer.Ordinal).ToList();
        // A holder must rise at every step to be listed: 4, 5, 6, 7 is, while 4, 6, 6, 9 is not,
        // as one step stood still. A holder missing from a census counts as 0, so one that first
        // appears after the first home can be listed too.
        Console.WriteLine(growing.Count == 0
            ? "No listener grew from each of these homes to the next."
            : "Listeners that grew from each of these homes to the next: " + string.Join(", ", growing.Select(holder =>
                $"{holder} " + string.Join(" → ", censuses.Select(entry => entry.Census.Listeners.ByHolder.GetValueOrDefault(holder))))) + ".");
        return isSteady && gone.Count == 0 && growing.Count == 0;

        // The container's own signals, those that its services hold (named with the service), and the ticks and the clock.
        static string Kinds(ListenerCensus listeners)
        {
            // The three figures add up to the total only while no tick's name holds a dot, since
            // such an entry would be taken off twice. With 50 listeners, 30 of them held and 5
            // ticks, 15 are left as signals.
            var ticks = listeners.BySignal.Where(entry => entry.Key.StartsWith("EveryOneSecond", StringComparison.Ordinal)
                || entry.Key == nameof(ServerTime)).Sum(entry => entry.Value);
            var held = listeners.BySignal.Where(entry => entry.Key.Contains('.')).Sum(entry => entry.Value);
            return $"{listeners.Total - held - ticks} signals, {held} held by services, {ticks} ticks";
        }

        static bool Row(string name, long before, long after, string changes)
        {
            // The cast keeps the fraction that whole-number division would lose. From 1000 to 1150
            // is +15% and passes; 1250 fails at +25%, and so does 750 at -25%. A start of 0 gives
            // infinity, or NaN if the end is 0 too, and neither passes the test below.
            var change = (double)after / before - 1;
            var isSteady = Math.Abs(change) <= Tolerance;
            Console.WriteLine($"  {name,-10}{before,8}{after,8}{change,7:+0%;-0%} {(isSteady ? "" : "TOO MUCH")} {changes}");
            return isSteady;
        }
    }
}
