using System.CommandLine;
using Korvane.Zib.Tools.Check;

var tools = new RootCommand("Zib's developer tools.")
{
    CheckVerb.Create(),
};
return tools.Parse(args).Invoke();
