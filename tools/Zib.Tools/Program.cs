/*
 * Gathers the verbs under one root command, then parses the arguments and runs the verb they name.
 */
using System.CommandLine;
using Korvane.Zib.Tools.Bench;
using Korvane.Zib.Tools.Audio;
using Korvane.Zib.Tools.Bots;
using Korvane.Zib.Tools.Check;
using Korvane.Zib.Tools.Shots;
using Korvane.Zib.Tools.Soak;

var tools = new RootCommand("Zib's developer tools.")
{
    CheckVerb.Create(),
    BotVerb.Create(),
    CampaignVerb.Create(),
    SoundsVerb.Create(),
    BenchVerb.Create(),
    WindowProbes.CreateVerb(),
    ShotsVerb.Create(),
    Korvane.Zib.Tools.LookAlikes.LookAlikesVerb.Create(),
    SoakVerb.Create(),
    Korvane.Zib.Tools.Soak.Kill.KillPlayVerb.Create(),
};
// The number returned becomes the process's exit code, which a calling script can read.
return tools.Parse(args).Invoke();
