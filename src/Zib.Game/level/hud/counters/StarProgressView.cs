using Korvane.Zib.Analytics;

namespace Korvane.Zib.Level;

/// <summary>
/// The bar that fills with the score, and its number, which counts up with it: the two never tell different stars. It rests on
/// each star mark until that has lit up. When a won level scores what it has left, a caption under the bar says what the moves left
/// and the pieces still on the board each brought, as the moves counter only runs down later, with the closing show.
/// </summary>
public sealed class StarProgressView : ComponentView, IAnyTotalScoreListener
{
    const int MAX_SCORE_PER_FRAME = 25;

    /// <summary>
    /// The frames in which the bar runs up to a won level's final score, besides its rests on the marks: the stars of the results
    /// follow within the closing show, and the bar shows the same stars by then.
    /// </summary>
    const int FinalScoreFrames = 15;
    const float Width = 720;

    static readonly float[] MarkPlaces = [0.46f, 0.73f, 1];

    static readonly Clip BonusIn = Clip.Named("BonusIn", 0.3f).PopIn("");

    Slider starProgressBar = null!;
    Label scoreLabel = null!, bonusText = null!;
    SceneObject bonus = null!;
    int scoreHeard, shownScore;
    StarProgressItemView[] starProgressItemViews = [];
    int[] milestones = [];
    Routine? filling;
    int stepPerFrame = MAX_SCORE_PER_FRAME;

    public IReadOnlyList<int> StarMilestones => milestones;

    /// <summary>For each mark, the share of the bar that leads up to it from the one before.</summary>
    public float[] UIRatios { get; private set; } = [];

    public int Star { get; private set; }
    public int PreviousScore { get; private set; }
    public int CurrentScore { get; private set; }
    public GameStateEntity? ScoreEntity { get; private set; }
    public bool IsPaused { get; private set; }

    static GameStateContext State => Contexts.sharedInstance.gameState;

    StarProgressItemView? LatestMark => starProgressItemViews.ElementAtOrDefault(Star - 1);

    public void OnAnyTotalScore(GameStateEntity entity, int score)
    {
        Resolve<LevelAnalyticDataCollector>().CurrentScore = score;
        if (State.Is(StateGame.Win))
        {
            stepPerFrame = Math.Max(MAX_SCORE_PER_FRAME, (score - CurrentScore + FinalScoreFrames - 1) / FinalScoreFrames);
            ShowWhatWasLeft(score - scoreHeard);
        }
        scoreHeard = score;
        RunTo(score);
    }

    /// <summary>The lines of the caption: what the moves left brought, and what the pieces on the board brought.</summary>
    public static IEnumerable<string> WhatWasLeft(int forMoves, int movesLeft, int forBoard)
    {
        if (forMoves > 0)
            yield return Localize.Counted("!!WIN_SCORE_FOR_MOVES", movesLeft, FormatNumberHelper.ConvertToCurrencyNumber(forMoves), movesLeft);
        if (forBoard > 0)
            yield return Localize.Format("!!WIN_SCORE_FOR_BOARD", FormatNumberHelper.ConvertToCurrencyNumber(forBoard));
    }

    // The score of the last group may still land after the verdict: only the win's own tally of what is left gets the caption.
    void ShowWhatWasLeft(int added)
    {
        var (forMoves, forBoard) = WinSequence.ScoreOfWhatIsLeft(State, WinSequence.PiecesLeft(Contexts.sharedInstance.game));
        if (added <= 0 || added != forMoves + forBoard || bonus.IsActive)
            return;
        bonusText.Text = string.Join("\n", WhatWasLeft(forMoves, State.moves.value, forBoard));
        bonus.SetActive(true);
    }

    public float GetProgress(int score, int star)
    {
        if (star >= Math.Min(milestones.Length, UIRatios.Length))
            return milestones is [.., > 0 and var last] ? (float)score / last : 0;
        var from = star == 0 ? 0 : milestones[star - 1];
        return UIRatios.Take(star).Sum() + UIRatios[star] * (score - from) / (milestones[star] - from);
    }

    internal static RectObject Build()
    {
        var marks = MarkPlaces.Select((place, index) => StarProgressItemView.Build(index + 1).Pinned(Anchor.Left, place * Width, 4))
            .ToList();
        var view = new StarProgressView { starProgressItemViews = [.. marks.Select(mark => mark.Require<StarProgressItemView>())] };
        var bar = Kit.ProgressBar("StarBar", Tone.Gold, "0").Out(out view.starProgressBar).Part("Label", out view.scoreLabel);
        (view.scoreLabel.Alignment, view.scoreLabel.FontSize) = (Anchor.Left, 36);
        // A card of its own under the bar: whatever the board's rim or the backdrop holds there, the lines read on a calm ground.
        var caption = Kit.Card(Kit.Text("Text", "", TextStyles.Body.Sized(34)).Out(out view.bonusText))
            .Padded(new Insets(28, 10, 28, 16)).Named("ScoreBonus")
            .With(new CanvasGroup { ReceivesPointer = false }, ClipPlayer.Playing(BonusIn))
            .Pinned(Anchor.Bottom, 0, -56).Out(out view.bonus).Inactive();
        return bar.With(view).With(marks).With(caption).Sized(Width, 60);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        milestones = Resolve<PreLevelConfigData>().LevelData.Value.GetMilestones();
        Resolve<OnReachStarPanelSignal>().Subscribe(OnMarkLit).DisposeWith(this);
    }

    protected override void OnStart()
    {
        base.OnStart();
        var places = starProgressItemViews.Select(mark => mark.Rect.AnchoredPosition.X).ToArray();
        UIRatios = [.. places.Select((x, index) => (x - (index == 0 ? places[^1] - Rect.Width : places[index - 1])) / Rect.Width)];
        ScoreEntity = State.CreateEntity();
        ScoreEntity.AddAnyTotalScoreListener(this);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ScoreEntity.IsAlive())
            ScoreEntity.Destroy();
    }

    void RunTo(int score)
    {
        if (score < 0 || !Owner.IsActiveInHierarchy)
            return;
        StopRoutine(filling);
        filling = StartRoutine(FillTo(score));
    }

    // The stride that crosses a mark may be the last: once the mark has lit up, the number and the bar still go on from the
    // mark's score to the score itself.
    IEnumerator<Wait> FillTo(int target)
    {
        while (CurrentScore != target || shownScore != target)
        {
            if (!IsPaused)
                Step(Math.Min(CurrentScore + stepPerFrame, target));
            yield return Wait.NextFrame;
        }
    }

    // A stride of the count may pass a mark within a frame: the bar, and the number with it, stop on the mark's own score.
    void Step(int score)
    {
        (PreviousScore, CurrentScore) = (CurrentScore, score);
        Star = CalculateStarLogic.CalculateStar(score, milestones);
        var hasCrossed = CalculateStarLogic.IsChangeStar(PreviousScore, score, milestones);
        var shown = shownScore = hasCrossed ? milestones[Star - 1] : score;
        scoreLabel.Text = FormatNumberHelper.ConvertToCurrencyNumber(shown);
        starProgressBar.Value = MathF.Min(1, GetProgress(shown, Star));
        if (!hasCrossed || LatestMark is not { } mark)
            return;
        IsPaused = true;
        AudioManager.Instance.PlayAudioSFX(AudioId.SEASON_PATH_STAR_COUNTER);
        mark.PlayAnim(StarProgressItemView.StateOf(Star));
    }

    void OnMarkLit()
    {
        IsPaused = false;
        LatestMark?.ActiveEffect(true);
        if (State.hasTotalScore)
            RunTo(State.totalScore.value);
    }
}
