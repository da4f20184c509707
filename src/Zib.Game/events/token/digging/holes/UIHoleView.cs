using Korvane.ToolTip;

namespace Korvane.Zib.Event;

/// <summary>One hole: a leaf pile to tap, which shows what it held once dug.</summary>
public sealed partial class UIHoleView : ComponentView
{
    const string NotEnoughTokenTip = "TIP_EVENT_NOT_ENOUGH_TOKEN";
    const float RewardRise = 70;

    Image bg = null!;
    Button button = null!;
    Animator animator = null!;
    SceneObject glowVfx = null!;
    SceneObject digTrans = null!;

    /// <summary>Where the detector hovers while it finds what the hole holds.</summary>
    public SceneObject DigTrans => digTrans;

    SceneObject? stand;

    public IResourceItem? Reward { get; set; }

    /// <summary>The row the hole belongs to, which it leaves while it is dug over the dimmed page.</summary>
    public SceneObject? OriginalParent { get; private set; }

    /// <summary>
    /// Moves the hole under another parent, keeping its place on screen; an empty stand keeps its place in the row meanwhile, so
    /// that the other holes stay where they are.
    /// </summary>
    public async Task UpdateParent(SceneObject parent, float delay)
    {
        if (delay > 0)
            await Delay.Seconds(delay, Lifetime);
        if (!this.IsAlive() || Owner.Parent == parent)
            return;
        if (stand is { } place && parent == OriginalParent)
        {
            var index = place.SiblingIndex;
            Owner.SetParent(parent);
            Owner.SiblingIndex = index;
            place.Destroy();
            stand = null;
            return;
        }
        if (Owner.Parent is { } row && stand == null)
        {
            stand = Box($"{Owner.Name}_Stand").Sized(Size).Spawn(row);
            stand.SiblingIndex = Owner.SiblingIndex;
        }
        Owner.SetParent(parent);
    }

    public void UpdateBackground(Sprite? sprite) => bg.Sprite = sprite;

    public void SetInteractable(bool enable) => button.Interactable = enable;

    public Observable<Unit> OnDigClickAsObservable() => button.OnClickAsObservable();

    public void ShowGlow(bool isShow) => glowVfx.SetActive(isShow);

    protected override void OnStart()
    {
        base.OnStart();
        OriginalParent = Owner.Parent;
    }

    public Task PlayTapAim() => animator.PlayOneShotAsync("UIHoleView_Anim_Tap", 1);

    public Task DigHole(float pace = 1)
    {
        AudioManager.Instance.PlayAudioSFX(AudioId.LEVEL_COMPLETE_WHOOSH_IN);
        return animator.PlayOneShotAsync("UIHoleView_Anim_Scale", pace);
    }

    public void ShowToolTip() => Resolve<ToolTipsController>().ShowUITip(Owner, Rect, NotEnoughTokenTip, autoHide: true, subKey: null,
        isLongOffset: true, param: []);

    /// <summary>
    /// Pops the reward out of the hole: a key flies into the box, anything else to its place on home's header or footer, which the
    /// framing brings over the page. Ends once it has landed.
    /// </summary>
    /// <param name="hurry">The dig's, which cuts the pauses short and plays the cell's clips quicker.</param>
    public Task ShowReward(EventModel model, HoleRewardFraming framing, ShowHurry hurry)
    {
        // A page gone meanwhile, as at a soft restart between two holes, has nowhere to show it.
        if (Reward is not { } reward || model.UiEventRewardTemplate is not { } template || model.EventRewardRoot.IfAlive() is not { } root
            || !this.IsAlive())
            return Task.CompletedTask;
        var cell = template.Instantiate(root).Require<UIEventRewardView>();
        // It rises above the pile, so that its amount shows even under the bottom row.
        cell.Owner.Position = Owner.Position;
        cell.Owner.LocalPosition += new Vector3(0, RewardRise, 0);
        cell.PopulateReward(reward.GetName(), reward.GetAmount());
        return IsKey(reward) ? ShowKeyReward(model, cell, hurry) : ShowNormalReward(model, cell, framing, hurry);
    }

    public static bool IsKey(IResourceItem item) =>
        Resolve<CurrenciesCollection>().GetCurrencyById(item.GetName()).Is(CurrencyCategory.ChestKey);

    async Task ShowNormalReward(EventModel model, UIEventRewardView cell, HoleRewardFraming framing, ShowHurry hurry)
    {
        try
        {
            Resolve<OnShowDimSignal>().Dispatch(true);
            await cell.PlayAnimation(UIEventRewardView.StateIntro, hurry.Pace);
            var target = Resolve<HomeView>().GetCurrencyFlyTarget(cell.FlyTarget);
            // Home's footer comes over the page's bottom row, and its header over the top: the reward, still on its hole, stays in
            // sight over them as they come, and flies over them.
            if (ResolveExisting<HomeUICanvasView>() is { } home)
                cell.Owner.SetParent(home.TransformHighest);
            await framing.LiftAsync();
            cell.AimAt(target.Position, target.Target);
            await Task.WhenAll(Fly(), Outro());

            async Task Fly()
            {
                await cell.FlyToTargetOneInstance(0, 0.3f);
                Resolve<OnFinishFlyToTarget>().Dispatch(cell.FlyTarget);
                if (model.CurrencyFx is { } fx)
                    CurrencyFx.Play(fx, target.Target);
                Resolve<OnShowDimSignal>().Dispatch(false);
            }

            async Task Outro()
            {
                await Delay.Seconds(0.05f, cell.Lifetime);
                await cell.PlayAnimation(UIEventRewardView.StateOutro, hurry.Pace);
            }
        }
        finally
        {
            cell.Owner.Destroy();
        }
    }

    async Task ShowKeyReward(EventModel model, UIEventRewardView cell, ShowHurry hurry)
    {
        try
        {
            Resolve<OnShowDimSignal>().Dispatch(true);
            await cell.PlayAnimation(UIEventRewardView.StateIntro, hurry.Pace);
            if (model.KeyFlyTarget is { } target)
                cell.AimAt(target.Position, target);
            await hurry.PauseAsync(0.3f, cell.Lifetime);
            await cell.FlyToTargetOneInstance(0, 0.3f);
            Resolve<OnShowEventBoxVfxSignal>().Dispatch(true);
            Resolve<OnShowDimSignal>().Dispatch(false);
            if (ResolveExisting<Event3DRootController>() is { } box)
            {
                box.UpdateKey();
                box.PlayBoxAnimation(Event3DRootController.StateClaimKey).Forget();
            }
            await Task.WhenAll(cell.PlayAnimation(UIEventRewardView.StateOutro, hurry.Pace), hurry.PauseAsync(0.7f, cell.Lifetime));
        }
        finally
        {
            Resolve<OnShowEventBoxVfxSignal>().Dispatch(false);
            cell.Owner.Destroy();
        }
    }
}
