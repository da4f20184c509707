/*
 * Describes what the track is made of: each row pairs a cell template with a presenter, and the
 * list's source passes that presenter to the cell's view through FillData. For players,
 * decorations and the tenth runner's line, FillData turns the call round and binds the presenter
 * to the view, which the presenter then fills or animates. The item types hold the plain values of
 * a row and do not change after construction. Cells are recycled, so a presenter may have no live
 * view, and the line's methods then return without doing anything.
 */
namespace Korvane.Zib.Leaderboard;

/// <summary>A row of the race's track: the cell template that shows it.</summary>
public interface ILeaderboardEventRow
{
    Template Template { get; }
}

/// <summary>
/// T only comes out, so a row can also be read as a row of a base type of its data; a setter here
/// would break that.
/// </summary>
public interface ILeaderboardEventRow<out T> : ILeaderboardEventRow
{
    T Data { get; }
}

public abstract class LeaderboardEventRow<T>(Template template, T data) : ILeaderboardEventRow<T>
{
    public Template Template { get; } = template;
    public T Data { get; set; } = data;
}

public sealed class LeaderboardEventPlayerController(Template template, LeaderboardEventPlayerPresenter presenter)
    : LeaderboardEventRow<LeaderboardEventPlayerPresenter>(template, presenter);

public sealed class LeaderboardEventDecorativeLayoutController(Template template, LeadeboardEventDecorativeLayoutPresenter presenter)
    : LeaderboardEventRow<LeadeboardEventDecorativeLayoutPresenter>(template, presenter);

public sealed class LeaderboardEventEmptyLayoutController(Template template, LeaderboardEventEmptyLayoutPresenter presenter)
    : LeaderboardEventRow<LeaderboardEventEmptyLayoutPresenter>(template, presenter);

public sealed class LeaderboardEventTop10LineLayoutController(Template template, LeaderboardEventTop10LineLayoutPresenter presenter)
    : LeaderboardEventRow<LeaderboardEventTop10LineLayoutPresenter>(template, presenter);

public interface ILeaderboardRowView<in T>
{
    void FillData(T data);
}

/// <summary>A recycled cell of the track.</summary>
public abstract class LeaderboardRowView<T> : ComponentView, ILeaderboardRowView<T>
{
    public abstract void FillData(T data);
}

public interface ILeaderboardEventItem : IModel
{
    IEventLeaderboardPlayer Player { get; }
    /// <summary>
    /// Place inside the row, not on the whole track: binding writes it to the runner's local
    /// position.
    /// </summary>
    Vector3 Position { get; }
    /// <summary>
    /// The lane, counted from 1; lanes 1 and 8 are the outer ones, where the name balloon is laid
    /// out differently.
    /// </summary>
    int IndexPosition { get; }
    float Height { get; }
    bool IsPlayer();
    /// <summary>
    /// An empty key means that the rank has no reward, and the reward is then hidden.
    /// </summary>
    KeyValuePair<string, int> Reward { get; }
}

/// <summary>One runner: its player, its lane and place in the row, the row's height and the reward of its rank.</summary>
public sealed class LeaderboardEventItem(
    IEventLeaderboardPlayer player, float x, float y, float z, int lane, float height, string rewardName, int rewardAmount)
    : ILeaderboardEventItem
{
    public IEventLeaderboardPlayer Player { get; } = player;
    public Vector3 Position { get; } = new(x, y, z);
    public int IndexPosition { get; } = lane;
    public float Height { get; } = height;
    public KeyValuePair<string, int> Reward { get; } = new(rewardName, rewardAmount);

    /// <summary>
    /// Decided by the player's id, not by rank or place.
    /// </summary>
    public bool IsPlayer() => LeaderboardExtension.IsPlayer(Player.Id);
}

public interface ILeadeboardEventDecorativeItem : IModel
{
    string ID { get; }
    float Height { get; }
    Vector2 Size { get; }
    ImageFit Type { get; }
    Vector2 Position { get; }
}

/// <summary>A picture of the track: the finish line or the shade of the trees along the road.</summary>
public sealed class LeaderboardEventDecorativeItem(string id, float height, float sizeX, float sizeY, ImageFit type, float x, float y)
    : ILeadeboardEventDecorativeItem
{
    public string ID { get; } = id;
    public float Height { get; } = height;
    public Vector2 Size { get; } = new(sizeX, sizeY);
    public ImageFit Type { get; } = type;
    public Vector2 Position { get; } = new(x, y);
}

public interface ILeaderboardEventEmptyLayoutItem : IModel
{
    float Height { get; }
}

public sealed class LeaderboardEventEmptyLayoutItem(float height) : ILeaderboardEventEmptyLayoutItem
{
    public float Height { get; } = height;
}

