using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Google.Protobuf;
using Google.Protobuf.WellKnownTypes;
using Korvane.Platform.Blueprint.Proto;
using Korvane.Platform.Network.Proto;
using Korvane.Zib.Content;
using Korvane.Zib.API.Proto;
using Korvane.Zib.Blueprint.Proto;
using Korvane.Zib.Server;
using Microsoft.Data.Sqlite;

namespace Korvane.Zib.Tools.Bench;

/// <summary>
/// The server's answer to a race's leaderboard with up to 100,000 players in one group, against a bare SQLite query of the same
/// rows on the same database, in the same run.
/// </summary>
sealed class LeaderboardBenchmark : IBenchmark
{
    /// <summary>
    /// Groups of growing size: the answer's own costs weigh less as the rows grow, and it must never grow faster than them. By the
    /// processor, on a busy machine, the smallest and the largest group's ranges reach their quiet limits, 3 and 1.3, so theirs
    /// are set a little above those ranges.
    /// </summary>
    static readonly (int Players, double Limit)[] Groups = [(1_000, 3.5), (10_000, 2.0), (100_000, 1.45)];

    const string SigningKey = "a key for the bench";

    public IEnumerable<BenchRow> Run() => Groups.Take(Brief.Of(Groups.Length, 1)).Select(group => Measure(group.Players, group.Limit));

    // By the processor, the server's threads and the client's counted: on a busy machine each of the answer's hops between threads
    // may wait for a core, which the bare query never does, and that would weigh more than the answer's own work.
    static Spread Ratio(IEnumerable<Samples[]> rounds) =>
        Spread.Of(rounds.Select(round => round[0].ProcessorMedian / round[1].ProcessorMedian));

    // A score that earns the first level all its stars, by its marks.
    static int AllStars(ContentTables tables) => tables.Table<LevelConfigBlueprint>().Items["Level_1"].Milestones.Max();

    static BenchRow Measure(int players, double limit)
    {
        var folder = Directory.CreateTempSubdirectory("zib-bench-server-");
        var tables = ContentTables.Load();
        var races = tables.Table<RbeCompetitiveBlueprint>().Clone();
        races.Event.First(record => record.Id == "Race").Competitive.SegmentSize = players;
        var server = GameServer.Start(new ServerOptions(folder.FullName, SigningKey) { Tables = tables.With(races) });
        try
        {
            var client = new Client(server.Url);
            client.Send("001002", new CommonLoginRequestProto { Client = new CommonLoginClientProto { Device = "bench" } });
            client.Send("101001", new StartLevelRequestProto { LevelId = "Level_1", LevelMode = (int)LevelConfigMode.LctNormal });
            var race = client.Send("101002", new EndLevelRequestProto { Id = "Level_1", IsWin = true, Stars = 3, Score = AllStars(tables) })
                .RbeEvent.Single(state => state.Id.StartsWith("Race|", StringComparison.Ordinal));

            using var database = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = Path.Combine(folder.FullName, "players.db"),
                Pooling = false,
            }.ToString());
            database.Open();
            Fill(database, race.Id, race.Competitive.Leaderboard, players);

