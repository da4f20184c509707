/*
 * Lets a caller fill the rankings' list and follow its tabs; clicks are only reported, and
 * SetCurrentTab makes the switch.
 */
namespace Korvane.Zib.ZibLeaderboard;

/// <summary>The rankings' list and its three tabs.</summary>
public interface IZibLeaderboardEventContentView : IView
{
    RecyclingList ScrollList { get; }
    LeaderboardTab CurrentTab { get; }
    Observable<Unit> OnClickGlobalButtonAsObservable();
    Observable<Unit> OnClickFriendButtonAsObservable();
    Observable<Unit> OnClickLocalButtonAsObservable();
    void SetCurrentTab(LeaderboardTab tab);
}
