/*
 * Draws one reward cell with its icon, amount and check mark, and plays its effects. Populate must
 * come first: it sets the Id, wakes the cell and decides whether effects are used. With effects,
 * the contents stay hidden until SetActiveReward pops them in with a burst, and OnClaimReward adds
 * a second burst; without effects, they show at once and a claim draws nothing.
 */
namespace Korvane.Zib.Collection;

/// <summary>One reward of a collection. With effects, it stays hidden until it is revealed.</summary>
public sealed class UICollectionRewardView : Behaviour
{
    const float timeDelaySpawnVFX = 0.033f;
    const string AppearEffect = "FX_Reward_Appear";
    const string ClaimEffect = "FX_Reward_Explosion";

    static readonly Clip Appear = Clip.Named("Appear", 0.25f).Scale("Data", (0, 0.3f), (0.25f, 1, Ease.OutBack));

    Image icon = null!;
    Label amountText = null!;
    Animator animator = null!;
    SceneObject objectComplete = null!;
    SceneObject data = null!;
    bool isShowCompleteVFX;
    bool spawnedAppearVFX;

    public string Id { get; private set; } = "";

    /// <summary>
    /// The test for an empty Id comes first, so an unfilled cell belongs to no category and no
    /// currency is looked up for it.
    /// </summary>
    public bool Is(CurrencyCategory category) => Id != "" && Resolve<CurrenciesCollection>().GetCurrencyById(Id).Is(category);

    public void Populate(string id, int number, bool isComplete, bool isShowCompleteVFX)
    {
        (Id, this.isShowCompleteVFX) = (id, isShowCompleteVFX);
        Owner.SetActive(true);
        // The icon can arrive after the cell has been destroyed, hence the check inside the
        // callback.
        GameUtils.LoadIconCurrency(id, sprite => icon.IfAlive()?.Sprite = sprite);
        animator.Enabled = isShowCompleteVFX;
        amountText.Text = RewardAmount.Of(id, number);
        data.SetActive(!isShowCompleteVFX);
        UpdateCompleteCollectionState(isComplete);
    }

    /// <summary>
    /// The check mark and the amount exclude each other: a completed reward shows only the mark.
    /// </summary>
    public void UpdateCompleteCollectionState(bool isComplete)
    {
        objectComplete.SetActive(isComplete);
        amountText.Owner.SetActive(!isComplete);
    }

    public void SetActiveReward()
    {
        data.SetActive(true);
        // Once the appearing effect has been started, further calls only keep the contents
        // visible.
        if (!isShowCompleteVFX || spawnedAppearVFX)
            return;
        spawnedAppearVFX = true;
        animator.SetTrigger(Appear.Name);
        // The burst is spawned under the contents, which must therefore be active already, and
        // follows the start of the pop by 0.033 seconds.
        After(timeDelaySpawnVFX, () => PooledWidgets.Spawn<ParticleEmitter>(AppearEffect, data, Play));
    }

    public void OnClaimReward()
    {
        if (isShowCompleteVFX)
            PooledWidgets.Spawn<ParticleEmitter>(ClaimEffect, data, Play);
    }

    /// <summary>
    /// The cell is built inactive and only Populate activates it, so one that is never filled stays
    /// out of the row.
    /// </summary>
    internal static RectObject Build()
    {
        var view = new UICollectionRewardView();
        return Box("Reward", view, view.animator = new Animator(AnimatorGraph.Resting().Triggered(Appear)),
            view.data = Kit.RewardCell("Data").Part("Icon", out view.icon).Part("Amount", out view.amountText)
                .With(view.objectComplete = Kit.Icon(Icons.Check, 84).Named("Complete").Pinned(Anchor.BottomRight, -44, 50)).Stretch())
            .Inactive();
    }

    static void Play(ParticleEmitter effect) => effect.Restart();

    [Template(AppearEffect)]
    static SceneObject BuildAppearEffect() => Kit.Burst(AppearEffect, 160);

    [Template(ClaimEffect)]
    static SceneObject BuildClaimEffect() => Kit.Burst(ClaimEffect, 280);
}