public sealed class LeaderboardEventEmptyLayoutPresenter(ILeaderboardEventEmptyLayoutItem model) : BasePresenter<UILeadeboardEventEmptyLayoutView>
{
    public ILeaderboardEventEmptyLayoutItem Model { get; } = model;
}

public sealed class LeadeboardEventDecorativeLayoutPresenter(ILeadeboardEventDecorativeItem model)
    : BasePresenter<UILeaderboardEventDecorativeLayoutView>
{
    UILeaderboardEventDecorativeLayoutView? view;

    public ILeadeboardEventDecorativeItem Model => model;

    public override void Bind(UILeaderboardEventDecorativeLayoutView view)
    {
        base.Bind(view);
        this.view = view;
        // The comparison minds the case: an ID containing Tree is faded.
        if (model.ID.Contains("Tree", StringComparison.Ordinal))
            view.SetBackgroundAlpha();
        Resolve<IBundleManager>().LoadSpriteAsync($"Leaderboard[{model.ID}]", sprite =>
        {
            // The sprite may arrive late. It is used only if this presenter still holds the same
            // view and that view is alive; Dispose clears the field, so a later answer is dropped.
            if (sprite is not null && this.view == view && view.IsAlive())
                view.SetBackground(sprite, model.Type, model.Size.X, model.Size.Y, model.Position.X, model.Position.Y);
        });
        // Does not wait for the sprite, so the cell has its height before the picture is there. It
        // only raises: a cell of 120 with a model of 300 becomes 300, while one of 400 stays.
        view.SetMinHeight(model.Height);
    }

    public override void Dispose() => view = null;
}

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
        // Without a cell in sight the task ends at once, so the opening that awaits it is not held
        // up.
        if (view.IfAlive() is not { } line)
            return;
        await line.PlayState(Appear);
        // Switching the animator off leaves the line as drawn. The check is repeated because the
        // cell may have gone during the animation.
        if (line.IsAlive())
            line.Animator.Enabled = false;
    }

    public void ResetLineState()
    {
        if (view.IfAlive() is not { } line)
            return;
        // The animator must be on again before Idle can play, as the drawing left it switched off.
        // The reset acts on the cell, which may outlive this presenter.
        line.Animator.Enabled = true;
        line.Animator.Play(Idle);
    }
}

public sealed partial class UILeadeboardEventEmptyLayoutView : LeaderboardRowView<LeaderboardEventEmptyLayoutPresenter>
{
    /// <summary>
    /// There is nothing to fill: the row is only a gap, and its presenter is not bound.
    /// </summary>
    public override void FillData(LeaderboardEventEmptyLayoutPresenter data) { }
}

public sealed partial class UILeaderboardEventDecorativeLayoutView : LeaderboardRowView<LeadeboardEventDecorativeLayoutPresenter>
{
    /// <summary>
    /// About 0.45 of full opacity.
    /// </summary>
    const float TreeAlpha = 114 / 255f;

    internal Image background = null!;
    internal RectObject cell = null!;

    public override void FillData(LeadeboardEventDecorativeLayoutPresenter data) => data.Bind(this);

    public void SetBackground(Sprite sprite, ImageFit type, float sizeX, float sizeY, float positionX, float positionY)
    {
        (background.Sprite, background.Fit) = (sprite, type);
        var rect = background.Rect;
        rect.Size = new Vector2(sizeX, sizeY);
        rect.AnchoredPosition = new Vector2(positionX, positionY);
    }

    /// <summary>The list gives the row its height; a picture taller than that still shows whole.</summary>
    public void SetMinHeight(float height) => cell.Height = Math.Max(cell.Height, height);

    public void SetBackgroundAlpha() => background.Alpha = TreeAlpha;

    /// <summary>The finish line keeps its colour: only the shade of the trees is faded.</summary>
    public void ResetBackgroundAlpha() => background.Alpha = 1;
}

public sealed partial class UILeaderboardEventTop10LineLayoutView : LeaderboardRowView<LeaderboardEventTop10LineLayoutPresenter>
{
    internal Animator animator = null!;

    public Animator Animator => animator;

    public override void FillData(LeaderboardEventTop10LineLayoutPresenter data) => data.Bind(this);

    /// <summary>
    /// The task ends with the animation, which lets the presenter switch the animator off
    /// afterwards.
    /// </summary>
    public Task PlayState(string state) => animator.PlayOneShotAsync(state);
}

public sealed partial class UILeaderboardEventPlayerView : LeaderboardRowView<LeaderboardEventPlayerPresenter>
{
    internal UILeaderboardEventItemView view = null!;

    /// <summary>
    /// Binds the runner inside the cell and not the cell itself: the runner can then slide, or be
    /// lifted out, while the list goes on placing the cell.
    /// </summary>
    public override void FillData(LeaderboardEventPlayerPresenter data) => data.Bind(view);
}