            var request = new RbeLeaderBoardRequestProto { Id = race.Id, Top = players, Above = 1, Below = 1 };
            var rows = 0;
            // Each round is one answer and one query, side by side.
            var rounds = Samples.Blocks(
                [
                    () => rows = client.Send("004003", request).Data.Unpack<RbeLeaderBoardResponseProto>().Leaderboard.Count,
                    () => Query(database, race.Id, race.Competitive.Leaderboard, players),
                ],
                roundsPerBlock: 1,
                blocks => Ratio(blocks).Settles(limit),
                warmUp: Brief.Of(2, 1));
            var (answer, query) = (Spread.Of(rounds.Select(round => round[0].ProcessorMedian)), Spread.Of(rounds.Select(round => round[1].ProcessorMedian)));
            var clock = Spread.Of(rounds.Select(round => round[0].Median));
            return new($"Server: a race's leaderboard of {players:N0} players, to a bare query", Ratio(rounds), limit,
                "x", $"median answer {answer.Median:0.0} ms of {rows} rows by the processor ({clock.Median:0.0} by the clock), query {query.Median:0.0} ms");
        }
        finally
        {
            server.Dispose();
            SqliteConnection.ClearAllPools();
            folder.Delete(recursive: true);
        }
    }

    /// <summary>The other players of the group, written as the server writes them.</summary>
    static void Fill(SqliteConnection database, string eventId, string board, int players)
    {
        var random = new Random(20);
        using var transaction = database.BeginTransaction();
        using var command = database.CreateCommand();
        command.CommandText = """
            INSERT INTO standings VALUES ($event, $board, $player, $name, 'Avatar_yellow_Normal', $score, $score, 1, $score, $at);
            INSERT INTO counts VALUES ($event, $board, $score, 1) ON CONFLICT (event, board, key) DO UPDATE SET members = members + 1;
            """;
        var parameters = new[] { "$event", "$board", "$player", "$name", "$score", "$at" }
            .ToDictionary(name => name, name => command.Parameters.Add(name, SqliteType.Text));
        parameters["$event"].Value = eventId;
        parameters["$board"].Value = board;
        for (var player = 1; player < players; player++)
        {
            parameters["$player"].Value = $"bench-{player:d6}";
            parameters["$name"].Value = $"Player {player}";
            parameters["$score"].Value = random.Next(0, 300);
            parameters["$at"].Value = 1_700_000_000L + random.Next(0, 250_000);
            command.ExecuteNonQuery();
        }
        transaction.Commit();
    }

    static void Query(SqliteConnection database, string eventId, string board, int players)
    {
        using var command = database.CreateCommand();
        command.CommandText = """
            SELECT player, name, avatar, key, score, level, stars, scored_at FROM standings
            WHERE event = $0 AND board = $1 ORDER BY key DESC, scored_at, player LIMIT $2
            """;
        command.Parameters.AddWithValue("$0", eventId);
        command.Parameters.AddWithValue("$1", board);
        command.Parameters.AddWithValue("$2", players);
        using var rows = command.ExecuteReader();
        while (rows.Read())
        {
            for (var column = 0; column < rows.FieldCount; column++)
                _ = rows.GetValue(column);
        }
    }

    /// <summary>The protocol as the game speaks it: signed envelopes, the session's token, packed answers.</summary>
    sealed class Client(string url)
    {
        readonly HttpClient http = new(new SocketsHttpHandler { UseProxy = false });
        string? token;
        string session = "";

        public BaseResponseProto Send(string code, IMessage request)
        {
            var envelope = new BaseRequestProto
            {
                Id = Guid.NewGuid().ToString(),
                Time = DateTimeOffset.UtcNow.ToUnixTimeSeconds(),
                Data = Any.Pack(request),
            };
            envelope.Sign = ByteString.CopyFrom(HMACMD5.HashData(Encoding.ASCII.GetBytes(SigningKey + session), envelope.ToByteArray()));
            using var message = new HttpRequestMessage(HttpMethod.Post, $"{url}/{code}") { Content = new ByteArrayContent(envelope.ToByteArray()) };
            message.Headers.TryAddWithoutValidation("Auth", token);
            using var response = http.Send(message);
            if (response.Headers.TryGetValues("Auth", out var fresh))
            {
                token = fresh.First();
                session = JsonDocument.Parse(System.Buffers.Text.Base64Url.DecodeFromChars(token.Split('.')[1])).RootElement
                    .GetProperty("session").GetString()!;
            }
            var stream = response.Content.ReadAsStream();
            var answer = BaseResponseProto.Parser.ParseFrom(
                response.Headers.Contains("Compress") ? new ZLibStream(stream, CompressionMode.Decompress) : stream);
            return response.IsSuccessStatusCode ? answer : throw new InvalidOperationException($"{code}: {answer.Message}");
        }
    }
}
