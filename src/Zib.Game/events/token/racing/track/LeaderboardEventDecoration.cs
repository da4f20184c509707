/*
 * Shows a picture on the race's track. The item carries the sprite's id, size, fit, position and
 * the row's height; the view's FillData passes itself to the presenter's Bind, which sets the
 * alpha and height at once and asks the bundle manager for the sprite. The picture's size and
 * place are applied only when that sprite arrives, so Bind must come before anything shows, and
 * Dispose cuts off a late arrival.
 */
namespace Korvane.Zib.Leaderboard;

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
public sealed class LeadeboardEventDecorativeLayoutPresenter(ILeadeboardEventDecorativeItem model)
    : BasePresenter<UILeaderboardEventDecorativeLayoutView>
{
    UILeaderboardEventDecorativeLayoutView? view;

    public ILeadeboardEventDecorativeItem Model => model;

    public override void Bind(UILeaderboardEventDecorativeLayoutView view)
    {
        base.Bind(view);
        this.view = view;
        // The match is case-sensitive and may fall anywhere in the id, so "TreeLeft" is faded and
        // "tree" is not.
        if (model.ID.Contains("Tree", StringComparison.Ordinal))
            view.SetBackgroundAlpha();
        Resolve<IBundleManager>().LoadSpriteAsync($"Leaderboard[{model.ID}]", sprite =>
        {
            // The load can end after Dispose has cleared the field or Bind has taken another cell,
            // so the captured view is compared with the current one; a null sprite changes
            // nothing.
            if (sprite is not null && this.view == view && view.IsAlive())
                view.SetBackground(sprite, model.Type, model.Size.X, model.Size.Y, model.Position.X, model.Position.Y);
        });
        view.SetMinHeight(model.Height);
    }

    public override void Dispose() => view = null;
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
