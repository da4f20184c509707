/*
 * Sends a game server calls, saved games, folders and request bodies that it must turn down, and
 * checks both the refusal and that nothing was changed by it. Tests of calls use the fixture's
 * running server and compare the player's state before and after. Tests of saved games stop that
 * server or use another data folder, damage or replace a file, and expect the start to fail with a
 * fault, a message and untouched bytes. The second class posts JSON to the device registration,
 * first chosen bodies and then generated ones.
 */
using System.Text;
using CsCheck;
using Korvane.Zib.Content.Tests;
using System.Net;
using Microsoft.Data.Sqlite;
using Google.Protobuf;
using Korvane.Platform.Network.Proto;
using Korvane.Zib.API.Proto;
using Zib.Engine.Tests.Platform;

namespace Korvane.Zib.Server.Tests;

public sealed class BadInputTests : ServerFixture
{
    [Fact]
    public void A_refused_call_has_a_status_and_a_code_and_changes_nothing()
    {
        // Joining the event and starting Level_1 give the calls below something to be wrong about:
        // ending Level_2, for instance, is refused while Level_1 is the level begun.
        Send("004005", new RbeJoinEventRequestProto { Id = Episode });
        Send("101001", new StartLevelRequestProto { LevelId = "Level_1" });
        // Taken after the set-up, so the comparison at the end covers the refused calls alone. It
        // also catches a call that is half carried out, such as one that takes 50 Gold and then
        // finds too little Energy.
        var before = State();
        (string Code, IMessage? Request, RefusalCode Refusal)[] calls =
        [
            ("999999", null, RefusalCode.NotFound),
            ("101001", null, RefusalCode.InvalidInput),
            ("101001", new ShopPurchaseRequestProto(), RefusalCode.InvalidInput),
            ("101008", new UpdateLevelRequestProto { UsedBoosters = { ["Gold"] = -50 } }, RefusalCode.InvalidInput),
            ("101008", new UpdateLevelRequestProto { UsedBoosters = { ["Gold"] = 50, ["Energy"] = 6 } }, RefusalCode.NotEnough),
            ("101002", new EndLevelRequestProto { Id = "Level_2", IsWin = true }, RefusalCode.NotAvailable),
            ("101002", new EndLevelRequestProto { Id = "Level_1", IsWin = true, Stars = -1 }, RefusalCode.InvalidInput),
            ("101002", new EndLevelRequestProto { Id = "Level_1", IsWin = true, Rewards = { ["Gold"] = int.MaxValue } },
                RefusalCode.NotEarned),
            ("004001", new RbeClaimTaskRequestProto { Id = Episode, Tasks = { "n0", "n2" } }, RefusalCode.NotAvailable),
            ("004001", new RbeClaimTaskRequestProto { Id = Episode }, RefusalCode.InvalidInput),
            ("004005", new RbeJoinEventRequestProto { Id = "Town|101" }, RefusalCode.NotFound),
            ("101010", new UpdateProfileRequestProto { PlayerName = " " }, RefusalCode.InvalidInput),
            ("101010", new UpdateProfileRequestProto { PlayerName = new string('n', 65) }, RefusalCode.InvalidInput),
            ("002003", new ShopPurchaseRequestProto { Id = "Dear" }, RefusalCode.NotEnough),
            ("002003", new ShopPurchaseRequestProto { Id = "Over" }, RefusalCode.NotAvailable),
            ("002003", new ShopPurchaseRequestProto { Id = "Pile" }, RefusalCode.InvalidInput),
            ("002004", new ShopIapRequestProto { Id = "Pile", ProductId = "other", TransactionId = Paid("1-other") },
                RefusalCode.InvalidInput),
            .. ((string[])["1-gold.small", "1-gold.small.", Paid("1-gold.small", "a made-up key"), Paid("1-gold.smaller")])
                .Select(id => ("002004", (IMessage)new ShopIapRequestProto { Id = "Pile", ProductId = "gold.small", TransactionId = id },
                    RefusalCode.NotPaid)),
        ];

        Assert.All(calls, call => AssertRefused(call.Code, Signed(call.Request), call.Refusal));
        // The four are the transaction ids at the end of the table. The purchase with ProductId
        // other has a valid payment but names the wrong product, so it is InvalidInput and not
        // counted.
        Assert.Equal(4, Refusals.Count(line => line.Contains("002004 refused (NotPaid)", StringComparison.Ordinal)));
        // These two bodies skip Signed: one cannot be parsed and the other is 300,000 bytes long.
        // Both must come back as InvalidInput, not as a fault of the server.
        AssertRefused("001003", [0xFF, 0xFE, 0x07, 0x80], RefusalCode.InvalidInput);
        AssertRefused("001003", new byte[300_000], RefusalCode.InvalidInput);
        Assert.Equal(before, State());
    }

