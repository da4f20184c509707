/*
 * Drives one runner's view on behalf of its row, in a list whose cells can pass to other rows.
 * Bind comes first: it keeps the view and writes this row's model into the cell's controller, and
 * View compares that model to tell whether the cell is still this row's. Show starts the slide,
 * then plays a state or the star count. UpdateParent has to run before ResetParent, which puts the
 * runner back under the parent stored there.
 */
namespace Korvane.Zib.Leaderboard;

/// <summary>A runner's row on the track: it slides the runner to its place, and counts the player's own stars up.</summary>
public sealed class LeaderboardEventPlayerPresenter(LeaderboardEventItem model) : BasePresenter<UILeaderboardEventItemView>
{
    public const string SHOW_PLAYER = "LB_PlayerView_Appear";
    public const string HIDE_PLAYER = "LB_PlayerView_Hide";
    public const string UPDATE_STAR_ANIM = "LB_PlayerView_UpdateStar";
    public const string SHOW = "LB_PlayerView_Show";
    public const int COUNT_NUMBER = 5;
    public const float MOVE_PLAYER_VELOCITY = 1200;
    const float CountStepSeconds = 0.25f;

    UILeaderboardEventItemView? view;
    LeaderboardEventItemController? controller;
    SceneObject? parent;

    public LeaderboardEventItem Model => model;

    /// <summary>The runner that this row fills now, while its cell is in sight and not yet handed to another row.</summary>
    public UILeaderboardEventItemView? View => view.IfAlive() is { } item && controller?.Model == model ? item : null;

    static ILeaderboardEvent? Race => Resolve<GameData>().EventData.CurrentLeaderboardEvent.Value;

    /// <summary>
    /// Completes the hide and appear names, as in LB_PlayerView_Appear_Player; the star clip has
    /// one name for both sides.
    /// </summary>
    string Side => model.IsPlayer() ? "_Player" : "_Opponent";

    public override void Bind(UILeaderboardEventItemView view)
    {
        base.Bind(view);
        this.view = view;
        controller = view.Owner.GetInChildren<LeaderboardEventItemController>();
        if (controller is null)
            return;
        // This claims the cell: from here View of a row that held it earlier gives null, and that
        // row's calls pass it by.
        controller.Model = model;
        controller.Init();
    }

    public async Task Show(string state)
    {
        if (View is not { } item)
            return;
        // The hide clip is awaited first, so that the runner is already invisible when it starts
        // to slide.
        if (state == SHOW_PLAYER)
            await PlayPlayerState(HIDE_PLAYER + Side);
        // The time follows the distance: 600 units off takes 0.5 s. The star count then starts
        // after 0.25 s and other states after about 0.17 s, while the runner is still moving.
        var seconds = MathF.Abs(item.Owner.LocalPosition.Y) / MOVE_PLAYER_VELOCITY;
        item.Move(seconds);
        // A row whose page has gone meanwhile, as with a restart, moves no further.
        if (state == UPDATE_STAR_ANIM)
        {
            await Delay.Seconds(seconds * 0.5f);
            if (View is not null && model.IsPlayer())
                await PlayUpdateStarNumberState();
            return;
        }
        await Delay.Seconds(seconds / 3);
        if (View is not null)
            await PlayPlayerState(state + Side);
    }

    public Task PlayPlayerState(string state) => View?.PlayState(state) ?? Task.CompletedTask;

    public async Task PlayUpdateStarNumberState()
    {
        // Without a current race the count starts from 0.
        var previous = Race?.GetPreviousScore() ?? 0;
        var current = model.Stars;
        if (previous == current || View is not { } item)
            return;
        item.PlayState(UPDATE_STAR_ANIM).Forget();
        // The early return above keeps the divisor from being zero. From 0 to 10 the step is 10 /
        // 4 = 2, showing 2, 4, 6, 8 and 10; from 0 to 3 it is 1, showing 1, 2 and 3. A falling
        // score gives a negative step.
        var step = (current - previous) / Math.Min(Math.Abs(current - previous), COUNT_NUMBER - 1);
        for (var count = 0; count < COUNT_NUMBER; count++)
        {
            // The fifth number is the exact total, which takes up what the integer division
            // dropped.
            var shown = count < COUNT_NUMBER - 1 ? previous + step : current;
            if (!item.IsAlive())
                return;
            item.UpdateStarNumber(shown);
            previous = shown;
            await Delay.Seconds(CountStepSeconds);
            // Small or evenly divided differences arrive early: 10 to 30 steps by 5 and is done
            // after four numbers.
            if (previous == current)
                return;
        }
    }

    public void UpdateLocalPosition(float y)
    {
        if (View is { } item)
            item.Owner.LocalPosition = item.Owner.LocalPosition with { Y = y };
    }

    /// <summary>Lifts the runner out of its row, keeping its place on screen.</summary>
    public void UpdateParent(SceneObject root)
    {
        if (View is not { } item)
            return;
        parent = item.Owner.Parent;
        item.Owner.SetParent(root, keepWorldPlacement: true);
    }

    /// <summary>
    /// Returns without waiting for the clip that settles the runner back in its row.
    /// </summary>
    public Task ResetParent()
    {
        if (View is { } item && parent.IsAlive())
        {
            item.Owner.SetParent(parent, keepWorldPlacement: true);
            item.PlayState(SHOW).Forget();
        }
        return Task.CompletedTask;
    }
}
