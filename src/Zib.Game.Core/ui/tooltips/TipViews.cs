namespace Korvane.ToolTip;

/// <summary>What both bubbles share. Nothing derives from it: each view keeps its own flag.</summary>
public abstract class BaseTipView : Behaviour
{
    public bool AutoHide { get; set; }
}

public static class TipText
{
    const string TitleSize = "<size=150%>";

    /// <summary>The title, one and a half times the size, on a line of its own over the description.</summary>
    public static string Compose(string? title, string? description)
    {
        var desc = (description ?? "").Replace("\\n", "\n");
        return string.IsNullOrEmpty(title) ? desc : $"{TitleSize}{title}</size> \n{desc}";
    }
}

/// <summary>A bubble on a canvas, next to the rectangle that it explains. Hidden, it has no size.</summary>
public sealed partial class UITipView : Behaviour
{
    public RectObject container = null!;
    public SceneObject animation = null!;
    public Label txtDescTip = null!;
    public SceneObject ArrowBottom = null!;
    public SceneObject ArrowTop = null!;
    SceneObject catcher = null!;

    public bool AutoHide { get; set; }
    public bool IsShowed { get; private set; }

    public void FillData(string? name, string? desc, bool autoHide)
    {
        AutoHide = autoHide;
        if (!txtDescTip.IsAlive())
            return;
        txtDescTip.Text = TipText.Compose(name, desc);
        Layout.Rebuild(container);
    }

    public void Show()
    {
        Owner.LocalScale = Vector3.One;
        IsShowed = true;
        animation.SetActive(true);
        catcher.SetActive(AutoHide);
        Get<Canvas>()?.Enabled = true;
    }

    public void Hide()
    {
        Owner.LocalScale = Vector3.Zero;
        IsShowed = false;
        animation.SetActive(false);
        catcher.SetActive(false);
        Get<Canvas>()?.Enabled = false;
    }

    void OnTapAround() => Resolve<ToolTipsController>().HideUITip(this, forceHide: false);

    /// <summary>The arrow on the target's side keeps pointing at it when the bubble moves aside.</summary>
    public void SetPositionFollowObject(Vector3 position)
    {
        Rect.AnchoredPosition = position.XY;
        Owner.LocalPosition = Owner.LocalPosition with { Z = position.Z };
        var (arrow, other) = position.Y < 0 ? (ArrowTop, ArrowBottom) : (ArrowBottom, ArrowTop);
        if (arrow is RectObject box)
            box.AnchoredPosition = box.AnchoredPosition with { X = -position.X };
        arrow.SetActive(true);
        other.SetActive(false);
    }
}

/// <summary>A bubble in the scene, on an object of the board.</summary>
public sealed partial class WorldTipView : Behaviour
{
    /// <summary>The widest that its text runs before it wraps, in world units.</summary>
    const float WidestText = 2.9f;
    const float Margin = 0.26f;
    const float ArrowHeight = 0.2f;
    const float EdgeMargin = 0.08f;

    /// <summary>How far beyond the top or the foot of the view the middle of its target may be while the target still shows.</summary>
    const float ViewMargin = 0.05f;

    /// <summary>Above this share of the view's height the level's header covers the bubble, so it goes below its target.</summary>
    const float HighestTop = 0.8f;

    public SpriteRenderer background = null!;
    public SpriteRenderer arrowTop = null!;
    public SpriteRenderer arrowBottom = null!;
    public WorldText text = null!;

    Vector2 outer;
    SceneObject? target;
    Vector2 offset;
    Camera? camera;

    public bool AutoHide { get; set; }

    /// <summary>Whether the camera that it shows in still has its target in view: one that moves on to the next stage leaves it.</summary>
    public bool IsTargetInView => !camera.IsAlive() || !target.IsAlive() || Sees(camera, target.Position);

    /// <summary>
    /// Whether a bubble over that place would stand in the camera's view. The board fills the view's width, so only the height
    /// counts: what lies on a stage above or below is out of view.
    /// </summary>
    public static bool Sees(Camera camera, Vector3 place) => camera.WorldToViewport(place).Y is >= -ViewMargin and <= 1 + ViewMargin;

    /// <summary>Stands over the target, offset in its units, and follows it upright and in view as it falls, rolls or is thrown.</summary>
    public void Follow(SceneObject over, Vector2 by, Camera? view)
    {
        (target, offset, camera) = (over, by, view);
        Place();
    }

    protected override void OnLateUpdate()
    {
        if (target.IsAlive() && Owner.Parent == target)
            Place();
    }

    void Place()
    {
        var scale = MathF.Abs(target!.WorldScale.Y);
        Owner.Rotation = Quaternion.Identity;
        Owner.Position = target.Position + new Vector3(offset.X, offset.Y, 0) * scale;
        StayInView(camera, offset.Y);
    }

    public void FillData(string? name, string? desc, bool autoHide)
    {
        text.Text = TipText.Compose(name, desc);
        AutoHide = autoHide;
        Measure();
    }

    /// <summary>
    /// Stands the bubble over its target, or under it near the top of the view, and pushes it in from an edge that it
    /// would cross. The arrow stays on the target.
    /// </summary>
    public void StayInView(Camera? camera, float offsetY)
    {
        var below = false;
        var shift = 0f;
        var scale = MathF.Abs(Owner.WorldScale.Y);
        if (camera is not null && scale > 0)
        {
            var depth = camera.WorldToViewport(Owner.Position).Z;
            var (left, right) = (camera.ViewportToWorld(new Vector3(0, 0.5f, depth)).X, camera.ViewportToWorld(new Vector3(1, 0.5f, depth)).X);
            var top = camera.ViewportToWorld(new Vector3(0.5f, HighestTop, depth)).Y;
            below = Owner.Position.Y + (ArrowHeight + outer.Y) * scale > top;
            var half = outer.X / 2 * scale;
            var x = Owner.Position.X;
            shift = x + half > right - EdgeMargin ? right - EdgeMargin - half - x
                : x - half < left + EdgeMargin ? left + EdgeMargin + half - x
                : 0;
            shift /= scale;
        }
        if (below)
            Owner.Position = Owner.Position with { Y = Owner.Position.Y - 2 * offsetY * scale };
        var middle = (ArrowHeight * 0.75f + outer.Y / 2) * (below ? -1 : 1);
        background.Owner.LocalPosition = new Vector3(shift, middle, 0);
        text.Owner.LocalPosition = new Vector3(shift, middle, -0.01f);
        arrowBottom.Owner.LocalPosition = new Vector3(0, ArrowHeight / 2 + 0.05f, -0.005f);
        arrowTop.Owner.LocalPosition = new Vector3(0, -ArrowHeight / 2 - 0.05f, -0.005f);
        arrowBottom.Owner.SetActive(!below);
        arrowTop.Owner.SetActive(below);
    }

    void Measure()
    {
        text.Size = Vector2.Zero;
        var width = MathF.Min(text.PreferredSize.X, WidestText) + 0.05f;
        var size = new Vector2(width, text.PreferredHeight(width));
        text.Size = size;
        outer = size + new Vector2(Margin * 2);
        background.Size = outer;
        StayInView(null, 0);
    }
}
