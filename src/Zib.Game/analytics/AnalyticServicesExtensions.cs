namespace Korvane.Zib.Analytics;

public static class AnalyticServicesExtensions
{
    public static void TrackLoadingStep(this IAnalyticServices analytics, int step) =>
        analytics.TrackingLoadingProgression(new() { [GameAnalyticParamName.STEP_NUMBER] = step });

    /// <summary>An item that is listed twice is reported once, with the sum.</summary>
    internal static void AddAmount(this Dictionary<string, object?> parameters, string item, int amount) =>
        parameters[item] = (parameters.GetValueOrDefault(item) as int? ?? 0) + amount;
}
