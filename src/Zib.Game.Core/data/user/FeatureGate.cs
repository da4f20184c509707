namespace Korvane.TutorialSystem;

public enum FeatureType : byte
{
    None, summon, shop, tournament, challenge, achievement, dailyquest, league, clan, WinStreak, PlayerProfile, SeasonPath,
    CostumeCollection,
}

/// <summary>Says whether the player has opened a feature. The tutorials above the core decide.</summary>
public interface IFeatureGate
{
    bool IsUnlocked(FeatureType feature);
}
