using Korvane.Zib.Level;
using Korvane.Zib.Map;

namespace Korvane.TutorialSystem.CustomScripts;

// The scripts of the pre-level screen: which level it shows, and for which character.

/// <summary>Goes back to a task's break step when the player has not chosen the character it asks for.</summary>
public sealed class BreakSelectNewCharacterTask : ITutorialCustomAction
{
    int breakTaskId;
    string targetCharacterId = "";

    public void Start(string data)
    {
        var parts = Arguments.Of(data);
        (breakTaskId, targetCharacterId) = (Arguments.Whole(parts, 0) ?? 0, parts.ElementAtOrDefault(1) ?? "");
    }

    public void End()
    {
        if (ResolveExisting<ListCharacterController>()?.CurrentSelectedCharacterId != targetCharacterId)
            TutorialManager.MarkTaskBreak(breakTaskId, TutorialStepName.None);
    }
}

/// <summary>The pre-level screen shows the level of the chosen character, or the player's own.</summary>
public sealed class ChangeLevelIdCorrespondCharacter : ITutorialCustomAction
{
    int breakTaskId;

    public void Start(string data)
    {
        var parts = Arguments.Of(data);
        breakTaskId = Arguments.Whole(parts, 2) ?? 0;
        var isChosen = ResolveExisting<ListCharacterController>()?.CurrentSelectedCharacterId == parts[0];
        Arguments.UsePreLevel(isChosen && parts.Length > 1 ? Arguments.Level(parts[1]) : Resolve<QuestProgressData>().LevelData);
    }

    public void End() => TutorialManager.MarkTaskBreak(breakTaskId, TutorialStepName.None);
}

/// <summary>The pre-level screen shows the player's own level, or a named one.</summary>
public sealed class ReplaceCurrentLevelId : ITutorialCustomAction
{
    public void Start(string data)
    {
        var parts = Arguments.Of(data);
        Arguments.UsePreLevel(parts[0] == "true" ? Resolve<QuestProgressData>().LevelData
            : parts.Length > 1 ? Arguments.Level(parts[1]) : null);
    }

    public void End() { }
}
