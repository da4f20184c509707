namespace Korvane.Zib.UI;

/// <summary>A button whose face sinks while it is held and springs back with a tap sound.</summary>
public sealed class KitButton(SceneObject face, Action? onClick) : Button(onClick)
{
    static readonly Vector3 Sunk = new(0.97f, 0.9f, 1);

    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        if (IsPressed)
            Squash(Sunk, 0.06f, Ease.OutQuad);
    }

    public override void OnPointerUp(PointerEvent pointer)
    {
        base.OnPointerUp(pointer);
        Squash(Vector3.One, 0.22f, Ease.OutBackBy(4));
    }

    public override void OnPointerClick(PointerEvent pointer)
    {
        if (!IsOperable || IsPressRefused)
            return;
        base.OnPointerClick(pointer);
        Kit.PlayTap();
    }

    void Squash(Vector3 scale, float seconds, Ease ease)
    {
        face.KillTweens();
        face.ScaleTo(scale, seconds).Eased(ease).Unscaled();
    }
}

/// <summary>Says, in a tip over a button that is grey, what would make it work (see <see cref="Kit.SaysWhyWhenOff"/>).</summary>
public sealed class OffReason(Func<string?> reason, ToolTip.TipSide side) : Widget, IClickable
{
    public void OnPointerClick(PointerEvent pointer)
    {
        if (Get<Button>() is not { Interactable: false } || reason() is not { Length: > 0 } text)
            return;
        Resolve<ToolTip.ToolTipsController>().ShowUITip(this, Rect, "", text, "UITipView", autoHide: true, subKey: null, isLongOffset: false,
            param: [], side);
    }
}

/// <summary>
/// Shows its first child while the scroll area has more below what is in sight (see <see cref="Kit.MoreBelow"/>), or, looking
/// <paramref name="above"/>, more above it, once scrolled down (see <see cref="Kit.MoreAbove"/>).
/// </summary>
public sealed class MoreBelowHint(ScrollView scroll, bool above = false) : Behaviour
{
    /// <summary>What is left beyond once the list is this near its end counts as shown: the cells' own margins are no more to see.</summary>
    const float Slack = 20;

    public bool ShowsMore => Owner.Children.FirstOrDefault()?.IsActive ?? false;

    protected override void OnUpdate()
    {
        var more = scroll.IsAlive() && scroll.Owner.IsActiveInHierarchy && scroll.Range.Y > Slack
            && (above ? scroll.Offset.Y > Slack : scroll.Offset.Y < scroll.Range.Y - Slack)
            && (!scroll.RestsOnLines || LinesBeyond(scroll, above));
        if (Owner.Children.FirstOrDefault() is { } chevron && chevron.IsActive != more)
            chevron.SetActive(more);
    }

    // A list read by its lines may rest short of its end with nothing left to read: only a line beyond its edge is more to see.
    static bool LinesBeyond(ScrollView scroll, bool above)
    {
        if (scroll.LineDepths() is not { Count: > 0 } lines)
            return true;
        var (top, foot) = (scroll.Offset.Y, scroll.Offset.Y + scroll.Viewport.Height);
        return above ? lines.Exists(line => line.Top < top - 1) : lines.Exists(line => line.Bottom > foot + 1);
    }
}

/// <summary>A sliced sprite whose ends grow with its height, so that it keeps its shape at any size.</summary>
public sealed class PillImage : Image
{
    public PillImage(string address) : base(address) => (Fit, ReceivesPointer) = (ImageFit.Sliced, false);

    protected override void DrawShape(DrawList list, in Paint paint)
    {
        if (Sprite is null || Rect.Height <= 0)
            return;
        SpriteScale = Rect.Height / Sprite.Size.Y;
        base.DrawShape(list, paint);
    }
}

/// <summary>Keeps a label in the current language, until code writes something else into it.</summary>
public sealed class KitText : LocalizeRichText
{
    string shown;

    public KitText(string key) : base(key) => shown = key;