    /// <summary>The table of calls tells which message each reads, which a client that builds its calls from the schema relies on.</summary>
    [Fact]
    public void Every_call_reads_the_request_that_the_table_of_calls_names()
    {
        const string WrongMessage = "Wrong message for this call.";
        // A null request in the table means that the call reads no message. Login and the codes
        // starting with c are left out; one of the latter is checked after the loop.
        foreach (var (code, request) in Routes.Requests.Where(route => route.Key != Routes.Login && !route.Key.StartsWith('c')))
        {
            // A BaseMessageProto is a type that no call with a named request accepts, so such a
            // call must complain of it, and a call without one must not.
            var other = Post(code, Signed(new BaseMessageProto())).Answer;
            Assert.True(request == null ? other.Message != WrongMessage : other.Message == WrongMessage, $"{code} with another message: {other.Message}");
            // An empty message of the right type may still be refused, but for its content and not
            // for its type.
            if (request != null)
                Assert.NotEqual(WrongMessage, Post(code, Signed(request.Parser.ParseFrom(ByteString.Empty))).Answer.Message);
            // This is the call that can end the player. Logging in after it gives the remaining
            // codes a valid token, whatever it did.
            if (code == "101016")
                LogIn();
        }
        // With cheats off, such a code is refused before its message matters.
        Assert.Equal(RefusalCode.NoCheats, (RefusalCode)Post("c001001", Signed(new BaseMessageProto())).Answer.Code);
    }

    /// <summary>The version goes into the token, which comes back in a header: an answer with a header beyond reading was lost.</summary>
    [Fact]
    public void A_login_that_describes_its_client_at_great_length_is_refused_with_an_answer_that_can_be_read()
    {
        // Remembered to show at the end that the refused logins neither replaced the device's
        // player nor made another.
        var before = State();
        (Token, Session) = (null, "");
        foreach (var client in (CommonLoginClientProto[])[new() { Device = "desk", Version = new string('9', 70_000) }, new() { Device = new string('d', 129) }])
            AssertRefused("001002", Signed(new CommonLoginRequestProto { Client = client }), RefusalCode.InvalidInput);

        LogIn();
        Assert.Equal(before.PlayerId, State().PlayerId);
    }

