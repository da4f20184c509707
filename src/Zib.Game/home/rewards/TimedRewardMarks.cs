namespace Korvane.Zib.Home;

/// <summary>What a cell says of a reward that lasts for a time. All are blank for any other.</summary>
public readonly record struct TimedRewardMarks(string Multiplier, string Duration, bool IsInfinite)
{
    public static readonly TimedRewardMarks None = new("", "", false);

    /// <summary>The doubled collection item and unlimited lives have their mark in their icons.</summary>
    public static TimedRewardMarks Of(string currencyId)
    {
        var resources = Resolve<GameData>().ResourceData;
        if (resources.IsMultiplierCurrency(currencyId, out var row))
        {
            var isInIcon = row.Categories.Contains(GameConstants.COLLECTION_EVENT_MULTIPLIER_CATEGORY);
            return new(isInIcon ? "" : Localize.Format("!!AMOUNT_X", row.Multiplier), DurationOf(row), false);
        }
        return resources.IsInfinityCurrency(currencyId, out row)
            ? new("", DurationOf(row), !row.Is(CurrencyCategory.UnlimitedEnergyItem))
            : None;
    }

    /// <summary>"Multiplier", "Infinity" and "Duration", along the top of a cell of the given side.</summary>
    public static RectObject Build(float side)
    {
        var style = TextStyles.Number.Sized(side * 0.22f);
        return Row(side * 0.03f,
            Kit.Text("Multiplier", "", style),
            Kit.Text("Infinity", "∞", style).Inactive(),
            Kit.Text("Duration", "", style.Colored(Palette.Gold))).Named("Marks").Pinned(Anchor.Top, 0, -side * 0.05f);
    }

    public void Show(Label multiplier, Label? duration, SceneObject infinityIcon)
    {
        multiplier.Text = Multiplier;
        duration?.Text = Duration;
        infinityIcon.SetActive(IsInfinite);
    }

    static string DurationOf(CurrencyItem row) => ServerTime.Span(row.Duration).ToLocalizedCurrencyTimeString();
}
