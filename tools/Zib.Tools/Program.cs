using System.CommandLine;

var tools = new RootCommand("Zib's developer tools.");
return tools.Parse(args).Invoke();
