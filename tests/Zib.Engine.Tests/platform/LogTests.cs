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

    /// <summary>
    /// An entry of any length, such as what a server said, is cut to a small part of the file with a mark of what was cut, so
    /// that the file turns over no sooner for it and keeps the one before; a terminal hears of errors up to a bound in all.
    /// </summary>
    [Fact]
    public void An_entry_is_cut_and_the_console_hears_of_errors_up_to_a_bound()
    {
        var errors = new StringWriter();
        var oldErrors = Console.Error;
        using var host = new HeadlessHost(configure: options => options with { LogToConsole = true });
        host.AllowError("<color");
        Log.Info("an entry before");
        Log.Error(string.Concat(Enumerable.Repeat("<color", 1_000_000)));
        var lines = DataFolder.Root.ReadText("zib.log")!.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.Contains("an entry before", lines[0]);
        Assert.InRange(lines[1].Length, Logbook.LongestEntry, Logbook.LongestEntry + 100);
        Assert.EndsWith("… (5,991,808 more characters)", lines[1]);

        Console.SetError(errors);
        try
        {
            for (var entry = 0; entry < 2 * Logbook.MostToConsole / Logbook.LongestEntry; entry++)
                Log.Error("<color" + new string('<', 20_000));
        }
        finally
        {
            Console.SetError(oldErrors);
        }
        Assert.InRange(errors.ToString().Length, Logbook.MostToConsole / 2, Logbook.MostToConsole + 200);
        Assert.EndsWith("Further errors are written to zib.log alone.", errors.ToString().TrimEnd());
    }
}
