using static Korvane.Zib.Debug.DebugPanelKit;

namespace Korvane.Zib.Debug;

/// <summary>The running star pass and a choice of its milestones, up to the last one that the panel offers, for the two star pass panels.</summary>
public abstract class StarPassMilestonePanel : DebugPanel
{
    protected Dropdown milestoneDropdown = null!;
    protected ISeasonPath? seasonPath;

    protected override void OnEnable()
    {
        seasonPath = Resolve<GameData>().EventData.CurrentStarPass.Value;
        var last = seasonPath is { } path ? LastOffered(path) : -1;
        Fill(milestoneDropdown, last >= 0 ? Numbers(0, last) : []);
    }

    /// <summary>The last milestone to offer; none when it is below 0.</summary>
    protected abstract int LastOffered(ISeasonPath path);

    protected int? Chosen() => Number(milestoneDropdown);
}
