using System.Globalization;

namespace Korvane.Zib.Level;

/// <summary>The win streak of a seasonal page: only the bonus of the step reached is lit, with the step over three, and it does
/// not play the rises and falls of the normal meter.</summary>
public sealed class SeasonalPreLevelWinStreakView : UIWinStreakView
{
    readonly List<SceneObject> winStreakBonuses = [];
    Label winStreakProgressText = null!;
    Image winStreakProgressBar = null!;

    public IReadOnlyList<SceneObject> Bonuses => winStreakBonuses;
    public string ProgressText => winStreakProgressText.Text;

    protected override void OnCreate()
    {
        base.OnCreate();
        var bar = Owner.Find("Bar")!;
        for (var step = 1; step <= GameConstants.WINSTREAK_MAX_VALUE; step++)
            winStreakBonuses.Add(bar.Find($"Step{step}/Lit")!);
        Box("SeasonBar", winStreakProgressBar = new Image { Fit = ImageFit.Sliced }).Stretch().Spawn(bar).MoveToBack();
        // The medals stand taller than the bar and fill the meter's height: the step count goes under the title, clear of them.
        ((RectObject)Owner.Find("Title")!).Sized(170, 92).Pinned(Anchor.Left, 112, 24);
        winStreakProgressText = Kit.Text("Progress", "", TextStyles.Number.Sized(36)).Sized(170, 46).Pinned(Anchor.Left, 112, -46)
            .Spawn(Owner).Require<Label>();
    }

    public override void SetIdleAnim(int currentWinStreak) => Populate(currentWinStreak);

    public override void Populate(int currentWinStreak)
    {
        Owner.SetActive(currentWinStreak >= 1);
        if (currentWinStreak < 1)
            return;
        var step = Math.Min(winStreakBonuses.Count - 1, currentWinStreak - 1);
        foreach (var (bonus, index) in winStreakBonuses.Select((bonus, index) => (bonus, index)))
            ((RectObject)bonus).LocalScale = Vector3.One * (index == step ? 1 : 0);
        // The bar has three steps, and a longer streak keeps the last one full.
        winStreakProgressText.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", step + 1, winStreakBonuses.Count);
        winStreakProgressBar.LoadSprite(string.Format(CultureInfo.InvariantCulture, "UIGameScreen[Bar_Green_{0}3]", step + 1));
    }
}
