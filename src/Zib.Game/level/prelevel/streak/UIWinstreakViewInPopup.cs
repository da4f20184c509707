/*
 * Shows the cached streak as a medal, a bar and a count. Build returns the row inactive, so it
 * stays hidden until UpdateUI finds a step above 0.
 */
namespace Korvane.Zib.Level;

/// <summary>The streak that giving up would end.</summary>
public sealed class UIWinstreakViewInPopup : Behaviour
{
    SceneObject[] winstreakIconObjs = [];
    Slider progress = null!;
    Label winstreakTxt = null!;

    public static RectObject Build(Action? onInfo = null)
    {
        // The view exists before the layout, because the layout fills its fields through the out
        // arguments.
        var view = new UIWinstreakViewInPopup { winstreakIconObjs = [.. WinStreakArt.Steps.Select(step => WinStreakArt.Medal(step, 140))] };
        return Row(20,
            view,
            Box("Medals", view.winstreakIconObjs).Sized(140),
            Column(8,
                Kit.Text("Title", "!!WIN_STREAK", TextStyles.Heading.Sized(44)),
                Kit.ProgressBar("Bar", Tone.Gold).Out(out view.progress).Part("Label", out view.winstreakTxt)).Sized(420, 0),
            onInfo is null ? null : Kit.RoundButton("StreakInfo", Icons.Info, onInfo).Sized(92)).Named("WinStreak").Inactive();
    }

    public void UpdateUI()
    {
        var step = UIWinStreakView.StepOf(Resolve<GameData>().PlayerData.CacheWinStreak);
        Owner.SetActive(step > 0);
        // The medals share one box, and only that of the reached step shows: step 2 lights index
        // 1.
        foreach (var (index, medal) in winstreakIconObjs.Index())
            medal.SetActive(index == step - 1);
        // The cast keeps 2 of 3 from becoming 0 by integer division.
        progress.Value = (float)step / GameConstants.WINSTREAK_MAX_VALUE;
        winstreakTxt.Text = $"{step}/{GameConstants.WINSTREAK_MAX_VALUE}";
    }
}
