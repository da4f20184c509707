/*
 * Builds a command that passes the value of its single option to a callback and returns the
 * callback's number as the exit code.
 */
using System.CommandLine;

namespace Korvane.Zib.Tools;

/// <summary>A verb whose one option, --out, names where it writes.</summary>
static class OutputVerb
{
    public static Command Create<T>(string name, string description, string whatIsWritten, string helpName, T byDefault, Func<T, int> run)
        where T : FileSystemInfo
    {
        var output = new Option<T>("--out") { Description = whatIsWritten, HelpName = helpName, DefaultValueFactory = _ => byDefault };
        var command = new Command(name, description) { output };
        // Leaving out --out is no error here, since the default fills it.
        command.SetAction(arguments => run(arguments.GetRequiredValue(output)));
        return command;
    }
}
