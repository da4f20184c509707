/*
 * Picks the bubble over the play button from what is running at the moment. Populate gathers the
 * unlimited candies and the live multipliers, folds the multipliers into one entry, lays out that
 * many views, picks the bubble that fits them and restarts the appear animation. While the
 * behaviour is enabled, a tick each second looks through the same two lists and calls Populate
 * again once something in them has expired. Build has to come first, as it fills the views,
 * effects and animator that the rest relies on.
 */
namespace Korvane.Zib.Home;

/// <summary>The bubble over the play button, with the unlimited power candies and a badge for any running multiplier.</summary>
public sealed class UIBoosterHandler : Behaviour
{
    /// <summary>
    /// Not looked up as a currency: UIHomeScreenBoosterView compares the id with it to switch from
    /// a candy to the multiplier badge.
    /// </summary>
    public const string MULTIPLIER_TOKEN = "MultiplierToken";

    static readonly string[] Boosters = ["Medium_Yellow", "Medium_Red", "Medium_Orange"];
    static readonly string[] Multiplied =
        [GameConstants.STAR_POINT, GameConstants.EVENT_TOKEN, GameConstants.ALL_COLLECTION_EVENT_OBJECTIVE];

    // By the number of entries, less one.
    static readonly Vector2[][] boosterPositions =
    [
        [new(8, 2)],
        [new(-23, 2), new(42, 2)],
        [new(-62, -17), new(7, -1), new(76, -12)],
        [new(-90, -32), new(-30, -5), new(39, -5), new(102, -30)],
    ];

    static readonly Bubble Small = new("HomeScreen[Play_Btn_Tooltip_1_and_2]", new(-5, 46), new(258, 135));
    static readonly Bubble Big = new("HomeScreen[Play_Btn_Tooltip_3_and_4]", new(-5, 33), new(310, 146));

    /// <summary>
    /// Hidden holds the scale at 0, so an active root still shows nothing until the Appear trigger
    /// pops it up to 1 and hands over to Float.
    /// </summary>
    static readonly AnimatorGraph Graph = AnimatorGraph.Of(Clip.Named("Hidden", 0.01f).Scale("", (0, 0)))
        .State(Clip.Loop("Float", 2.4f).Bob("", 3))
        .Triggered(Clip.Named("Appear", 0.3f).Scale("", (0, 0.4f), (0.3f, 1, Ease.OutBack)), then: "Float");

    Image tooltipBackground = null!;
    UIHomeScreenBoosterView[] boosterViews = [];
    SceneObject smallBackgroundVfx = null!;
    SceneObject bigBackgroundVfx = null!;
    Animator animator = null!;
    List<ICurrency> ininityCurrencies = [];
    List<ICurrency> multiplierCurrencies = [];
    Routine? routine;

    SceneObject rootObject => animator.Owner;

    public void Populate(bool loadHomeScreen)
    {
        var resources = Resolve<GameData>().ResourceData;
        ininityCurrencies = [.. Boosters.Select(resources.GetActivateInfinityCurrency).OfType<ICurrency>()];
        // The first entry of each multiplier list stands for that list. An empty list or an
        // unknown currency gives null, which OfType drops.
        multiplierCurrencies =
        [
            .. Multiplied.Select(id => resources.GetMultiplierCurrencyList(id) is [var first, ..] ? resources.GetCurrency(first.Id) : null)
                .OfType<ICurrency>().Where(multiplier => !multiplier.Expired),
        ];
        // Three candies and one shared badge make four at most, which is the number of rows in
        // boosterPositions. Two candies with two multipliers give 2 + 1 = 3 entries: row 2 and the
        // big bubble. A fourth candy would need a fifth row.
        var entries = ininityCurrencies.Count + Math.Min(multiplierCurrencies.Count, 1);
        rootObject.SetActive(entries > 0);
        if (entries == 0)
            return;
        ShowEntries(boosterPositions[entries - 1]);
        ShowBubble(entries > 2 ? Big : Small);
        // Without this, a Populate during the wait would leave two routines, each firing Appear.
        StopRoutine(routine);
        routine = StartRoutine(PlayAppearAnimRoutine(loadHomeScreen ? 0.3f : 0.1f));
    }

    internal static RectObject Build()
    {
        var bar = new UIBoosterHandler();
        // The last row of positions sets how many views exist, so it has to stay the longest.
        RectObject[] entries = [.. boosterPositions[^1].Select(_ => UIHomeScreenBoosterView.Build())];
        bar.boosterViews = [.. entries.Select(entry => entry.Require<UIHomeScreenBoosterView>())];
        return Box("BoosterBar", bar,
            Box("Root", bar.animator = new Animator(Graph),
                Picture("Bubble").Out(out bar.tooltipBackground),
                bar.smallBackgroundVfx = Kit.Sparkles(80).Pinned(Anchor.Center, 0, 50).Scaled(0.5f),
                bar.bigBackgroundVfx = Kit.Sparkles(220).Pinned(Anchor.Center, 0, 40).Scaled(0.5f),
                Box("Entries", entries).Pinned(Anchor.Center, -12, 61)).Inactive())
            .Scaled(1.5f);
    }

    /// <summary>
    /// The event outlives a hidden bar, so OnDisable must take off what is added here, or ticks
    /// would go on and double at the next enable.
    /// </summary>
    protected override void OnEnable() => TimerManager.EveryOneSecondMainThread += EveryOneSecondMainThread;

    protected override void OnDisable() => TimerManager.EveryOneSecondMainThread -= EveryOneSecondMainThread;

    void ShowEntries(Vector2[] positions)
    {
        foreach (var (i, view) in boosterViews.Index())
        {
            view.Owner.SetActive(i < positions.Length);
            if (i >= positions.Length)
                continue;
            view.Rect.AnchoredPosition = positions[i];
            // Candies take the first places. As there is one position per entry, at most one view
            // gets past them, and it becomes the badge.
            if (i < ininityCurrencies.Count)
                view.Populate(ininityCurrencies[i]);
            else
                view.PopulateByName(MULTIPLIER_TOKEN);
        }
    }

    void ShowBubble(Bubble bubble)
    {
        tooltipBackground.Sprite = Sprites.Get(bubble.Sprite);
        (tooltipBackground.Rect.AnchoredPosition, tooltipBackground.Rect.SizeDelta) = (bubble.Position, bubble.Size);
        smallBackgroundVfx.SetActive(bubble == Small);
        bigBackgroundVfx.SetActive(bubble == Big);
    }

    IEnumerator<Wait> PlayAppearAnimRoutine(float delayTime)
    {
        // The delay counts from the end of the splash screen, so the pop is not spent behind it.
        yield return Wait.While(() => Resolve<LoadingCanvas>().IsSplashScreenScreenShowing);
        yield return Wait.Seconds(delayTime);
        animator.SetTrigger("Appear");
    }

    void EveryOneSecondMainThread()
    {
        // Empty lists never match, so a first booster that starts while the bar is empty shows
        // only after a call of Populate from elsewhere.
        if (ininityCurrencies.Concat(multiplierCurrencies).Any(currency => currency.Expired))
            Populate(false);
    }

    sealed record Bubble(string Sprite, Vector2 Position, Vector2 Size);
}
