using System.Globalization;

namespace Korvane.TutorialSystem;

static class ActionValues
{
    public static bool TryParseSeconds(string text, out float seconds) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds);

    /// <summary>The seconds in an optional value of a list, or the fallback where it is missing or no number.</summary>
    public static float SecondsAt(string[] parts, int index, float fallback) =>
        parts.Length > index && TryParseSeconds(parts[index], out var seconds) ? seconds : fallback;

    public static TutorialEnvController? Environments => ResolveExisting<TutorialEnvController>();

    public static TutorialObjectData PointerRecord(TutorialEffect effect, TutorialEffectAnchor anchor) =>
        new(0, "", TutorialObjectState.Highlight, effect, TutorialObjectState.Normal, "", false, anchor);
}