    [Fact]
    public void A_call_needs_the_signature_and_the_token_of_the_latest_login()
    {
        // The genuine pair is kept because the test overwrites both, and needs them again at the
        // end as the pair of an outdated login.
        var (token, session) = (Token!, Session);
        // No token, one of the right dotted shape but made up, and the real one with its last two
        // characters replaced.
        foreach (var forged in (string?[])[null, "a.b.c", token[..^2] + "xx"])
        {
            Token = forged;
            AssertRefused("001003", Signed(null), RefusalCode.NotLoggedIn);
        }

        (Token, Session) = (token, "guess");
        // The token is genuine here and only the signature is wrong, so the answer is NotSigned
        // and not NotLoggedIn. A login is held to the same rule.
        AssertRefused("001003", Signed(null), RefusalCode.NotSigned);
        AssertRefused("001002", Signed(new CommonLoginRequestProto()), RefusalCode.NotSigned);
        // A game with another key is told of once a minute, however often it asks.
        Assert.Single(Refusals, line => line.Contains("signed with another key", StringComparison.Ordinal));
        // One second past the minute, so that the next refusal is logged anew and the count goes
        // from 1 to 2.
        Wait(61);
        AssertRefused("001003", Signed(null), RefusalCode.NotSigned);
        Assert.Equal(2, Refusals.Count(line => line.Contains("signed with another key", StringComparison.Ordinal)));

        LogIn();
        (Token, Session) = (token, session);
        // The older pair is still correctly signed, so the answer says that the account is in use
        // elsewhere, not that the token is bad.
        AssertRefused("001003", Signed(null), RefusalCode.AccountInUse);
    }

    [Fact]
    public void A_damaged_database_is_reported_and_left_alone()
    {
        // A folder of its own, so the fixture's server keeps its database while a second one tries
        // to start.
        var folder = Directory.CreateDirectory(Path.Combine(Folder, "other")).FullName;
        var noise = new string('x', 5000);
        File.WriteAllText(Path.Combine(folder, "players.db"), noise);

        Assert.Contains("cannot be opened", Assert.Throws<ServerStartException>(() => GameServer.Start(Options with { DataPath = folder }))
            .Message);
        Assert.Equal(noise, File.ReadAllText(Path.Combine(folder, "players.db")));
    }

    /// <summary>
    /// The time limit is part of the test: opening a FIFO can block until something opens its other
    /// end, so a server that opened one would hang instead of failing.
    /// </summary>
    [Theory]
    [InlineData("players.db", "a link", "is a link")]
    [InlineData("players.db-journal", "a link", "is a link")]
    [InlineData("players.db", "a hard link", "has another name")]
    [InlineData("players.db", OddEntries.Fifo, "a FIFO")]
    [InlineData("players.db-journal", OddEntries.Fifo, "a FIFO")]
    [InlineData("players.db-journal", OddEntries.Device, "a device")]
    public void Anything_but_a_plain_file_of_its_own_in_place_of_the_database_or_its_journal_is_reported_and_never_written(
        string name, string kind, string told) => OddEntries.EndsWithin(30, () =>
    {
        LogIn();
        // Stopped first, so that the database is copied while nothing writes to it.
        Server.Dispose();
        var folder = Directory.CreateDirectory(Path.Combine(Folder, "odd")).FullName;
        // A game that works, so that only what stands in its place can stop the start.
        File.Copy(Path.Combine(Folder, "players.db"), Path.Combine(folder, "players.db"));
        // A working database outside the data folder is what the links lead to. A server that
        // followed one would start without complaint, and might write there, which the comparison
        // of bytes at the end would show.
        var outside = Path.Combine(Directory.CreateDirectory(Path.Combine(Folder, "outside")).FullName, "kept");
        File.Copy(Path.Combine(Folder, "players.db"), outside);
        var kept = File.ReadAllBytes(outside);
        var path = Path.Combine(folder, name);
        // For players.db this removes the copy to make room. For the journal there is nothing to
        // remove, and Delete does not mind.
        File.Delete(path);
        if (kind == "a link")
            File.CreateSymbolicLink(path, outside);
        else if (kind == "a hard link")
            OddEntries.Link(outside, path);
        else
            OddEntries.Make(kind, path);

        var refusal = Assert.Throws<ServerStartException>(() => GameServer.Start(Options with { DataPath = folder }));
        Assert.Contains(name, refusal.Message);
        Assert.Contains(told, refusal.Message);
        // The save is whole: what stands in its place, or its journal's, is to be taken away, not a copy put back.
        Assert.DoesNotContain("Put back", refusal.Message);
        // A hard link is a plain file with a second name, so it has a fault of its own; links,
        // FIFOs and devices share OddEntry. Both faults name the path in the data folder, not the
        // link's target.
        Assert.Equal((kind == "a hard link" ? SaveFault.SharedFile : SaveFault.OddEntry, path), (refusal.Fault, refusal.File));
        Assert.Equal(kept, File.ReadAllBytes(outside));
    });

