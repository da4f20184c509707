/*
 * Sends the week's current level to StartLevelSignal with no delay, or does nothing if this and
 * the previous weeks hold no levels.
 */
namespace Korvane.Zib.Level;

public sealed class StartSeasonalLevelCommand : BaseCommand
{
    protected override void Execute(object[] data)
    {
        var week = (ISeasonalChallengeEvent)data[0];
        if (week.GetLevelsIncludePreviousWeeks().Count == 0)
            return;

        var level = week.GetCurrentLevel();
        Log.Info($"{week.Id} start level {level.Id}");
        Resolve<StartLevelSignal>().Dispatch(level, 0);
    }
}
