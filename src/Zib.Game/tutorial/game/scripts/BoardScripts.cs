using Korvane.Zib.Board;

namespace Korvane.TutorialSystem.CustomScripts;

// The scripts that act on a running board: its input and the characters' skills.

/// <summary>Takes every tap away, for a time or until the sub-action ends.</summary>
public sealed class BlockAllInputInGamePlay : ITutorialCustomAction
{
    float waitTime;

    public void Start(string data)
    {
        Arguments.Environments?.DisableAllPointerInput(true);
        Arguments.Environments?.EnableBlockMash(true);
        if (data != "" && ActionValues.TryParseSeconds(data, out var seconds) && seconds > 0)
        {
            waitTime = seconds;
            Timers.After(TimeSpan.FromSeconds(seconds), Unblock);
        }
    }

    public void End()
    {
        if (waitTime <= 0)
            Unblock();
    }

    static void Unblock()
    {
        Arguments.Environments?.DisableAllPointerInput(false);
        Arguments.Environments?.EnableBlockMash(false);
    }
}

/// <summary>Stops, or lets again, a character's skill from charging.</summary>
public sealed class BlockCharacterChargeMP : ITutorialCustomAction
{
    public void Start(string data)
    {
        var parts = Arguments.Of(data);
        var isBlocked = parts.Length > 1 && parts[1] == "true";
        foreach (var character in Contexts.sharedInstance.game.GetEntities().Where(entity =>
            entity.hasCharacterId && entity.characterId.value == parts[0]))
            character.isBlockChargeMP = isBlocked;
    }

    public void End() { }
}

/// <summary>Charges a character's skill on the board, as blasts would.</summary>
public sealed class ChargeCharacterSkillPoint : ITutorialCustomAction
{
    GameEntity? skillEntity;
    int totalFillNumber;

    public void Start(string data)
    {
        var parts = Arguments.Of(data);
        var game = Contexts.sharedInstance.game;
        if (game.GetEntities().FirstOrDefault(entity => entity.hasCharacterId && entity.characterId.value == parts[0]) is not
            { hasId: true } character)
            return;
        skillEntity = game.GetEntities().FirstOrDefault(entity =>
            entity is { isSkill: true, hasReferenceId: true } && entity.referenceId.value == character.id.value);
        if (skillEntity is not { hasMpFill: true } skill)
            return;
        var fill = (skill.hasCurrentMpFill ? skill.currentMpFill.value : 0) + (Arguments.Whole(parts, 1) ?? 0);
        skill.ReplaceCurrentMpFill(fill);
        var threshold = skill.mpFill.value;
        if (fill >= threshold)
            skill.isSkillActivated = true;
        totalFillNumber = threshold == 0 ? 0 : fill / threshold;
        var active = skill.hasTotalActiveFillNumber ? skill.totalActiveFillNumber.value : 0;
        // As the board's own charging does: the charge's size first, then the points within it.
        Resolve<OnUpdateTrailFlySignal>().Dispatch(threshold, threshold == 0 ? fill : fill % threshold, totalFillNumber + active);
    }

    public void End() => skillEntity?.ReplaceTotalActiveFillNumber(0);
}
