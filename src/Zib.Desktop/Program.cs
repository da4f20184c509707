using System.CommandLine;

return new RootCommand("Zib, a tap-to-blast puzzle game.").Parse(args).Invoke();
