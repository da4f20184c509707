namespace Korvane.Zib.Event;

/// <summary>A reward that pops up, and then idles on a glow until it is claimed.</summary>
public abstract class RevealedRewardView : UIEventRewardView
{
    const float MoveDelay = 0.05f;

    SceneObject idleDownVfx = null!;
    SceneObject bubble = null!;

    /// <summary>The slot that it belongs in.</summary>
    public SceneObject? ShowTarget { get; set; }

    public async Task ShowReward(float delay, float duration)
    {
        await Delay.Seconds(delay, Lifetime);
        Owner.SetActive(true);
        await Task.WhenAll(PlayAnimation(StateIntro, 1), SettleSoon(duration));

        // An early claim has begun the outro by now.
        if (OnTopTarget is null)
            PlayAnimation(StateIdle, 1).Forget();
    }

    public void HideAllVfx() => ShowVfx(idleDownVfx, false);

    public void ShowVfx(SceneObject vfx, bool isShow) => vfx.SetActive(isShow);

    public async Task ShowVfxAsync(SceneObject vfx, bool isShow, float delay)
    {
        if (delay > 0)
            await Delay.Seconds(delay, Lifetime);
        ShowVfx(vfx, isShow);
    }

    protected static RectObject BuildRevealed(RevealedRewardView view) =>
        Build(view, view.GetType().Name, view.idleDownVfx = Box("Shine", Kit.Sunburst(520), Kit.Sparkles(190)))
            .Part("Amount", out view.bubble);

    protected virtual Task Settle(float duration) => Task.CompletedTask;

    protected void SetBubbleHeight(float height) => bubble.LocalPosition = bubble.LocalPosition with { Y = height };

    async Task SettleSoon(float duration)
    {
        await Delay.Seconds(MoveDelay, Lifetime);
        await Settle(duration);
    }
}

/// <summary>The cell of a summary: it moves into its slot as it is revealed.</summary>
public sealed class UIEventChestRewardView : RevealedRewardView
{
    const float RaisedBubbleHeight = 316;

    static readonly CurrencyCategory[] RaisedKinds =
        [CurrencyCategory.Costume, CurrencyCategory.CollectionObjective, CurrencyCategory.PowerCandy];

    public override void PopulateReward(string id, int amount)
    {
        base.PopulateReward(id, amount);
        var row = Resolve<CurrenciesCollection>().GetCurrencyById(id);
        SetBubbleHeight(RaisedKinds.Any(kind => row.Is(kind)) ? RaisedBubbleHeight : BubbleHeight);
    }

    protected override Task Settle(float duration) => FlyObjectToTarget(Owner, ShowTarget ?? Owner, duration);

    [Template(nameof(UIEventChestRewardView))]
    static SceneObject Build(UIEventChestRewardView view) => BuildRevealed(view);
}

/// <summary>An event's tokens, revealed where they stand. It is filled by <see cref="UIEventRewardView.PopulateToken"/>.</summary>
public sealed class UIClaimedTokenView : RevealedRewardView
{
    public override void PopulateReward(string id, int amount) => SetBubbleHeight(BubbleHeight);

    [Template(nameof(UIClaimedTokenView))]
    internal static RectObject Build(UIClaimedTokenView view) => BuildRevealed(view);
}
