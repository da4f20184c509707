using Korvane.TutorialSystem;
using Korvane.Zib.Account;
using Korvane.Zib.Analytics;
using Newtonsoft.Json;

namespace Korvane.Zib.Data;

/// <summary>Who the player is, and their win streak.</summary>
public sealed class PlayerData
{
    const int NotRead = -2;

    int numberWinStreak = NotRead;

    public string? UserId { get; set; }

    public string? Platform { get; set; }

    public string? Version { get; set; }

    public string? Language { get; set; }

    public string? DeviceId { get; set; }

    public string? Name { get; set; }

    public int Level { get; set; }

    public string Country => Device.Info.Country;

    public int MinAge { get; set; }

    /// <summary>The avatar that has been chosen in the profile and not yet applied.</summary>
    public string CacheAvatarId { get; set; } = "";

    /// <summary>The name to go back to if the server refuses a new one.</summary>
    public string? CachePlayerName { get => string.IsNullOrEmpty(field) ? Name : field; set; }

    /// <summary>1 when the last win earned the streak's bonus star.</summary>
    public int CacheStarBonus { get; set; }

    /// <summary>Reads 0 while a level is played; the streak at stake is then in <see cref="CacheWinStreak"/>.</summary>
    public int NumberWinStreak
    {
        get => numberWinStreak == NotRead ? ReadWinStreak() : numberWinStreak;
        set => numberWinStreak = value;
    }

    [JsonIgnore]
    public int CacheWinStreak { get; set; }

    public void UpdateWinStreak(int value, bool isCacheWinstreak)
    {
        if (!IsWinStreakUnlocked || value == NumberWinStreak)
            return;

        if (isCacheWinstreak)
            CacheWinStreak = NumberWinStreak;
        numberWinStreak = value;
        Resolve<IClientData>().SetData(GameConstants.WINSTREAK_NAME, StoredText.Of(value), sendImmediately: true);
        Preferences.SetString(GameConstants.WINSTREAK_NAME, StoredText.Of(value));
        Preferences.Save();
    }

    public void SendWinStreakAnalytic()
    {
        if (!IsWinStreakUnlocked)
            return;
        ResolveExisting<IAnalyticServices>()?.SetUserProperty(GameAnalyticParamName.WINSTREAK_COUNTER, NumberWinStreak);
        Preferences.SetInt(GameConstants.STATUS_SAVE_WINSTREAK, 0);
    }

    static bool IsWinStreakUnlocked => Resolve<IFeatureGate>().IsUnlocked(FeatureType.WinStreak);

    static int Parse(string text) => StoredText.TryParse(text, out int streak) ? streak : 0;

    int ReadWinStreak()
    {
        var synced = Resolve<IClientData>().GetData(GameConstants.WINSTREAK_NAME);
        if (AccountChange.HasChangedAccount())
        {
            if (synced.Length == 0)
                return 0;

            Preferences.SetString(GameConstants.WINSTREAK_NAME, StoredText.Of(Parse(synced)));
        }

        var local = Parse(Preferences.GetString(GameConstants.WINSTREAK_NAME));
        return CacheWinStreak = numberWinStreak = synced.Length > 0 ? Math.Min(local, Parse(synced)) : local;
    }
}