    /// <summary>
    /// The first three cases spoil a player's state: broken JSON, JSON that holds no player, and
    /// bytes that are not UTF-8. The others edit the schema's text, so that a column, a table or an
    /// index no longer matches what the server makes. SQLite can still open the file in each case,
    /// so the server's own checks must find the fault.
    /// </summary>
    [Theory]
    [InlineData("UPDATE players SET state = '{\"Id\": \"a\", \"Gold\": 5x'", "the player in row 1 cannot be read")]
    [InlineData("UPDATE players SET state = 'null'", "the player in row 1 cannot be read")]
    [InlineData("UPDATE players SET state = x'c328'", "the player in row 1 cannot be read")]
    [InlineData("PRAGMA writable_schema = ON; UPDATE sqlite_schema SET sql = replace(sql, 'members', 'membres') WHERE name = 'boards'",
        "its table 'boards' has the columns")]
    [InlineData("PRAGMA writable_schema = ON; UPDATE sqlite_schema SET sql = replace(sql, 'calendar', 'calender'), name = 'calender', "
        + "tbl_name = 'calender' WHERE name = 'calendar'", "a table, 'calender', that this server does not make")]
    [InlineData("PRAGMA writable_schema = ON; UPDATE sqlite_schema SET sql = replace(sql, '(seen)', '(id)') WHERE name = 'envelopes_by_time'",
        "envelopes_by_time")]
    public void A_database_that_reads_but_says_what_this_server_never_wrote_is_reported_and_left_alone(string damage, string told)
    {
        LogIn();
        Server.Dispose();
        var path = Path.Combine(Folder, "players.db");
        // Without pooling, disposing the connection closes the file, so nothing still holds it
        // when the server starts.
        using (var database = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            database.Open();
            using var command = database.CreateCommand();
            command.CommandText = damage;
            // Exactly one row changed proves that the damage was done; a statement that matched
            // nothing would leave a sound database.
            Assert.Equal(1, command.ExecuteNonQuery());
        }
        // Read after the damage, so the later comparison shows what the failed start did and not
        // what the test did.
        var bytes = File.ReadAllBytes(path);

        var refusal = Assert.Throws<ServerStartException>(() => GameServer.Start(Options));
        Assert.Contains("cannot be opened", refusal.Message);
        Assert.Contains(told, refusal.Message);
        Assert.Equal(bytes, File.ReadAllBytes(path));
        // The damaged file has to go before the fixture's server can start again on the same
        // folder.
        File.Delete(path);
        Restart();
    }

    /// <summary>At any length over the database's, even one that the system cannot look at, it is the length that is told.</summary>
    [Theory]
    [InlineData(600)]
    [InlineData(3_000)]
    [InlineData(4_087)]
    [InlineData(4_200)]
    public void A_data_folder_whose_path_is_too_long_for_the_database_says_so_in_a_message_that_can_be_read(int length)
    {
        var deep = Folder;
        // Adds folders of 200 characters while more than that remains, so the last name gets
        // between 1 and 200. For length 600 and a Folder of 40, the path grows to 241 and 442, and
        // the last name takes 157. None of these folders is created.
        while (deep.Length + 1 + 200 < length)
            deep = Path.Combine(deep, new string('d', 200));
        deep = Path.Combine(deep, new string('e', length - deep.Length - 1));
        var refusal = Assert.Throws<ServerStartException>(() => GameServer.Start(Options with { DataPath = deep }));
        Assert.Contains("Choose a folder with a shorter path", refusal.Message);
        Assert.DoesNotContain("cannot be opened", refusal.Message);
        Assert.DoesNotContain("not a file", refusal.Message);
        // The shortest path tried has 600 characters, so a message of at most 300 cannot quote it
        // whole.
        Assert.InRange(refusal.Message.Length, 1, 300);
        // Length is that of the folder's path as given, while the longest allowed stays 493 for
        // each case.
        Assert.Equal((SaveFault.PathTooLong, length, 493), (refusal.Fault, refusal.Length, refusal.Longest));
    }

