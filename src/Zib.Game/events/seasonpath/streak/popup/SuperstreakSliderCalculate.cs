namespace Korvane.Zib.Event;

/// <summary>A row's two bars: blue for the best streak, yellow for the running one.</summary>
public sealed class SuperstreakSliderCalculate : Behaviour
{
    internal Slider blueSlider = null!;
    internal Slider yellowSlider = null!;
    Tween? blueTween, yellowTween;

    // A bar may still be filling as a restart takes the player's data down and builds it again.
    static ISuperStreakEvent? Streak => ResolveExisting<GameData>()?.EventData?.CurrentSuperStreakEvent.Value;

    public void UpdateBlueSlider(float fillAmount, float duration)
    {
        blueTween?.Kill();
        if (duration < 0)
        {
            blueSlider.SetWithoutNotify(fillAmount);
            return;
        }
        blueTween = blueSlider.SlideTo(fillAmount, duration);
    }

    /// <summary>Fills the running bar; on the way up the label counts the streak, and the row's best marker hides once passed.</summary>
    public void UpdateYellowSlider(float fillAmount, Label? txt, bool isIncrease, float duration, int min, int max, RectObject? bestScore)
    {
        yellowTween?.Kill();
        if (duration < 0)
        {
            yellowSlider.SetWithoutNotify(fillAmount);
            return;
        }
        var shown = (int)MathF.Floor(min + yellowSlider.Value * (max - min));
        yellowTween = yellowSlider.SlideTo(fillAmount, duration).OnStep(() =>
        {
            if (txt is null)
                return;
            var value = (int)MathF.Floor(min + yellowSlider.Value * (max - min));
            if (value != shown && isIncrease)
            {
                shown = value;
                ResolveExisting<OnWinStreakValueChange>()?.Dispatch();
            }
            txt.Text = FormatNumberHelper.ConvertToCurrencyNumber(value);
            if (bestScore is not null && Streak is { } streak)
            {
                var best = streak.GetBestScore();
                bestScore.SetActive(min <= best && best < max && value < best);
            }
        }).OnComplete(() => Streak?.SaveBestScore((int)MathF.Round(min + yellowSlider.Value * (max - min), MidpointRounding.ToEven)));
    }
}
