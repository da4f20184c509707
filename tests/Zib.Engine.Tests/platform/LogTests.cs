namespace Zib.Engine.Tests.Platform;

public sealed class LogTests
{
    [Fact]
    public void The_console_hears_only_of_errors_and_the_file_keeps_every_entry()
    {
        var (output, errors) = (new StringWriter(), new StringWriter());
        var (oldOutput, oldErrors) = (Console.Out, Console.Error);
        using var host = new HeadlessHost(configure: options => options with { LogToConsole = true });
        host.AllowError("went wrong");
        Console.SetOut(output);
        Console.SetError(errors);
        try
        {
            Log.Info("an entry to note");
            Log.Warning("an entry to heed");
            Log.Error("an entry that went wrong");
        }
        finally
        {
            Console.SetOut(oldOutput);
            Console.SetError(oldErrors);
        }

        Assert.DoesNotContain("an entry", output.ToString());
        Assert.DoesNotContain("an entry to", errors.ToString());
        Assert.Contains("an entry that went wrong", errors.ToString());
        var file = DataFolder.Root.ReadText("zib.log")!;
        Assert.All(["to note", "to heed", "that went wrong"], entry => Assert.Contains($"an entry {entry}", file));
    }
}
