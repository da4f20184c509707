using Korvane.Zib.Content;

namespace Korvane.Zib.Framework;

/// <summary>Small rules that many features share.</summary>
public static partial class GameUtils
{
    public static bool IsNameValid(string? name) => IsAlphaNumericWithUnderscore(name);

    /// <summary>ASCII letters, digits and spaces. Despite the name, no underscore.</summary>
    public static bool IsAlphaNumericWithUnderscore(string? input) => PlayerNames.IsPlain(input);

    /// <summary>The event that a requirement such as "Event:Spring:3" names; empty when it names none.</summary>
    public static string GetEventCollectionId(string unlockRequire) =>
        unlockRequire.Contains("Event") && unlockRequire.Split(':') is [_, var id, ..] ? id : "";

    /// <summary>For rewards that a feature has shown by itself, so that the home screen does not show them again.</summary>
    public static void RemoveCollectedReward(IEnumerable<string> rewards)
    {
        var store = Resolve<ISaveData>();
        List<string> remaining = [.. store.Get(SaveGameKeys.COLLECTED_REWARD, new List<string>())];
        foreach (var reward in rewards)
            remaining.Remove(reward);
        store.Save(SaveGameKeys.COLLECTED_REWARD, remaining, commitImmediately: true);
    }
}
