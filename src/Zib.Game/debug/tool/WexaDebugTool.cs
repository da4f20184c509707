using Korvane.Zib.Net;

namespace Korvane.Miscs.Debug;

/// <summary>The game's function object for the self-building tool: two live values and the hero feature's two trials.</summary>
public sealed class WexaDebugTool : Behaviour
{
    [DebugInfo("Game Version", "#fc0303")]
    public string GameVersion => Resolve<ZIBAppInfoExtension>().AppRuntimeVersion;

    [DebugInfo("Bundle Type", "#FFFFFF")]
    public string bundleTupe => "Local";

    [DebugAction("UnlockHero", "Hero Feature", 9999, true)]
    public void UnlockHero() => Log.Info("Unlock Hero xxxx");

    [DebugAction("Unlock By Rarity", "Hero Feature", 9999, true)]
    public void UnlockHeroByRarity([Select(nameof(GetRarities))] string rarityType) => Log.Info("Unlock Hero " + rarityType);

    public IReadOnlyList<string> GetRarities() => ["Common", "Rare", "Epic", "Legendary"];
}
