using Korvane.Zib;
using Korvane.Zib.Level;

namespace Korvane.TutorialSystem.CustomScripts;

// The tables name these scripts by their class names. Arguments are split at commas and used as they are.

static class Arguments
{
    public static string[] Of(string data) => data.Split(',');

    public static int? Whole(string[] parts, int index) =>
        parts.Length > index && int.TryParse(parts[index], out var value) ? value : null;

    public static float Seconds(string[] parts, int index) =>
        parts.Length > index && ActionValues.TryParseSeconds(parts[index], out var value) ? value : 0;

    public static TutorialEnvController? Environments => ResolveExisting<TutorialEnvController>();

    public static ILevelConfigData? Level(string id) => Resolve<ILevelConfigDataManager>().GetDataById(id);

    public static void UsePreLevel(ILevelConfigData? level)
    {
        if (level != null)
            Resolve<PreLevelConfigData>().ReplaceLevelData(level, level.Ftue);
    }
}
