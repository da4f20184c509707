/*
 * Picks the label's text from the level flow whenever the object is enabled, or when UpdateText is
 * called.
 */
using Korvane.Zib.BonusLevel;

namespace Korvane.Zib.Level;

/// <summary>Writes the current level's name into the label on its object, each time that is shown.</summary>
public sealed class ShowLevelCounter : Behaviour
{
    Label levelCounterText => field ??= Require<Label>();

    /// <summary>
    /// The first matching arm wins, so a repeated seasonal level must be tested before a plain
    /// seasonal one. The weekly index counts from zero: index 0 reads as level 1.
    /// </summary>
    public void UpdateText() => levelCounterText.Text = Resolve<ILevelFlowController>() switch
    {
        { IsSeasonalLevel: true, IsPlayingRepeatLevel: true } => Localize.GetText("!!SEASONAL_CHALLENGE_LEVEL"),
        { IsSeasonalLevel: true } => Localize.Format("!!LEVEL_COUNTER", LevelFlow.WeeklyEvent?.GetCurrentLevelIndex() + 1),
        { IsBonusLevel: true } => Localize.GetText("!!BONUS_LEVEL"),
        { IsPlayingRepeatLevel: true } => Localize.GetText("!!CHALLENGE_LEVEL"),
        _ => Localize.Format("!!LEVEL_COUNTER", GameUtils.GetLevelCount()),
    };

    protected override void OnEnable() => UpdateText();
}
