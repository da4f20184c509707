using System.CommandLine;
using Korvane.Zib.Driver;
using Zib.Desktop;

namespace Korvane.Zib.Tools.Soak.Kill;

/// <summary>
/// The game of the kill soak, in a process of its own that the soak kills: headless, against a server that the soak runs, on a
/// data folder of the soak's. It plays at random through the real pointer and tells its standard output, a line at a time, what
/// it is doing and every win, purchase and claim that the server acknowledged to it, as the answer reaches the game.
/// </summary>
/// <remarks>
/// Lines: "HOME user", "CHECKED user", "MOMENT kind", "ACK user kind key", "AT unix-ms", "STILL step: what stands", "FAIL what";
/// the moment of a switch to another player is "MOMENT account switch user". On its standard input, a line "check" has it go home
/// and compare itself with the server, as after the server was killed and started again; "down" tells it that the server is
/// going away; "next kind" has it go to a moment of that kind when it can.
/// </remarks>
static class KillPlayVerb
{
    public const string Name = "kill-play";

    public static Command Create()
    {
        var server = new Option<string>("--server") { Required = true };
        var dataDir = new Option<string>("--data-dir") { Required = true };
        var seed = new Option<int>("--seed") { DefaultValueFactory = _ => 1 };
        var clockFrom = new Option<long>("--clock-from") { Description = "The unix milliseconds that its clock starts from, at the least." };
        var torn = new Option<string?>("--torn") { Description = "The file of the data folder that was left half written." };
        var headStart = new Option<int>("--head-start") { Description = "Levels that the new player wins before it plays on." };
        var names = new Option<string[]>("--social")
        {
            Description = "The names that it signs in to the social network with.",
            AllowMultipleArgumentsPerToken = true,
        };
        var window = new Option<bool>("--window")
        {
            Description = "Plays in the desktop game's real window, started from the command line that a player gives it.",
        };
        var command = new Command(Name, "The game of the kill soak, which the soak starts and kills.")
        {
            server, dataDir, seed, clockFrom, torn, names, window, headStart,
        };
        command.Hidden = true;
        command.SetAction(given => given.GetValue(window)
            ? RunInWindow(given.GetRequiredValue(server), given.GetRequiredValue(dataDir), given.GetValue(seed), given.GetValue(torn))
            : Run(given.GetRequiredValue(server), given.GetRequiredValue(dataDir), given.GetValue(seed),
            given.GetValue(clockFrom), given.GetValue(torn), given.GetValue(names) is { Length: > 0 } some ? some : ["Kip"],
            given.GetValue(headStart)));
        return command;
    }

    static int Run(string server, string dataDir, int seed, long clockFrom, string? torn, string[] socialNames, int headStart)
    {
        var startsAt = DateTimeOffset.FromUnixTimeMilliseconds(Math.Max(clockFrom, DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()));
        var host = new HeadlessHost(seed, dataPath: dataDir, startsAt: startsAt);
        try
        {
            var player = new Player(host) { Server = server };
            // The soak kills the server too, and the game must get over it through its retry popups.
            player.Network.AllowFailedRequests();
            if (torn != null)
                host.AllowError(KillSoak.TornComplaints.GetValueOrDefault(torn, "\0"));
            var play = new KillPlay(player, new Random(seed), socialNames);
            player.Network.Answered += KillPlay.Note;
            play.Start(torn, headStart);
            play.PlayOn();
            return 0;
        }
        catch (Exception failure)
        {
            Say($"FAIL {failure.ToString().ReplaceLineEndings(" | ")}");
            return 1;
        }
        finally
        {
            host.AllowError("");
            host.Dispose();
        }
    }

    // The desktop game's own command line gives the options of its run, as a player's would.
    static int RunInWindow(string server, string dataDir, int seed, string? torn) => GameCommand.Run(
        ["--data-dir", dataDir, "--server", server, "--seed", $"{seed}", "--size", $"{WindowedGame.Width}x{WindowedGame.Height}"],
        (options, _, url, _) =>
        {
            var play = new KillWindowPlay(() =>
            {
                var game = new WindowedGame(options.DataPath, serverUrl: url, seed: options.Seed);
                if (torn != null)
                    game.AllowError(KillSoak.TornComplaints.GetValueOrDefault(torn, "\0"));
                return game;
            }, new Random(seed));
            try
            {
                play.Start(torn);
                play.PlayOn();
                return 0;
            }
            catch (Exception failure)
            {
                Say($"FAIL {failure.ToString().ReplaceLineEndings(" | ")}");
                return 1;
            }
            finally
            {
                play.Close();
            }
        });

    public static void Say(string line)
    {
        lock (Console.Out)
        {
            Console.Out.WriteLine(line);
            Console.Out.Flush();
        }
    }
}