    public override void SetText()
    {
        // A connection error can come before the server's texts do.
        if (Resolve<LocalizationCollection>() is { HasTable: false } texts)
            texts.ForceLoadLocalData();
        Text.Text = shown = Localize.GetTextNoBackslash(MainKey);
    }

    protected override void OnCreate() => Resolve<LanguageChangedSignal>().Subscribe((string _) => Refresh()).DisposeWith(this);

    protected override void OnEnable() => Refresh();

    protected override void OnStart() => Refresh();

    void Refresh()
    {
        if (Text.Text == shown)
            SetText();
    }
}

/// <summary>
/// Scales a box down when it is taller than its parent, less a margin, but no smaller than <see cref="Least"/>: a box in a scroll
/// that would have to shrink further, such as one whose words would read too small, scrolls instead.
/// </summary>
public sealed class ShrinkToParent(float margin) : Behaviour
{
    public float Least { get; init; }

    protected override void OnLateUpdate() => Fit();

    // Layout runs after the late update: what grows in this frame's layout is shown smaller in this frame too.
    protected override void OnSizeChanged() => Fit();

    void Fit()
    {
        var room = Owner.Parent!.Rect.Height - margin;
        var scale = new Vector3(room > 0 && Rect.Height > room ? MathF.Max(Least, room / Rect.Height) : 1);
        if (Owner.LocalScale != scale)
            Owner.LocalScale = scale;
    }
}

/// <summary>
/// Stretches over its parent, less the margins, at a size larger by one over the scale, and is shown at that scale: what is placed
/// for a room wider than the screen, such as lanes that run to its very edges, then fits it whole.
/// </summary>
public sealed class ZoomedOut(float scale, Insets margins = default) : Behaviour
{
    protected override void OnLateUpdate()
    {
        if (Owner is not RectObject box || box.Parent is not RectObject { Size: var parent })
            return;
        var room = parent - new Vector2(margins.Left + margins.Right, margins.Bottom + margins.Top);
        var grown = room * (1 / scale - 1) / 2;
        (box.AnchorMin, box.AnchorMax, box.Pivot) = (Vector2.Zero, Vector2.One, new Vector2(0.5f));
        box.SetOffsets(new Vector2(margins.Left, margins.Bottom) - grown, new Vector2(-margins.Right, -margins.Top) + grown);
        if (box.LocalScale != new Vector3(scale, scale, 1))
            box.LocalScale = new Vector3(scale, scale, 1);
    }
}

/// <summary>
/// Shows a piece smaller, about its pivot, when it is laid out taller than the room from its top down to its parent's bottom, less
/// the margin: a column that gains widgets then still ends above what lies below it.
/// </summary>
public sealed class ShrinksToRoom(float margin = 0) : Behaviour
{
    protected override void OnLateUpdate() => Fit();

    // Layout runs after the late update: a column that grows in this frame's layout is shown smaller in this frame too.
    protected override void OnSizeChanged() => Fit();

    void Fit()
    {
        if (Owner is not RectObject { Height: > 0 } box || box.Parent is not RectObject parent)
            return;
        var scale = box.LocalScale.Y;
        var top = box.LocalPosition.Y + box.Bounds.Top * scale;
        var room = top - parent.Bounds.Bottom - margin;
        var fitting = Math.Clamp(room / box.Height, 0.01f, 1);
        if (MathF.Abs(fitting - scale) > 0.001f)
            box.LocalScale = new Vector3(fitting, fitting, 1);
    }
}

/// <summary>A toggle that answers a tap with a sound and a small bounce.</summary>
public sealed class KitToggle(Action<bool>? onChange) : Toggle(onChange)
{
    public override void OnPointerClick(PointerEvent pointer)
    {
        if (!IsOperable || IsPressRefused)
            return;
        Owner.KillTweens(complete: true);
        Owner.PunchScale(new Vector3(-0.08f), 0.2f, swings: 1);
        base.OnPointerClick(pointer);
        Kit.PlayTap();
    }
}
