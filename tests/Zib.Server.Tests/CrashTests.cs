using Korvane.Zib.API.Proto;

namespace Korvane.Zib.Server.Tests;

/// <summary>The server program, killed and started again on what it left on the disk.</summary>
public sealed class CrashTests : ServerFixture
{
    readonly ServerProcess child;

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
        foreach (var beside in Directory.GetFiles(Folder, "players.db-*"))
            File.Delete(beside);

        Restart();
        Assert.Equal("Pip", State().PlayerName);
    }
}
