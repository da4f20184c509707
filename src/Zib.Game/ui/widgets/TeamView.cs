namespace Korvane.Zib.UI;

/// <summary>The footer page that says a feature is not available.</summary>
public sealed class TeamView : HomeUIModal
{
    public Label? infoText;

    public override void Populate(IScreenData? data)
    {
        base.Populate(data);
        infoText?.Text = Localize.GetTextNoBackslash("!!FEATURE_NOT_AVAIABLE");
    }
}
