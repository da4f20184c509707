/*
 * Draws the line under the tenth runner and then holds it still. The view's FillData binds the
 * presenter, which keeps the view for two later calls: one plays the appearance and switches the
 * animator off, the other switches it on and rests on the idle look. Without a live bound view,
 * both do nothing.
 */
namespace Korvane.Zib.Leaderboard;

/// <summary>The line under the tenth runner, which is drawn once when the track opens.</summary>
public sealed class LeaderboardEventTop10LineLayoutPresenter : BasePresenter<UILeaderboardEventTop10LineLayoutView>
{
    const string Appear = "LB_Top10Line_Appear";
    const string Idle = "LB_Top10Line_Idle";

    UILeaderboardEventTop10LineLayoutView? view;

    public override void Bind(UILeaderboardEventTop10LineLayoutView view)
    {
        base.Bind(view);
        this.view = view;
    }

    public async Task PlayTop10LineState()
    {
        if (view.IfAlive() is not { } line)
            return;
        await line.PlayState(Appear);
        // The cell may be destroyed during the wait, so it is checked again.
        if (line.IsAlive())
            line.Animator.Enabled = false;
    }

    public void ResetLineState()
    {
        if (view.IfAlive() is not { } line)
            return;
        // Must come before Play, since a finished appearance leaves the animator disabled.
        line.Animator.Enabled = true;
        line.Animator.Play(Idle);
    }
}
public sealed partial class UILeaderboardEventTop10LineLayoutView : LeaderboardRowView<LeaderboardEventTop10LineLayoutPresenter>
{
    internal Animator animator = null!;

    public Animator Animator => animator;

    public override void FillData(LeaderboardEventTop10LineLayoutPresenter data) => data.Bind(this);

    public Task PlayState(string state) => animator.PlayOneShotAsync(state);
}
