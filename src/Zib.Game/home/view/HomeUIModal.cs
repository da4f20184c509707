namespace Korvane.Zib.UI;

/// <summary>A page behind one of the home screen's footer tabs. Its root needs a <see cref="CanvasGroup"/>, to be hidden by.</summary>
public class HomeUIModal : Screen
{
    public float duration = 1;
    public int order;
    public Label? titleText;
    public RectObject? titleFrame;

    public int Order => order + 2;
    public bool IsStayAtScreen { get; private set; }
    public bool PreventStretchFull { get; set; }

    public virtual void Populate(IScreenData? data) { }

    public virtual void OnIntroAnimationComplete() => IsStayAtScreen = true;

    public virtual void OnOuttroAnimationComplete() => IsStayAtScreen = false;

    /// <summary>Centres the title in what a notch leaves of its frame.</summary>
    protected virtual void OnAdaptingCutOut(Rect area)
    {
        if (titleText is null || titleFrame?.ScreenBounds is not { } frame || area.Y > frame.Top)
            return;
        var wanted = new Vector2(frame.Center.X, (area.Y + frame.Y) / 2);
        titleText.Rect.AnchoredPosition += titleFrame.ScreenToLocal(wanted) - titleFrame.ScreenToLocal(titleText.Rect.ScreenCenter);
    }

    protected override void OnStart()
    {
        base.OnStart();
        if (!PreventStretchFull)
            Rect.Stretch();
        if (CutoutUtils.GetTopCenterCutOutArea() is (true, var area))
            OnAdaptingCutOut(area);
    }
}
