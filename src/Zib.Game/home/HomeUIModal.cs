namespace Korvane.Zib.UI;

/// <summary>A page behind one of the home screen's footer tabs.</summary>
public class HomeUIModal : Screen
{
    public bool PreventStretchFull { get; set; }

    public virtual void Populate(IScreenData? data) { }

    protected override void OnStart()
    {
        base.OnStart();
        if (!PreventStretchFull)
            Rect.Stretch();
    }
}
