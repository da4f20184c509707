/*
 * Shows one reward and, on FlyToTarget, sends it off as a stream of icons, then destroys itself.
 * Populate with an id and an amount holds that amount out of the currency's counter through
 * CounterHold, and LetCounterGo gives it back: at the first landing, when there is no target, on a
 * new Populate or on destroy. The first icon to land also sends the signal, shows the sparkles and
 * starts the one-second wait before removal. The two sealed views share one Build and differ only
 * in whether the cell is bare.
 */
namespace Korvane.Zib.Map;

/// <summary>One reward on the screen, which flies to its currency's place as a stream of small icons.</summary>
public abstract class PathNodeRewardView : Behaviour
{
    const int Particles = 8;
    const int HiddenParticle = 4;

    /// <summary>
    /// Both clips act on the node named "Reward", the cell that Build makes, so the names must stay
    /// the same.
    /// </summary>
    static readonly AnimatorGraph Graph = AnimatorGraph.Of(Clip.Loop("Idle", 2).Bob("Reward", 10))
        .Triggered(Clip.Named("Disappear", 0.25f).PopOut("Reward"));

    Image icon = null!;
    UIRewardCurrencyView cell = null!;
    Animator animator = null!;
    SceneObject targetObject = null!;
    RectObject[] arrayParticleIcon = [];
    int numberReward;
    bool hasSpawnVFX;
    (string Id, int Amount)? held;

    /// <summary><see cref="FloatingObjectFlyTarget.FlyTargetNone"/> stands for the currency's own.</summary>
    public FloatingObjectFlyTarget OverrideFlyTarget { get; set; } = FloatingObjectFlyTarget.FlyTargetNone;

    public CurrencyItem? CurrencyItem { get; private set; }
    public RectObject RectTransform => (RectObject)Owner;
    public Image Icon => icon;

    FloatingObjectFlyTarget OwnTarget => CurrencyItem?.FlyTarget ?? FloatingObjectFlyTarget.FlyTargetNone;

    /// <summary>
    /// The icon follows when it has loaded, so that a slow download holds nothing up. The reward is granted already: its counter
    /// leaves it out until it lands.
    /// </summary>
    public void Populate(string id, int amount, bool isGranted = true)
    {
        // A view filled a second time first gives back what it held, or the earlier amount would
        // stay out of its counter.
        LetCounterGo();
        numberReward = amount;
        if (isGranted)
        {
            CounterHold.Hold(id, amount);
            held = (id, amount);
        }
        cell.Populate(id, amount);
        CurrencyItem = Resolve<CurrenciesCollection>().GetCurrencyById(id);
        GameUtils.LoadIconCurrency(CurrencyItem, sprite =>
        {
            if (sprite is null || !this.IsAlive())
                return;
            Array.ForEach(arrayParticleIcon, particle => particle.Require<Image>().Sprite = sprite);
        });
    }

    /// <summary>The currency's picture alone, with no amount.</summary>
    public void Populate(CurrencyItem currencyItem)
    {
        // Holds no counter and leaves numberReward as it was, so on a fresh view, where it is 0, a
        // flight sends a single icon.
        CurrencyItem = currencyItem;
        GameUtils.LoadIconCurrency(currencyItem, sprite =>
        {
            if (sprite is null || !this.IsAlive())
                return;
            icon.Sprite = sprite;
            Array.ForEach(arrayParticleIcon, particle => particle.Require<Image>().Sprite = sprite);
        });
    }

    public void FlyToTarget(Action? onComplete)
    {
        animator.SetTrigger("Disappear");
        var kind = OverrideFlyTarget == FloatingObjectFlyTarget.FlyTargetNone ? OwnTarget : OverrideFlyTarget;
        if (UIFloatingObjectFlyTarget.GetFlyTarget(kind) is not { } target)
        {
            LetCounterGo();
            onComplete?.Invoke();
            StartRoutine(Leave());
            return;
        }

        targetObject.Position = target.Position;
        // One icon for each unit, at least one, from eight places with index 4 left out: an amount
        // of 0 or 1 sends one icon, 5 sends four, and 8 or more sends seven.
        var shown = arrayParticleIcon.Take(Math.Max(numberReward, 1)).Where((_, i) => i != HiddenParticle).ToList();
        foreach (var particle in shown)
        {
            particle.SetActive(true);
            particle.Require<UIParticleAttractorLinear>().Populate(target.Position, () =>
            {
                particle.ScaleTo(0, 0.3f).Eased(Ease.InQuad);
                OnFinishFlyToTarget();
                // The last icon shown is also the slowest, so its landing is taken as the end of
                // the whole stream.
                if (particle == shown[^1])
                    onComplete?.Invoke();
            });
        }
    }

    protected static RectObject Build(PathNodeRewardView view, bool hasCell)
    {
        // Each is slower than the one before, which draws them out into a stream.
        view.arrayParticleIcon =
        [
            .. Enumerable.Range(0, Particles)
            .Select(i => Kit.Icon(Icons.Gift, 120).With(new UIParticleAttractorLinear(5.5f - 0.4f * i)).Inactive()),
        ];
        return Box(view.GetType().Name, view, view.animator = new Animator(Graph),
            UIRewardCurrencyView.Cell("Reward", 240, bare: !hasCell).Part("Icon", out view.icon).Out(out view.cell),
            Box("Particles", view.arrayParticleIcon),
            view.targetObject = Box("Target", Kit.Sparkles(70).Named("Currency_FX")).Inactive());
    }

    void OnFinishFlyToTarget()
    {
        if (hasSpawnVFX)
            return;
        hasSpawnVFX = true;
        LetCounterGo();
        // Names the currency's own place, even when the icons flew to an override.
        Resolve<OnFinishFlyToTarget>().Dispatch(OwnTarget);
        targetObject.SetActive(true);
        StartRoutine(Leave());
    }

    protected override void OnDestroy() => LetCounterGo();

    void LetCounterGo()
    {
        if (held is not { } reward)
            return;
        // Cleared before the release, so that the landing, a missing target and OnDestroy can all
        // come here and the amount is released once.
        held = null;
        CounterHold.Release(reward.Id, reward.Amount);
    }

    IEnumerator<Wait> Leave()
    {
        yield return Wait.Seconds(1);
        Owner.Destroy();
    }
}

public sealed class UIBagNodeReward : PathNodeRewardView
{
    [Template("UIBagNodeReward")]
    static SceneObject Build(UIBagNodeReward view) => Build(view, hasCell: true);
}

public sealed class UIPathNodeRewardHomeView : PathNodeRewardView
{
    [Template("UIPathNodeRewardHomeView")]
    [Template(nameof(PathNodeRewardView))]
    static SceneObject Build(UIPathNodeRewardHomeView view) => Build(view, hasCell: false);
}
