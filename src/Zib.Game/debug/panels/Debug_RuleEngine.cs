using Korvane.RuleEngine;
using static Korvane.Zib.Debug.DebugPanelKit;

namespace Korvane.Zib.Debug;

/// <summary>Evaluates a typed rule against this player and device.</summary>
public sealed class Debug_RuleEngine : DebugPanel
{
    InputField ruleField = null!;

    public void CheckRule()
    {
        var rule = ruleField.Text.Trim();
        // A rule that the tester typed wrong is the tester's answer to read, not a fault of the game.
        Log.Info($"_Misc_CheckRule===rule {rule} Result: {Resolve<PredicateService>().Eval(rule, Log.Warning)}");
    }

    [Template("Debug/RuleEngine")]
    static SceneObject Build(Debug_RuleEngine panel) =>
        Frame(panel, "Rule", Field("Rule", "Rule", out panel.ruleField), Action("Check", "Check", panel.CheckRule));
}
