/*
 * Runs the server as a child process and tests what outlives a kill, a full disk, a refused start
 * and a clock moved forward. The child is handed to the fixture that the calls go through and is
 * also kept here, so that a test can kill it, start it with other limits or arguments, write to
 * its input and read its errors. A start gives null once the server is up and otherwise the text
 * it printed, so tests assert on null or on words. What was saved is checked after a restart on
 * the same folder.
 */
using Korvane.Platform.Network.Proto;
using Korvane.Zib.API.Proto;

namespace Korvane.Zib.Server.Tests;

/// <summary>The server program, killed and started again on what it left on the disk.</summary>
public sealed class CrashTests : ServerFixture
{
    readonly ServerProcess child;

    /// <summary>
    /// The process is made here and passed on to the private constructor, because the base class
    /// and the field must both get the same one.
    /// </summary>
    public CrashTests()
        : this(new ServerProcess(SigningKey))
    {
    }

    CrashTests(ServerProcess child)
        : base(child)
    {
        this.child = child;
        Restart();
    }

    [Fact]
    public void An_answered_call_is_in_the_database_file_itself()
    {
        Send("101010", new UpdateProfileRequestProto { PlayerName = "Pip" });
        child.Kill();
        // SQLite can hold recent writes in files beside the database. With those deleted, the name
        // can come only from players.db itself.
        foreach (var beside in Directory.GetFiles(Folder, "players.db-*"))
            File.Delete(beside);

        Restart();
        Assert.Equal("Pip", State().PlayerName);
    }

    [Fact]
    public void A_full_disk_refuses_the_call_with_its_reason_logs_it_and_keeps_what_came_before()
    {
        Send("101010", new UpdateProfileRequestProto { PlayerName = "Pip" });
        Assert.Null(child.Start(Folder, largestFile: 64));
        LogIn();

        var bulk = new string('x', 16 << 10);
        BaseResponseProto? refused = null;
        // Each round stores 16,384 characters under a new key, 262,144 at the most, and the first
        // answer other than 200 ends the loop. If none is refused, the null fails the assertion
        // that follows.
        for (var key = 0; key < 16 && refused == null; key++)
        {
            var data = new UpdateUnlockSeasonPathRequestProto { SeasonPathUnlockProgress = { [$"k{key}"] = bulk } };
            var (status, answer) = Post("101007", Signed(data));
            refused = status == 200 ? null : answer;
        }
        Assert.Equal((int)RefusalCode.ServerFault, refused?.Code);
        Assert.Contains("cannot be saved", refused!.Message);
        Assert.Contains(refused.Fault, (string[])[nameof(SaveFault.DiskFull), nameof(SaveFault.DiskRefused)]);
        Assert.True(child.Wrote(line => line.Contains("cannot be saved", StringComparison.Ordinal)), string.Join('\n', child.Errors));

        Restart();
        Assert.Equal("Pip", State().PlayerName);
    }

    [Fact]
    public void A_start_that_cannot_begin_says_what_is_wrong_in_a_line_of_its_own()
    {
        var told = child.Start(Path.Combine(Folder, "new"), largestFile: 1);
        Assert.Contains("The game cannot be saved in", told);
        Assert.Contains("Free some space on the disk", told);
        Assert.DoesNotContain("cannot be opened", told);

        foreach (var span in (string[])["2147483647d", "3651d"])
        {
            var lines = child.Start(Folder, null, "--later", span)!.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.StartsWith("--later is out of range", Assert.Single(lines, line => line.StartsWith("--", StringComparison.Ordinal)));
            Assert.DoesNotContain(lines, line => line.Contains("Exception", StringComparison.Ordinal) || line.StartsWith("   at ", StringComparison.Ordinal));
        }
        // The furthest span that it takes starts a server.
        Assert.Null(child.Start(Folder, null, "--later", $"{AheadClock.LongestLaterDays}d"));
    }

    /// <summary>
    /// Given spans on its input, the server's clock runs that much further ahead for each, as its answers' dates show; a line
    /// that is no span is refused in words and moves nothing.
    /// </summary>
    [Fact]
    public void A_clock_moved_on_by_input_dates_the_answers_that_much_later()
    {
        Assert.Null(child.Start(Folder, null, "--later", "1h", "--clock-input"));
        var start = DateOfAnAnswer();
        Assert.Equal("Clock moved on by 90m", child.Tell("90m"));
        Assert.Equal("Clock moved on by 30s", child.Tell("30s"));
        // What is no span is told on stderr, and the next line is still read.
        Assert.Equal("Clock moved on by 1s", child.Tell("soon\n1s"));
        // 90m, 30s and 1s add up to 5431 seconds; the 20 more allow for the real time that passes
        // between the two answers.
        var moved = DateOfAnAnswer() - start;
        Assert.InRange(moved, TimeSpan.FromSeconds(90 * 60 + 31), TimeSpan.FromSeconds(90 * 60 + 31 + 20));
        Assert.True(child.Wrote(line => line.StartsWith("--later takes a span", StringComparison.Ordinal)), string.Join('\n', child.Errors));
        // The first date was already an hour ahead through --later 1h, and gets a minute's room
        // either way.
        Assert.InRange(start - DateTimeOffset.UtcNow, TimeSpan.FromMinutes(59), TimeSpan.FromMinutes(61));
    }

    DateTimeOffset DateOfAnAnswer()
    {
        // The status is not checked, as only the Date header matters here.
        using var response = Http.Send(new HttpRequestMessage(HttpMethod.Post, $"{Url}/101009") { Content = new ByteArrayContent([]) });
        return response.Headers.Date ?? throw new InvalidOperationException("The answer has no date.");
    }
}
