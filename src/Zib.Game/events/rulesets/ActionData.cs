namespace Korvane.Event.Model;

public enum RuleSetActions { NONE, BATTLE_COLLECT, SPEND, EVENT_TASK_CLAIM, BATTLE_COMPLETE, COLLECT_ITEM }

/// <summary>What the player did, as named parameters for a task's rule sets to judge and score.</summary>
public interface IActionData
{
    RuleSetActions Action { get; }
    Dictionary<string, object> Params { get; set; }
    Dictionary<string, object> Suppliers { get; set; }
}

public sealed class ActionData(RuleSetActions action) : IActionData
{
    public RuleSetActions Action => action;
    public Dictionary<string, object> Params { get; set; } = [];
    public Dictionary<string, object> Suppliers { get; set; } = [];
}