    /// <summary>A copy of a read-only folder is whole: the game may only not write it, which is what it is told.</summary>
    [Theory]
    [InlineData(true, false, 8, "cannot be written: the file is read-only. Let the game write to it, then start again.")]
    [InlineData(true, true, 8, "cannot be written: the file and its folder are read-only. Let the game write to them, then start again.")]
    [InlineData(false, true, 14, "cannot be written: its folder is read-only. Let the game write to it, then start again.")]
    [InlineData(false, false, 8, "cannot be opened, and was left as it is")]
    [InlineData(true, false, 11, "cannot be opened, and was left as it is")]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_saved_game_that_may_not_be_written_is_told_so_and_not_as_damaged(bool fileReadOnly, bool folderReadOnly, int code, string told)
    {
        // The rights are changed on a folder made for this test, so that the fixture's own stays
        // usable.
        var folder = Directory.CreateTempSubdirectory().FullName;
        var path = PlayerStore.PathIn(folder);
        File.WriteAllText(path, "");
        const UnixFileMode Readable = UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
        const UnixFileMode Writable = Readable | UnixFileMode.UserWrite;
        // A folder needs the execute right to be entered. It is kept even when the folder is
        // read-only, so that only writing is forbidden.
        const UnixFileMode Open = UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;
        File.SetUnixFileMode(path, fileReadOnly ? Readable : Writable);
        File.SetUnixFileMode(folder, (folderReadOnly ? Readable : Writable) | Open);
        try
        {
            // The exception is built by hand, so the answer depends on its code and the rights on
            // disk. In SQLite 8 means read-only, 11 corrupt and 14 cannot open. Code 8 with every
            // right in place, or code 11 on a read-only file, must still count as damage.
            var refusal = PlayerStore.Unusable(path, new SqliteException("refused", code));
            Assert.Contains(told, refusal.Message);
            var isReadOnly = told.StartsWith("cannot be written", StringComparison.Ordinal);
            // A read-only message ends with the advice in told, while the one for damage goes on
            // after it.
            Assert.Equal(isReadOnly, refusal.Message.EndsWith(told, StringComparison.Ordinal));
            Assert.Equal(isReadOnly ? SaveFault.ReadOnly : SaveFault.Damaged, refusal.Fault);
            // When the file and its folder are both read-only, it is the folder that is named.
            Assert.Equal(isReadOnly && folderReadOnly ? folder : path, refusal.File);
            // A call that the same rights refuse, as when the folder became read-only while the game ran.
            var refused = PlayerStore.Refused(path, new SqliteException("refused", code));
            Assert.Equal(isReadOnly ? SaveFault.ReadOnly : SaveFault.DiskRefused, refused.Fault);
            // While the game runs, the advice is to try again, not start again. The slice drops
            // everything up to the colon and the space after it. The texts for damage have no
            // colon, so IndexOf gives -1 and the slice starts at 1; there the message must not end
            // with it.
            Assert.Equal(isReadOnly, refused.Message.EndsWith(told[(told.IndexOf(':') + 2)..].Replace("start again", "try again"), StringComparison.Ordinal));
        }
        finally
        {
            // Entries can be deleted only from a folder that may be written, so its rights come
            // back first. The file's own rights do not matter for that.
            File.SetUnixFileMode(folder, Writable | Open);
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void An_odd_entry_in_a_journal_s_place_while_the_server_runs_is_told_as_such_and_the_calls_go_on_once_it_is_gone() =>
        OddEntries.EndsWithin(30, () =>
    {
        LogIn();
        var wal = Path.Combine(Folder, "players.db-wal");
        // Put there under a running server, so it is a call that meets the entry and not the
        // start.
        OddEntries.Make(OddEntries.Fifo, wal);

        var (status, refused) = Post("101010", Signed(new UpdateProfileRequestProto { PlayerName = "Pip" }));
        Assert.Equal(500, status);
        Assert.Equal((int)RefusalCode.ServerFault, refused.Code);
        // The fault and its file travel in fields of the answer, so a client can act on them
        // without reading the message.
        Assert.Equal(nameof(SaveFault.OddEntry), refused.Fault);
        Assert.Equal(wal, refused.FaultFile);
        Assert.Contains("players.db-wal", refused.Message);
        Assert.Contains("Take it away", refused.Message);
        Assert.Contains("players.db-wal", Assert.Single(TakeErrors()));

        File.Delete(wal);
        // The same call now succeeds on the same server, with no restart in between.
        Send("101010", new UpdateProfileRequestProto { PlayerName = "Pip" });
        Assert.Equal("Pip", State().PlayerName);
    });

    [Fact]
    public void A_database_whose_header_forbids_writing_is_told_as_damaged_and_left_alone()
    {
        LogIn();
        Server.Dispose();
        var path = Path.Combine(Folder, "players.db");
        var bytes = File.ReadAllBytes(path);
        // The file format's version for writing, which this library does not know.
        bytes[18] = 3;
        File.WriteAllBytes(path, bytes);

        // The file's rights allow writing and only its header forbids it. The advice must
        // therefore be to put back a copy, not to change the rights.
        var refusal = Assert.Throws<ServerStartException>(() => GameServer.Start(Options));
        Assert.Contains("cannot be opened, and was left as it is", refusal.Message);
        Assert.Contains("Put back a copy that works", refusal.Message);
        Assert.Equal(bytes, File.ReadAllBytes(path));
        File.Delete(path);
        Restart();
    }

    [Fact]
    public async Task Content_that_cannot_be_read_fails_the_start_and_the_calls_that_came_meanwhile()
    {
        // The content folder is empty, which is what makes the start fail. The data folder is
        // separate from the running server's, and errors are swallowed because one is expected.
        var options = Options with
        {
            DataPath = Path.Combine(Folder, "other"),
            ContentPath = Directory.CreateDirectory(Path.Combine(Folder, "empty")).FullName,
            ReportError = _ => { },
        };

        Assert.Contains("cannot start", Assert.Throws<ServerStartException>(() => GameServer.Start(options)).Message);
        // Unlike Start, Open returns a server that already listens while its content loads. A call
        // that arrives meanwhile gets a 500, and the reason for the failure comes out through
        // Ready.
        using var listening = GameServer.Open(options);
        var answer = await Http.PostAsync(listening.Url + "/001002", new ByteArrayContent(Signed(null)));
        Assert.Equal(HttpStatusCode.InternalServerError, answer.StatusCode);
        await Assert.ThrowsAsync<ServerStartException>(() => listening.Ready);
    }

    /// <summary>
    /// In the second path %2F is an encoded slash, so the client sends it unchanged, and decoded it
    /// would step out of its folder. It must not be found.
    /// </summary>
    [Theory]
    [InlineData("/assetbundles/Dev/Android/200001010000/catalog.json", HttpStatusCode.OK)]
    [InlineData("/odl/dev/Android/..%2Fart%2FIcons%2FGold.hd", HttpStatusCode.NotFound)]
    [InlineData("/time", HttpStatusCode.OK)]
    [InlineData("/v1/EUR", HttpStatusCode.OK)]
    [InlineData("/v1/XXX", HttpStatusCode.NotFound)]
    public async Task Downloads_and_side_services_answer_only_for_what_they_have(string path, HttpStatusCode status) =>
        Assert.Equal(status, (await Http.GetAsync(Server.Url + path)).StatusCode);
}

/// <summary>The device's registration reads JSON of the device's own making, which any peer may send: it answers every body in words.</summary>
public sealed class DeviceRegistrationTests : ServerFixture
{
    /// <summary>
    /// Both bounds are inclusive, so the last index is the length less one. At least one text is
    /// needed.
    /// </summary>
    static Gen<string> AnyOf(params string[] texts) => Gen.Int[0, texts.Length - 1].Select(index => texts[index]);

    static string Quoted(string text) => System.Text.Json.JsonSerializer.Serialize(text);

    /// <summary>
    /// The form in which a registration carries its inner JSON: a string of Base64 over UTF-8. For
    /// example, {} becomes "e30=".
    /// </summary>
    static string Packed(string json) => Quoted(Convert.ToBase64String(Encoding.UTF8.GetBytes(json)));

    /// <summary>JSON and near-JSON, its keys repeated, its values of every kind, nested, cut short and with text of every plane.</summary>
    static readonly Gen<string> Json = Gen.Recursive<string>((depth, inner) => depth > 4
        ? AnyOf("1", "-0", "1e999", "null", "true", "\"\"", "\"primary_id\"", "{}", "[]", "{", "\"\\ud800\"")
        : Gen.Frequency(
            (3, HostileText.Short.Select(Quoted)),
            (2, inner.Select(Packed)),
            (3, Gen.Select(AnyOf("data", "primary_id", "Data", "data ", ""), inner).Array[0, 4]
                .Select(members => "{" + string.Join(',', members.Select(member => $"{Quoted(member.Item1)}:{member.Item2}")) + "}")),
            (1, inner.Array[0, 4].Select(items => "[" + string.Join(',', items) + "]")),
            (1, inner.Select(json => json.Length > 1 ? json[..^1] : json)),
            (1, AnyOf("1", "\"x\"", "null", "{\"a\":1,\"a\":2}", "[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[["))));

    (HttpStatusCode Status, string Body) Register(string body)
    {
        // Waits for the answer, since the sampling below takes a plain action and not an
        // asynchronous one.
        using var answer = Http.PostAsync($"{Url}/v3", new StringContent(body, Encoding.UTF8, "application/json")).Result;
        return (answer.StatusCode, answer.Content.ReadAsStringAsync().Result);
    }

    /// <summary>
    /// A repeated key is refused even where both values are equal, as in the first case, rather
    /// than the last one being taken.
    /// </summary>
    [Theory]
    [InlineData("""{"data":"e30=","data":"e30="}""")]
    [InlineData("""{"data":5}""")]
    [InlineData("""[{"data":"e30="}]""")]
    [InlineData("5")]
    [InlineData("")]
    public void A_body_that_is_no_registration_is_refused_as_bad_input(string body) =>
        Assert.Equal(HttpStatusCode.BadRequest, Register(body).Status);

    [Fact]
    public void A_registration_whose_device_repeats_its_id_is_refused_and_a_sound_one_answered()
    {
        // Here the outer body is sound and the repeated key sits inside the packed JSON, so the
        // check must reach that level too.
        Assert.Equal(HttpStatusCode.BadRequest, Register($$"""{"data":{{Packed("""{"primary_id":"a","primary_id":"b"}""")}}}""").Status);
        var (status, body) = Register($$"""{"data":{{Packed("""{"primary_id":"a"}""")}}}""");
        Assert.Equal((HttpStatusCode.OK, true), (status, body.Contains("data", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_generated_body_is_answered_or_refused_and_never_fails_the_server() => Json.Sample(body =>
    {
        // Either status will do, as a generated body may happen to be valid. The failure message
        // quotes the body, so that it can be sent again by itself.
        var (status, _) = Register(body);
        Assert.True(status is HttpStatusCode.OK or HttpStatusCode.BadRequest, $"{(int)status} for {body}");
    }, iter: 600, threads: 1);
}
